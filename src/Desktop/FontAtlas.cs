using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ridgeflip.Desktop;

/// <summary>
/// One size of the font rasterised and packed into an atlas image in memory, not yet a texture. The glyphs'
/// own images are let go once packed: drawing reads only the atlas and the glyphs' places and advances. The
/// atlas keeps one byte a pixel, the glyph's coverage, and the texture reads it as white with that alpha (what
/// raylib's own two-byte grey-and-alpha atlas holds, in half the memory).
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Raylib's padding round each glyph in the atlas (what its own loader uses).</summary>
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count, _size;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>The atlas of these code points at this pixel size, or null when the font file cannot be read.</summary>
    public static FontAtlas? Make(byte[] file, int size, int[] codepoints)
    {
        if (codepoints.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) MemFree(recs);
            UnloadImage(atlas);
            return null;
        }
        return new FontAtlas(glyphs, recs, CoverageOnly(atlas), codepoints.Length, size);
    }

    /// <summary>The grey-and-alpha atlas as one byte a pixel (its alpha; the grey is always white).</summary>
    private static Image CoverageOnly(Image greyAlpha)
    {
        int n = greyAlpha.Width * greyAlpha.Height;
        var coverage = (byte*)MemAlloc((uint)n);
        if (coverage == null) return greyAlpha;
        var source = (byte*)greyAlpha.Data;
        for (int i = 0; i < n; i++) coverage[i] = source[2 * i + 1];
        var image = new Image { Data = coverage, Width = greyAlpha.Width, Height = greyAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        UnloadImage(greyAlpha);
        return image;
    }

    /// <summary>The font with its atlas as a texture (needs the window); its glyphs and places then belong to the font. Null when the upload failed.</summary>
    public Font? Upload()
    {
        if (_glyphs == null) return null;
        var texture = LoadTextureFromImage(_atlas);
        if (texture.Id == 0) return null;
        if (_atlas.Format == PixelFormat.UncompressedGrayscale && !CoverageTexture.ReadAsAlpha(texture.Id))
        {
            // No swizzle here (an old GL): the two-byte atlas raylib draws as it is.
            UnloadTexture(texture);
            ImageFormat(ref _atlas, PixelFormat.UncompressedGrayAlpha);
            AlphaFromGrey(_atlas);
            texture = LoadTextureFromImage(_atlas);
            if (texture.Id == 0) return null;
        }
        var font = new Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
        _glyphs = null;
        _recs = null;
        UnloadImage(_atlas);
        _atlas = default;
        return font;
    }

    /// <summary>Raylib's conversion copies the grey into both channels; the grey is the coverage, the colour white.</summary>
    private static void AlphaFromGrey(Image greyAlpha)
    {
        var data = (byte*)greyAlpha.Data;
        int n = greyAlpha.Width * greyAlpha.Height;
        for (int i = 0; i < n; i++)
        {
            data[2 * i + 1] = data[2 * i];
            data[2 * i] = 255;
        }
    }

    public void Dispose()
    {
        if (_glyphs != null) UnloadFontData(_glyphs, _count);
        if (_recs != null) MemFree(_recs);
        if (_atlas.Data != null) UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
    }
}
