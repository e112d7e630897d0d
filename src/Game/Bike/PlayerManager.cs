using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The root of the bike-and-rider object.</summary>
public class PlayerManager : Component
{
    public PlayerSimulator? playerSimulator;

    /// <summary>Removes the rider (it lives in its own scene) and then the player object.</summary>
    public void Destroy()
    {
        if (playerSimulator.Alive()) playerSimulator!.sceneObject.Destroy();
        sceneObject.Destroy();
    }
}
