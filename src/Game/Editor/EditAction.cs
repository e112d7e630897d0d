namespace Ridgeflip.Game.Editor;

/// <summary>One editing action: its name, the fields it takes, and what it does (for the driver's list and the help).</summary>
public sealed record EditAction(string name, string fields, string does);
