using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The rewards' stored keys the store should know: the lottery's backup lives only while the lottery is shown and
/// the old daily-challenge key goes once converted, a skin's trial ends at the next finish and the special offer's
/// mark goes when its period runs out, so their going is no loss; the milestone count never goes below 0. The
/// records (gifts, the wheel's slots) and moments (the gifts' redraw, the daily challenge's first day) are texts that are read back whole or set aside, and are not brought back from a backup.
/// </summary>
public static class RewardKeys
{
    /// <summary>The skin on trial now.</summary>
    public const string TrySkin = StoredKeys.TrySkin;
    /// <summary>Prefix of the skins tried once (followed by the skin's number).</summary>
    public const string TriedSkin = StoredKeys.TriedSkin;

    public static readonly StoredKey[] All =
    [
        StoredKey.Text(ListLottery.KEYDATALOTTERY).Flag(),
        StoredKey.Text(DailyChallengePanel.KEY_OLD).Flag(),
        StoredKey.Int(TrySkin).Flag(),
        StoredKey.Int(TriedSkin).PerNumber().Flag(),
        StoredKey.Text(ListGift.KEYGIFTDATA).Flag(),
        StoredKey.Text(ListGift.KEYLASTGIFTREFRESH).Flag(),
        StoredKey.Text(DataFuture.KEYDATA).Flag(),
        StoredKey.Text(DailyChallengePanel.KEY_BINARY).Flag(),
        StoredKey.Int(ShopManager.KeySpecialOffer).Flag(),
        StoredKey.Int(DailyChallengePanel.KEYNUMBERSTARREWARD, 0, int.MaxValue),
    ];
}
