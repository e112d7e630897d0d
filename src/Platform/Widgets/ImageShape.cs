namespace Ridgeflip.Platform.Widgets;

/// <summary>What an image without a sprite draws: flat shapes keep screens clean without bitmaps.</summary>
public enum ImageShape { Rect, RoundedRect, Circle }
