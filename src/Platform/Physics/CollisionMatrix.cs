using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Which layers collide with which (32 × 32, symmetric), and the layer names. One per engine, so a test's
/// settings never leak into another's. Applied to fixtures as Aether collision categories: a fixture's category
/// is its object's layer bit, what it collides with is that layer's row.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly int[] _rows = new int[32];
    private readonly string[] _names = new string[32];

    /// <summary>Bumped on every change; physics scenes refilter their fixtures when they see a new one.</summary>
    internal int version;

    public CollisionMatrix()
    {
        Array.Fill(_rows, ~0);
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Makes the layer pair pass through each other (ignore) or collide again.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!Valid(layer1, nameof(IgnoreLayerCollision)) || !Valid(layer2, nameof(IgnoreLayerCollision))) return;
        if (ignore)
        {
            _rows[layer1] &= ~(1 << layer2);
            _rows[layer2] &= ~(1 << layer1);
        }
        else
        {
            _rows[layer1] |= 1 << layer2;
            _rows[layer2] |= 1 << layer1;
        }
        version++;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if (!Valid(layer1, nameof(GetIgnoreLayerCollision)) || !Valid(layer2, nameof(GetIgnoreLayerCollision))) return false;
        return (_rows[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => Valid(layer, nameof(GetLayerCollisionMask)) ? _rows[layer] : 0;

    /// <summary>Sets a whole row; the matrix stays symmetric, so the columns follow.</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        if (!Valid(layer, nameof(SetLayerCollisionMask))) return;
        for (int other = 0; other < 32; other++)
        {
            bool collide = (mask & (1 << other)) != 0;
            if (collide) { _rows[layer] |= 1 << other; _rows[other] |= 1 << layer; }
            else { _rows[layer] &= ~(1 << other); _rows[other] &= ~(1 << layer); }
        }
        version++;
    }

    /// <summary>Every pair collides again.</summary>
    public void Reset()
    {
        Array.Fill(_rows, ~0);
        version++;
    }

    public string LayerToName(int layer) => layer is >= 0 and <= 31 ? _names[layer] : "";

    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }

    public void SetLayerName(int layer, string name)
    {
        if (!Valid(layer, nameof(SetLayerName))) return;
        _names[layer] = name ?? "";
    }

    private static bool Valid(int layer, string what)
    {
        if (layer is >= 0 and <= 31) return true;
        Debug.LogError($"Physics2D.{what}: layer {layer} is outside 0-31");
        return false;
    }
}
