namespace Ridgeflip.Platform.Input;

/// <summary>Gamepad buttons the game listens to.</summary>
public enum PadButton { None, South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DpadLeft, DpadRight, DpadUp, DpadDown }
