/*
 * Horizontal alignment that TextRenderer hands to the sink, starting from Center.
 */
namespace Ridgeflip.Platform.Rendering;

public enum TextAlign { Left, Center, Right }
