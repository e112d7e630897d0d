using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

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
