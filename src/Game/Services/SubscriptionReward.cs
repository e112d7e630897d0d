using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Services;

/// <summary>Confirms the subscription's reward (after buying, or the day's); the reward itself is given by the shop.</summary>
public class SubscriptionReward : Component
{
    public Text? textCoin;
    public Text? textSpin;
    public Button? closeButton;

    protected override void Awake() => closeButton?.onClick.AddListener(() => sceneObject.SetActive(false));

    protected override void Start()
    {
        if (textCoin != null) textCoin.Show(() => "+" + engine.Texts.format.Number(ShopManager.COIN_SUBSCRIPTION));
        if (textSpin != null) textSpin.Show(() => engine.Texts.Format("shop.plus_spin", ShopManager.SPIN_SUBSCRIPTION));
    }

    protected override void OnEnable() => GameplayManager.Instance?.HideBanner();
}
