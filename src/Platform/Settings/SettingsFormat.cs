using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ridgeflip.Platform.Settings;

/// <summary>
/// The settings file: {"version":1,"values":{"key":{"int":N}|{"float":X}|{"text":"..."}}}. Reading keeps every
/// value it can and lists the ones it cannot, so one bad value costs that key alone.
/// </summary>
public static class SettingsFormat
{
    public sealed class Parsed
    {
        public readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
        /// <summary>Keys whose stored value is unusable, with why (the key itself may be unreadable: then it is null).</summary>
        public readonly List<(string? key, string problem)> bad = new();
        /// <summary>When the file was written (local time), if it says.</summary>
        public DateTime? saved;
    }

    /// <summary>
    /// Reads a small settings text once, so the code that reads settings files is loaded and compiled (the first
    /// read of a process costs about 15 ms that way); run on a worker while the game starts, before the real file.
    /// </summary>
    public static void Warm()
    {
        try { Parse("{\"version\":1,\"saved\":\"2000-01-01T00:00:00\",\"values\":{\"a\":{\"int\":1},\"b\":{\"float\":0.5},\"c\":{\"text\":\"x\"}}}"u8.ToArray()); }
        catch (FormatException) { }
    }

    /// <summary>Reads a whole file; raises <see cref="FormatException"/> when it is not a settings file at all.</summary>
    public static Parsed Parse(byte[] bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { throw new FormatException($"not JSON ({e.Message})"); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            JsonElement values;
            // A name with a broken escape makes looking a property up throw, not answer no.
            try
            {
                if (!root.TryGetProperty("values", out values) || values.ValueKind != JsonValueKind.Object)
                    throw new FormatException("no \"values\" object");
            }
            catch (InvalidOperationException) { throw new FormatException("a name that is not valid Unicode"); }
            var parsed = new Parsed();
            try
            {
                if (root.TryGetProperty("saved", out var saved) && saved.ValueKind == JsonValueKind.String
                    && DateTime.TryParseExact(saved.GetString(), SavedFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
                    parsed.saved = when;
            }
            catch (InvalidOperationException) { }
            foreach (var p in values.EnumerateObject())
            {
                string key;
                try { key = p.Name; }
                catch (InvalidOperationException) { parsed.bad.Add((null, "a key that is not valid text")); continue; }
                if (!ValidText(key)) { parsed.bad.Add((null, "a key that is not valid text")); continue; }
                string? problem;
                StoredValue value;
                try { problem = ReadValue(p.Value, out value); }
                catch (InvalidOperationException) { problem = "a value with a text that is not valid Unicode"; value = default; }
                if (problem != null) parsed.bad.Add((key, problem));
                else parsed.values[key] = value;
            }
            return parsed;
        }
    }

    private static string? ReadValue(JsonElement e, out StoredValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return $"{Short(e)} is not a stored value";
        if (e.TryGetProperty("int", out var iv))
        {
            if (iv.ValueKind != JsonValueKind.Number || !iv.TryGetInt32(out int i)) return $"{Short(iv)} is not a 32-bit whole number";
            value = StoredValue.Int(i);
            return null;
        }
        if (e.TryGetProperty("float", out var fv))
        {
            if (fv.ValueKind != JsonValueKind.Number || !fv.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
                return $"{Short(fv)} is not a finite 32-bit number";
            value = StoredValue.Float((float)d);
            return null;
        }
        if (e.TryGetProperty("text", out var tv))
        {
            if (tv.ValueKind != JsonValueKind.String) return $"{Short(tv)} is not a text";
            string s;
            try { s = tv.GetString()!; }
            catch (InvalidOperationException) { return "a text that is not valid Unicode"; }
            if (!ValidText(s)) return "a text that is not valid Unicode";
            value = StoredValue.Text(s);
            return null;
        }
        return $"{Short(e)} has no int, float or text";
    }

    private static string Short(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    /// <summary>False for text with a lone surrogate, which cannot be written as UTF-8.</summary>
    public static bool ValidText(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    private const string SavedFormat = "yyyy-MM-ddTHH:mm:ss";

    public static byte[] Serialize(IReadOnlyDictionary<string, StoredValue> values, DateTime saved)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteString("saved", saved.ToString(SavedFormat, CultureInfo.InvariantCulture));
            w.WriteStartObject("values");
            foreach (var key in values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.kind)
                {
                    case StoredKind.Int: w.WriteNumber("int", v.i); break;
                    case StoredKind.Float: w.WriteNumber("float", v.f); break;
                    default: w.WriteString("text", v.s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
