using System.Text.Json;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>
/// Loads assets by resource path ("Map/Map 7" is assets/Map/Map 7.json), caches them, and answers
/// none for a missing file. Generated assets (synthesised sounds) can be registered under a path.
/// </summary>
public sealed class ResourceStore
{
    private readonly Engine _engine;
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly List<ResourceRequest> _pending = new();
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    internal ResourceStore(Engine engine, string root)
    {
        _engine = engine;
        Root = root;
    }

    public string Root { get; }

    public void Register(string path, object asset) => _registered[path] = asset;

    public string FileFor(string path, string extension) => Path.Combine(Root, path.Replace('/', Path.DirectorySeparatorChar) + extension);

    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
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
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var r in batch)
        {
            object? value = null;
            try { value = Load(r.type, r.path); }
            catch (TemplateException e) { _engine.Log.Write(LogLevel.Error, e.Message); }
            r.Complete(value);
        }
    }

    public bool Exists(string path, string extension = ".json") => _registered.ContainsKey(path) || File.Exists(FileFor(path, extension));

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
            if (!File.Exists(file)) return null;
            if (!_loading.Add(path)) throw new TemplateException(file, "$", $"template '{path}' instances itself");
            try { return TemplateReader.Read(this, path, file); }
            finally { _loading.Remove(path); }
        }
        if (type == typeof(TextAsset))
        {
            foreach (var ext in new[] { ".json", ".txt" })
            {
                string file = FileFor(path, ext);
                if (File.Exists(file)) return new TextAsset(path, File.ReadAllText(file));
            }
            return null;
        }
        if (type == typeof(ImageAsset))
        {
            string file = FileFor(path, ".png");
            return File.Exists(file) ? new ImageAsset(path, file) : null;
        }
        if (type == typeof(AudioClip))
        {
            string file = FileFor(path, ".wav");
            return File.Exists(file) ? WaveFile.Read(file) : null;
        }
        if (Attribute.IsDefined(type, typeof(AssetRecordAttribute)))
        {
            string file = FileFor(path, ".json");
            if (!File.Exists(file)) return null;
            JsonDocument doc;
            try { doc = JsonDocument.Parse(File.ReadAllBytes(file), TemplateReader.JsonOptions); }
            catch (JsonException e) { throw new TemplateException(file, "$", e.Message); }
            using (doc)
            {
                var reader = new TemplateReader(this, path, file);
                var spec = reader.ParseValue(type, doc.RootElement, "$", null);
                return spec.Produce(null);
            }
        }
        throw new InvalidOperationException($"no loader for assets of type {type.Name}");
    }
}

/// <summary>Static front of the running engine's resources, for game code.</summary>
public static class Resources
{
    private static ResourceStore R => (Engine.Current ?? throw new InvalidOperationException("no running engine")).Resources;
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);
    public static ResourceRequest LoadAsync<T>(string path) where T : class => R.LoadAsync<T>(path);
}
