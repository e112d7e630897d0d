/*
 * Draws a chosen icon as vector shapes through an IDrawSink. Draw works out the placement for the
 * current call (centre, half size, scale, context) and stores it in fields; a switch then builds
 * the picture from small primitives such as boxes, polygons, polylines and rings. The primitives
 * take icon units, -1 to 1 with y down, and P turns these into screen points, so none of them
 * gives a right result before Draw has stored the placement. Point lists are built in the shared
 * buffer _pts, which helpers overwrite from index 0, so a shape must go to the sink before the
 * next helper fills the buffer.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// A flat icon drawn from polygons, lines and rings inside the largest square of its rectangle: stars,
/// control arrows, play and pause, settings symbols. Drawing allocates nothing.
/// </summary>
public sealed class ShapeIcon : Graphic
{
    /// <summary>
    /// A value without a case in Draw's switch draws nothing.
    /// </summary>
    public IconShape icon = IconShape.Star;
    /// <summary>Stroke width of line icons as a share of the icon's size.</summary>
    public float stroke = 0.16f;
    /// <summary>Inner radius of the star's points as a share of the outer one.</summary>
    public float starInner = 0.45f;
    /// <summary>Outline around the star (and the coin's rim), in canvas units; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.Black;

    // Fixed outlines in icon units (x, y pairs).
    private static readonly float[] PlayShape = [-0.55f, -0.75f, 0.8f, 0f, -0.55f, 0.75f];
    /// <summary>
    /// The base at y -0.02 lies below the top of the walls (-0.1), so roof and house overlap
    /// without a gap.
    /// </summary>
    private static readonly float[] RoofShape = [-0.9f, -0.02f, 0f, -0.85f, 0.9f, -0.02f];
    private static readonly float[] CheckShape = [-0.65f, 0.02f, -0.18f, 0.5f, 0.7f, -0.5f];
    /// <summary>
    /// The left tip at x 0.25 reaches into the camera body, which ends at 0.3.
    /// </summary>
    private static readonly float[] LensShape = [0.25f, 0f, 0.85f, -0.45f, 0.85f, 0.45f];
    /// <summary>
    /// One open line through the centre: one hand straight up, the other to the lower right.
    /// </summary>
    private static readonly float[] HandsShape = [0f, -0.5f, 0f, 0f, 0.38f, 0.2f];
    private static readonly float[] SkipShape = [-0.75f, -0.7f, 0.35f, 0f, -0.75f, 0.7f];
    private static readonly float[] FlagShape = [-0.5f, -0.85f, 0.75f, -0.5f, -0.5f, -0.1f];
    private static readonly float[] SpeakerShape = [-0.8f, -0.28f, -0.4f, -0.28f, 0.05f, -0.7f, 0.05f, 0.7f, -0.4f, 0.28f, -0.8f, 0.28f];
    private static readonly float[] BuzzLeftShape = [-0.55f, -0.4f, -0.75f, -0.2f, -0.55f, 0f, -0.75f, 0.2f, -0.55f, 0.4f];
    /// <summary>
    /// BuzzLeftShape with the sign of x flipped; change the two together to keep the icon
    /// symmetric.
    /// </summary>
    private static readonly float[] BuzzRightShape = [0.55f, -0.4f, 0.75f, -0.2f, 0.55f, 0f, 0.75f, 0.2f, 0.55f, 0.4f];
    /// <summary>
    /// The four corner shapes have arms 0.5 long (0.8 - 0.3) and mirror one another.
    /// </summary>
    private static readonly float[] CornerTopLeft = [-0.8f, -0.3f, -0.8f, -0.8f, -0.3f, -0.8f];
    private static readonly float[] CornerTopRight = [0.3f, -0.8f, 0.8f, -0.8f, 0.8f, -0.3f];
    private static readonly float[] CornerBottomRight = [0.8f, 0.3f, 0.8f, 0.8f, 0.3f, 0.8f];
    private static readonly float[] CornerBottomLeft = [-0.3f, 0.8f, -0.8f, 0.8f, -0.8f, 0.3f];
    /// <summary>
    /// The first corner is not repeated at the end, because Lines is called with closed set and
    /// joins last to first.
    /// </summary>
    private static readonly float[] KeyboardShape = [-0.9f, -0.5f, 0.9f, -0.5f, 0.9f, 0.5f, -0.9f, 0.5f];
    /// <summary>
    /// The lower body of the heart. Its side corners lie about on the rims of the two circles that
    /// Heart draws: (-0.76, -0.08) is 0.424 from the centre (-0.36, -0.22), against a radius of
    /// 0.42.
    /// </summary>
    private static readonly float[] HeartShape = [-0.76f, -0.08f, 0f, -0.3f, 0.76f, -0.08f, 0f, 0.8f];
    private static readonly float[] BasketShape = [-0.62f, -0.42f, 0.82f, -0.42f, 0.62f, 0.3f, -0.44f, 0.3f];
    /// <summary>
    /// Ends at (-0.44, 0.3), the lower left corner of BasketShape, so the handle meets the basket.
    /// </summary>
    private static readonly float[] HandleShape = [-0.95f, -0.7f, -0.72f, -0.7f, -0.44f, 0.3f];
    private static readonly float[] CalendarFrame = [-0.8f, -0.62f, 0.8f, -0.62f, 0.8f, 0.82f, -0.8f, 0.82f];
    private static readonly float[] AdLensShape = [0.3f, 0f, 0.62f, -0.28f, 0.62f, 0.28f];
    /// <summary>
    /// The three peaks carry circles in Draw, centred 0.02 above them; move both together.
    /// </summary>
    private static readonly float[] CrownShape = [-0.85f, 0.55f, -0.85f, -0.45f, -0.42f, 0.0f, 0f, -0.7f, 0.42f, 0.0f, 0.85f, -0.45f, 0.85f, 0.55f];
    /// <summary>
    /// The first and fourth points are the wheel centres used in Draw, (-0.55, 0.35) and (0.55,
    /// 0.35).
    /// </summary>
    private static readonly float[] BikeShape = [-0.55f, 0.35f, -0.15f, -0.15f, 0.35f, -0.15f, 0.55f, 0.35f, 0.3f, -0.45f, 0.05f, -0.45f];

    /// <summary>
    /// Scratch points, reused so that drawing allocates nothing. The largest user is Eye with 26
    /// points; Poly and Lines cut longer input to this length.
    /// </summary>
    private readonly Vector2[] _pts = new Vector2[40];
    /// <summary>
    /// Ten star triangles of three corners.
    /// </summary>
    private readonly Vector2[] _tris = new Vector2[30];
    private Vector2 _centre;
    /// <summary>
    /// _half is in the rectangle's own units and is applied inside P. _unit also has the context's
    /// scale in it, for radii and widths that go to the sink without passing through P.
    /// </summary>
    private float _half, _unit;
    /// <summary>
    /// Copy of the context Draw was given, so the helpers can convert points without taking it as a
    /// parameter.
    /// </summary>
    private WidgetDrawContext _ctx;

    public ShapeIcon() => raycastTarget = false;

    public override void Draw(IDrawSink sink, in WidgetDrawContext ctx)
    {
        var r = ctx.rect;
        if (r.width <= 0 || r.height <= 0) return;
        var col = FinalColor(ctx, color);
        var line = FinalColor(ctx, outlineColor);
        // A transparent fill ends the call unless an outline could still show: with fill alpha 0,
        // outlineWidth 2 and an opaque outline, a star is drawn as its outline alone.
        if (col.a <= 0 && !(outlineWidth > 0 && line.a > 0)) return;
        _ctx = ctx;
        _centre = r.center;
        // Half the shorter side: a 120 by 80 rectangle gives 40, so the icon spans 80 by 80 around
        // the centre.
        _half = MathF.Min(r.width, r.height) * 0.5f;
        // The smaller scale keeps circles and strokes within the icon when the two axes are scaled
        // differently.
        _unit = _half * MathF.Min(ctx.scaleX, ctx.scaleY);
        // stroke is a share of the full size, hence the 2: 0.16 with _unit 40 gives 12.8. Where
        // stroke is added to coordinates in icon units it counts against the half size, so the
        // same 0.16 is 6.4 there.
        float w = stroke * 2f * _unit;

        switch (icon)
        {
            case IconShape.Star: Star(sink, col, line); break;
            case IconShape.Play: Poly(sink, col, PlayShape); break;
            case IconShape.Pause:
                Box(sink, col, -0.6f, -0.7f, -0.15f, 0.7f);
                Box(sink, col, 0.15f, -0.7f, 0.6f, 0.7f);
                break;
            // Starts at 120 degrees and ends at 410, which is 50: the head sits at the upper
            // right, with 70 degrees of the circle left open.
            case IconShape.Replay: ArcArrow(sink, col, 0f, 0f, 0.62f, 120f, 290f); break;
            case IconShape.RotateLeft: ArcArrow(sink, col, 0.05f, 0.05f, 0.6f, -130f, 280f); break;
            // Mirror of RotateLeft: angle a becomes 180 - a, so -130 to 150 turns into 310 to 30,
            // and the centre's x changes sign.
            case IconShape.RotateRight: ArcArrow(sink, col, -0.05f, 0.05f, 0.6f, 310f, -280f); break;
            case IconShape.Home:
                Poly(sink, col, RoofShape);
                // Two walls and a band across their top leave a doorway between x -0.14 and 0.14,
                // below y 0.2.
                Box(sink, col, -0.58f, -0.1f, -0.14f, 0.75f);
                Box(sink, col, 0.14f, -0.1f, 0.58f, 0.75f);
                Box(sink, col, -0.58f, -0.1f, 0.58f, 0.2f);
                break;
            case IconShape.Gear: Gear(sink, col); break;
            case IconShape.Next: Chevron(sink, col, w, -0.2f, 1f); break;
            case IconShape.Back:
                Chevron(sink, col, w, -0.25f, -1f);
                // The shaft starts at -0.55, just inside the chevron's tip at -0.25 - 0.32 =
                // -0.57.
                Seg(sink, col, w, -0.55f, 0f, 0.65f, 0f);
                break;
            case IconShape.Gas:
                Chevron(sink, col, w, -0.38f, 1f);
                Chevron(sink, col, w, 0.22f, 1f);
                break;
            case IconShape.Brake:
                Chevron(sink, col, w, 0.38f, -1f);
                Chevron(sink, col, w, -0.22f, -1f);
                break;
            case IconShape.Eye: Eye(sink, col, w); break;
            case IconShape.Coin: Coin(sink, col, line); break;
            case IconShape.Check: Lines(sink, col, w, false, CheckShape); break;
            case IconShape.Cross:
                Seg(sink, col, w, -0.55f, -0.55f, 0.55f, 0.55f);
                Seg(sink, col, w, -0.55f, 0.55f, 0.55f, -0.55f);
                break;
            case IconShape.Music: Music(sink, col, w); break;
            case IconShape.Speaker: Speaker(sink, col, w); break;
            case IconShape.Vibrate: Vibrate(sink, col, w); break;
            case IconShape.Video:
                Box(sink, col, -0.8f, -0.45f, 0.3f, 0.45f);
                Poly(sink, col, LensShape);
                break;
            case IconShape.Clock:
                // The thickness is in icon units and grows inwards, so the outer radius stays 0.85
                // whatever the stroke.
                Ring(sink, col, 0f, 0f, 0.85f - stroke * 1.2f, 0.85f, 0f, 360f);
                Lines(sink, col, w * 0.8f, false, HandsShape);
                break;
            case IconShape.Heart: Heart(sink, col); break;
            case IconShape.Chart:
                Box(sink, col, -0.75f, 0.05f, -0.33f, 0.78f);
                Box(sink, col, -0.21f, -0.62f, 0.21f, 0.78f);
                Box(sink, col, 0.33f, -0.22f, 0.75f, 0.78f);
                break;
            case IconShape.Grid:
                Box(sink, col, -0.8f, -0.8f, -0.1f, -0.1f);
                Box(sink, col, 0.1f, -0.8f, 0.8f, -0.1f);
                Box(sink, col, -0.8f, 0.1f, -0.1f, 0.8f);
                Box(sink, col, 0.1f, 0.1f, 0.8f, 0.8f);
                break;
            case IconShape.Skip:
                Poly(sink, col, SkipShape);
                Box(sink, col, 0.42f, -0.7f, 0.72f, 0.7f);
                break;
            case IconShape.Flag:
                // The pole is centred at x -0.55 and is 0.256 wide at the default stroke, so it
                // covers the flag's left edge at -0.5.
                Seg(sink, col, w * 0.8f, -0.55f, -0.85f, -0.55f, 0.9f);
                Poly(sink, col, FlagShape);
                break;
            case IconShape.FullScreen:
                Lines(sink, col, w, false, CornerTopLeft);
                Lines(sink, col, w, false, CornerTopRight);
                Lines(sink, col, w, false, CornerBottomRight);
                Lines(sink, col, w, false, CornerBottomLeft);
                break;
            case IconShape.Keyboard:
                Lines(sink, col, w * 0.6f, true, KeyboardShape);
                for (int k = 0; k < 4; k++)
                {
                    // Left edges fall at -0.62, -0.26, 0.1 and 0.46, with gaps of 0.16 between
                    // keys 0.2 wide.
                    float x = -0.62f + k * 0.36f;
                    Box(sink, col, x, -0.28f, x + 0.2f, -0.1f);
                }
                Box(sink, col, -0.45f, 0.08f, 0.45f, 0.26f);
                break;
            case IconShape.Cart:
                Poly(sink, col, BasketShape);
                Lines(sink, col, w * 0.7f, false, HandleShape);
                sink.FillCircle(P(-0.3f, 0.62f), 0.15f * _unit, col);
                sink.FillCircle(P(0.5f, 0.62f), 0.15f * _unit, col);
                break;
            case IconShape.Gift:
                Box(sink, col, -0.75f, -0.25f, 0.75f, 0.0f);
                Box(sink, col, -0.62f, 0.08f, 0.62f, 0.82f);
                // At the default stroke the loops reach down to -0.42 + 0.26 = -0.16, into the lid
                // that starts at -0.25.
                Ring(sink, col, -0.28f, -0.42f, 0.1f, 0.1f + stroke, 0f, 360f);
                Ring(sink, col, 0.28f, -0.42f, 0.1f, 0.1f + stroke, 0f, 360f);
                break;
            case IconShape.Wheel:
                Ring(sink, col, 0f, 0f, 0.85f - stroke * 1.2f, 0.85f, 0f, 360f);
                for (int k = 0; k < 4; k++)
                {
                    float a = k * 45f * Mathf.Deg2Rad;
                    // Each line is a full diameter, so four of them make eight spokes. At the
                    // default stroke the rim's inner radius is 0.658, and the 0.7 reach runs into
                    // it.
                    Seg(sink, col, w * 0.55f, -MathF.Cos(a) * 0.7f, -MathF.Sin(a) * 0.7f, MathF.Cos(a) * 0.7f, MathF.Sin(a) * 0.7f);
                }
                sink.FillCircle(P(0, 0), 0.2f * _unit, col);
                break;
            case IconShape.Calendar:
                Box(sink, col, -0.8f, -0.62f, 0.8f, -0.3f);
                Lines(sink, col, w * 0.6f, true, CalendarFrame);
                Box(sink, col, -0.5f, -0.85f, -0.34f, -0.5f);
                Box(sink, col, 0.34f, -0.85f, 0.5f, -0.5f);
                Box(sink, col, -0.45f, -0.05f, -0.15f, 0.22f);
                Box(sink, col, 0.15f, -0.05f, 0.45f, 0.22f);
                Box(sink, col, -0.45f, 0.38f, -0.15f, 0.62f);
                break;
            case IconShape.NoAds:
                Ring(sink, col, 0f, 0f, 0.85f - stroke * 1.1f, 0.85f, 0f, 360f);
                Box(sink, col, -0.45f, -0.3f, 0.35f, 0.3f);
                Poly(sink, col, AdLensShape);
                // The ends are 0.849 from the centre, so the slash stops at the ring's outer edge.
                Seg(sink, col, w * 0.8f, -0.6f, -0.6f, 0.6f, 0.6f);
                break;
            case IconShape.Crown:
                Poly(sink, col, CrownShape);
                sink.FillCircle(P(0f, -0.72f), 0.13f * _unit, col);
                sink.FillCircle(P(-0.85f, -0.47f), 0.11f * _unit, col);
                sink.FillCircle(P(0.85f, -0.47f), 0.11f * _unit, col);
                break;
            case IconShape.Lock:
                // Upper half of a ring; the two boxes below continue its ends with the same
                // thickness, stroke * 1.2, and run into the body at y 0.02.
                Ring(sink, col, 0f, -0.2f, 0.45f - stroke * 1.2f, 0.45f, 0f, 180f);
                Box(sink, col, -0.45f, -0.22f, -0.45f + stroke * 1.2f, 0.05f);
                Box(sink, col, 0.45f - stroke * 1.2f, -0.22f, 0.45f, 0.05f);
                Box(sink, col, -0.65f, 0.02f, 0.65f, 0.85f);
                break;
            case IconShape.Saw: Saw(sink, col); break;
            case IconShape.Bike:
                Ring(sink, col, -0.55f, 0.35f, 0.3f - stroke, 0.3f, 0f, 360f);
                Ring(sink, col, 0.55f, 0.35f, 0.3f - stroke, 0.3f, 0f, 360f);
                Lines(sink, col, w * 0.6f, false, BikeShape);
                break;
        }
    }

    // ---------------------------------------------------------------- icons

    private void Star(IDrawSink sink, Color col, Color line)
    {
        // At 1 the notches lie as far out as the tips and the star becomes a ten-sided shape.
        float inner = Mathf.Clamp(starInner, 0.1f, 1f);
        _pts[0] = P(0, 0);
        for (int i = 0; i < 10; i++)
        {
            // With y down, -90 degrees points straight up. Steps of 36 degrees then alternate tip
            // (even i) and notch (odd i).
            float a = (-90f + 36f * i) * Mathf.Deg2Rad;
            float rr = (i & 1) == 0 ? 1f : inner;
            // The top tip reaches 1 but the lowest tips only 0.81, so 0.08 is added to centre the
            // star vertically: it spans -0.92 to 0.89.
            _pts[i + 1] = P(MathF.Cos(a) * rr, MathF.Sin(a) * rr + 0.08f);
        }
        // Repeats the first rim point so that the last triangle, i = 9, can read _pts[i + 2]
        // without wrapping. The polylines below skip both this copy and the centre.
        _pts[11] = _pts[1];
        // The body as the ten triangles from the centre, whose inner edges stay hard (filled as one polygon, the
        // edge from the centre up to the top point and back was softened: a seam in the top point); the rim is
        // the outline, or a hair of the fill's own colour that softens the edge where there is none.
        if (col.a > 0)
        {
            for (int i = 0; i < 10; i++)
            {
                _tris[i * 3] = _pts[0];
                _tris[i * 3 + 1] = _pts[i + 1];
                _tris[i * 3 + 2] = _pts[i + 2];
            }
            sink.FillTriangles(new ReadOnlySpan<Vector2>(_tris, 0, 30), col);
        }
        // Screen length of one canvas unit: it converts outlineWidth, and is itself the width of
        // the softening rim.
        float scale = MathF.Min(_ctx.scaleX, _ctx.scaleY);
        if (outlineWidth > 0 && line.a > 0)
            sink.Polyline(new ReadOnlySpan<Vector2>(_pts, 1, 10), outlineWidth * scale, line, closed: true);
        else if (col.a > 0)
            sink.Polyline(new ReadOnlySpan<Vector2>(_pts, 1, 10), scale, col, closed: true);
    }

    private void Coin(IDrawSink sink, Color col, Color line)
    {
        sink.FillCircle(P(0, 0), 0.9f * _unit, col);
        var rim = outlineWidth > 0 ? line : col;
        Ring(sink, rim, 0f, 0f, 0.62f, 0.74f, 0f, 360f);
        // Dividing by _half turns canvas units into icon units: width 2 with _half 40 is 0.05, a
        // ring from 0.85 to 0.9. The lower bound keeps the quotient finite for tiny icons.
        if (outlineWidth > 0) Ring(sink, line, 0f, 0f, 0.9f - outlineWidth / MathF.Max(1e-3f, _half), 0.9f, 0f, 360f);
    }

    private void Gear(IDrawSink sink, Color col)
    {
        Ring(sink, col, 0f, 0f, 0.28f, 0.62f, 0f, 360f);
        for (int k = 0; k < 8; k++)
        {
            float a = k * 45f * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Perpendicular to the tooth's direction, with half its base width as length. The
            // factor 0.8 below narrows the tooth from 0.32 at the base to 0.256 at the end.
            var n = new Vector2(-d.Y, d.X) * 0.16f;
            // Starts inside the ring, whose outer radius is 0.62, so tooth and ring join without a
            // gap.
            var a0 = d * 0.5f;
            var a1 = d * 0.92f;
            _pts[0] = P(a0.X + n.X, a0.Y + n.Y);
            _pts[1] = P(a1.X + n.X * 0.8f, a1.Y + n.Y * 0.8f);
            _pts[2] = P(a1.X - n.X * 0.8f, a1.Y - n.Y * 0.8f);
            _pts[3] = P(a0.X - n.X, a0.Y - n.Y);
            sink.FillPolygon(new ReadOnlySpan<Vector2>(_pts, 0, 4), col);
        }
    }

    /// <summary>A saw blade: a ring with ten hooked teeth round it and a hub.</summary>
    private void Saw(IDrawSink sink, Color col)
    {
        Ring(sink, col, 0f, 0f, 0.34f, 0.62f, 0f, 360f);
        // An inner radius of 0 makes this a full disc, the hub.
        Ring(sink, col, 0f, 0f, 0f, 0.16f, 0f, 360f);
        for (int k = 0; k < 10; k++)
        {
            // A tooth spans 30 of its 36 degrees, leaving 6 free. Its edge at a is radial and the
            // other slopes back to b, which gives the hook; the base at 0.56 is hidden in the
            // ring.
            float a = k * 36f * Mathf.Deg2Rad, b = a + 30f * Mathf.Deg2Rad;
            _pts[0] = P(MathF.Cos(a) * 0.56f, MathF.Sin(a) * 0.56f);
            _pts[1] = P(MathF.Cos(a) * 0.98f, MathF.Sin(a) * 0.98f);
            _pts[2] = P(MathF.Cos(b) * 0.56f, MathF.Sin(b) * 0.56f);
            sink.FillPolygon(new ReadOnlySpan<Vector2>(_pts, 0, 3), col);
        }
    }

    private void Eye(IDrawSink sink, Color col, float w)
    {
        // Steps per eyelid. The outline takes 2 * n + 2 points, so n can be at most 19 with the
        // present _pts.
        const int n = 12;
        for (int i = 0; i <= n; i++)
        {
            float t = MathF.PI * i / n;
            _pts[i] = P(-MathF.Cos(t) * 0.85f, -MathF.Sin(t) * 0.5f);
            // Fills from the back so the outline runs round once: the upper lid goes left to right
            // in 0 to 12, the lower lid right to left in 13 to 25.
            _pts[2 * n - i + 1] = P(-MathF.Cos(t) * 0.85f, MathF.Sin(t) * 0.5f);
        }
        sink.Polyline(new ReadOnlySpan<Vector2>(_pts, 0, 2 * n + 2), w * 0.7f, col, closed: true);
        sink.FillCircle(P(0, 0), 0.26f * _unit, col);
    }

    private void Music(IDrawSink sink, Color col, float w)
    {
        sink.FillCircle(P(-0.42f, 0.5f), 0.24f * _unit, col);
        sink.FillCircle(P(0.38f, 0.36f), 0.24f * _unit, col);
        // Stems start inside the note heads (the left head reaches x -0.18) and widen to the right
        // with stroke.
        Box(sink, col, -0.24f, -0.55f, -0.24f + stroke, 0.5f);
        Box(sink, col, 0.56f, -0.7f, 0.56f + stroke, 0.36f);
        _pts[0] = P(-0.24f, -0.55f);
        // The beam's right end uses the same 0.56 + stroke as the right stem, so they stay flush
        // at any stroke.
        _pts[1] = P(0.56f + stroke, -0.78f);
        _pts[2] = P(0.56f + stroke, -0.52f);
        _pts[3] = P(-0.24f, -0.3f);
        sink.FillPolygon(new ReadOnlySpan<Vector2>(_pts, 0, 4), col);
    }

    private void Speaker(IDrawSink sink, Color col, float w)
    {
        Poly(sink, col, SpeakerShape);
        // Waves span 50 degrees either side of the right. They start 0.3 apart, so a stroke of 0.3
        // or more closes the gap between them.
        Ring(sink, col, 0.1f, 0f, 0.32f, 0.32f + stroke, -50f, 50f);
        Ring(sink, col, 0.1f, 0f, 0.62f, 0.62f + stroke, -50f, 50f);
    }

    private void Vibrate(IDrawSink sink, Color col, float w)
    {
        // In icon units and measured inwards from the frame's outer edges, so a thicker stroke
        // leaves the outer size unchanged.
        float s = stroke;
        Box(sink, col, -0.32f, -0.72f, 0.32f, -0.72f + s);
        Box(sink, col, -0.32f, 0.72f - s, 0.32f, 0.72f);
        Box(sink, col, -0.32f, -0.72f, -0.32f + s, 0.72f);
        Box(sink, col, 0.32f - s, -0.72f, 0.32f, 0.72f);
        Lines(sink, col, w * 0.55f, false, BuzzLeftShape);
        Lines(sink, col, w * 0.55f, false, BuzzRightShape);
    }

    private void Heart(IDrawSink sink, Color col)
    {
        sink.FillCircle(P(-0.36f, -0.22f), 0.42f * _unit, col);
        sink.FillCircle(P(0.36f, -0.22f), 0.42f * _unit, col);
        Poly(sink, col, HeartShape);
    }

    /// <summary>A ">" (direction 1) or "&lt;" (direction -1) stroke centred at x.</summary>
    private void Chevron(IDrawSink sink, Color col, float w, float x, float direction)
    {
        // Signed half width: x -0.38 with direction 1 puts the open ends at -0.7 and the tip at
        // -0.06; direction -1 swaps the sides.
        float d = 0.32f * direction;
        _pts[0] = P(x - d, -0.6f);
        _pts[1] = P(x + d, 0f);
        _pts[2] = P(x - d, 0.6f);
        sink.Polyline(new ReadOnlySpan<Vector2>(_pts, 0, 3), w, col, closed: false);
    }

    /// <summary>An arc of a ring with an arrow head at its end; angles counter-clockwise on screen from the right.</summary>
    private void ArcArrow(IDrawSink sink, Color col, float cx, float cy, float radius, float startDeg, float sweepDeg)
    {
        float t = stroke * 1.3f;
        float endDeg = startDeg + sweepDeg;
        // A negative sweep ends below its start, so the angles are sorted for Ring: 310 with -280
        // becomes 30 to 310. The head below still uses the unsorted endDeg, where the motion ends.
        Ring(sink, col, cx, cy, radius - t * 0.5f, radius + t * 0.5f, MathF.Min(startDeg, endDeg), MathF.Max(startDeg, endDeg));
        float a = endDeg * Mathf.Deg2Rad;
        // The sine is negated because angles run counter-clockwise while y points down.
        var radial = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        float dir = MathF.Sign(sweepDeg);
        // Direction of travel at the arc's end: at 90 degrees, the top, a positive sweep gives
        // (-1, 0), to the left, and a negative one the reverse.
        var tangent = new Vector2(-MathF.Sin(a), -MathF.Cos(a)) * dir;
        var end = new Vector2(cx, cy) + radial * radius;
        var tip = end + tangent * 0.5f;
        // The base is set back by 0.06 so the head overlaps the arc's end.
        var b0 = end + radial * 0.36f - tangent * 0.06f;
        var b1 = end - radial * 0.36f - tangent * 0.06f;
        _pts[0] = P(tip.X, tip.Y);
        _pts[1] = P(b0.X, b0.Y);
        _pts[2] = P(b1.X, b1.Y);
        sink.FillPolygon(new ReadOnlySpan<Vector2>(_pts, 0, 3), col);
    }

    // ---------------------------------------------------------------- primitives in icon units (-1 … 1, y down)

    private Vector2 P(float x, float y) => _ctx.ToScreen(_centre + new Vector2(x, y) * _half);

    /// <summary>
    /// Converts the corners one by one, in order round the rectangle, so the box follows whatever
    /// ToScreen applies. Overwrites _pts[0] to _pts[3].
    /// </summary>
    private void Box(IDrawSink sink, Color col, float x0, float y0, float x1, float y1)
    {
        _pts[0] = P(x0, y0);
        _pts[1] = P(x1, y0);
        _pts[2] = P(x1, y1);
        _pts[3] = P(x0, y1);
        sink.FillPolygon(new ReadOnlySpan<Vector2>(_pts, 0, 4), col);
    }

    /// <summary>
    /// Takes x, y pairs; an odd last value is ignored, and pairs beyond the length of _pts are
    /// dropped.
    /// </summary>
    private void Poly(IDrawSink sink, Color col, ReadOnlySpan<float> xy)
    {
        int n = Math.Min(xy.Length / 2, _pts.Length);
        for (int i = 0; i < n; i++) _pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        sink.FillPolygon(new ReadOnlySpan<Vector2>(_pts, 0, n), col);
    }

    /// <summary>
    /// Reads pairs as Poly does, but w is already a screen width, derived from _unit, and is passed
    /// on unchanged.
    /// </summary>
    private void Lines(IDrawSink sink, Color col, float w, bool closed, ReadOnlySpan<float> xy)
    {
        int n = Math.Min(xy.Length / 2, _pts.Length);
        for (int i = 0; i < n; i++) _pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        sink.Polyline(new ReadOnlySpan<Vector2>(_pts, 0, n), w, col, closed);
    }

    /// <summary>
    /// Leaves _pts untouched, unlike the other line and polygon helpers.
    /// </summary>
    private void Seg(IDrawSink sink, Color col, float w, float x0, float y0, float x1, float y1)
        => sink.Line(P(x0, y0), P(x1, y1), w, col);

    private void Ring(IDrawSink sink, Color col, float cx, float cy, float inner, float outer, float startDeg, float endDeg)
    {
        // Only the centre goes through P; the angles do not, so the context's rotation has to be
        // added to them here.
        float turn = _ctx.rotation;
        sink.Ring(P(cx, cy), inner * _unit, outer * _unit, startDeg + turn, endDeg + turn, col);
    }
}
