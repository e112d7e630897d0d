/*
 * Parses a TrueType font's tables by hand and measures text from the result. Reading finds the
 * tables, has the cmap walk pair code points with glyph numbers, and turns each glyph's advance
 * into whole pixels at the base size. Measuring then needs only that dictionary and a fallback
 * width, scaled to the requested size. Listing the covered code points uses the same cmap walk but
 * skips the widths. Malformed fonts surface as InvalidDataException from the table lookup, the
 * cmap choice or the bounds-checked readers.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Ridgeflip.Host;

/// <summary>
/// How wide the bundled font sets a text without a window: each glyph's advance from the TrueType file (cmap,
/// hhea, hmtx), rounded as the window's font loader rounds it at its base size, plus the window's letter spacing.
/// So the headless layout check and the driver's text boxes measure what the window draws.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The size the window loads the font at, and its letter spacing as a share of the font size.</summary>
    public const int BaseSize = 64;
    public const float LetterSpacing = 0.02f;

    /// <summary>
    /// Keyed by code point, not glyph number; values are whole pixels at BaseSize.
    /// </summary>
    private readonly Dictionary<int, int> _advance = new();
    private readonly int _fallback;

    private FontMetrics(Dictionary<int, int> advance, int fallback)
    {
        _advance = advance;
        _fallback = fallback;
    }

    public static FontMetrics Read(string file) => Read(File.ReadAllBytes(file));

    public static FontMetrics Read(byte[] font)
    {
        int head = Table(font, "head"), hhea = Table(font, "hhea"), hmtx = Table(font, "hmtx"), cmap = Table(font, "cmap");
        short ascent = (short)U16(font, hhea + 4), descent = (short)U16(font, hhea + 6);
        int metrics = U16(font, hhea + 34);
        // Ascent minus descent fills BaseSize pixels. With ascent 1536 and descent -512 the scale
        // is 64 / 2048 = 0.03125, so an advance of 1100 units gives 34.375, cut to 34.
        float scale = BaseSize / (float)(ascent - descent);
        _ = head;
        int Advance(int glyph)
        {
            // Glyphs past the last hmtx entry share its advance, so the index is clamped.
            int i = Math.Min(glyph, metrics - 1);
            return (int)(U16(font, hmtx + i * 4) * scale);
        }
        var advance = new Dictionary<int, int>();
        foreach (var (cp, glyph) in Glyphs(font, cmap)) advance[cp] = Advance(glyph);
        // Characters the font lacks are measured as '?', or as 32 pixels when that is missing too.
        int fallback = advance.TryGetValue('?', out int q) ? q : BaseSize / 2;
        return new FontMetrics(advance, fallback);
    }

    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>The text's width and height at this font size (one line per '\n'), as the window measures it.</summary>
    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return Vector2.Zero;
        float k = size / BaseSize, widest = 0, line = 0;
        int lines = 1, count = 0, widestCount = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                // The widest line is picked by advances alone; its character count is kept because
                // spacing is added only at the end.
                if (line > widest) { widest = line; widestCount = count; }
                line = 0; count = 0; lines++;
                continue;
            }
            line += _advance.TryGetValue(rune.Value, out int a) ? a : _fallback;
            count++;
        }
        if (line > widest) { widest = line; widestCount = count; }
        // Spacing falls between characters, hence count minus one. Advances 40 and 30 at size 32
        // give 70 * 0.5 + 1 * 32 * 0.02 = 35.64.
        return new Vector2(widest * k + Math.Max(0, widestCount - 1) * size * LetterSpacing, size * lines);
    }

    /// <summary>Every code point the font maps to a real glyph, in order.</summary>
    internal static int[] CodePoints(byte[] font)
    {
        // Sorts the code points and drops any that several segments repeat.
        var set = new SortedSet<int>();
        foreach (var (cp, _) in Glyphs(font, Table(font, "cmap"))) set.Add(cp);
        return set.ToArray();
    }

    private static IEnumerable<(int cp, int glyph)> Glyphs(byte[] font, int cmap)
    {
        int best = -1, bestRank = 0;
        int count = U16(font, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            int sub = cmap + (int)U32(font, rec + 4);
            // Format 12 outranks format 4 because it reaches beyond 0xFFFF. Rank 0 is never
            // chosen, and on a tie the earlier record stays.
            int rank = (platform, encoding, U16(font, sub)) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode cmap");
        var list = new List<(int, int)>();
        if (U16(font, best) == 12)
        {
            long groups = U32(font, best + 12);
            for (long g = 0; g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                long start = U32(font, at), end = U32(font, at + 4), glyph = U32(font, at + 8);
                // The cap at the last Unicode code point bounds the loop when a group's end is
                // absurd.
                for (long cp = start; cp <= end && cp <= 0x10FFFF; cp++)
                    if (glyph + (cp - start) != 0) list.Add(((int)cp, (int)(glyph + (cp - start))));
            }
            return list;
        }
        int segX2 = U16(font, best + 6);
        // The extra 2 skips the padding word between the end and start arrays.
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            short delta = (short)U16(font, deltas + s * 2);
            int rangeOffsetAt = offsets + s * 2, rangeOffset = U16(font, rangeOffsetAt);
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                // Glyph numbers wrap at 16 bits: code point 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own position in the file, not from
                    // the table's start.
                    int at = rangeOffsetAt + rangeOffset + (cp - start) * 2;
                    // An entry past the end of the file counts as glyph 0, unmapped, instead of
                    // failing the whole font.
                    glyph = at + 2 <= font.Length ? U16(font, at) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) list.Add((cp, glyph));
            }
        }
        return list;
    }

    private static int Table(byte[] font, string tag)
    {
        if (font.Length < 12) throw new InvalidDataException("not a TrueType file");
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > font.Length) break;
            if (font[rec] == tag[0] && font[rec + 1] == tag[1] && font[rec + 2] == tag[2] && font[rec + 3] == tag[3]) return (int)U32(font, rec + 8);
        }
        throw new InvalidDataException($"no {tag} table");
    }

    /// <summary>
    /// Table offsets come from the file, so every read is checked here.
    /// </summary>
    private static int U16(byte[] b, int at) => at >= 0 && at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at)) : throw new InvalidDataException("truncated font");
    private static long U32(byte[] b, int at) => at >= 0 && at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at)) : throw new InvalidDataException("truncated font");
}
