/*
 * Drives the demo ads from the places that ask for them: the revive and double-coins buttons for
 * rewarded videos, the win screen and the game-over map button for interstitials. Helpers bring
 * the game to a crash or to the home screen, then the tests step game time across the limits: 5 s
 * for a reward, 2 s before an interstitial closes and 45 s before one may show. State is read
 * afresh through the driver, because an element already fetched is a snapshot that does not follow
 * the game.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>The demo ad network through the driver, on a fresh data folder: videos, interstitials and their gates.</summary>
public class AdScenarioTests
{
    private static JsonElement Ads(DrivenGame g) => g.State().GetProperty("ads");
    private static string[] Screens(DrivenGame g) => g.State().GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();
    private static string[] Notices(DrivenGame g) => g.State().GetProperty("notices").EnumerateArray().Select(e => e.GetString()!).ToArray();
    private static GameplayManager Gm => GameplayManager.Instance!;

    /// <summary>
    /// Tests the condition before each frame, for up to 1800 frames, which is thirty seconds at 60
    /// a second.
    /// </summary>
    private static void Until(DrivenGame g, Func<bool> condition, int maxFrames = 60 * 30)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            g.Frames(1);
        }
        Assert.Fail("the game never got there");
    }

    /// <summary>
    /// The state has a player object only when there is a player. Matching on the kind first makes
    /// a null player count as not alive instead of throwing in GetProperty.
    /// </summary>
    private static bool PlayerAlive(DrivenGame g) => g.State().GetProperty("player") is { ValueKind: JsonValueKind.Object } p && p.GetProperty("alive").GetBoolean();

    /// <summary>A fresh game on map 1 with its bike ready, crashed as often as asked (each crash answered by the free revive but the last).</summary>
    private static DrivenGame CrashedOnMapOne(int deaths, bool fill = true)
    {
        var g = new DrivenGame(startupScene: true);
        // Turned off before the frames below run, so ads asked for while the bike is loading are
        // not filled either.
        if (!fill) g.AdsFill(false);
        Until(g, () => Gm.player.Alive() && !ReplaySession.LoadPending(g.Engine));
        // With two deaths the first crash is answered by the free revive and the second leaves the
        // game-over screen up, where the video revive is offered. The last crash is never revived.
        for (int i = 1; i <= deaths; i++)
        {
            RxManager.triggerTrap.OnNext(true);
            Until(g, () => Screens(g).Contains("GameOverPanel"), 180);
            if (i < deaths)
            {
                g.Click<GameOverPanel>(p => p.buttonRevive);
                Until(g, () => PlayerAlive(g), 60);
            }
        }
        return g;
    }

    [Fact]
    public void TheSecondDeathsVideoRevivePlaysTheDemoVideoAndRevivesOnlyAfterItsFiveSeconds()
    {
        using var g = CrashedOnMapOne(2);
        Assert.True(Ads(g).GetProperty("rewardedReady").GetBoolean());
        g.Click<GameOverPanel>(p => p.buttonReviveVideo);
        g.Frames(1);
        var ads = Ads(g);
        Assert.Equal("Rewarded", ads.GetProperty("showing").GetString());
        Assert.Equal(0f, ads.GetProperty("masterVolume").GetSingle());
        Assert.Contains("DemoAdPanel", Screens(g));
        Assert.Contains(DemoAdPanel.RewardSeconds.ToString(), g.Engine.FindObjectOfType<DemoAdPanel>()!.countdownText!.text);
        // Every demo ad says what it is, and so does the banner.
        var panel = g.Engine.FindObjectOfType<DemoAdPanel>()!;
        Assert.Contains(panel.sceneObject.GetComponentsInChildren<Text>(), t => t.text == "DEMO AD");
        var banner = g.Engine.FindObjectOfType<DemoBanner>(includeInactive: true)!;
        Assert.Contains(banner.sceneObject.GetComponentsInChildren<Text>(includeInactive: true), t => t.text == "DEMO AD");

        // With the single frame already run this stops just short of the five seconds, at about
        // 4.82 s; the next 0.4 s goes past them. Widening either step could put both checks on the
        // same side of the limit.
        g.RunSeconds(4.8f);
        Assert.False(PlayerAlive(g));
        Assert.Contains("GameOverPanel", Screens(g));

        g.RunSeconds(0.4f);
        // The reward and the revive come while the ad is still open, so they must not depend on
        // the close button pressed below.
        Assert.True(Ads(g).GetProperty("rewardEarned").GetBoolean());
        Assert.True(PlayerAlive(g));
        Assert.Contains("GameplayPanel", Screens(g));

        g.Click<DemoAdPanel>(p => p.closeButton);
        // Fetched again because the earlier element still describes the time before the ad was
        // closed.
        ads = Ads(g);
        Assert.Equal(JsonValueKind.Null, ads.GetProperty("showing").ValueKind);
        Assert.Equal(1f, ads.GetProperty("masterVolume").GetSingle());
        Assert.DoesNotContain("DemoAdPanel", Screens(g));
        // The next video loads by itself.
        g.RunSeconds(1f);
        Assert.True(Ads(g).GetProperty("rewardedReady").GetBoolean());
    }

    [Fact]
    public void ClosingTheVideoEarlyRevivesNothing()
    {
        using var g = CrashedOnMapOne(2);
        g.Click<GameOverPanel>(p => p.buttonReviveVideo);
        g.RunSeconds(3f);
        // The close button works from the start of a video; Esc does the same.
        g.Engine.Input.SetKey(Key.Escape, true);
        g.Frames(1);
        g.Engine.Input.SetKey(Key.Escape, false);
        Assert.Equal(JsonValueKind.Null, Ads(g).GetProperty("showing").ValueKind);
        // Three seconds were watched, so five more go well past the reward time: a countdown that
        // outlived the closed ad would revive the player here.
        g.RunSeconds(5f);
        Assert.False(PlayerAlive(g));
        Assert.Contains("GameOverPanel", Screens(g));
        Assert.Equal(1f, g.Engine.Audio.mixer.masterVolume);
    }

    [Fact]
    public void WithFillOffTheVideoReviveSaysNoVideoIsAvailable()
    {
        using var g = CrashedOnMapOne(2, fill: false);
        Assert.False(Ads(g).GetProperty("rewardedReady").GetBoolean());
        g.Click<GameOverPanel>(p => p.buttonReviveVideo);
        g.Frames(2);
        // Compared letter for letter with the game's own notice, so its wording has to change in
        // both places together.
        Assert.Contains("Video Ads are unvailable at the moment", Notices(g));
        Assert.Equal(JsonValueKind.Null, Ads(g).GetProperty("showing").ValueKind);
        Assert.False(PlayerAlive(g));
        Assert.True(g.Engine.Log.Contains("Rewarded ad failed to load with error code: NoFill"));
    }

    [Fact]
    public void TheAdsCommandSetsAndStoresTheFillRate()
    {
        using var g = new DrivenGame(startupScene: true);
        Assert.Equal(1f, g.Ok("{\"cmd\":\"ads\"}").GetProperty("fill").GetSingle());
        // The answer echoes the kind of value sent, false here and a number below, while the
        // setting is stored as a float, 0 for false. A number above the range, such as 2, and a
        // text are both refused with an error that names the field.
        Assert.False(g.Ok("{\"cmd\":\"ads\",\"fill\":false}").GetProperty("fill").GetBoolean());
        Assert.Equal(0f, g.Settings().GetProperty(DemoAdNetwork.FillKey).GetSingle());
        Assert.Equal(0.5, g.Ok("{\"cmd\":\"ads\",\"fill\":0.5}").GetProperty("fill").GetDouble());
        Assert.Contains("fill", g.Error("{\"cmd\":\"ads\",\"fill\":2}"));
        Assert.Contains("fill", g.Error("{\"cmd\":\"ads\",\"fill\":\"yes\"}"));
    }

    [Fact]
    public void TheWinScreensDoubleCoinsPaysTheStarCoinsAgainAfterAWatchedVideo()
    {
        using var g = new DrivenGame(startupScene: false);
        // Doubling is offered above LEVEL_X2COIN (5); a replay of map 1 leaves the furthest map where it is.
        g.Engine.Settings.SetInt("map", 6);
        GameStartup.Build(g.Engine, new GameStartupOptions());
        Until(g, () => Screens(g).Contains("HomePanel"));
        g.Load(1);
        Until(g, () => Gm.player.Alive() && !ReplaySession.LoadPending(g.Engine));
        Assert.True(g.Replay("Replays/Map 1").GetProperty("finished").GetBoolean());
        Until(g, () => Screens(g).Contains("WinnerPanel"));
        g.RunSeconds(2f);
        // Past 45 s of play the win screen asks for an interstitial first; it closes after 2 s.
        if (Ads(g).GetProperty("showing").ValueKind != JsonValueKind.Null)
        {
            Assert.Equal("Interstitial", Ads(g).GetProperty("showing").GetString());
            g.Click<DemoAdPanel>(p => p.closeButton);
        }
        // The expected payment is worked out from the stars stored for map 1, and the money is
        // read just before the click, so the difference checked below is the doubled part alone.
        int star = Gm.GetStar(1, false);
        int coin = UIManager.Instance!.CoinForStar(star);
        int before = Gm.Money;
        g.Click<WinnerPanel>(p => p.buttonX2Coin);
        g.Frames(1);
        Assert.Equal("Rewarded", Ads(g).GetProperty("showing").GetString());
        g.RunSeconds(5.2f);
        Assert.Equal(before + coin, Gm.Money);
        g.Click<DemoAdPanel>(p => p.closeButton);
        var win = g.Engine.FindObjectOfType<WinnerPanel>()!;
        // The button goes away after paying, so the same win cannot be doubled twice.
        Assert.False(win.buttonX2Coin!.sceneObject.activeSelf);
        Assert.True(g.Engine.Log.Contains("Rewarded ad received reward"));
    }

    /// <summary>A game started on the home screen (furthest map 3) whose game-over map button asks for interstitials.</summary>
    private static DrivenGame OnHome(Action<DrivenGame>? settings = null)
    {
        var g = new DrivenGame(startupScene: false);
        g.Engine.Settings.SetInt("map", 3);
        g.Engine.Settings.SetString("WHERE_SHOWINTERTITIAL", "GameOverToMap");
        g.Engine.Settings.SetInt("OPEN_ADS_ENABLE", 0);
        // Runs after the defaults and before the build, so a test can override any of them and
        // have its choice in force from the first frame.
        settings?.Invoke(g);
        GameStartup.Build(g.Engine, new GameStartupOptions());
        Until(g, () => Screens(g).Contains("HomePanel"));
        return g;
    }

    /// <summary>Plays map 1, crashes and leaves through the game-over screen's map button (a request point).</summary>
    private static void CrashAndLeave(DrivenGame g)
    {
        // The step at which a bike was created tells one bike from the next. Without it the wait
        // below could accept the bike left from the previous round; -1 stands for no live bike.
        long before = Gm.player.Alive() ? Gm.playerCreatedStep : -1;
        g.Load(1);
        Until(g, () => Gm.player.Alive() && Gm.playerCreatedStep != before && !ReplaySession.LoadPending(g.Engine));
        RxManager.triggerTrap.OnNext(true);
        Until(g, () => Screens(g).Contains("GameOverPanel"), 180);
        g.Click<GameOverPanel>(p => p.buttonMap);
    }

    [Theory]
    [InlineData(3, false, 46, true)]    // the gates let it through
    [InlineData(3, false, 30, false)]   // less than 45 s since start
    [InlineData(2, false, 46, false)]   // furthest map not above MIN_LEVEL_NOT_SHOWINTERTITIAL
    [InlineData(3, true, 46, false)]    // ads removed
    public void TheGameOverMapButtonShowsAnInterstitialOnlyWhereTheGatesAllow(int furthest, bool removed, double at, bool shown)
    {
        using var g = OnHome(x =>
        {
            if (removed) x.Engine.Settings.SetInt("REMOVE_ADS", 1);
        });
        // Stored only once home is up, because OnHome starts with map 3 to get there. The case
        // with 2 relies on the gate reading the setting when the interstitial is requested.
        g.Engine.Settings.SetInt("map", furthest);
        // Stops three seconds short of the target and leaves the rest to loading, crashing and
        // leaving. For 46 that means about 43 s here, so those steps must take some two seconds to
        // get past the 45 s gate; for 30 they stay far below it. Time already past gives 0, not a
        // negative run.
        g.RunSeconds((float)Math.Max(0, at - g.Engine.Time.realtimeSinceStartup - 3));
        CrashAndLeave(g);
        g.Frames(1);
        Assert.Equal(shown ? "Interstitial" : null, Ads(g).GetProperty("showing").ValueKind == JsonValueKind.Null ? null : Ads(g).GetProperty("showing").GetString());
        if (!shown) return;
        // An interstitial that was shown must leave the count of failed ones at zero.
        Assert.Equal(0, g.Settings().GetProperty("NumberInterFail").GetInt32());
        // Closable from 2 s on.
        Assert.Contains("cannot be pressed", g.Error("{\"cmd\":\"click\",\"target\":\"DemoAdPanel.closeButton\"}"));
        // Just over the two seconds, as the press before it had to be refused.
        g.RunSeconds(2.1f);
        g.Click<DemoAdPanel>(p => p.closeButton);
        Assert.Contains("HomePanel", Screens(g));
    }

    [Fact]
    public void InterstitialsThatNeverFillCountUpAndThenANewMapNeedsTheNetwork()
    {
        using var g = OnHome(x => x.AdsFill(false));
        for (int i = 1; i <= 5; i++)
        {
            // Each round waits more than 45 s so that the time gate is open and the request is
            // really made. With fill off it fails, and the count rises by exactly one.
            g.RunSeconds(46f);
            CrashAndLeave(g);
            Assert.Equal(i, Gm.NumberInterFail);
        }
        g.Network(false);
        // Clears the map of the last crash, so the later check that no map is alive can only mean
        // that none was started.
        Gm.DestroyMap();
        g.Click<HomePanel>(p => p.playBtn);
        Until(g, () => Screens(g).Contains("MapPanel"), 120);
        g.Click<MapPanel>(p => p.playButton);
        g.RunSeconds(2f);
        Assert.Contains("Please check your internet connection and try again", Notices(g));
        Assert.False(Gm.map.Alive());
        // Fill is still off, so it is the connection alone, not an ad, that lets the same button
        // start the map.
        g.Network(true);
        g.Click<MapPanel>(p => p.playButton);
        Until(g, () => Gm.map.Alive() && Gm.player.Alive(), 600);
    }
}
