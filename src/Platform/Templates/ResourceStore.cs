using System.Text.Json;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Platform.Templates;

/// <summary>
/// Loads assets by resource path ("Map/Map 7" is assets/Map/Map 7.json), caches them, and answers
/// none for a missing file. Generated assets (synthesised sounds) can be registered under a path.
/// Only plain files under the assets folder are read, each within a size cap: a resource path is
/// relative, without "." or ".." parts, and a FIFO, device or oversized file is an error naming the file.
/// </summary>
public sealed class ResourceStore
{
    private readonly Engine _engine;
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private List<ResourceRequest> _pending = new(), _completing = new();
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    internal ResourceStore(Engine engine, string root)
    {
        _engine = engine;
        Root = root;
    }

    public string Root { get; }

    /// <summary>Templates, text and records are a few kilobytes; more than this is not one of ours.</summary>
    public const long MaxAssetBytes = 8L << 20;
    public const long MaxSoundBytes = 64L << 20;

    /// <summary>Why the text is not a resource path such as "Map/Map 7" under the assets, or null when it is one.</summary>
    public static string? PathProblem(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "an empty path";
        if (path.Length > 512) return "a path longer than 512 characters";
        if (path[0] == '/' || path[0] == '\\' || Path.IsPathRooted(path)) return "an absolute path";
        foreach (char c in path)
            if (c == '\\' || c == '\0' || char.IsControl(c)) return "a path with a backslash or a control character";
        foreach (var part in path.Split('/'))
        {
            if (part is "." or "..") return "a path with . or .. in it";
            if (part.Length == 0) return "a path with an empty part";
        }
        return null;
    }

    /// <summary>The bytes of an asset file, or null when there is none; a file that is not a plain file within the cap is a load error.</summary>
    internal static byte[]? ReadFile(string file, long maxBytes)
    {
        try { return RegularFile.ReadAll(file, maxBytes); }
        catch (IOException e) { throw new TemplateException(file, "$", e.Message); }
    }

    public void Register(string path, object asset) => _registered[path] = asset;

    /// <summary>Forgets an asset registered under the path (a file there is found again).</summary>
    public void Unregister(string path) => _registered.Remove(path);

    /// <summary>
    /// Reads template JSON that is not a file under the assets (a map the player made), as if it were at the
    /// resource path; <paramref name="file"/> names it in errors. Its template references load from the assets.
    /// </summary>
    public Template ReadTemplate(string path, string file, byte[] json) => TemplateReader.Read(this, path, file, json);

    public string FileFor(string path, string extension) => Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + extension);

    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!_registered.ContainsKey(path) && PathProblem(path) != null) return null;
        if (_registered.TryGetValue(path, out var reg) && type.IsInstanceOfType(reg)) return reg;
        var key = (type, path);
        if (_cache.TryGetValue(key, out var cached)) return cached;
        object? value = LoadUncached(type, path);
        _cache[key] = value;
        return value;
    }

    /// <summary>Starts a load that completes on the next frame.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class
    {
        var r = new ResourceRequest(typeof(T), path);
        _pending.Add(r);
        return r;
    }

    internal void CompletePending()
    {
        if (_pending.Count == 0) return;
        // Requests made while these complete wait for the next frame, as before.
        (_pending, _completing) = (_completing, _pending);
        foreach (var r in _completing)
        {
            object? value = null;
            string? error = null;
            try { value = Load(r.type, r.path); }
            catch (TemplateException e)
            {
                _engine.Log.Write(LogLevel.Error, e.Message);
                error = e.Message;
            }
            r.Complete(value, error);
        }
        _completing.Clear();
    }

    public bool Exists(string path, string extension = ".json")
        => _registered.ContainsKey(path) || (PathProblem(path) == null && RegularFile.KindOf(FileFor(path, extension)) == FileKind.Regular);

    public void Unload(string path)
    {
        foreach (var k in _cache.Keys.Where(k => k.Item2 == path).ToList()) _cache.Remove(k);
    }

    public void UnloadAll() => _cache.Clear();

    /// <summary>Forgets the cached assets whose resource path matches; everything else stays parsed for the next use.</summary>
    public void UnloadWhere(Func<string, bool> match)
    {
        List<(Type, string)>? drop = null;
        foreach (var k in _cache.Keys)
            if (match(k.Item2)) (drop ??= new()).Add(k);
        if (drop != null) foreach (var k in drop) _cache.Remove(k);
    }

    private object? LoadUncached(Type type, string path)
    {
        if (type == typeof(Template))
        {
            string file = FileFor(path, ".json");
            var bytes = ReadFile(file, MaxAssetBytes);
            if (bytes == null) return null;
            if (!_loading.Add(path)) throw new TemplateException(file, "$", $"template '{path}' instances itself");
            try { return TemplateReader.Read(this, path, file, bytes); }
            finally { _loading.Remove(path); }
        }
        if (type == typeof(TextAsset))
        {
            foreach (var ext in new[] { ".json", ".txt" })
            {
                string file = FileFor(path, ext);
                if (ReadFile(file, MaxAssetBytes) is { } text) return new TextAsset(path, System.Text.Encoding.UTF8.GetString(text));
            }
            return null;
        }
        if (type == typeof(ImageAsset))
        {
            string file = FileFor(path, ".png");
            return RegularFile.KindOf(file) == FileKind.Regular ? new ImageAsset(path, file) : null;
        }
        if (type == typeof(AudioClip))
        {
            string file = FileFor(path, ".wav");
            var wave = ReadFile(file, MaxSoundBytes);
            return wave == null ? null : WaveFile.Read(file, wave);
        }
        if (Attribute.IsDefined(type, typeof(AssetRecordAttribute)))
        {
            string file = FileFor(path, ".json");
            var bytes = ReadFile(file, MaxAssetBytes);
            if (bytes == null) return null;
            JsonDocument doc;
            try { doc = JsonDocument.Parse(bytes, TemplateReader.JsonOptions); }
            catch (JsonException e) { throw TemplateReader.SyntaxError(file, bytes, e); }
            using (doc)
            {
                var reader = new TemplateReader(this, path, file);
                try { return reader.ParseValue(type, doc.RootElement, "$", null).Produce(null); }
                catch (InvalidOperationException e) { throw new TemplateException(file, "$", $"a text that is not valid Unicode ({e.Message})"); }
            }
        }
        throw new InvalidOperationException($"no loader for assets of type {type.Name}");
    }
}
