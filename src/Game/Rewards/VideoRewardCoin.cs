/*
 * A button press requests a rewarded video and hands over a callback that pays the coins; label
 * and payout read one constant, so they agree.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>A fixed offer of 1000 coins for a rewarded video.</summary>
public class VideoRewardCoin : Component
{
    public const int coinBonusIfWatchAds = 1000;
    public Text? textCoinBonusIfWatchAds;
    public Button? button;

    protected override void Awake() => button?.onClick.AddListener(OnClickAddCoinButton);

    protected override void OnEnable()
    {
        if (textCoinBonusIfWatchAds != null) textCoinBonusIfWatchAds.Show(() => "+" + engine.Texts.format.Number(coinBonusIfWatchAds));
    }

    /// <summary>
    /// Looks the manager up again when the callback runs; with no instance, the press or the payout
    /// does nothing.
    /// </summary>
    public void OnClickAddCoinButton()
        => GameplayManager.Instance?.ShowVideoReward(() => GameplayManager.Instance?.AddCoin(coinBonusIfWatchAds), RewardFor.AddCoin);
}
