using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Screens;

/// <summary>Puts the renderers of its object on a named sorting layer and order when created.</summary>
public class SetRenderLayer : Component
{
    public string sortingLayerName = "Default";
    public int sortingOrder;

    /// <summary>The game's sorting layers, back to front; a number is accepted as it is.</summary>
    public static readonly IReadOnlyDictionary<string, int> Layers = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Background"] = -10,
        ["Default"] = 0,
        ["Map"] = 2,
        ["Player"] = 5,
        ["Foreground"] = 8,
        ["Effect"] = 10,
    };

    protected override void Awake()
    {
        if (!TryLayer(sortingLayerName, out int layer))
        {
            Debug.LogWarning($"SetRenderLayer on '{name}': no sorting layer '{sortingLayerName}'; the renderers keep theirs");
            return;
        }
        foreach (var r in sceneObject.GetComponents<Renderer>())
        {
            r.sortingLayer = layer;
            r.sortingOrder = sortingOrder;
        }
        engine.Render.Resort();
    }

    public static bool TryLayer(string name, out int layer)
        => Layers.TryGetValue(name, out layer) || int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out layer);
}
