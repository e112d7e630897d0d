using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>One page dot: the page it stands for and its lit image.</summary>
public class DotSelectPagg : Component
{
    public int indexPagg;
    public Image? dotActive;
}
