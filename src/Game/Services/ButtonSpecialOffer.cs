/*
 * Checks on enabling whether the offer is already owned, then listens for its purchase until
 * disabled, hiding its own object in either case.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>The special-offer button: opens the offer and stays up only while the offer is not bought.</summary>
public class ButtonSpecialOffer : Component
{
    public Button? button;
    public IDisposable? disposable;

    protected override void Awake() => (button ?? GetComponent<Button>())?.onClick.AddListener(() => ScreenFlow.Current?.OnClickSpecialOffer());

    protected override void OnEnable()
    {
        // An owned offer returns before subscribing; a missing shop counts as not owned, so the
        // button stays up.
        if (ShopManager.Instance?.SpecialOffer == true)
        {
            sceneObject.SetActive(false);
            return;
        }
        disposable = RxManager.purchaseSpecialOffer.Subscribe(_ => sceneObject.SetActive(false));
    }

    protected override void OnDisable()
    {
        disposable?.Dispose();
        disposable = null;
    }
}
