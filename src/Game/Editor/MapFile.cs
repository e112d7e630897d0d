using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// A user map file, "&lt;data-dir&gt;/maps/&lt;name&gt;.rfmap": one JSON object naming its format and version, with the map
/// template ("map", its MapManager holding the background and star times) and its checkpoint sections
/// ("sections"), exactly as the game reads them. Written whole in one step; a file that cannot be read is
/// refused whole, with the reason.
/// </summary>
public static class MapFile
{
    public const string Format = "ridgeflip-map";
    public const int Version = 1;
    public const string Extension = ".rfmap";
    public const string Folder = "maps";
    public const int MaxNameLength = 40;
    /// <summary>A map of a few thousand metres is a few hundred kilobytes; more is not a map.</summary>
    public const long MaxBytes = 8L << 20;

    private static readonly JsonSerializerOptions Pretty = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonDocumentOptions Reading = new() { MaxDepth = 64, AllowDuplicateProperties = false };

    /// <summary>Why a text cannot name a user map, or null when it can: letters, digits, spaces, - and _, at most 40, never a path.</summary>
    public static string? NameProblem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "a map needs a name";
        if (name.Length > MaxNameLength) return $"a map's name is at most {MaxNameLength} characters";
        if (name != name.Trim()) return "a map's name does not start or end with a space";
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_')) return $"a map's name is letters, digits, spaces, - and _ (not '{c}')";
        return null;
    }

    /// <summary>The folder of a data folder's user maps.</summary>
    public static string FolderIn(string dataDir) => Path.Combine(dataDir, Folder);

    /// <summary>The file of the named map in a data folder; the name must pass <see cref="NameProblem"/>.</summary>
    public static string PathFor(string dataDir, string name)
    {
        if (NameProblem(name) is { } bad) throw new MapFileException(bad);
        return Path.Combine(FolderIn(dataDir), name + Extension);
    }

    /// <summary>The names of the maps saved in a data folder, in order.</summary>
    public static List<string> List(string dataDir)
    {
        var dir = FolderIn(dataDir);
        if (!Directory.Exists(dir)) return new();
        return Directory.EnumerateFiles(dir, "*" + Extension).Select(f => Path.GetFileNameWithoutExtension(f))
            .Where(n => NameProblem(n) == null).Order(StringComparer.OrdinalIgnoreCase).ToList();
    }

    public static string ToText(EditorMap map)
    {
        var (root, sections) = MapTemplates.Export(map);
        var doc = new JsonObject
        {
            ["format"] = Format, ["version"] = Version, ["theme"] = map.theme,
            ["map"] = root, ["sections"] = new JsonArray(sections.Select(s => (JsonNode)s).ToArray()),
        };
        return doc.ToJsonString(Pretty) + "\n";
    }

    /// <summary>Writes the map to a file in one step (never half a file); an <see cref="IOException"/> when it cannot.</summary>
    public static void Save(EditorMap map, string file)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir != null) Directory.CreateDirectory(dir);
        AtomicFile.Write(file, Encoding.UTF8.GetBytes(ToText(map)));
    }

    /// <summary>Reads a map file; a <see cref="MapFileException"/> saying why when it is not one whole map.</summary>
    public static EditorMap Load(string file)
    {
        byte[]? bytes;
        try { bytes = RegularFile.ReadAll(file, MaxBytes); }
        catch (IOException e) { throw new MapFileException($"'{file}' cannot be read: {e.Message}"); }
        if (bytes == null) throw new MapFileException($"there is no map file at '{file}'");
        return Parse(bytes, Path.GetFileName(file));
    }

    /// <summary>
    /// Looks into every object once: a node reads its keys only when first looked into, so a key that is not
    /// valid UTF-8 (or written twice) would throw there, in whatever draws or checks the map, not here.
    /// </summary>
    private static void Open(JsonNode? n)
    {
        if (n is JsonObject o) foreach (var kv in o) Open(kv.Value);
        else if (n is JsonArray a) foreach (var x in a) Open(x);
    }

    public static EditorMap Parse(byte[] bytes, string what)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(bytes, documentOptions: Reading); Open(node); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        { throw new MapFileException($"{what} is not a map file: {e.Message}"); }
        if (node is not JsonObject doc) throw new MapFileException($"{what} is not a map file (not a JSON object)");
        // A text with a broken escape (a lone surrogate) reads, but cannot be written or read as a template.
        try { doc.ToJsonString(); }
        catch (InvalidOperationException e) { throw new MapFileException($"{what} holds a text that is not valid Unicode ({e.Message})"); }
        if (doc["format"] is not JsonValue f || !f.TryGetValue(out string? format) || format != Format)
            throw new MapFileException($"{what} is not a map file (no \"format\": \"{Format}\")");
        if (MapItem.Number(doc["version"]) is not { } v || v != Math.Floor(v)) throw new MapFileException($"{what} has no version");
        if (v > Version) throw new MapFileException($"{what} is a map of a newer game (version {v}; this game reads {Version})");
        if (v < 1) throw new MapFileException($"{what} has an unknown version {v}");
        if (doc["map"] is not JsonObject root) throw new MapFileException($"{what} has no map template (\"map\")");
        if (doc["sections"] is not JsonArray list) throw new MapFileException($"{what} has no sections");
        var sections = new List<JsonObject>();
        foreach (var s in list)
            sections.Add(s as JsonObject ?? throw new MapFileException($"{what}: section {sections.Count} is not an object"));
        EditorMap map;
        try
        {
            map = MapTemplates.Import(root, sections);
            map.stars = map.stars.Select(s => Math.Clamp(s, 1, 9999)).ToArray();
        }
        catch (MapFileException e) { throw new MapFileException($"{what}: {e.Message}"); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or InvalidCastException)
        { throw new MapFileException($"{what}: {e.Message}"); }
        if (doc["theme"] is JsonValue t && t.TryGetValue(out string? theme) && (MapTheme.Named(theme) != null || theme == "custom")
            && (theme == "custom" || map.ground.Count == 0 || map.ground[0].look == MapTheme.Named(theme)!.ground))
            map.theme = theme;
        return map;
    }
}
