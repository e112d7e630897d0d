using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// A pressable widget. The pointer presses it through any raycast-target graphic on or below its object;
/// a click is a press and a release over the same button. Hold controls listen to
/// <see cref="onPressed"/> and <see cref="onReleased"/>; a hold also ends when the pointer leaves,
/// the button is switched off or the input is disabled.
/// </summary>
public sealed class Button : Component
{
    /// <summary>The graphic tinted by the press feedback; the first graphic on the object when unset.</summary>
    public Graphic? targetGraphic;
    public bool interactable = true;
    public ButtonTransition transition = ButtonTransition.ColorTint;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Draw scale while held, for <see cref="ButtonTransition.Scale"/>; the object's localScale stays free for tweens.</summary>
    public float pressedScale = 0.92f;

    public readonly WidgetEvent onClick = new();
    public readonly WidgetEvent onPressed = new();
    public readonly WidgetEvent onReleased = new();

    private Graphic? _tinted;
    private RectTransform? _scaled;

    public bool isPressed { get; private set; }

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

    /// <summary>Clicks from code (the automation driver): runs the click listeners when the button can be pressed.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke(this);
        return true;
    }

    /// <summary>Holds the button from code (keyboard, gamepad, automation); false when it cannot be pressed.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        if (isPressed) return true;
        isPressed = true;
        ApplyVisual();
        onPressed.Invoke(this);
        return true;
    }

    /// <summary>Ends a hold; nothing happens when the button is not held.</summary>
    public void Release()
    {
        if (!isPressed) return;
        isPressed = false;
        ApplyVisual();
        onReleased.Invoke(this);
    }

    /// <summary>True when a screen point lies on the button's rectangle.</summary>
    public bool ContainsScreenPoint(System.Numerics.Vector2 screenPoint)
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) return rt.ContainsScreenPoint(screenPoint);
        var g = GetComponent<Graphic>();
        return g != null && CanvasSystem.HitsGraphic(g, screenPoint);
    }

    protected internal override void OnEnable() => ApplyVisual();

    protected internal override void OnDisable()
    {
        Release();
        var e = sceneObject.engine;
        if (e != null) CanvasSystem.For(e).Forget(this);
        ClearVisual();
    }

    protected internal override void LateUpdate() => ApplyVisual();

    private void ApplyVisual()
    {
        var g = targetGraphic ?? GetComponent<Graphic>();
        if (_tinted != null && _tinted != g) _tinted.tint = Color.White;
        _tinted = g;
        var rt = GetComponent<RectTransform>();
        if (_scaled != null && _scaled != rt) _scaled.pressScale = 1f;
        _scaled = rt;

        bool usable = IsInteractable();
        Color tint = Color.White;
        float scale = 1f;
        switch (transition)
        {
            case ButtonTransition.ColorTint:
                tint = !usable ? disabledColor : isPressed ? pressedColor : normalColor;
                break;
            case ButtonTransition.Scale:
                if (!usable) tint = disabledColor;
                else if (isPressed) scale = pressedScale;
                break;
        }
        if (g != null) g.tint = tint;
        if (rt != null) rt.pressScale = scale;
    }

    private void ClearVisual()
    {
        if (_scaled != null) _scaled.pressScale = 1f;
        // A hidden button shows its resting look when it comes back.
        if (_tinted != null) _tinted.tint = transition == ButtonTransition.None ? Color.White : interactable ? normalColor : disabledColor;
    }
}
