using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// Height-field ground: the surface points (left to right, local units) filled down to <see cref="bottom"/>,
/// with an edge strip (grass, snow, sand) along the top. The world points are worked out once and again only
/// when the object moves; each frame draws just the stretch in view, found by bisection, so a long map costs
/// no more than a short one. Code that edits <see cref="points"/> after the first draw calls <see cref="PointsChanged"/>.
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

    private Vector2[] _world = [];
    private Vector2[] _upper = [], _lower = [];
    private int _builtCount = -1;
    private Matrix3x2 _builtFor;
    private Vector2 _builtFirst, _builtLast;
    private float _bottomY;
    private bool _increasing;

    /// <summary>The surface points were edited: the world points are worked out again at the next draw.</summary>
    public void PointsChanged() => _builtCount = -1;

    private void Build(Matrix3x2 m)
    {
        int n = points.Count;
        if (_world.Length < n)
        {
            // Room for every point: the stretch in view never outgrows them, so drawing never allocates.
            _world = new Vector2[n];
            _upper = new Vector2[n];
            _lower = new Vector2[n];
        }
        _increasing = true;
        for (int i = 0; i < n; i++)
        {
            _world[i] = Vector2.Transform(points[i], m);
            if (i > 0 && _world[i].X < _world[i - 1].X) _increasing = false;
        }
        _bottomY = Vector2.Transform(new Vector2(0, bottom), m).Y;
        _builtCount = n;
        _builtFor = m;
        _builtFirst = points[0];
        _builtLast = points[n - 1];
    }

    /// <summary>First point whose segment to the next one reaches x (0 when all do).</summary>
    private int FirstReaching(float x, int n)
    {
        int lo = 0, hi = n - 2;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_world[mid + 1].X < x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    public override void Draw(IDrawSink sink)
    {
        int n = points.Count;
        if (n < 2) return;
        var m = transform.localToWorld;
        if (n != _builtCount || m != _builtFor || points[0] != _builtFirst || points[n - 1] != _builtLast) Build(m);
        var (viewMin, viewMax) = sink.WorldView;

        int first = 0, last = n - 1;
        if (_increasing)
        {
            if (_world[n - 1].X < viewMin.X || _world[0].X > viewMax.X) return;
            first = FirstReaching(viewMin.X, n);
            last = FirstReaching(viewMax.X, n) + 1;
        }
        int count = last - first + 1;
        var surface = new ReadOnlySpan<Vector2>(_world, first, count);
        var upper = _upper.AsSpan(0, count);
        var lower = _lower.AsSpan(0, count);
        bool edge = edgeColor.a > 0 && edgeWidth > 0;

        if (color.a > 0)
        {
            for (int i = 0; i < count; i++) lower[i] = new Vector2(surface[i].X, _bottomY);
            sink.FillBand(surface, lower, color, smoothUpper: !edge);
        }
        if (bandColor.a > 0 && bandWidth > 0)
        {
            var down = new Vector2(0, bandWidth + edgeWidth);
            for (int i = 0; i < count; i++) lower[i] = surface[i] - down;
            sink.FillBand(surface, lower, bandColor, smoothUpper: !edge);
        }
        if (edge)
        {
            var up = new Vector2(0, edgeWidth * 0.25f);
            var down = new Vector2(0, edgeWidth);
            for (int i = 0; i < count; i++)
            {
                upper[i] = surface[i] + up;
                lower[i] = surface[i] - down;
            }
            sink.FillBand(upper, lower, edgeColor, smoothUpper: true);
        }
    }
}
