using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// The pointer side of the canvases of one engine: the screen size the host reports, hit tests across
/// canvases, and the routing of press, hold, release and drag to buttons, sliders and scroll views. The canvases
/// run it once per frame from their update; it allocates nothing in a steady frame.
/// </summary>
public sealed class CanvasSystem
{
    private static readonly ConditionalWeakTable<Engine, CanvasSystem> Systems = new();

    private readonly Engine _engine;
    private Vector2 _screenSize = Canvas.DefaultReferenceResolution;
    private int _lastFrame = -1;

    private Button? _held;
    private Button? _clickCandidate;
    private Slider? _slider;
    private ScrollRect? _scrollCandidate;
    private bool _dragging;
    private Vector2 _pressPosition, _lastPosition;

    private CanvasSystem(Engine engine) => _engine = engine;

    public static CanvasSystem For(Engine engine) => Systems.GetValue(engine, static e => new CanvasSystem(e));

    /// <summary>Pointer travel (screen units) after which a press inside a scroll view becomes a drag.</summary>
    public float dragThreshold = 12f;

    /// <summary>The size of the space the pointer and the drawing use (the window, or 1920 × 1080 when letterboxed).</summary>
    public Vector2 screenSize
    {
        get => _screenSize;
        set
        {
            if (!(value.X > 0 && value.Y > 0) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
            {
                Debug.LogWarning($"Canvas screen size {value} ignored; keeping {_screenSize}");
                return;
            }
            _screenSize = value;
        }
    }

    /// <summary>The button the pointer holds down at the moment, if any.</summary>
    public Button? heldButton => _held;

    /// <summary>The slider the pointer drags at the moment, if any.</summary>
    public Slider? draggedSlider => _slider;

    /// <summary>The scroll view being dragged, if any.</summary>
    public ScrollRect? draggedScroll => _dragging ? _scrollCandidate : null;

    /// <summary>The topmost raycast-target graphic under a screen point over every canvas, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Graphic? best = null;
        var list = _engine.Render.canvas;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Canvas c) continue;
            var hit = c.Raycast(screenPoint);
            if (hit != null) best = hit;
        }
        return best;
    }

    /// <summary>The button that a hit on this graphic presses: the nearest one on its object or above.</summary>
    public static Button? ButtonFor(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var b = t.sceneObject.GetComponent<Button>();
            if (b != null && b.enabled) return b;
        }
        return null;
    }

    /// <summary>A slider that a hit on this graphic drags, when one sits nearer the graphic than any button.</summary>
    public static Slider? SliderFor(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var s = t.sceneObject.GetComponent<Slider>();
            if (s != null && s.enabled) return s;
            var b = t.sceneObject.GetComponent<Button>();
            if (b != null && b.enabled) return null;
        }
        return null;
    }

    private static ScrollRect? ScrollFor(Graphic? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var s = t.sceneObject.GetComponent<ScrollRect>();
            if (s != null && s.isActiveAndEnabled) return s;
        }
        return null;
    }

    internal static bool HitsGraphic(Graphic g, Vector2 screenPoint)
    {
        var canvas = RectTransform.RootCanvas(g.transform);
        float s = canvas?.scaleFactor ?? 1f;
        RectTransform.Chain(g.transform, out var r, out _, out var self);
        return Matrix3x2.Invert(self * Matrix3x2.CreateScale(s), out var inv) && r.Contains(Vector2.Transform(screenPoint, inv));
    }

    /// <summary>Routes this frame's pointer; later calls in the same frame do nothing.</summary>
    internal void Process()
    {
        int frame = _engine.Time.frameCount;
        if (frame == _lastFrame) return;
        _lastFrame = frame;

        var input = _engine.Input;
        if (!input.enabled)
        {
            CancelAll();
            return;
        }
        var p = input.pointer;
        bool pressed = input.pointerPressed, released = input.pointerReleased, down = input.pointerDown;
        if (pressed && released)
        {
            // Both edges in one frame: the level tells which came last.
            if (down) { Release(p); Press(p); }
            else { Press(p); Release(p); }
        }
        else if (pressed) Press(p);
        else if (released) Release(p);
        else if (down) Hold(p);
    }

    private void Press(Vector2 p)
    {
        CancelAll();
        var hit = Raycast(p);
        var slider = SliderFor(hit);
        if (slider != null)
        {
            if (slider.IsInteractable())
            {
                _slider = slider;
                slider.BeginDrag(p);
            }
            return;
        }
        var button = ButtonFor(hit);
        if (button != null && button.IsInteractable() && button.Press())
        {
            _held = button;
            _clickCandidate = button;
        }
        _scrollCandidate = ScrollFor(hit);
        _pressPosition = _lastPosition = p;
    }

    private void Hold(Vector2 p)
    {
        if (_slider != null)
        {
            _slider.DragTo(p);
            if (!_slider.isDragging) _slider = null;
            return;
        }
        if (_held != null && !_held.IsInteractable()) EndHold();

        if (_scrollCandidate != null && !_dragging && Vector2.Distance(p, _pressPosition) > dragThreshold)
        {
            if (_scrollCandidate.isActiveAndEnabled && _scrollCandidate.canScroll)
            {
                // The list takes over: the button under the finger is let go without a click.
                EndHold();
                _clickCandidate = null;
                _dragging = true;
                _scrollCandidate.BeginDrag();
            }
        }
        if (_dragging && _scrollCandidate != null)
        {
            if (_scrollCandidate.isActiveAndEnabled) _scrollCandidate.DragBy(p - _lastPosition, _engine.Time.unscaledDeltaTime);
            else _dragging = false;
        }
        else if (_held != null && !_held.ContainsScreenPoint(p)) EndHold();
        _lastPosition = p;
    }

    private void Release(Vector2 p)
    {
        if (_slider != null)
        {
            var s = _slider;
            _slider = null;
            s.DragTo(p);
            s.EndDrag();
        }
        else if (_dragging)
        {
            Hold(p);
            _scrollCandidate?.EndDrag();
        }
        else
        {
            var candidate = _clickCandidate;
            EndHold();
            if (candidate != null && ButtonFor(Raycast(p)) == candidate) candidate.Click();
        }
        ClearState();
    }

    private void EndHold()
    {
        var b = _held;
        _held = null;
        b?.Release();
    }

    private void CancelAll()
    {
        EndHold();
        if (_slider != null)
        {
            var s = _slider;
            _slider = null;
            s.EndDrag();
        }
        if (_dragging) _scrollCandidate?.EndDrag();
        ClearState();
    }

    private void ClearState()
    {
        _held = null;
        _clickCandidate = null;
        _scrollCandidate = null;
        _dragging = false;
        _slider = null;
    }

    /// <summary>A slider switched off is no longer dragged (its drag has ended already).</summary>
    internal void Forget(Slider s)
    {
        if (_slider == s) _slider = null;
    }

    /// <summary>A button switched off forgets its press (its hold has ended already).</summary>
    internal void Forget(Button b)
    {
        if (_held == b) _held = null;
        if (_clickCandidate == b) _clickCandidate = null;
    }
}
