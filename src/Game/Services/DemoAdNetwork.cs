/*
 * Imitates an ad network with timers on the engine's main thread and one slot for each ad format.
 * A full-screen slot goes from None through Loading to Ready, then to Showing while the panel has
 * the ad, and back to None when it closes, after which the caller has to load again. The banner is
 * handled apart: it is visible while it is both loaded and wanted, and ApplyBanner brings the view
 * in line after a change. Results reach the game through the three AdEvents objects, and loading
 * does not wait for Initialize.
 */
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The desktop's stand-in for an ad network, honest about being one: every ad it shows says "Demo ad" and
/// pays nothing (revenue 0). Loads take a short while and fill at the stored rate "DemoAdsFill" (1, the
/// default, always fills; 0 never does); without a network every load fails. Full-screen ads go up on the
/// <see cref="DemoAdPanel"/> of the canvas, the banner on its <see cref="DemoBanner"/>.
/// </summary>
public sealed class DemoAdNetwork : IAdNetwork
{
    public const string FillKey = StoredKeys.DemoAdsFill;
    public const string NetworkName = "Demo network";
    /// <summary>Seconds a full-screen ad takes to load.</summary>
    public const double LoadSeconds = 0.8;
    public const double BannerLoadSeconds = 0.5;
    /// <summary>A banner that failed to load tries again after this long, as banners refresh themselves.</summary>
    public const double BannerRetrySeconds = 30;
    /// <summary>How long a clicked banner stays "expanded".</summary>
    public const double BannerOpenSeconds = 2;

    /// <summary>
    /// The banner slot never enters Showing; its visibility comes from Ready together with
    /// _bannerWanted.
    /// </summary>
    private enum State { None, Loading, Ready, Showing }

    private sealed class Slot(string format)
    {
        public readonly string format = format;
        public State state;
        public string unit = "";
        /// <summary>
        /// Raised at the start of each load. The delayed callback compares its own copy, so a
        /// callback from an earlier load cannot settle a later one.
        /// </summary>
        public int generation;
    }

    private readonly Engine _engine;
    private readonly Random _random;
    private readonly Slot _inter = new("INTER"), _rewarded = new("REWARDED"), _banner = new("BANNER");
    private bool _initialized, _bannerWanted, _bannerHooked;
    private AdPosition _bannerPosition = AdPosition.BottomCenter;

    public DemoAdNetwork(Engine engine, int seed = 1)
    {
        _engine = engine;
        // Its own draws: the game's seeded generator must not see how ads fill.
        _random = new Random(seed);
    }

    public event Action<AdSdkConfiguration>? Initialized;
    public AdEvents interstitial { get; } = new();
    public AdEvents rewarded { get; } = new();
    public AdEvents banner { get; } = new();

    /// <summary>The fill rate in [0, 1] from the stored settings; a broken value counts as 1.</summary>
    public static float Fill(SettingsStore settings)
    {
        float f = settings.GetFloat(FillKey, 1f);
        // The finite test has to come before the clamp, because NaN passes through Math.Clamp and
        // would then fail each comparison in LoadError, so nothing would fill. A stored 1.7 gives
        // 1 and -0.5 gives 0.
        return float.IsFinite(f) ? Math.Clamp(f, 0f, 1f) : 1f;
    }

    public static void SetFill(SettingsStore settings, float fill)
    {
        settings.SetFloat(FillKey, float.IsFinite(fill) ? Math.Clamp(fill, 0f, 1f) : 1f);
        settings.Save();
    }

    public bool bannerShown => _bannerWanted && _banner.state == State.Ready;
    public AdPosition bannerPosition => _bannerPosition;

    public void SetSdkKey(string key) { }

    public void Initialize()
    {
        // Repeated calls do nothing, so Initialized is raised once at most. It comes 0.1 seconds
        // later, which lets a handler added right after this call still hear it.
        if (_initialized) return;
        _initialized = true;
        _engine.MainThread.PostAfter(0.1, () => Initialized?.Invoke(new AdSdkConfiguration("ZZ")));
    }

    // ---------------------------------------------------------------- full-screen formats

    public void LoadInterstitial(string adUnit) => Load(_inter, interstitial, adUnit, LoadSeconds);
    /// <summary>
    /// The ad unit is not compared: the format has a single slot, so an ad loaded for one unit
    /// reads as ready for another.
    /// </summary>
    public bool IsInterstitialReady(string adUnit) => _inter.state == State.Ready;
    public void ShowInterstitial(string adUnit) => Show(_inter, interstitial, adUnit, DemoAdKind.Interstitial);

    public void LoadRewardedAd(string adUnit) => Load(_rewarded, rewarded, adUnit, LoadSeconds);
    public bool IsRewardedAdReady(string adUnit) => _rewarded.state == State.Ready;
    public void ShowRewardedAd(string adUnit) => Show(_rewarded, rewarded, adUnit, DemoAdKind.Rewarded);

    private AdInfo Info(Slot slot, string unit) => new(NetworkName, unit, slot.format, "", 0);

    private void Load(Slot slot, AdEvents events, string unit, double seconds)
    {
        // A request made while the slot is busy or full is dropped without an event, so the caller
        // must not wait for a second answer.
        if (slot.state is State.Loading or State.Ready or State.Showing) return;
        slot.state = State.Loading;
        slot.unit = unit;
        int generation = ++slot.generation;
        _engine.MainThread.PostAfter(seconds, () =>
        {
            if (slot.generation != generation || slot.state != State.Loading) return;
            var error = LoadError();
            if (error == null)
            {
                // The state is set before the event, so a handler may show the ad straight away;
                // in the failed case it may likewise start a new load.
                slot.state = State.Ready;
                events.RaiseLoaded(unit, Info(slot, unit));
            }
            else
            {
                slot.state = State.None;
                events.RaiseLoadFailed(unit, error);
            }
        });
    }

