namespace Ridgeflip.Platform.Widgets;

/// <summary>What a text field takes: any text, or a whole number (digits and a leading minus).</summary>
public enum InputContentType { Standard, IntegerNumber }
