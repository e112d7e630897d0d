using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>Opens the shop from another screen, with a dot while the day's free coins wait.</summary>
public class ButtonShopScript : Component
{
    public Image? imageNoti;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        if (imageNoti != null) imageNoti.sceneObject.SetActive(GameplayManager.Instance?.CanFreeCoin == true);
    }

    public void OnClick()
    {
        FirebaseManager.Instance?.LogClickShop();
        RxManager.clickShopButton.OnNext(true);
    }
}
