using Ridgeflip.Game.Bike;
using System.Text.Json;
using Ridgeflip.Platform.Core;
using static Ridgeflip.Game.Tests.Scenarios.RideKit;
using Ridgeflip.Game.Screens.Rides;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// Practice through the driver on map 3: only finished maps and checkpoints reached before; a practice from
/// checkpoint 2 starts there with the ghost where the best run passed it, says "PRACTICE" on screen and, ridden to
/// the finish, stores nothing: no stars, coins, best time, splits, ride or progress. A crash starts it again.
/// </summary>
public class PracticeScenarioTests
{
    private static JsonElement Settings(Host.DrivenGame g) => g.Settings();

    [Fact]
    public void APracticeFromCheckpointTwoGivesNoStarsCoinsOrProgress()
    {
        using var g = Started();
        Assert.Contains("has not been finished", g.Error("{\"cmd\":\"practice\",\"map\":3,\"from\":0}"));
        Load(g, 3);
        Win(g, "Replays/Map 3");
        Assert.Contains("start or checkpoints 1 to 2", g.Error("{\"cmd\":\"practice\",\"map\":3,\"from\":3}"));

        // A worse record than the run above, so a practice that stored anything would show.
        g.Engine.Settings.SetInt("Star At Map3", 1);
        var before = Settings(g);
        string ride = Ride(g, 3).GetProperty("path").GetString()!;
        var rideBytes = File.ReadAllBytes(ride);

        g.Practice(3, 2);
        Until(g, () => g.State().GetProperty("practice").ValueKind == JsonValueKind.Object && Gm.player.Alive());
        g.Frames(2);
        var s = g.State();
        var practice = s.GetProperty("practice");
        Assert.Equal(2, practice.GetProperty("from").GetInt32());
        Assert.Equal("PRACTICE · from checkpoint 2", practice.GetProperty("badge").GetString());
        Assert.Equal(2, s.GetProperty("checkpoints").GetInt32());
        Assert.Equal(0f, s.GetProperty("clock").GetSingle());
        // The bike waits at checkpoint 2; the ghost is where the best run passed it.
        float spawn = s.GetProperty("player").GetProperty("x").GetSingle();
        Assert.InRange(s.GetProperty("ghost").GetProperty("frame").GetProperty("x").GetSingle(), spawn - 6, spawn + 2);

        g.Input(BikeControl.Gas, true);
        Until(g, () => g.State().GetProperty("practice") is { ValueKind: JsonValueKind.Object } p && p.GetProperty("finished").GetBoolean(), 60 * 40);
        g.Input(BikeControl.Gas, false);
        Until(g, () => ScreensOf(g).Contains("PracticeResultPanel"), 60 * 3);
        Assert.DoesNotContain("WinnerPanel", ScreensOf(g));
        Assert.True(g.State().GetProperty("practice").GetProperty("time").GetSingle() > 1f);

        var after = Settings(g);
        foreach (var key in new[] { "coin", "map", "Star At Map3", "Best Time At Map3", "Best Splits At Map3" })
            Assert.Equal(before.GetProperty(key).ToString(), after.GetProperty(key).ToString());
        Assert.Equal(rideBytes, File.ReadAllBytes(ride));

        // Again rides the same practice; the maps button ends it.
        g.Click<PracticeResultPanel>(p => p.againButton);
        Until(g, () => g.State().GetProperty("practice") is { ValueKind: JsonValueKind.Object } p && !p.GetProperty("finished").GetBoolean() && Gm.player.Alive());
        Assert.Equal(2, g.State().GetProperty("practice").GetProperty("from").GetInt32());
    }

    // The practice's bike is made before the practice is set up: its recording must still say where it started.
    [Fact]
    public void AFinishedPracticeIsRecordedFromItsCheckpointAndNeverBecomesTheMapsBestRun()
    {
        using var g = Started();
        Load(g, 3);
        Win(g, "Replays/Map 3");
        var store = Ridgeflip.Game.Core.Rides.RunStore.For(g.Engine);
        var map = Ridgeflip.Game.Core.MapRef.Normal(3);
        var best = store.Best(map)!;
        Assert.Equal(-1, best.practiceFrom);

        g.Practice(3, 2);
        Until(g, () => g.State().GetProperty("practice").ValueKind == JsonValueKind.Object && Gm.player.Alive());
        g.Input(BikeControl.Gas, true);
        Until(g, () => g.State().GetProperty("practice") is { ValueKind: JsonValueKind.Object } p && p.GetProperty("finished").GetBoolean(), 60 * 40);
        g.Input(BikeControl.Gas, false);

        var practice = Ridgeflip.Game.Core.Rides.RunTape.Of(g.Engine)!.finished!;
        Assert.Equal(2, practice.practiceFrom);
        // Faster than the whole run (it rode one stretch), and still not the map's best.
        Assert.True(practice.time < best.time);
        var after = store.Best(map)!;
        Assert.Equal(-1, after.practiceFrom);
        Assert.Equal(best.time, after.time);
    }

    [Fact]
    public void ACrashInAPracticeStartsItAgainWithoutTheGameOverScreen()
    {
        using var g = Started();
        Load(g, 3);
        Win(g, "Replays/Map 3");
        g.Practice(3, 1);
        Until(g, () => g.State().GetProperty("practice").ValueKind == JsonValueKind.Object && Gm.player.Alive());
        long first = Gm.playerCreatedStep;
        Gm.player!.PlayerDie();
        Until(g, () => Gm.player.Alive() && Gm.playerCreatedStep != first && g.State().GetProperty("practice").ValueKind == JsonValueKind.Object, 60 * 6);
        Assert.DoesNotContain("GameOverPanel", ScreensOf(g));
        var practice = g.State().GetProperty("practice");
        Assert.Equal(1, practice.GetProperty("from").GetInt32());
        Assert.Equal(1, g.State().GetProperty("checkpoints").GetInt32());
    }
}
