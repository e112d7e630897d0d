using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// One skin in a shop tab's list: its preview, a lock over it while it can be neither ridden nor tried, a
/// trial mark, the highlight of the tab's choice and a mark on the skin being ridden.
/// </summary>
public class ButtonSkin : Component
{
    public Color colorLock = new(0.32f, 0.36f, 0.45f);
    public Image? border;
    public SceneObject? unLock;
    public SceneObject? select;
    public SceneObject? selected;
    public SkeletonGraphic? animation;
    public Button? button;
    public SceneObject? trySkin;

    public int skinId = -1;

    private IDisposable? _selectSub;

    protected override void OnEnable() => _selectSub = RxManager.selectSkinId.Subscribe(OnSelectSkinId);

    protected override void OnDisable()
    {
        _selectSub?.Dispose();
        _selectSub = null;
        // On quitting the shop is gone already and everything goes anyway: nothing to put back.
        if (animation != null && !engine.quitting) animation.skeletonDataAsset = ShopManager.Instance?.GetSkeletonCurrent();
    }

    public void SetSkinData(int id)
    {
        skinId = id;
        Show(selected, false);
        var shop = ShopManager.Instance;
        if (animation != null && shop != null)
        {
            animation.skeletonDataAsset = shop.GetSkeletonBySkinId(id);
            animation.Initialize(true);
        }
        SetUnlock(shop != null && (shop.IsOwnSkin(id) || shop.IsTrySkin(id)));
        Show(trySkin, shop?.IsTrySkin(id) == true);
    }

    public void SetUnlock(bool isUnlock)
    {
        Show(unLock, !isUnlock);
        var tint = isUnlock ? Color.White : colorLock;
        if (animation != null) animation.color = tint;
        if (border != null) border.color = tint;
    }

    public void UnlockSkinSubscription()
    {
        SetUnlock(true);
        Show(trySkin, false);
    }

    public void SetSelect(bool isSelect) => Show(select, isSelect);

    public void OnSelectSkinId(int id) => Show(selected, id == skinId);

    /// <summary>Back to the pool, letting its preview go.</summary>
    public void Despan()
    {
        var pool = SmartPool.Instance;
        if (pool != null) pool.Despawn(sceneObject);
        else sceneObject.SetActive(false);
        animation?.Clear();
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o.Alive()) o!.SetActive(on);
    }
}
