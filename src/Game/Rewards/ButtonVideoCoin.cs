/*
 * Wires a button to the gameplay manager, looked up at each click, so a click without one does
 * nothing.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>Coins for a rewarded video (COIN_BONUS).</summary>
public class ButtonVideoCoin : Component
{
    public Button? button;
    public Text? text;

    protected override void Awake()
    {
        button?.onClick.AddListener(() => GameplayManager.Instance?.OnClickVideoCoin());
        // The amount comes from COIN_BONUS, so the label follows that constant.
        if (text != null) text.Show(() => "+" + engine.Texts.format.Number(GameplayManager.COIN_BONUS));
    }
}
