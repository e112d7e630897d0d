/*
 * Decides when rewarded videos, interstitials and banners are requested, and passes each request
 * to maxAds while that object is alive, else to MaxAds.Instance. An earned video stamps
 * lastTimeVideoReward, which ShowFullBanner reads with its own lastTimeIntertisal to space
 * interstitials out. Interstitials and banners are also held back once ads are removed, or by
 * thresholds on the furthest map, Map.
 */
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Core;

/// <summary>The ad fronts: every rewarded video and the interstitial and banner gates.</summary>
public partial class GameplayManager
{
    /// <summary>
    /// The callback runs only from the ad's reward handler; with no video ready it is dropped and
    /// the player gets a notice.
    /// </summary>
    public void ShowVideoReward(Action? callback, RewardFor reward)
    {
        var firebase = FirebaseManager.Instance;
        ApsflyerTracking.SendEventShowReward();
        firebase?.LogShowReward(isPlayingMap, reward);
        var ads = maxAds.Alive() ? maxAds : MaxAds.Instance;
        if (ads != null && ads.IsRewardedAdReady())
        {
            firebase?.LogShowRewardSuccess(isPlayingMap, reward);
            ads.ShowRewardedAd(() =>
            {
                lastTimeVideoReward = (float)engine.Time.realtimeSinceStartup;
                FirebaseManager.Instance?.LogEarnReward(isPlayingMap, reward);
                callback?.Invoke();
            });
            return;
        }
        firebase?.LogShowRewardFail(Map, reward);
        RxManager.ActionNotice.OnNext(engine.Texts["notice.no_video"]);
    }

    public void ShowFullBanner()
    {
        if (ShopManager.Instance?.RemoveAds == true) return;
        // Challenge maps skip this threshold; on normal maps the default of 2 lets interstitials
        // start once Map is 3.
        if (isMapNormal && Map <= MIN_LEVEL_NOT_SHOWINTERTITIAL) return;
        float now = (float)engine.Time.realtimeSinceStartup;
        // The gap must be exceeded, not just reached: at the default 45, a request at 100 s blocks
        // one at 145 s but not one at 146 s.
        if (!(now - lastTimeIntertisal > TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL)) return;
        if (!(now - lastTimeVideoReward > TIME_SHOWREWARD_NOT_SHOWINTERTITIAL)) return;
        // Stamped before the request, so an interstitial that does not appear still uses up the
        // interval.
        lastTimeIntertisal = now;
        ApsflyerTracking.SendEventShowInter();
        (maxAds.Alive() ? maxAds : MaxAds.Instance)?.ShowInterstitial();
    }

    /// <summary>
    /// True means the gate passed and the panel was shortened, not that a banner is on screen.
    /// </summary>
    public bool ShowBanner(Action? onShow, Action? onClose, RectTransform? panel)
    {
        if (ShopManager.Instance?.RemoveAds != true && MIN_LEVEL_NOT_SHOWBANNER < Map)
        {
            SizePanel(panel, shown: true);
            (maxAds.Alive() ? maxAds : MaxAds.Instance)?.ShowBanner(onShow, onClose);
            return true;
        }
        SizePanel(panel, shown: false);
        return false;
    }

    public bool ShowBannerTop(Action? onShow, Action? onClose, RectTransform? panel)
    {
        (maxAds.Alive() ? maxAds : MaxAds.Instance)?.SetBannerTop();
        return ShowBanner(onShow, onClose, panel);
    }

    public bool ShowBannerBotton(Action? onShow, Action? onClose, RectTransform? panel)
    {
        (maxAds.Alive() ? maxAds : MaxAds.Instance)?.SetBannerBotton();
        return ShowBanner(onShow, onClose, panel);
    }

    public void HideBanner() => (maxAds.Alive() ? maxAds : MaxAds.Instance)?.HideBanner();

    /// <summary>A screen shortens by the banner's 140 units while one is shown.</summary>
    private static void SizePanel(RectTransform? panel, bool shown)
    {
        if (panel == null) return;
        float canvasHeight = UIManager.Instance?.rectCanvas?.rect.height ?? 1080f;
        panel.SetSizeWithCurrentAnchors(RectAxis.Vertical, shown ? canvasHeight - 140f : canvasHeight);
    }
}