    /// <summary>Null when the load fills; otherwise why not.</summary>
    private AdError? LoadError()
    {
        if (!_engine.Device.networkReachable) return new AdError(AdErrorCode.NoNetwork, "no network connection");
        float fill = Fill(_engine.Settings);
        // NextDouble is at least 0 and below 1, so a rate of 0 never fills, and 0.25 fills on a
        // draw of 0.1 but not on 0.6. A full rate uses up no draw.
        if (fill >= 1f || _random.NextDouble() < fill) return null;
        return new AdError(AdErrorCode.NoFill, $"no fill (demo fill rate {fill:0.##})");
    }

    /// <summary>
    /// Inactive objects are searched too, or a panel hidden between ads would not be found.
    /// </summary>
    private DemoAdPanel? Panel() => _engine.FindObjectOfType<DemoAdPanel>(includeInactive: true);

    private void Show(Slot slot, AdEvents events, string unit, DemoAdKind kind)
    {
        var info = Info(slot, unit);
        if (slot.state != State.Ready)
        {
            events.RaiseDisplayFailed(unit, new AdError(AdErrorCode.AdNotReady, "no ad is loaded"), info);
            return;
        }
        var panel = Panel();
        Action? onReward = kind == DemoAdKind.Rewarded ? () => events.RaiseReceivedReward(unit, info) : null;
        // The closing action must not run before Present returns: Showing is set afterwards and
        // would overwrite None, and later loads would then be dropped.
        if (panel == null || !panel.Present(kind, onReward, () =>
            {
                slot.state = State.None;
                events.RaiseHidden(unit, info);
            }))
        {
            // A failed display uses up the ad, so the slot is emptied and a new load can start.
            slot.state = State.None;
            events.RaiseDisplayFailed(unit, new AdError(AdErrorCode.DisplayFailed,
                panel == null ? "there is no screen to show a demo ad on" : "another ad is on the screen"), info);
            return;
        }
        slot.state = State.Showing;
        events.RaiseDisplayed(unit, info);
        events.RaiseRevenuePaid(unit, info);
    }

    // ---------------------------------------------------------------- banner

    private DemoBanner? BannerView()
    {
        // Can be null while the canvas has no banner, so callers check it. The click handler is
        // attached the first time a view is found.
        var view = _engine.FindObjectOfType<DemoBanner>(includeInactive: true);
        if (view != null && !_bannerHooked)
        {
            _bannerHooked = true;
            view.clicked = OnBannerClicked;
        }
        return view;
    }

    public void CreateBanner(string adUnit, AdPosition position)
    {
        // Loading does not show the banner; ShowBanner has to be called too, before or after the
        // load ends.
        _bannerPosition = position;
        LoadBanner(adUnit);
    }

    private void LoadBanner(string unit)
    {
        if (_banner.state is State.Loading or State.Ready) return;
        _banner.state = State.Loading;
        _banner.unit = unit;
        int generation = ++_banner.generation;
        _engine.MainThread.PostAfter(BannerLoadSeconds, () =>
        {
            if (_banner.generation != generation) return;
            var error = LoadError();
            if (error == null)
            {
                _banner.state = State.Ready;
                // Listeners hear of the load before the strip changes, so one that calls
                // HideBanner here keeps it from coming up.
                banner.RaiseLoaded(unit, Info(_banner, unit));
                ApplyBanner();
            }
            else
            {
                _banner.state = State.None;
                banner.RaiseLoadFailed(unit, error);
                // With the network down, a load begun at 0 fails at 0.5 seconds, starts again at
                // 30.5 and fails at 31. If another load has begun or filled meanwhile, the retry
                // ends at the state check.
                _engine.MainThread.PostAfter(BannerRetrySeconds, () => LoadBanner(unit));
            }
        });
    }

    public void SetBannerBackgroundColor(string adUnit, Color color) { }

    public void UpdateBannerPosition(string adUnit, AdPosition position)
    {
        _bannerPosition = position;
        ApplyBanner();
    }

    public void ShowBanner(string adUnit)
    {
        _bannerWanted = true;
        ApplyBanner();
    }

    public void HideBanner(string adUnit)
    {
        _bannerWanted = false;
        ApplyBanner();
    }

    /// <summary>Puts the strip where it belongs; each time it comes up counts as a paid impression.</summary>
    private void ApplyBanner()
    {
        var view = BannerView();
        if (view == null) return;
        view.Place(_bannerPosition);
        bool show = bannerShown;
        // Only a change of visibility goes further. Calling ShowBanner twice on a loaded banner
        // reports one impression; hiding and showing it again reports a second.
        if (view.shown == show) return;
        view.Show(show);
        if (show) banner.RaiseRevenuePaid(_banner.unit, Info(_banner, _banner.unit));
    }

    private void OnBannerClicked()
    {
        var info = Info(_banner, _banner.unit);
        banner.RaiseClicked(_banner.unit, info);
        banner.RaiseExpanded(_banner.unit, info);
        // The ad info is taken at the click, and the collapse is reported after the delay even if
        // the view is gone by then.
        _engine.MainThread.PostAfter(BannerOpenSeconds, () =>
        {
            BannerView()?.Collapse();
            banner.RaiseCollapsed(_banner.unit, info);
        });
    }
}
