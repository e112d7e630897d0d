/*
 * Checks how colliders become shapes in the world: where they sit, which body they belong to, how
 * scale and later changes reach them, and what happens to outlines that cannot be used as given.
 * Tests build objects through PhysicsKit, then mostly probe with OverlapPoint just inside and just
 * outside the expected outline, or let a ball come to rest on the shape. Changes to a live
 * collider's size or local position are followed by a step before probing, because the step is
 * what applies them.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

public class ShapeTests
{
    [Fact]
    public void ChildCollidersJoinTheParentBodyAtTheirOffset()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var frame = k.Obj("Frame", 0, 5);
        var rb = PhysicsKit.Add<Rigidbody2D>(frame);
        var seat = k.Obj("Seat", 2, 0, parent: frame);
        // The centre is at (0, 5) + (2, 0) + (0, 0.5) = (2, 5.5). After a quarter turn the local
        // point (2, 0.5) becomes (-0.5, 2), which puts it at (-0.5, 7) in the world.
        var circle = PhysicsKit.Add<CircleCollider2D>(seat, c => { c.radius = 0.25f; c.offset = new Vector2(0, 0.5f); });
        k.Wake(frame);
        Assert.Same(rb, circle.attachedRigidbody);
        Assert.Equal(1, rb.attachedColliderCount);
        Assert.Same(circle, k.physics.OverlapPoint(new Vector2(2, 5.5f)));
        // Turning the frame carries the child collider round with it.
        rb.rotation = 90;
        Assert.Same(circle, k.physics.OverlapPoint(new Vector2(-0.5f, 7f)));
        Assert.Null(k.physics.OverlapPoint(new Vector2(2, 5.5f)));
    }

    [Fact]
    public void ChildColliderMovedByHandIsRebuiltInPlace()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var frame = k.Obj("Frame", 0, 0);
        PhysicsKit.Add<Rigidbody2D>(frame);
        var seat = k.Obj("Seat", 1, 0, parent: frame);
        var box = PhysicsKit.Add<BoxCollider2D>(seat, b => b.size = new Vector2(0.2f, 0.2f));
        k.Wake(frame);
        seat.transform.localPosition = new Vector3(-1, 0, 0);
        // The move is picked up during the step. The collider component stays the same object, and
        // its old place at x = 1 must be empty afterwards.
        k.Steps(1);
        Assert.Same(box, k.physics.OverlapPoint(new Vector2(-1, 0)));
        Assert.Null(k.physics.OverlapPoint(new Vector2(1, 0)));
    }

    [Fact]
    public void ColliderWithoutBodyIsStaticAndHoldsThingsUp()
    {
        using var k = new PhysicsKit();
        var ground = k.Ground();
        Assert.Null(ground.attachedRigidbody);
        var rb = k.Ball("Ball", 0, 3);
        k.Steps(150);
        // The top of the ground is at 0 and the ball's radius is 0.5, so this is its resting
        // height.
        Assert.Equal(0.5f, rb.position.Y, 1);
    }

    [Fact]
    public void RemovingTheBodyAloneLeavesItsCollidersStanding()
    {
        using var k = new PhysicsKit();
        var o = k.Obj("Plank", 0, -0.5f);
        var plankRb = PhysicsKit.Add<Rigidbody2D>(o, b => b.bodyType = RigidbodyType2D.Static);
        var box = PhysicsKit.Add<BoxCollider2D>(o, b => b.size = new Vector2(10, 1));
        k.Wake(o);
        // Removes the component and not its object, so the box has to live on as a static collider
        // without a body. The flush makes the removal take effect.
        plankRb.DestroySelf();
        k.Flush();
        Assert.Null(box.attachedRigidbody);
        var rb = k.Ball("Ball", 0, 3);
        k.Steps(150);
        Assert.Equal(0.5f, rb.position.Y, 1);
    }

    [Fact]
    public void ScaleGrowsTheShapes()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Big");
        // Set before Wake, so the shape is built at this scale. The 1 by 1 box becomes 2 by 3 and
        // reaches 1 sideways and 1.5 upwards: (0.9, 1.4) is inside and (1.1, 0) outside.
        o.transform.SetLocalSilently(Vector3.Zero, 0, new Vector3(2, 3, 1), 0, 0);
        var box = PhysicsKit.Add<BoxCollider2D>(o);
        k.Wake(o);
        Assert.Same(box, k.physics.OverlapPoint(new Vector2(0.9f, 1.4f)));
        Assert.Null(k.physics.OverlapPoint(new Vector2(1.1f, 0)));
    }

    [Fact]
    public void SizeChangedAtRunTimeTakesEffectOnTheNextStep()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Box");
        var box = PhysicsKit.Add<BoxCollider2D>(o);
        k.Wake(o);
        box.size = new Vector2(4, 1);
        // The wider box reaches 2 to each side, so a point at 1.9 is covered once the step has
        // rebuilt it.
        k.Steps(1);
        Assert.Same(box, k.physics.OverlapPoint(new Vector2(1.9f, 0)));
    }

    [Fact]
    public void NonConvexPolygonIsSplitAndKeepsItsNotch()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("L");
        var rb = PhysicsKit.Add<Rigidbody2D>(o, b => b.useAutoMass = true);
        // A 2 by 2 square without its upper right quarter. Aether's polygons are convex, so it
        // needs at least two pieces.
        var poly = PhysicsKit.Add<PolygonCollider2D>(o, p => p.points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
        k.Wake(o);
        Assert.True(poly.fixtures.Count >= 2);
        Assert.Same(poly, k.physics.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.Same(poly, k.physics.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.Null(k.physics.OverlapPoint(new Vector2(1.5f, 1.5f)));
        // The mass follows the area, 4 - 1 = 3. A filled notch would give 4, and a lost or
        // overlapping piece would also show here.
        Assert.Equal(3f, rb.currentMass, 3);
    }

    [Fact]
    public void ConvexPolygonWithManyPointsIsSplitToAethersLimit()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Round");
        var rb = PhysicsKit.Add<Rigidbody2D>(o, b => b.useAutoMass = true);
        // Sixteen points on the unit circle, counter-clockwise from (1, 0), which is twice what
        // one piece may hold.
        var pts = Enumerable.Range(0, 16).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 16), MathF.Sin(i * MathF.Tau / 16))).ToArray();
        var poly = PhysicsKit.Add<PolygonCollider2D>(o, p => p.points = pts);
        k.Wake(o);
        Assert.True(poly.fixtures.Count >= 2);
        Assert.All(poly.fixtures, f => Assert.True(((nkast.Aether.Physics2D.Collision.Shapes.PolygonShape)f.Shape).Vertices.Count <= 8));
        // Area of the 16-gon: n/2·sin(2π/n).
        Assert.Equal(8f * MathF.Sin(MathF.Tau / 16), rb.currentMass, 2);
    }

    [Fact]
    public void EdgeChainCarriesABall()
    {
        using var k = new PhysicsKit();
        var o = k.Obj("Valley");
        // Two 45° slopes meeting at the origin. A ball of radius 0.3 touching both has its centre
        // 0.3 × √2 ≈ 0.42 above the corner, within the accepted range.
        PhysicsKit.Add<EdgeCollider2D>(o, e => e.points = [new(-5, 5), new(0, 0), new(5, 5)]);
        k.Wake(o);
        var rb = k.Ball("Ball", -3, 6, radius: 0.3f);
        // Twelve seconds, enough for the ball to drop, roll to and fro and settle near the corner.
        k.Steps(600);
        Assert.Equal(0f, rb.position.X, 0);
        Assert.InRange(rb.position.Y, 0.2f, 0.6f);
    }

    /// <summary>
    /// Each row gives a shape with nothing to build: a box of size zero, a circle of radius zero, a
    /// polygon of two points and an edge of one.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("polygon")]
    [InlineData("edge")]
    public void DegenerateShapesAreLoggedAndLeftOut(string kind)
    {
        using var k = new PhysicsKit();
        var o = k.Obj("Bad");
        Collider2D c = kind switch
        {
            "box" => PhysicsKit.Add<BoxCollider2D>(o, b => b.size = Vector2.Zero),
            "circle" => PhysicsKit.Add<CircleCollider2D>(o, b => b.radius = 0),
            "polygon" => PhysicsKit.Add<PolygonCollider2D>(o, p => p.points = [new(0, 0), new(1, 0)]),
            _ => PhysicsKit.Add<EdgeCollider2D>(o, e => e.points = [new(0, 0)]),
        };
        // The shape is built on waking. A bad one must leave the collider out of the world with a
        // warning that names the object, and the steps that follow must still run.
        k.Wake(o);
        k.Steps(2);
        Assert.False(c.isInWorld);
        Assert.Contains(k.engine.Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("Bad"));
    }
}
