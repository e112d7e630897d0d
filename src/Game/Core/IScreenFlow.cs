using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The screen manager's moves that the reward, offer and settings screens make from below the screens' folder:
/// home, the shop, the daily challenge, the lottery's close, the subscription and the special offer, more games and
/// the new-skin notice. The screen manager implements it.
/// </summary>
public interface IScreenFlow
{
    void ShowHome();
    void ShowShopPanel(int tab);
    void ShowDailyChallengePanel(bool show);
    void UnShowLotteryPanel();
    void ShowSubscriptionReward();
    void ShowSpecialOfferReward();
    void ActiveSubscription(bool show);
    void OnClickSpecialOffer();
    void ShowMoreGame();
    void ActiveNewSkinPanel(bool show, int skinId);
    /// <summary>The home screen's badge on the daily challenge, shown again after the challenge changed.</summary>
    void RefreshChallengeBadge();
}

/// <summary>The running game's screen manager, as the lower folders reach it.</summary>
public static class ScreenFlow
{
    /// <summary>The screen manager of the running engine, or null where there is none (a scene without screens).</summary>
    public static IScreenFlow? Current => Engine.Current?.FindObjectOfType<IScreenFlow>();
}
