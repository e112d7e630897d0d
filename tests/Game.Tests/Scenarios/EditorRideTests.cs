using Ridgeflip.Game.Bike;
using System.Text.Json;
using Ridgeflip.Platform.Core;
using Ridgeflip.Game.Screens.Rides;
using Ridgeflip.Game.Tests.Host;
using static Ridgeflip.Game.Tests.Scenarios.RideKit;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>Riding a map from the editor: the map rides, Esc comes back with the crash marked, nothing is stored.</summary>
public class EditorRideTests
{
    private static string Settings(DrivenGame g) => g.Settings().ToString();

    [Fact]
    public void ARideFromTheEditorStoresNothingAndComesBackWithTheCrashMarked()
    {
        using var g = new DrivenGame(startupScene: true);
        g.RunSeconds(6f);
        g.EditorShow();
        // A new map is a road, the start and a finish; a wall of ground to crash into at 30 m.
        g.EditorGround((30, 0), (31, 6), (40, 6));
        string before = Settings(g);
        var rode = g.EditorRide().GetProperty("screen");
        Assert.True(rode.GetProperty("riding").GetBoolean());
        g.Input(BikeControl.Gas, true);
        g.RunSeconds(6f);
        var state = g.State();
        Assert.Equal(9000, state.GetProperty("map").GetProperty("number").GetInt32());
        g.Input(BikeControl.Gas, false);
        var back = g.EditorBack().GetProperty("screen");
        Assert.False(back.GetProperty("riding").GetBoolean());
        Assert.True(back.GetProperty("shown").GetBoolean());
        Assert.Equal(JsonValueKind.Array, back.GetProperty("crash").ValueKind);
        Assert.InRange(back.GetProperty("crash")[0].GetDouble(), 20, 32);
        g.Frames(5);
        Assert.Equal(before, Settings(g));
        Assert.False(Directory.Exists(Path.Combine(g.DataDir, "rides")) && Directory.EnumerateFiles(Path.Combine(g.DataDir, "rides"), "*9000*").Any());
        state = g.State();
        Assert.Equal(JsonValueKind.Null, state.GetProperty("map").ValueKind);
    }

