using System.Text.Json;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using static Ridgeflip.Game.Tests.Scenarios.RideKit;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// Best rides, ghosts and splits end to end through the driver on map 3 (two checkpoints, one paid flip): the run
/// that beats the best is written to the rides folder and comes back as a ghost on the next run, riding exactly
/// the recorded poses; a run that does not beat it writes nothing; splits are kept and compared; a damaged ride
/// file is said once and ignored.
/// </summary>
public class RideScenarioTests
{
    private const int Map = 3;

    [Fact]
    public void ABestRunIsKeptAndRidesAsAGhostThatMatchesTheRecordingAndTheRunItRecorded()
    {
        using var g = Started();
        Assert.False(Ride(g, Map).GetProperty("exists").GetBoolean());

        Load(g, Map);
        Win(g, "Replays/Map 3");
        var kept = Ride(g, Map);
        Assert.True(kept.GetProperty("exists").GetBoolean());
        string path = kept.GetProperty("path").GetString()!;
        Assert.Equal(Path.Combine(g.DataDir, "rides", "Map 3.ride"), path);
        var best = kept.GetProperty("best");
        float time = best.GetProperty("time").GetSingle();
        Assert.Equal(g.Settings().GetProperty("Best Time At Map3").GetSingle(), time, 3);
        // A few kilobytes a minute.
        Assert.InRange(kept.GetProperty("bytes").GetInt64() / (best.GetProperty("seconds").GetDouble() / 60), 500, 8000);
        var recorded = Ride(g, Map, at: 5).GetProperty("pose");

        // The next run: the same inputs, so the bike rides where the ghost does.
        Load(g, Map);
        var ghost = g.State().GetProperty("ghost");
        Assert.True(ghost.GetProperty("shown").GetBoolean());
        Assert.Equal(0, g.State().GetProperty("ride").GetProperty("step").GetInt64());
        g.Replay("Replays/Map 3", seconds: 0f);
        Until(g, () => g.State().GetProperty("ride").GetProperty("step").GetInt64() >= 250, 60 * 10);
        var s = g.State();
        Assert.Equal(250, s.GetProperty("ride").GetProperty("step").GetInt64());
        var frame = s.GetProperty("ghost").GetProperty("frame");
        foreach (var k in new[] { "x", "y", "angle" })
            Assert.Equal(recorded.GetProperty(k).GetSingle(), frame.GetProperty(k).GetSingle(), 4);
        // The recording is the run itself, to the stored precision (5 mm, 0.2 degrees).
        var player = s.GetProperty("player");
        Assert.InRange(Math.Abs(player.GetProperty("x").GetSingle() - frame.GetProperty("x").GetSingle()), 0, 0.003);
        Assert.InRange(Math.Abs(player.GetProperty("y").GetSingle() - frame.GetProperty("y").GetSingle()), 0, 0.003);
        Assert.InRange(Math.Abs(Mathf.DeltaAngle(player.GetProperty("angle").GetSingle(), frame.GetProperty("angle").GetSingle())), 0, 0.11);

        // It finishes in the same time, which does not beat the best: the ride stays as it was.
        var written = File.GetLastWriteTimeUtc(path);
        Until(g, () => ScreensOf(g).Contains("WinnerPanel"), 60 * 40);
        Assert.Equal(1, g.State().GetProperty("ride").GetProperty("kept").GetInt32());
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void ASlowerRunWritesNoRideAndSplitsAreKeptAndCompared()
    {
        using var g = Started();
        Load(g, Map);
        Win(g, "Replays/Map 3");
        var splits = g.Splits(3);
        Assert.Equal("Best Splits At Map3", splits.GetProperty("key").GetString());
        var best = splits.GetProperty("best").EnumerateArray().Select(b => b.GetProperty("seconds").GetSingle()).ToArray();
        Assert.Equal(2, best.Length);
        Assert.True(best[0] > 0 && best[1] > best[0]);
        string path = Ride(g, Map).GetProperty("path").GetString()!;
        var bytes = File.ReadAllBytes(path);

        // Held on the brake for a second at the start: every split and the finish come a second later.
        Load(g, Map);
        string slow = HeldBack(Reference(Map), 50, g.DataDir);
        g.Replay(slow, seconds: 0f);
        Until(g, () => g.State().GetProperty("split").ValueKind != JsonValueKind.Null
                       && g.State().GetProperty("split").GetProperty("count").GetInt32() == 3, 60 * 20);
        var split = g.State().GetProperty("split");
        Assert.Equal(1, split.GetProperty("checkpoint").GetInt32());
        Assert.Equal(1.0, split.GetProperty("delta").GetDouble(), 1);
        Until(g, () => ScreensOf(g).Contains("WinnerPanel"), 60 * 40);
        var run = g.Breakdown();
        Assert.True(run.GetProperty("time").GetSingle() > Ride(g, Map).GetProperty("best").GetProperty("time").GetSingle() + 0.9f);

        Assert.Equal(bytes, File.ReadAllBytes(path));
        // The slower splits leave the best ones as they were.
        var after = g.Splits(3).GetProperty("best").EnumerateArray().Select(b => b.GetProperty("seconds").GetSingle()).ToArray();
        Assert.Equal(best, after);
    }

    [Theory]
    [InlineData("damaged")]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("no samples")]
    public async Task ADamagedRideIsSaidOnceAndSetAside(string what)
    {
        // The whole game on a worker, so a ride file that blocks its reader hangs this test alone (the runner names a test that hangs).
        var run = Task.Run(() => DamagedRide(what));
        await run;
    }

    private static void DamagedRide(string what)
    {
        using var g = Started();
        string rides = Path.Combine(g.DataDir, "rides"), file = Path.Combine(rides, "Map 3.ride");
        Directory.CreateDirectory(rides);
        switch (what)
        {
            case "damaged": File.WriteAllBytes(file, "RIDE\u0001 not a ride at all"u8.ToArray()); break;
            case "fifo": System.Diagnostics.Process.Start("mkfifo", [file]).WaitForExit(); break;
            case "zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "no samples":
                File.WriteAllBytes(file, RideCodec.Encode(new RideRecording { map = 3, parts = ["Moto"], parent = [0], anchors = new float[4] }));
                break;
        }
        Load(g, Map);
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("ghost").ValueKind);
        Load(g, Map);
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("ghost").ValueKind);
        var lines = g.Engine.Log.Recent().Where(l => l.Text.Contains("Map 3.ride")).ToList();
        Assert.Single(lines);
        Assert.Contains("cannot be used", lines[0].Text);
        Assert.Contains("set aside as Map 3.ride.corrupt-", lines[0].Text);
        Assert.Single(Directory.GetFileSystemEntries(rides, "Map 3.ride.corrupt-*"));
        Assert.Equal(JsonValueKind.Null, Ride(g, Map).GetProperty("best").ValueKind);

        // The next best run replaces it.
        Win(g, "Replays/Map 3");
        Assert.Equal(JsonValueKind.Object, Ride(g, Map).GetProperty("best").ValueKind);
    }

    [Fact]
    public void TheGhostSettingHidesTheGhost()
    {
        using var g = Started();
        Load(g, Map);
        Win(g, "Replays/Map 3");
        RideSettings.Set(g.Engine, RideSettings.GhostsKey, false);
        Load(g, Map);
        Assert.False(g.State().GetProperty("ghost").GetProperty("shown").GetBoolean());
        RideSettings.Set(g.Engine, RideSettings.GhostsKey, true);
        g.Frames(1);
        Assert.True(g.State().GetProperty("ghost").GetProperty("shown").GetBoolean());
    }
}
