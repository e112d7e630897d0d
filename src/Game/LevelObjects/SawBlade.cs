using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// Draws a toothed blade into the shape renderer on its object: a fan around the centre through raked teeth.
/// The template names the tooth count and sizes instead of listing every point.
/// </summary>
public class SawBlade : Component
{
    public int teeth = 14;
    /// <summary>Radius at the tooth tips.</summary>
    public float radius = 1f;
    /// <summary>How far the gullets between teeth reach in from the tips.</summary>
    public float toothDepth = 0.22f;
    /// <summary>How far (fraction of a tooth) the tip leans forward of its base.</summary>
    public float rake = 0.35f;

    protected override void Awake() => Build();

    public void Build()
    {
        var shape = GetComponent<ShapeRenderer>();
        if (shape == null)
        {
            Debug.LogWarning($"SawBlade on {name} has no ShapeRenderer to draw into");
            return;
        }
        int n = Math.Clamp(teeth, 3, 64);
        shape.shape = ShapeKind.Polygon;
        shape.points.Clear();
        shape.points.Add(Vector2.Zero);
        float step = MathF.Tau / n;
        float inner = MathF.Max(0.05f, radius - toothDepth);
        for (int i = 0; i < n; i++)
        {
            float a = i * step;
            shape.points.Add(Polar(inner, a));
            shape.points.Add(Polar(radius, a + step * rake));
            shape.points.Add(Polar(radius * 0.97f, a + step * (rake + 0.12f)));
        }
        shape.points.Add(Polar(inner, 0f));
    }

    private static Vector2 Polar(float r, float angle) => new(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
}
