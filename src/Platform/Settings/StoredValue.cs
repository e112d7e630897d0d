/*
 * Tags a value with its kind and keeps one field per kind; Boxed and ToString read only the field
 * the kind picks, while equality compares all of them, so the factories set the unused ones to
 * zero or null.
 */
namespace Ridgeflip.Platform.Settings;

/// <summary>One stored value: an int, a float or a text.</summary>
public readonly struct StoredValue(StoredKind kind, int i, float f, string? s) : IEquatable<StoredValue>
{
    public readonly StoredKind kind = kind;
    public readonly int i = i;
    public readonly float f = f;
    public readonly string? s = s;

    public static StoredValue Int(int value) => new(StoredKind.Int, value, 0, null);
    public static StoredValue Float(float value) => new(StoredKind.Float, 0, value, null);
    public static StoredValue Text(string value) => new(StoredKind.Text, 0, 0, value);

    /// <summary>The value as it reads back: an int, a float or a text.</summary>
    public object Boxed => kind switch { StoredKind.Int => i, StoredKind.Float => f, _ => s! };

    /// <summary>
    /// Int(0) and Float(0) differ by kind alone; f.Equals, unlike ==, lets NaN equal itself.
    /// </summary>
    public bool Equals(StoredValue other) => kind == other.kind && i == other.i && f.Equals(other.f) && s == other.s;
    public override bool Equals(object? obj) => obj is StoredValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(kind, i, f, s);

    /// <summary>
    /// The invariant culture keeps 0.5 from printing as 0,5, and JSON quoting tells Text("12") from
    /// Int(12).
    /// </summary>
    public override string ToString() => kind switch
    {
        StoredKind.Int => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoredKind.Float => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => System.Text.Json.JsonSerializer.Serialize(s, PlatformJson.Default.String),
    };
}
