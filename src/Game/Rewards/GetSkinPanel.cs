using System.Collections;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The skin a finished map offers: the skin revealed with its wheelie, then (after two real seconds) a way on
/// to the win screen. A rescue skin is had for a video; a premium or coin skin can be tried for a video or
/// found in its shop tab. Whatever the player picks, the win screen follows.
/// </summary>
public class GetSkinPanel : Component
{
    public SkeletonGraphic? skelaton;
    public Button? buttonContinue;
    public Button? buttonTry;
    public Button? buttonBuy;
    public Button? ButtonGet;
    public byte timeDelay = 2;
    public Text? textTitle;

    public int skinID;
    /// <summary>The shop tab of the skin's kind: 1 premium, 2 rescue, 3 coin.</summary>
    public int typeOfSkin;

    protected override void Awake()
    {
        buttonContinue?.onClick.AddListener(OnClickTapToHome);
        ButtonGet?.onClick.AddListener(OnClickGetSkinButton);
        buttonTry?.onClick.AddListener(OnclickTry);
        buttonBuy?.onClick.AddListener(OnClickBuy);
    }

    public void SetUnlockSkin(Skin skin)
    {
        Show(buttonBuy, false);
        Show(buttonTry, false);
        Show(ButtonGet, false);
        skinID = skin.skinID;
        switch (skin)
        {
            case PremiumSkin:
                Show(buttonBuy, true);
                Show(buttonTry, true);
                typeOfSkin = 1;
                break;
            case RescueSkin:
                Show(ButtonGet, true);
                typeOfSkin = 2;
                break;
            default:
                Show(buttonBuy, true);
                Show(buttonTry, true);
                typeOfSkin = 3;
                break;
        }
        if (textTitle != null) textTitle.Show(() => engine.Texts[typeOfSkin == 2 ? "skin.rescue_unlocked" : "skin.new_to_try"]);
    }

    protected override void OnEnable()
    {
        GameplayManager.Instance?.HideBanner();
        StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        Show(buttonContinue, false);
        yield return WaitForEndOfFrame.Instance;
        if (skelaton != null)
        {
            skelaton.skeletonDataAsset = ShopManager.Instance?.GetSkeletonBySkinId(skinID);
            skelaton.Initialize(true);
            skelaton.AnimationState?.SetAnimation(0, "idle3", true);
        }
        yield return new WaitForSecondsRealtime(timeDelay);
        Show(buttonContinue, true);
    }

    /// <summary>On to the win screen.</summary>
    public void OnClickTapToHome()
    {
        RxManager.playerWin.OnNext(false);
        sceneObject.SetActive(false);
    }

    public void OnClickGetSkinButton()
    {
        int id = skinID;
        GameplayManager.Instance?.ShowVideoReward(() =>
        {
            NewSkinPanel.callbackClose = () => RxManager.playerWin.OnNext(false);
            ShopManager.Instance?.PurchaseSkin(id, true);
            sceneObject.SetActive(false);
        }, RewardFor.GetSkinPopup);
    }

    public void OnclickTry()
    {
        int id = skinID;
        GameplayManager.Instance?.ShowVideoReward(() =>
        {
            ShopManager.Instance?.OnClickTrySkin(id);
            OnClickTapToHome();
        }, RewardFor.TrySkinPopup);
    }

    public void OnClickBuy() => StartCoroutine(BuyAtEndOfFrame());

    private IEnumerator BuyAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        int tab = typeOfSkin;
        OnClickTapToHome();
        ScreenFlow.Current?.ShowShopPanel(tab);
    }

    private static void Show(Component? c, bool on)
    {
        if (c.Alive()) c!.sceneObject.SetActive(on);
    }
}
