using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The rewards' stored keys the store should know: the lottery's backup lives only while the lottery is shown and
/// the old daily-challenge key goes once converted, a skin's trial ends at the next finish and the special offer's
/// mark goes when its period runs out, so their going is no loss; the milestone count never goes below 0.
/// </summary>
public static class RewardKeys
{
    public static readonly StoredKey[] All =
    [
        StoredKey.Text(ListLottery.KEYDATALOTTERY).Flag(),
        StoredKey.Text(DailyChallengePanel.KEY_OLD).Flag(),
        StoredKey.Int("TRYSKIN").Flag(),
        StoredKey.Int("KEYTRYSKIN").PerNumber().Flag(),
        StoredKey.Int(ShopManager.KeySpecialOffer).Flag(),
        StoredKey.Int(DailyChallengePanel.KEYNUMBERSTARREWARD, 0, int.MaxValue),
    ];
}
