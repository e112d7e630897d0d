/*
 * Lists the rescue skins and decides which button the highlighted one gets. OnEnable builds the
 * list and highlights a first skin through OnClickSkin, which sets the buttons and the lock label
 * from ownership, trial and map progress. Both video rewards change the skin's state in
 * ShopManager, then call Refresh, which runs OnClickSkin again and so rides the skin.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The rescue-skin tab: each skin is free for a video once the player's furthest map reaches its map, and can
/// be tried for a video before that ("通过关 " and the map says where it opens).
/// </summary>
public class ShopRescueSkin : ShopSkinTab<RescueSkin>
{
    public Text? textLevelUnlock;
    public Button? buttonGet;
    public Button? buttonTry;

    protected override List<RescueSkin> CatalogueSkins => Shop?.skinData?.rescueSkin ?? new List<RescueSkin>();

    protected override void Awake()
    {
        buttonTry?.onClick.AddListener(OnClickTry);
        buttonGet?.onClick.AddListener(OnClickGet);
    }

    protected override void OnEnable()
    {
        var shop = Shop;
        if (shop == null) return;
        FirebaseManager.Instance?.LogClickRescueSkin();
        var list = CatalogueSkins;
        foreach (var skin in list) AddButton(skin);
        if (buttonSkin.Count == 0) return;
        int first = InitialIndex(0);
        // Uses one index for both lists, which relies on AddButton having added one button per
        // skin in order. Passing false highlights the skin without riding it.
        OnClickSkin(list[first], buttonSkin[first], false);
        shop.PushNotiSelectCurrentSkin();
    }

    /// <summary>
    /// The label's parent is switched, so whatever else sits under it hides too.
    /// </summary>
    private SceneObject? LevelLock => textLevelUnlock?.transform.parent?.sceneObject;

    public override void OnClickSkin(RescueSkin skin, ButtonSkin button, bool isSetCurrentSkin)
    {
        base.OnClickSkin(skin, button, isSetCurrentSkin);
        var shop = Shop;
        if (shop == null) return;
        int id = skin.skinID;
        var levelLock = LevelLock;
        if (!shop.IsOwnSkin(id) && !shop.IsTrySkin(id))
        {
            // A missing manager counts as map 1. With levelUnlock 10, map 9 shows the try button
            // and the lock, map 10 the get button.
            bool reached = (GameplayManager.Instance?.Map ?? 1) >= skin.levelUnlock;
            Show(buttonGet, reached);
            Show(buttonTry, !reached);
            if (levelLock.Alive()) levelLock!.SetActive(!reached);
            if (!reached && textLevelUnlock != null) textLevelUnlock.Show(() => engine.Texts.Format("shop.rescue_lock", skin.levelUnlock));
            // Leaves before the riding step, so clicking a locked skin only highlights it.
            return;
        }
        Show(buttonGet, false);
        Show(buttonTry, false);
        if (levelLock.Alive()) levelLock!.SetActive(false);
        if (isSetCurrentSkin) shop.SetCurrentSkinSelect(id);
    }

    public void OnClickTry()
    {
        // Kept in a local so the reward goes to the skin chosen at the click, even if the
        // highlight moves before the video ends.
        var skin = currentSkin;
        if (skin == null) return;
        GameplayManager.Instance?.ShowVideoReward(() =>
        {
            Shop?.OnClickTrySkin(skin.skinID);
            Refresh();
        }, RewardFor.TrySkinRescue);
    }

    public void OnClickGet()
    {
        var skin = currentSkin;
        if (skin == null) return;
        GameplayManager.Instance?.ShowVideoReward(() =>
        {
            // Unlocking comes first because Refresh reads ownership again to hide the buttons.
            Shop?.UnlockSkin(skin.skinID, true);
            Shop?.SetCurrentSkinSelect(skin.skinID);
            Refresh();
        }, RewardFor.GetSkinRescue);
    }
}
