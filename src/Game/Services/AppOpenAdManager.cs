using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Services;

/// <summary>
/// App-open ads: one at start, while the loading screen is still up, from the third start of the game on; and
/// one each time the player comes back after more than <see cref="TIME_PAUSE_SHOW_ADS"/> seconds away, unless
/// the game itself sent them away (to an ad or the store page). Shown whether or not ads were removed.
/// </summary>
public class AppOpenAdManager : Component
{
    public static int OPEN_ADS_ENABLE { get => Prefs.GetInt(StoredKeys.OPEN_ADS_ENABLE, 1); set => Prefs.SetInt(StoredKeys.OPEN_ADS_ENABLE, value); }
    public static int COUNT_OPEN_SHOW_ADS { get => Prefs.GetInt(StoredKeys.COUNT_OPEN_SHOW_ADS, 3); set => Prefs.SetInt(StoredKeys.COUNT_OPEN_SHOW_ADS, value); }
    public static int TIME_PAUSE_SHOW_ADS { get => Prefs.GetInt(StoredKeys.TIME_PAUSE_SHOW_ADS, 10); set => Prefs.SetInt(StoredKeys.TIME_PAUSE_SHOW_ADS, value); }
    public static int COUNT_OPEN_GAME { get => Prefs.GetInt(StoredKeys.OpenCount, 0); set => Prefs.SetInt(StoredKeys.OpenCount, value); }

    /// <summary>An ad this old (seconds) is not shown any more.</summary>
    public const double MaxAdAge = 4 * 3600;

    private sealed class Flags
    {
        public bool justPauseByMediation;
        public bool showIsLoading;
    }

    private static readonly PerEngine<Flags> Shared = new(() => new Flags());

    /// <summary>Set when the game itself leaves the front (an ad, the store page): the next return shows nothing.</summary>
    public static bool isJustPauseByMediation { get => Shared.Value.justPauseByMediation; set => Shared.Value.justPauseByMediation = value; }

    /// <summary>True while the loading screen is up.</summary>
    public static bool canShowIsLoading { get => Shared.Value.showIsLoading; set => Shared.Value.showIsLoading = value; }

    public static void PauseByMediation()
    {
        if (Engine.Current != null) isJustPauseByMediation = true;
    }

    /// <summary>The app-open ad unit (every platform).</summary>
    public string androidID = "demo/app-open-ad-unit-0000000000000000";

    /// <summary>Devices that get test ads; the demo network takes them and shows the same demo ad to all.</summary>
    public static readonly string[] TestDeviceIds =
    [
        "3f6c2a8e-1d4b-4c7a-9e21-0b5d7f8a6c31", "a2e47c19-5b3d-4f86-8c0e-7d9b1e2f4a65", "c8d15e73-9a2f-4b6c-b1e4-2f7a8c3d9e10",
        "5b9e0d2c-7f4a-4e18-a3c6-9d1f2e8b7c44", "e1a7f3b9-2c5d-4a80-9f6e-3b8c7d1a2e59", "7d3c9b1e-4f2a-4c65-8e0d-1a9b3f7c5e26",
        "9c4e2a7b-8d1f-4b3e-a6c9-5e0d7f2b1a83", "4F8A1C6E-3B9D-4E27-B5A0-8C2D6F1E9B74",
    ];

    public double loadTime { get; private set; } = double.NegativeInfinity;
    public double lastPauTime { get; private set; }
    public IAppOpenAd? ad { get; private set; }
    public bool isShowingAd { get; private set; }

    private IAppOpenAdNetwork? _network;

    protected override void Start()
    {
        lastPauTime = Now - 3600;
        COUNT_OPEN_GAME += 1;
        _network = engine.Services.appOpenAds;
        if (_network == null)
        {
            Debug.Log("AppOpenAdManager: this build has no app-open ad network");
            return;
        }
        _network.Initialize(() =>
        {
            Debug.Log("App-open ad SDK initialized");
            _network.SetTestDeviceIds(TestDeviceIds);
        });
        if (OPEN_ADS_ENABLE == 1)
            LoadAd(() =>
            {
                if (COUNT_OPEN_GAME >= COUNT_OPEN_SHOW_ADS && canShowIsLoading) ShowAndReset();
            });
    }

    private double Now => engine.Time.realtimeSinceStartup;

    /// <summary>Loaded, younger than four hours, and the game was away longer than <see cref="TIME_PAUSE_SHOW_ADS"/> seconds.</summary>
    public bool IsAdAvailable => ad != null && Now - loadTime < MaxAdAge && Now - lastPauTime > TIME_PAUSE_SHOW_ADS;

    public void LoadAd(Action? callback = null)
    {
        if (IsAdAvailable)
        {
            callback?.Invoke();
            return;
        }
        if (_network == null) return;
        _network.Load(androidID, landscape: true, (loaded, error) =>
        {
            if (destroyed) return;
            if (loaded == null)
            {
                Debug.Log(string.Format("Failed to load the ad. (reason: {0})", error));
                return;
            }
            Debug.Log("An app open ad is loaded!");
            ad = loaded;
            loadTime = Now;
            callback?.Invoke();
        });
    }

    public void ShowAdIfAvailable()
    {
        Debug.Log("ShowAdIfAvailable isJustPauseByMediation " + (isJustPauseByMediation ? "True" : "False"));
        if (isJustPauseByMediation)
        {
            isJustPauseByMediation = false;
            return;
        }
        if (!IsAdAvailable || isShowingAd) return;
        GameplayManager.Instance?.HideBanner();
        var shown = ad!;
        shown.Dismissed += () =>
        {
            Debug.Log("Closed app open ad");
            ad = null;
            isShowingAd = false;
            LoadAd();
        };
        shown.FailedToPresent += message =>
        {
            Debug.Log(string.Format("Failed to present the ad (reason: {0})", message));
            ad = null;
            LoadAd();
        };
        shown.Presented += () =>
        {
            Debug.Log("Displayed app open ad");
            isShowingAd = true;
        };
        shown.ImpressionRecorded += () => Debug.Log("Recorded ad impression");
        shown.Paid += (currency, value) => Debug.Log(string.Format("Received paid event. (currency: {0}, value: {1}", currency, value));
        shown.Show();
        Debug.Log("ad.Show();");
    }

    public void ShowAndReset()
    {
        ShowAdIfAvailable();
        isJustPauseByMediation = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            lastPauTime = Now;
            return;
        }
        Debug.Log("AppOpenAdManager.Instance.ShowAdIfAvailable");
        ShowAndReset();
    }
}
