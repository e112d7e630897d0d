using System.Text.Json.Serialization.Metadata;
using Ridgeflip.Game.Core.Storage;

namespace Ridgeflip.Game.Rewards;

/// <summary>The lottery's prize table, as stored under "KEYDATALOTTERY" while the panel is shown.</summary>
public class ListLotteryData : IStoredRecord<ListLotteryData>
{
    static JsonTypeInfo<ListLotteryData> IStoredRecord<ListLotteryData>.JsonType => RewardJson.Default.ListLotteryData;

    public Lottery[] listLottery = [];

    public ListLotteryData Clone() => new() { listLottery = listLottery.Select(l => l.Clone()).ToArray() };

    /// <summary>Why a stored table cannot be used, or null.</summary>
    public static string? Check(ListLotteryData d)
    {
        if (d.listLottery == null) return "no prize list";
        foreach (var l in d.listLottery)
        {
            if (l == null) return "an empty prize";
            if (!Enum.IsDefined(l.typeOfLottery) || !Enum.IsDefined(l.typeOfSkin)) return "an unknown prize kind";
            if (l.rate < 0) return "a negative rate";
        }
        return null;
    }
}
