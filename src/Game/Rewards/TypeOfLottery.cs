namespace Ridgeflip.Game.Rewards;

/// <summary>Kind of a lottery prize or a daily-challenge milestone.</summary>
public enum TypeOfLottery { Coin = 0, Skin = 1 }
