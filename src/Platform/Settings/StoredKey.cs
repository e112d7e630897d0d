using System.Globalization;

namespace Ridgeflip.Platform.Settings;

/// <summary>
/// What one stored key (or a family of keys: a prefix followed directly by a decimal number) may hold: its
/// kind and, for numbers, the range that has a meaning. The store checks loaded values and writes against it.
/// </summary>
public sealed class StoredKey
{
    private StoredKey(string name, StoredKind kind, double min, double max)
    {
        this.name = name;
        this.kind = kind;
        this.min = min;
        this.max = max;
    }

    /// <summary>The key, or the prefix of numbered keys.</summary>
    public readonly string name;
    public readonly StoredKind kind;
    public readonly double min, max;
    /// <summary>Keys named by the prefix followed directly by a decimal number ("Star At Map" + 12).</summary>
    public bool numbered { get; private init; }
    /// <summary>A key whose presence is its meaning: the game deletes it at will, so its absence is no loss.</summary>
    public bool presenceFlag { get; private init; }

    public static StoredKey Int(string name, int min = int.MinValue, int max = int.MaxValue) => new(name, StoredKind.Int, min, max);
    public static StoredKey Float(string name, float min = float.MinValue, float max = float.MaxValue) => new(name, StoredKind.Float, min, max);
    public static StoredKey Text(string name) => new(name, StoredKind.Text, 0, 0);

    /// <summary>The same rule for every key made of this prefix and a decimal number.</summary>
    public StoredKey PerNumber() => new(name, kind, min, max) { numbered = true, presenceFlag = presenceFlag };

    /// <summary>The same rule for a key that may be deleted at will.</summary>
    public StoredKey Flag() => new(name, kind, min, max) { numbered = numbered, presenceFlag = true };

    public bool Matches(string key)
    {
        if (!numbered) return key == name;
        if (key.Length <= name.Length || !key.StartsWith(name, StringComparison.Ordinal)) return false;
        for (int i = name.Length; i < key.Length; i++)
            if (key[i] is < '0' or > '9') return false;
        return true;
    }

    /// <summary>Why the value does not fit this key, or null when it does. An int fits a float key.</summary>
    public string? Problem(StoredValue v)
    {
        if (kind == StoredKind.Text) return v.kind == StoredKind.Text ? null : $"a text is stored here, not {KindName(v.kind)}";
        if (v.kind == StoredKind.Text || (kind == StoredKind.Int && v.kind == StoredKind.Float))
            return $"{KindName(kind)} is stored here, not {KindName(v.kind)}";
        double x = v.kind == StoredKind.Int ? v.i : v.f;
        return x < min || x > max ? $"{v} is outside {Bound(min)}…{Bound(max)}" : null;
    }

    /// <summary>The value brought into range (an int key keeps an int, a float key takes an int as a float).</summary>
    public StoredValue Clamp(StoredValue v)
    {
        if (kind == StoredKind.Int && v.kind == StoredKind.Int) return StoredValue.Int((int)Math.Clamp(v.i, min, max));
        if (kind == StoredKind.Float && v.kind is StoredKind.Float or StoredKind.Int)
            return StoredValue.Float((float)Math.Clamp(v.kind == StoredKind.Int ? v.i : v.f, min, max));
        return v;
    }

    private static string KindName(StoredKind k) => k switch { StoredKind.Int => "a whole number", StoredKind.Float => "a number", _ => "a text" };

    private static string Bound(double b) => b switch
    {
        int.MaxValue => "2147483647",
        int.MinValue => "-2147483648",
        _ => b.ToString(CultureInfo.InvariantCulture),
    };

    public override string ToString() => numbered ? name + "<n>" : name;
}
