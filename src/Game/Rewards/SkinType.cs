namespace Ridgeflip.Game.Rewards;

/// <summary>Which catalogue list a wheel slot's skin is drawn from.</summary>
public enum SkinType { CoinSkin = 0, PremiumSkin = 1, RescuaSkin = 2 }
