using System.Text;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Online;

/// <summary>
/// Writes down a run the way a recorded ride is written (each control's press and release by physics step from
/// the bike's creation, the state hash every 50 steps, the finish time), so the records server can ride it again.
/// Only a run it can ride again is kept: from the start to the finish with one bike, no practice, no assists in
/// force (a recording rides with them off). What is kept goes to the submission queue when online is on.
/// </summary>
public class RunInputRecorder : Component
{
    private static readonly BikeControl[] Controls = [BikeControl.Gas, BikeControl.Brake, BikeControl.Left, BikeControl.Right];

    private readonly List<Replay.Input> _inputs = new(4096);
    // Kept as numbers while riding (spelled out at the finish), so a ride's frames make nothing.
    private readonly List<ulong?> _hashes = new(2048);
    private readonly bool[] _down = new bool[Controls.Length];
    private long _origin = -1;
    private bool _died, _spoiled, _finished;
    private MapRef _map;
    private BikeControls? _controls;

    /// <summary>The recording of the last run kept, and its queue file (for the win screen's verdict).</summary>
    public byte[]? lastRecording { get; private set; }
    public string? lastQueued { get; private set; }
    /// <summary>Why the last finished run was not kept, or null.</summary>
    public string? lastSkipped { get; private set; }
    /// <summary>Fires when a finished run is kept (the online client sends it).</summary>
    public event Action<byte[], MapRef>? kept;

    public static RunInputRecorder? Of(Engine engine) => engine.FindObjectOfType<RunInputRecorder>();

    protected override void Awake()
    {
        RxManager.resetTime.Subscribe(_ => Restart()).AddTo(this);
        RxManager.playerDie.Subscribe(_ => _died = true).AddTo(this);
        RxManager.checkStar.Subscribe(Finish).AddTo(this);
        StartCoroutine(HashSteps());
    }

    private void Restart()
    {
        _origin = -1;
        _died = _spoiled = _finished = false;
        _inputs.Clear();
        _hashes.Clear();
        Array.Clear(_down);
    }

    private GameplayManager? Riding()
    {
        var gm = GameplayManager.Instance;
        return gm == null || !gm.map.Alive() || gm.player == null ? null : gm;
    }

    protected override void LateUpdate()
    {
        var gm = Riding();
        if (gm == null || _finished) return;
        if (gm.playerCreatedStep != _origin)
        {
            // A second bike in one run is a revive: the run can no longer be ridden again from its start.
            if (_origin >= 0 && _died) _spoiled = true;
            else if (_origin >= 0) Restart();
            _origin = gm.playerCreatedStep;
            _map = new MapRef(gm.isPlayingMap, !gm.isMapNormal);
        }
        // A recorded ride played by the driver is a run like any other (the assists step aside while it plays).
        if (gm.inPractice || gm.inWatch
            || RideSettings.On(engine, RideSettings.GameSpeedKey) || RideSettings.On(engine, RideSettings.LandingKey))
            _spoiled = true;
        var controls = _controls.Alive() ? _controls : _controls = BikeControls.Of(engine);
        if (controls == null) return;
        long step = engine.Time.physicsStepCount - _origin;
        for (int i = 0; i < Controls.Length; i++)
        {
            bool down = controls.IsDown(Controls[i]);
            if (down == _down[i]) continue;
            _down[i] = down;
            _inputs.Add(new Replay.Input { step = Math.Max(0, step), control = Controls[i], down = down });
        }
    }

    /// <summary>After each physics step, every 50th step's state is hashed, as a recorded ride's are.</summary>
    private System.Collections.IEnumerator HashSteps()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            if (_origin < 0 || _finished || _spoiled) continue;
            long step = engine.Time.physicsStepCount - _origin;
            if (step <= 0 || step % Replay.HashEvery != 0) continue;
            while (_hashes.Count < step / Replay.HashEvery - 1) _hashes.Add(null);
            if (_hashes.Count == step / Replay.HashEvery - 1) _hashes.Add(Replay.StateHash(engine));
        }
    }

    private void Finish(float time)
    {
        if (_finished || _origin < 0) return;
        _finished = true;
        lastRecording = null;
        lastQueued = null;
        lastSkipped = _spoiled || _died ? "a revive, practice or an assist" : _inputs.Count == 0 ? "no input" : null;
        if (lastSkipped != null) return;
        var replay = new Replay
        {
            tool = "Ridgeflip",
            map = _map.number,
            challenge = _map.challenge,
            steps = engine.Time.physicsStepCount - _origin,
            finishTime = time,
            inputs = _inputs.ToList(),
            hashes = _hashes.Select(h => h is { } v ? Replay.HashText(v) : "").ToList(),
        };
        lastRecording = Encoding.UTF8.GetBytes(replay.ToJson());
        kept?.Invoke(lastRecording, _map);
    }

    /// <summary>The online client names the queue file it put the last run in.</summary>
    public void Queued(string? file) => lastQueued = file;
}
