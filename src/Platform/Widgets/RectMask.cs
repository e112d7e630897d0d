using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Widgets;

/// <summary>Clips the drawing and the pointer hits of its children to its own rectangle (the scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
