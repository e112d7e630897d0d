using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The store side of the shop: the five products, what each grants, the purchase marks (saved at once) and the
/// operations the screens call. The grant runs in the product's registered handler, before the caller's.
/// </summary>
public partial class ShopManager
{
    public const string productRemoveAds = "Remove_Ads";
    public const string productCoin = "Add_coin";
    public const string productSubscription = "Subscription";
    public const string specialOffer = "SpecialOffer";
    public const string specialOffer2 = "SpecialOffer2";

    public const int COIN_PACK_SHOP = 50000;
    public const int COIN_SUBSCRIPTION = 2000;
    public const int SPIN_SUBSCRIPTION = 1;
    public const int COIN_SPECIAL_OFFER = 50000;

    public const string KeyRemoveAds = StoredKeys.RemoveAds;
    public const string KeySubscription = StoredKeys.Subscription;
    public const string KeySpecialOffer = StoredKeys.SpecialOffer;
    public const string KeySubscriptionDaily = StoredKeys.SubscriptionDaily;

    private void AwakeStore()
    {
        var p = Purchaser.Instance;
        if (p == null) return;
        // A purchase says what it gave the moment it gives it (the coins fly in a moment later).
        p.AddProductNonConsume(productRemoveAds, "com.korvo.remove_ads", "com.qz.zelbrankutorix.remove_ads", ok =>
        {
            if (!ok) return;
            bool had = RemoveAdsPack;
            RemoveAdsPack = true;
            if (!had) Core.RxManager.ActionNotice.OnNext(engine.Texts["store.got_no_ads"]);
        });
        p.AddProductConsume(productCoin, "com.korvo.coin_pack", "com.qz.zelbrankutorix.coin_pack", ok =>
        {
            if (!ok) return;
            GameplayManager.Instance?.AddCoin(COIN_PACK_SHOP);
            Core.RxManager.ActionNotice.OnNext(engine.Texts.Format("store.got_coins", engine.Texts.format.Number(COIN_PACK_SHOP)));
        });
        p.AddProductSubscription(productSubscription, "com.korvo.subscription", "com.qz.zelbrankutorix.subscription", ok =>
        {
            if (!ok || Subscription) return;
            AddRewardSubscriptionDaily();
            Subscription = true;
        });
        p.AddProductNonConsume(specialOffer, "com.korvo.special_offer", "com.qz.zelbrankutorix.special_offer", OnSpecialOfferBought);
        if (engine.Device.platform == "Android")
            p.AddProductNonConsume(specialOffer2, "com.korvo.special_offer_2", "com.qz.zelbrankutorix.special_offer", OnSpecialOfferBought);
        p.Init();
    }

    private void OnSpecialOfferBought(bool ok)
    {
        if (ok && !SpecialOffer) SuccessSpecialOffer();
    }

    // ---------------------------------------------------------------- marks

    public bool RemoveAdsPack { get => Prefs.HasKey(KeyRemoveAds); set => Mark(KeyRemoveAds, value); }

    /// <summary>A subscription has been bought at least once (never cleared).</summary>
    public bool Subscription { get => Prefs.HasKey(KeySubscription); set => Mark(KeySubscription, value); }

    /// <summary>The special offer was bought (the offer's countdown clears it when its period runs out).</summary>
    public bool SpecialOffer { get => Prefs.HasKey(KeySpecialOffer); set => Mark(KeySpecialOffer, value); }

    private static void Mark(string key, bool set)
    {
        if (set) Prefs.SetInt(key, 1);
        else Prefs.DeleteKey(key);
        Prefs.Save();
    }

    /// <summary>Ad removal bought, or an active subscription: no interstitials and no banners.</summary>
    public bool RemoveAds => RemoveAdsPack || IsSubcription();

    /// <summary>Whether a subscription is active now (not merely bought once).</summary>
    public bool IsSubcription() => Purchaser.Instance?.IsSubscribed(productSubscription) == true;

    /// <summary>The special-offer product on sale.</summary>
    public string currentSpecialOffer
    {
        get
        {
            string platform = engine.Device.platform;
            if (platform == "IPhonePlayer") return specialOffer;
            return GameplayManager.INDEX_SPECIAL_OFFER == 2 ? specialOffer2 : specialOffer;
        }
    }

    // ---------------------------------------------------------------- purchases

    public void PurchaseRemoveAds(Action<bool>? handler = null)
        => Purchaser.Instance?.BuyProductID(productRemoveAds, ok =>
        {
            if (!ok) return;
            RxManager.purchaseRemoveAds.OnNext(true);
            handler?.Invoke(true);
        });

    public void PurchaseCoin(Action<bool>? handler = null) => Purchaser.Instance?.BuyProductID(productCoin, handler);

    public void PurchaseSubscription(Action<bool>? handler = null)
        => Purchaser.Instance?.BuyProductID(productSubscription, ok =>
        {
            if (!ok) return;
            RxManager.purchaseSubscription.OnNext(true);
            handler?.Invoke(true);
        });

    public void PurchaseSpecialOffer(Action<bool>? handler = null)
        => Purchaser.Instance?.BuyProductID(currentSpecialOffer, ok =>
        {
            if (!ok) return;
            RxManager.purchaseSpecialOffer.OnNext(true);
            handler?.Invoke(true);
        });

    public string GetPrice(string productId) => Purchaser.Instance?.GetLocalizedPriceString(productId) ?? "";

    /// <summary>The old price the special offer is compared with: the price times the multiplier, a space and the currency.</summary>
    public string GetPriceSaleOff(string productId, int multiplier)
    {
        var p = Purchaser.Instance;
        if (p == null) return "";
        decimal old = p.GetLocalizedPrice(productId) * multiplier;
        return old.ToString(CultureInfo.CurrentCulture) + " " + p.GetIsoCurrencyCode(productId);
    }

    /// <summary>The special offer's grant, once: its mark, ad removal, the coins and skin 30 ridden (no popup).</summary>
    public void SuccessSpecialOffer()
    {
        SpecialOffer = true;
        RemoveAdsPack = true;
        GameplayManager.Instance?.AddCoin(COIN_SPECIAL_OFFER);
        UnlockSkin(SKIN_SPECIAL_OFFER, false);
        SetCurrentSkinSelect(SKIN_SPECIAL_OFFER);
    }

    public void AddRewardSubscriptionDaily()
    {
        var gm = GameplayManager.Instance;
        gm?.AddCoin(COIN_SUBSCRIPTION);
        if (gm != null) gm.Spin += SPIN_SUBSCRIPTION;
        Prefs.SetInt(KeySubscriptionDaily, engine.Time.localNow.Day);
        Prefs.Save();
    }

    /// <summary>A subscriber's first check on a day of the month gives the daily reward; true when it did.</summary>
    public bool CheckAddRewardSubscriptionDaily()
    {
        if (!IsSubcription()) return false;
        if (Prefs.GetInt(KeySubscriptionDaily, -1) == engine.Time.localNow.Day) return false;
        AddRewardSubscriptionDaily();
        return true;
    }
}
