namespace Ridgeflip.Platform;

/// <summary>The outlines a <see cref="ShapeRenderer"/> can fill.</summary>
public enum ShapeKind { Box, Circle, RoundedBox, Polygon }
