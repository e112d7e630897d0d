using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// The root of a widget tree. Laid out at the reference resolution scaled to the screen (width-or-height match),
/// drawn after the world in hierarchy order, between canvases by <see cref="sortingOrder"/>. A canvas under
/// another canvas is just part of its tree. The canvases also route the pointer once per frame (see <see cref="CanvasSystem"/>).
/// </summary>
public sealed class Canvas : Component, ICanvasDrawable
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    /// <summary>0 scales with the screen width, 1 with its height, in between a blend (in log space).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Higher orders draw later (on top) and win the pointer.</summary>
    public int sortingOrder;

    private CanvasSystem? _system;
    private int _registeredOrder;
    private bool _registered;

    private CanvasSystem System => _system ??= CanvasSystem.For(engine);

    /// <summary>Screen size in pointer and drawing units, set by the host for all canvases of the engine.</summary>
    public Vector2 screenSize => System.screenSize;

    /// <summary>Screen units per canvas unit.</summary>
    public float scaleFactor => ComputeScaleFactor(screenSize, referenceResolution, matchWidthOrHeight);

    /// <summary>The canvas rectangle in canvas units: the screen divided by the scale factor.</summary>
    public Rect rect
    {
        get
        {
            var s = screenSize / scaleFactor;
            return new Rect(0, 0, s.X, s.Y);
        }
    }

    /// <summary>No canvas above this one: it draws itself and owns the layout frame.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p != null; p = p.parent)
                if (p.sceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>
    /// Screen units per canvas unit: the width and height ratios blended in log space, so a match of 0.5
    /// on a screen twice as wide as tall treats width and height alike. Bad sizes give 1.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (!(screen.X > 0 && screen.Y > 0 && reference.X > 0 && reference.Y > 0)) return 1f;
        float m = float.IsNaN(match) ? 0f : Mathf.Clamp01(match);
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected internal override void Awake() => _system = CanvasSystem.For(engine);

    protected internal override void OnEnable() => Register();

    protected internal override void OnDisable() => Unregister();

    protected internal override void Update()
    {
        if (_registered && _registeredOrder != sortingOrder) { Unregister(); Register(); }
        System.Process();
    }

    private void Register()
    {
        var list = engine.Render.canvas;
        int at = list.Count;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Canvas c && c.sortingOrder > sortingOrder) { at = i; break; }
        list.Insert(at, this);
        _registered = true;
        _registeredOrder = sortingOrder;
    }

    private void Unregister()
    {
        if (!_registered) return;
        engine.Render.canvas.Remove(this);
        _registered = false;
    }

    // ---------------------------------------------------------------- drawing

    public void DrawCanvas(IDrawSink sink)
    {
        if (!isActiveAndEnabled || !isRootCanvas) return;
        var m = Matrix3x2.CreateScale(scaleFactor);
        DrawObject(sink, sceneObject, rect, m, 1f, false, default, null);
    }

    /// <summary>Draws as <see cref="DrawCanvas"/> does and tells <paramref name="drawn"/> of every graphic just after it
    /// drew, with where it drew (the layout check and tools that look at a screen's boxes).</summary>
    public void Inspect(IDrawSink sink, Action<Graphic, WidgetDrawContext> drawn)
    {
        if (!isActiveAndEnabled || !isRootCanvas) return;
        DrawObject(sink, sceneObject, rect, Matrix3x2.CreateScale(scaleFactor), 1f, false, default, drawn);
    }

    private static void DrawObject(IDrawSink sink, SceneObject o, in Rect r, in Matrix3x2 m, float alpha, bool clipped, in Rect clip,
                                   Action<Graphic, WidgetDrawContext>? drawn)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.enabled && !g.destroyed) alpha *= Mathf.Clamp01(g.alpha);
        if (alpha <= 0f) return;

        var ctx = new WidgetDrawContext(m, r, alpha, clipped, clip);
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled) continue;
            if (c is Graphic gr)
            {
                gr.SafeDraw(sink, ctx);
                drawn?.Invoke(gr, ctx);
            }
            else if (c is RectMask) masked = true;
        }

        var children = o.transform.children;
        if (children.Count == 0) return;
        var childClip = clip;
        if (masked)
        {
            var own = r.Transformed(m);
            childClip = clipped ? Rect.Intersect(clip, own) : own;
            sink.BeginClip(childClip.min, childClip.max);
        }
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var co = child.sceneObject;
            if (co.destroyed || !co.activeSelf) continue;
            var crt = co.GetComponent<RectTransform>();
            var cr = RectTransform.Layout(crt, r);
            var cm = RectTransform.LocalMatrix(child, crt, cr) * m;
            DrawObject(sink, co, cr, cm, alpha, clipped || masked, childClip, drawn);
        }
        if (masked)
        {
            if (clipped) sink.BeginClip(clip.min, clip.max);
            else sink.EndClip();
        }
    }

    // ---------------------------------------------------------------- pointer hits

    /// <summary>The topmost raycast-target graphic of this canvas under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (!isActiveAndEnabled || !isRootCanvas) return null;
        Graphic? best = null;
        RaycastObject(sceneObject, rect, Matrix3x2.CreateScale(scaleFactor), screenPoint, ref best);
        return best;
    }

    private static void RaycastObject(SceneObject o, in Rect r, in Matrix3x2 m, Vector2 p, ref Graphic? best)
    {
        var comps = o.components;
        bool masked = false, hasTarget = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.enabled) continue;
            if (c is CanvasGroup g && !g.blocksRaycasts) return;
            if (c is RectMask) masked = true;
            if (c is Graphic gr && gr.raycastTarget) hasTarget = true;
        }

        if (hasTarget || masked)
        {
            bool inside = Matrix3x2.Invert(m, out var inv) && r.Contains(Vector2.Transform(p, inv));
            if (inside && hasTarget)
            {
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Graphic gr && gr.raycastTarget && gr.enabled && !gr.destroyed) best = gr;
            }
            if (masked && !inside) return;
        }

        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var co = child.sceneObject;
            if (co.destroyed || !co.activeSelf) continue;
            var crt = co.GetComponent<RectTransform>();
            var cr = RectTransform.Layout(crt, r);
            var cm = RectTransform.LocalMatrix(child, crt, cr) * m;
            RaycastObject(co, cr, cm, p, ref best);
        }
    }
}
