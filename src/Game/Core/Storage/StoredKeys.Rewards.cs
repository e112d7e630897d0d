namespace Ridgeflip.Game.Core.Storage;

public static partial class StoredKeys
{
    /// <summary>The skin on trial now.</summary>
    public const string TrySkin = "TRYSKIN";
    /// <summary>Prefix of the skins tried once (followed by the skin's number).</summary>
    public const string TriedSkin = "KEYTRYSKIN";
    /// <summary>Prefix of the skins owned (followed by the skin's number).</summary>
    public const string OwnedSkin = "KEYSKIN";
    /// <summary>The skin ridden.</summary>
    public const string CurrentSkin = "CURENTSKIN";
    /// <summary>The purchase marks: ads removed, the subscription, the special offer bought, the subscription's last daily grant.</summary>
    public const string RemoveAds = "REMOVE_ADS", Subscription = "SUBSCRIPTION", SpecialOffer = "SPECIAL_OFFER",
        SubscriptionDaily = "SUBSCRIPTION_DAILY";
    /// <summary>The lottery's backup while it is shown.</summary>
    public const string LotteryBackup = "KEYDATALOTTERY";
    /// <summary>The daily challenge's first day as the old text, and as a stored moment.</summary>
    public const string DailyChallengeOld = "KEYDAILYCHALLENGE", DailyChallengeStart = "KEYDAILYCHALLENGEBINARY";
    /// <summary>Milestones of the daily challenge's stars already paid.</summary>
    public const string DailyStarRewards = "KEYNUMBERSTARREWARD";
    /// <summary>The wheel's slots.</summary>
    public const string WheelSlots = "SpinRaward";
    /// <summary>The moment of the last free spin.</summary>
    public const string LastFreeSpin = "LASTTIMESPINFREE";
    /// <summary>The gift boxes and their watched videos, and the moment of their last redraw.</summary>
    public const string Gifts = "GIFTDATA", LastGiftRedraw = "KEYLASTGIFTREFRESH";
    /// <summary>Present once the gifts' first redraw is done.</summary>
    public const string FirstGiftRedraw = "ISREFRESHGIFTFIRSTRIGHT";
    /// <summary>The moment the gifts' notice was last shown.</summary>
    public const string LastGiftNotice = "LASTTIMENOTIGIFT";
}
