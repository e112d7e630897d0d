using System.Text.Json.Nodes;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// Anything placed on a user map besides its ground, start, checkpoints and finish: a level piece (a template
/// under LevelObjects with its overrides), a one-off node such as a wall, or scenery. It is kept as the template
/// node the game reads, so every field a piece has survives the editor, known to it or not.
/// </summary>
public sealed class MapItem
{
    public JsonObject node;

    public MapItem(JsonObject node) => this.node = node;

    public MapItem Clone() => new((JsonObject)node.DeepClone());

    /// <summary>The piece's template ("LevelObjects/Saw"), or null for a one-off node.</summary>
    public string? template => node["template"] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    public string name
    {
        get => node["name"] is JsonValue v && v.TryGetValue(out string? s) ? s : "";
        set => node["name"] = value;
    }

    /// <summary>What kind of thing it is: the template's own name ("Saw"), or a one-off node's name without its number ("Wall").</summary>
    public string kind => template is { } t ? t[(t.LastIndexOf('/') + 1)..] : name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', ' ');

    /// <summary>A level piece (a template) rather than scenery or a one-off node.</summary>
    public bool isPiece => template != null;

    public MapPoint position
    {
        get => node["position"] is JsonArray a && a.Count >= 2 && Number(a[0]) is { } x && Number(a[1]) is { } y ? new MapPoint(x, y) : default;
        set => node["position"] = new JsonArray(value.x, value.y);
    }

    /// <summary>Degrees counter-clockwise (0 when the node gives none).</summary>
    public double rotation
    {
        get => Number(node["rotation"]) ?? 0;
        set
        {
            if (value == 0) node.Remove("rotation");
            else node["rotation"] = value;
        }
    }

    /// <summary>The overrides of the template's fields ("Saw#SawTwo": {"timeMove": 2}), made when asked for.</summary>
    public JsonObject Overrides()
    {
        if (node["overrides"] is JsonObject o) return o;
        o = new JsonObject();
        node["overrides"] = o;
        return o;
    }

    /// <summary>A finite number, whether it was read from a file or set by the editor; null for anything else.</summary>
    public static double? Number(JsonNode? n)
    {
        if (n is not JsonValue v) return null;
        double d;
        if (v.TryGetValue(out double dd)) d = dd;
        else if (v.TryGetValue(out int i)) d = i;
        else if (v.TryGetValue(out long l)) d = l;
        else if (v.TryGetValue(out float f)) d = f;
        else return null;
        return double.IsFinite(d) ? d : null;
    }
}
