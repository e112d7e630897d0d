/*
 * Rides whole levels in a driven game and checks what the game reports afterwards: load speed,
 * progress stored by a win, revives after a crash, and settings read back by a second engine. Each
 * test builds its own DrivenGame, then alternates an action (load, replay, click, trap signal)
 * with Until, which steps frames until a condition holds. A new ride is told from the old one by
 * Gm.playerCreatedStep: read it before asking for the load, then hand it to BikeReady, or the bike
 * still standing there counts as the new one.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>The level flow end to end through the automation driver, on the shipped maps and replays.</summary>
public class LevelFlowScenarioTests
{

    private static string[] Screens(DrivenGame g) => g.State().GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    /// <summary>
    /// A JSON null map becomes a null tuple, so a comparison with (1, false) fails as an ordinary
    /// assertion instead of throwing on a missing property.
    /// </summary>
    private static (int number, bool challenge)? MapOf(DrivenGame g)
    {
        var m = g.State().GetProperty("map");
        return m.ValueKind == JsonValueKind.Null ? null : (m.GetProperty("number").GetInt32(), m.GetProperty("challenge").GetBoolean());
    }

    /// <summary>Runs frames until the condition holds; the number of frames it took.</summary>
    private static int Until(DrivenGame g, Func<bool> condition, int maxFrames = 60 * 30)
    {
        // The condition is checked before each frame, so one that already holds returns 0 and runs
        // nothing. With maxFrames 60 it is seen after 0 to 59 frames.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            g.Frames(1);
        }
        Assert.Fail("the game never got there");
        // Never reached, since Assert.Fail throws; the compiler still wants a value on this path.
        return -1;
    }

    private static GameplayManager Gm => GameplayManager.Instance!;

    /// <summary>
    /// A living bike alone is not enough: it must also have another creation step than the one
    /// noted before the load, and no replay load may still be pending. Tests pass 0 when there is
    /// no earlier bike to tell it from.
    /// </summary>
    private static bool BikeReady(long before) => Gm.player.Alive() && Gm.playerCreatedStep != before && !ReplaySession.LoadPending(Engine.Current!);

    [Fact]
    public void FirstLaunchLoadsMapOneSlowlyThenLaterLoadsAtFullSpeed()
    {
        using var g = new DrivenGame(startupScene: true);
        g.Frames(1);
        Assert.Contains("LoadingPanel", Screens(g));
        int first = Until(g, () => BikeReady(0));
        Assert.Equal((1, false), MapOf(g));
        Assert.DoesNotContain("HomePanel", Screens(g));
        Assert.Equal(1, g.Settings().GetProperty("StartGameCount").GetInt32());

        // Noted before the load; read afterwards it could already belong to the new bike, and the
        // wait would never end.
        long before = Gm.playerCreatedStep;
        g.Load(2);
        // Both counts are frames until the bike is ready. At 0.3 speed the first should be about 1
        // / 0.3 = 3.3 times the second, hence the band of 2.8 to 3.9; the cast below keeps the
        // division from truncating.
        int second = Until(g, () => BikeReady(before));
        Assert.Equal((2, false), MapOf(g));
        // The first showing plays at 0.3 of the normal speed.
        Assert.InRange(first / (double)second, 2.8, 3.9);
    }

    [Fact]
    public void MapOneReplayWinsStoresProgressAndNextLoadsMapTwo()
    {
        using var g = new DrivenGame(startupScene: true);
        Until(g, () => BikeReady(0));
        var r = g.Replay("Replays/Map 1");
        Assert.True(r.GetProperty("finished").GetBoolean());
        Until(g, () => Screens(g).Contains("WinnerPanel"));

        var s = g.Settings();
        Assert.InRange(s.GetProperty("Star At Map1").GetInt32(), 1, 3);
        Assert.True(s.GetProperty("Best Time At Map1").GetSingle() < 9999f);
        Assert.Equal(2, s.GetProperty("map").GetInt32());

        long before = Gm.playerCreatedStep;
        // The click is itself the condition: it is retried each frame until it succeeds, for at
        // most 600 frames.
        Until(g, () => g.TryClick<WinnerPanel>(p => p.buttonNext), 60 * 10);
        Until(g, () => Screens(g).Contains("LoadingPanel"), 60);
        Until(g, () => BikeReady(before));
        Assert.Equal((2, false), MapOf(g));
    }

    [Fact]
    public void AWinOnAnEarlierMapLeavesTheFurthestMap()
    {
        using var g = new DrivenGame(startupScene: false);
        // Stored before GameStartup.Build, so the game starts up with map 3 already reached and
        // opens on the home screen.
        g.Engine.Settings.SetInt("map", 3);
        GameStartup.Build(g.Engine, new GameStartupOptions());
        Until(g, () => Screens(g).Contains("HomePanel"));
        g.Load(2);
        Until(g, () => BikeReady(0));
        Assert.True(g.Replay("Replays/Map 2").GetProperty("finished").GetBoolean());
        Until(g, () => Screens(g).Contains("WinnerPanel"));
        Assert.Equal(3, g.Settings().GetProperty("map").GetInt32());
        // Shows that the win on map 2 was recorded, so the unchanged furthest map does not come
        // from a win that was ignored.
        Assert.True(Gm.GetStar(2, false) > 0);
    }

    [Fact]
    public void RevivesRestartOrKeepTheClockAndOnlyTheCurrentSectionIsRebuilt()
    {
        using var g = new DrivenGame(startupScene: true);
        // No video ever fills here: the second death's video revive finds none.
        g.AdsFill(false);
        Until(g, () => BikeReady(0));
        var replay = Replay.Load(g.Engine.Resources, "Replays/Map 1")!;
        // The replay runs as a component rather than through g.Replay, which plays to the end;
        // this way the test steps the frames itself and can crash mid-run. Its origin is the step
        // the bike was created on, so recorded steps count from there.
        var ghost = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        ghost.replay = replay;
        ghost.origin = Gm.playerCreatedStep;

        // A crash before any checkpoint: the revive starts the run over at zero.
        Until(g, () => g.State().GetProperty("clock").GetDouble() > 2.0);
        RxManager.triggerTrap.OnNext(true);
        Until(g, () => Screens(g).Contains("GameOverPanel"), 120);
        // Removed before the revive, so the old recording cannot go on steering the new bike.
        ghost.sceneObject.Destroy();
        g.Click<GameOverPanel>(p => p.buttonRevive);
        g.Frames(5);
        // Exactly zero even five frames after the click: the clock has been reset and is not yet
        // running.
        Assert.Equal(0.0, g.State().GetProperty("clock").GetDouble());
        Assert.Contains("GameplayPanel", Screens(g));

        // Ride again from the new bike (the riding bot: a replay only fits a fresh map), past the second checkpoint, then crash.
        var bot = new SceneObject("Ride Bot").AddComponent<RideBot>();
        Until(g, () => g.State().GetProperty("checkpoints").GetInt32() == 2, 60 * 40);
        bot.sceneObject.Destroy();
        // A copy of the dictionary holding the same section objects. Entries replaced in the map
        // later do not change it, so the identity checks at the end can tell a rebuilt section
        // from a kept one.
        var sections = Gm.map!.dictCheckPoint.ToDictionary(kv => kv.Key, kv => kv.Value);
        g.Frames(10);
        double clockAtCrash = g.State().GetProperty("clock").GetDouble();
        RxManager.triggerTrap.OnNext(true);
        Until(g, () => Screens(g).Contains("GameOverPanel"), 120);
        // A second death offers only the video revive, and no ad is ready.
        var over = g.Engine.FindObjectOfType<GameOverPanel>()!;
        Assert.True(over.buttonReviveVideo!.sceneObject.activeSelf);
        Assert.False(over.buttonRevive!.sceneObject.activeSelf);
        Assert.False(over.buttonReviveCoin!.sceneObject.activeSelf);
        g.Click<GameOverPanel>(p => p.buttonReviveVideo);
        g.Frames(2);
        Assert.Contains("Video Ads are unvailable at the moment", g.State().GetProperty("notices").EnumerateArray().Select(n => n.GetString()));

        // Revive (as the video would) after checkpoint 2: only section 2 is new and the clock runs on.
        Gm.Revive();
        // Gives the clock time to pass its value at the crash; a revive that restarted it would
        // leave it far below.
        g.Frames(30);
        var now = Gm.map!.dictCheckPoint;
        Assert.NotSame(sections[2], now[2]);
        Assert.Same(sections[0], now[0]);
        Assert.Same(sections[1], now[1]);
        Assert.True(g.State().GetProperty("clock").GetDouble() > clockAtCrash);
    }

    [Fact]
    public void ARestartKeepsCoinsStarsBestTimesAndTheFurthestMap()
    {
        // Declared outside the using block because both are compared after the first game is
        // disposed.
        string data;
        float best;
        using (var g = new DrivenGame(startupScene: true))
        {
            data = g.DataDir;
            Until(g, () => BikeReady(0));
            Gm.AddCoin(250);
            g.Replay("Replays/Map 1");
            Until(g, () => Screens(g).Contains("WinnerPanel"));
            best = Gm.GetBestTime(1, false);
            // Quitting comes before the copy, so whatever is written on the way out is in the
            // copied files.
            g.Quit();
            // The data folder outlives this game: copy it before the kit removes it.
            data = CopyOf(g.DataDir);
        }
        // A bare engine with no game started on it: the values below can only come from the copied
        // folder. Coins are checked with at least 250 because the win may pay more on top.
        using var again = new Engine(new EngineOptions { DataDir = data });
        var s = again.Settings;
        Assert.True(s.GetInt("coin") >= 250);
        Assert.InRange(s.GetInt("Star At Map1"), 1, 3);
        Assert.Equal(best, s.GetFloat("Best Time At Map1"));
        Assert.Equal(2, s.GetInt("map"));
    }

    /// <summary>
    /// Copies only the files directly in the folder, not subfolders. The new temporary folder has a
    /// unique name, so no copy meets an existing file.
    /// </summary>
    private static string CopyOf(string dir)
    {
        string copy = Directory.CreateTempSubdirectory("ridgeflip-restart-").FullName;
        foreach (var f in Directory.EnumerateFiles(dir)) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return copy;
    }
}
