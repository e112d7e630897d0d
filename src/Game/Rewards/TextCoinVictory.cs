using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Rewards;

/// <summary>Marks a coin label and remembers where it started.</summary>
public class TextCoinVictory : Component
{
    public Text? textCoin;
    public Vector3 root;

    protected override void Awake() => root = transform.position;
}
