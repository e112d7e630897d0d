using System.Collections;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// Records the run being ridden: the pose of every moving part after every second physics step of riding. Riding
/// starts with the first input (as the run clock does), pauses while the rider is dead and ends at the finish; a
/// restart from the start begins a new recording. The checkpoints passed are marked with the run clock at each.
/// A finished run is kept as <see cref="lastRun"/> (what the win screen's Watch plays); one that beats the map's
/// best time (the map says so on showBestTimeAtMap) is written as the map's best ride, unless it was practice.
/// </summary>
public class RideRecorder : Component
{
    /// <summary>The run clock (the gameplay screen's), read when a checkpoint is passed and at the finish.</summary>
    public Func<float>? runClock;

    /// <summary>Physics steps ridden in the current run (the ghost rides to this).</summary>
    public long rideStep { get; private set; }
    public bool riding { get; private set; }
    /// <summary>The finished run last ridden, or null.</summary>
    public RideRecording? lastRun { get; private set; }
    /// <summary>Bumped whenever a ride is kept as a map's best.</summary>
    public int kept { get; private set; }

    private readonly RideRecording _current = new();
    private int[] _buffer = new int[90 * 25 * 30];
    private readonly List<Transform?> _parts = new();
    private PlayerManager? _player;
    private bool _started;

    /// <summary>The run being recorded (its buffers are reused by the next run: read, do not keep).</summary>
    public RideRecording current => _current;

    public static RideRecorder? Of(Engine? engine) => engine?.FindObjectOfType<RideRecorder>();

    protected override void Awake()
    {
        RxManager.resetTime.Subscribe(_ => Reset()).AddTo(this);
        RxManager.startMove.Subscribe(_ => StartRiding()).AddTo(this);
        RxManager.pauseTime.Subscribe(_ => riding = false).AddTo(this);
        RxManager.stopTime.Subscribe(_ => riding = false).AddTo(this);
        RxManager.playerDie.Subscribe(_ => riding = false).AddTo(this);
        RxManager.saveCheckpoint.Subscribe(_ => Checkpoint()).AddTo(this);
        RxManager.checkStar.Subscribe(Finish).AddTo(this);
        RxManager.showBestTimeAtMap.Subscribe(NewBest).AddTo(this);
    }

    protected override void Start() => StartCoroutine(AfterEveryStep());

    private static GameplayManager? Gameplay => GameplayManager.Instance;

    private void Reset()
    {
        riding = false;
        _started = false;
        rideStep = 0;
        _player = null;
        var r = _current;
        var gm = Gameplay;
        r.map = gm?.isPlayingMap ?? 0;
        r.challenge = gm != null && !gm.isMapNormal;
        r.skin = gm?.playerSkin ?? 0;
        r.runTime = float.NegativeInfinity;
        r.originSteps = 0;
        r.samples = 0;
        r.checkpointSteps.Clear();
        r.splits.Clear();
        r.cuts.Clear();
        r.assistedSpeed = false;
        r.assistedLanding = false;
        r.data = _buffer;
    }

    private void StartRiding()
    {
        var gm = Gameplay;
        if (gm == null || !gm.player.Alive() || !gm.player!.alive || gm.inWatch) return;
        if (!_started)
        {
            _started = true;
            _current.originSteps = Math.Max(0, engine.Time.physicsStepCount - gm.playerCreatedStep);
        }
        riding = true;
    }

    private void Checkpoint()
    {
        if (!_started) return;
        _current.checkpointSteps.Add(rideStep);
        _current.splits.Add(runClock?.Invoke() ?? rideStep * engine.Time.fixedDeltaTime);
    }

