using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeflip.Platform;

/// <summary>
/// One touching pair between begin and end, pooled by its physics scene. Holds what the reports need, copied out
/// of Aether's contact (which is itself pooled and must not be kept past its end).
/// </summary>
internal sealed class ContactRecord
{
    internal Contact? contact;
    internal Fixture fixtureA = null!, fixtureB = null!;
    internal Collider2D colliderA = null!, colliderB = null!;
    /// <summary>Objects of the bodies the colliders were part of (they get the reports too).</summary>
    internal SceneObject? bodyObjectA, bodyObjectB;
    internal Rigidbody2D? rigidbodyA, rigidbodyB;
    internal bool isTrigger, ended;
    /// <summary>Step in which the pair began; a pair reports stay only from the step after.</summary>
    internal long beganStep;

    // Seen from A: normal points from A to B, velocities are B's minus A's.
    internal int pointCount;
    internal Vector2 normal;
    internal Vector2 point0, point1;
    internal float normalImpulse0, normalImpulse1, tangentImpulse0, tangentImpulse1;
    internal Vector2 pointVelocity0, pointVelocity1;
    internal Vector2 relativeVelocity, beginRelativeVelocity;

    internal void Begin(Contact c, long step)
    {
        contact = c;
        fixtureA = c.FixtureA;
        fixtureB = c.FixtureB;
        colliderA = (Collider2D)fixtureA.Tag;
        colliderB = (Collider2D)fixtureB.Tag;
        rigidbodyA = colliderA.attachedTo;
        rigidbodyB = colliderB.attachedTo;
        bodyObjectA = rigidbodyA?.sceneObject;
        bodyObjectB = rigidbodyB?.sceneObject;
        isTrigger = fixtureA.IsSensor || fixtureB.IsSensor;
        ended = false;
        beganStep = step;
        pointCount = 0;
        Snapshot();
        beginRelativeVelocity = relativeVelocity;
    }

    /// <summary>Copies points, normal, impulses and velocities out of the live contact.</summary>
    internal void Snapshot()
    {
        var c = contact;
        if (c == null) return;
        var bodyA = fixtureA.Body;
        var bodyB = fixtureB.Body;
        relativeVelocity = (bodyB.LinearVelocity - bodyA.LinearVelocity).ToNumerics();
        if (isTrigger || !c.IsTouching) { pointCount = 0; return; }
        c.GetWorldManifold(out var n, out var pts);
        int count = c.Manifold.PointCount;
        pointCount = count > 2 ? 2 : count;
        normal = n.ToNumerics();
        if (pointCount > 0)
        {
            var mp = c.Manifold.Points[0];
            point0 = pts[0].ToNumerics();
            normalImpulse0 = mp.NormalImpulse;
            tangentImpulse0 = mp.TangentImpulse;
            pointVelocity0 = PointVelocity(bodyB, pts[0]) - PointVelocity(bodyA, pts[0]);
        }
        if (pointCount > 1)
        {
            var mp = c.Manifold.Points[1];
            point1 = pts[1].ToNumerics();
            normalImpulse1 = mp.NormalImpulse;
            tangentImpulse1 = mp.TangentImpulse;
            pointVelocity1 = PointVelocity(bodyB, pts[1]) - PointVelocity(bodyA, pts[1]);
        }
    }

    private static Vector2 PointVelocity(Body b, AVector2 p) => b.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();

    internal ContactPoint2D Point(int i, bool fromB)
    {
        var cp = new ContactPoint2D
        {
            point = i == 0 ? point0 : point1,
            // The receiver wants the normal pointing at itself, away from what it touched.
            normal = fromB ? normal : -normal,
            normalImpulse = i == 0 ? normalImpulse0 : normalImpulse1,
            tangentImpulse = i == 0 ? tangentImpulse0 : tangentImpulse1,
            collider = fromB ? colliderA : colliderB,
            otherCollider = fromB ? colliderB : colliderA,
            rigidbody = fromB ? rigidbodyA : rigidbodyB,
            otherRigidbody = fromB ? rigidbodyB : rigidbodyA,
        };
        var v = i == 0 ? pointVelocity0 : pointVelocity1;
        cp.relativeVelocity = fromB ? -v : v;
        return cp;
    }

    internal void Clear()
    {
        contact = null;
        fixtureA = fixtureB = null!;
        colliderA = colliderB = null!;
        bodyObjectA = bodyObjectB = null;
        rigidbodyA = rigidbodyB = null;
        pointCount = 0;
    }
}
