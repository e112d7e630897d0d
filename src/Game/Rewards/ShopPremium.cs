using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The premium-skin tab: skins owned through the subscription. A locked one can be tried for a video or had
/// with the subscription (the buy button opens its offer); subscribers see every premium skin unlocked. Skin 30
/// joins the end of the list once owned.
/// </summary>
public class ShopPremium : ShopSkinTab<PremiumSkin>
{
    public Button? buttonBuy;
    public Button? buttonTry;
    public Button? buttonGetSkinByCoin;
    public Text? textCoinSkin;

    protected override List<PremiumSkin> CatalogueSkins => Shop?.skinData?.premiumSkin ?? new List<PremiumSkin>();

    protected override void Awake()
    {
        Show(buttonGetSkinByCoin, false);
        buttonTry?.onClick.AddListener(OnClickTry);
        buttonBuy?.onClick.AddListener(OnClickBuy);
    }

    protected override void OnEnable()
    {
        var shop = Shop;
        if (shop == null) return;
        FirebaseManager.Instance?.LogClickPremiumSkin();
        bool subscribed = shop.IsSubcription();
        var list = CatalogueSkins;
        foreach (var skin in list)
        {
            var b = AddButton(skin);
            if (b != null && (skin.isFree || subscribed)) b.UnlockSkinSubscription();
        }
        if (shop.IsOwnSkin(ShopManager.SKIN_SPECIAL_OFFER)) AddButton(new PremiumSkin { skinID = ShopManager.SKIN_SPECIAL_OFFER });
        if (buttonSkin.Count == 0) return;
        int first = InitialIndex(0, i => list[i].isFree || subscribed);
        if (first < list.Count) OnClickSkin(list[first], buttonSkin[first], false);
        shop.PushNotiSelectCurrentSkin();
    }

    public override void OnClickSkin(PremiumSkin skin, ButtonSkin button, bool isSetCurrentSkin)
    {
        base.OnClickSkin(skin, button, isSetCurrentSkin);
        var shop = Shop;
        if (shop == null) return;
        int id = skin.skinID;
        bool locked = !shop.IsOwnSkin(id) && !shop.IsSubcription() && !skin.isFree && !shop.IsTrySkin(id);
        Show(buttonBuy, locked);
        Show(buttonTry, locked);
        if (!locked && isSetCurrentSkin) shop.SetCurrentSkinSelect(id);
    }

    public void OnClickTry()
    {
        var skin = currentSkin;
        if (skin == null) return;
        GameplayManager.Instance?.ShowVideoReward(() =>
        {
            Shop?.OnClickTrySkin(skin.skinID);
            Refresh();
        }, RewardFor.TrySkinPremium);
    }

    /// <summary>Premium skins come with the subscription: buying opens its offer.</summary>
    public void OnClickBuy() => ScreenFlow.Current?.ActiveSubscription(true);
}
