using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Rewards;

/// <summary>The lottery's authored prize table (an asset; what a showing draws and removes lives only in memory).</summary>
[AssetRecord]
public class DataLottery
{
    public ListLotteryData listLottery = new();
}
