/*
 * Draws the app icon in code and returns it as raw RGBA bytes for the PNG writer. Draw splits each
 * pixel into a grid of sample points, asks Sample for the colour at each and averages them, which
 * is what smooths the edges. Sample paints sky, sun, hills and ground from back to front, then
 * turns the point into the bike's own coordinates and lays BikeColour's answer on top. The shapes
 * are point tests (InRoundedSquare, NearSegment, InPolygon and plain distances), so nothing
 * depends on the pixel size except the choices made by the small flag.
 */
using System.Numerics;

namespace Ridgeflip.Icons;

/// <summary>
/// The icon: a red bike jumping nose-up off a green ridge on the game's sky, with its sun. Shapes are drawn in a unit
/// square (y down) and sampled several times per pixel; small sizes drop the fine parts and fill the wheels, which
/// would blur to grey there.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Channels run from 0 to 1 with straight alpha: r, g and b are not multiplied by a. The
    /// default value is fully transparent.
    /// </summary>
    private readonly record struct Rgba(float r, float g, float b, float a);

    private static Rgba Hex(uint rgb, float a = 1f) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    private static readonly Rgba SkyTop = Hex(0x6FBFEF), SkyBottom = Hex(0xBDE4F8);
    private static readonly Rgba Halo = Hex(0xFFF6C8, 0.55f), Sun = Hex(0xFFE978);
    private static readonly Rgba FarHill = Hex(0xA7BEE0), Grass = Hex(0x5CB85A), Earth = Hex(0x8A5736);
    private static readonly Rgba Tyre = Hex(0x2B2F3A), Steel = Hex(0xC8CCD4), Paint = Hex(0xE03A3A);
    private static readonly Rgba Suit = Hex(0x273B6B), Helmet = Hex(0xF5C42C);

    // The bike: turned nose-up about its middle and scaled from its own units (a wheelbase of about 0.75).
    private static readonly Vector2 BikeAt = new(0.58f, 0.49f);
    /// <summary>
    /// The turn is in radians. With y down a negative angle lifts the front, here by about 23
    /// degrees; the scale makes the 0.75 wheelbase about 0.315 of the icon's width.
    /// </summary>
    private const float BikeScale = 0.42f, BikeTurn = -0.40f;

    public static byte[] Draw(int size)
    {
        bool small = size <= 32;
        // That is 36 samples a pixel up to size 64 and 16 above it, where there are far more
        // pixels and each edge step is smaller.
        int n = size <= 64 ? 6 : 4; // samples per pixel along each axis
        var rgba = new byte[size * size * 4];
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            float r = 0, g = 0, b = 0, a = 0; // premultiplied sums
            for (int sy = 0; sy < n; sy++)
            for (int sx = 0; sx < n; sx++)
            {
                var p = new Vector2((px + (sx + 0.5f) / n) / size, (py + (sy + 0.5f) / n) / size);
                var c = Sample(p, small);
                // Weighting by alpha keeps the black of transparent samples out of the colour: a
                // corner pixel half covered by sky gets the full sky colour at alpha 0.5.
                r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
            }
            int i = (py * size + px) * 4;
            float count = n * n;
            rgba[i + 3] = ToByte(a / count);
            // Dividing by the alpha sum rather than the sample count undoes the weighting. Where
            // the sum is zero the division is skipped and the pixel stays all zero.
            if (a > 0)
            {
                rgba[i] = ToByte(r / a);
                rgba[i + 1] = ToByte(g / a);
                rgba[i + 2] = ToByte(b / a);
            }
        }
        return rgba;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>The colour at one point: the shapes from back to front, each laid over what is under it.</summary>
    private static Rgba Sample(Vector2 p, bool small)
    {
        const float inset = 0.03f;
        if (!InRoundedSquare(p, inset, 1 - inset, small ? 0.16f : 0.2f)) return default;
        var c = Lerp(SkyTop, SkyBottom, (p.Y - inset) / (1 - 2 * inset));

        var sun = new Vector2(0.27f, 0.25f);
        if (!small && Vector2.Distance(p, sun) < 0.16f) c = Over(c, Halo);
        if (Vector2.Distance(p, sun) < (small ? 0.13f : 0.105f)) c = Over(c, Sun);

        if (!small && p.Y > FarHillTop(p.X)) c = Over(c, FarHill);
        float ground = RidgeTop(p.X);
        // Y grows downward, so a larger Y is below the ridge line. At x = 0.22 the line is at
        // 0.73, grass reaches to 0.785 at large sizes and earth lies under it.
        if (p.Y > ground) c = Over(c, p.Y < ground + (small ? 0.07f : 0.055f) ? Grass : Earth);

        // The point is moved into bike units by the inverse steps (shift, turn back, unscale), so
        // BikeColour can use fixed coordinates. A wheel radius of 0.21 there is about 0.088 of the
        // icon.
        var q = Vector2.Transform(p - BikeAt, Matrix3x2.CreateRotation(-BikeTurn)) / BikeScale;
        return BikeColour(q, small) is { } bike ? Over(c, bike) : c;
    }

    private static float FarHillTop(float x) => 0.66f - 0.13f * MathF.Exp(-MathF.Pow((x - 0.42f) / 0.22f, 2));

    private static float RidgeTop(float x) => 0.86f - 0.13f * MathF.Exp(-MathF.Pow((x - 0.22f) / 0.2f, 2));

    /// <summary>
    /// The first shape hit wins, so the tests stand front to back, the reverse of Sample. Null
    /// means no part of the bike is here; between hub and tyre that lets the background show
    /// through.
    /// </summary>
    private static Rgba? BikeColour(Vector2 q, bool small)
    {
        var rear = new Vector2(-0.37f, 0.2f);
        var front = new Vector2(0.38f, 0.2f);
        var bars = new Vector2(0.25f, -0.16f);
        var hip = new Vector2(-0.09f, -0.07f);
        var shoulders = new Vector2(0.05f, -0.36f);

        // Front to back: the rider, then the bike under him.
        if (Vector2.Distance(q, new Vector2(0.1f, -0.5f)) < (small ? 0.13f : 0.11f)) return Helmet;
        if (NearSegment(q, shoulders, bars, small ? 0.06f : 0.04f)) return Suit;
        if (NearSegment(q, hip, shoulders, small ? 0.1f : 0.08f)) return Suit;
        if (NearSegment(q, hip, new Vector2(0.07f, 0.05f), 0.055f)) return Suit;
        if (InPolygon(q, BodyShape)) return Paint;
        if (NearSegment(q, front, bars, small ? 0.05f : 0.032f)) return Steel;
        if (NearSegment(q, rear, new Vector2(-0.05f, 0.1f), small ? 0.05f : 0.035f)) return Steel;
        foreach (var wheel in new[] { rear, front })
        {
            float d = Vector2.Distance(q, wheel);
            if (d >= 0.21f) continue;
            if (small || d > 0.135f) return Tyre;
            if (d < 0.055f) return Steel;
        }
        return null;
    }

    private static readonly Vector2[] BodyShape =
    [
        new(-0.34f, 0.0f), new(-0.08f, -0.09f), new(0.14f, -0.08f), new(0.32f, -0.02f), new(0.12f, 0.13f), new(-0.16f, 0.12f),
    ];

    /// <summary>
    /// Clamping finds the nearest point of an inner square, shrunk by the radius. With bounds 0.03
    /// to 0.97 and radius 0.2, (0.05, 0.05) is 0.25 from it and outside; (0.05, 0.5) is 0.18 away
    /// and inside.
    /// </summary>
    private static bool InRoundedSquare(Vector2 p, float lo, float hi, float radius)
    {
        if (p.X < lo || p.Y < lo || p.X > hi || p.Y > hi) return false;
        float cx = Math.Clamp(p.X, lo + radius, hi - radius), cy = Math.Clamp(p.Y, lo + radius, hi - radius);
        return Vector2.Distance(p, new Vector2(cx, cy)) <= radius;
    }

    /// <summary>
    /// The ends come out round because t is held to the segment. The points a and b must differ,
    /// since the squared length is the divisor.
    /// </summary>
    private static bool NearSegment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) <= radius;
    }

    private static bool InPolygon(Vector2 p, Vector2[] corners)
    {
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            // Counts the edges crossed by a ray to the right; an odd count is inside. The first
            // test drops level edges, so the divisor is never zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>
    /// The result's alpha is the top's plus what shows through it, and the colour is divided by it
    /// to stay straight. The halo at 0.55 over opaque sky gives alpha 1 and 55% halo colour.
    /// </summary>
    private static Rgba Over(Rgba under, Rgba top)
    {
        float a = top.a + under.a * (1 - top.a);
        if (a <= 0) return default;
        float Mix(float t, float u) => (t * top.a + u * under.a * (1 - top.a)) / a;
        return new(Mix(top.r, under.r), Mix(top.g, under.g), Mix(top.b, under.b), a);
    }
}
