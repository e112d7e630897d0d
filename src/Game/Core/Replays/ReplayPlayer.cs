using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Replays;

/// <summary>
/// Plays a recorded ride on the bike: each input is applied at its physics step, counted from the step the
/// bike was created in, exactly as the recording applied it.
/// </summary>
public class ReplayPlayer : Component
{
    public Replay? replay;
    /// <summary>Physics step the bike was created in; inputs count from the step after it.</summary>
    public long origin;

    private int _next;

    public bool finished { get; private set; }
    public int applied => _next;

    /// <summary>Inputs that were due before the player started, applied late (a replay started too long after its map).</summary>
    public int late { get; private set; }

    public MotoControllerBase? Bike => GameplayManager.Instance?.player?.motoControl;

    /// <summary>The state hashes of this playback, by step (every <see cref="Replay.HashEvery"/>th from its start;
    /// empty for steps missed before the player started). Spelled out when asked: while riding they stay numbers.</summary>
    public List<string> hashes
    {
        get
        {
            var list = new List<string>(_hashes.Count);
            foreach (var h in _hashes) list.Add(h is { } v ? Replay.HashText(v) : "");
            return list;
        }
    }

    private readonly List<ulong?> _hashes = new();
    /// <summary>Step of the first hash that differs from the recording's; null while they agree (or it has none).</summary>
    public long? driftStep { get; private set; }
    /// <summary>The recording's hash and this playback's at <see cref="driftStep"/>.</summary>
    public string? driftExpected, driftActual;

    /// <summary>Plays with the player's assists (for testing them); a recording otherwise plays with every assist off.</summary>
    public bool withAssists;

    /// <summary>Whether this ride has the first-ride tutorial (its forced spin changes map 1's ride).</summary>
    public bool tutorial { get; private set; }

    protected override void Start()
    {
        tutorial = GameplayManager.Instance?.CanShowTutorial ?? false;
        if (!withAssists) Rides.RideSettings.Suspend(engine, this);
        StartCoroutine(HashSteps());
    }

    /// <summary>After each physics step (once every world has moved), every 50th step's state is hashed.</summary>
    private System.Collections.IEnumerator HashSteps()
    {
        // Room for the whole recording's hashes at once, so the list never grows mid-ride.
        if (replay != null) _hashes.Capacity = (int)(replay.steps / Replay.HashEvery) + 2;
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            if (replay == null || finished) continue;
            long step = engine.Time.physicsStepCount - origin;
            if (step <= 0 || step % Replay.HashEvery != 0) continue;
            // Steps missed before this player started leave their hashes out; the list counts from step 50.
            while (_hashes.Count < step / Replay.HashEvery - 1) _hashes.Add(null);
            ulong hash = Replay.StateHash(engine);
            _hashes.Add(hash);
            if (driftStep == null && replay.HashAt(step, tutorial) is { } expected && !Replay.SameHash(expected, hash))
            {
                engine.Happened();
                driftStep = step;
                driftExpected = expected;
                driftActual = Replay.HashText(hash);
            }
        }
    }

    protected override void FixedUpdate() => Play();

    /// <summary>While the game is frozen (a tutorial lesson) no steps pass, so due inputs are applied on frames too.</summary>
    protected override void Update() => Play();

    /// <summary>The map this recording is played on: it ends when that map goes (another map loads).</summary>
    private MapManager? _map;

    private void Play()
    {
        if (replay == null || finished) return;
        var map = GameplayManager.Instance?.map;
        if (_map == null) _map = map;
        else if (map != _map)
        {
            sceneObject.Destroy();
            return;
        }
        long step = engine.Time.physicsStepCount - origin;
        var bike = Bike;
        var inputs = replay.inputs;
        while (_next < inputs.Count && inputs[_next].step <= step)
        {
            if (inputs[_next].step < step) late++;
            if (bike.Alive()) Apply(engine, BikeInputSource.Replay, inputs[_next].control, inputs[_next].down);
            _next++;
        }
        if (_next >= inputs.Count && step >= replay.steps)
        {
            finished = true;
            // What rides on after the recording (a player taking over) rides with the player's assists.
            Rides.RideSettings.Resume(engine, this);
        }
    }

    /// <summary>A recorded ride that ends or goes lets go of what it held.</summary>
    protected override void OnDestroy()
    {
        BikeControls.Of(engine)?.ReleaseAll(BikeInputSource.Replay);
        Rides.RideSettings.Resume(engine, this);
    }

    /// <summary>Presses or releases a control through the game's one input route, as <paramref name="source"/>.</summary>
    public static void Apply(Engine engine, BikeInputSource source, BikeControl control, bool down)
        => BikeControls.Of(engine)?.Set(source, control, down);
}
