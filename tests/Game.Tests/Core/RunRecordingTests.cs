using System.Text.Json;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Game.Tests.Scenarios;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Host.Runs;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Core;

/// <summary>
/// Every finished run keeps a recording in the data folder that the verifier rides again to the same finish, time
/// and stars; a recording changed in any way is refused with the reason.
/// </summary>
public class RunRecordingTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static RunTape Tape => RunTape.Of(Engine.Current)!;

    /// <summary>Map <paramref name="map"/> ridden by its reference replay through the driver; the recording kept for it.</summary>
    private static (string path, float time, int stars) Ridden(DrivenGame g, int map)
    {
        RideKit.Load(g, map);
        var r = g.Replay($"Replays/Map {map}");
        Assert.True(r.GetProperty("finished").GetBoolean(), r.ToString());
        RideKit.Until(g, () => Tape.finished != null && Tape.keptPath != null, 60 * 5);
        return (Tape.keptPath!, Tape.finished!.time, Tape.finished.stars);
    }

    [Fact]
    public void ARunThroughTheDriverIsKeptAndVerifiesAtItsTimeAndStars()
    {
        using var g = RideKit.Started();
        var (path, time, stars) = Ridden(g, 2);
        Assert.StartsWith(Path.Combine(g.DataDir, "rides", "runs", "Map 2"), path);
        Assert.True(File.Exists(Path.Combine(g.DataDir, "rides", "runs", "Map 2", "best.run")));
        Assert.Equal(RideKit.Gm.GetBestTime(2, false), time);
        Assert.True(new FileInfo(path).Length < 16 * 1024, $"{new FileInfo(path).Length} bytes");
        var check = new RunVerifier(Assets).Check(File.ReadAllBytes(path));
        Assert.True(check.verified, check.Line);
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"verified: Map 2, {time:0.00} s, {stars} stars"), check.Line);
    }

    /// <summary>The first ride of a new player, with the tutorial's lessons holding the game and its forced spin.</summary>
    [Fact]
    public void AFirstRideWithTheTutorialVerifies()
    {
        using var g = RideKit.Started();
        var r = g.Replay("Replays/Map 1");
        Assert.True(r.GetProperty("finished").GetBoolean(), r.ToString());
        RideKit.Until(g, () => Tape.finished != null && Tape.keptPath != null, 60 * 5);
        Assert.True(Tape.finished!.tutorial);
        var check = new RunVerifier(Assets).Check(File.ReadAllBytes(Tape.keptPath!));
        Assert.True(check.verified, check.Line);
    }

    /// <summary>
    /// How a ride starts: a replay's gas at once, or after a wait with no key down; a new player's first ride (the
    /// lessons hold the game); gas held on the keyboard (read in a frame's update) or by the driver between frames.
    /// </summary>
    public enum Start { Replay, ReplayAfterAWait, FirstRide, KeyAfterAWait, DriverAfterAWait }

    /// <summary>
    /// The verifier's own ride (the world-record ghost) is the player's: the same count of steps before the first
    /// ridden one however long the wait, the same checkpoints and poses. Ridden with keys (the keyboard, a pad, the
    /// screen's buttons, the driver: all between two steps) it is the ride file the player's game kept, byte for
    /// byte; a replay gives its keys inside a step after the bike's, so its own ride file counts from a step earlier.
    /// </summary>
    [Theory]
    [InlineData(Start.Replay, false)]
    [InlineData(Start.ReplayAfterAWait, false)]
    [InlineData(Start.FirstRide, false)]
    [InlineData(Start.KeyAfterAWait, true)]
    [InlineData(Start.DriverAfterAWait, true)]
    public void TheVerifiersRideIsThePlayersRide(Start start, bool sameFile)
    {
        using var g = RideKit.Started();
        int map = start == Start.FirstRide ? 1 : 2;
        if (start != Start.FirstRide) RideKit.Load(g, map);
        switch (start)
        {
            case Start.Replay or Start.FirstRide:
                Assert.True(g.Ok(DriverSteps.Command("replay", ("path", $"Replays/Map {map}"))).GetProperty("finished").GetBoolean());
                break;
            case Start.ReplayAfterAWait:
                // Nothing held for a second and a half, then the reference ride's inputs.
                var r = RideKit.Reference(map);
                var late = new Replay { map = map, steps = r.steps + 90, finishTime = r.finishTime };
                foreach (var i in r.inputs) late.inputs.Add(new Replay.Input { step = i.step + 90, control = i.control, down = i.down });
                string path = Path.Combine(g.DataDir, "late.json");
                File.WriteAllText(path, late.ToJson());
                Assert.True(g.Ok(DriverSteps.Command("replay", ("path", path))).GetProperty("finished").GetBoolean());
                break;
            case Start.KeyAfterAWait or Start.DriverAfterAWait:
                // Map 2 is ridden to its finish on gas alone.
                g.Frames(47);
                if (start == Start.KeyAfterAWait) g.Engine.Input.SetKey(Ridgeflip.Platform.Input.Key.W, true);
                else g.Ok(DriverSteps.Command("input", ("control", "gas"), ("down", true)));
                break;
        }
        RideKit.Until(g, () => Tape.finished != null && Tape.keptPath != null, 60 * 60);
        var kept = File.ReadAllBytes(Path.Combine(g.DataDir, RideStore.Folder, MapRef.Normal(map).ReplayName + RideStore.Extension));

        var check = new RunVerifier(Assets).Check(File.ReadAllBytes(Tape.keptPath!));
        Assert.True(check.verified, check.Line);
        var file = RideCodec.Encode(check.ride!);
        var ride = RideCodec.Decode(file);
        var player = RideCodec.Decode(kept);
        Assert.Equal(player.originSteps, ride.originSteps);
        Assert.Equal(player.runTime, ride.runTime);
        Assert.Equal(player.splits, ride.splits);
        Assert.Equal(player.samples, ride.samples);
        if (sameFile) Assert.Equal(kept, file);
        else Assert.Equal(player.checkpointSteps.Select(c => c - 1), ride.checkpointSteps);
    }

    public enum Fault { InputMoved, TimeEdited, ByteChanged, OtherVersion, StarsEdited, OtherMap, SkinChanged, Truncated }

    [Theory]
    [InlineData(Fault.InputMoved, "drift: the ride leaves its recording at physics step ")]
    [InlineData(Fault.TimeEdited, "time: the ride finishes in ")]
    [InlineData(Fault.StarsEdited, "stars: the ride earns 3, the recording claims 1")]
    [InlineData(Fault.ByteChanged, "damaged: its checksum does not match its bytes")]
    [InlineData(Fault.Truncated, "damaged: ")]
    [InlineData(Fault.OtherVersion, "another format version: 2 (this game reads 1)")]
    [InlineData(Fault.OtherMap, "changed map: Map 3 here is ")]
    [InlineData(Fault.SkinChanged, "changed bike: the bike of skin 1 here is ")]
    public void AChangedRecordingIsRefusedWithTheReason(Fault fault, string reason)
    {
        using var g = RideKit.Started();
        var (path, _, _) = Ridden(g, 2);
        var bytes = File.ReadAllBytes(path);
        var run = RunCodec.Decode(bytes);
        switch (fault)
        {
            case Fault.InputMoved:
                int i = run.inputs.Count / 2;
                var moved = run.inputs[i];
                int step = moved.step + 1 < (i + 1 < run.inputs.Count ? run.inputs[i + 1].step : run.steps) ? moved.step + 1 : moved.step - 1;
                run.inputs[i] = moved with { step = step };
                bytes = RunCodec.Encode(run);
                break;
            case Fault.TimeEdited: run.time -= 0.01f; bytes = RunCodec.Encode(run); break;
            case Fault.StarsEdited: run.stars = 1; bytes = RunCodec.Encode(run); break;
            case Fault.OtherMap: run.map = 3; bytes = RunCodec.Encode(run); break;
            case Fault.SkinChanged: run.skin = 1; bytes = RunCodec.Encode(run); break;
            case Fault.ByteChanged: bytes[bytes.Length / 2] ^= 0x40; break;
            case Fault.Truncated: bytes = bytes[..(bytes.Length - 40)]; break;
            case Fault.OtherVersion:
                bytes[4] = 2;
                var fixedSum = System.Security.Cryptography.SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32));
                fixedSum.CopyTo(bytes, bytes.Length - 32);
                break;
        }
        var check = new RunVerifier(Assets).Check(bytes);
        Assert.False(check.verified);
        Assert.StartsWith(reason, check.reason);
        Assert.StartsWith("rejected: " + reason, check.Line);
    }

    [Fact]
    public void ARunWithACrashAndARevivePutsTheRiderBackAtTheSameFrameAndVerifies()
    {
        using var g = RideKit.Started();
        RideKit.Load(g, 2);
        // Gas and a long lean back: the bike goes over and the rider lands on his head.
        g.Input(BikeControl.Gas, true);
        g.Input(BikeControl.Left, true);
        RideKit.Until(g, () => RideKit.ScreensOf(g).Contains("GameOverPanel"), 60 * 20);
        g.Input(BikeControl.Left, false);
        g.RunSeconds(0.7f);
        g.Click<GameOverPanel>(p => p.buttonRevive);
        // Map 2 is ridden to its finish on gas alone.
        RideKit.Until(g, () => Tape.finished != null || RideKit.ScreensOf(g).Contains("GameOverPanel"), 60 * 60);
        Assert.True(Tape.finished != null, "the ride after the revive finishes");
        Assert.Single(Tape.finished!.revives);
        var check = new RunVerifier(Assets).Check(File.ReadAllBytes(Tape.keptPath!));
        Assert.True(check.verified, check.Line);
    }

    /// <summary>A run ridden on uneven frames (as in the window) keeps their lengths; map 4's moving platform runs on them.</summary>
    [Theory]
    [InlineData(4, 11)]
    [InlineData(4, 12)]
    [InlineData(36, 13)]
    public void ARunOnUnevenFramesVerifies(int map, int seed)
    {
        using var g = RideKit.Started();
        RideKit.Load(g, map);
        var clock = (SimulatedClock)g.Engine.Clock;
        var jitter = new Random(seed);
        void Frame()
        {
            float dt = (float)(1.0 / 60 * (0.7 + 0.6 * jitter.NextDouble()));
            clock.Advance(dt);
            g.Engine.Frame(dt);
        }
        var replay = RideKit.Reference(map);
        var r = ReplaySession.Play(g.Engine, replay, Frame, (int)(replay.steps * 2));
        Assert.True(r.finished);
        for (int i = 0; i < 300 && Tape.finished == null; i++) Frame();
        Assert.True(Tape.finished != null, "the ride finishes on these frames");
        var run = Tape.finished;
        Assert.Contains(run.frames, f => MathF.Abs(f - 1f / 60) > 1e-4f);
        var check = new RunVerifier(Assets).Check(File.ReadAllBytes(Tape.keptPath!));
        Assert.True(check.verified, check.Line);
        Assert.Equal(run.time, check.time);
    }

    [Fact]
    public void APracticeFromACheckpointIsKeptBesideTheRunsAndVerifies()
    {
        using var g = RideKit.Started();
        Ridden(g, 2);
        var won = Tape.finished;
        g.RunSeconds(4f);
        long before = RideKit.Gm.playerCreatedStep;
        g.Practice(2, 1);
        RideKit.Until(g, () => RideKit.Gm.inPractice && RideKit.Gm.player.Alive() && RideKit.Gm.playerCreatedStep != before && !ReplaySession.LoadPending(g.Engine));
        g.Input(BikeControl.Gas, true);
        RideKit.Until(g, () => Tape.finished != won, 60 * 60);
        var run = Tape.finished!;
        Assert.Equal(1, run.practiceFrom);
        Assert.Equal(0, run.stars);
        var check = new RunVerifier(Assets).Check(File.ReadAllBytes(Tape.keptPath!));
        Assert.True(check.verified, check.Line);
        Assert.Equal(1, check.practiceFrom);
        // A practice never stands as the map's best run.
        Assert.NotEqual(0, RunStore.For(g.Engine).Best(MapRef.Normal(2))!.stars);
    }

    [Fact]
    public void TheBestAndTheLastTwentyOfAMapAreKept()
    {
        using var g = RideKit.Started();
        var store = RunStore.For(g.Engine);
        var (path, _, _) = Ridden(g, 2);
        var run = RunCodec.Decode(File.ReadAllBytes(path));
        var clock = (SimulatedClock)g.Engine.Clock;
        for (int i = 0; i < 24; i++)
        {
            clock.Advance(1);
            run.time += 1f;
            Assert.NotNull(store.Keep(run));
        }
        var folder = store.FolderOf(MapRef.Normal(2))!;
        Assert.Equal(RunStore.LastKept, Directory.GetFiles(folder, "last-*.run").Length);
        Assert.Equal(RideKit.Gm.GetBestTime(2, false), store.Best(MapRef.Normal(2))!.time);
    }

    [Fact]
    public void MapChecksKeepNoRuns()
    {
        var replay = RideKit.Reference(2);
        using var ride = new ReplayMaker.Ride(Assets, 2, false);
        ReplaySession.Play(ride.engine, replay, ride.host.RunFrame, (int)replay.steps * 2);
        for (int i = 0; i < 120; i++) ride.host.RunFrame();
        Assert.NotNull(RunTape.Of(ride.engine)!.finished);
        Assert.False(Directory.Exists(Path.Combine(ride.engine.Options.DataDir!, "rides", "runs")));
    }
}