    /// <summary>After every physics step (once every world has moved and the parts show their new poses).</summary>
    private IEnumerator AfterEveryStep()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            if (riding) Step();
        }
    }

    private void Step()
    {
        var player = Gameplay?.player;
        if (!player.Alive() || !player!.alive)
        {
            riding = false;
            return;
        }
        if (player != _player) UsePlayer(player);
        if (RideSettings.On(engine, RideSettings.GameSpeedKey)) _current.assistedSpeed = true;
        if (RideSettings.On(engine, RideSettings.LandingKey)) _current.assistedLanding = true;
        rideStep++;
        if (rideStep % _current.sampleEvery != 0) return;
        int stride = _current.stride;
        int need = (_current.samples + 1) * stride;
        if (need > _buffer.Length)
        {
            // Rare: a ride longer than the buffer doubles it (the old samples are copied once).
            Array.Resize(ref _buffer, Math.Max(need, _buffer.Length * 2));
            _current.data = _buffer;
        }
        RideParts.Write(_current, _parts, _buffer.AsSpan(_current.samples * stride, stride));
        _current.samples++;
    }

    /// <summary>A new bike (the run's first, or a revive): its parts, and a cut so no pose is drawn between two bikes.</summary>
    private void UsePlayer(PlayerManager player)
    {
        bool first = _player == null && _current.samples == 0;
        // A new bike to record: its parts are looked up and listed once.
        engine.Happened();
        _player = player;
        var found = RideParts.Find(player.sceneObject, player.moto?.transform, player.playerSimulator?.sceneObject);
        if (first || _current.parts.Length == 0)
        {
            // Plain loops: the first ride of a process would otherwise wait on compiling query code for the part records.
            var chain = RideParts.Chain(found);
            int n = chain.Count;
            _current.parts = new string[n];
            _current.parent = new int[n];
            _current.anchors = new float[n * 4];
            _parts.Clear();
            for (int i = 0; i < n; i++)
            {
                var p = chain[i];
                _current.parts[i] = p.transform.name;
                _current.parent[i] = p.parent;
                _current.anchors[i * 4] = p.anchor.X;
                _current.anchors[i * 4 + 1] = p.anchor.Y;
                _current.anchors[i * 4 + 2] = p.parentAnchor.X;
                _current.anchors[i * 4 + 3] = p.parentAnchor.Y;
                _parts.Add(p.transform);
            }
        }
        else
        {
            // The same parts by name (another skin has the same bodies).
            for (int i = 0; i < _parts.Count; i++)
                _parts[i] = found.FirstOrDefault(t => t.name == _current.parts[i]);
            if (_current.samples > 0) _current.cuts.Add(_current.samples);
        }
    }

    private void Finish(float time)
    {
        if (!_started || _current.samples == 0) return;
        _current.runTime = time;
        lastRun = Snapshot();
    }

    /// <summary>A copy of the run recorded so far, with buffers of its own.</summary>
    public RideRecording Snapshot()
    {
        var r = _current;
        return new RideRecording
        {
            map = r.map, challenge = r.challenge, assistedSpeed = r.assistedSpeed, assistedLanding = r.assistedLanding,
            skin = r.skin, runTime = r.runTime, sampleEvery = r.sampleEvery, stepSeconds = r.stepSeconds,
            originSteps = r.originSteps, parts = (string[])r.parts.Clone(), parent = (int[])r.parent.Clone(), anchors = (float[])r.anchors.Clone(),
            frameUnits = r.frameUnits, frameAngleUnits = r.frameAngleUnits, partAngleUnits = r.partAngleUnits, freeUnits = r.freeUnits,
            checkpointSteps = new List<long>(r.checkpointSteps), splits = new List<float>(r.splits), cuts = new List<int>(r.cuts),
            data = r.data.AsSpan(0, r.samples * r.stride).ToArray(), samples = r.samples,
        };
    }

    /// <summary>
    /// A practice reached the finish. A user map's (played from MY MAPS) is its whole run: kept as the last run and,
    /// when it beats the map's best ride (or there is none), as that best, which is its ghost from then on.
    /// </summary>
    public void PracticeFinished(float time)
    {
        var gm = Gameplay;
        if (gm == null || !gm.playingMap.isEditor || gm.practice?.checkpoint != 0) return;
        Finish(time);
        var run = lastRun;
        var store = RideStore.For(engine);
        if (run == null || run.map != MapRef.EditorNumber || store.PathOf(gm.playingMap) == null) return;
        var best = store.Best(gm.playingMap);
        // The result compares with the best as it stood before this run.
        if (gm.practice is { } p)
        {
            p.best = best is { finished: true } ? best.runTime : null;
            p.bestTaken = true;
        }
        if (best != null && best.finished && best.runTime <= time) return;
        if (store.Keep(run)) kept++;
    }

    private void NewBest(int map)
    {
        var run = lastRun;
        var gm = Gameplay;
        if (run == null || run.map != map || gm == null || gm.inPractice) return;
        if (run.challenge == gm.isMapNormal) return;
        if (RideStore.For(engine).Keep(run)) kept++;
    }
}
