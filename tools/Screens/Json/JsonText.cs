/*
 * Turns a tree of JObj, JArr and plain values into JSON text in one pass over a shared
 * StringBuilder. Write starts Value at level 0, and Value calls itself one level deeper for each
 * member or element. Strings, keys and enum names go through String for quoting; doubles go
 * through Float, which a Num that is not whole also reaches by its ToString. Unsupported types,
 * NaN and infinity throw, so a caller gets the complete text or none.
 */
using System.Globalization;
using System.Text;

namespace Ridgeflip.Tools.Screens.Json;

/// <summary>
/// Writes JSON as the asset files have it: one space of indent per level, non-ASCII characters as they are,
/// whole numbers without a point and floats in their shortest form with one (0.0, 1e-05).
/// </summary>
public static class JsonText
{
    public static string Write(object? value)
    {
        var sb = new StringBuilder();
        Value(sb, value, 0);
        return sb.Append('\n').ToString();
    }

    private static void Value(StringBuilder sb, object? v, int level)
    {
        // The runtime type picks the case: a plain List<object?>, a dictionary or a float matches
        // none and throws at the end, so arrays have to be JArr.
        switch (v)
        {
            case null: sb.Append("null"); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case string s: String(sb, s); break;
            case Num n: sb.Append(n.ToString()); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case long l: sb.Append(l.ToString(CultureInfo.InvariantCulture)); break;
            case double d: sb.Append(Float(d)); break;
            case Enum e: String(sb, e.ToString()); break;
            case JObj o:
                if (o.Count == 0) { sb.Append("{}"); break; }
                sb.Append('{');
                bool firstKey = true;
                foreach (var kv in o)
                {
                    if (!firstKey) sb.Append(',');
                    firstKey = false;
                    // Members sit one space deeper than their container, while the closing brace
                    // goes back to level, which at the root is no space at all.
                    sb.Append('\n').Append(' ', level + 1);
                    String(sb, kv.Key);
                    sb.Append(": ");
                    Value(sb, kv.Value, level + 1);
                }
                sb.Append('\n').Append(' ', level).Append('}');
                break;
            case JArr a:
                if (a.Count == 0) { sb.Append("[]"); break; }
                sb.Append('[');
                for (int i = 0; i < a.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    sb.Append('\n').Append(' ', level + 1);
                    Value(sb, a[i], level + 1);
                }
                sb.Append('\n').Append(' ', level).Append(']');
                break;
            default: throw new ArgumentException($"cannot write a {v.GetType().Name} as JSON");
        }
    }

    private static void String(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// The shortest text that reads back as <paramref name="d"/>: plain with a point from 1e-4 up to 1e16
    /// (0.0001, 75.0), else with an exponent of at least two digits (1e-05, 1.5e+16).
    /// </summary>
    public static string Float(double d)
    {
        if (double.IsNaN(d) || double.IsInfinity(d)) throw new ArgumentException("JSON has no NaN or infinity");
        // Zero has to leave here, because the trimming below would strip all its digits. -0.0 also
        // equals 0, so its sign needs a test of its own.
        if (d == 0) return double.IsNegative(d) ? "-0.0" : "0.0";
        // Shortest round trip: "R" gives the digits; read them and the exponent back from its text.
        string shortest = d.ToString("R", CultureInfo.InvariantCulture);
        bool negative = shortest.StartsWith('-');
        if (negative) shortest = shortest[1..];
        int exp10 = 0;
        int e = shortest.IndexOfAny(['E', 'e']);
        if (e >= 0)
        {
            // The exponent can carry a plus sign, as in 1E+16, hence AllowLeadingSign.
            exp10 = int.Parse(shortest[(e + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            shortest = shortest[..e];
        }
        int point = shortest.IndexOf('.');
        string intPart = point < 0 ? shortest : shortest[..point];
        string fracPart = point < 0 ? "" : shortest[(point + 1)..];
        string digits = (intPart + fracPart).TrimStart('0');
        // Counted before the trailing zeros go, since only those in front may move the point. For
        // 0.0001 the joined digits 00001 lose four, so decpt is 1 - 4 + 0 = -3; for 1E-05 it is 1
        // - 0 - 5 = -4.
        int leadingZeros = (intPart + fracPart).Length - digits.Length;
        // value = 0.digits × 10^decpt
        int decpt = intPart.Length - leadingZeros + exp10;
        // Once decpt is known the trailing zeros are redundant: 1500 becomes 15 with decpt 4, and
        // the padding below restores it as 1500.0.
        digits = digits.TrimEnd('0');
        if (digits.Length == 0) digits = "0";
        var sb = new StringBuilder();
        if (negative) sb.Append('-');
        // decpt is one more than the first digit's power of ten, so -3 (0.0001) and 16 (1e15
        // written out) are the outermost plain cases, while -4 gives 1e-05.
        if (decpt > -4 && decpt <= 16)
        {
            if (decpt <= 0) sb.Append("0.").Append('0', -decpt).Append(digits);
            else if (decpt >= digits.Length) sb.Append(digits).Append('0', decpt - digits.Length).Append(".0");
            else sb.Append(digits, 0, decpt).Append('.').Append(digits, decpt, digits.Length - decpt);
        }
        else
        {
            sb.Append(digits[0]);
            if (digits.Length > 1) sb.Append('.').Append(digits, 1, digits.Length - 1);
            int x = decpt - 1;
            sb.Append('e').Append(x < 0 ? '-' : '+').Append(Math.Abs(x).ToString("00", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
