using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The root of the bike-and-rider object: ties the bike controller and the rider simulator together.</summary>
public class PlayerManager : Component
{
    public MotoController? motoControl;
    public PlayerSimulator? playerSimulator;
    public Rigidbody2D? moto;

    /// <summary>The rider has not died (the bike controller still runs).</summary>
    public bool alive => motoControl != null && motoControl.enabled;

    protected override void Awake()
    {
        if (playerSimulator != null) playerSimulator.moto = moto;
    }

    /// <summary>Removes the rider (it lives in its own scene) and then the player object.</summary>
    public void Destroy()
    {
        if (playerSimulator.Alive()) playerSimulator!.sceneObject.Destroy();
        sceneObject.Destroy();
    }
}
