using System.Text.Json.Nodes;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// The fields of a piece template a map may override, as the properties panel offers them: its scripts' plain
/// values (speeds, delays, paths, states) and its colliders' sizes (trigger areas), each with the override path
/// ("Saw#SawScript.speedSaw") and the template's own value. Drawing, sound and body settings are left out.
/// </summary>
public static class PieceFields
{
    public readonly record struct Field(string path, JsonNode? value);

    private static readonly HashSet<string> Left = ["AudioSource", "DistanceVolume", "Rigidbody2D", "PathRail", "ParticleEmitter", "CanvasGroup"];

    /// <summary>The template's overridable fields, or none when it cannot be read.</summary>
    public static List<Field> Of(ResourceStore resources, string template)
    {
        var o = new List<Field>();
        try
        {
            if (resources.Load<TextAsset>(template)?.text is { } text && JsonNode.Parse(text) is JsonObject root) Walk(root, "", o);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or TemplateException) { }
        return o;
    }

    private static void Walk(JsonObject node, string at, List<Field> into)
    {
        if (node["components"] is JsonArray comps)
            foreach (var c in comps.OfType<JsonObject>())
            {
                if (c["$type"] is not JsonValue t || !t.TryGetValue(out string? type)) continue;
                bool collider = type.EndsWith("Collider2D", StringComparison.Ordinal);
                if (Left.Contains(type) || type.EndsWith("Renderer", StringComparison.Ordinal) || type.StartsWith("Animator", StringComparison.Ordinal)) continue;
                foreach (var (key, value) in c)
                {
                    if (key.StartsWith('$') || !Plain(value)) continue;
                    if (collider && key is not ("size" or "offset" or "radius" or "isTrigger")) continue;
                    into.Add(new($"{at}#{type}.{key}", value?.DeepClone()));
                }
            }
        if (node["children"] is JsonArray kids)
            foreach (var k in kids.OfType<JsonObject>())
                if (k["template"] == null && k["name"] is JsonValue n && n.TryGetValue(out string? name))
                    Walk(k, at.Length == 0 ? name : $"{at}/{name}", into);
    }

    /// <summary>A number, text, truth or a list of them (paths of points): not a reference to an object.</summary>
    private static bool Plain(JsonNode? v) => v switch
    {
        JsonValue => true,
        JsonArray a => a.All(x => x is JsonValue || x is JsonArray inner && inner.All(y => y is JsonValue)),
        _ => false,
    };
}
