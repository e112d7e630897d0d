namespace Ridgeflip.Platform.Templates;

/// <summary>A picture by resource path; the window loads its pixels, headless only knows it exists.</summary>
public sealed class ImageAsset(string path, string file)
{
    public string path { get; } = path;
    public string file { get; } = file;
}
