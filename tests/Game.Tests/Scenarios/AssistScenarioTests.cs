using System.Numerics;
using System.Text.Json;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Game.Screens.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Tests.Shared;
using static Ridgeflip.Game.Tests.Scenarios.RideKit;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// The assists end to end through the driver on map 3 (and map 4's hazards): the slower game speed rides the same
/// steps with the run clock in game time and the same stars; a run ridden with it is kept marked as assisted (its
/// ghost's tag, its splits, the watch screen); recorded rides play with every assist held off; the outlines are
/// drawn round the hazards in view and make nothing per frame.
/// </summary>
public class AssistScenarioTests
{
    private const int Map = 3;

    private static JsonElement Assists(Host.DrivenGame g) => g.State().GetProperty("assists");

    /// <summary>Frames until the win screen is up.</summary>
    private static int FramesToWin(Host.DrivenGame g)
    {
        for (int n = 0; n < 60 * 60; n++)
        {
            if (ScreensOf(g).Contains("WinnerPanel")) return n;
            g.Frames(1);
        }
        Assert.Fail("the win screen never came");
        return 0;
    }

    [Fact]
    public void TheSlowerGameSpeedRidesTheSameStepsWithTheClockInGameTimeAndTheSameStars()
    {
        using var g = Started();
        Load(g, Map);
        g.Replay("Replays/Map 3", seconds: 0f);
        int plainFrames = FramesToWin(g);
        var plain = g.Breakdown();

        g.Assists(speed: true);
        Load(g, Map);
        g.Replay("Replays/Map 3", seconds: 4f, assists: true);
        var s = g.State();
        Assert.Equal(0.75, s.GetProperty("timeScale").GetDouble(), 3);
        Assert.True(s.GetProperty("assists").GetProperty("slowed").GetBoolean());
        Assert.Equal("ASSISTED · GAME SPEED 0.75×", s.GetProperty("assists").GetProperty("badge").GetString());
        // Four seconds of frames are three of game time; the run clock counts those, as the steps do.
        double ridden = s.GetProperty("ride").GetProperty("seconds").GetDouble();
        Assert.InRange(ridden, 1.5, 3.0);
        Assert.Equal(ridden, s.GetProperty("clock").GetDouble(), 1);
        int slowFrames = 240 + FramesToWin(g);
        var slow = g.Breakdown();

        // The same inputs ride nearly the same run: frames fall differently between the physics steps (sections load
        // on frames), so it is not the same to the step, which is why recordings play with the speed held off.
        Assert.Equal(plain.GetProperty("stars").GetInt32(), slow.GetProperty("stars").GetInt32());
        Assert.InRange(Math.Abs(plain.GetProperty("time").GetDouble() - slow.GetProperty("time").GetDouble()), 0, 0.1);
        Assert.True(slow.GetProperty("assisted").GetBoolean());
        Assert.False(plain.GetProperty("assisted").GetBoolean());
        // The ride takes a third longer to watch; the win screen's own time runs at the normal speed.
        Assert.InRange(slowFrames / (double)plainFrames, 1.25, 1.36);
        Assert.Equal(1.0, g.State().GetProperty("timeScale").GetDouble(), 3);
        Assert.False(Assists(g).GetProperty("slowed").GetBoolean());
    }

    [Fact]
    public void AnAssistedBestRunMarksItsGhostItsSplitsAndTheWatchScreen()
    {
        using var g = Started();
        g.Assists(speed: true);
        Load(g, Map);
        var r = g.Replay("Replays/Map 3", assists: true);
        Assert.True(r.GetProperty("finished").GetBoolean());
        Until(g, () => ScreensOf(g).Contains("WinnerPanel"), 60 * 10);

        var best = Ride(g, Map).GetProperty("best");
        Assert.True(best.GetProperty("assisted").GetBoolean());
        var splits = g.Splits(3).GetProperty("best").EnumerateArray().ToList();
        Assert.Equal(2, splits.Count);
        Assert.All(splits, x => Assert.True(x.GetProperty("assisted").GetBoolean()));
        Assert.EndsWith("*", g.Engine.Settings.GetString(SplitBook.KeyOf(new Ridgeflip.Game.Core.MapRef(Map, false)), ""));

        g.WatchRun();
        Assert.EndsWith("· ASSISTED", WatchPanel.Of(g.Engine)!.whoText!.text);
        g.WatchClose();

        // The next run: the ghost's tag says so, and so does the split against the assisted best.
        g.Assists(speed: false);
        Load(g, Map);
        var ghost = g.State().GetProperty("ghost");
        Assert.True(ghost.GetProperty("assisted").GetBoolean());
        var tag = GhostSpawner.Of(g.Engine)!.ghost!.sceneObject.GetComponentsInChildren<TextRenderer>(includeInactive: true).Single(t => t.name == "Tag");
        Assert.EndsWith("· ASSISTED", tag.text);
        Assert.StartsWith("BEST ", tag.text);
        int splitsBefore = g.State().GetProperty("split").GetProperty("count").GetInt32();
        g.Replay("Replays/Map 3", seconds: 0f);
        Until(g, () => g.State().GetProperty("split").GetProperty("count").GetInt32() > splitsBefore, 60 * 30);
        Assert.True(g.State().GetProperty("split").GetProperty("bestAssisted").GetBoolean());
        Assert.EndsWith("· assisted", g.Engine.FindObjectOfType<RideHud>()!.splitNote!.text);
    }

