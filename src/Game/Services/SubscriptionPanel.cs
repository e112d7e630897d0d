/*
 * Wires the buttons once in Awake and sets the texts on each enable, through lambdas that fetch
 * the price and amounts when evaluated. Buying goes to ShopManager and restoring to Purchaser; a
 * successful purchase leads on to the reward screen, while a restore leaves the panel open.
 * Unassigned widgets are skipped.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The weekly subscription offer: its price, what it gives each day, the privacy-policy and terms-of-use
/// documents (links from the settings, web links only) and restoring earlier purchases.
/// </summary>
public class SubscriptionPanel : Component
{
    public const string PrivacyKey = StoredKeys.PrivacyPolicyUrl;
    public const string TermsKey = StoredKeys.TermsOfUseUrl;
    public const string DefaultPrivacy = "https://ridgeflip.example/privacy";
    public const string DefaultTerms = "https://ridgeflip.example/terms";

    public Button? backButton;
    public Button? buttonSubscriptionPack;
    public Button? buttonPolicy;
    public Button? buttonTermsOfUse;
    public Button? restoreButton;
    public Text? textPriceSubscription;
    public Text? textCoinSubscription;
    public Text? textSpinSubscription;

    protected override void Awake()
    {
        backButton?.onClick.AddListener(() => sceneObject.SetActive(false));
        // The callback gets the purchase's outcome: on failure the panel stays open for another
        // try, on success it closes before the reward screen is requested.
        buttonSubscriptionPack?.onClick.AddListener(() => ShopManager.Instance?.PurchaseSubscription(ok =>
        {
            if (!ok) return;
            sceneObject.SetActive(false);
            ScreenFlow.Current?.ShowSubscriptionReward();
        }));
        // The address is read at the click, so a link stored after Awake is still used.
        buttonPolicy?.onClick.AddListener(() => engine.Device.OpenUrl(Prefs.GetString(PrivacyKey, DefaultPrivacy)));
        buttonTermsOfUse?.onClick.AddListener(() => engine.Device.OpenUrl(Prefs.GetString(TermsKey, DefaultTerms)));
        if (restoreButton != null)
        {
            // On Android the button is hidden and gets no listener.
            if (engine.Device.platform == "Android") restoreButton.sceneObject.SetActive(false);
            else restoreButton.onClick.AddListener(() => Purchaser.Instance?.RestorePurchases());
        }
    }

    protected override void OnEnable()
    {
        var shop = ShopManager.Instance;
        // Captures the shop found at this enable, so a shop created later is picked up only at the
        // next one.
        if (textPriceSubscription != null) textPriceSubscription.Show(() => engine.Texts.Format("shop.per_week", shop?.GetPrice(ShopManager.productSubscription) ?? ""));
        if (textCoinSubscription != null) textCoinSubscription.Show(() => engine.Texts.Format("shop.coins_daily", engine.Texts.format.Number(ShopManager.COIN_SUBSCRIPTION)));
        if (textSpinSubscription != null) textSpinSubscription.Show(() => engine.Texts.Format("shop.spins_daily", ShopManager.SPIN_SUBSCRIPTION));
    }
}
