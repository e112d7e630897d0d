using System.Globalization;
using System.Text.Json;
using Ridgeflip.Platform.Core;


namespace Ridgeflip.Platform.Settings;

/// <summary>
/// The stored settings: named ints, floats and texts kept across runs in one JSON file.
/// Saves are atomic (temporary file, flush, rename) and keep the previous file as a backup;
/// a corrupt file is set aside and the backup is used instead.
/// </summary>
public sealed class SettingsStore
{
    private enum Kind : byte { Int, Float, Text }

    private readonly struct Entry(Kind kind, int i, float f, string? s)
    {
        public readonly Kind kind = kind;
        public readonly int i = i;
        public readonly float f = f;
        public readonly string? s = s;
    }

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly LogBook _log;
    private bool _dirty;

    public SettingsStore(string? path, LogBook log)
    {
        _path = path;
        _log = log;
        if (_path != null) Load();
    }

    public string? FilePath => _path;
    public string? BackupPath => _path == null ? null : _path + ".bak";
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var e) ? e.kind switch { Kind.Float => e.f, Kind.Int => e.i, _ => defaultValue } : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var e) && e.kind == Kind.Text ? e.s! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    public IEnumerable<string> Keys => _values.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>The stored value as it would read back: an int, a float or a text.</summary>
    public object? GetRaw(string key)
        => _values.TryGetValue(key, out var e) ? e.kind switch { Kind.Int => e.i, Kind.Float => e.f, _ => e.s } : null;

    private void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = e;
        _dirty = true;
    }

    /// <summary>Writes the whole store to disk (no-op without a file or without changes).</summary>
    public void Save()
    {
        if (_path == null || !_dirty) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            byte[] bytes = Serialize();
            string tmp = _path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // The current file becomes the backup (copied, so the main file never goes missing),
            // then the new file replaces it in one rename.
            if (File.Exists(_path))
            {
                string bakTmp = _path + ".bak.tmp";
                File.Copy(_path, bakTmp, overwrite: true);
                File.Move(bakTmp, _path + ".bak", overwrite: true);
            }
            File.Move(tmp, _path, overwrite: true);
            _dirty = false;
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Settings could not be saved to {_path}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var key in _values.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                var e = _values[key];
                w.WriteStartObject(key);
                switch (e.kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.i); break;
                    case Kind.Float: w.WriteNumber("float", e.f); break;
                    default: w.WriteString("text", e.s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        string path = _path!;
        string bak = path + ".bak";
        if (File.Exists(path))
        {
            if (TryRead(path, out var error)) return;
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            _log.Write(LogLevel.Error, $"Settings file {path} is unreadable ({error}); set aside as {Path.GetFileName(aside)}, using the backup");
            try { File.Move(path, aside, overwrite: true); } catch (IOException) { }
        }
        if (File.Exists(bak))
        {
            if (TryRead(bak, out var error))
            {
                _log.Write(LogLevel.Warning, $"Settings restored from backup {bak}");
                _dirty = true;
                Save();
                return;
            }
            _log.Write(LogLevel.Error, $"Settings backup {bak} is unreadable too ({error}); starting with defaults");
        }
    }

    private bool TryRead(string file, out string error)
    {
        error = "";
        var parsed = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (!doc.RootElement.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new FormatException("no 'values' object");
            foreach (var p in values.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"'{p.Name}' is not an object");
                if (p.Value.TryGetProperty("int", out var iv)) parsed[p.Name] = new Entry(Kind.Int, iv.GetInt32(), 0, null);
                else if (p.Value.TryGetProperty("float", out var fv)) parsed[p.Name] = new Entry(Kind.Float, 0, fv.GetSingle(), null);
                else if (p.Value.TryGetProperty("text", out var tv) && tv.ValueKind == JsonValueKind.String) parsed[p.Name] = new Entry(Kind.Text, 0, 0, tv.GetString());
                else throw new FormatException($"'{p.Name}' has no int, float or text");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
        _values.Clear();
        foreach (var kv in parsed) _values[kv.Key] = kv.Value;
        return true;
    }
}

/// <summary>Static front of the running engine's stored settings, for game code.</summary>
public static class Prefs
{
    private static SettingsStore S => (Engine.Current ?? throw new InvalidOperationException("no running engine")).Settings;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void Save() => S.Save();
}
