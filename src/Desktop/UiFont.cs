using Raylib_cs;
using Ridgeflip.Host;
using Ridgeflip.Platform.Core;
using Image = Raylib_cs.Image;
using static Raylib_cs.Raylib;

namespace Ridgeflip.Desktop;

/// <summary>
/// The one bundled font (assets/Fonts/ui.ttf), loaded at a large base size with every code point the file covers.
/// Raylib draws a missing character as '?', which <see cref="HasGlyph"/> tells apart.
/// </summary>
public sealed class UiFont : IDisposable
{
    public const int BaseSize = 64;
    /// <summary>A second atlas of the printable ASCII letters at this size, for titles: the base atlas blown up
    /// past twice its size is soft at the edges (the loading screen's RIDGEFLIP).</summary>
    public const int LargeSize = 160;
    /// <summary>From this many pixels a text of only ASCII letters is drawn from the large atlas.</summary>
    public const float LargeFrom = BaseSize * 1.4f;
    private readonly int _questionIndex;

    private UiFont(Font font, Font? large, bool bundled)
    {
        Font = font;
        Large = large;
        IsBundled = bundled;
        _questionIndex = GetGlyphIndex(font, '?');
    }

    public Font Font { get; }
    /// <summary>The large ASCII atlas, or null when it could not be made (the base atlas then draws everything).</summary>
    public Font? Large { get; }
    /// <summary>False when the file could not be loaded and raylib's own font stands in.</summary>
    public bool IsBundled { get; }

    /// <summary>Loads the font; needs the window. Falls back to raylib's font with an error in the log.</summary>
    public static UiFont Load(string assetsRoot, LogBook log) => Load(Prepare(assetsRoot), log);

    /// <summary>
    /// The part of loading that needs no window: reading the file, rasterising the glyphs and packing both atlases
    /// (most of the time a font takes). Safe on any thread, so it runs while the window opens.
    /// </summary>
    public static FontAtlases Prepare(string assetsRoot)
    {
        string file = FontFile.FilePath(assetsRoot);
        var prepared = new FontAtlases(file);
        try
        {
            byte[] data = File.ReadAllBytes(file);
            int[] codepoints = FontCoverage.Read(data);
            prepared.baseSize = FontAtlas.Make(data, BaseSize, codepoints);
            if (prepared.baseSize == null) throw new InvalidDataException("raylib could not load it");
            var ascii = new List<int>(95);
            foreach (int cp in codepoints) if (cp >= 32 && cp <= 126) ascii.Add(cp);
            prepared.large = FontAtlas.Make(data, LargeSize, ascii.ToArray());
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            prepared.fault = e.Message;
        }
        return prepared;
    }

    /// <summary>Turns prepared atlases into the window's textures; needs the window. Falls back to raylib's font with an error in the log.</summary>
    public static UiFont Load(FontAtlases prepared, LogBook log)
    {
        using (prepared)
        {
            if (prepared.fault == null && prepared.baseSize?.Upload() is { } font)
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font? large = prepared.large?.Upload();
                if (large is { } big) SetTextureFilter(big.Texture, TextureFilter.Bilinear);
                else log.Write(LogLevel.Warning, $"UI font {prepared.file}: no large atlas; titles are drawn from the base size");
                return new UiFont(font, large, bundled: true);
            }
            log.Write(LogLevel.Error, $"UI font {prepared.file} unusable ({prepared.fault ?? "raylib could not load it"}); using raylib's built-in font");
            return new UiFont(GetFontDefault(), null, bundled: false);
        }
    }

    public bool HasGlyph(int codepoint) => codepoint == '?' || GetGlyphIndex(Font, codepoint) != _questionIndex;

    /// <summary>Checks every character and counts the pixels the text inks when drawn alone.</summary>
    public FontReport Check(string text)
    {
        var missing = FontFile.Codepoints(text).Where(cp => !HasGlyph(cp)).Select(char.ConvertFromUtf32).ToList();
        int ink = 0;
        if (text.Length > 0)
        {
            var size = MeasureTextEx(Font, text, BaseSize, 0);
            int w = Math.Clamp((int)MathF.Ceiling(size.X) + 8, 8, 4096), h = BaseSize + 8;
            var target = LoadRenderTexture(w, h);
            BeginTextureMode(target);
            ClearBackground(Raylib_cs.Color.Black);
            DrawTextEx(Font, text, new System.Numerics.Vector2(4, 4), BaseSize, 0, Raylib_cs.Color.White);
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            ink = CountInk(image);
            UnloadImage(image);
            UnloadRenderTexture(target);
        }
        return new FontReport { allGlyphs = missing.Count == 0 && IsBundled, missing = missing, source = "window", inkPixels = ink };
    }

    private static unsafe int CountInk(Image image)
    {
        var colors = LoadImageColors(image);
        int n = image.Width * image.Height, ink = 0;
        for (int i = 0; i < n; i++) if (colors[i].R > 96) ink++;
        UnloadImageColors(colors);
        return ink;
    }

    public void Dispose()
    {
        if (IsBundled) UnloadFont(Font);
        if (Large is { } large) UnloadFont(large);
    }
}
