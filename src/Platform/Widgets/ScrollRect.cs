using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// A scroll view: the pointer drags <see cref="content"/> inside <see cref="viewport"/> (its own rectangle
/// when unset), kept within the content's edges, with optional inertia on real time. Give the viewport an
/// image as raycast target to drag from empty space, and a <see cref="RectMask"/> to clip the content.
/// Normalised positions: horizontal 0 = left edge shown, 1 = right edge; vertical 1 = top, 0 = bottom.
/// </summary>
public sealed class ScrollRect : Component
{
    /// <summary>Canvas units per second below which a glide ends (slower is invisible).</summary>
    private const float StopSpeed = 10f;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units per second while coasting.</summary>
    public Vector2 velocity;

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public Action<Vector2>? onValueChanged;

    public bool isDragging { get; private set; }

    private RectTransform? Viewport => viewport ?? GetComponent<RectTransform>();

    /// <summary>How far the content can move along each axis, in canvas units (0 when it fits).</summary>
    public Vector2 scrollRange
    {
        get
        {
            if (!Bounds(out var c, out var v)) return Vector2.Zero;
            return new Vector2(MathF.Max(0, c.width - v.width), MathF.Max(0, c.height - v.height));
        }
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return 0f;
            float range = c.width - v.width;
            return range <= 0 ? 0f : (v.xMin - c.xMin) / range;
        }
        set
        {
            if (!Bounds(out var c, out var v)) return;
            float range = c.width - v.width;
            if (range <= 0) return;
            float wanted = v.xMin - Mathf.Clamp01(value) * range;
            MoveContent(new Vector2(wanted - c.xMin, 0));
        }
    }

    public float verticalNormalizedPosition
    {
        get
        {
            if (!Bounds(out var c, out var v)) return 1f;
            float range = c.height - v.height;
            return range <= 0 ? 1f : 1f - (v.yMin - c.yMin) / range;
        }
        set
        {
            if (!Bounds(out var c, out var v)) return;
            float range = c.height - v.height;
            if (range <= 0) return;
            float wanted = v.yMin - (1f - Mathf.Clamp01(value)) * range;
            MoveContent(new Vector2(0, wanted - c.yMin));
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>True when the content is larger than the viewport along an axis that scrolls.</summary>
    public bool canScroll
    {
        get
        {
            var r = scrollRange;
            return (horizontal && r.X > 0) || (vertical && r.Y > 0);
        }
    }

    internal void BeginDrag()
    {
        isDragging = true;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a pointer movement in screen units.</summary>
    internal void DragBy(Vector2 screenDelta, float realDelta)
    {
        var canvas = RectTransform.RootCanvas(transform);
        float scale = canvas?.scaleFactor ?? 1f;
        var d = screenDelta / scale;
        if (!horizontal) d.X = 0;
        if (!vertical) d.Y = 0;
        var moved = MoveContent(d);
        if (realDelta > 0)
        {
            // Smoothed, so one jittery frame does not fling the list.
            velocity = Vector2.Lerp(velocity, moved / realDelta, 0.5f);
        }
    }

    internal void EndDrag()
    {
        isDragging = false;
        if (!inertia) velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        isDragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void Update()
    {
        if (isDragging || velocity == Vector2.Zero) return;
        float dt = engine.Time.unscaledDeltaTime;
        if (dt <= 0) return;
        var moved = MoveContent(velocity * dt);
        // Stop on an edge, and once the glide is too slow to see.
        if (MathF.Abs(moved.X) < MathF.Abs(velocity.X * dt) * 0.5f) velocity.X = 0;
        if (MathF.Abs(moved.Y) < MathF.Abs(velocity.Y * dt) * 0.5f) velocity.Y = 0;
        velocity *= MathF.Pow(Mathf.Clamp01(decelerationRate), dt);
        if (velocity.LengthSquared() < StopSpeed * StopSpeed) velocity = Vector2.Zero;
    }

    /// <summary>Content and viewport bounds in root canvas units.</summary>
    private bool Bounds(out Rect c, out Rect v)
    {
        var vp = Viewport;
        if (content == null || vp == null) { c = v = default; return false; }
        c = content.canvasRect;
        v = vp.canvasRect;
        return true;
    }

    /// <summary>Moves the content by a canvas-unit offset, kept inside the edges; answers the movement made.</summary>
    private Vector2 MoveContent(Vector2 canvasDelta)
    {
        if (!Bounds(out var c, out var v)) return Vector2.Zero;
        var d = canvasDelta;
        d.X = Clamp(d.X, c.xMin, c.xMax, v.xMin, v.xMax);
        d.Y = Clamp(d.Y, c.yMin, c.yMax, v.yMin, v.yMax);
        if (d == Vector2.Zero) return d;
        RectTransform.Chain(content!.transform, out _, out var parentToCanvas, out _);
        if (!Matrix3x2.Invert(parentToCanvas, out var inv)) return Vector2.Zero;
        content.anchoredPosition += Vector2.TransformNormal(d, inv);
        onValueChanged?.Invoke(normalizedPosition);
        return d;
    }

    /// <summary>The part of a move that keeps the content covering the viewport (no move when it fits).</summary>
    private static float Clamp(float delta, float cMin, float cMax, float vMin, float vMax)
    {
        if (cMax - cMin <= vMax - vMin) return 0f;
        float lo = vMax - cMax, hi = vMin - cMin;
        return Mathf.Clamp(delta, MathF.Min(lo, 0), MathF.Max(hi, 0));
    }
}
