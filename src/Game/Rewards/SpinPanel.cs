using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Rewards;

/// <summary>The wheel of fortune.</summary>
public class SpinPanel : Component
{

}
