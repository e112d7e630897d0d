/*
 * Builds the coin-skin tab each time it is enabled, with one button per catalogue skin so that
 * buttonSkin and CatalogueSkins share an index: the featured skin is 0 and the list follows from
 * 1. It then highlights a starting skin, announces the ridden one and listens to freeCoin until
 * disabled. A paid draw picks among unowned indices, unlocks that skin and redraws its button
 * through the shared index.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The coin-skin tab: the featured skin on its own button, the others in the list, a random draw of a skin not
/// owned yet for RANDOM_SKIN_PRICE coins, and the day's free coins or coins for a video. The stage beside them shows
/// the skin the highlight is on.
/// </summary>
public class ShopCoinSkin : ShopSkinTab<CoinSkin>
{
    public Button? buttonFreeCoin;
    public Button? buttonVideoCoin;
    public Button? buttonRandom;
    public Text? textRandomPrice;
    public ButtonSkin? buttonSkinHot;
    /// <summary>
    /// Catalogue indices, not skin ids, refilled on each draw.
    /// </summary>
    public List<int> listRandom = new();

    private IDisposable? _freeCoinSub;

    protected override List<CoinSkin> CatalogueSkins => Shop?.skinData?.coinSkin ?? new List<CoinSkin>();

    protected override void Awake()
    {
        textRandomPrice?.Show(() => engine.Texts.format.Number(GameplayManager.RANDOM_SKIN_PRICE));
        buttonRandom?.onClick.AddListener(OnClickRandom);
    }

    protected override void OnEnable()
    {
        var shop = Shop;
        if (shop == null) return;
        FirebaseManager.Instance?.LogClickCoinSkin();
        var list = CatalogueSkins;
        if (list.Count > 0 && buttonSkinHot != null)
        {
            buttonSkin.Add(buttonSkinHot);
            Wire(buttonSkinHot, list[0]);
            buttonSkinHot.SetSkinData(list[0].skinID);
            buttonSkinHot.SetSelect(false);
        }
        for (int i = 1; i < list.Count; i++) AddButton(list[i]);
        // Without the featured button the list would sit one place off its skins, so nothing is
        // highlighted then.
        if (buttonSkin.Count == list.Count && list.Count > 0)
        {
            int first = list.Count > 1 ? InitialIndex(1) : 0;
            // Index 1 stands only if Qualifies accepts it: a skin there that is owned but not
            // ridden sends the highlight to the featured skin at 0.
            if (first == 1 && !Qualifies(1)) first = 0;
            // False moves the highlight without changing the ridden skin.
            OnClickSkin(list[first], buttonSkin[first], false);
        }
        shop.PushNotiSelectCurrentSkin();
        RefreshRandom();
        RefreshCoinButtons();
        _freeCoinSub = RxManager.freeCoin.Subscribe(_ => RefreshCoinButtons());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _freeCoinSub?.Dispose();
        _freeCoinSub = null;
    }

    protected override bool IsFixed(ButtonSkin b) => b == buttonSkinHot;

    private bool Qualifies(int index)
    {
        var shop = Shop!;
        int id = CatalogueSkins[index].skinID;
        return id == shop.GetSkinIdCurrent() || (!shop.IsOwnSkin(id) && !shop.IsTrySkin(id));
    }

    public override void OnClickSkin(CoinSkin skin, ButtonSkin button, bool isSetCurrentSkin)
    {
        base.OnClickSkin(skin, button, isSetCurrentSkin);
        // SetCurrentSkinSelect also accepts tried skins, so the ownership check keeps a tap from
        // putting one back on trial.
        if (isSetCurrentSkin && Shop?.IsOwnSkin(skin.skinID) == true) Shop.SetCurrentSkinSelect(skin.skinID);
    }

    /// <summary>Draws a coin skin not owned yet for RANDOM_SKIN_PRICE coins; too few coins shows the notice and takes nothing.</summary>
    public void OnClickRandom() => GameplayManager.Instance?.UseMoney(GameplayManager.RANDOM_SKIN_PRICE, Draw);

    private void Draw()
    {
        var shop = Shop;
        if (shop == null) return;
        var list = CatalogueSkins;
        listRandom.Clear();
        // With four skins of which those at 1 and 3 are unowned, the list is [1, 3], and drawing
        // position 1 gives catalogue index 3.
        for (int i = 0; i < list.Count; i++) if (!shop.IsOwnSkin(list[i].skinID)) listRandom.Add(i);
        if (listRandom.Count == 0) return;
        int index = listRandom[engine.Random.Range(listRandom.Count)];
        shop.UnlockSkin(list[index].skinID, true);
        if (index < buttonSkin.Count) buttonSkin[index].SetSkinData(list[index].skinID);
        RefreshRandom();
    }

    private void RefreshRandom()
    {
        var shop = Shop;
        bool anyLocked = false;
        if (shop != null) foreach (var s in CatalogueSkins) if (!shop.IsOwnSkin(s.skinID)) { anyLocked = true; break; }
        // The button goes once every coin skin is owned, when Draw would have nothing to give.
        Show(buttonRandom, anyLocked);
    }

    private void RefreshCoinButtons()
    {
        // Without a gameplay manager this is false, so the video button shows.
        bool free = GameplayManager.Instance?.CanFreeCoin == true;
        Show(buttonFreeCoin, free);
        Show(buttonVideoCoin, !free);
    }
}
