using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>
/// The coin that pops up whenever coins are added: it grows, then shrinks while flying to its target,
/// and hides itself when it arrives.
/// </summary>
public class AddCoinAnimation : Component
{
    public RectTransform? coin;
    public Text? textCoin;
    public Vector2 startPos;
    /// <summary>Where the coin flies; its own place when unset.</summary>
    public RectTransform? target;

    protected override void Awake()
    {
        if (coin != null) startPos = coin.anchoredPosition;
    }

    protected override void OnEnable()
    {
        if (coin == null) return;
        // Coins fly to the balance widget shown most recently, else to a set target, else stay where they are.
        var bar = CoinButton.currentMoneyBar;
        var to = bar.Alive() && bar!.sceneObject.activeInHierarchy ? bar.position
            : target.Alive() && target!.sceneObject.activeInHierarchy ? target.position : coin.position;
        var t = coin.transform;
        Tween.Sequence()
            .Append(Tween.Scale(t, 2f, 0.5f))
            .Append(Tween.Scale(t, 0.2f, 0.5f))
            .Join(Tween.Move(coin, to, 0.5f))
            .AppendCallback(() => sceneObject.SetActive(false));
    }

    protected override void OnDisable()
    {
        if (coin == null) return;
        Tween.Kill(coin.transform);
        coin.anchoredPosition = startPos;
        coin.transform.localScale = Vector3.One;
    }

    public void SetTextCoin(int amount)
    {
        if (textCoin != null) textCoin.Show(() => "+" + engine.Texts.format.Number(amount));
    }
}
