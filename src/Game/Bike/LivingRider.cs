using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Whether a "Player" collider belongs to a rider who is still alive. A dead rider's loose wheels and his ragdoll
/// keep flying on, and must not pass checkpoints or start the first ride's lessons for him.
/// </summary>
public static class LivingRider
{
    public static bool Is(Collider2D other, string tag = "Player")
    {
        var o = other.sceneObject;
        if (!o.CompareTag(tag)) return false;
        var player = o.GetComponentInParent<PlayerManager>();
        if (player != null) return player.alive;
        // The ragdoll leaves the player when it dies; any other tagged body counts as riding.
        return o.GetComponentInParent<PlayerSimulatorBase>() == null;
    }
}