    [Fact]
    public void ARecordedRideHoldsEveryAssistOffAndRidesExactlyAsRecorded()
    {
        using var g = Started();
        g.Assists(speed: true, landing: true, shake: true, outlines: true);
        Load(g, Map);
        var whole = g.Replay("Replays/Map 3");
        Assert.True(whole.GetProperty("finished").GetBoolean());
        Assert.Equal(JsonValueKind.Null, whole.GetProperty("driftStep").ValueKind);
        Assert.False(g.State().GetProperty("ride").GetProperty("lastRun").GetProperty("assisted").GetBoolean());
        Assert.False(Assists(g).GetProperty("suspended").GetBoolean());

        // Played on while the game goes on: held off while it plays, let go once it is done.
        Load(g, Map);
        g.Replay("Replays/Map 3", seconds: 3f);
        var a = Assists(g);
        Assert.True(a.GetProperty("suspended").GetBoolean());
        Assert.True(a.GetProperty("landing").GetBoolean());
        Assert.False(a.GetProperty("slowed").GetBoolean());
        Assert.Equal(0f, a.GetProperty("landingTorque").GetSingle());
        Assert.Equal(JsonValueKind.Null, a.GetProperty("badge").ValueKind);
        Assert.Equal(1.0, g.State().GetProperty("timeScale").GetDouble(), 3);
        Until(g, () => !Assists(g).GetProperty("suspended").GetBoolean(), 60 * 40);
        Assert.False(g.State().GetProperty("ride").GetProperty("assisted").GetBoolean());
    }

    /// <summary>A sink that keeps the rings and lines drawn in the outlines' colours, over a view of the whole section.</summary>
    private sealed class OutlineSink : CountingSink
    {
        public readonly List<Vector2> rings = new();
        public int lines;
        public OutlineSink() => view = (new Vector2(-20, -30), new Vector2(400, 60));
        public override void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
        {
            if (color.Equals(HazardOutlines.Glow)) lines++;
        }
        public override void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color)
        {
            if (color.Equals(HazardOutlines.Glow)) rings.Add(center);
        }
    }

    [Fact]
    public void TheOutlinesRingTheHazardsInViewAndMakeNothingPerFrame()
    {
        using var g = Started();
        Load(g, 4);
        var sink = new OutlineSink();
        g.Engine.drawHook = e => e.Render.DrawAll(sink);
        g.Frames(2);
        Assert.Empty(sink.rings);
        Assert.Equal(0, Assists(g).GetProperty("outlined").GetInt32());

        g.Assists(outlines: true);
        g.Frames(1);
        // Every saw of the first section has its ring, where the saw is; the crab and the barrels their outlines.
        var saws = g.Engine.FindObjectsOfType<SawTriggerScript>().Where(x => x.transform.position.X < sink.view.max.X).ToList();
        Assert.NotEmpty(saws);
        foreach (var saw in saws)
            Assert.Contains(sink.rings, c => Vector2.Distance(c, saw.transform.position.XY()) < 0.01f);
        Assert.True(sink.lines > 0);
        int outlined = Assists(g).GetProperty("outlined").GetInt32();
        Assert.True(outlined >= saws.Count + 1, $"{outlined} outlined");

        // Out of view, nothing.
        sink.rings.Clear();
        sink.view = (new Vector2(-900, -900), new Vector2(-880, -890));
        g.Frames(1);
        Assert.Empty(sink.rings);

        sink.view = (new Vector2(-20, -30), new Vector2(400, 60));
        var outlines = g.Engine.FindObjectOfType<HazardOutlines>()!;
        for (int i = 0; i < 10; i++) outlines.Draw(sink);
        sink.rings.Capacity = 100_000;
        Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 200; i++) outlines.Draw(sink); }, prepare: sink.rings.Clear));
    }
}
