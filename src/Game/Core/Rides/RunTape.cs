using System.Collections;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// Records every run as it can be ridden again (<see cref="RunRecording"/>): from the step its bike is made, the
/// controls the bike takes at each physics step, the length of every frame in which game time runs, each revive,
/// and the state hash every 50 steps; at the finish the run is kept in the data folder (<see cref="RunStore"/>).
/// Playing a recording back (the run verifier), it gives the bike the recorded controls at each step instead and
/// names the first step whose state differs.
/// </summary>
public class RunTape : Component
{
    /// <summary>Frames and hashes the buffers hold before they grow: ten minutes of riding.</summary>
    private const int FramesAhead = 60 * 60 * 10;

    /// <summary>Whether finished runs are written to the data folder (off for map checks and the verifier).</summary>
    public bool keepRuns = true;

    private RunRecording? _run;
    private float[] _frames = new float[FramesAhead];
    private int _frameCount;
    private long _origin;
    private byte _last = 0xff;
    private bool _over;
    private float _time;
    /// <summary>Whether the frame under way is one of the recorded ones.</summary>
    private bool _counted;
    private float _clock;
    private bool _counting;
    private RideRecorder? _recorder;

    /// <summary>The run clock as the gameplay screen shows it (0 without one).</summary>
    private float RunClock()
    {
        if (!_recorder.Alive()) _recorder = RideRecorder.Of(engine);
        return _recorder?.runClock?.Invoke() ?? 0f;
    }
    private readonly Dictionary<MapRef, byte[]> _mapHashes = new();

    /// <summary>The recording being played back, or null while the player rides.</summary>
    public RunRecording? playback { get; private set; }
    private int _nextInput;
    private byte _playing;

    /// <summary>The first step (a multiple of 50) whose state differs from the one played back; null while they agree.</summary>
    public long? driftStep { get; private set; }
    /// <summary>The run just finished, recorded whole (its frames copied out), or null.</summary>
    public RunRecording? finished { get; private set; }
    /// <summary>The file the last finished run was kept in, or null.</summary>
    public string? keptPath { get; private set; }

    /// <summary>Game frames recorded so far in the run being ridden.</summary>
    public int frameCount => _frameCount;
    /// <summary>Physics steps since the run's first bike was made.</summary>
    public long step => engine.Time.physicsStepCount - _origin;
    public bool recording => _run != null && !_over;

    public static RunTape? Of(Engine? engine) => engine?.FindObjectOfType<RunTape>();

    protected override void Awake()
    {
        engine.frameStarted = OnFrame;
        RxManager.checkStar.Subscribe(t => _time = t).AddTo(this);
        RxManager.showStar.Subscribe(d => Finish(d.star)).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (engine.frameStarted == OnFrame) engine.frameStarted = null;
    }

    protected override void Start() => StartCoroutine(HashSteps());

    /// <summary>Rides <paramref name="run"/> from the next run on: each step the bike takes its recorded controls.</summary>
    public void Play(RunRecording run)
    {
        playback = run;
        keepRuns = false;
    }

    /// <summary>A bike was made: the first of a run (a map or a practice starts) or one brought back by a revive.</summary>
    public void BikeMade(GameplayManager gm, bool revive)
    {
        if (revive)
        {
            // The revive runs at the start of a frame: of this one when it is recorded, else before the next.
            if (recording) _run!.revives.Add(new RunRecording.Revive(_counted ? _frameCount - 1 : _frameCount, (int)step, gm.GetCheckPointIndex()));
            return;
        }
        // Nothing is watched on a ride of its own, and nothing of a ride from the map editor is kept.
        if (gm.inWatch || gm.playingMap.isEditor) { _run = null; return; }
        var map = gm.playingMap;
        string assets = engine.Resources.Root;
        int skin = gm.playerSkin;
        _run = new RunRecording
        {
            map = map.number,
            challenge = map.challenge,
            seed = gm.rideSeed,
            skin = skin,
            mapHash = MapHash(assets, map),
            bikeHash = ContentHash.Bike(assets, skin) ?? new byte[32],
            tutorial = gm.CanShowTutorial,
            slowSpeed = RideSettings.On(engine, RideSettings.GameSpeedKey),
            landingAssist = RideSettings.On(engine, RideSettings.LandingKey),
            lessShake = RideSettings.On(engine, RideSettings.ShakeKey),
            outlines = RideSettings.On(engine, RideSettings.OutlinesKey),
            practiceFrom = gm.practice?.checkpoint ?? -1,
            loadFrame = engine.Time.unscaledDeltaTime,
            inputs = new List<RunRecording.Input>(1024),
            clockStarts = new List<int>(64),
            hashes = new List<ulong>(FramesAhead / 3 / Replay.HashEvery + 1),
        };
        _origin = gm.playerCreatedStep;
        _frameCount = 0;
        _clock = RunClock();
        _counting = false;
        _counted = false;
        _last = 0xff;
        _over = false;
        _nextInput = 0;
        _playing = 0;
        driftStep = null;
    }

