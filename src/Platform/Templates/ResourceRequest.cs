namespace Ridgeflip.Platform.Templates;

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
