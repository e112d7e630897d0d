namespace Ridgeflip.Platform.Templates;

/// <summary>Raised when an asset file is malformed: names the file and the JSON path of the fault.</summary>
public sealed class TemplateException(string file, string jsonPath, string message)
    : Exception($"{file}: {jsonPath}: {message}")
{
    public string File { get; } = file;
    public string JsonPath { get; } = jsonPath;
}

/// <summary>A text file loaded by resource path.</summary>
public sealed class TextAsset(string path, string text)
{
    public string path { get; } = path;
    public string text { get; } = text;
}

/// <summary>A picture by resource path; the window loads its pixels, headless only knows it exists.</summary>
public sealed class ImageAsset(string path, string file)
{
    public string path { get; } = path;
    public string file { get; } = file;
}

/// <summary>Marks a plain record type that may also be loaded by resource path from a JSON file of its fields.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AssetRecordAttribute : Attribute { }

/// <summary>An asynchronous load; done on a later frame.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(Type type, string path) { this.type = type; this.path = path; }
    internal readonly Type type;
    public string path { get; }
    public bool isDone { get; internal set; }
    public object? asset { get; internal set; }
    /// <summary>Why the asset could not be read (a broken file, not a missing one), or null.</summary>
    public string? error { get; internal set; }
    public event Action<ResourceRequest>? completed;
    internal void Complete(object? value, string? failure = null)
    {
        asset = value;
        error = failure;
        isDone = true;
        completed?.Invoke(this);
    }
}
