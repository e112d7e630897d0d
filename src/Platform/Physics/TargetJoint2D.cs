using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Pulls the body's <see cref="anchor"/> (local space) towards the world point <see cref="target"/> with at most
/// <see cref="maxForce"/> newtons, as a spring of <see cref="frequency"/> Hz and <see cref="dampingRatio"/>.
/// Set the target every step to drag the body along.
/// </summary>
public sealed class TargetJoint2D : Joint2D
{
    public Vector2 anchor;
    public Vector2 target;
    /// <summary>When the joint is made, set <see cref="target"/> to where the anchor is now.</summary>
    public bool autoConfigureTarget;
    public float maxForce = 1000f;
    public float frequency = 5f;
    public float dampingRatio = 1f;

    private Vector2 _aAnchor, _aTarget;
    private float _aMaxForce, _aFrequency, _aDamping;

    internal override bool usesConnectedBody => false;

    private FixedMouseJoint? Mouse => joint as FixedMouseJoint;

    internal override Joint Create(Body a, Rigidbody2D own, Body b)
    {
        var local = PhysicsConvert.ScaledAnchor(anchor, own.transform);
        var world = b.GetWorldPoint(ref local);
        if (autoConfigureTarget) target = world.ToNumerics();
        var j = new FixedMouseJoint(b, world);
        _aAnchor = anchor;
        return j;
    }

    internal override void Apply(bool force)
    {
        var m = Mouse;
        if (m == null) return;
        if (force || anchor != _aAnchor) { _aAnchor = anchor; m.LocalAnchorA = PhysicsConvert.ScaledAnchor(anchor, ownBody.transform); }
        if (force || target != _aTarget) { _aTarget = target; m.WorldAnchorB = target.ToAether(); }
        if (force || maxForce != _aMaxForce) { _aMaxForce = maxForce; m.MaxForce = MathF.Max(0f, maxForce); }
        if (force || frequency != _aFrequency) { _aFrequency = frequency; m.Frequency = MathF.Max(0f, frequency); }
        if (force || dampingRatio != _aDamping) { _aDamping = dampingRatio; m.DampingRatio = MathF.Max(0f, dampingRatio); }
    }
}
