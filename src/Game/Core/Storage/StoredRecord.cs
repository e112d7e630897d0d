using System.Text.Json;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core.Storage;

/// <summary>
/// Reward state kept as a JSON text in the stored settings: one member per public field in declaration order,
/// enumerations and bytes as integers, flags as true or false, floats as JSON numbers. A stored text that does
/// not read back as the record (malformed, cut short, the wrong shape, or failing the record's own check) is
/// logged once, kept aside under the key followed by ".corrupt", and removed, so the caller starts from its
/// default record. Nothing else in the store is touched.
/// </summary>
public static class StoredRecord
{
    public const string AsideSuffix = ".corrupt";

    public static string ToJson<T>(T record) where T : class, IStoredRecord<T> => JsonSerializer.Serialize(record, T.JsonType);

    /// <summary>Reads a JSON text as the record; null with the reason when it is not one.</summary>
    public static T? FromJson<T>(string text, out string? problem) where T : class, IStoredRecord<T>
    {
        problem = null;
        try
        {
            var record = JsonSerializer.Deserialize(text, T.JsonType);
            if (record == null) problem = "it is null";
            return record;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
        catch (NotSupportedException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Stores the record under a key.</summary>
    public static void Write<T>(string key, T record) where T : class, IStoredRecord<T> => Prefs.SetString(key, ToJson(record));

    /// <summary>
    /// The record stored under a key. Absent: false, quietly. Unreadable, or <paramref name="check"/> names a
    /// fault: one log line, the text set aside, the key deleted, false.
    /// </summary>
    public static bool TryRead<T>(string key, out T record, Func<T, string?>? check = null) where T : class, IStoredRecord<T>
    {
        record = null!;
        if (!Prefs.HasKey(key)) return false;
        var settings = Engine.Current?.Settings;
        object? raw = settings?.GetRaw(key);
        string text = raw as string ?? "";
        string? problem = raw is string ? null : "it is not a text";
        T? read = problem == null ? FromJson<T>(text, out problem) : null;
        if (read != null) problem = check?.Invoke(read);
        if (problem == null && read != null)
        {
            record = read;
            return true;
        }
        SetAside(key, raw, problem ?? "unreadable");
        return false;
    }

    private static void SetAside(string key, object? raw, string problem)
    {
        string text = raw switch
        {
            string s => s,
            IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            _ => "",
        };
        Prefs.SetString(key + AsideSuffix, text);
        Prefs.DeleteKey(key);
        Debug.LogWarning($"Stored record \"{key}\" is unreadable ({problem}); kept aside as \"{key}{AsideSuffix}\", using the default");
    }
}
