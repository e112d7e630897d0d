using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ridgeflip.Desktop;

/// <summary>
/// Filled shapes in window pixels with antialiased edges of our own: the fill is pulled in by half a pixel and a
/// one-pixel fringe fades from the colour to clear across the true edge. The art stays smooth without the
/// window's multisampling, which a software renderer pays for several times over. Everything goes into the window's
/// <see cref="ShapeBatch"/> as plain triangles; nothing is allocated once the scratch buffers have grown.
/// </summary>
internal sealed class SmoothShapes
{
    private const float Fringe = 1f;
    /// <summary>Longest corner offset, in fringe widths: sharp spikes get a shorter miter.</summary>
    private const float MiterLimit = 3f;

    private Vector2[] _inner = new Vector2[64], _outer = new Vector2[64];
    private readonly Vector2[]?[] _unitCircles = new Vector2[257][];
    private readonly ShapeBatch _batch;

    public SmoothShapes(ShapeBatch batch) => _batch = batch;

    private void Begin() => _batch.BeginShape();

    private void Triangle(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc) => _batch.Triangle(a, ca, b, cb, c, cc);

    private void Grow(int n)
    {
        if (_inner.Length >= n) return;
        int size = Math.Max(n, _inner.Length * 2);
        _inner = new Vector2[size];
        _outer = new Vector2[size];
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float side, Vector2 fallback)
    {
        var d = b - a;
        float len = d.Length();
        return len < 1e-5f ? fallback : new Vector2(d.Y, -d.X) * (side / len);
    }

    /// <summary>Inner and outer rims of a closed outline, half a fringe either side of it.</summary>
    private void Rims(ReadOnlySpan<Vector2> s, float side)
    {
        int n = s.Length;
        Grow(n);
        var last = EdgeNormal(s[n - 1], s[0], side, Vector2.UnitY);
        var prev = last;
        for (int i = 0; i < n; i++)
        {
            var next = i == n - 1 ? last : EdgeNormal(s[i], s[i + 1], side, prev);
            var offset = Miter(prev, next) * (0.5f * Fringe);
            _inner[i] = s[i] - offset;
            _outer[i] = s[i] + offset;
            prev = next;
        }
    }

    private static Vector2 Miter(Vector2 n0, Vector2 n1)
    {
        var sum = n0 + n1;
        float d = 1f + Vector2.Dot(n0, n1);
        if (d < 1e-4f) return n1;
        var m = sum / d;
        float len2 = m.LengthSquared();
        return len2 > MiterLimit * MiterLimit ? m * (MiterLimit / MathF.Sqrt(len2)) : m;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> s)
    {
        float a = 0;
        for (int i = 0, j = s.Length - 1; i < s.Length; j = i++) a += s[j].X * s[i].Y - s[i].X * s[j].Y;
        return a;
    }

