using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// A coloured rectangle, rounded rectangle or circle, or a sprite tinted by the colour, optionally filled
/// part-way (bars, timers) and outlined. A circle is the largest one centred in the rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private const int CircleSegments = 48;
    private const int CornerSegments = 8;
    /// <summary>
    /// Must hold the longest polygon: a circle's 48 points plus one per clipping pass is 52, a
    /// rounded rectangle takes 4 × 9 = 36, and a pie takes the centre plus at most 53 rim points.
    /// </summary>
    private const int BufferSize = 128;

    /// <summary>
    /// Takes precedence over the shape; while it is set, the shape decides only the outline.
    /// </summary>
    public ImageAsset? sprite;
    public ImageShape shape = ImageShape.Rect;
    /// <summary>Corner radius of a rounded rectangle in canvas units (capped at half the shorter side).</summary>
    public float cornerRadius = 16f;

    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>
    /// For linear fills 1 means from the right or the top, and other values mean from the left or
    /// the bottom. Radial fills use the low two bits: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int fillOrigin;
    /// <summary>Radial fills run clockwise on screen when true.</summary>
    public bool fillClockwise = true;
    /// <summary>0 to 1; used when <see cref="type"/> is Filled.</summary>
    public float fillAmount = 1f;

    /// <summary>A vertical gradient from <see cref="Graphic.color"/> at the top to this colour at the bottom (plain rectangles).</summary>
    public bool gradient;
    public Color gradientBottom = Color.Black;

    /// <summary>Outline of the whole shape in canvas units; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;

    private readonly Vector2[] _a = new Vector2[BufferSize];
    private readonly Vector2[] _b = new Vector2[BufferSize];
    /// <summary>
    /// Pie angles in degrees from the start, ascending. At most 49 steps and 4 rectangle corners
    /// are stored, which fits in 56.
    /// </summary>
    private readonly float[] _sweep = new float[CircleSegments + 8];
    private bool _radialSpriteWarned;

    /// <summary>The fill amount actually used: clamped, and NaN counts as empty.</summary>
    public float effectiveFill => type != ImageType.Filled ? 1f : float.IsNaN(fillAmount) ? 0f : Mathf.Clamp01(fillAmount);

    public override void Draw(IDrawSink sink, in WidgetDrawContext ctx)
    {
        var full = ctx.rect;
        if (full.width <= 0 || full.height <= 0) return;
        var col = FinalColor(ctx, color);
        var line = FinalColor(ctx, outlineColor);
        bool outline = outlineWidth > 0 && line.a > 0;
        if (col.a <= 0 && !outline) return;

        float fill = effectiveFill;
        bool radial = type == ImageType.Filled && fillMethod == FillMethod.Radial360;
        var part = type == ImageType.Filled && !radial ? LinearPart(full, fill) : full;

        if (col.a > 0 && fill > 0)
        {
            if (sprite != null) DrawSprite(sink, ctx, full, part, radial && fill < 1f, col);
            else if (radial && fill < 1f) DrawRadial(sink, ctx, full, fill, col);
            else DrawShape(sink, ctx, full, part, col);
        }
        if (outline)
        {
            float width = outlineWidth * MathF.Min(ctx.scaleX, ctx.scaleY);
            if (shape == ImageShape.Circle && ctx.axisAligned)
            {
                // The circle's own outline: a ring round the disc the fill draws, as round as the sink makes it.
                var c = ctx.ToScreen(full.center);
                float radius = MathF.Min(full.width, full.height) * 0.5f * MathF.Min(ctx.scaleX, ctx.scaleY);
                sink.Ring(c, MathF.Max(0, radius - width * 0.5f), radius + width * 0.5f, 0, 360, line);
                return;
            }
            int n = Outline(full, _a);
            for (int i = 0; i < n; i++) _a[i] = ctx.ToScreen(_a[i]);
            var edge = new ReadOnlySpan<Vector2>(_a, 0, n);
            if (shape == ImageShape.RoundedRect && ctx.axisAligned)
            {
                // The same corners the fill has (FillRoundedRect's radius), so the outline sits on its edge.
                var s = ctx.ToScreen(full);
                float r = MathF.Min(MathF.Max(0, cornerRadius) * MathF.Min(ctx.scaleX, ctx.scaleY), MathF.Min(s.width, s.height) * 0.5f);
                sink.StrokeRoundedBox(edge, s.center, new Vector2(s.width, s.height) * 0.5f, r, Vector2.UnitX, width, line);
            }
            else sink.Polyline(edge, width, line, closed: true);
        }
    }

    /// <summary>The filled part of a horizontal or vertical fill, in the widget's frame.</summary>
    public Rect LinearPart(in Rect full, float fill)
    {
        if (fillMethod == FillMethod.Horizontal)
        {
            // With x 10, width 200, fill 0.25 and origin 1, the part is 50 wide and starts at 210
            // - 50 = 160.
            float w = full.width * fill;
            return new Rect(fillOrigin == 1 ? full.xMax - w : full.x, full.y, w, full.height);
        }
        float h = full.height * fill;
        // Origin 0 is the bottom, which on the y-down canvas is the larger y.
        return new Rect(full.x, fillOrigin == 1 ? full.y : full.yMax - h, full.width, h);
    }

    private void DrawShape(IDrawSink sink, in WidgetDrawContext ctx, in Rect full, in Rect part, Color col)
    {
        if (part.width <= 0 || part.height <= 0) return;
        bool partial = part != full;
        // The sink's circle call draws only whole circles, so a part-filled one needs the polygon
        // route even when the frame is not turned.
        if (ctx.axisAligned && !(shape == ImageShape.Circle && partial))
        {
            var s = ctx.ToScreen(part);
            switch (shape)
            {
                case ImageShape.Rect:
                    if (gradient)
                    {
                        var gb = FinalColor(ctx, gradientBottom);
                        // Places the part within the full height so that a fill reveals its slice
                        // of the gradient instead of squeezing all of it in. The bottom quarter
                        // runs from 0.75 to 1.
                        float t0 = (part.y - full.y) / full.height, t1 = (part.yMax - full.y) / full.height;
                        // A negative vertical scale puts the part's local top at the bottom of the
                        // screen, so the two end colours swap.
                        bool flipped = ctx.matrix.M22 < 0;
                        var top = Color.Lerp(col, gb, flipped ? t1 : t0);
                        var bottom = Color.Lerp(col, gb, flipped ? t0 : t1);
                        sink.FillGradientRect(s.min, s.max, top, bottom);
                    }
                    else sink.FillRect(s.min, s.max, col);
                    return;
                case ImageShape.RoundedRect:
                {
                    float r = MathF.Max(0, cornerRadius) * MathF.Min(ctx.scaleX, ctx.scaleY);
                    // Capped against the part, not the full rectangle: a bar filled to 10 wide
                    // with radius 16 gets radius 5 and keeps rounded ends.
                    r = MathF.Min(r, MathF.Min(s.width, s.height) * 0.5f);
                    sink.FillRoundedRect(s.min, s.max, r, col);
                    return;
                }
                default:
                {
                    var c = ctx.ToScreen(full.center);
                    sink.FillCircle(c, MathF.Min(full.width, full.height) * 0.5f * MathF.Min(ctx.scaleX, ctx.scaleY), col);
                    return;
                }
            }
        }

        // Turned frames and part-filled circles go through the outline polygon.
        int n = Outline(shape == ImageShape.Circle ? full : part, _a);
        var pts = _a;
        // Clipping comes before the screen mapping because the part is in the widget's frame.
        if (shape == ImageShape.Circle && partial) { n = ClipToRect(_a, n, part, _b); pts = _b; }
        // The clip can leave nothing. In a 200 × 100 image the circle spans x 50 to 150, so a fill
        // of 0.2 from the left, ending at 40, misses it.
        if (n < 3) return;
        for (int i = 0; i < n; i++) pts[i] = ctx.ToScreen(pts[i]);
        sink.FillPolygon(new ReadOnlySpan<Vector2>(pts, 0, n), col);
    }

    /// <summary>A pie from the centre, swept from the origin by fill × 360°, cut to the shape's outline.</summary>
    private void DrawRadial(IDrawSink sink, in WidgetDrawContext ctx, in Rect full, float fill, Color col)
    {
        float start = (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * fill;
        float dir = fillClockwise ? -1f : 1f;

        // Keeps steps near 7.5° whatever the fill: 0.5 gives 24 of them. The minimum of two keeps
        // a tiny slice from losing its middle rim point.
        int steps = Math.Max(2, (int)MathF.Ceiling(CircleSegments * fill));
        int count = 0;
        for (int k = 0; k <= steps; k++) _sweep[count++] = sweep * k / steps;
        if (shape == ImageShape.Rect)
        {
            // Keep the rectangle's corners sharp.
            float cornerAngle = MathF.Atan2(full.height, full.width) * Mathf.Rad2Deg;
            Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
            foreach (float a in corners)
            {
                // Turns a corner's angle into its distance along the sweep. For a square starting
                // at the top (90°) and running clockwise, the 45° corner gives 45, so it joins
                // once the fill passes 0.125.
                float u = Mathf.Repeat((a - start) * dir, 360f);
                if (u > 0 && u < sweep) InsertSorted(_sweep, ref count, u);
            }
        }

        var centre = full.center;
        // The centre is the first vertex, and the rim points follow in sweep order.
        _a[0] = ctx.ToScreen(centre);
        int n = 1;
        for (int i = 0; i < count && n < _a.Length; i++)
        {
            float a = (start + dir * _sweep[i]) * Mathf.Deg2Rad;
            // Angles count counter-clockwise on screen; local y grows downwards.
            var d = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            _a[n++] = ctx.ToScreen(centre + d * RayLength(d, full));
        }
        if (n >= 3) sink.FillPolygon(new ReadOnlySpan<Vector2>(_a, 0, n), col);
    }

    private void DrawSprite(IDrawSink sink, in WidgetDrawContext ctx, in Rect full, in Rect part, bool radialPart, Color col)
    {
        if (radialPart && !_radialSpriteWarned)
        {
            _radialSpriteWarned = true;
            Debug.LogWarning($"{this}: a radial fill needs a shape, the sprite '{sprite!.path}' is drawn whole");
        }
        bool partial = part != full;
        if (partial && (part.width <= 0 || part.height <= 0)) return;
        // The whole picture is drawn under a clip, so a part fill uncovers the sprite rather than
        // squashing it. The push must be matched by the pop below, under the same condition.
        if (partial) ctx.PushClip(sink, ctx.ToScreen(part));
        if (ctx.axisAligned)
        {
            var s = ctx.ToScreen(full);
            // A negative scale mirrors the picture; the sink mirrors on a negative size.
            var size = new Vector2(ctx.matrix.M11 < 0 ? -s.width : s.width, ctx.matrix.M22 < 0 ? -s.height : s.height);
            sink.Image(sprite!.path, s.center, size, 0f, col);
        }
        else
        {
            // In a turned frame the size comes from the scales alone, and the rotation goes to the
            // sink separately.
            var size = new Vector2(full.width * ctx.scaleX, full.height * ctx.scaleY);
            sink.Image(sprite!.path, ctx.ToScreen(full.center), size, ctx.rotation, col);
        }
        if (partial) ctx.PopClip(sink);
    }

    /// <summary>Distance from the rectangle's centre to the shape's edge along a unit direction.</summary>
    private float RayLength(Vector2 d, in Rect r)
    {
        float hx = r.width * 0.5f, hy = r.height * 0.5f;
        if (shape == ImageShape.Circle) return MathF.Min(hx, hy);
        // A direction almost parallel to an axis never meets that pair of edges, so the huge value
        // lets the other pair win.
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        if (shape == ImageShape.Rect) return t;
        float rr = Mathf.Clamp(cornerRadius, 0f, MathF.Min(hx, hy));
        var q = d * t;
        // On the straight stretches the rectangle's distance already holds; only hits within a
        // corner's square go on to the arc.
        if (MathF.Abs(q.X) <= hx - rr || MathF.Abs(q.Y) <= hy - rr) return t;
        var k = new Vector2(MathF.Sign(q.X) * (hx - rr), MathF.Sign(q.Y) * (hy - rr));
        float b = Vector2.Dot(d, k);
        // Solves for where the ray leaves the corner circle centred at k, taking the farther root.
        // With half sides 50, radius 20 and a diagonal ray, b is 42.4 and disc 400, giving 62.4
        // instead of the sharp corner's 70.7.
        float disc = b * b - (k.LengthSquared() - rr * rr);
        return disc < 0 ? t : b + MathF.Sqrt(disc);
    }

    /// <summary>Writes the shape's outline for a rectangle into the buffer, in order around it.</summary>
    private int Outline(in Rect r, Vector2[] buf)
    {
        switch (shape)
        {
            case ImageShape.Circle:
            {
                var c = r.center;
                float radius = MathF.Min(r.width, r.height) * 0.5f;
                for (int i = 0; i < CircleSegments; i++)
                {
                    float a = MathF.Tau * i / CircleSegments;
                    buf[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                }
                return CircleSegments;
            }
            case ImageShape.RoundedRect:
            {
                float hx = r.width * 0.5f, hy = r.height * 0.5f;
                float rr = Mathf.Clamp(cornerRadius, 0f, MathF.Min(hx, hy));
                var c = r.center;
                int k = 0;
                for (int corner = 0; corner < 4; corner++)
                {
                    // Corners run top right, bottom right, bottom left, top left, and each arc
                    // starts 90° after the last, so the points go round without crossing.
                    float sx = corner is 0 or 1 ? 1 : -1, sy = corner is 1 or 2 ? 1 : -1;
                    var cc = c + new Vector2(sx * (hx - rr), sy * (hy - rr));
                    float startDeg = corner * 90f - 90f;
                    for (int s = 0; s <= CornerSegments; s++)
                    {
                        float a = (startDeg + 90f * s / CornerSegments) * Mathf.Deg2Rad;
                        buf[k++] = cc + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
                    }
                }
                return k;
            }
            default:
                buf[0] = r.min;
                buf[1] = new Vector2(r.xMax, r.y);
                buf[2] = r.max;
                buf[3] = new Vector2(r.x, r.yMax);
                return 4;
        }
    }

    /// <summary>Cuts a convex polygon to an axis-aligned rectangle (one pass per edge).</summary>
    private static int ClipToRect(Vector2[] src, int n, in Rect r, Vector2[] dst)
    {
        // The two buffers swap roles after each pass, so the source is overwritten too.
        var a = src;
        var b = dst;
        for (int edge = 0; edge < 4 && n > 0; edge++)
        {
            int m = 0;
            for (int i = 0; i < n; i++)
            {
                var p = a[i];
                var q = a[(i + 1) % n];
                float dp = Inside(p, edge, r), dq = Inside(q, edge, r);
                if (dp >= 0 && m < b.Length) b[m++] = p;
                // Adds the crossing point when the edge separates p and q. Distances 3 and -1 put
                // it 3/4 of the way to q; the differing signs keep the divisor above zero.
                if ((dp >= 0) != (dq >= 0) && m < b.Length) b[m++] = p + (q - p) * (dp / (dp - dq));
            }
            n = m;
            (a, b) = (b, a);
        }
        // After all four passes the result is back in the source buffer and has to be copied over.
        if (!ReferenceEquals(a, dst)) Array.Copy(a, dst, n);
        return n;
    }

    /// <summary>
    /// Signed distance to one edge, positive inside; a point exactly on the edge counts as inside.
    /// </summary>
    private static float Inside(Vector2 p, int edge, in Rect r) => edge switch
    {
        0 => p.X - r.xMin,
        1 => r.xMax - p.X,
        2 => p.Y - r.yMin,
        _ => r.yMax - p.Y,
    };

    /// <summary>
    /// Shifts larger values up to keep the order, since an angle out of place would fold the pie's
    /// rim back on itself. A full buffer drops the value.
    /// </summary>
    private static void InsertSorted(float[] values, ref int count, float v)
    {
        if (count >= values.Length) return;
        int i = count++;
        while (i > 0 && values[i - 1] > v) { values[i] = values[i - 1]; i--; }
        values[i] = v;
    }
}
