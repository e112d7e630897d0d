namespace Ridgeflip.Game.Rewards;

/// <summary>Which list a lottery, milestone or gift skin is drawn from.</summary>
public enum TypeOfSkin { PremiumSkin = 0, CoinSkin = 1 }
