using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>A hinge and the marker its connected anchor follows.</summary>
public struct HingeJoint2DData
{
    public Transform? target;
    public HingeJoint2D? joint;

    /// <summary>
    /// Moves the connected anchor a fifth of the way towards the marker's local position, so a change of marker
    /// blends over several steps; skipped unless both are set.
    /// </summary>
    public readonly void UpdateTarget()
    {
        if (!joint.Alive() || !target.Alive()) return;
        var anchor = joint!.connectedAnchor;
        joint.connectedAnchor = anchor + 0.2f * (target!.localPosition.XY() - anchor);
    }
}
