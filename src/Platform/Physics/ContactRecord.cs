using System.Numerics;
using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeflip.Platform.Physics;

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
        ref var m = ref c.Manifold;
        int count = m.PointCount;
        pointCount = count > 2 ? 2 : count;
        if (pointCount == 0) return;
        WorldManifold(ref m, out var n, out var p0, out var p1);
        normal = n.ToNumerics();
        var mp = m.Points[0];
        point0 = p0.ToNumerics();
        normalImpulse0 = mp.NormalImpulse;
        tangentImpulse0 = mp.TangentImpulse;
        pointVelocity0 = PointVelocity(bodyB, p0) - PointVelocity(bodyA, p0);
        if (pointCount > 1)
        {
            mp = m.Points[1];
            point1 = p1.ToNumerics();
            normalImpulse1 = mp.NormalImpulse;
            tangentImpulse1 = mp.TangentImpulse;
            pointVelocity1 = PointVelocity(bodyB, p1) - PointVelocity(bodyA, p1);
        }
    }

    /// <summary>
    /// World normal (A to B) and points of the manifold, each halfway between the two surfaces. Aether's own
    /// GetWorldManifold allocates, so this is done here from the local manifold.
    /// </summary>
    private void WorldManifold(ref Manifold m, out AVector2 n, out AVector2 p0, out AVector2 p1)
    {
        fixtureA.Body.GetTransform(out var xfA);
        fixtureB.Body.GetTransform(out var xfB);
        float rA = fixtureA.Shape.Radius, rB = fixtureB.Shape.Radius;
        p0 = p1 = default;
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var a = Mul(ref xfA, m.LocalPoint);
                var b = Mul(ref xfB, m.Points[0].LocalPoint);
                var d = b - a;
                float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
                n = len > 1e-6f ? d * (1f / len) : new AVector2(1, 0);
                p0 = ((a + n * rA) + (b - n * rB)) * 0.5f;
                break;
            }
            case ManifoldType.FaceA:
            {
                n = Rot(ref xfA, m.LocalNormal);
                var plane = Mul(ref xfA, m.LocalPoint);
                p0 = FacePoint(ref xfB, m.Points[0].LocalPoint, plane, n, rA, rB);
                if (m.PointCount > 1) p1 = FacePoint(ref xfB, m.Points[1].LocalPoint, plane, n, rA, rB);
                break;
            }
            default:
            {
                n = Rot(ref xfB, m.LocalNormal);
                var plane = Mul(ref xfB, m.LocalPoint);
                p0 = FacePoint(ref xfA, m.Points[0].LocalPoint, plane, n, rB, rA);
                if (m.PointCount > 1) p1 = FacePoint(ref xfA, m.Points[1].LocalPoint, plane, n, rB, rA);
                n = -n;
                break;
            }
        }
    }

    /// <summary>A clip point of the incident shape pushed onto the reference face, halfway between the skins.</summary>
    private static AVector2 FacePoint(ref ATransform xfIncident, AVector2 local, AVector2 plane, AVector2 n, float rRef, float rInc)
    {
        var clip = Mul(ref xfIncident, local);
        var d = clip - plane;
        var onRef = clip + n * (rRef - (d.X * n.X + d.Y * n.Y));
        var onInc = clip - n * rInc;
        return (onRef + onInc) * 0.5f;
    }

    private static AVector2 Rot(ref ATransform xf, AVector2 v) => new(xf.q.R * v.X - xf.q.i * v.Y, xf.q.i * v.X + xf.q.R * v.Y);
    private static AVector2 Mul(ref ATransform xf, AVector2 v) => Rot(ref xf, v) + xf.p;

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
