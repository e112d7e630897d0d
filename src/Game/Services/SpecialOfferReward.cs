/*
 * Refills its coin text and skin on each enable from ShopManager's static values, not from the
 * purchase itself, and closing only deactivates the scene object.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>Confirms what the special offer gave: the coins and the golden skin.</summary>
public class SpecialOfferReward : Component
{
    public Text? text;
    public SkeletonGraphic? skelaton;
    public Button? closeButton;

    protected override void Awake() => closeButton?.onClick.AddListener(() => sceneObject.SetActive(false));

    protected override void OnEnable()
    {
        if (text != null) text.Show(() => "+ " + engine.Texts.format.Number(ShopManager.COIN_SPECIAL_OFFER));
        if (skelaton != null)
        {
            skelaton.skeletonDataAsset = ShopManager.Instance?.GetSkeletonBySkinId(ShopManager.SKIN_SPECIAL_OFFER);
            // Runs after the assignment above so the graphic is built from the new asset, which is
            // null when no shop exists.
            skelaton.Initialize(true);
        }
        GameplayManager.Instance?.HideBanner();
    }
}
