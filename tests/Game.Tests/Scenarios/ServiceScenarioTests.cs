/*
 * Starts the whole game with its host services and checks what a player, the log or the report
 * file would show when remote configuration arrives, fails or hangs, and what is reported for a
 * won map and a watched ad. The loopback server is shared by the tests that need an answer from
 * the network; its paths must be served before the game is built with their address. From there
 * Until steps frames to a condition, BikeReady marks the point where a ride can start, and Reports
 * reads back the report file from the game's data folder.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Host.Services;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>The game with the program's own services, through the driver: remote configuration and reports.</summary>
public class ServiceScenarioTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own server and
    /// none sees a path another one served.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    private static string[] Screens(DrivenGame g) => g.State().GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();
    private static GameplayManager Gm => GameplayManager.Instance!;

    /// <summary>Frames until the condition holds; answers from the network are awaited by their own signal before each.</summary>
    private static void Until(DrivenGame g, Func<bool> condition, int maxFrames = 60 * 60)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. It
        // is not tested again after the last frame, so it must hold within the first maxFrames - 1
        // frames.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            g.Engine.MainThread.AwaitOutside();
            g.Frames(1);
        }
        Assert.Fail("the game never got there");
    }

    /// <summary>
    /// A bike alone is not enough: a replay started while a load is pending would not begin from a
    /// settled start.
    /// </summary>
    private static bool BikeReady(DrivenGame g) => Gm.player.Alive() && !ReplaySession.LoadPending(g.Engine);

    [Fact]
    public void AFetchedCoinPriceOffersTheCoinReviveAtTheNextGameOver()
    {
        // Every known key gets a value of its kind first, so the answer is complete, and then the
        // keys this test cares about are overwritten.
        var set = new Dictionary<string, object>();
        foreach (var key in RemoteConfigCopy.Keys) set[key] = RemoteConfigCopy.IsText(key) ? "" : 0;
        set["REVICE_COIN"] = 50;
        set["NUMBER_DIE_REVIVE_VIDEO"] = 2;
        set["LEVEL_START_HOME"] = 2;
        set["CHECK_INTERNET"] = "SPIN,GIFT,DAILY_CHALLENGE,LOTTERY";
        set["SHOW_TUTORIAL"] = 1;
        _server.Serve("/remote.json", JsonSerializer.Serialize(set));
        using var g = new DrivenGame(startupScene: true, hostServices: true, configUrl: _server.Url("/remote.json"));
        // Building the game does not wait for the fetch, so the price can be read from the
        // settings only after this line is logged.
        Until(g, () => g.Engine.Log.Contains("Remote data loaded and ready"));
        Assert.Equal(50, g.Settings().GetProperty("REVICE_COIN").GetInt32());

        Until(g, () => BikeReady(g));
        // Raises the trap event directly, in place of riding into one. The panel then has 180
        // frames, three seconds, to appear.
        RxManager.triggerTrap.OnNext(true);
        Until(g, () => Screens(g).Contains("GameOverPanel"), 180);
        var over = g.Engine.FindObjectOfType<GameOverPanel>()!;
        Assert.True(over.buttonReviveCoin!.sceneObject.activeSelf);
        Assert.False(over.buttonRevive!.sceneObject.activeSelf);
        Assert.Equal("50", over.textCoin!.text);
    }

    [Fact]
    public void WithNoServerAtAllTheGameStartsAndPlaysMapOne()
    {
        using var g = new DrivenGame(startupScene: true, hostServices: true, configUrl: $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/none");
        Until(g, () => BikeReady(g));
        // Replay reports whether the run reached the finish. Winning map 1 then moves the current
        // map on to 2.
        Assert.True(g.Replay("Replays/Map 1").GetProperty("finished").GetBoolean());
        Until(g, () => Screens(g).Contains("WinnerPanel"));
        Assert.Equal(2, Gm.Map);
        Assert.True(g.Engine.Log.Contains("Fetch encountered an error."));
    }

    [Fact]
    public void AHangingServerHoldsUpNoFrame()
    {
        _server.Serve("/slow", new LoopbackHttpServer.Answer(200, [], Hang: true));
        using var g = new DrivenGame(startupScene: true, hostServices: true, configUrl: _server.Url("/slow"));
        // Ten seconds of frames, stepped directly and not through Until, whose AwaitOutside waits
        // for outside answers while this one never comes.
        g.Frames(600);
        Assert.True(BikeReady(g));
        // The fetch is still out there: no answer has come, none was waited for.
        Assert.False(g.Engine.Log.Contains("Fetch encountered an error."));
        Assert.False(g.Engine.Log.Contains("Remote data loaded"));
    }

    /// <summary>
    /// Each line of the file is one JSON object. The whole file is read again on each call, so a
    /// list taken earlier does not hold later reports.
    /// </summary>
    private static List<JsonElement> Reports(DrivenGame g)
        => File.ReadAllLines(Path.Combine(g.DataDir, JsonlAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>
    /// Takes the first report of that name and throws if there is none, so the lookup is a check in
    /// itself.
    /// </summary>
    private static JsonElement Report(List<JsonElement> all, string name) => all.First(r => r.GetProperty("name").GetString() == name);

    [Fact]
    public void AnalyticsJsonlHoldsMapOnesStartAndWinAndTheRevenueOfADemoAd()
    {
        using var g = new DrivenGame(startupScene: true, hostServices: true);
        Until(g, () => BikeReady(g));
        Assert.True(g.Replay("Replays/Map 1").GetProperty("finished").GetBoolean());
        Until(g, () => Screens(g).Contains("WinnerPanel"));

        var all = Reports(g);
        Assert.All(all, r =>
        {
            Assert.True(DateTime.TryParse(r.GetProperty("time").GetString(), out _));
            Assert.Contains(r.GetProperty("service").GetString(), new[] { "analytics", "attribution" });
            Assert.Equal(JsonValueKind.Object, r.GetProperty("parameters").ValueKind);
        });
        // The start is reported twice over: once with the map number in the name and no
        // parameters, once with it as a three-digit text, 1 becoming 001.
        Assert.Empty(Report(all, "Lv_1_Start").GetProperty("parameters").EnumerateObject());
        Assert.Equal("001", Report(all, "Lv_Start").GetProperty("parameters").GetProperty("CurentLevel").GetString());
        var win = Report(all, "Lv_Win").GetProperty("parameters");
        Assert.Equal("001", win.GetProperty("CurentLevel").GetString());
        Assert.Equal(Gm.GetStar(1, false).ToString(), win.GetProperty("Star").GetString());
        // The last one counts, since the same property can be reported more than once during a
        // run.
        Assert.Equal("2", all.Last(r => r.GetProperty("name").GetString() == "user_property").GetProperty("parameters").GetProperty("value").GetString());

        // A coin video, watched to its end.
        Until(g, () => g.State().GetProperty("ads").GetProperty("rewardedReady").GetBoolean());
        Gm.OnClickVideoCoin();
        g.RunSeconds(5.5f);
        g.Click<DemoAdPanel>(p => p.closeButton);
        // Read again, because the list from before the video has none of the ad's reports.
        all = Reports(g);
        var paid = Report(all, "ad_impression_mediation").GetProperty("parameters");
        Assert.Equal("applovin", paid.GetProperty("ad_platform").GetString());
        Assert.Equal(DemoAdNetwork.NetworkName, paid.GetProperty("ad_source").GetString());
        Assert.Equal(0.0, paid.GetProperty("value").GetDouble());
        Assert.Equal("USD", paid.GetProperty("currency").GetString());
        Assert.Equal("video_reward", paid.GetProperty("ad_format").GetString());
        Assert.Equal("ZZ", paid.GetProperty("country_code").GetString());
        // The same zero revenue goes to the other service as a text, where the report above
        // carries a number.
        var revenue = Report(all, "ad_revenue");
        Assert.Equal("attribution", revenue.GetProperty("service").GetString());
        Assert.Equal("0", revenue.GetProperty("parameters").GetProperty("value").GetString());
        foreach (var name in new[] { "af_rewarded_ad_eligible", "af_rewarded_api_called", "af_rewarded_ad_displayed", "Ads_Reward", "Ads_Reward_Success", "Ads_Reward_Earn" })
            Assert.Contains(all, r => r.GetProperty("name").GetString() == name);
        Assert.Equal("AddCoin", Report(all, "Ads_Reward_Earn").GetProperty("parameters").GetProperty("RewardFor").GetString());
        // The revenue so far is 0 dollars, far from the threshold: the sum is kept, not sent.
        Assert.DoesNotContain(all, r => r.GetProperty("name").GetString() == "ad_impression_threshold");
        // The default of -1 tells a stored sum of 0 from no stored sum at all.
        Assert.Equal(0f, g.Engine.Settings.GetFloat(AnalyticsRevenueAds.RevenueKey + AdFormat.video_rewarded, -1f));
    }
}
