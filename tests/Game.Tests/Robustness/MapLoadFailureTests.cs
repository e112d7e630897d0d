/*
 * Starts the game on assets with one file truncated or deleted and checks how far the damage
 * reaches. DamagedAssets must be changed before the game is built on its root; the name Truncate
 * returns is then looked for in logs and errors. A broken map, section, piece or bike must end at
 * home with a notice, while a broken background or a missing section only leaves a log entry.
 * Broken screens stop the program itself, so that test goes through GameRunner and its exit code
 * instead of a DrivenGame.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Robustness;

/// <summary>Maps and pieces that cannot be read: the player is told and sent home, never left on a loading or empty screen.</summary>
public class MapLoadFailureTests
{

    private static string[] Screens(DrivenGame g) => g.State().GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    private static string[] Notices(DrivenGame g) => g.State().GetProperty("notices").EnumerateArray().Select(e => e.GetString()!).ToArray();

    /// <summary>
    /// Checks the condition before running a frame, so a condition that already holds costs no game
    /// time. The default limit is 1200 frames, twenty seconds at 60 a second; on failure the
    /// message lists the open screens.
    /// </summary>
    private static void Until(DrivenGame g, Func<bool> condition, int maxFrames = 60 * 20)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            g.Frames(1);
        }
        Assert.Fail($"the game never got there; screens: {string.Join(", ", Screens(g))}");
    }

    /// <summary>The game on damaged assets, at home with the furthest map given (2 and above start at home).</summary>
    private static DrivenGame AtHome(DamagedAssets assets, int furthestMap)
    {
        // Created without the startup scene so that the furthest map can be stored first.
        // GameStartup.Build then decides from it where the game starts, so the setting has to come
        // before the build.
        var g = new DrivenGame(startupScene: false, assets: assets.Root);
        g.Engine.Settings.SetInt("map", furthestMap);
        GameStartup.Build(g.Engine, new GameStartupOptions());
        Until(g, () => Screens(g).Contains("HomePanel"));
        return g;
    }

    private static void ToldAndSentHome(DrivenGame g, string file)
    {
        // Both halves are needed: home must be up and the loading screen gone. The checks after it
        // rule out a gameplay screen or a half-loaded map left behind, and look at the last notice
        // because earlier ones may be listed too.
        Until(g, () => !Screens(g).Contains("LoadingPanel") && Screens(g).Contains("HomePanel"));
        Assert.DoesNotContain("GameplayPanel", Screens(g));
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("map").ValueKind);
        Assert.Equal(GameplayManager.MapNotLoadedNotice, Notices(g).Last());
        Assert.Contains(g.Engine.Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("could not be loaded") && l.Text.Contains(file) && l.Text.Contains(": $"));
    }

    [Theory]
    [InlineData("LevelObjects/Saw")]               // a piece of the first section
    [InlineData("Map/Map 4")]                      // the map itself
    [InlineData("CheckPoint/Map 4/Checkpoint0")]   // its first section
    [InlineData("Moto/moto 0")]                    // the bike
    public void ATruncatedFileEndsTheLoadingScreenAtHomeWithANotice(string damaged)
    {
        using var assets = new DamagedAssets();
        string file = assets.Truncate(damaged);
        using var g = AtHome(assets, furthestMap: 4);
        // Starts play by the game's own signal instead of the driver's load command, so the
        // failure is met where a player would meet it. With 4 as the furthest map this leads to
        // Map 4, which the damaged files belong to or use.
        RxManager.startGame.OnNext(true);
        ToldAndSentHome(g, file);

        // Home works as ever: another map plays.
        g.Load(1);
        // The bike file stays damaged and map 1 needs it too, so only the other cases can expect a
        // live player here.
        if (damaged != "Moto/moto 0")
        {
            Until(g, () => (GameplayManager.Instance?.player).Alive());
            Assert.Equal(1, g.State().GetProperty("map").GetProperty("number").GetInt32());
        }
    }

    [Theory]
    [InlineData("LevelObjects/Saw")]
    [InlineData("Map/Map 4")]
    [InlineData("CheckPoint/Map 4/Checkpoint0")]
    public void LoadingABrokenMapFromTheDriverAnswersAnErrorNamingTheFile(string damaged)
    {
        using var assets = new DamagedAssets();
        string file = assets.Truncate(damaged);
        using var g = AtHome(assets, furthestMap: 4);
        // AtHome has already waited for the home screen, and the failed load must leave it up. The
        // same map is then asked for by path, since both forms of the command must name the file.
        string error = g.Error("{\"cmd\":\"load\",\"map\":4}");
        Assert.Contains(file, error);
        Assert.Contains("$", error);
        Assert.Contains("HomePanel", Screens(g));
        Assert.Contains(file, g.Error("{\"cmd\":\"load\",\"path\":\"Map/Map 4\"}"));
    }

    [Fact]
    public void ABrokenBackgroundLeavesTheSkyAndTheMapPlays()
    {
        using var assets = new DamagedAssets();
        // Map 4 uses this background. Unlike the map's own parts it is not essential, so the bike
        // must appear and the failure is only logged.
        string file = assets.Truncate("BG/Background 3");
        using var g = AtHome(assets, furthestMap: 4);
        g.Load(4);
        Until(g, () => (GameplayManager.Instance?.player).Alive());
        Assert.Equal(4, g.State().GetProperty("map").GetProperty("number").GetInt32());
        Assert.Contains(g.Engine.Log.Recent(), l => l.Text.Contains("Background 3 could not be read") && l.Text.Contains(file));
    }

    [Fact]
    public void AMissingSectionIsSaidInTheLogAndABrokenOneAheadEndsTheMap()
    {
        using var assets = new DamagedAssets();
        // The two maps are damaged differently on purpose: a deleted section is logged as a
        // warning, while one that exists but cannot be read ends the map.
        assets.Delete("CheckPoint/Map 1/Checkpoint1");
        string broken = assets.Truncate("CheckPoint/Map 2/Checkpoint1");

        using var g = AtHome(assets, furthestMap: 3);
        g.Load(1);
        Until(g, () => (GameplayManager.Instance?.player).Alive());
        // The ride is only there to carry the bike on until the next section is wanted; its answer
        // is not examined.
        g.Send("{\"cmd\":\"replay\",\"path\":\"Replays/Map 1\"}");
        Assert.Contains(g.Engine.Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("Map 1: section 1 is missing ('CheckPoint/Map 1/Checkpoint1')"));

        g.Load(2);
        // A live player alone could still be the bike from map 1, so the wait also requires that
        // no load is pending.
        Until(g, () => (GameplayManager.Instance?.player).Alive() && !ReplaySessionPending(g));
        g.Send("{\"cmd\":\"replay\",\"path\":\"Replays/Map 2\"}");
        ToldAndSentHome(g, broken);
    }

    private static bool ReplaySessionPending(DrivenGame g) => Ridgeflip.Host.Authoring.ReplaySession.LoadPending(g.Engine);

    [Fact]
    public void ACorruptScreenTemplateStopsTheStartWithAClearMessage()
    {
        using var assets = new DamagedAssets();
        string file = assets.Truncate("Screens/UI");
        // GameRunner is called directly here, so the test makes its own data folder and removes it
        // in the finally block, even when an assertion fails.
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            var errors = new StringWriter();
            var options = new CommandLineOptions { headless = true, dataDir = data, assets = assets.Root };
            int code = GameRunner.Run(options, new StringReader("{\"cmd\":\"frames\",\"n\":2}\n"), new StringWriter(), errors);
            Assert.Equal(1, code);
            Assert.Contains("the screens could not be read", errors.ToString());
            Assert.Contains(file, errors.ToString());

            // An absent file must give a different message from an unreadable one. A fresh writer
            // keeps the first run's text from satisfying the second check.
            assets.Delete("Screens/UI");
            errors = new StringWriter();
            Assert.Equal(1, GameRunner.Run(options, new StringReader(""), new StringWriter(), errors));
            Assert.Contains("the screens are missing", errors.ToString());
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
