namespace Ridgeflip.Platform;

public enum RectAxis { Horizontal, Vertical }
