using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>The rider's hazard detector: anything on a deadly layer entering its trigger area reports a trap.</summary>
public class BodyTriggerScript : Component
{
    /// <summary>The layers that kill.</summary>
    public LayerMask layermask;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (layermask.Contains(other.sceneObject.layer)) RxManager.triggerTrap.OnNext(true);
    }
}
