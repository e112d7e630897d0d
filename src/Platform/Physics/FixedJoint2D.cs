using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Welds the own body to the connected body (or the world) at the anchors, keeping the relative angle it was made
/// with; frequency above 0 makes the weld springy.
/// </summary>
public sealed class FixedJoint2D : AnchoredJoint2D
{
    public float frequency;
    public float dampingRatio;

    private float _aFrequency, _aDamping;

    private WeldJoint? Weld => joint as WeldJoint;

    internal override Joint Create(Body a, Rigidbody2D own, Body b)
    {
        var (onA, onB) = Anchors(a, own, b);
        return new WeldJoint(a, b, onA, onB, false);
    }

    internal override void Apply(bool force)
    {
        var w = Weld;
        if (w == null) return;
        if (AnchorsChanged(force))
        {
            w.LocalAnchorA = ConnectedAnchorInBody();
            w.LocalAnchorB = OwnAnchorInBody();
            WakeBoth();
        }
        if (force || frequency != _aFrequency) { _aFrequency = frequency; w.FrequencyHz = MathF.Max(0f, frequency); }
        if (force || dampingRatio != _aDamping) { _aDamping = dampingRatio; w.DampingRatio = MathF.Max(0f, dampingRatio); }
    }
}
