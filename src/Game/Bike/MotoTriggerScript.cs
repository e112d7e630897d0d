using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>The bike frame's hazard detector: a contact beginning with something on a deadly layer reports a trap.</summary>
public class MotoTriggerScript : Component
{
    /// <summary>The layers that kill.</summary>
    public LayerMask layermask;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (layermask.Contains(collision.sceneObject.layer)) RxManager.triggerTrap.OnNext(true);
    }
}
