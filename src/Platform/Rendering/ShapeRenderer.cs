using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// A filled flat shape with an optional outline: a box, circle, rounded box or a convex (or fan) polygon,
/// in the object's local units, moved by <see cref="offset"/>.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private const int ArcSegments = 8;
    /// <summary>How far, in pixels, a rounded corner's chords may stray from its arc.</summary>
    private const float MaxSagitta = 0.1f;

    public ShapeKind shape = ShapeKind.Box;
    /// <summary>Width and height of a box; the diameter of a circle is size.x.</summary>
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    public float cornerRadius = 0.1f;
    /// <summary>Local points of a polygon: convex, or a fan around the first point.</summary>
    public List<Vector2> points = new();

    public Color outlineColor = Color.Black;
    /// <summary>Outline width in world units; 0 draws no outline.</summary>
    public float outlineWidth;

    private Vector2[] _scratch = new Vector2[4 * (ArcSegments + 1)];

    public override void Draw(IDrawSink sink)
    {
        var m = transform.localToWorld;
        if (OutOfView(sink, Vector2.Transform(offset, m), (LocalRadius() + MathF.Max(0, outlineWidth)) * Stretch(m))) return;
        if (shape == ShapeKind.Circle)
        {
            var scale = transform.lossyScale;
            float radius = size.X * 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var c = Vector2.Transform(offset, m);
            if (color.a > 0) sink.FillCircle(c, radius, color);
            if (outlineWidth > 0 && outlineColor.a > 0)
                sink.Ring(c, MathF.Max(0, radius - outlineWidth * 0.5f), radius + outlineWidth * 0.5f, 0, 360, outlineColor);
            return;
        }

        int arcs = shape == ShapeKind.RoundedBox
            ? CornerSegments(Mathf.Clamp(cornerRadius, 0f, MathF.Min(size.X, size.Y) * 0.5f) * Stretch(m) * sink.PixelScale)
            : ArcSegments;
        int n = BuildOutline(arcs);
        if (n < 3) return;
        for (int i = 0; i < n; i++) _scratch[i] = Vector2.Transform(_scratch[i], m);
        var span = new ReadOnlySpan<Vector2>(_scratch, 0, n);
        if (color.a > 0)
        {
            // A box turned and scaled alike on both axes stays a rounded box: the sink may draw it exactly.
            var axis = new Vector2(m.M11, m.M12);
            float k = axis.Length();
            if (shape == ShapeKind.RoundedBox && k > 0 && MathF.Abs(new Vector2(m.M21, m.M22).Length() - k) <= 1e-4f * k
                && MathF.Abs(m.M11 * m.M21 + m.M12 * m.M22) <= 1e-4f * k * k)
            {
                var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
                sink.FillRoundedBox(span, Vector2.Transform(offset, m), h * k, Mathf.Clamp(cornerRadius, 0f, MathF.Min(h.X, h.Y)) * k, axis / k, color);
            }
            else sink.FillPolygon(span, color);
        }
        if (outlineWidth > 0 && outlineColor.a > 0) sink.Polyline(span, outlineWidth, outlineColor, closed: true);
    }

    /// <summary>How far the shape reaches from its offset, in local units.</summary>
    private float LocalRadius()
    {
        switch (shape)
        {
            case ShapeKind.Circle: return MathF.Abs(size.X) * 0.5f;
            case ShapeKind.Polygon:
                float r2 = 0;
                for (int i = 0; i < points.Count; i++) r2 = MathF.Max(r2, points[i].LengthSquared());
                return MathF.Sqrt(r2);
            default: return size.Length() * 0.5f;
        }
    }

    /// <summary>
    /// Segments of a rounded corner of this radius in pixels: as few as keep its chords within a tenth of a pixel
    /// of the arc (a small part of a bike is not 36 corners), at most <see cref="ArcSegments"/>; all of them where
    /// the pixel size is not known.
    /// </summary>
    internal static int CornerSegments(float radiusPx)
    {
        if (!(radiusPx > 0) || !float.IsFinite(radiusPx)) return ArcSegments;
        float half = MathF.Acos(Math.Clamp(1f - MaxSagitta / radiusPx, -1f, 1f));
        return half <= 0 ? ArcSegments : Math.Clamp((int)MathF.Ceiling(MathF.PI / 4f / half), 1, ArcSegments);
    }

    /// <summary>Writes the local outline, counter-clockwise, into the scratch buffer.</summary>
    private int BuildOutline(int arcSegments)
    {
        var h = size * 0.5f;
        switch (shape)
        {
            case ShapeKind.Box:
                _scratch[0] = offset + new Vector2(-h.X, -h.Y);
                _scratch[1] = offset + new Vector2(h.X, -h.Y);
                _scratch[2] = offset + new Vector2(h.X, h.Y);
                _scratch[3] = offset + new Vector2(-h.X, h.Y);
                return 4;
            case ShapeKind.RoundedBox:
            {
                float r = Mathf.Clamp(cornerRadius, 0f, MathF.Min(h.X, h.Y));
                int k = 0;
                // Corners in order: bottom-right, top-right, top-left, bottom-left.
                for (int corner = 0; corner < 4; corner++)
                {
                    float sx = corner is 0 or 1 ? 1 : -1, sy = corner is 1 or 2 ? 1 : -1;
                    var centre = offset + new Vector2(sx * (h.X - r), sy * (h.Y - r));
                    float start = corner * 90f - 90f;
                    for (int s = 0; s <= arcSegments; s++)
                    {
                        float a = (start + 90f * s / arcSegments) * Mathf.Deg2Rad;
                        _scratch[k++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                    }
                }
                return k;
            }
            case ShapeKind.Polygon:
                if (_scratch.Length < points.Count) _scratch = new Vector2[points.Count];
                for (int i = 0; i < points.Count; i++) _scratch[i] = offset + points[i];
                return points.Count;
            default:
                return 0;
        }
    }
}
