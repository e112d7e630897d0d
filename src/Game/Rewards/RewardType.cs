namespace Ridgeflip.Game.Rewards;

/// <summary>Kind of a wheel slot.</summary>
public enum RewardType { Coin = 0, Skin = 1 }
