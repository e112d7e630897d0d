/*
 * Records canvas drawing as a list of calls, and builds small widget trees on a fresh engine whose
 * drawing can be recorded that way. Tests create a UiScene, add widgets under its canvas, step
 * frames for input or layout, and call Draw, which runs the renderer into a new CanvasSink.
 * Assertions then read the recorded calls in the order they were made. Coordinates are canvas
 * points with y growing downwards, and expected values rest on a 1920 x 1080 reference whose
 * centre is (960, 540).
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Widgets;

/// <summary>A draw sink that writes down the canvas calls; text measures half the size per character.</summary>
public sealed class CanvasSink : IDrawSink
{
    /// <summary>
    /// The meaning of size depends on kind: a radius for circles and rounded rectangles, a stroke
    /// width for polylines, a font size for text. Calls that pass no bounds, such as EndClip, leave
    /// min and max at zero.
    /// </summary>
    public sealed record Call(string kind, Vector2 min, Vector2 max, Color color, string text = "", float size = 0, Vector2[]? points = null, TextAlign align = TextAlign.Left, float rotation = 0);

    public readonly List<Call> calls = new();

    public IEnumerable<Call> Of(string kind) => calls.Where(c => c.kind == kind);

    public void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background) { }
    public void EndWorld() { }
    public void BeginCanvas() => calls.Add(new Call("BeginCanvas", default, default, default));
    public void EndCanvas() => calls.Add(new Call("EndCanvas", default, default, default));
    /// <summary>
    /// The span is copied because a span cannot be kept in a record and its buffer may be reused
    /// after the call. Aggregate has no seed here, so an empty polygon throws instead of being
    /// recorded.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var pts = points.ToArray();
        calls.Add(new Call("FillPolygon", pts.Aggregate(Vector2.Min), pts.Aggregate(Vector2.Max), color, points: pts));
    }
    public void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color) => calls.Add(new Call("FillTriangles", default, default, color));
    public void FillCircle(Vector2 center, float radius, Color color) => calls.Add(new Call("FillCircle", center - new Vector2(radius), center + new Vector2(radius), color, size: radius));
    public void FillRect(Vector2 min, Vector2 max, Color color) => calls.Add(new Call("FillRect", min, max, color));
    /// <summary>
    /// Only the top colour is kept, in color, so tests on gradients read the top from there.
    /// </summary>
    public void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom) => calls.Add(new Call("FillGradientRect", min, max, top));
    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color) => calls.Add(new Call("FillRoundedRect", min, max, color, size: radius));
    public void Line(Vector2 a, Vector2 b, float width, Color color) => calls.Add(new Call("Line", a, b, color));
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed)
    {
        var pts = points.ToArray();
        calls.Add(new Call("Polyline", pts.Aggregate(Vector2.Min), pts.Aggregate(Vector2.Max), color, size: width, points: pts));
    }
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) => calls.Add(new Call("Ring", center, center, color));
    public void Text(string text, Vector2 position, float size, Color color, TextAlign align) => calls.Add(new Call("Text", position, position, color, text, size, align: align));
    /// <summary>
    /// Width follows from length alone, which lets tests work out wrapping and shrinking by hand:
    /// "12.34" at size 40 is 5 * 40 * 0.5 = 100 wide and 40 high.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    /// <summary>
    /// The corners are not sorted, so a negative width shows up as max.X below min.X; the mirrored
    /// sprite test depends on this.
    /// </summary>
    public void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint)
        => calls.Add(new Call("Image", center - size * 0.5f, center + size * 0.5f, tint, resourcePath, rotation: rotationDeg));
    public void BeginClip(Vector2 min, Vector2 max) => calls.Add(new Call("BeginClip", min, max, default));
    public void EndClip() => calls.Add(new Call("EndClip", default, default, default));
    public (Vector2 min, Vector2 max) WorldView => (Vector2.Zero, Vector2.One);
}

/// <summary>Builds widget trees on a fresh engine for the tests.</summary>
public sealed class UiScene : IDisposable
{
    public readonly Engine engine = TestEngine.Create();
    public readonly Canvas canvas;

    public UiScene(Vector2? screen = null, float match = 0.5f)
    {
        // The screen size is set before the canvas is created; null leaves the engine's own size
        // in place.
        if (screen is { } s) CanvasSystem.For(engine).screenSize = s;
        canvas = SceneObject.Create("Canvas").AddComponent<Canvas>();
        canvas.matchWidthOrHeight = match;
    }

    public InputState input => engine.Input;

    /// <summary>A widget pinned by its centre (anchors and pivot at 0.5) at a position relative to the parent's centre.</summary>
    public RectTransform Widget(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        // Without a parent the widget goes directly under the scene's canvas, after the siblings
        // created before it, which fixes its place in the drawing order.
        var o = SceneObject.Create(name, parent ?? canvas.transform);
        var rt = o.AddComponent<RectTransform>();
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return rt;
    }

    public Image Box(string name, Vector2 center, Vector2 size, Transform? parent = null, Color? color = null)
    {
        var img = Widget(name, center, size, parent).sceneObject.AddComponent<Image>();
        if (color is { } c) img.color = c;
        return img;
    }

    public Button ButtonAt(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var img = Box(name, center, size, parent);
        return img.sceneObject.AddComponent<Button>();
    }

    /// <summary>Canvas point of a position given relative to the canvas centre (at the reference size).</summary>
    public static Vector2 At(float x, float y) => new(960 + x, 540 + y);

    public void Frame(int n = 1) => engine.Run(n);

    /// <summary>
    /// Sets the pointer and then runs one frame, so a press and a following release are seen in
    /// separate frames.
    /// </summary>
    public void PointerDown(Vector2 p) { input.SetPointer(p, true); Frame(); }
    /// <summary>
    /// Keeps the current button state, so a move after PointerDown is a drag and otherwise a hover.
    /// </summary>
    public void PointerMove(Vector2 p) { input.SetPointer(p, input.pointerDown); Frame(); }
    public void PointerUp(Vector2 p) { input.SetPointer(p, false); Frame(); }

    /// <summary>
    /// Draws without stepping a frame. A new sink is used per call, so results from two draws do
    /// not mix.
    /// </summary>
    public CanvasSink Draw()
    {
        var sink = new CanvasSink();
        engine.Render.DrawAll(sink);
        return sink;
    }

    public void Dispose() => engine.Dispose();
}
