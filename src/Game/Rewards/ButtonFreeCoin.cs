using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>The day's free coins (COIN_FREE, once a day of the month).</summary>
public class ButtonFreeCoin : Component
{
    public Button? button;
    public Text? text;

    protected override void Awake()
    {
        button?.onClick.AddListener(() => GameplayManager.Instance?.OnClickFreeCoin());
        if (text != null) text.Show(() => "+" + engine.Texts.format.Number(GameplayManager.COIN_FREE));
    }
}
