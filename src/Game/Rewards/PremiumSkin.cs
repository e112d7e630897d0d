namespace Ridgeflip.Game.Rewards;

/// <summary>A skin owned through the subscription or won as a reward; <see cref="coin"/> is carried but never charged.</summary>
public class PremiumSkin : Skin
{
    public int coin = 30000;
    public bool isFree;
}
