/*
 * Selects whether SetSizeWithCurrentAnchors changes sizeDelta.X (Horizontal) or sizeDelta.Y
 * (Vertical).
 */
namespace Ridgeflip.Platform.Widgets;

public enum RectAxis { Horizontal, Vertical }
