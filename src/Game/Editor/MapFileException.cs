namespace Ridgeflip.Game.Editor;

/// <summary>A user map file that cannot be read as a whole: the message says what and where, for the player and the log.</summary>
public sealed class MapFileException(string message) : Exception(message);
