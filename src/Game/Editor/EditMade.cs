using System.Text.Json.Serialization;

namespace Ridgeflip.Game.Editor;

/// <summary>What an editing action made, for the screen to select and the driver to answer: the new ground line,
/// point or checkpoint's index, the placed item and its name, or the pasted and duplicated items. Only the fields an
/// action sets are written.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Skip)]
public sealed record EditMade
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? line { get; init; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? index { get; init; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int? item { get; init; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? name { get; init; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public int[]? items { get; init; }
}
