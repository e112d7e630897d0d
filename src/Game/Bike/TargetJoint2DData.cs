using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>A target joint and the transform whose world position it pulls towards.</summary>
public struct TargetJoint2DData
{
    public Transform? target;
    public TargetJoint2D? joint;

    /// <summary>Moves the joint's target point onto the transform; skipped unless both are set.</summary>
    public readonly void UpdateTarget()
    {
        if (!joint.Alive() || !target.Alive()) return;
        joint!.target = target!.position.XY();
    }
}
