/*
 * Turns a TrueType file into an ascending list of the code points that its character map sends to
 * a nonzero glyph. Read finds the cmap table in the table directory, ranks its subtables and
 * expands the best one, format 12 groups or format 4 segments, into a sorted set. Multi-byte
 * values go through U16 and U32, which read big-endian and throw InvalidDataException past the end
 * of the data.
 */
using System.Buffers.Binary;

namespace Ridgeflip.Host;

/// <summary>
/// Reads which code points a TrueType file maps to a real glyph (its Unicode cmap, formats 4 and 12),
/// so the font is loaded with exactly what it covers and the driver can tell missing characters.
/// </summary>
public static class FontCoverage
{
    public static int[] Read(string file) => Read(File.ReadAllBytes(file));

    public static int[] Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) throw new InvalidDataException("not a TrueType file");
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > font.Length) break;
            if (font[rec] == 'c' && font[rec + 1] == 'm' && font[rec + 2] == 'a' && font[rec + 3] == 'p') { cmap = (int)U32(font, rec + 8); break; }
        }
        if (cmap < 0) throw new InvalidDataException("no cmap table");

        // Rank 0 cannot beat the starting value, so unlisted subtables are ignored; on a tie the
        // earlier one stays.
        int best = -1, bestRank = 0;
        int count = U16(font, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            int sub = cmap + (int)U32(font, rec + 4);
            int format = U16(font, sub);
            // Prefer the full Unicode table (format 12), then the basic-plane one (format 4).
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode cmap");

        var set = new SortedSet<int>();
        if (U16(font, best) == 12)
        {
            long groups = U32(font, best + 12);
            for (long g = 0; g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                long start = U32(font, at), end = U32(font, at + 4), glyph = U32(font, at + 8);
                // Consecutive code points get consecutive glyphs: with start 65 and glyph 36, code
                // point 67 gets glyph 38. The cap bounds a group whose end is too large.
                for (long cp = start; cp <= end && cp <= 0x10FFFF; cp++)
                    if (glyph + (cp - start) != 0) set.Add((int)cp);
            }
        }
        else
        {
            // Only format 4 gets here, since other formats rank 0. segX2 is twice the segment
            // count, so it is also the byte length of each array; the extra 2 skips a padding word
            // after the end codes.
            int segX2 = U16(font, best + 6);
            int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
            for (int s = 0; s < segX2 / 2; s++)
            {
                int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
                short delta = (short)U16(font, deltas + s * 2);
                int rangeOffsetAt = offsets + s * 2, rangeOffset = U16(font, rangeOffsetAt);
                // Stopping at 0xFFFF leaves out the code that closes the segment list.
                for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
                {
                    int glyph;
                    if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts bytes from its own position in the file. An
                        // entry of 0 skips the delta, so it still means no glyph.
                        int at = rangeOffsetAt + rangeOffset + (cp - start) * 2;
                        glyph = at + 2 <= font.Length ? U16(font, at) : 0;
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) set.Add(cp);
                }
            }
        }
        return set.ToArray();
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : throw new InvalidDataException("truncated font");
    private static long U32(ReadOnlySpan<byte> b, int at) => at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : throw new InvalidDataException("truncated font");
}
