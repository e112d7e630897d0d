/*
 * Connects the ad network's events to the game. Start subscribes and starts the network; its
 * Initialized event leads to OnSdkInitialized, which sets up interstitial, rewarded video and
 * banner in turn. From then on loading sustains itself: a dismissal or failed display loads again
 * at once, a failed load posts a delayed retry, and a successful load clears the failure count.
 * Callers use the ready, show and hide methods, and get answers back through the stored callbacks
 * videoRewardSuccess, showBanner and hideBanner.
 */
using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The game's front to the ad network. It keeps one interstitial and one rewarded video loaded (reloading
/// after every show, retrying failed loads after growing delays), shows them when the game's gates ask, hands
/// a video's reward to the caller, runs the banner, mutes the game while a full-screen ad is up and reports
/// every paid impression. When to show an ad is not its business: that is the game's.
/// </summary>
public class MaxAds : SingletonDontDestroy<MaxAds>
{
    public string MaxSdkKey = "ridgeflip-desktop-demo-network-key-no-ad-network-runs-on-the-desktop-build-0123456789";
    public string AndroidInterstitialAdUnitId = "", IOSInterstitialAdUnitId = "";
    public string AndroidRewardedAdUnitId = "", IOSRewardedAdUnitId = "";
    public string AndroidBannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE", IOSBannerAdUnitId = "ENTER_BANNER_AD_UNIT_ID_HERE";

    private static readonly PerEngine<List<int>> InterDelays = new(() => [2, 4, 8, 16, 32, 64]);
    private static readonly PerEngine<List<int>> VideoDelays = new(() => [2, 4, 8, 16, 32, 64]);

    /// <summary>Reload delays in seconds after failed loads; every run starts from the defaults.</summary>
    public static List<int> timeDelayLoadInter => InterDelays.Value;
    public static List<int> timeDelayVideo => VideoDelays.Value;

    /// <summary>
    /// Failures in a row for each format: raised by a failed load, set to 0 by a successful one,
    /// and used both to pick the delay and as the reported count.
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    public Action? videoRewardSuccess;
    /// <summary>
    /// These run on the banner's Expanded and Collapsed events, not when ShowBanner or HideBanner
    /// is called.
    /// </summary>
    public Action? showBanner, hideBanner;
    public bool bannerOnTop;

    private IAdNetwork? _network;
    private string _countryCode = "";
    private bool _initialized;

    public string InterstitialAdUnitId => Android ? AndroidInterstitialAdUnitId : IOSInterstitialAdUnitId;
    public string RewardedAdUnitId => Android ? AndroidRewardedAdUnitId : IOSRewardedAdUnitId;
    public string BannerAdUnitId => Android ? AndroidBannerAdUnitId : IOSBannerAdUnitId;
    /// <summary>
    /// Any platform other than "Android" takes the iOS unit identifiers and sends no
    /// "ad_impression" events.
    /// </summary>
    private bool Android => engine.Device.platform == "Android";

    /// <summary>True once the network said it is ready and the three formats are set up.</summary>
    public bool initialized => _initialized;

    /// <summary>
    /// The list itself is handed over, not a copy. GetTime reads it at each failure, so new delays
    /// count from the next failure on, while a retry already posted keeps its wait.
    /// </summary>
    public static void SetTimeDelayLoadInter(string? text) => RemoteLists.FillDelays(timeDelayLoadInter, text);
    public static void SetTimeDelayLoadVideo(string? text) => RemoteLists.FillDelays(timeDelayVideo, text);

    /// <summary>The wait before the next load after <paramref name="retry"/> failures in a row (counted from 1).</summary>
    public static int GetTime(List<int> delays, int retry)
    {
        // An empty list falls back to powers of two, capped at 64 seconds: 2 after the first
        // failure, 4 after the second, 64 from the sixth on.
        if (delays.Count == 0) return (int)Math.Pow(2, Math.Min(6, retry));
        // The count is used directly as an index and held inside the list. With the defaults,
        // failure 1 waits 4 seconds, failure 2 waits 8, and failure 5 and later wait 64.
        return delays[Math.Clamp(retry, 0, delays.Count - 1)];
    }

