using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Keeps the anchors <see cref="distance"/> apart with a spring of <see cref="frequency"/> Hz (relative to the
/// joined bodies' effective mass) and <see cref="dampingRatio"/>; frequency 0 makes it rigid.
/// With <see cref="autoConfigureDistance"/> the distance is the anchors' distance when the joint is made.
/// </summary>
public sealed class SpringJoint2D : AnchoredJoint2D
{
    public float distance = 1f;
    public bool autoConfigureDistance = true;
    public float frequency = 1f;
    public float dampingRatio;

    private float _aDistance, _aFrequency, _aDamping;

    private DistanceJoint? Distance => joint as DistanceJoint;

    internal override Joint Create(Body a, Rigidbody2D own, Body b)
    {
        var (onA, onB) = Anchors(a, own, b);
        var j = new DistanceJoint(a, b, onA, onB, false);
        if (autoConfigureDistance) distance = j.Length;
        return j;
    }

    internal override void Apply(bool force)
    {
        var d = Distance;
        if (d == null) return;
        if (AnchorsChanged(force))
        {
            d.LocalAnchorA = ConnectedAnchorInBody();
            d.LocalAnchorB = OwnAnchorInBody();
            WakeBoth();
        }
        if (force || distance != _aDistance) { _aDistance = distance; d.Length = MathF.Max(0.005f, distance); WakeBoth(); }
        if (force || frequency != _aFrequency) { _aFrequency = frequency; d.Frequency = MathF.Max(0f, frequency); }
        if (force || dampingRatio != _aDamping) { _aDamping = dampingRatio; d.DampingRatio = MathF.Max(0f, dampingRatio); }
    }
}
