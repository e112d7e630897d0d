using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The wheel of fortune.</summary>
public class SpinPanel : Component
{

}
