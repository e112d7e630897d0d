using System.Text.Json.Serialization.Metadata;
using Ridgeflip.Game.Core.Storage;

namespace Ridgeflip.Game.Rewards;

/// <summary>The wheel's slots in wheel order, as stored under "SpinRaward".</summary>
public class ReWardSpinDaily : IStoredRecord<ReWardSpinDaily>
{
    static JsonTypeInfo<ReWardSpinDaily> IStoredRecord<ReWardSpinDaily>.JsonType => RewardJson.Default.ReWardSpinDaily;

    public RewardData[] listRewardData = [];

    public ReWardSpinDaily Clone() => new() { listRewardData = listRewardData.Select(r => r.Clone()).ToArray() };

    /// <summary>Why a stored slot set cannot serve a wheel of <paramref name="slots"/> slots, or null.</summary>
    public static string? Check(ReWardSpinDaily d, int slots)
    {
        if (d.listRewardData == null) return "no slot list";
        if (d.listRewardData.Length < slots) return $"{d.listRewardData.Length} slots for a wheel of {slots}";
        foreach (var r in d.listRewardData)
        {
            if (r == null) return "an empty slot";
            if (!Enum.IsDefined(r.rewardType) || !Enum.IsDefined(r.skinType) || !Enum.IsDefined(r.typeOfIconCoin)) return "an unknown slot kind";
            if (!float.IsFinite(r.rate)) return "a rate that is not a number";
        }
        return null;
    }
}
