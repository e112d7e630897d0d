namespace Ridgeflip.Platform;

public enum TextVerticalAlign { Top, Middle, Bottom }
