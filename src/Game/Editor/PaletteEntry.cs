using System.Text.Json.Nodes;

namespace Ridgeflip.Game.Editor;

/// <summary>One thing the editor's palette places: a level piece's template, or a one-off node (a wall, a sign, scenery).</summary>
/// <param name="name">what the palette calls it (the template's own name for a piece)</param>
/// <param name="group">the palette's tab</param>
/// <param name="template">the template placed ("LevelObjects/Saw"), or null for a one-off node</param>
/// <param name="air">placed where it is put rather than on the ground below</param>
/// <param name="node">for a one-off node: its template node, given the name it gets</param>
public sealed record PaletteEntry(string name, string group, string? template, bool air = false, Func<string, JsonObject>? node = null)
{
    /// <summary>The node placed at a point, named <paramref name="itemName"/>.</summary>
    public JsonObject Make(string itemName, MapPoint at)
    {
        var n = node != null ? node(itemName) : new JsonObject { ["template"] = template, ["name"] = itemName };
        n["position"] = new JsonArray(at.x, at.y);
        return n;
    }
}
