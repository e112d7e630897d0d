using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>
/// The special offer: 50000 coins, ad removal and the golden skin 30 at a discount, with the old price beside
/// the price and the saving in per cent; its buy button pulses while the screen is up.
/// </summary>
public class SpecialOfferPanel : Component
{
    public Text? textPriceSpecialOffer;
    public Text? textPriceOld;
    public Text? textSaleOff;
    public Text? text;
    /// <summary>The special-offer button to hide once the offer is bought.</summary>
    public SceneObject? buttonSpecialOffer;
    public Button? buttonBuy;
    public Button? buttonLater;
    /// <summary>The close button leaves like "maybe later".</summary>
    public Button? buttonClose;
    public SkeletonGraphic? skelaton;

    protected override void Awake()
    {
        buttonBuy?.onClick.AddListener(OnClickBuySpecialOffer);
        buttonLater?.onClick.AddListener(OnClickMayBeLater);
        buttonClose?.onClick.AddListener(OnClickMayBeLater);
    }

    protected override void OnEnable()
    {
        var shop = ShopManager.Instance;
        if (text != null) text.Show(() => "+ " + engine.Texts.format.Number(ShopManager.COIN_SPECIAL_OFFER));
        int sale = GameplayManager.SALE_OFF_SPECIAL_OFFER;
        if (shop != null)
        {
            string product = shop.currentSpecialOffer;
            if (textPriceSpecialOffer != null) textPriceSpecialOffer.text = shop.GetPrice(product);
            if (textPriceOld != null) textPriceOld.text = shop.GetPriceSaleOff(product, sale);
        }
        if (textSaleOff != null) textSaleOff.Show(() => engine.Texts.Format("shop.off", SaleOff(sale)));
        if (buttonBuy != null) ButtonAnimation.Pulse(buttonBuy.transform, 1.2f, 0.5f, 1f);
        if (skelaton != null)
        {
            skelaton.skeletonDataAsset = shop?.GetSkeletonBySkinId(ShopManager.SKIN_SPECIAL_OFFER);
            skelaton.Initialize(true);
        }
        GameplayManager.Instance?.HideBanner();
    }

    protected override void OnDisable()
    {
        if (buttonBuy != null)
        {
            Tween.Kill(buttonBuy.transform);
            buttonBuy.transform.localScale = System.Numerics.Vector3.One;
        }
    }

    /// <summary>The saving in per cent: factor × 100 ÷ (factor + 1), 0 when that divides by zero.</summary>
    public static int SaleOff(int factor) => factor + 1 == 0 ? 0 : factor * 100 / (factor + 1);

    public void OnClickBuySpecialOffer()
        => ShopManager.Instance?.PurchaseSpecialOffer(ok =>
        {
            if (!ok) return;
            if (buttonSpecialOffer.Alive()) buttonSpecialOffer!.SetActive(false);
            sceneObject.SetActive(false);
            ScreenFlow.Current?.ShowSpecialOfferReward();
            RxManager.ActionNotice.OnNext(engine.Texts.Format("shop.plus_coins", engine.Texts.format.Number(ShopManager.COIN_SPECIAL_OFFER)));
            FirebaseManager.Instance?.LogPurchaseSpecialOffer();
        });

    public void OnClickMayBeLater() => sceneObject.SetActive(false);
}
