/*
 * Names the vertical placements for text: top, middle or bottom.
 */
namespace Ridgeflip.Platform.Widgets;

public enum TextVerticalAlign { Top, Middle, Bottom }
