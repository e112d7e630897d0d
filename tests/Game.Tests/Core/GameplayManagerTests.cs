/*
 * Drives one live GameplayManager inside a simulated game and checks its coin, advert, prompt,
 * star and map-progress rules. xUnit builds a new instance of the class for each test case, so the
 * constructor gives every case its own engine, manager and notice list, and Dispose tears the game
 * down. Tests set up state through the engine's settings, the manager's fields and its static
 * thresholds, then call the manager or publish on RxManager. Results are read back from the
 * manager, the collected notices and the two analytics logs. The static thresholds outlive an
 * instance, so a test that depends on one assigns it first.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Tests.Core;

public class GameplayManagerTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the engine exists by the time
    /// scene objects are created.
    /// </summary>
    private readonly ScratchGame _game = new();
    private readonly GameplayManager _gm;
    private readonly List<string> _notices = new();

    public GameplayManagerTests()
    {
        SceneObject.Create("FirebaseManager").AddComponent<FirebaseManager>();
        _gm = SceneObject.Create("GameplayManager").AddComponent<GameplayManager>();
        // Subscribed before the first frame, so a notice raised during start-up is collected too.
        // Tests compare the whole list, which therefore has to be empty when a test body begins.
        RxManager.ActionNotice.Subscribe(_notices.Add);
        _game.Frames(1);
    }

    public void Dispose() => _game.Dispose();

    private SimulatedClock Clock => (SimulatedClock)_game.Engine.Clock;
    /// <summary>
    /// Advert events with the "af_" prefix are looked up in this attribution log; "Lv_Win" is
    /// looked up in the separate analytics log.
    /// </summary>
    private LogAnalytics Reports => (LogAnalytics)_game.Engine.Services.attribution;

    [Fact]
    public void FreshInstallReadsDefaultsAndCountsTheLaunch()
    {
        // Map numbering starts at 1, and 9999 is the best time read for a map with no finish. The
        // launch count is already 1 because the constructor's set-up counts as a launch.
        Assert.Equal((1, 0, 0), (_gm.Map, _gm.Money, _gm.Spin));
        Assert.Equal(9999f, _gm.GetBestTime(5, false));
        Assert.Equal(0, _gm.GetStar(5, true));
        Assert.Equal(1, _gm.StartGameCount);
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 99, true, 1)]
    [InlineData(100, 101, false, 100)]
    public void UseMoneyChecksTheBalanceFirst(int balance, int price, bool paid, int left)
    {
        // The balance starts at 0, so this sets it exactly. A price equal to the balance is
        // payable (100 - 100 leaves 0); at 101 the callback does not run, the 100 coins stay and
        // the notice appears.
        _gm.AddCoin(balance);
        bool ran = false;
        _gm.UseMoney(price, () => ran = true);
        Assert.Equal((paid, left), (ran, _gm.Money));
        Assert.Equal(paid ? Array.Empty<string>() : new[] { "Not enough coins" }, _notices);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(50, -100, 0)]
    public void CoinsStopAtTheEndsOfTheRangeInsteadOfWrappingRound(int balance, int change, int expected)
    {
        // Writing the setting directly puts the balance at the edge without passing through
        // AddCoin. Adding 100 to int.MaxValue - 10 would overflow to a negative number, so the
        // result must stop at int.MaxValue; 50 - 100 must stop at 0.
        _game.Engine.Settings.SetInt("coin", balance);
        // The sign of the change picks the method, and both are handed a non-negative amount.
        if (change >= 0) _gm.AddCoin(change);
        else _gm.SubCoin(-change);
        Assert.Equal(expected, _gm.Money);
    }

    [Fact]
    public void AddCoinPublishesBalanceAndGainButSubCoinOnlyBalance()
    {
        var balances = new List<int>();
        var gains = new List<int>();
        RxManager.updateMoney.Subscribe(balances.Add);
        RxManager.addCoin.Subscribe(gains.Add);
        _gm.AddCoin(50);
        // A zero gain still republishes the balance, hence the second 50, but adds nothing to the
        // gains list. Both lists begin with the first real change, so subscribing delivers no
        // earlier value.
        _gm.AddCoin(0);
        _gm.SubCoin(20);
        Assert.Equal(new[] { 50, 50, 30 }, balances);
        Assert.Equal(new[] { 50 }, gains);
    }

    [Fact]
    public void FreeCoinOncePerDayOfTheMonth()
    {
        // The claim is remembered by day number alone. The second click on the same day pays
        // nothing, the next day opens the gift again, and a shift of 31 days lands on the number
        // just claimed, so it is refused although a month has passed.
        Assert.True(_gm.CanFreeCoin);
        _gm.OnClickFreeCoin();
        Assert.Equal(500, _gm.Money);
        Assert.False(_gm.CanFreeCoin);
        _gm.OnClickFreeCoin();
        Assert.Equal(500, _gm.Money);

        Clock.ShiftLocal(24 * 3600);               // the 23rd
        Assert.True(_gm.CanFreeCoin);
        _gm.OnClickFreeCoin();
        Clock.ShiftLocal(31 * 24 * 3600);          // the 23rd of next month: same day number
        Assert.False(_gm.CanFreeCoin);
    }

    [Fact]
    public void VideoWithNoAdReadyShowsTheNoticeAndPaysNothing()
    {
        _gm.OnClickVideoCoin();
        Assert.Equal(0, _gm.Money);
        Assert.Equal(new[] { "Video Ads are unvailable at the moment" }, _notices);
        // The event is sent although no video could be shown, so it records the request and not a
        // viewing.
        Assert.Contains("af_rewarded_ad_eligible", Reports.sent);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: between 44 and 46 seconds since the last
    /// interstitial, and between 14 and 16 since a rewarded video. With now at 100 and lastInter at
    /// 54 the gap is 46, which passes; at 56 it is 44, which does not.
    /// </summary>
    [Theory]
    [InlineData(3, true, 46, 0, 0, true)]     // everything passes
    [InlineData(2, true, 46, 0, 0, false)]    // furthest map not above 2
    [InlineData(2, false, 46, 0, 0, true)]    // a daily-challenge map ignores the map threshold
    [InlineData(3, true, 44, 0, 0, false)]    // 44 s after start: both stamps start at 0
    [InlineData(3, true, 100, 56, 0, false)]  // 44 s after the last pass
    [InlineData(3, true, 100, 54, 0, true)]   // 46 s after it
    [InlineData(3, true, 100, 0, 86, false)]  // 14 s after a paid video
    [InlineData(3, true, 100, 0, 84, true)]   // 16 s after it
    public void InterstitialGate(int furthest, bool normal, double now, float lastInter, float lastVideo, bool passes)
    {
        _game.Engine.Settings.SetInt("map", furthest);
        _gm.isMapNormal = normal;
        _gm.lastTimeIntertisal = lastInter;
        _gm.lastTimeVideoReward = lastVideo;
        // Adds only what remains after the time set-up has used, so the clock reads exactly the
        // row's value.
        Clock.Advance(now - Clock.RealSeconds);
        _gm.ShowFullBanner();
        Assert.Equal(passes, Reports.sent.Contains("af_inters_ad_eligible"));
        // A shown interstitial moves the stamp to the present; a refused one must leave it
        // untouched, or refusals would keep postponing the next.
        Assert.Equal(passes ? (float)now : lastInter, _gm.lastTimeIntertisal);
    }

    [Fact]
    public void NoInterstitialAfterAdRemoval()
    {
        // Map 10 and 100 seconds satisfy the other conditions, so only the REMOVE_ADS setting can
        // hold the advert back. It is written before ShopManager is created.
        _game.Engine.Settings.SetInt("map", 10);
        _game.Engine.Settings.SetInt("REMOVE_ADS", 1);
        SceneObject.Create("Shop").AddComponent<ShopManager>();
        Clock.Advance(100);
        _gm.ShowFullBanner();
        Assert.DoesNotContain("af_inters_ad_eligible", Reports.sent);
    }

    /// <summary>
    /// A positive delta repeats the prompt from the first map on: 15 and 10 give 15, then 25, but
    /// not 24. Zero allows the first map alone, and -1 also lets 16 through while 14 stays too
    /// early.
    /// </summary>
    [Theory]
    [InlineData(15, 10, 15, true)]
    [InlineData(15, 10, 25, true)]
    [InlineData(15, 10, 24, false)]
    [InlineData(15, 10, 14, false)]
    [InlineData(15, 0, 15, true)]
    [InlineData(15, 0, 25, false)]
    [InlineData(15, -1, 16, true)]
    [InlineData(15, -1, 14, false)]
    public void RatingPromptMaps(int levelRate, int delta, int playing, bool can)
    {
        GameplayManager.LEVEL_RATE = levelRate;
        GameplayManager.DELTA_LEVEL_RATE = delta;
        _gm.isPlayingMap = playing;
        Assert.Equal(can, _gm.CanShowRate);
        // Once this key is stored the prompt stays off, even on a map that qualified a moment
        // before.
        Prefs.SetString("keyrate", "keyrate");
        Assert.False(_gm.CanShowRate);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(-1, 7, true)]
    public void SubscriptionOfferLaunches(int every, int launches, bool can)
    {
        GameplayManager.SHOW_SUBSCRIPTION_HOME = every;
        // Replaces the launch counted during set-up. An interval of 5 accepts launch 5 and not 6,
        // zero accepts only a count of zero, and -1 accepts 7.
        _game.Engine.Settings.SetInt("StartGameCount", launches);
        Assert.Equal(can, _gm.CanShowSubscriptionHome());
    }

    [Theory]
    [InlineData(1, false, 1, true)]
    [InlineData(1, true, 1, false)]
    [InlineData(2, false, 1, false)]
    [InlineData(1, false, 0, false)]
    public void TutorialShowsOnlyOnTheFirstMapOnce(int map, bool shown, int remote, bool can)
    {
        _game.Engine.Settings.SetInt("map", map);
        if (shown) _gm.CanShowTutorial = false;
        GameplayManager.SHOW_TUTORIAL = remote;
        Assert.Equal(can, _gm.CanShowTutorial);
    }

    [Fact]
    public void TutorialFlagIsAPresenceKey()
    {
        // The stored flag is the inverse of the property: false writes 1, and true deletes the key
        // instead of writing 0.
        _gm.CanShowTutorial = false;
        Assert.Equal(1, Prefs.GetInt("Tutorial"));
        _gm.CanShowTutorial = true;
        Assert.False(Prefs.HasKey("Tutorial"));
    }

    [Fact]
    public void InternetGateForMapsNeedsFiveFailedInterstitials()
    {
        _game.Engine.Device.networkReachable = false;
        int ran = 0;
        // With the network down, four failures still let the map start; the fifth blocks the
        // callback and raises the notice.
        _gm.NumberInterFail = 4;
        _gm.CheckInternetPlayMap(() => ran++);
        Assert.Equal(1, ran);
        _gm.NumberInterFail = 5;
        _gm.CheckInternetPlayMap(() => ran++);
        Assert.Equal(1, ran);
        Assert.Equal(new[] { "Please check your internet connection and try again" }, _notices);
    }

    [Fact]
    public void StarsAreKeptOnlyWhenNotWorseAndWinsAreReported()
    {
        _gm.isPlayingMap = 4;
        // Stars are filed under isPlayingMap, with the flag choosing the normal or challenge
        // record. The second result, 1, is still reported as a win but does not replace the stored
        // 2.
        RxManager.showStar.OnNext(new DataStarMap(2, false));
        RxManager.showStar.OnNext(new DataStarMap(1, false));
        Assert.Equal(2, _gm.GetStar(4, false));
        Assert.Equal(2, ((LogAnalytics)_game.Engine.Services.analytics).sent.Count(s => s == "Lv_Win"));
        RxManager.showStar.OnNext(new DataStarMap(3, true));
        Assert.Equal(3, _gm.GetStar(4, true));
        Assert.Equal(2, _gm.GetStar(4, false));
    }

    [Theory]
    [InlineData(9, 9, false, 10)]
    [InlineData(9, 4, false, 9)]   // a replay of an earlier map
    [InlineData(9, 9, true, 9)]    // a daily-challenge map never advances it
    [InlineData(106, 106, false, 107)]
    public void WinningAdvancesTheFurthestMapOnlyFromIt(int furthest, int playing, bool challenge, int after)
    {
        _game.Engine.Settings.SetInt("map", furthest);
        _gm.isPlayingMap = playing;
        RxManager.playerWin.OnNext(challenge);
        Assert.Equal(after, _gm.Map);
    }

    [Fact]
    public void SkippedChallengeCountsAsPlayed()
    {
        // Skipping stores a time of 1000 with no stars, which is enough for map 3 to count as
        // played.
        _gm.isPlayingMap = 3;
        _gm.SkipMapChallenge();
        Assert.True(_gm.GetLocalChallengeMap(3));
        Assert.Equal(0, _gm.GetStar(3, true));
        Assert.Equal(1000f, _gm.GetBestTime(3, true));
        Assert.False(_gm.GetLocalChallengeMap(4));
    }

    [Fact]
    public void VibrationFollowsTheSetting()
    {
        _gm.Vibration();
        Prefs.SetInt("VIBRATION", 1);
        _gm.Vibration();
        // The count covers both calls, so exactly one of them may reach the device.
        Assert.Equal(1, _game.Engine.Device.vibrations);
    }

    [Fact]
    public void StoreLinkOpensOnlyWebLinks()
    {
        // The default link opens; the file link is refused, leaving one opened address.
        _gm.GoToStore();
        _gm.storeLink = "file:///etc/passwd";
        _gm.GoToStore();
        Assert.Single(_game.Engine.Device.openedUrls);
    }

    [Fact]
    public void VersionCheckRunsOncePerLaunch()
    {
        _game.Engine.Device.platform = "Android";
        _game.Engine.Device.appVersion = "1.2";
        // Platform and version combine into the entry a_1.2, set between commas.
        GameplayManager.FORCE_VERSION = ",a_1.2,";
        _gm.CheckUpdateVersion();
        Assert.True(_game.Engine.Log.Contains(",a_1.2,"));
        Assert.False(_gm.VersionCheckDue);
    }

    [Fact]
    public void TotalStarsCountNormalMapsOnly()
    {
        // Maps 1 and 106 give 3 + 2 = 5. Map 107 lies past the counted range, and the challenge
        // stars of map 2 are left out.
        _gm.SetStar(1, 3, false);
        _gm.SetStar(106, 2, false);
        _gm.SetStar(107, 3, false);
        _gm.SetStar(2, 3, true);
        Assert.Equal(5, _gm.TongSoSao());
    }
}
