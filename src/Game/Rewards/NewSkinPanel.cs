using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>Announces a newly unlocked skin; closing it runs the one action a caller left for that moment.</summary>
public class NewSkinPanel : Component
{
    public SkeletonGraphic? skeletonSkin;
    public Button? backButton;
    public int skinId;

    /// <summary>Run once when the popup is next closed, then cleared (the last one stored wins).</summary>
    public static Action? callbackClose
    {
        get => _callbackEngine == Engine.Current ? _callbackClose : null;
        set { _callbackClose = value; _callbackEngine = Engine.Current; }
    }
    private static Action? _callbackClose;
    private static Engine? _callbackEngine;

    protected override void Awake() => backButton?.onClick.AddListener(OnclickBackButton);

    public void SetSkin(int id)
    {
        skinId = id;
        if (skeletonSkin != null)
        {
            skeletonSkin.skeletonDataAsset = ShopManager.Instance?.GetSkeletonBySkinId(id);
            skeletonSkin.Initialize(true);
        }
        GameplayManager.Instance?.HideBanner();
    }

    public void OnclickBackButton()
    {
        ScreenFlow.Current?.ActiveNewSkinPanel(false, 0);
        var action = callbackClose;
        callbackClose = null;
        action?.Invoke();
    }
}
