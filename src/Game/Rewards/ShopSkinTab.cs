using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// What the three skin tabs share: each showing lists the tab's skins as pooled skin buttons in a grid under
/// <see cref="skinParent"/>, highlights one and marks the ridden skin; hiding returns the buttons to the pool.
/// A click on a listed skin highlights it (with the click sound) and rides it when the tab allows.
/// </summary>
public abstract class ShopSkinTab<TSkin> : Component where TSkin : Skin
{
    public SkeletonGraphic? animation;
    public Transform? skinParent;
    public Template? buttonSkinPrefab;
    public ImageAsset? bgItem;
    /// <summary>The grid of the list: columns and the size of a cell, in canvas units.</summary>
    public int gridColumns = 5;
    public Vector2 gridCell = new(176, 176);
    /// <summary>The cell the first pooled button takes (the cells before it hold the tab's own buttons).</summary>
    public int gridFirst;

    public List<ButtonSkin> buttonSkin = new();
    public TSkin? currentSkin;
    public ButtonSkin? currentButtonSkin;

    /// <summary>The catalogue list this tab shows.</summary>
    protected abstract List<TSkin> CatalogueSkins { get; }

    protected ShopManager? Shop => ShopManager.Instance;

    /// <summary>A pooled button for a skin, placed in the grid at its index, its click wired to this tab.</summary>
    protected ButtonSkin? AddButton(TSkin skin)
    {
        if (skinParent == null || buttonSkinPrefab == null) return null;
        var o = SmartPool.Instance?.Spawn(buttonSkinPrefab, skinParent.position, 0f);
        var b = o?.GetComponent<ButtonSkin>();
        if (o == null || b == null) return null;
        o.name = "Skin " + skin.skinID;
        o.transform.SetParent(skinParent, false);
        o.transform.localScale = Vector3.One;
        Place(b, gridFirst + buttonSkin.Count - FixedCount());
        buttonSkin.Add(b);
        if (bgItem != null && b.border != null) b.border.sprite = bgItem;
        Wire(b, skin);
        b.SetSkinData(skin.skinID);
        b.SetSelect(false);
        return b;
    }

    protected void Wire(ButtonSkin b, TSkin skin)
    {
        if (b.button == null) return;
        b.button.onClick.RemoveAllListeners();
        b.button.onClick.AddListener(() =>
        {
            RxManager.audioClick.OnNext(true);
            OnClickSkin(skin, b, true);
        });
    }

    private void Place(ButtonSkin b, int index)
    {
        var rt = b.GetComponent<RectTransform>();
        if (rt == null) return;
        int col = index % Math.Max(1, gridColumns), row = index / Math.Max(1, gridColumns);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 0);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(gridCell.X * (col + 0.5f), gridCell.Y * (row + 0.5f));
    }

    /// <summary>Moves the highlight to a skin; the tab then shows what that skin allows.</summary>
    public virtual void OnClickSkin(TSkin skin, ButtonSkin button, bool isSetCurrentSkin)
    {
        currentButtonSkin?.SetSelect(false);
        currentSkin = skin;
        currentButtonSkin = button;
        button.SetSelect(true);
        if (animation != null && Shop != null)
        {
            animation.skeletonDataAsset = Shop.GetSkeletonBySkinId(skin.skinID);
            animation.Initialize(true);
        }
    }

    /// <summary>The first listed skin that is ridden or neither owned nor on trial (the first of all when none).</summary>
    protected int InitialIndex(int from, Func<int, bool>? skip = null)
    {
        var shop = Shop;
        var list = CatalogueSkins;
        if (shop == null) return from;
        int ridden = shop.GetSkinIdCurrent();
        for (int i = from; i < list.Count; i++)
        {
            int id = list[i].skinID;
            if (skip != null && skip(i)) continue;
            if (id == ridden || (!shop.IsOwnSkin(id) && !shop.IsTrySkin(id))) return i;
        }
        return from;
    }

    /// <summary>After a trial or a new skin: the highlight again (riding it) and the button redrawn.</summary>
    protected void Refresh()
    {
        if (currentSkin == null || currentButtonSkin == null) return;
        OnClickSkin(currentSkin, currentButtonSkin, true);
        currentButtonSkin.SetSkinData(currentSkin.skinID);
    }

    protected override void OnDisable()
    {
        // On quitting the pool is gone already and every button goes with the scene.
        if (!engine.quitting) foreach (var b in buttonSkin) if (!IsFixed(b) && b.Alive()) b.Despan();
        buttonSkin.Clear();
        currentButtonSkin = null;
    }

    /// <summary>The listed buttons that stand outside the grid (the coin tab's featured skin): the grid starts after them.</summary>
    private int FixedCount()
    {
        int n = 0;
        foreach (var b in buttonSkin) if (IsFixed(b)) n++;
        return n;
    }

    /// <summary>A button that belongs to the tab rather than the pool.</summary>
    protected virtual bool IsFixed(ButtonSkin b) => false;

    protected static void Show(Component? c, bool on)
    {
        if (c.Alive()) c!.sceneObject.SetActive(on);
    }
}
