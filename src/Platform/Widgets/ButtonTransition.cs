namespace Ridgeflip.Platform.Widgets;

/// <summary>How a button shows that it is held or switched off.</summary>
public enum ButtonTransition { None, ColorTint, Scale }
