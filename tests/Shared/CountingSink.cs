using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Tests.Shared;

/// <summary>
/// A draw sink for tests that draw without a window: it draws nothing, counts the shapes it is given and measures
/// text by a rule of thumb. A test that looks at one kind of shape overrides that call.
/// </summary>
public class CountingSink : IDrawSink
{
    /// <summary>Shapes given since the sink was made (texts and pictures aside).</summary>
    public int shapes;
    /// <summary>The world rectangle the camera shows, for drawing that culls by it.</summary>
    public (Vector2 min, Vector2 max) view = (Vector2.Zero, Vector2.One);

    public (Vector2 min, Vector2 max) WorldView => view;

    public virtual void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background) { }
    public virtual void EndWorld() { }
    public virtual void BeginCanvas() { }
    public virtual void EndCanvas() { }
    public virtual void FillPolygon(ReadOnlySpan<Vector2> convexOrFanPoints, Color color) => shapes++;
    public virtual void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color) => shapes++;
    public virtual void FillBand(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color color, bool smoothUpper) => shapes++;
    public virtual void FillCircle(Vector2 center, float radius, Color color) => shapes++;
    public virtual void FillRect(Vector2 min, Vector2 max, Color color) => shapes++;
    public virtual void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom) => shapes++;
    public virtual void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color) => shapes++;
    public virtual void Line(Vector2 a, Vector2 b, float width, Color color) => shapes++;
    public virtual void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => shapes++;
    public virtual void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) => shapes++;
    public virtual void Text(string text, Vector2 position, float size, Color color, TextAlign align) { }
    public virtual Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public virtual void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint) { }
}
