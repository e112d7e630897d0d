using System.Globalization;

namespace Ridgeflip.Tools.Screens.Json;

/// <summary>
/// A number that remembers whether it is whole, as the layouts' arithmetic has always written them: sums and
/// products of whole numbers stay whole (150), a division or any fraction makes a float (0.0, 75.0).
/// </summary>
public readonly struct Num : IEquatable<Num>, IComparable<Num>
{
    public readonly double Value;
    public readonly bool IsInt;

    private Num(double value, bool isInt)
    {
        Value = value;
        IsInt = isInt;
    }

    public static implicit operator Num(int v) => new(v, true);
    public static implicit operator Num(double v) => new(v, false);

    public static Num operator +(Num a, Num b) => new(a.Value + b.Value, a.IsInt && b.IsInt);
    public static Num operator -(Num a, Num b) => new(a.Value - b.Value, a.IsInt && b.IsInt);
    public static Num operator *(Num a, Num b) => new(a.Value * b.Value, a.IsInt && b.IsInt);
    public static Num operator /(Num a, Num b) => new(a.Value / b.Value, false);
    public static Num operator -(Num a) => new(-a.Value, a.IsInt);
    public static bool operator >(Num a, Num b) => a.Value > b.Value;
    public static bool operator <(Num a, Num b) => a.Value < b.Value;
    public static bool operator ==(Num a, Num b) => a.Value == b.Value;
    public static bool operator !=(Num a, Num b) => a.Value != b.Value;

    /// <summary>The larger, the first of equals.</summary>
    public static Num Max(Num a, Num b) => b > a ? b : a;

    /// <summary>Rounded to <paramref name="digits"/> decimals (a float).</summary>
    public static Num Round(Num a, int digits) => new(Math.Round(a.Value, digits, MidpointRounding.ToEven), false);

    /// <summary>A number read back from a JSON value (a Num, an int or a double).</summary>
    public static Num From(object? value) => value switch
    {
        Num n => n,
        int i => i,
        long l => (int)l,
        double d => d,
        _ => throw new ArgumentException($"not a number: {value}"),
    };

    public bool Equals(Num other) => Value == other.Value && IsInt == other.IsInt;
    public override bool Equals(object? obj) => obj is Num n && Equals(n);
    public override int GetHashCode() => HashCode.Combine(Value, IsInt);
    public int CompareTo(Num other) => Value.CompareTo(other.Value);

    public override string ToString() => IsInt ? ((long)Value).ToString(CultureInfo.InvariantCulture) : JsonText.Float(Value);
}
