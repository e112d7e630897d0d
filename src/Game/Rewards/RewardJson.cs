using System.Text.Json.Serialization;

namespace Ridgeflip.Game.Rewards;

/// <summary>The reward records' stored JSON, generated at build time: every public field in declaration order,
/// enumerations as numbers, nested no deeper than a stored record ever is.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = 16)]
[JsonSerializable(typeof(ListLotteryData))]
[JsonSerializable(typeof(ReWardSpinDaily))]
[JsonSerializable(typeof(ListGiftDataLocal))]
internal sealed partial class RewardJson : JsonSerializerContext;
