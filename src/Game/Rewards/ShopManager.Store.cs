using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Rewards;

/// <summary>The store side of the shop: products, what they grant and the purchase marks.</summary>
public partial class ShopManager
{
    private void AwakeStore() { }

    /// <summary>Ad removal bought, or an active subscription: no interstitials and no banners.</summary>
    public bool RemoveAds => Prefs.HasKey("REMOVE_ADS") || IsSubcription();

    /// <summary>Whether a subscription is active now (not merely bought once).</summary>
    public bool IsSubcription() => false;
}
