using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Rewards;

/// <summary>The daily challenge's milestones in bar order, and the coins given when no skin is left to give.</summary>
[AssetRecord]
public class DataRewardDailyChallenge
{
    public DataChallenge[] listDataChallenge = [];
    public int numberCoinIfFullSkin = 4000;
}
