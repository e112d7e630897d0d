namespace Ridgeflip.Game.Editor;

/// <summary>An editing action that cannot be done as asked (a missing point, a piece no palette has): nothing changed.</summary>
public sealed class EditException(string message) : Exception(message);
