namespace Ridgeflip.Platform.Input;

/// <summary>
/// One thing on a gamepad that can be held: a button, a trigger pulled past its press point, or the left stick
/// pushed one way. The stored bindings name them as written here (new ones go at the end).
/// </summary>
public enum PadInput
{
    None, South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DpadLeft, DpadRight, DpadUp, DpadDown,
    LeftTrigger, RightTrigger, StickLeft, StickRight, StickUp, StickDown,
}
