using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Tests.Rendering;

/// <summary>A draw sink that writes down what it was asked to draw, in world units.</summary>
public sealed class RecordingSink : IDrawSink
{
    public readonly List<string> calls = new();
    public readonly List<Vector2[]> polygons = new();
    public readonly List<(Vector2 center, float radius, Color color)> circles = new();
    public readonly List<(string text, Vector2 position, float size, TextAlign align)> texts = new();
    public readonly List<(Vector2[] points, float width, bool closed)> polylines = new();
    public readonly List<(string path, Vector2 center, Vector2 size, float rotation)> images = new();
    public readonly List<(float inner, float outer)> rings = new();

    public void BeginWorld(Vector2 cameraCenter, float orthographicSize, Color background) => calls.Add("BeginWorld");
    public void EndWorld() => calls.Add("EndWorld");
    public void BeginCanvas() => calls.Add("BeginCanvas");
    public void EndCanvas() => calls.Add("EndCanvas");
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { calls.Add("FillPolygon"); polygons.Add(points.ToArray()); }
    public void FillTriangles(ReadOnlySpan<Vector2> triangleList, Color color) => calls.Add("FillTriangles");
    public void FillCircle(Vector2 center, float radius, Color color) { calls.Add("FillCircle"); circles.Add((center, radius, color)); }
    public void FillRect(Vector2 min, Vector2 max, Color color) => calls.Add("FillRect");
    public void FillGradientRect(Vector2 min, Vector2 max, Color top, Color bottom) => calls.Add("FillGradientRect");
    public void FillRoundedRect(Vector2 min, Vector2 max, float radius, Color color) => calls.Add("FillRoundedRect");
    public void Line(Vector2 a, Vector2 b, float width, Color color) => calls.Add("Line");
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) { calls.Add("Polyline"); polylines.Add((points.ToArray(), width, closed)); }
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDeg, float endDeg, Color color) { calls.Add("Ring"); rings.Add((innerRadius, outerRadius)); }
    public void Text(string text, Vector2 position, float size, Color color, TextAlign align) { calls.Add("Text"); texts.Add((text, position, size, align)); }
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void Image(string resourcePath, Vector2 center, Vector2 size, float rotationDeg, Color tint) { calls.Add("Image"); images.Add((resourcePath, center, size, rotationDeg)); }
    public (Vector2 min, Vector2 max) view = (new Vector2(-10, -6), new Vector2(10, 6));
    public (Vector2 min, Vector2 max) WorldView => view;
    /// <summary>Pixels per world unit the sink says it draws at (0: unknown, as a headless sink).</summary>
    public float pixelScale;
    public float PixelScale => pixelScale;
}