    /// <summary>A practice was set up on the bike just made (the bike comes first): its run is one from that checkpoint.</summary>
    public void PracticeStarted(int checkpoint)
    {
        if (recording) _run!.practiceFrom = checkpoint;
    }

    private byte[] MapHash(string assets, MapRef map)
    {
        if (!_mapHashes.TryGetValue(map, out var hash)) _mapHashes[map] = hash = ContentHash.Map(assets, map) ?? new byte[32];
        return hash;
    }

    /// <summary>A practice reached the finish (it publishes no stars).</summary>
    public void PracticeFinished(float time)
    {
        _time = time;
        Finish(0);
    }

    /// <summary>Every frame's length, before anything of the frame runs; frames in which game time stands are left out.</summary>
    private void OnFrame(float realDelta)
    {
        bool last = _counted;
        _counted = false;
        if (!recording) return;
        // Whether the run clock counted the frame before (it counts in its update, after the physics steps).
        float clock = RunClock();
        bool counting = clock > _clock;
        _clock = clock;
        if (counting && !_counting && last && _frameCount > 0) _run!.clockStarts.Add(_frameCount - 1);
        _counting = counting;
        if (engine.Time.timeScale <= 0f) return;
        _counted = true;
        if (_frameCount == _frames.Length)
        {
            engine.Happened();
            Array.Resize(ref _frames, _frames.Length * 2);
        }
        _frames[_frameCount++] = realDelta;
    }

    /// <summary>Called by the bike at the start of each of its physics steps, with the controls it is about to use.</summary>
    public void BikeStep(MotoControllerBase bike)
    {
        if (!recording) return;
        long s = step;
        if (playback != null)
        {
            var inputs = playback.inputs;
            while (_nextInput < inputs.Count && inputs[_nextInput].step <= s) _playing = inputs[_nextInput++].controls;
            Give(bike, _playing);
        }
        byte c = ControlsOf(bike);
        if (c == _last) return;
        _last = c;
        if (_run!.inputs.Count == _run.inputs.Capacity) engine.Happened();
        _run.inputs.Add(new RunRecording.Input((int)s, c));
    }

    /// <summary>While a lesson holds the game, the controls of the next step are given on frames too (a press is what lets it go).</summary>
    protected override void Update()
    {
        if (playback == null || !recording || engine.Time.timeScale > 0f) return;
        var bike = GameplayManager.Instance?.player?.motoControl;
        if (bike == null || !bike.enabled) return;
        var inputs = playback.inputs;
        byte next = _playing;
        for (int i = _nextInput; i < inputs.Count && inputs[i].step <= step + 1; i++) next = inputs[i].controls;
        Give(bike, next);
    }

    private static byte ControlsOf(MotoControllerBase bike)
        => (byte)((bike.addSpeed ? RunRecording.Gas : 0) | (bike.drag ? RunRecording.Brake : 0)
                  | (bike.rotate == 1 ? RunRecording.LeanBack : bike.rotate == -1 ? RunRecording.LeanForward : 0));

    /// <summary>Sets the bike's controls as the one input route would (a forced spin keeps its own lean).</summary>
    private static void Give(MotoControllerBase bike, byte c)
    {
        bool gas = (c & RunRecording.Gas) != 0, brake = (c & RunRecording.Brake) != 0;
        if (bike.addSpeed != gas) { if (gas) bike.AddSpeed(); else bike.StopSpeed(); }
        if (bike.drag != brake) { if (brake) bike.DragForce(); else bike.StopDragForce(); }
        if (bike.spinning) return;
        int lean = (c & RunRecording.LeanBack) != 0 ? 1 : (c & RunRecording.LeanForward) != 0 ? -1 : 0;
        if (bike.rotate == lean) return;
        if (lean == 1) bike.RotateLeft();
        else if (lean == -1) bike.RotateRight();
        else bike.NotRotate();
    }

    /// <summary>After each physics step (every world moved), every 50th step's state is hashed.</summary>
    private IEnumerator HashSteps()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            if (!recording) continue;
            long s = step;
            if (s <= 0 || s % Replay.HashEvery != 0) continue;
            ulong hash = Replay.StateHash(engine);
            var hashes = _run!.hashes;
            if (hashes.Count == hashes.Capacity) engine.Happened();
            int i = hashes.Count;
            hashes.Add(hash);
            if (playback != null && driftStep == null && (i >= playback.hashes.Count || playback.hashes[i] != hash))
            {
                engine.Happened();
                driftStep = s;
            }
        }
    }

    private void Finish(int stars)
    {
        if (!recording) return;
        _over = true;
        var run = _run!;
        run.steps = (int)Math.Max(1, step);
        run.time = _time;
        run.stars = stars;
        run.frames = _frames.AsSpan(0, _frameCount).ToArray();
        finished = run;
        _run = null;
        keptPath = null;
        if (keepRuns) keptPath = RunStore.For(engine).Keep(run);
    }
}
