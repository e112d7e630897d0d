using Raylib_cs;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using static Raylib_cs.Raylib;

namespace Ridgeflip.Desktop;

/// <summary>Copies the keyboard, the first gamepad and the mouse into the engine's input before each frame.</summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey from, Key to)[] Keys = MapKeys();

    /// <summary>Every raylib key whose name is a game key (letters, digits, F keys, modifiers, punctuation), plus the aliases.</summary>
    private static (KeyboardKey, Key)[] MapKeys()
    {
        var map = new List<(KeyboardKey, Key)>();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            string name = k.ToString();
            string raylibName = name switch
            {
                _ when name.StartsWith("Num", StringComparison.Ordinal) => name.Replace("Num", "", StringComparison.Ordinal) switch
                {
                    "0" => "Zero", "1" => "One", "2" => "Two", "3" => "Three", "4" => "Four",
                    "5" => "Five", "6" => "Six", "7" => "Seven", "8" => "Eight", _ => "Nine",
                },
                _ when name.StartsWith("Keypad", StringComparison.Ordinal) => "Kp" + name["Keypad".Length..]
                    .Replace("Plus", "Add", StringComparison.Ordinal).Replace("Minus", "Subtract", StringComparison.Ordinal),
                _ => name,
            };
            if (Enum.TryParse<KeyboardKey>(raylibName, out var from)) map.Add((from, k));
        }
        map.Add((KeyboardKey.KpEnter, Key.Enter));
        return map.ToArray();
    }

    /// <summary>Game keys no raylib key maps to (checked by a test: every key can be pressed).</summary>
    internal static IEnumerable<Key> Unmapped() => Enum.GetValues<Key>().Where(k => k != Key.None && Keys.All(m => m.to != k));

    private static readonly (GamepadButton from, PadButton to)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.South), (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West), (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
    };

    private static readonly Dictionary<int, Key> KeyOf = Keys.ToDictionary(m => (int)m.from, m => m.to);

    // Keys mapped from two raylib keys (Enter) are down if either is.
    private readonly bool[] _keyState = new bool[Enum.GetValues<Key>().Length];

    /// <summary>The X server's own count of left-button presses and releases (null where there is none).</summary>
    internal X11RawButtons? rawButtons;

    public void Read(InputState input, RaylibDrawSink view)
    {
        Array.Clear(_keyState);
        foreach (var (from, to) in Keys) _keyState[(int)to] |= IsKeyDown(from);
        // A key pressed and let go between two frames (a quick tap, a slow frame) is down in neither, but raylib's
        // queue of pressed keys still holds it: it reaches the game as a press and a release within the frame.
        int pressed;
        while ((pressed = GetKeyPressed()) != 0)
        {
            if (!KeyOf.TryGetValue(pressed, out var tapped) || _keyState[(int)tapped]) continue;
            input.SetKey(tapped, true);
            input.SetKey(tapped, false);
        }
        foreach (var (_, to) in Keys) input.SetKey(to, _keyState[(int)to]);
        ReadText(input);

        bool pad = IsGamepadAvailable(0);
        input.padConnected = pad;
        if (pad)
        {
            input.padStickX = Deadzone(GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            input.padStickY = Deadzone(GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // Triggers rest at -1 and go to +1.
            input.padLeftTrigger = Mathf.Clamp01((GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            input.padRightTrigger = Mathf.Clamp01((GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f);
        }
        else input.padStickX = input.padStickY = input.padLeftTrigger = input.padRightTrigger = 0f;
        foreach (var (from, to) in Buttons) input.SetPad(to, pad && IsGamepadButtonDown(0, from));

        var pointer = view.WindowToCanvas(GetMousePosition());
        bool down = IsMouseButtonDown(MouseButton.Left);
        bool clicked = IsMouseButtonPressed(MouseButton.Left), released = IsMouseButtonReleased(MouseButton.Left);
        // A press and its release between two frames leave raylib's level unchanged: the X server saw both.
        var (rawPresses, rawReleases) = rawButtons?.Poll() ?? (0, 0);
        if (!clicked && !released && !down && rawPresses > 0 && rawReleases > 0 && IsCursorOnScreen()) clicked = true;
        // Edges come from both the level and raylib's edge flags, so a press and release
        // seen in the same frame still reach the game as a click.
        if (clicked && !down) { input.SetPointer(pointer, true); input.SetPointer(pointer, false); }
        else if (released && down) { input.SetPointer(pointer, false); input.SetPointer(pointer, true); }
        else input.SetPointer(pointer, down);
        input.pointerPanDown = IsMouseButtonDown(MouseButton.Right) || IsMouseButtonDown(MouseButton.Middle);
        input.wheel = GetMouseWheelMove();
    }

    /// <summary>Typed characters for text fields, backspace (with its key repeat) as '\b', and Ctrl+V as a paste.</summary>
    private static void ReadText(InputState input)
    {
        int c;
        while ((c = GetCharPressed()) > 0)
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) input.TypeText(char.ConvertFromUtf32(c));
        if (IsKeyPressed(KeyboardKey.Backspace) || IsKeyPressedRepeat(KeyboardKey.Backspace)) input.TypeText("\b");
        bool ctrl = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        bool shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        if ((ctrl && IsKeyPressed(KeyboardKey.V)) || (shift && IsKeyPressed(KeyboardKey.Insert))) input.RequestPaste();
    }

    private static float Deadzone(float v) => MathF.Abs(v) < 0.15f ? 0f : Mathf.Clamp(v, -1f, 1f);
}
