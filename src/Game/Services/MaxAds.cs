using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;


namespace Ridgeflip.Game.Services;

/// <summary>
/// Front of the ad network. Until the simulated network exists no ad is ever ready, so every request
/// takes the game's "no ad" path.
/// </summary>
public class MaxAds : SingletonDontDestroy<MaxAds>
{
    /// <summary>Reload delays in seconds after failed loads; every run starts from these.</summary>
    public static readonly List<int> timeDelayLoadInter = [2, 4, 8, 16, 32, 64];
    public static readonly List<int> timeDelayVideo = [2, 4, 8, 16, 32, 64];

    public static void SetTimeDelayLoadInter(string? text) => RemoteLists.FillDelays(timeDelayLoadInter, text);
    public static void SetTimeDelayLoadVideo(string? text) => RemoteLists.FillDelays(timeDelayVideo, text);

    public Action? videoRewardSuccess;
    public Action? showBanner, hideBanner;
    public bool bannerOnTop;

    public virtual bool IsRewardedAdReady() => false;

    public virtual void ShowRewardedAd(Action onReward)
    {
        if (!IsRewardedAdReady()) return;
        videoRewardSuccess = onReward;
    }

    public virtual void ShowInterstitial() => Debug.Log("Interstitial requested; no ad network on this build");

    public virtual void ShowBanner(Action? onShow, Action? onClose)
    {
        showBanner = onShow;
        hideBanner = onClose;
    }

    public virtual void HideBanner() => hideBanner?.Invoke();
    public void SetBannerTop() => bannerOnTop = true;
    public void SetBannerBotton() => bannerOnTop = false;
}
