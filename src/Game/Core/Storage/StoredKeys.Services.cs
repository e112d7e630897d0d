namespace Ridgeflip.Game.Core.Storage;

public static partial class StoredKeys
{
    /// <summary>The special offer's period: the moment it ends.</summary>
    public const string SpecialOfferEnds = "KEYTIMESPECIALOFFER";
    /// <summary>The subscription screen's links.</summary>
    public const string PrivacyPolicyUrl = "PrivacyPolicyUrl", TermsOfUseUrl = "TermsOfUseUrl";
    /// <summary>Prefixes (followed by the ad's kind) of the ad revenue summed for analytics and of the moment the sum started.</summary>
    public const string AdRevenue = "revenueAd", AdRevenueSince = "time_login_check_rev";
    /// <summary>The demo ad network's fill rate (0 … 1).</summary>
    public const string DemoAdsFill = "DemoAdsFill";
}
