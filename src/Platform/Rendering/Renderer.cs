using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>Base of everything drawn in the world: sorted by layer, then order, then creation.</summary>
public abstract class Renderer : Component
{
    public int sortingLayer;
    public int sortingOrder;
    public Color color = Color.White;

    /// <summary>Draws in world units; the transform is the object's. Renderers skip themselves when out of view.</summary>
    public abstract void Draw(IDrawSink sink);

    /// <summary>Whether a circle around a world point lies wholly outside the camera's view (its bounding box does).</summary>
    protected static bool OutOfView(IDrawSink sink, System.Numerics.Vector2 centre, float radius)
    {
        var (min, max) = sink.WorldView;
        return centre.X + radius < min.X || centre.X - radius > max.X || centre.Y + radius < min.Y || centre.Y - radius > max.Y;
    }

    /// <summary>The largest stretch a matrix gives a unit length (the larger column).</summary>
    protected static float Stretch(in System.Numerics.Matrix3x2 m)
        => MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22));

    protected internal override void OnEnable() => engine.Render.Add(this);
    protected internal override void OnDisable() => engine.Render.Remove(this);
}
