namespace Ridgeflip.Host;

/// <summary>
/// Reads which code points a TrueType file maps to a real glyph (its Unicode cmap, formats 4 and 12),
/// so the font is loaded with exactly what it covers and the driver can tell missing characters.
/// </summary>
public static class FontCoverage
{
    public static int[] Read(string file) => FontMetrics.CodePoints(File.ReadAllBytes(file));

    public static int[] Read(ReadOnlySpan<byte> font) => FontMetrics.CodePoints(font.ToArray());
}
