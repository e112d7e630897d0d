/*
 * Copies the transform's world x and y into the joint each step, and leaves the joint's last
 * target in place while either reference is not alive.
 */
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>Keeps a target joint's target point on a transform, every physics step.</summary>
public class JointTargetPosition : Component
{
    public Transform? target;
    public TargetJoint2D? joint;

    /// <summary>
    /// Stays true once set, so the warning is logged once per component, not every step, even if
    /// the references recover and are lost again.
    /// </summary>
    private bool _reported;

    protected override void FixedUpdate()
    {
        if (!target.Alive() || !joint.Alive())
        {
            if (!_reported) Debug.LogWarning($"JointTargetPosition on '{name}': needs both a target and a joint");
            _reported = true;
            return;
        }
        joint!.target = target!.position.XY();
    }
}
