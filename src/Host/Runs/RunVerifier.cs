using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Host.Runs;

/// <summary>
/// Rides a run recording (<see cref="RunRecording"/>, docs/run-recordings.md) again in a fresh headless game on
/// these assets and says whether it is the run it claims: the same map and bike content, the same seed, every
/// state hash the same, the finish reached at the claimed time with the claimed stars. One ride at a time per
/// process (the game keeps its singletons per process); docs/run-verifier.md shows how to call it.
/// </summary>
public sealed class RunVerifier
{
    private static readonly DateTime Day = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);
    /// <summary>Frames a load may take before the ride is given up (start-up and one loading screen).</summary>
    private const int LoadFrames = 60 * 40;
    /// <summary>Frames a held game (a first-ride lesson) may take in a row.</summary>
    private const int HeldFrames = 60 * 120;

    private readonly string _assets;

    /// <param name="assets">the assets folder to ride on (the game's own: AppContext.BaseDirectory/assets)</param>
    public RunVerifier(string assets) => _assets = Path.GetFullPath(assets);

    /// <summary>Reads a recording file (only a plain file of a recording's size) and rides it.</summary>
    public static RunCheck CheckFile(string assets, string path)
    {
        byte[]? bytes;
        try { bytes = RegularFile.ReadAll(path, RunCodec.MaxFileBytes); }
        catch (IOException e) { return RunCheck.Rejected($"damaged: {path} cannot be read: {e.Message}"); }
        catch (UnauthorizedAccessException e) { return RunCheck.Rejected($"damaged: {path} cannot be read: {e.Message}"); }
        return bytes == null ? RunCheck.Rejected($"damaged: there is no file at {path}") : new RunVerifier(assets).Check(bytes);
    }

    /// <summary>Reads and rides a recording; never throws for what the bytes hold.</summary>
    public RunCheck Check(ReadOnlySpan<byte> recording)
    {
        RunRecording run;
        try { run = RunCodec.Decode(recording); }
        catch (InvalidDataException e) { return RunCheck.Rejected(e.Message); }
        var check = new RunCheck
        {
            map = run.map, challenge = run.challenge, assisted = run.assisted, practiceFrom = run.practiceFrom,
            mapHash = ContentHash.Hex(run.mapHash),
        };
        if (ContentHash.Map(_assets, run.Map) is not { } mapHash) return Reject(check, $"another map: there is no {run.MapName} here");
        if (!mapHash.AsSpan().SequenceEqual(run.mapHash))
            return Reject(check, $"changed map: {run.MapName} here is {ContentHash.Hex(mapHash)}, the run was ridden on {ContentHash.Hex(run.mapHash)}");
        if (ContentHash.Bike(_assets, run.skin) is not { } bikeHash) return Reject(check, $"changed bike: there is no bike of skin {run.skin} here");
        if (!bikeHash.AsSpan().SequenceEqual(run.bikeHash))
            return Reject(check, $"changed bike: the bike of skin {run.skin} here is {ContentHash.Hex(bikeHash)}, the run was ridden on {ContentHash.Hex(run.bikeHash)}");
        if (run.seed != run.Map.RideSeed) return Reject(check, $"seed: the run was ridden with seed {run.seed}, {run.MapName} rides with {run.Map.RideSeed}");
        try { return Ride(run, check); }
        catch (InvalidOperationException e) { return Reject(check, "no finish: " + e.Message); }
    }

    private static RunCheck Reject(RunCheck check, string reason)
    {
        check.verified = false;
        check.reason = reason;
        return check;
    }

    private RunCheck Ride(RunRecording run, RunCheck check)
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-verify-").FullName;
        var clock = new SimulatedClock(Day);
        var engine = new Engine(new EngineOptions { AssetsRoot = _assets, DataDir = data, Clock = clock, Seed = 1, Headless = true });
        try
        {
            engine.Audio.device = null;
            Prepare(engine, run);
            GameStartup.Build(engine, new GameStartupOptions { seed = 1, headless = true, keepRuns = false });
            // The frames before the bike are as long as the one it was made in (what the new map's first frame saw).
            float before = run.loadFrame > 0f && run.loadFrame <= 0.25f ? run.loadFrame : 1f / 60f;
            void Frame(float dt) { clock.Advance(dt); engine.Frame(dt); }
            var gm = Wait(engine, () => GameplayManager.Instance is { startupEnded: true } g && !ReplaySession.LoadPending(engine), before, Frame)
                ? GameplayManager.Instance! : throw new InvalidOperationException("the game never started");
            var tape = RunTape.Of(engine) ?? throw new InvalidOperationException("the game records no runs");
            tape.Play(run);
            long made = gm.playerCreatedStep;
            if (run.practiceFrom >= 0)
            {
                gm.DestroyMap();
                RxManager.loadingScreen.OnNext(() => gm.StartPractice(run.map, run.practiceFrom));
            }
            else ReplayMaker.LoadAsTheDriverDoes(gm, run.map, run.challenge);
            if (!Wait(engine, () => gm.playerCreatedStep != made && gm.player.Alive() && tape.recording, before, Frame))
                throw new InvalidOperationException($"{run.MapName} never came up with a bike");

            int next = 0, revive = 0, held = 0, start = 0;
            var recorder = RideRecorder.Of(engine);
            while (tape.recording && tape.driftStep == null && next < run.frames.Length)
            {
                if (engine.Time.timeScale <= 0f)
                {
                    if (++held > HeldFrames) break;
                    Frame(1f / 60f);
                    continue;
                }
                held = 0;
                if (revive < run.revives.Count && run.revives[revive].frame == next)
                {
                    gm.Revive();
                    revive++;
                }
                // The clock starts with the frame it started in on the ride; it cannot be held back (the input that
                // starts it comes at its step whatever the recording says), only brought forward to that frame.
                if (start < run.clockStarts.Count && run.clockStarts[start] == next)
                {
                    // Only the clock: the ride's recording starts with the bike's first key, at its step, as the player's did.
                    if (Ridgeflip.Game.Screens.UIManager.Instance?.gameplayPanel is { clockRunning: false } panel) panel.StartClock();
                    start++;
                }
                Frame(run.frames[next++]);
            }
            // The finish is published within its frame: a recording ends with it.
            var ridden = tape.finished;
            check.steps = (int)tape.step;
            if (tape.driftStep is { } drift)
                return Reject(check, $"drift: the ride leaves its recording at physics step {drift}");
            if (ridden == null || tape.recording)
                return Reject(check, gm.player.Alive() && gm.player!.alive ? "no finish: the ride never reached the finish" : "no finish: the rider crashed");
            if (ridden.hashes.Count != run.hashes.Count)
                return Reject(check, $"drift: the ride finishes after {ridden.hashes.Count} state hashes, the recording has {run.hashes.Count}");
            check.time = ridden.time;
            check.stars = ridden.stars;
            check.steps = ridden.steps;
            if (BitConverter.SingleToInt32Bits(ridden.time) != BitConverter.SingleToInt32Bits(run.time))
                return Reject(check, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"time: the ride finishes in {ridden.time:0.000} s, the recording claims {run.time:0.000} s"));
            if (ridden.stars != run.stars) return Reject(check, $"stars: the ride earns {ridden.stars}, the recording claims {run.stars}");
            check.verified = true;
            check.ride = recorder?.lastRun;
            // Played back, the first key is given inside the first step ridden with it; the player's came before that
            // step (from a frame's update, the driver or a replay), so the player's game counted one step less.
            if (check.ride != null && FirstKeyStep(run) is { } first && check.ride.originSteps == first) check.ride.originSteps = first - 1;
            return check;
        }
        finally
        {
            engine.Quit();
            engine.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>The first step ridden with a control down, or null when none is.</summary>
    private static int? FirstKeyStep(RunRecording run)
    {
        foreach (var i in run.inputs) if (i.controls != 0) return i.step;
        return null;
    }

    /// <summary>The stored settings the run was ridden with: its skin, the first-ride tutorial and the assists.</summary>
    private static void Prepare(Engine engine, RunRecording run)
    {
        var s = engine.Settings;
        if (run.skin != 0) s.SetInt(StoredKeys.OwnedSkin + run.skin, 1);
        s.SetInt(StoredKeys.CurrentSkin, run.skin);
        if (!run.tutorial) s.SetInt(Ridgeflip.Game.Core.Storage.StoredKeys.TutorialDone, 1);
        s.SetInt(RideSettings.GameSpeedKey, run.slowSpeed ? 1 : 0);
        s.SetInt(RideSettings.LandingKey, run.landingAssist ? 1 : 0);
        s.SetInt(RideSettings.ShakeKey, run.lessShake ? 1 : 0);
        s.SetInt(RideSettings.OutlinesKey, run.outlines ? 1 : 0);
    }

    private static bool Wait(Engine engine, Func<bool> done, float dt, Action<float> frame)
    {
        for (int i = 0; i < LoadFrames; i++)
        {
            if (done()) return true;
            frame(dt);
        }
        return done();
    }
}
