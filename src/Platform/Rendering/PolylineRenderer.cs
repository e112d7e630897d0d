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
        if (_world.Length < n) _world = new Vector2[Math.Max(n, _world.Length * 2)];
        var m = transform.localToWorld;
        for (int i = 0; i < n; i++) _world[i] = Vector2.Transform(points[i], m);
        sink.Polyline(new ReadOnlySpan<Vector2>(_world, 0, n), width, color, closed);
    }
}
