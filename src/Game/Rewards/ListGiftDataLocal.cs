using System.Text.Json.Serialization.Metadata;
using Ridgeflip.Game.Core.Storage;

namespace Ridgeflip.Game.Rewards;

/// <summary>The row of gift boxes and the shared count of watched videos, as stored under "GIFTDATA".</summary>
public class ListGiftDataLocal : IStoredRecord<ListGiftDataLocal>
{
    static JsonTypeInfo<ListGiftDataLocal> IStoredRecord<ListGiftDataLocal>.JsonType => RewardJson.Default.ListGiftDataLocal;

    public GiftData[] listGiftDataLocal = [];
    public byte countVideo;

    public ListGiftDataLocal Clone() => new() { listGiftDataLocal = listGiftDataLocal.Select(g => g.Clone()).ToArray(), countVideo = countVideo };

    /// <summary>Why a stored gift list cannot serve a row of <paramref name="boxes"/> boxes, or null.</summary>
    public static string? Check(ListGiftDataLocal d, int boxes)
    {
        if (d.listGiftDataLocal == null) return "no gift list";
        if (d.listGiftDataLocal.Length != boxes) return $"{d.listGiftDataLocal.Length} gifts for a row of {boxes}";
        foreach (var g in d.listGiftDataLocal)
        {
            if (g == null) return "an empty gift";
            if (!Enum.IsDefined(g.typeOfSkin)) return "an unknown skin kind";
        }
        return null;
    }
}
