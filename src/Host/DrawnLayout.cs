using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Rect = Ridgeflip.Platform.Widgets.Rect;

namespace Ridgeflip.Host;

/// <summary>
/// What a screen that draws itself (the map editor: no widgets, straight onto the canvas) puts on screen, written
/// down for the layout check: every text with the box its glyphs take, every filled box (buttons, rows, panels), in
/// drawing order, and whether it was drawn inside a clip (the map's own view, where labels follow the map).
/// </summary>
public sealed class DrawnLayout : IDrawSink
{
    public readonly record struct Drawn(int order, string text, Rect box, bool clipped, Vector2 at = default);

    private readonly Func<string, float, Vector2> _measure;
    private bool _clipped;
    private int _order;

    public DrawnLayout(Func<string, float, Vector2> measure) => _measure = measure;

    public List<Drawn> texts { get; } = new();
    public List<Drawn> boxes { get; } = new();

    public (Vector2 min, Vector2 max) WorldView => (Vector2.Zero, Vector2.One);

    public void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background) { }
    public void EndWorld() { }
    public void BeginCanvas() { }
    public void EndCanvas() { }
    public void BeginClip(Vector2 min, Vector2 max) => _clipped = true;
    public void EndClip() => _clipped = false;
    public void FillPolygon(ReadOnlySpan<Vector2> convexOrFanPoints, Color color) { }
    public void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color) { }
    public void FillBand(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color color, bool smoothUpper) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void FillRect(Vector2 min, Vector2 max, Color color) => Box(min, max, color);
    public void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom) => Box(min, max, top);
    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color) => Box(min, max, color);
    public void Line(Vector2 a, Vector2 b, float width, Color color) { }
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) { }
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) { }
    public void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint) { }
    public Vector2 MeasureText(string text, float size) => _measure(text, size);

    private void Box(Vector2 min, Vector2 max, Color color)
    {
        if (color.a > 0.05f) boxes.Add(new Drawn(_order++, "", Rect.MinMax(min, max), _clipped));
    }

    public void Text(string text, Vector2 position, float size, Color color, TextAlign align)
    {
        if (string.IsNullOrWhiteSpace(text) || size <= 0 || color.a <= 0.05f) return;
        var m = _measure(text, size);
        float x = align switch { TextAlign.Center => position.X - m.X * 0.5f, TextAlign.Right => position.X - m.X, _ => position.X };
        texts.Add(new Drawn(_order++, text, new Rect(x, position.Y - m.Y * 0.5f, m.X, m.Y), _clipped, position));
    }

    /// <summary>
    /// The faults a player would see: a text past the screen's edge, a text running out of the box it was drawn in
    /// (the smallest box drawn before it under the point it is placed at: its button, row or panel), two texts on each other.
    /// Texts inside a clip move with the map under them and are left alone.
    /// </summary>
    public List<string> Faults(string name, Rect screen, float pixel)
    {
        var faults = new List<string>();
        var laidOut = texts.Where(t => !t.clipped).ToList();
        foreach (var t in laidOut)
        {
            string what = $"'{t.text}' ({name})";
            if (!Inside(t.box, screen, pixel)) faults.Add($"text is outside the screen: {what}");
            Rect? home = null;
            foreach (var b in boxes)
                if (b.order < t.order && !b.clipped && Contains(b.box, t.at) && (home == null || b.box.width * b.box.height <= home.Value.width * home.Value.height))
                    home = b.box;
            if (home is { } h && !Inside(t.box, h, pixel * 2)) faults.Add($"text runs out of its box: {what} is {t.box.width:0} wide in {h.width:0}");
        }
        for (int a = 0; a < laidOut.Count; a++)
            for (int b = a + 1; b < laidOut.Count; b++)
                if (Overlap(laidOut[a].box, laidOut[b].box) > pixel * pixel * 16)
                    faults.Add($"texts overlap: '{laidOut[a].text}' and '{laidOut[b].text}' ({name})");
        return faults;
    }

    private static bool Contains(in Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    private static bool Inside(in Rect a, in Rect b, float slack)
        => a.xMin >= b.xMin - slack && a.yMin >= b.yMin - slack && a.xMax <= b.xMax + slack && a.yMax <= b.yMax + slack;

    private static float Overlap(in Rect a, in Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
