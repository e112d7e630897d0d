namespace Ridgeflip.Platform.Skeletal;

/// <summary>How a timeline moves between two keys.</summary>
public enum TimelineEase { Linear, Smooth, Stepped }
