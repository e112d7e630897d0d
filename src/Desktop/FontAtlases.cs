namespace Ridgeflip.Desktop;

/// <summary>The font's two atlases made ahead of the window (<see cref="UiFont.Prepare"/>), or why they could not be.</summary>
public sealed class FontAtlases(string file) : IDisposable
{
    public readonly string file = file;
    public FontAtlas? baseSize, large;
    public string? fault;

    public void Dispose()
    {
        baseSize?.Dispose();
        large?.Dispose();
    }
}
