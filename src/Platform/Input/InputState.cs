using System.Numerics;

namespace Ridgeflip.Platform.Input;

/// <summary>
/// Input of this frame, written by the host before the frame runs: keys, a gamepad and one pointer (the mouse acts as a touch).
/// Edges (pressed, released) hold for one frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new(), _pressed = new(), _released = new();
    private readonly HashSet<PadButton> _padDown = new(), _padPressed = new(), _padReleased = new();

    /// <summary>When false, widgets get no pointer input (the game switches it off during transitions).</summary>
    public bool enabled = true;

    /// <summary>Pointer position in canvas units (1920 × 1080 reference), or null outside the canvas.</summary>
    public Vector2 pointer;
    public bool pointerDown { get; private set; }
    public bool pointerPressed { get; private set; }
    public bool pointerReleased { get; private set; }
    /// <summary>The right or middle mouse button is held (the editor pans with it).</summary>
    public bool pointerPanDown;
    /// <summary>The mouse wheel's turn this frame (notches, positive away from the player).</summary>
    public float wheel;

    /// <summary>Gamepad axes: the left stick in [-1, 1] (x to the right, y downwards), the triggers in [0, 1].</summary>
    public float padStickX, padStickY, padLeftTrigger, padRightTrigger;
    public bool padConnected;

    /// <summary>How far a trigger is pulled, and the stick pushed, before it counts as held.</summary>
    public const float TriggerPress = 0.3f, StickPress = 0.4f;

    // The axes at the end of the last frame, for their press edges.
    private float _lastStickX, _lastStickY, _lastLeftTrigger, _lastRightTrigger;

    private readonly List<object> _captors = new();

    /// <summary>
    /// Whoever holds the keys and buttons at the moment (a full-screen ad, a text field being typed in), or null.
    /// While one holds them, everyone else reads them as untouched; the holder reads them with the <c>By</c> calls.
    /// </summary>
    public object? captor => _captors.Count > 0 ? _captors[^1] : null;

    /// <summary>Takes the keys and buttons for this owner until <see cref="Uncapture"/>; the latest owner holds them.</summary>
    public void Capture(object owner)
    {
        _captors.Remove(owner);
        _captors.Add(owner);
    }

    public void Uncapture(object owner) => _captors.Remove(owner);

    private bool Free => _captors.Count == 0;
    private bool HeldBy(object owner) => _captors.Count == 0 || _captors[^1] == owner;

    public bool IsDown(Key k) => Free && _down.Contains(k);
    public bool WasPressed(Key k) => Free && _pressed.Contains(k);
    public bool WasReleased(Key k) => Free && _released.Contains(k);
    public bool IsDown(PadButton b) => Free && _padDown.Contains(b);
    public bool WasPressed(PadButton b) => Free && _padPressed.Contains(b);
    public bool WasReleased(PadButton b) => Free && _padReleased.Contains(b);

    public bool WasPressedBy(object owner, Key k) => HeldBy(owner) && _pressed.Contains(k);
    public bool IsDownBy(object owner, Key k) => HeldBy(owner) && _down.Contains(k);
    public bool WasPressedBy(object owner, PadButton b) => HeldBy(owner) && _padPressed.Contains(b);

    /// <summary>Whether a pad button, trigger or stick direction is held.</summary>
    public bool IsDown(PadInput p) => Free && PadHeld(p, padStickX, padStickY, padLeftTrigger, padRightTrigger);

    /// <summary>Whether a pad button, trigger or stick direction went down this frame.</summary>
    public bool WasPressed(PadInput p) => Free && PadPressedRaw(p);

    public bool WasPressedBy(object owner, PadInput p) => HeldBy(owner) && PadPressedRaw(p);

    private bool PadPressedRaw(PadInput p)
    {
        if (ButtonOf(p) is { } b) return _padPressed.Contains(b);
        return PadHeld(p, padStickX, padStickY, padLeftTrigger, padRightTrigger)
               && !PadHeld(p, _lastStickX, _lastStickY, _lastLeftTrigger, _lastRightTrigger);
    }

    private bool PadHeld(PadInput p, float x, float y, float lt, float rt) => p switch
    {
        PadInput.None => false,
        PadInput.LeftTrigger => lt > TriggerPress,
        PadInput.RightTrigger => rt > TriggerPress,
        PadInput.StickLeft => x < -StickPress,
        PadInput.StickRight => x > StickPress,
        PadInput.StickUp => y < -StickPress,
        PadInput.StickDown => y > StickPress,
        _ => ButtonOf(p) is { } b && _padDown.Contains(b),
    };

    /// <summary>The button a pad input is, or null for triggers and stick directions.</summary>
    public static PadButton? ButtonOf(PadInput p) => p switch
    {
        PadInput.South => PadButton.South, PadInput.East => PadButton.East, PadInput.West => PadButton.West,
        PadInput.North => PadButton.North, PadInput.Start => PadButton.Start, PadInput.Select => PadButton.Select,
        PadInput.LeftShoulder => PadButton.LeftShoulder, PadInput.RightShoulder => PadButton.RightShoulder,
        PadInput.DpadLeft => PadButton.DpadLeft, PadInput.DpadRight => PadButton.DpadRight,
        PadInput.DpadUp => PadButton.DpadUp, PadInput.DpadDown => PadButton.DpadDown,
        _ => null,
    };

    /// <summary>Text typed this frame, in order; a backspace (also its key repeat) is '\b'.</summary>
    public string typedText => _typed.Length == 0 ? "" : _typedCache ??= _typed.ToString();
    private readonly System.Text.StringBuilder _typed = new();
    private string? _typedCache;

    /// <summary>The user asked to paste (Ctrl+V) this frame.</summary>
    public bool pasteRequested { get; private set; }

    public void TypeText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        _typed.Append(text);
        _typedCache = null;
    }

    public void RequestPaste() => pasteRequested = true;

    public void SetKey(Key k, bool down)
    {
        if (down) { if (_down.Add(k)) _pressed.Add(k); }
        else if (_down.Remove(k)) _released.Add(k);
    }

    public void SetPad(PadButton b, bool down)
    {
        if (down) { if (_padDown.Add(b)) _padPressed.Add(b); }
        else if (_padDown.Remove(b)) _padReleased.Add(b);
    }

    /// <summary>Pointer press and release are tracked as edges, so a click inside one frame is never lost.</summary>
    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        pointer = canvasPosition;
        if (down && !pointerDown) pointerPressed = true;
        if (!down && pointerDown) pointerReleased = true;
        pointerDown = down;
    }

    internal void EndFrame()
    {
        _lastStickX = padStickX; _lastStickY = padStickY;
        _lastLeftTrigger = padLeftTrigger; _lastRightTrigger = padRightTrigger;
        _pressed.Clear(); _released.Clear();
        _padPressed.Clear(); _padReleased.Clear();
        pointerPressed = false; pointerReleased = false;
        wheel = 0;
        if (_typed.Length > 0) { _typed.Clear(); _typedCache = null; }
        pasteRequested = false;
    }
}
