using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Services;

/// <summary>
/// An ad mediation network: interstitials, rewarded videos and a banner, each with its events. Everything is
/// asked of it by ad unit; it answers through the events, on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised once the network is ready; nothing loads before.</summary>
    event Action<AdSdkConfiguration>? Initialized;

    AdEvents interstitial { get; }
    AdEvents rewarded { get; }
    AdEvents banner { get; }

    void SetSdkKey(string key);
    void Initialize();

    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit);

    void LoadRewardedAd(string adUnit);
    bool IsRewardedAdReady(string adUnit);
    void ShowRewardedAd(string adUnit);

    void CreateBanner(string adUnit, AdPosition position);
    void SetBannerBackgroundColor(string adUnit, Color color);
    void UpdateBannerPosition(string adUnit, AdPosition position);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);
}
