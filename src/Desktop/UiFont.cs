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
    private readonly int _questionIndex;

    private UiFont(Font font, bool bundled)
    {
        Font = font;
        IsBundled = bundled;
        _questionIndex = GetGlyphIndex(font, '?');
    }

    public Font Font { get; }
    /// <summary>False when the file could not be loaded and raylib's own font stands in.</summary>
    public bool IsBundled { get; }

    /// <summary>Loads the font; needs the window. Falls back to raylib's font with an error in the log.</summary>
    public static UiFont Load(string assetsRoot, LogBook log)
    {
        string file = FontFile.FilePath(assetsRoot);
        try
        {
            int[] codepoints = FontCoverage.Read(file);
            var font = LoadFontEx(file, BaseSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.Texture.Id == GetFontDefault().Texture.Id)
                throw new InvalidDataException("raylib could not load it");
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new UiFont(font, bundled: true);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"UI font {file} unusable ({e.Message}); using raylib's built-in font");
            return new UiFont(GetFontDefault(), bundled: false);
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
    }
}