    /// <summary>A convex polygon (or a fan around its first point) in window pixels, either winding.</summary>
    public void Polygon(ReadOnlySpan<Vector2> s, RColor c)
    {
        int n = s.Length;
        if (n < 3 || c.A == 0) return;
        float area = SignedArea(s);
        if (area == 0 || !float.IsFinite(area)) return;
        Rims(s, area > 0 ? 1f : -1f);
        var clear = new RColor(c.R, c.G, c.B, (byte)0);
        Begin();
        for (int i = 1; i + 1 < n; i++) Triangle(_inner[0], c, _inner[i], c, _inner[i + 1], c);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Triangle(_inner[i], c, _outer[i], clear, _outer[j], clear);
            Triangle(_inner[i], c, _outer[j], clear, _inner[j], c);
        }
    }

    /// <summary>
    /// An axis-aligned rectangle in pixels, its top and bottom colours blended down it; its edges lie on the pixel
    /// grid where it matters (panels, bars), so they are left hard. Drawn as triangles, like every other shape here,
    /// so runs of shapes stay in one of raylib's draw calls.
    /// </summary>
    public void Rect(float x, float y, float w, float h, RColor top, RColor bottom)
    {
        if (w <= 0 || h <= 0 || (top.A == 0 && bottom.A == 0)) return;
        Vector2 tl = new(x, y), tr = new(x + w, y), br = new(x + w, y + h), bl = new(x, y + h);
        Begin();
        Triangle(tl, top, bl, bottom, br, bottom);
        Triangle(tl, top, br, bottom, tr, top);
    }

    /// <summary>Triangles as given (meshes whose inner edges must not be softened).</summary>
    public void Triangles(ReadOnlySpan<Vector2> list, RColor c)
    {
        if (list.Length < 3 || c.A == 0) return;
        Begin();
        for (int i = 0; i + 2 < list.Length; i += 3) Triangle(list[i], c, list[i + 1], c, list[i + 2], c);
    }

    /// <summary>Segments for a circle of this radius in pixels: smooth at any size, cheap when small.</summary>
    public static int Segments(float radiusPx) => Math.Clamp((int)(MathF.Sqrt(radiusPx) * 4f), 8, 256);

    private ReadOnlySpan<Vector2> UnitCircle(int segments)
    {
        var t = _unitCircles[segments];
        if (t == null)
        {
            t = new Vector2[segments];
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments;
                t[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            _unitCircles[segments] = t;
        }
        return t;
    }

    /// <summary>Corners of the opaque core a disc is given before its faded square: most of its pixels, few triangles.</summary>
    private const int CoreCorners = 12;
    /// <summary>Below this radius in pixels a disc is only its square (a core would save next to no pixels).</summary>
    private const float CoreFrom = 4f;

    /// <summary>
    /// A disc whose edge fades over a pixel across the true circle: round at any size, in two triangles (the
    /// fragment shader works out each pixel's cover) and, when opaque, a few more for its core.
    /// </summary>
    public void Circle(Vector2 centre, float radiusPx, RColor c)
    {
        if (radiusPx <= 0 || c.A == 0) return;
        Begin();
        // The core lies inside the fully covered part (half a pixel in from the edge).
        if (c.A == 255 && radiusPx >= CoreFrom) Core(centre, radiusPx - 0.5f * Fringe, c);
        _batch.Disc(centre, ShapeBatch.NoInner, radiusPx, c);
    }

    /// <summary>
    /// A box with rounded corners in pixels, its width along <paramref name="axis"/>, its edges faded by the fragment
    /// shader like a disc's; when opaque, an octagon inside its fully covered part goes in front.
    /// </summary>
    public void RoundedBox(Vector2 centre, Vector2 half, float radius, Vector2 axis, RColor c)
    {
        if (half.X <= 0 || half.Y <= 0 || c.A == 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Begin();
        float e = 0.5f * Fringe;
        if (c.A == 255 && MathF.Min(half.X, half.Y) >= CoreFrom * 0.5f)
        {
            // Corners cut where the rounded edge, half a pixel in, meets the straight ones: inside the solid part.
            float r = MathF.Max(radius, e);
            var across = new Vector2(-axis.Y, axis.X);
            Vector2 At(float x, float y) => centre + axis * x + across * y;
            float ax = half.X - e, ay = half.Y - r, bx = half.X - r, by = half.Y - e;
            Vector2 p0 = At(ax, ay), p1 = At(bx, by), p2 = At(-bx, by), p3 = At(-ax, ay), p4 = At(-ax, -ay), p5 = At(-bx, -by), p6 = At(bx, -by), p7 = At(ax, -ay);
            Triangle(p0, c, p1, c, p2, c);
            Triangle(p0, c, p2, c, p3, c);
            Triangle(p0, c, p3, c, p4, c);
            Triangle(p0, c, p4, c, p5, c);
            Triangle(p0, c, p5, c, p6, c);
            Triangle(p0, c, p6, c, p7, c);
        }
        _batch.Round(centre, half - new Vector2(radius), axis, ShapeBatch.NoInner, radius, c);
    }

    /// <summary>The outline of a rounded box, a band of this width centred on its edge, both sides faded by the shader.</summary>
    public void RoundedBoxOutline(Vector2 centre, Vector2 half, float radius, Vector2 axis, float widthPx, RColor c)
    {
        if (half.X <= 0 || half.Y <= 0 || c.A == 0) return;
        if (widthPx < Fringe)
        {
            c = new RColor(c.R, c.G, c.B, (byte)(c.A * widthPx / Fringe));
            widthPx = Fringe;
        }
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Begin();
        _batch.Round(centre, half - new Vector2(radius), axis, radius - widthPx * 0.5f, radius + widthPx * 0.5f, c);
    }

    private void Core(Vector2 centre, float radius, RColor c)
    {
        var unit = UnitCircle(CoreCorners);
        for (int i = 1; i + 1 < CoreCorners; i++)
            Triangle(centre + unit[0] * radius, c, centre + unit[i] * radius, c, centre + unit[i + 1] * radius, c);
    }

    /// <summary>
    /// A band between two radii from one angle to another (degrees, counter-clockwise in y-down pixels as raylib
    /// turns), both round edges smoothed; the ends of a partial band are cut straight.
    /// </summary>
    public void Ring(Vector2 centre, float innerPx, float outerPx, float startDeg, float endDeg, RColor c)
    {
        if (outerPx <= 0 || c.A == 0) return;
        if (endDeg < startDeg) (startDeg, endDeg) = (endDeg, startDeg);
        float sweep = MathF.Min(360f, endDeg - startDeg);
        if (sweep <= 0) return;
        // A whole ring with a solid middle: the fragment shader fades both edges, as the bands below do.
        if (sweep >= 360f && outerPx - MathF.Max(0, innerPx) >= Fringe)
        {
            Begin();
            _batch.Disc(centre, innerPx > 0.5f * Fringe ? innerPx : ShapeBatch.NoInner, outerPx, c);
            return;
        }
        int steps = Math.Max(2, (int)MathF.Ceiling(Segments(outerPx) * sweep / 360f));
        var clear = new RColor(c.R, c.G, c.B, (byte)0);
        float h = 0.5f * Fringe;
        float r0 = MathF.Max(0, innerPx), r1 = outerPx;
        // Too thin to have a solid middle: the fringes meet, the colour fades with the thickness.
        var solid = c;
        if (r1 - r0 < Fringe)
        {
            solid = new RColor(c.R, c.G, c.B, (byte)(c.A * MathF.Max(0.15f, (r1 - r0) / Fringe)));
            float mid = (r0 + r1) * 0.5f;
            r0 = mid; r1 = mid;
        }
        else { r0 += r0 > 0 ? h : 0; r1 -= h; }
        bool innerEdge = innerPx > h;
        Begin();
        float a0 = startDeg * MathF.PI / 180f, step = sweep * MathF.PI / 180f / steps;
        var prev = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        for (int k = 1; k <= steps; k++)
        {
            float a = a0 + k * step;
            var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Vector2 pi = centre + prev * r0, po = centre + prev * r1, ui = centre + u * r0, uo = centre + u * r1;
            if (r1 > r0)
            {
                Triangle(pi, solid, po, solid, uo, solid);
                Triangle(pi, solid, uo, solid, ui, solid);
            }
            Vector2 pf = centre + prev * (r1 + Fringe), uf = centre + u * (r1 + Fringe);
            if (r0 == r1) { pf = centre + prev * (r1 + h); uf = centre + u * (r1 + h); }
            Triangle(po, solid, pf, clear, uf, clear);
            Triangle(po, solid, uf, clear, uo, solid);
            if (innerEdge)
            {
                float rin = r0 == r1 ? MathF.Max(0, r0 - h) : MathF.Max(0, r0 - Fringe);
                Vector2 pn = centre + prev * rin, un = centre + u * rin;
                Triangle(pi, solid, un, clear, pn, clear);
                Triangle(pi, solid, ui, solid, un, clear);
            }
            prev = u;
        }
    }

    /// <summary>A straight stroke of a width in pixels (at least one), its sides and ends smoothed.</summary>
    public void Line(Vector2 a, Vector2 b, float widthPx, RColor c, Span<Vector2> quad)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f || c.A == 0) return;
        if (widthPx < Fringe)
        {
            c = new RColor(c.R, c.G, c.B, (byte)(c.A * widthPx / Fringe));
            widthPx = Fringe;
        }
        var n = new Vector2(-d.Y, d.X) * (0.5f * widthPx / len);
        quad[0] = a + n; quad[1] = a - n; quad[2] = b - n; quad[3] = b + n;
        Polygon(quad[..4], c);
    }

    /// <summary>
    /// A stroke through points in pixels with mitred joints, as one band: no overlaps, so a see-through outline
    /// stays even. Both sides smoothed; the ends of an open stroke are cut square at its end points.
    /// </summary>
    public void Stroke(ReadOnlySpan<Vector2> s, float widthPx, RColor c, bool closed)
    {
        int n = s.Length;
        if (n < 2 || c.A == 0) return;
        if (widthPx < Fringe)
        {
            c = new RColor(c.R, c.G, c.B, (byte)(c.A * widthPx / Fringe));
            widthPx = Fringe;
        }
        Grow(n);
        // _inner holds each point's miter offset for one unit of distance from the line.
        Vector2 first = EdgeNormal(s[0], s[1], 1f, Vector2.UnitY);
        Vector2 closing = closed ? EdgeNormal(s[n - 1], s[0], 1f, first) : first;
        var prev = closed ? closing : first;
        for (int i = 0; i < n; i++)
        {
            Vector2 next;
            if (i < n - 1) next = EdgeNormal(s[i], s[i + 1], 1f, prev);
            else next = closed ? closing : prev;
            _inner[i] = Miter(prev, next);
            prev = next;
        }
        float solid = widthPx * 0.5f - 0.5f * Fringe, edge = widthPx * 0.5f + 0.5f * Fringe;
        var clear = new RColor(c.R, c.G, c.B, (byte)0);
        int segments = closed ? n : n - 1;
        Begin();
        for (int i = 0; i < segments; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Vector2 a = s[i], b = s[j], ma = _inner[i], mb = _inner[j];
            Vector2 aL = a + ma * solid, aR = a - ma * solid, bL = b + mb * solid, bR = b - mb * solid;
            if (solid > 0)
            {
                Triangle(aL, c, bL, c, bR, c);
                Triangle(aL, c, bR, c, aR, c);
            }
            Vector2 aLo = a + ma * edge, bLo = b + mb * edge, aRo = a - ma * edge, bRo = b - mb * edge;
            Triangle(aL, c, aLo, clear, bLo, clear);
            Triangle(aL, c, bLo, clear, bL, c);
            Triangle(aR, c, bRo, clear, aRo, clear);
            Triangle(aR, c, bR, c, bRo, clear);
        }
    }

    /// <summary>
    /// The strip between two lines of the same length (upper[i] over lower[i]), with only the upper line smoothed:
    /// ground and its bands, whose other edges meet neighbours or leave the screen.
    /// </summary>
    public void Band(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, RColor c, bool smoothUpper)
    {
        int n = Math.Min(upper.Length, lower.Length);
        if (n < 2 || c.A == 0) return;
        var clear = new RColor(c.R, c.G, c.B, (byte)0);
        if (smoothUpper)
        {
            // Half a pixel out and in across the upper line, along its normal (away from the lower line), so a
            // steep slope is smoothed as well as a flat one.
            Grow(n);
            float side = upper[1].X >= upper[0].X ? 1f : -1f;
            var prev = EdgeNormal(upper[0], upper[1], side, -Vector2.UnitY);
            for (int i = 0; i < n; i++)
            {
                var next = i < n - 1 ? EdgeNormal(upper[i], upper[i + 1], side, prev) : prev;
                var m = Miter(prev, next) * (0.5f * Fringe);
                _inner[i] = upper[i] - m;
                _outer[i] = upper[i] + m;
                prev = next;
            }
        }
        Begin();
        for (int i = 0; i + 1 < n; i++)
        {
            Vector2 a = upper[i], b = upper[i + 1], la = lower[i], lb = lower[i + 1];
            if (smoothUpper)
            {
                a = _inner[i]; b = _inner[i + 1];
                Triangle(_outer[i], clear, _outer[i + 1], clear, b, c);
                Triangle(_outer[i], clear, b, c, a, c);
            }
            Triangle(a, c, b, c, lb, c);
            Triangle(a, c, lb, c, la, c);
        }
    }
}
