/*
 * Runs the shop screen while it is shown. Awake wires the buttons once; each OnEnable hides the
 * banner, fills the labels, decides which offers are still open and subscribes to purchase and
 * free-coin events. Those events adjust the offers and the free-coin dot in place until OnDisable
 * drops the subscriptions. The tabs themselves are left to miniPanelManager.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The shop with its tabs: the store (ad removal, the coin pack, the subscription), premium, rescue and coin
/// skins. Each showing fills the prices from the store and offers only what is not owned yet.
/// </summary>
public class ShopPanel : Component
{
    public Button? backButton;
    public Image? imageNotiCoinFree;
    public SceneObject? subscription;
    public Button? buttonSubscription;
    public SceneObject? removeAdsPack;
    public Button? buttonRemoveAdsPack;
    public Button? buttonCoinPack;
    public Text? textPriceRemoveAds;
    public Text? textPriceCoin;
    public Text? textPriceSubscription1;
    public Text? textCoinPack;
    public Text? textCoinSubscription;
    public Text? textSpinSubscription;
    /// <summary>The tab manager; the screen manager selects tabs through it.</summary>
    public MiniPanelManager? miniPanelManager;

    /// <summary>
    /// Held from OnEnable to OnDisable. OnEnable overwrites these without disposing the old ones,
    /// so every showing must be matched by a hiding, or the earlier handlers would go on running.
    /// </summary>
    private IDisposable? _removeAdsSub, _subscriptionSub, _freeCoinSub;

    protected override void Awake()
    {
        backButton?.onClick.AddListener(OnClickBack);
        // The manager is looked up at click time, so the panel can wake before one exists; without
        // one the click does nothing.
        buttonRemoveAdsPack?.onClick.AddListener(() => ShopManager.Instance?.PurchaseRemoveAds());
        buttonCoinPack?.onClick.AddListener(() => ShopManager.Instance?.PurchaseCoin());
        buttonSubscription?.onClick.AddListener(() => ScreenFlow.Current?.ActiveSubscription(true));
    }

    protected override void OnEnable()
    {
        var gm = GameplayManager.Instance;
        gm?.HideBanner();
        gm?.ResetIsPlayingMap();
        var shop = ShopManager.Instance;
        // Prices need the manager, so without one these three labels keep their earlier text. The
        // pack amounts below come from static members and are filled either way.
        if (shop != null)
        {
            Set(textPriceRemoveAds, () => shop.GetPrice(ShopManager.productRemoveAds));
            Set(textPriceCoin, () => shop.GetPrice(ShopManager.productCoin));
            Set(textPriceSubscription1, () => engine.Texts.Format("shop.per_week", shop.GetPrice(ShopManager.productSubscription)));
        }
        Set(textCoinPack, () => "+" + engine.Texts.format.Number(ShopManager.COIN_PACK_SHOP));
        Set(textCoinSubscription, () => engine.Texts.Format("shop.coins_daily", engine.Texts.format.Number(ShopManager.COIN_SUBSCRIPTION)));
        Set(textSpinSubscription, () => engine.Texts.Format("shop.spins_daily", ShopManager.SPIN_SUBSCRIPTION));

        // With no manager the comparison is null != true, which is true, so the pack stays on
        // offer.
        Offer(removeAdsPack, buttonRemoveAdsPack, shop?.RemoveAdsPack != true);
        // Acts on true only: a purchase made while the shop is open withdraws the offer at once,
        // while false leaves it as it stands.
        _removeAdsSub = RxManager.purchaseRemoveAds.Subscribe(bought => { if (bought) Offer(removeAdsPack, buttonRemoveAdsPack, false); });
        Offer(subscription, buttonSubscription, shop?.IsSubcription() != true);
        _subscriptionSub = RxManager.purchaseSubscription.Subscribe(bought => { if (bought) Offer(subscription, buttonSubscription, false); });
        RefreshFreeCoinDot();
        // The event's value is ignored; it only prompts a new read of CanFreeCoin.
        _freeCoinSub = RxManager.freeCoin.Subscribe(_ => RefreshFreeCoinDot());
    }

    protected override void OnDisable()
    {
        _removeAdsSub?.Dispose();
        _subscriptionSub?.Dispose();
        _freeCoinSub?.Dispose();
        _removeAdsSub = _subscriptionSub = _freeCoinSub = null;
    }

    /// <summary>The shop always returns to the home screen, wherever it was opened from.</summary>
    public void OnClickBack()
    {
        sceneObject.SetActive(false);
        ScreenFlow.Current?.ShowHome();
    }

    public void ShowTab(int tab) => miniPanelManager?.ShowTab(tab);

    private void RefreshFreeCoinDot()
    {
        // Comparing with true turns a missing manager into a hidden dot.
        if (imageNotiCoinFree != null) imageNotiCoinFree.sceneObject.SetActive(GameplayManager.Instance?.CanFreeCoin == true);
    }

    /// <summary>
    /// Board and button are handled separately, so either may be missing from the scene.
    /// </summary>
    private static void Offer(SceneObject? board, Button? button, bool on)
    {
        if (board.Alive()) board!.SetActive(on);
        if (button != null) button.interactable = on;
    }

    /// <summary>A label's text, made again when the language changes.</summary>
    private static void Set(Text? label, Func<string> value) => label?.Show(value);
}
