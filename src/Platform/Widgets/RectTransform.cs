using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// The layout rectangle of a widget, relative to its parent's rectangle (canvas units, y grows downwards:
/// anchor and pivot (0, 0) are the top-left corner, (1, 1) the bottom-right; a positive anchoredPosition.y moves down).
/// The object's Transform adds scale and rotation (counter-clockwise on screen) about the pivot; its
/// localPosition is not used on the canvas. An object under a canvas without a RectTransform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Pivot position relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size beyond the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Extra draw scale while a button with scale feedback is held; leaves localScale to tweens.</summary>
    internal float pressScale = 1f;

    private static readonly Rect Fallback = new(0, 0, 1920, 1080);

    /// <summary>The laid-out rectangle in the parent's frame (before this object's own scale and rotation).</summary>
    public Rect rect
    {
        get
        {
            Chain(transform, out var r, out _, out _);
            return r;
        }
    }

    public float width => rect.width;
    public float height => rect.height;

    /// <summary>Maps this object's frame to the root canvas frame (canvas units, before the screen scale factor).</summary>
    public Matrix3x2 localToCanvas
    {
        get
        {
            Chain(transform, out _, out _, out var self);
            return self;
        }
    }

    /// <summary>Bounds of what is drawn, in root canvas units, with every scale and rotation of the chain.</summary>
    public Rect canvasRect
    {
        get
        {
            Chain(transform, out var r, out _, out var self);
            return r.Transformed(self);
        }
    }

    /// <summary>Bounds in screen units (what the pointer reports), including the canvas scale factor.</summary>
    public Rect screenRect
    {
        get
        {
            var c = RootCanvas(transform);
            float s = c?.scaleFactor ?? 1f;
            return canvasRect.Transformed(Matrix3x2.CreateScale(s));
        }
    }

    /// <summary>The pivot in root canvas units. Setting it moves anchoredPosition.</summary>
    public Vector2 position
    {
        get
        {
            Chain(transform, out var r, out var parent, out _);
            return Vector2.Transform(PivotPoint(this, r), parent);
        }
        set
        {
            Chain(transform, out var r, out var parent, out _);
            if (!Matrix3x2.Invert(parent, out var inv)) return;
            var local = Vector2.Transform(value, inv);
            anchoredPosition += local - PivotPoint(this, r);
        }
    }

    /// <summary>Top-left corner relative to the top-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMaxNow = offsetMax;
            sizeDelta = offsetMaxNow - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Bottom-right corner relative to the bottom-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMinNow = offsetMin;
            sizeDelta = value - offsetMinNow;
            anchoredPosition = offsetMinNow + sizeDelta * pivot;
        }
    }

    /// <summary>Gives the rectangle this size along one axis, keeping its anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Rect parentRect = Fallback;
        if (transform.parent != null) Chain(transform.parent, out parentRect, out _, out _);
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - parentRect.width * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentRect.height * (anchorMax.Y - anchorMin.Y);
    }

    /// <summary>Stretches over the whole parent with the given margins (left, top, right, bottom).</summary>
    public RectTransform Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        offsetMin = new Vector2(left, top);
        offsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Pins the rectangle to one anchor point of the parent, with its pivot at the same relative point.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        this.anchoredPosition = anchoredPosition;
        sizeDelta = size;
        return this;
    }

    /// <summary>True when a screen point (pointer units) lies inside the drawn rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var c = RootCanvas(transform);
        float s = c?.scaleFactor ?? 1f;
        Chain(transform, out var r, out _, out var self);
        var m = self * Matrix3x2.CreateScale(s);
        return Matrix3x2.Invert(m, out var inv) && r.Contains(Vector2.Transform(screenPoint, inv));
    }

    // ---------------------------------------------------------------- layout maths shared with the canvas

    /// <summary>Lays a rectangle out inside its parent's; no RectTransform means "fill the parent".</summary>
    internal static Rect Layout(RectTransform? rt, in Rect parent)
    {
        if (rt == null) return parent;
        var pMin = parent.min;
        var pSize = parent.size;
        var aMin = pMin + pSize * rt.anchorMin;
        var aMax = pMin + pSize * rt.anchorMax;
        var size = aMax - aMin + rt.sizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * rt.pivot + rt.anchoredPosition;
        var min = pivotPoint - size * rt.pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    internal static Vector2 PivotPoint(RectTransform? rt, in Rect r) => rt == null ? r.center : r.min + r.size * rt.pivot;

    /// <summary>Scale and rotation of the object's Transform about the pivot, in the parent's frame.</summary>
    internal static Matrix3x2 LocalMatrix(Transform t, RectTransform? rt, in Rect r)
    {
        var s = t.localScale;
        float press = rt?.pressScale ?? 1f;
        float sx = s.X * press, sy = s.Y * press, rot = t.localRotation;
        if (sx == 1f && sy == 1f && rot == 0f) return Matrix3x2.Identity;
        var p = PivotPoint(rt, r);
        // The canvas runs y-down, so a counter-clockwise turn on screen is a negative maths angle.
        return Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(sx, sy)
               * Matrix3x2.CreateRotation(-rot * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p);
    }

    /// <summary>
    /// This object's rectangle, its parent's frame-to-canvas matrix and its own, walking up to the root canvas
    /// (whose rectangle is the canvas and whose own scale and rotation are ignored).
    /// </summary>
    internal static void Chain(Transform t, out Rect rect, out Matrix3x2 parentToCanvas, out Matrix3x2 selfToCanvas)
    {
        var canvas = t.sceneObject.GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas)
        {
            rect = canvas.rect;
            parentToCanvas = selfToCanvas = Matrix3x2.Identity;
            return;
        }
        var rt = t.sceneObject.GetComponent<RectTransform>();
        var parent = t.parent;
        if (parent == null)
        {
            rect = Layout(rt, Fallback);
            parentToCanvas = Matrix3x2.Identity;
            selfToCanvas = LocalMatrix(t, rt, rect);
            return;
        }
        Chain(parent, out var parentRect, out _, out var parentSelf);
        rect = Layout(rt, parentRect);
        parentToCanvas = parentSelf;
        selfToCanvas = LocalMatrix(t, rt, rect) * parentSelf;
    }

    /// <summary>The topmost canvas above (or on) this object, or null outside any canvas.</summary>
    internal static Canvas? RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.sceneObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }
}