    [Fact]
    public void ARideFromHereStartsWhereAsked()
    {
        using var g = new DrivenGame(startupScene: true);
        g.RunSeconds(6f);
        // A new player is on map 1: the editor takes its place rather than leave it running underneath.
        Assert.Equal(1, g.State().GetProperty("map").GetProperty("number").GetInt32());
        g.EditorShow();
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("map").ValueKind);
        g.EditorRideHere(40);
        g.Frames(30);
        var player = g.State().GetProperty("player");
        Assert.InRange(player.GetProperty("x").GetDouble(), 38, 42);
        Assert.Contains("no ground under the mouse", g.Error("{\"cmd\":\"editor\",\"ride\":\"here\",\"x\":400}"));
    }

    private static string Files(string dir) => string.Join("\n", Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
        .Where(f => !f.Contains(Path.DirectorySeparatorChar + "logs" + Path.DirectorySeparatorChar) && !f.Contains(Path.DirectorySeparatorChar + "caches" + Path.DirectorySeparatorChar)).Order()
        .Select(f => $"{Path.GetRelativePath(dir, f)} {new FileInfo(f).Length}"));

    // Ridden to the finish, a map from the editor leaves the data folder as it was: no run recording, no ride, no best time.
    [Fact]
    public void AFinishedRideFromTheEditorLeavesTheDataFolderAsItWas()
    {
        using var g = new DrivenGame(startupScene: true);
        g.RunSeconds(6f);
        g.EditorShow();
        g.Frames(5);
        string before = Files(g.DataDir), settings = Settings(g);
        g.EditorRide();
        g.Input(BikeControl.Gas, true);
        g.RunSeconds(12f);
        var state = g.State();
        Assert.Contains("PracticeResultPanel", state.GetProperty("screens").ToString());
        g.Input(BikeControl.Gas, false);
        g.EditorBack();
        g.Frames(5);
        Assert.Equal(settings, Settings(g));
        Assert.Equal(before, Files(g.DataDir));
    }

    private static bool PracticeFinished(DrivenGame g) => g.State().GetProperty("practice") is { ValueKind: JsonValueKind.Object } p && p.GetProperty("finished").GetBoolean();

    private static void RideToTheFinish(DrivenGame g)
    {
        g.Input(BikeControl.Gas, true);
        Until(g, () => PracticeFinished(g), 60 * 20);
        g.Input(BikeControl.Gas, false);
        Until(g, () => ScreensOf(g).Contains("PracticeResultPanel"), 60 * 3);
    }

    // MY MAPS plays a saved map with the ghost of its best run and the run's breakdown; the data folder gains that
    // ride (keyed by the map's content) and nothing of the player's progress, coins or best times.
    [Fact]
    public void AMapPlayedFromMyMapsKeepsItsBestRunAsTheGhostAndHasARunBreakdown()
    {
        using var g = new DrivenGame(startupScene: true);
        g.RunSeconds(6f);
        g.EditorShow();
        g.EditorCheckpoint(35);
        g.EditorSave("Ghost Road");
        g.Frames(5);
        string before = Files(g.DataDir), settings = Settings(g);

        var first = g.EditorPlay("Ghost Road").GetProperty("screen");
        Assert.True(first.GetProperty("riding").GetBoolean());
        g.Frames(2);
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("ghost").ValueKind);
        RideToTheFinish(g);

        // The breakdown: two stretches either side of the checkpoint that add up to the run's time.
        var run = g.Breakdown();
        float time = run.GetProperty("time").GetSingle();
        var sections = run.GetProperty("sections").EnumerateArray().ToArray();
        Assert.Equal(2, sections.Length);
        Assert.Equal(time, sections.Sum(x => x.GetProperty("time").GetSingle()), 3);
        Assert.Equal(time, g.State().GetProperty("practice").GetProperty("time").GetSingle(), 3);
        var result = PracticeResultPanel.Of(g.Engine)!;
        Assert.Equal("GHOST ROAD · FROM THE START", result.mapText!.text);
        g.Click<PracticeResultPanel>(p => p.breakdownButton);
        Assert.Contains("BreakdownPanel", ScreensOf(g));
        Assert.StartsWith("GHOST ROAD · ", BreakdownPanel.Of(g.Engine)!.starsText!.text);
        g.Click<BreakdownPanel>(p => p.closeButton);

        // Stored: the map's best ride, and nothing else (no best time, stars, coins, splits, run recordings).
        Assert.Equal(settings, Settings(g));
        var ride = Assert.Single(Directory.GetFiles(Path.Combine(g.DataDir, "rides", "maps")));
        Assert.Matches("^Ghost Road [0-9a-f]{32}\\.ride$", Path.GetFileName(ride));
        string relative = Path.GetRelativePath(g.DataDir, ride);
        Assert.Equal(before, string.Join("\n", Files(g.DataDir).Split('\n').Where(l => !l.StartsWith(relative + " "))));

        // The next run has it as its ghost, riding from the first input.
        g.Click<PracticeResultPanel>(p => p.againButton);
        Until(g, () => g.State().GetProperty("practice") is { ValueKind: JsonValueKind.Object } p && !p.GetProperty("finished").GetBoolean() && Gm.player.Alive());
        g.Frames(2);
        var ghost = g.State().GetProperty("ghost");
        Assert.Equal(JsonValueKind.Object, ghost.ValueKind);
        Assert.Equal(time, ghost.GetProperty("time").GetSingle(), 3);
        g.Input(BikeControl.Gas, true);
        g.RunSeconds(1f);
        Assert.True(g.State().GetProperty("ghost").GetProperty("shown").GetBoolean());
        // The split at the checkpoint is against the best run's there (the first run had none to be against).
        Until(g, () => g.State().GetProperty("split") is { ValueKind: JsonValueKind.Object } s && s.GetProperty("count").GetInt32() >= 2, 60 * 10);
        var split = g.State().GetProperty("split");
        Assert.Equal(JsonValueKind.Number, split.GetProperty("delta").ValueKind);
        Assert.False(split.GetProperty("practice").GetBoolean());
        Until(g, () => PracticeFinished(g), 60 * 20);
        g.Input(BikeControl.Gas, false);
        Until(g, () => ScreensOf(g).Contains("PracticeResultPanel"), 60 * 3);
        // There is no other start to pick on a user map; MAPS goes back to MY MAPS.
        Assert.False(result.pickButton!.sceneObject.activeSelf);
        g.Click<PracticeResultPanel>(p => p.mapsButton);
        var screen = g.State().GetProperty("editor").GetProperty("screen");
        Assert.False(screen.GetProperty("riding").GetBoolean());
        Assert.True(screen.GetProperty("library").GetBoolean());
        Assert.DoesNotContain("PracticeResultPanel", ScreensOf(g));

        // Edited, the map is another map: no ghost of the old ground.
        g.EditorOpen("Ghost Road");
        g.EditorGround((90, 0), (100, 0));
        g.EditorSave("Ghost Road");
        g.EditorPlay("Ghost Road");
        g.Frames(2);
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("ghost").ValueKind);
    }
}
