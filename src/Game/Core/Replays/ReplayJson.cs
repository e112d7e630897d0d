using System.Text.Json.Serialization;
using Ridgeflip.Game.Bike;

namespace Ridgeflip.Game.Core.Replays;

/// <summary>The replay file's JSON, generated at build time: compact, controls by name.</summary>
[JsonSourceGenerationOptions(WriteIndented = false, Converters = [typeof(JsonStringEnumConverter<BikeControl>)])]
[JsonSerializable(typeof(Replay))]
internal sealed partial class ReplayJson : JsonSerializerContext;
