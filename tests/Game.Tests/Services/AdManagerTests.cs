/*
 * Runs MaxAds and the ad gates of GameplayManager against a DemoAdNetwork, inside a ScratchGame
 * that is built and disposed around each test. The constructor puts the network into the engine's
 * services before it creates the components. Tests then choose the outcome with the fill setting
 * (0 for no ad, 1 for an ad) and move time on with Seconds, so waits of minutes cost no real
 * waiting. Results are read back from the engine log, from the event names kept by LogAnalytics
 * and from fields of the two components.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Tests.Services;

/// <summary>The ad manager over the demo network: load and retry cycle, interstitial misses and the game's gates.</summary>
public class AdManagerTests : IDisposable
{
    private readonly ScratchGame _game = new();
    private readonly MaxAds _ads;
    private readonly GameplayManager _gm;
    /// <summary>
    /// Texts pushed through RxManager.ActionNotice, in order. The offline test compares the whole
    /// list, so an extra notice would fail it too.
    /// </summary>
    private readonly List<string> _notices = new();

    public AdManagerTests()
    {
        _game.Engine.Services.ads = new DemoAdNetwork(_game.Engine);
        SceneObject.Create("FirebaseManager").AddComponent<FirebaseManager>();
        _ads = SceneObject.Create("MaxAds").AddComponent<MaxAds>();
        _gm = SceneObject.Create("GameplayManager").AddComponent<GameplayManager>();
        RxManager.ActionNotice.Subscribe(_notices.Add);
    }

    public void Dispose() => _game.Dispose();

    private LogAnalytics Reports => (LogAnalytics)_game.Engine.Services.analytics;

    /// <summary>
    /// Real-clock seconds of the recent log lines that contain the fragment. Subtracting neighbours
    /// gives the time between two events without a hook in the ad code.
    /// </summary>
    private List<double> Times(string fragment) => _game.Engine.Log.Recent()
        .Where(l => l.Text.Contains(fragment, StringComparison.Ordinal)).Select(l => l.RealSeconds).ToList();

    [Theory]
    [InlineData(new int[] { 2, 4, 8, 16, 32, 64 }, new[] { 4, 8, 16, 32, 64, 64, 64 })]
    [InlineData(new int[] { 5, 10 }, new[] { 10, 10, 10 })]
    [InlineData(new int[] { 7 }, new[] { 7, 7, 7 })]
    [InlineData(new int[0], new[] { 2, 4, 8, 16, 32, 64, 64, 64 })]
    public void RetryDelaysTakeTheListElementAtTheRetryCount(int[] list, int[] expected)
    {
        // The retry count starts at 1 but indexes the list from 0, so the first retry of 2, 4,
        // 8... waits 4 and the leading 2 is skipped. Counts past the end take the last element.
        // With an empty list the delay is 2 to the power of the count, held to 64: count 1 gives
        // 2, count 7 gives 64.
        var delays = new List<int>(list);
        Assert.Equal(expected, Enumerable.Range(1, expected.Length).Select(n => MaxAds.GetTime(delays, n)));
    }

    [Theory]
    [InlineData("5,10,x,20", new[] { 5, 10 })]
    [InlineData("x,1", new int[0])]
    [InlineData("", new[] { 2, 4, 8, 16, 32, 64 })]
    [InlineData("9", new[] { 9 })]
    public void ARemoteDelayTextIsReadUpToItsFirstBadPiece(string text, int[] expected)
    {
        // Numbers are kept until a piece fails to parse: "5,10,x,20" leaves 5 and 10, and the 20
        // is lost. A bad first piece leaves an empty list, for which GetTime falls back to powers
        // of two.
        MaxAds.SetTimeDelayLoadInter(text);
        Assert.Equal(expected, MaxAds.timeDelayLoadInter);
    }

    [Fact]
    public void FailedLoadsAreRetriedAfterFourEightSixteenThenSixtyFourSecondsAndASuccessStartsOver()
    {
        DemoAdNetwork.SetFill(_game.Engine.Settings, 0f);
        // The six waits add up to 188 s. Six gaps need seven failures and so seven loads; the
        // eighth load time and the 2 s are slack.
        _game.Seconds(4 + 8 + 16 + 32 + 64 + 64 + 8 * (float)DemoAdNetwork.LoadSeconds + 2);
        var fails = Times("Interstitial failed to load with error code: NoFill");
        Assert.True(fails.Count >= 7, $"{fails.Count} failures");
        // Two failures are one wait plus one load apart, so the load time is taken off before the
        // gap is compared with the delay list.
        var gaps = fails.Zip(fails.Skip(1), (a, b) => Math.Round(b - a - DemoAdNetwork.LoadSeconds)).Take(6);
        Assert.Equal(new double[] { 4, 8, 16, 32, 64, 64 }, gaps);
        Assert.Equal(fails.Count, _ads.interstitialRetryAttempt);
        Assert.Contains("Load_Inter", Reports.sent);

        DemoAdNetwork.SetFill(_game.Engine.Settings, 1f);
        // A retry may already be waiting its full 64 s, so the new fill shows only once that has
        // run out; the other 2 s leave room for the load.
        _game.Seconds(66);
        Assert.True(_ads.IsInterstitialReady());
        Assert.Equal(0, _ads.interstitialRetryAttempt);
    }

    [Fact]
    public void AnInterstitialAskedForWithNoneReadyCountsAMissAndAShownVideoClearsTheCount()
    {
        DemoAdNetwork.SetFill(_game.Engine.Settings, 0f);
        _game.Seconds(2);
        _ads.ShowInterstitial();
        _ads.ShowInterstitial();
        Assert.Equal(2, _gm.NumberInterFail);
        Assert.Contains("Ads_Inter_Fail", Reports.sent);

        // There is no screen for the ad here: it loads, the show fails to display and the count was still cleared.
        DemoAdNetwork.SetFill(_game.Engine.Settings, 1f);
        _game.Seconds(70);
        Assert.True(_ads.IsRewardedAdReady());
        _ads.ShowRewardedAd(() => { });
        Assert.Equal(0, _gm.NumberInterFail);
        Assert.True(_game.Engine.Log.Contains("Rewarded ad failed to display with error code: DisplayFailed"));
    }

    [Fact]
    public void FiveMissesInARowMakeANewMapNeedTheNetwork()
    {
        DemoAdNetwork.SetFill(_game.Engine.Settings, 0f);
        _game.Seconds(1);
        // Four misses still let the callback run offline. The fifth, below, makes the same call
        // hold the callback back and raise the notice.
        for (int i = 0; i < 4; i++) _ads.ShowInterstitial();
        _game.Engine.Device.networkReachable = false;
        bool played = false;
        _gm.CheckInternetPlayMap(() => played = true);
        Assert.True(played);
        _ads.ShowInterstitial();
        played = false;
        _gm.CheckInternetPlayMap(() => played = true);
        Assert.False(played);
        Assert.Equal(new[] { "Please check your internet connection and try again" }, _notices);
    }

    /// <summary>The interstitial gate: each row a condition that holds or not, and whether the ad manager is asked.</summary>
    [Theory]
    [InlineData(3, false, 50, 100, true, true)]     // everything allows it
    [InlineData(2, false, 50, 100, true, false)]    // furthest map not above MIN_LEVEL_NOT_SHOWINTERTITIAL
    [InlineData(2, true, 50, 100, true, true)]      // ... which a daily-challenge map ignores
    [InlineData(3, false, 44, 100, true, false)]    // 44 s after the last request
    [InlineData(3, false, 50, 14, true, false)]     // 14 s after a video paid out
    [InlineData(3, false, 50, 100, false, false)]   // ads removed
    public void TheInterstitialGateAsksTheAdManagerOnlyWhenEveryConditionHolds(int furthest, bool challenge, double sinceInter, double sinceVideo, bool ads, bool asked)
    {
        _game.Seconds(1);
        _game.Engine.Settings.SetInt("map", furthest);
        if (!ads) _game.Engine.Settings.SetInt("REMOVE_ADS", 1);
        _gm.isMapNormal = !challenge;
        ((SimulatedClock)_game.Engine.Clock).Advance(200);
        // Both stamps are set relative to this moment. The clock was moved 200 s on first, so
        // taking off up to 100 s still gives a time after the start.
        double now = _game.Engine.Time.realtimeSinceStartup;
        _gm.lastTimeIntertisal = (float)(now - sinceInter);
        _gm.lastTimeVideoReward = (float)(now - sinceVideo);
        // Counted before and after the call, so an event reported earlier cannot pass for one from
        // ShowFullBanner.
        int before = Reports.sent.Count(s => s == "af_inters_ad_eligible");
        _gm.ShowFullBanner();
        Assert.Equal(asked, Reports.sent.Count(s => s == "af_inters_ad_eligible") > before);
        Assert.Equal(asked, _game.Engine.Log.Contains("Ads_Inter_"));
    }

    [Fact]
    public void NoInterstitialPassesInTheFirstFortyFiveSeconds()
    {
        // Map 10 is well above the level limit, so only the elapsed time can decide: the call at
        // 44 s is dropped and the same call at 46 s goes through.
        _game.Engine.Settings.SetInt("map", 10);
        _game.Seconds(44);
        _gm.ShowFullBanner();
        Assert.DoesNotContain("af_inters_ad_eligible", Reports.sent);
        _game.Seconds(2);
        _gm.ShowFullBanner();
        Assert.Contains("af_inters_ad_eligible", Reports.sent);
    }

    [Fact]
    public void BannerShowsAboveTheMinimumLevelAndTellsItsCallbacksWhenClicked()
    {
        _game.Seconds(2);
        _game.Engine.Settings.SetInt("map", 2);
        // Banners follow the same level limit as interstitials: refused with furthest map 2, shown
        // with 3.
        Assert.False(_gm.ShowBannerBotton(null, null, null));
        _game.Engine.Settings.SetInt("map", 3);
        Assert.True(_gm.ShowBannerBotton(null, null, null));
        var network = (DemoAdNetwork)_game.Engine.Services.ads!;
        Assert.True(network.bannerShown);
        Assert.Equal(AdPosition.BottomCenter, network.bannerPosition);
        _gm.ShowBannerTop(null, null, null);
        Assert.Equal(AdPosition.TopCenter, network.bannerPosition);
        _gm.HideBanner();
        Assert.False(network.bannerShown);
        Assert.True(_game.Engine.Log.Contains("Banner ad loaded"));
    }
}
