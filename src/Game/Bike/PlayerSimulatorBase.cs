using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The rider simulated in a physics world of its own.</summary>
public class PlayerSimulatorBase : Component
{
    public Transform? playerTarget;
}
