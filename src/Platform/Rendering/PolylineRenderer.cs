/*
 * Moves the local points to world space and measures their bounds in one pass, so a strip out of
 * view is not sent to the sink.
 */
using System.Numerics;

namespace Ridgeflip.Platform.Rendering;

/// <summary>A line strip through local points, optionally closed, with a width in world units.</summary>
public sealed class PolylineRenderer : Renderer
{
    public List<Vector2> points = new();
    public float width = 0.05f;
    public bool closed;

    private Vector2[] _world = new Vector2[8];

    public override void Draw(IDrawSink sink)
    {
        int n = points.Count;
        if (n < 2 || width <= 0 || color.a <= 0) return;
        // At least doubles, so slowly growing strips seldom reallocate: from 8 slots, 9 points
        // make 16 and 20 make 20.
        if (_world.Length < n) _world = new Vector2[Math.Max(n, _world.Length * 2)];
        var m = transform.localToWorld;
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var p = _world[i] = Vector2.Transform(points[i], m);
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        if (OutOfView(sink, (lo + hi) * 0.5f, (hi - lo).Length() * 0.5f + width)) return;
        // The buffer can be longer than the strip and hold old points past n.
        sink.Polyline(new ReadOnlySpan<Vector2>(_world, 0, n), width, color, closed);
    }
}
