namespace Ridgeflip.Platform.Rendering;

/// <summary>The outlines a <see cref="ShapeRenderer"/> can fill.</summary>
public enum ShapeKind { Box, Circle, RoundedBox, Polygon }
