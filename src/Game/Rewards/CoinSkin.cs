namespace Ridgeflip.Game.Rewards;

/// <summary>A skin drawn at random for coins or given as a reward.</summary>
public class CoinSkin : Skin
{
}
