using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Host;

/// <summary>
/// A draw sink that draws nothing and writes down every canvas text it is given, boxed as the window would set it
/// (canvas units, 1920 × 1080, y down), in drawing order. A label's outline and shadow copies, drawn just before
/// the label itself at a small offset, count as the label once.
/// </summary>
public sealed class TextRecorder : IDrawSink
{
    public readonly record struct Drawn(string text, Vector2 min, Vector2 max, float size);

    private readonly Func<string, float, Vector2> _measure;
    private bool _canvas;

    public TextRecorder(Func<string, float, Vector2> measure) => _measure = measure;

    public List<Drawn> texts { get; } = new();

    public (Vector2 min, Vector2 max) WorldView { get; private set; } = (Vector2.Zero, Vector2.One);

    public void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background)
    {
        _canvas = false;
        float half = MathF.Max(1e-4f, orthographicSize);
        WorldView = (cameraCenter - new Vector2(half * 16f / 9f, half), cameraCenter + new Vector2(half * 16f / 9f, half));
    }

    public void EndWorld() { }
    public void BeginCanvas() => _canvas = true;
    public void EndCanvas() => _canvas = false;
    public void FillPolygon(ReadOnlySpan<Vector2> convexOrFanPoints, Color color) { }
    public void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color) { }
    public void FillBand(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color color, bool smoothUpper) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void FillRect(Vector2 min, Vector2 max, Color color) { }
    public void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom) { }
    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color) { }
    public void Line(Vector2 a, Vector2 b, float width, Color color) { }
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) { }
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) { }
    public void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint) { }

    public Vector2 MeasureText(string text, float size) => _measure(text, size);

    public void Text(string text, Vector2 position, float size, Color color, TextAlign align)
    {
        if (!_canvas || string.IsNullOrEmpty(text) || size <= 0 || color.a <= 0) return;
        var m = _measure(text, size);
        float x = align switch { TextAlign.Center => position.X - m.X * 0.5f, TextAlign.Right => position.X - m.X, _ => position.X };
        var drawn = new Drawn(text, new Vector2(x, position.Y - m.Y * 0.5f), new Vector2(x + m.X, position.Y + m.Y * 0.5f), size);
        // An outline or shadow copy of the same text a few units off: the later one (the label) replaces it.
        if (texts.Count > 0 && texts[^1] is var last && last.text == text && last.size == size
            && Vector2.Distance(last.min, drawn.min) <= MathF.Max(4f, size * 0.25f))
            texts[^1] = drawn;
        else texts.Add(drawn);
    }

    /// <summary>Draws the engine's current frame (world and canvas) into a new recorder.</summary>
    public static TextRecorder Record(Engine engine, Func<string, float, Vector2> measure)
    {
        var r = new TextRecorder(measure);
        engine.Render.DrawAll(r);
        return r;
    }
}
