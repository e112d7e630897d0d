using System.Numerics;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// One point of a contact, seen from the object that receives the report: <c>otherCollider</c> is its own
/// collider, <c>collider</c> the one it touched; <c>normal</c> points from the touched surface towards the
/// receiver; <c>relativeVelocity</c> is the touched body's velocity at the point minus the receiver's.
/// A plain value: copy it freely.
/// </summary>
public struct ContactPoint2D
{
    public Vector2 point;
    public Vector2 normal;
    public Vector2 relativeVelocity;
    /// <summary>Impulse the solver applied along the normal in the last step, N·s.</summary>
    public float normalImpulse;
    /// <summary>Friction impulse along the surface in the last step, N·s.</summary>
    public float tangentImpulse;
    public Collider2D? collider;
    public Collider2D? otherCollider;

    /// <summary>The touched collider's body (null for a collider without one).</summary>
    public Rigidbody2D? rigidbody;
    public Rigidbody2D? otherRigidbody;
}
