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
/// Loading is safe from several threads at once (<see cref="Preload"/> reads a screen's parts side by side); the
/// first copy read is the one every caller gets.
/// </summary>
public sealed class ResourceStore
{
    private readonly Engine _engine;
    private readonly Dictionary<(Type, string), object?> _cache = new();
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();
    private List<ResourceRequest> _pending = new(), _completing = new();
    /// <summary>The templates this thread is reading, nested ones inside: a template met again inside itself is a loop.</summary>
    [ThreadStatic] private static HashSet<string>? t_loading;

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

    public void Register(string path, object asset)
    {
        lock (_lock) _registered[path] = asset;
    }

    /// <summary>Forgets an asset registered under the path (a file there is found again).</summary>
    public void Unregister(string path)
    {
        lock (_lock) _registered.Remove(path);
    }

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
        var key = (type, path);
        lock (_lock)
        {
            bool registered = _registered.TryGetValue(path, out var reg);
            if (!registered && PathProblem(path) != null) return null;
            if (registered && type.IsInstanceOfType(reg)) return reg;
            if (_cache.TryGetValue(key, out var cached)) return cached;
        }
        object? value = LoadUncached(type, path);
        lock (_lock)
        {
            // Read meanwhile on another thread: that first copy stands, so every holder shares one.
            if (_cache.TryGetValue(key, out var first)) return first;
            _cache[key] = value;
        }
        return value;
    }

    /// <summary>
    /// Reads these templates into the cache side by side on worker threads and returns when all are read (a screen
    /// made of many parts then only copies them). A template that fails is left out: the load that needs it
    /// reads it again and reports the fault.
    /// </summary>
    public void Preload(IReadOnlyList<string> paths)
    {
        // A few threads: more would hold more files' parse trees at once for little time saved.
        Parallel.ForEach(paths, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) }, path =>
        {
            try { Load(typeof(Template), path); }
            catch (Exception e) when (e is TemplateException or IOException or UnauthorizedAccessException) { }
        });
    }

    /// <summary>
    /// The resource paths of the templates the template at this path instances ("template" entries anywhere in
    /// its file), in the order they stand; none when the file cannot be read.
    /// </summary>
    public List<string> NestedTemplates(string path)
    {
        var found = new List<string>();
        if (PathProblem(path) != null) return found;
        try
        {
            var bytes = ReadFile(FileFor(path, ".json"), MaxAssetBytes);
            if (bytes == null) return found;
            using var doc = JsonDocument.Parse(bytes, TemplateReader.JsonOptions);
            Collect(doc.RootElement, found);
        }
        catch (Exception e) when (e is TemplateException or JsonException) { }
        return found;

        static void Collect(JsonElement e, List<string> into)
        {
            if (e.ValueKind == JsonValueKind.Array)
                foreach (var item in e.EnumerateArray()) Collect(item, into);
            if (e.ValueKind != JsonValueKind.Object) return;
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == "template" && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { } sub && !into.Contains(sub)) into.Add(sub);
                else Collect(p.Value, into);
            }
        }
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
        => IsRegistered(path) || (PathProblem(path) == null && RegularFile.KindOf(FileFor(path, extension)) == FileKind.Regular);

    private bool IsRegistered(string path)
    {
        lock (_lock) return _registered.ContainsKey(path);
    }

    public void Unload(string path) => UnloadWhere(p => p == path);

    public void UnloadAll()
    {
        lock (_lock) _cache.Clear();
    }

    /// <summary>Forgets the cached assets whose resource path matches; everything else stays parsed for the next use.</summary>
    public void UnloadWhere(Func<string, bool> match)
    {
        lock (_lock)
        {
            List<(Type, string)>? drop = null;
            foreach (var k in _cache.Keys)
                if (match(k.Item2)) (drop ??= new()).Add(k);
            if (drop != null) foreach (var k in drop) _cache.Remove(k);
        }
    }

    private object? LoadUncached(Type type, string path)
    {
        if (type == typeof(Template))
        {
            string file = FileFor(path, ".json");
            var bytes = ReadFile(file, MaxAssetBytes);
            if (bytes == null) return null;
            var loading = t_loading ??= new HashSet<string>(StringComparer.Ordinal);
            if (!loading.Add(path)) throw new TemplateException(file, "$", $"template '{path}' instances itself");
            try { return TemplateReader.Read(this, path, file, bytes); }
            finally { loading.Remove(path); }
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