    protected override void Start()
    {
        _network = engine.Services.ads;
        // Without a network _initialized stays false, so the ready checks answer false before they
        // touch _network, and the load and banner calls do nothing.
        if (_network == null)
        {
            Debug.Log("MaxAds: this build has no ad network; no ad will be ready");
            return;
        }
        // Subscribing comes before Initialize, so an answer raised during that call is not missed.
        _network.Initialized += OnSdkInitialized;
        _network.SetSdkKey(MaxSdkKey);
        _network.Initialize();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_network != null) _network.Initialized -= OnSdkInitialized;
    }

    private void OnSdkInitialized(AdSdkConfiguration config)
    {
        // A second pass would attach every handler again, doubling the reloads and the revenue
        // reports.
        if (destroyed || _initialized) return;
        _initialized = true;
        _countryCode = config.CountryCode;
        Debug.Log("MAX SDK Initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    // ---------------------------------------------------------------- interstitial

    public void InitializeInterstitialAds()
    {
        // Needs _network to be set, which holds when OnSdkInitialized calls it. The handlers are
        // attached before the first load so that its result is seen.
        var e = _network!.interstitial;
        e.Loaded += OnInterstitialLoadedEvent;
        e.LoadFailed += OnInterstitialFailedEvent;
        e.DisplayFailed += InterstitialFailedToDisplayEvent;
        e.Displayed += OnInterstitialDisplayedEvent;
        e.Hidden += OnInterstitialDismissedEvent;
        // Two handlers listen to the same payment: the first sends the interstitial's own report,
        // the second the one shared by all formats.
        e.RevenuePaid += OnInterstitialRevenuePaidEvent;
        e.RevenuePaid += OnAdRevenuePaidEvent;
        StartCoroutine(StartAdRevenueLater());
        LoadInterstitial();
    }

    private static IEnumerator StartAdRevenueLater()
    {
        // Waiting in a coroutine holds back only StartAdRevenue, until the second end of frame;
        // the first load is requested without waiting for it.
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        ApsflyerTracking.StartAdRevenue();
    }

    public void LoadInterstitial()
    {
        // A retry posted by a failed load can come due after this object was destroyed.
        if (destroyed || _network == null) return;
        _network.LoadInterstitial(InterstitialAdUnitId);
    }

    /// <summary>
    /// _initialized is tested first because it is set only by the network's own event, so _network
    /// is known to be there on the right-hand side.
    /// </summary>
    public bool IsInterstitialReady() => _initialized && _network!.IsInterstitialReady(InterstitialAdUnitId);

    /// <summary>Shows the interstitial when one is loaded; otherwise counts the miss (the reloading goes on by itself).</summary>
    public void ShowInterstitial()
    {
        var gm = GameplayManager.Instance;
        if (IsInterstitialReady())
        {
            // The miss count is cleared and the success logged when the show is requested, before
            // the network has reported Displayed or DisplayFailed.
            AppOpenAdManager.PauseByMediation();
            if (gm != null) gm.NumberInterFail = 0;
            FirebaseManager.Instance?.LogShowInterSuccess();
            _network!.ShowInterstitial(InterstitialAdUnitId);
        }
        else
        {
            if (gm != null) gm.NumberInterFail += 1;
            FirebaseManager.Instance?.LogShowInterFail();
        }
    }

    private void OnInterstitialLoadedEvent(string unit, AdInfo info)
    {
        Debug.Log("Interstitial loaded");
        interstitialRetryAttempt = 0;
        ApsflyerTracking.SendEventLoadedInter();
    }

    private void OnInterstitialFailedEvent(string unit, AdError error)
    {
        // Counted up before GetTime, which expects the first failure as 1. The retry is posted to
        // the main thread with the delay in seconds.
        interstitialRetryAttempt++;
        int delay = GetTime(timeDelayLoadInter, interstitialRetryAttempt);
        FirebaseManager.Instance?.LogLoadInterFail(interstitialRetryAttempt);
        Debug.Log("Interstitial failed to load with error code: " + error.Code);
        engine.MainThread.PostAfter(delay, LoadInterstitial);
    }

    private void InterstitialFailedToDisplayEvent(string unit, AdError error, AdInfo info)
    {
        Debug.Log("Interstitial failed to display with error code: " + error.Code);
        // The next load starts at once, with no delay and no change to the retry count. The volume
        // needs no reset, since only the Displayed handler mutes.
        LoadInterstitial();
    }

    private void OnInterstitialDisplayedEvent(string unit, AdInfo info)
    {
        AppOpenAdManager.PauseByMediation();
        // OnInterstitialDismissedEvent brings the sound back by setting 1; the volume from before
        // the ad is not remembered.
        engine.Audio.mixer.masterVolume = 0f;
    }

    private void OnInterstitialDismissedEvent(string unit, AdInfo info)
    {
        Debug.Log("Interstitial dismissed");
        LoadInterstitial();
        engine.Audio.mixer.masterVolume = 1f;
    }

    private void OnInterstitialRevenuePaidEvent(string unit, AdInfo info)
    {
        Debug.Log("Interstitial revenue paid");
        // For interstitials the display event goes to attribution with the paid impression; for
        // rewarded videos it goes out from the Displayed handler.
        ApsflyerTracking.SendEventDisplayInter();
        AnalyticsRevenueAds.SendEvent(Impression(info, "interstitial"), AdFormat.interstitial);
    }

    // ---------------------------------------------------------------- rewarded video

    public void InitializeRewardedAds()
    {
        // Same pattern as the interstitial, plus ReceivedReward, the one event that pays the
        // player.
        var e = _network!.rewarded;
        e.Loaded += OnRewardedAdLoadedEvent;
        e.LoadFailed += OnRewardedAdFailedEvent;
        e.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        e.Displayed += OnRewardedAdDisplayedEvent;
        e.Clicked += OnRewardedAdClickedEvent;
        e.Hidden += OnRewardedAdDismissedEvent;
        e.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        e.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        e.RevenuePaid += OnAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        if (destroyed || _network == null) return;
        _network.LoadRewardedAd(RewardedAdUnitId);
    }

    public virtual bool IsRewardedAdReady() => _initialized && _network!.IsRewardedAdReady(RewardedAdUnitId);

    /// <summary>Keeps the reward action (replacing an earlier one) and shows the loaded video; nothing happens without one.</summary>
    public virtual void ShowRewardedAd(Action onReward)
    {
        videoRewardSuccess = onReward;
        // When no video is ready the action stays stored but is not run, and the caller gets no
        // signal; one that must tell the player has to ask IsRewardedAdReady itself.
        if (!IsRewardedAdReady()) return;
        AppOpenAdManager.PauseByMediation();
        var gm = GameplayManager.Instance;
        // A rewarded video also clears the count of missed interstitials.
        if (gm != null) gm.NumberInterFail = 0;
        _network!.ShowRewardedAd(RewardedAdUnitId);
    }

    private void OnRewardedAdLoadedEvent(string unit, AdInfo info)
    {
        Debug.Log("Rewarded ad loaded");
        ApsflyerTracking.SendEventLoadedReward();
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdFailedEvent(string unit, AdError error)
    {
        rewardedRetryAttempt++;
        // Videos have their own count and delay list, so failing interstitials do not slow their
        // retries.
        int delay = GetTime(timeDelayVideo, rewardedRetryAttempt);
        FirebaseManager.Instance?.LogLoadVideoFail(rewardedRetryAttempt);
        Debug.Log("Rewarded ad failed to load with error code: " + error.Code);
        engine.MainThread.PostAfter(delay, LoadRewardedAd);
    }

    private void OnRewardedAdFailedToDisplayEvent(string unit, AdError error, AdInfo info)
    {
        Debug.Log("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string unit, AdInfo info)
    {
        Debug.Log("Rewarded ad displayed");
        ApsflyerTracking.SendEventDisplayReward();
        // Muted until OnRewardedAdDismissedEvent sets the volume to 1.
        engine.Audio.mixer.masterVolume = 0f;
        AppOpenAdManager.PauseByMediation();
    }

    private void OnRewardedAdClickedEvent(string unit, AdInfo info) => Debug.Log("Rewarded ad clicked");

    private void OnRewardedAdDismissedEvent(string unit, AdInfo info)
    {
        Debug.Log("Rewarded ad dismissed");
        // Dismissal only loads the next video and restores sound; it grants nothing, so a video
        // dismissed without a reward event pays nothing.
        LoadRewardedAd();
        engine.Audio.mixer.masterVolume = 1f;
    }

    private void OnRewardedAdReceivedRewardEvent(string unit, AdInfo info)
    {
        Debug.Log("Rewarded ad received reward");
        // Runs the action from the latest ShowRewardedAd call, or nothing if none was ever given.
        videoRewardSuccess?.Invoke();
    }

    private void OnRewardedAdRevenuePaidEvent(string unit, AdInfo info)
    {
        Debug.Log("Rewarded ad revenue paid");
        AnalyticsRevenueAds.SendEvent(Impression(info, "video_reward"), AdFormat.video_rewarded);
    }

    // ---------------------------------------------------------------- banner

    public void InitializeBannerAds()
    {
        var e = _network!.banner;
        e.Loaded += (_, _) => Debug.Log("Banner ad loaded");
        // A failed banner load is only logged; unlike the other formats, no retry is posted from
        // here.
        e.LoadFailed += (_, error) => Debug.Log("Banner ad failed to load with error code: " + error.Code);
        e.Clicked += (_, _) =>
        {
            Debug.Log("Banner ad clicked");
            AppOpenAdManager.PauseByMediation();
        };
        e.RevenuePaid += (_, _) => Debug.Log("Banner ad revenue paid");
        e.Expanded += (_, _) => showBanner?.Invoke();
        e.Collapsed += (_, _) => hideBanner?.Invoke();
        e.RevenuePaid += OnAdRevenuePaidEvent;
        // The banner is created at the bottom, which agrees with bannerOnTop starting as false.
        // Showing it is left to ShowBanner.
        _network.CreateBanner(BannerAdUnitId, AdPosition.BottomCenter);
        _network.SetBannerBackgroundColor(BannerAdUnitId, new Color(0, 0, 0, 0));
    }

    public virtual void ShowBanner(Action? onShow, Action? onClose)
    {
        // The callbacks are stored before the request, so an Expanded event raised during it
        // already reaches the new ones. Passing null drops the earlier callback.
        showBanner = onShow;
        hideBanner = onClose;
        _network?.ShowBanner(BannerAdUnitId);
    }

    public virtual void HideBanner() => _network?.HideBanner(BannerAdUnitId);

    public void SetBannerTop()
    {
        // The flag records the requested side and is set even when there is no network to move a
        // banner.
        bannerOnTop = true;
        _network?.UpdateBannerPosition(BannerAdUnitId, AdPosition.TopCenter);
    }

    public void SetBannerBotton()
    {
        bannerOnTop = false;
        _network?.UpdateBannerPosition(BannerAdUnitId, AdPosition.BottomCenter);
    }

    // ---------------------------------------------------------------- paid impressions

    private ImpressionData Impression(AdInfo info, string format) => new()
    {
        CountryCode = _countryCode,
        NetworkName = info.NetworkName,
        AdUnitIdentifier = info.AdUnitIdentifier,
        Placement = info.Placement,
        Revenue = info.Revenue,
        AdFormat = format,
    };

    /// <summary>Every paid impression of every format: the analytics events (Android only) and the attribution revenue log.</summary>
    public void OnAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        if (Android)
        {
            KeyValuePair<string, object>[] p =
            [
                new("ad_platform", "AppLovin"), new("ad_source", info.NetworkName), new("ad_unit_name", info.AdUnitIdentifier),
                new("ad_format", info.Placement), new("value", info.Revenue), new("currency", "USD"),
            ];
            // The same parameters are sent under two event names, so a change to the array affects
            // both.
            engine.Services.analytics.LogEvent("ad_impression", p);
            engine.Services.analytics.LogEvent("ad_impression_abi", p);
        }
        // This runs inside the network's RevenuePaid event, so a failure in the attribution report
        // is caught and logged instead of being thrown back into the network.
        try
        {
            // The revenue is written with the invariant culture, so 0.0125 keeps its point on
            // systems that would write a comma; the report also carries it as a number.
            var extra = new Dictionary<string, string>
            {
                ["ad_platform"] = "appLovin",
                ["ad_source"] = info.NetworkName,
                ["ad_unit_name"] = info.AdUnitIdentifier,
                ["ad_format"] = info.AdFormat,
                ["placement"] = info.Placement,
                ["value"] = info.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["currency"] = "USD",
            };
            ApsflyerTracking.LogAdRevenue(new AdRevenueReport(info.NetworkName, "ApplovinMax", info.Revenue, "USD", extra));
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Ad revenue not reported to attribution: {e.Message}");
        }
    }
}
