/*
 * Checks when an app-open ad appears and when summed ad revenue is reported. The ad tests build
 * the game through Started, which writes settings before startup reads them, and then ask the
 * game's state which ad is showing. The revenue tests use a bare scratch game, feed in impressions
 * and compare the event names its analytics recorded; the running sum and the time of the last
 * report live in settings, under a key for each ad format.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Tests.Services;

/// <summary>App-open ads at start and on coming back, and the ad-revenue sums.</summary>
public class AppOpenAndRevenueTests
{
    private static string? Showing(DrivenGame g)
    {
        var s = g.State().GetProperty("ads").GetProperty("showing");
        // The state holds a JSON null when no ad is up; it becomes a plain null here so that tests
        // can compare the result directly.
        return s.ValueKind == JsonValueKind.Null ? null : s.GetString();
    }

    private static DrivenGame Started(int earlierStarts, Action<DrivenGame>? before = null)
    {
        var g = new DrivenGame();
        // The count and anything the caller sets must be in place before Build, because startup
        // raises the count and decides on the ad from it.
        g.Engine.Settings.SetInt("COUNT_OPEN_GAME", earlierStarts);
        before?.Invoke(g);
        GameStartup.Build(g.Engine, new GameStartupOptions());
        return g;
    }

    /// <summary>
    /// The stored number counts earlier starts, so 2 makes this start the third, the first one with
    /// an ad.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheStartAdComesFromTheThirdStartOnWhileTheLoadingScreenIsUp(int earlierStarts, bool shown)
    {
        using var g = Started(earlierStarts);
        bool seen = false;
        // Looks after each frame for up to 180 frames, because the ad may come at any point of
        // loading. The cases without an ad run through all of them.
        for (int i = 0; i < 60 * 3 && !seen; i++)
        {
            g.Frames(1);
            seen = Showing(g) == "AppOpen";
        }
        Assert.Equal(shown, seen);
        Assert.Equal(earlierStarts + 1, g.Engine.Settings.GetInt("COUNT_OPEN_GAME"));
        if (seen) Assert.True(AppOpenAdManager.canShowIsLoading);
    }

    /// <summary>
    /// The two absences lie on either side of the pause time: 5 seconds is too short, 11 is long
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(11, true)]
    public void ComingBackShowsTheAdOnlyAfterLongerThanThePauseTime(double away, bool shown)
    {
        // A first start shows no ad of its own, so one seen after the return can only come from
        // the return.
        using var g = Started(0);
        g.RunSeconds(3f);
        g.Background(away);
        g.Frames(1);
        Assert.Equal(shown ? "AppOpen" : null, Showing(g));
    }

    [Fact]
    public void ComingBackFromTheGamesOwnAdShowsNothingOnceAndTheNextReturnIsNormal()
    {
        using var g = Started(0);
        g.RunSeconds(3f);
        GameplayManager.Instance!.ShowVideoReward(null, RewardFor.AddCoin);
        Assert.Equal("Rewarded", Showing(g));
        g.RunSeconds(5.5f);
        g.Click<DemoAdPanel>(p => p.closeButton);
        // Thirty seconds away would normally bring the ad. The rewarded video left a mark that
        // suppresses it, and this return uses the mark up, so the same absence further down shows
        // the ad again.
        g.Background(30);
        Assert.Null(Showing(g));
        Assert.True(g.Engine.Log.Contains("ShowAdIfAvailable isJustPauseByMediation True"));
        g.Background(30);
        Assert.Equal("AppOpen", Showing(g));
        g.RunSeconds(2.1f);
        g.Click<DemoAdPanel>(p => p.closeButton);
        Assert.True(g.Engine.Log.Contains("Closed app open ad"));
    }

    [Fact]
    public void WithAppOpenAdsSwitchedOffNoneIsEverLoaded()
    {
        // Five earlier starts and a minute away would each be enough for an ad, so only the switch
        // can be what keeps it from loading.
        using var g = Started(5, x => x.Engine.Settings.SetInt("OPEN_ADS_ENABLE", 0));
        g.RunSeconds(6f);
        g.Background(60);
        Assert.Null(Showing(g));
        Assert.False(g.Engine.Log.Contains("An app open ad is loaded!"));
    }

    private static ImpressionData Paid(double revenue) => new() { NetworkName = "Net", AdUnitIdentifier = "unit", Revenue = revenue, AdFormat = "interstitial" };

    [Fact]
    public void TwoImpressionsOfSixtyCentsSendTheSumOnceItReachesADollar()
    {
        using var game = new ScratchGame();
        var reports = (LogAnalytics)game.Engine.Services.analytics;
        // 0.6 is below a dollar and is only kept. The second impression makes 1.2, which is sent
        // whole, not cut to 1, and the sum starts again from 0.
        AnalyticsRevenueAds.SendEvent(Paid(0.6), AdFormat.interstitial);
        Assert.Equal(new[] { "ad_impression_mediation" }, reports.sent);
        Assert.Equal(0.6f, game.Engine.Settings.GetFloat("revenueAdinterstitial"), 5);
        AnalyticsRevenueAds.SendEvent(Paid(0.6), AdFormat.interstitial);
        Assert.Equal(new[] { "ad_impression_mediation", "ad_impression_mediation", "ad_impression_threshold" }, reports.sent);
        Assert.True(game.Engine.Log.Contains("value=1.2"));
        Assert.Equal(0f, game.Engine.Settings.GetFloat("revenueAdinterstitial"));
        Assert.True(game.Engine.Settings.HasKey("time_login_check_revinterstitial"));
        // Each ad kind keeps its own sum.
        Assert.False(game.Engine.Settings.HasKey("revenueAdvideo_rewarded"));
    }

    /// <summary>
    /// A revenue of 0 keeps the sum below a dollar, so only the stored time can cause the report.
    /// Days are counted from the stored day's midnight, so one minute before last midnight is
    /// already a day ago, and text that cannot be read as a date counts as due.
    /// </summary>
    [Theory]
    [InlineData("not a date", true)]
    [InlineData("", false)]
    [InlineData("12/21/2026 23:59:00", true)]  // yesterday, a day since its midnight
    [InlineData("12/22/2026 08:00:00", false)] // earlier today
    public void TheDayLimitSendsTheSumWhateverItsAmount(string lastSent, bool sent)
    {
        using var game = new ScratchGame();
        var reports = (LogAnalytics)game.Engine.Services.analytics;
        game.Engine.Settings.SetString("time_login_check_revvideo_rewarded", lastSent);
        AnalyticsRevenueAds.SendEvent(Paid(0), AdFormat.video_rewarded);
        Assert.Equal(sent, reports.sent.Contains("ad_impression_threshold"));
    }

    [Fact]
    public void AnAndroidImpressionAlsoSendsTheTwoAdImpressionEvents()
    {
        using var game = new ScratchGame();
        game.Engine.Device.platform = "Android";
        var reports = (LogAnalytics)game.Engine.Services.analytics;
        var ads = SceneObject.Create("MaxAds").AddComponent<MaxAds>();
        ads.OnAdRevenuePaidEvent("unit", new AdInfo("Net", "unit", "BANNER", "home", 0.01));
        Assert.Equal(new[] { "ad_impression", "ad_impression_abi", "adRevenue" }, reports.sent);
        game.Engine.Device.platform = "Desktop";
        ads.OnAdRevenuePaidEvent("unit", new AdInfo("Net", "unit", "BANNER", "home", 0.01));
        Assert.Equal("adRevenue", reports.sent[^1]);
        // Three events from the Android impression and one from the desktop one, which sends
        // adRevenue alone.
        Assert.Equal(4, reports.sent.Count);
    }
}
