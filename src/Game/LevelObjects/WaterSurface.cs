using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// Moving waves on a pool of water: rewrites the top edge of its fill shape (a fan from the bottom centre) and of
/// its crest line every frame. Points are updated in place; the scaled clock drives it, so a paused game holds still.
/// </summary>
public class WaterSurface : Component
{
    public ShapeRenderer? fill;
    public PolylineRenderer? crest;
    public float width = 10f;
    public float depth = 3f;
    public float waveHeight = 0.12f;
    public float waveLength = 2.5f;
    /// <summary>Wave crests per second passing a point.</summary>
    public float waveSpeed = 0.6f;
    public int segments = 40;
    /// <summary>Offset of the wave train, so neighbouring pools do not move in step.</summary>
    public float phase;

    private float _time;
    private int _n;

    protected override void Awake()
    {
        _n = Math.Clamp(segments, 2, 400);
        if (fill != null)
        {
            fill.shape = ShapeKind.Polygon;
            fill.points.Clear();
            // Bottom centre first: the fan reaches every point of the wavy top from there.
            fill.points.Add(new Vector2(0f, -depth));
            fill.points.Add(new Vector2(width * 0.5f, -depth));
            for (int i = 0; i <= _n; i++) fill.points.Add(Vector2.Zero);
            fill.points.Add(new Vector2(-width * 0.5f, -depth));
        }
        if (crest != null)
        {
            crest.points.Clear();
            for (int i = 0; i <= _n; i++) crest.points.Add(Vector2.Zero);
        }
        Shape();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        _time += dt;
        Shape();
    }

    /// <summary>Height of the surface above the water line at local x.</summary>
    public float SurfaceAt(float x)
    {
        float k = MathF.Tau / MathF.Max(0.1f, waveLength);
        float w = MathF.Tau * waveSpeed;
        return waveHeight * (0.7f * MathF.Sin(k * x - w * _time + phase) + 0.3f * MathF.Sin(1.9f * k * x + 1.3f * w * _time + phase * 2f));
    }

    private void Shape()
    {
        float half = width * 0.5f;
        for (int i = 0; i <= _n; i++)
        {
            // Right to left along the top keeps the fan counter-clockwise.
            float x = half - width * i / _n;
            var p = new Vector2(x, SurfaceAt(x));
            if (fill != null && fill.points.Count == _n + 4) fill.points[2 + i] = p;
            if (crest != null && crest.points.Count == _n + 1) crest.points[i] = p;
        }
    }
}
