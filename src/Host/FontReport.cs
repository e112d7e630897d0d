namespace Ridgeflip.Host;

/// <summary>Whether a text can be drawn with real glyphs (answer of the driver's fontcheck).</summary>
public sealed class FontReport
{
    public bool allGlyphs { get; init; }
    public List<string> missing { get; init; } = new();
    /// <summary>Where the answer comes from: "window" (the loaded font) or "file" (the font file's table).</summary>
    public string source { get; init; } = "file";
    /// <summary>Pixels with ink when the text is drawn alone (window only).</summary>
    public int? inkPixels { get; init; }
}
