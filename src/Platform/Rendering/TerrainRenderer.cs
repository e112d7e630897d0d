using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// Height-field ground: the surface points (left to right, local units) filled down to <see cref="bottom"/>,
/// with an edge strip (grass, snow, sand) along the top. Only the part in view is drawn.
/// </summary>
public sealed class TerrainRenderer : Renderer
{
    public List<Vector2> points = new();
    /// <summary>Local y the fill reaches down to.</summary>
    public float bottom = -20f;
    public Color edgeColor = new(0.36f, 0.72f, 0.32f);
    /// <summary>Thickness of the top strip in world units; 0 draws none.</summary>
    public float edgeWidth = 0.35f;
    /// <summary>A darker band just under the edge gives the ground some depth.</summary>
    public Color bandColor = new(0, 0, 0, 0);
    public float bandWidth = 0.8f;

    private Vector2[] _quad = new Vector2[4];
    private Vector2[] _world = [];

    public override void Draw(IDrawSink sink)
    {
        int n = points.Count;
        if (n < 2) return;
        if (_world.Length < n) _world = new Vector2[n];
        var m = transform.localToWorld;
        for (int i = 0; i < n; i++) _world[i] = Vector2.Transform(points[i], m);
        var (viewMin, viewMax) = sink.WorldView;
        float bottomY = Vector2.Transform(new Vector2(0, bottom), m).Y;

        for (int i = 0; i < n - 1; i++)
        {
            var a = _world[i];
            var b = _world[i + 1];
            if (MathF.Max(a.X, b.X) < viewMin.X || MathF.Min(a.X, b.X) > viewMax.X) continue;
            if (color.a > 0) Quad(sink, a, b, new Vector2(b.X, bottomY), new Vector2(a.X, bottomY), color);
            if (bandColor.a > 0 && bandWidth > 0)
                Quad(sink, a, b, b - new Vector2(0, bandWidth + edgeWidth), a - new Vector2(0, bandWidth + edgeWidth), bandColor);
            if (edgeColor.a > 0 && edgeWidth > 0)
                Quad(sink, a + new Vector2(0, edgeWidth * 0.25f), b + new Vector2(0, edgeWidth * 0.25f), b - new Vector2(0, edgeWidth), a - new Vector2(0, edgeWidth), edgeColor);
        }
    }

    private void Quad(IDrawSink sink, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color c)
    {
        // Counter-clockwise: bottom-left, bottom-right, top-right, top-left.
        _quad[0] = bottomLeft; _quad[1] = bottomRight; _quad[2] = topRight; _quad[3] = topLeft;
        sink.FillPolygon(_quad, c);
    }
}
