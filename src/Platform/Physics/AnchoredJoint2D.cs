using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// A joint with a point on each side: <see cref="anchor"/> in the own object's local space and
/// <see cref="connectedAnchor"/> in the connected body's local space (world space without a connected body).
/// Anchors follow the objects' scale.
/// </summary>
public abstract class AnchoredJoint2D : Joint2D
{
    public Vector2 anchor;
    public Vector2 connectedAnchor;
    /// <summary>When the joint is made, set <see cref="connectedAnchor"/> to where <see cref="anchor"/> is now, so nothing jumps.</summary>
    public bool autoConfigureConnectedAnchor;

    private Vector2 _aAnchor, _aConnected;

    /// <summary>Anchor points in the Aether bodies' spaces, filling in the connected anchor first if asked.</summary>
    internal (AVector2 onConnected, AVector2 onOwn) Anchors(Body connected, Rigidbody2D own, Body ownBody)
    {
        var a = PhysicsConvert.ScaledAnchor(anchor, own.transform);
        if (autoConfigureConnectedAnchor)
        {
            var world = ownBody.GetWorldPoint(ref a);
            var local = connected.GetLocalPoint(ref world);
            connectedAnchor = connectedBody != null ? PhysicsConvert.Unscale(local, connectedBody.transform) : local.ToNumerics();
        }
        _aAnchor = anchor;
        _aConnected = connectedAnchor;
        return (ConnectedAnchorInBody(), a);
    }

    internal AVector2 ConnectedAnchorInBody()
        => connectedUsed != null ? PhysicsConvert.ScaledAnchor(connectedAnchor, connectedUsed.transform) : connectedAnchor.ToAether();

    /// <summary>True when an anchor field changed; the caller writes the new anchors.</summary>
    internal bool AnchorsChanged(bool force)
    {
        if (!force && anchor == _aAnchor && connectedAnchor == _aConnected) return false;
        _aAnchor = anchor;
        _aConnected = connectedAnchor;
        return true;
    }

    internal AVector2 OwnAnchorInBody() => PhysicsConvert.ScaledAnchor(anchor, ownBody.transform);

    internal void WakeBoth()
    {
        if (joint == null) return;
        if (joint.BodyA != null && joint.BodyA.Enabled) joint.BodyA.Awake = true;
        if (joint.BodyB != null && joint.BodyB.Enabled) joint.BodyB.Awake = true;
    }
}
