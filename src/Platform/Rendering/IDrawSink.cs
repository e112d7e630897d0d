using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// The drawing primitives a backend offers. World drawing happens between BeginWorld and EndWorld
/// (units are metres, y up); canvas drawing in canvas units (1920 × 1080, y down).
/// Headless hosts simply never call renderers.
/// </summary>
public interface IDrawSink
{
    void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background);
    void EndWorld();
    void BeginCanvas();
    void EndCanvas();

    void FillPolygon(ReadOnlySpan<Vector2> convexOrFanPoints, Color color);
    void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color);
    /// <summary>
    /// The strip between two lines of equal length (upper[i] above lower[i]); a backend may soften the upper
    /// line only, so strips laid side by side show no seams. Ground and its bands.
    /// </summary>
    void FillBand(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color color, bool smoothUpper)
    {
        int n = Math.Min(upper.Length, lower.Length);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i + 1 < n; i++)
        {
            quad[0] = lower[i]; quad[1] = lower[i + 1]; quad[2] = upper[i + 1]; quad[3] = upper[i];
            FillPolygon(quad, color);
        }
    }
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>
    /// A box with rounded corners, turned so its width runs along <paramref name="axis"/> (a unit vector):
    /// <paramref name="outline"/> is its outline as a polygon, which a backend that draws the exact shape ignores.
    /// </summary>
    void FillRoundedBox(ReadOnlySpan<Vector2> outline, Vector2 center, Vector2 halfSize, float radius, Vector2 axis, Color color)
        => FillPolygon(outline, color);
    void FillRect(Vector2 min, Vector2 max, Color color);
    void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom);
    void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color);
    /// <summary>The outline of a rounded box (see <see cref="FillRoundedBox"/>), a band of this width centred on its
    /// edge; <paramref name="outline"/> is the edge as a closed polyline.</summary>
    void StrokeRoundedBox(ReadOnlySpan<Vector2> outline, Vector2 center, Vector2 halfSize, float radius, Vector2 axis, float width, Color color)
        => Polyline(outline, width, color, closed: true);
    void Line(Vector2 a, Vector2 b, float width, Color color);
    void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed);
    void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color);
    void Text(string text, Vector2 position, float size, Color color, TextAlign align);

    /// <summary>Where an outlined text's eight outline copies go round it: four diagonal ones alone leave notches at
    /// the letters' straight edges.</summary>
    static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>
    /// A text with an outline: the eight outline copies <paramref name="outlineOffset"/> away round it (in the
    /// current units), then the text over them. A backend may keep a steady label as one picture of the nine.
    /// </summary>
    void OutlinedText(string text, Vector2 position, float size, Color color, Color outlineColor, float outlineOffset, TextAlign align)
    {
        for (int k = 0; k < OutlineDirections.Length; k++) Text(text, position + OutlineDirections[k] * outlineOffset, size, outlineColor, align);
        Text(text, position, size, color, align);
    }
    Vector2 MeasureText(string text, float size);
    void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint);

    /// <summary>
    /// Clips canvas drawing to a screen rectangle until <see cref="EndClip"/> (scroll views, masks).
    /// Clips do not nest here: a new BeginClip replaces the one in force, the canvas intersects them itself.
    /// </summary>
    void BeginClip(Vector2 min, Vector2 max) { }
    void EndClip() { }

    /// <summary>Pixels per unit of the current space, so curves are built no finer than they show; 0 where unknown.</summary>
    float PixelScale => 0f;

    /// <summary>Visible world rectangle of the current camera, for culling.</summary>
    (Vector2 min, Vector2 max) WorldView { get; }
}
