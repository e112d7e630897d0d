using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// A value from 0 to 1 along a track. The pointer presses anywhere on the slider (or its children) and drags
/// the value along the track, also beyond its ends; the keys step it (<see cref="Step"/>, called by
/// <see cref="ScreenNav"/> for left and right while the button holding the slider is highlighted).
/// <see cref="onValueChanged"/> hears every change, <see cref="onCommit"/> the end of a drag or a key step:
/// the moment to store the value, not once per frame of a drag.
/// </summary>
public sealed class Slider : Component
{
    /// <summary>The rectangle whose width the value spans; the slider's own when unset.</summary>
    public RectTransform? track;
    /// <summary>A filled image that shows the value (its fill amount follows it).</summary>
    public Image? fill;
    /// <summary>The knob: its horizontal anchors follow the value along its parent (put it under the track).</summary>
    public RectTransform? handle;
    public bool interactable = true;
    /// <summary>What one key press adds or takes away.</summary>
    public float step = 0.1f;

    public Action<float>? onValueChanged;
    public Action<float>? onCommit;

    private float _value = 1f;

    public bool isDragging { get; private set; }

    public float value
    {
        get => _value;
        set
        {
            float v = Clean(value);
            if (v == _value) return;
            _value = v;
            Show();
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value and its look without telling anyone (a screen showing what is stored).</summary>
    public void SetValueWithoutNotify(float v)
    {
        _value = Clean(v);
        Show();
    }

    /// <summary>Interactable, enabled, active and not under a canvas group that turns input off.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.sceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
        }
        return true;
    }

    /// <summary>One key step up (+1) or down (-1), committed at once; false when it cannot move.</summary>
    public bool Step(int direction)
    {
        if (!IsInteractable() || direction == 0) return false;
        float before = _value;
        // Steps land on whole multiples of the step, so ten presses always go end to end.
        float at = _value / step;
        value = (direction > 0 ? MathF.Floor(at + 1e-3f) + 1f : MathF.Ceiling(at - 1e-3f) - 1f) * step;
        if (_value == before) return false;
        onCommit?.Invoke(_value);
        return true;
    }

    /// <summary>The value under a screen point (pointer units), from the track's drawn rectangle.</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        var r = (track ?? GetComponent<RectTransform>())?.screenRect;
        if (r is not { } rect || rect.width <= 0f) return _value;
        return Mathf.Clamp01((screenPoint.X - rect.x) / rect.width);
    }

    internal void BeginDrag(Vector2 screenPoint)
    {
        isDragging = true;
        value = ValueAt(screenPoint);
    }

    internal void DragTo(Vector2 screenPoint)
    {
        if (!isDragging) return;
        if (!IsInteractable())
        {
            EndDrag();
            return;
        }
        value = ValueAt(screenPoint);
    }

    internal void EndDrag()
    {
        if (!isDragging) return;
        isDragging = false;
        onCommit?.Invoke(_value);
    }

    protected internal override void Awake() => Show();

    protected internal override void OnDisable()
    {
        EndDrag();
        var e = sceneObject.engine;
        if (e != null) CanvasSystem.For(e).Forget(this);
    }

    private void Show()
    {
        if (fill != null) fill.fillAmount = _value;
        if (handle != null)
        {
            handle.anchorMin = new Vector2(_value, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(_value, handle.anchorMax.Y);
        }
    }

    private static float Clean(float v) => float.IsNaN(v) ? 0f : Mathf.Clamp01(v);
}
