using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The game's physics layers and which of them collide (docs/physics-layers.md explains the plan). Applied once at
/// start-up; templates name layers by these numbers.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    /// <summary>Static terrain of maps.</summary>
    public const int Ground = 8;
    /// <summary>The bike's frame, wheels and suspension arms.</summary>
    public const int Bike = 9;
    /// <summary>The rider's bodies (in the rider's own world while riding, a ragdoll in the main world after death).</summary>
    public const int Rider = 10;
    /// <summary>Deadly level objects: saws, spikes, blades.</summary>
    public const int Hazard = 11;
    /// <summary>Level trigger areas: checkpoints, finish, pick-ups, preload and tutorial triggers.</summary>
    public const int Trigger = 12;
    /// <summary>The body in the main world that carries the rider's hazard detector.</summary>
    public const int RiderTrigger = 13;
    /// <summary>Movable level bodies: planks, crates, stones, platforms.</summary>
    public const int Object = 14;

    /// <summary>Names the layers and sets the collision matrix.</summary>
    public static void Apply(CollisionMatrix m)
    {
        m.SetLayerName(Ground, "Ground");
        m.SetLayerName(Bike, "Bike");
        m.SetLayerName(Rider, "Rider");
        m.SetLayerName(Hazard, "Hazard");
        m.SetLayerName(Trigger, "Trigger");
        m.SetLayerName(RiderTrigger, "RiderTrigger");
        m.SetLayerName(Object, "Object");

        m.Reset();
        // The bike's own parts overlap and are held by joints; the rider's limbs likewise.
        m.IgnoreLayerCollision(Bike, Bike);
        m.IgnoreLayerCollision(Rider, Rider);
        // A dying rider starts inside the bike.
        m.IgnoreLayerCollision(Rider, Bike);
        // The detector follows the rider: it must meet the level, never the bike or the rider himself.
        m.IgnoreLayerCollision(RiderTrigger, Bike);
        m.IgnoreLayerCollision(RiderTrigger, Rider);
        m.IgnoreLayerCollision(RiderTrigger, RiderTrigger);
        // Trigger areas are for the player (and things the player pushes), not the scenery.
        m.IgnoreLayerCollision(Trigger, Trigger);
        m.IgnoreLayerCollision(Trigger, Ground);
        m.IgnoreLayerCollision(Trigger, Hazard);
        m.IgnoreLayerCollision(Trigger, Rider);
        m.IgnoreLayerCollision(Ground, Ground);
    }

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
