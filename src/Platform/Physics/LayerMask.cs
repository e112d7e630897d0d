using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Physics;

/// <summary>A set of layers as bits (bit n = layer n); converts to and from int.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public readonly bool Contains(int layer) => layer is >= 0 and <= 31 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var names = Names();
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = names?.NameToLayer(n) ?? -1;
            if (layer < 0) Debug.LogWarning($"LayerMask.GetMask: no layer named '{n}'");
            else mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string layerName) => Names()?.NameToLayer(layerName) ?? -1;
    public static string LayerToName(int layer) => Names()?.LayerToName(layer) ?? "";

    private static CollisionMatrix? Names() => Engine.Current?.LayerCollisions;

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
