namespace Ridgeflip.Platform.Templates;

/// <summary>A text file loaded by resource path.</summary>
public sealed class TextAsset(string path, string text)
{
    public string path { get; } = path;
    public string text { get; } = text;
}
