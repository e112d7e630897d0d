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

/// <summary>The orthographic camera: size is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 6f;
    public Color backgroundColor = new(0.45f, 0.7f, 0.95f);
    /// <summary>Aspect ratio of the view (width over height); the host writes the real one.</summary>
    public float aspect = 16f / 9f;

    public static Camera? main => Engine.Current?.Render.mainCamera;

    protected internal override void OnEnable() { if (engine.Render.mainCamera == null) engine.Render.mainCamera = this; }
    protected internal override void OnDisable() { if (engine.Render.mainCamera == this) engine.Render.mainCamera = null; }
}

/// <summary>The renderers of an engine in draw order, kept without per-frame allocation.</summary>
public sealed class RenderWorld
{
    private readonly Engine _engine;
    private readonly List<Renderer> _renderers = new();
    private bool _sorted;

    internal RenderWorld(Engine engine) => _engine = engine;

    public Camera? mainCamera;

    /// <summary>Pixel size of the screen (the window's drawing area); the host writes it, headless keeps 1920 x 1080.</summary>
    public int screenWidth = 1920, screenHeight = 1080;

    /// <summary>Drawn on the canvas after the world, in order (widgets, overlays).</summary>
    public readonly List<ICanvasDrawable> canvas = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal void Add(Renderer r) { _renderers.Add(r); _sorted = false; }
    internal void Remove(Renderer r) { _renderers.Remove(r); }

    internal void Collect()
    {
        if (_sorted) return;
        _renderers.Sort(static (a, b) =>
        {
            int c = a.sortingLayer.CompareTo(b.sortingLayer);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.order.CompareTo(b.order);
        });
        _sorted = true;
    }

    /// <summary>Marks the order stale after a renderer changed its layer or order.</summary>
    public void Resort() => _sorted = false;

    /// <summary>Draws the world through the main camera, then the canvas.</summary>
    public void DrawAll(IDrawSink sink)
    {
        Collect();
        var cam = mainCamera;
        if (cam != null && cam.isActiveAndEnabled)
        {
            var p = cam.transform.position;
            sink.BeginWorld(new System.Numerics.Vector2(p.X, p.Y), cam.orthographicSize, cam.backgroundColor);
            for (int i = 0; i < _renderers.Count; i++)
            {
                var r = _renderers[i];
                if (!r.destroyed && r.isActiveAndEnabled) r.Draw(sink);
            }
            sink.EndWorld();
        }
        sink.BeginCanvas();
        for (int i = 0; i < canvas.Count; i++) canvas[i].DrawCanvas(sink);
        sink.EndCanvas();
    }
}

/// <summary>Something drawn on the canvas (screens, overlays).</summary>
public interface ICanvasDrawable
{
    void DrawCanvas(IDrawSink sink);
}
