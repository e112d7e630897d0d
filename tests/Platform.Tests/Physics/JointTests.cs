/*
 * Checks the hinge, spring, target and fixed joints by stepping small worlds and reading back
 * positions, angles and speeds. A test sets the joint's fields while its object is still asleep,
 * wakes the object, steps, and compares the result with a value worked out by hand. Most worlds
 * have zero gravity so that the joint alone moves the body; where gravity is on, it is usually the
 * load that the joint must carry. Steps are 0.02 s, so 50 of them make one second.
 */
using System.Numerics;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>A wheel on a hinge to a fixed point of the world at its centre.</summary>
    private static (Rigidbody2D wheel, HingeJoint2D hinge) Wheel(PhysicsKit k, Action<HingeJoint2D>? set = null)
    {
        // The object's position and the hinge's connectedAnchor are the same world point, (2, 1),
        // so the joint starts with no error to correct.
        var o = k.Obj("Wheel", 2, 1);
        // Without damping a free wheel keeps its speed, so a change of speed in a test comes from
        // the motor.
        var rb = PhysicsKit.Add<Rigidbody2D>(o, b => { b.angularDamping = 0; b.neverSleep = true; });
        PhysicsKit.Add<CircleCollider2D>(o);
        // The caller's settings run last and before Wake, so they can override the anchor and are
        // in place when the joint is made.
        var hinge = PhysicsKit.Add<HingeJoint2D>(o, h => { h.connectedAnchor = new Vector2(2, 1); set?.Invoke(h); });
        k.Wake(o);
        return (rb, hinge);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-180f)]
    [InlineData(720f)]
    public void HingeMotorTurnsAtTheAskedDegreesPerSecond(float speed)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var (wheel, hinge) = Wheel(k, h => { h.useMotor = true; h.motor = new JointMotor2D(speed, 1000f); });
        // Fifty steps are one second, so the angle in degrees equals the speed. At 720°/s one step
        // is 14.4°, so the whole-degree check also needs the motor at full speed from the first
        // step. The same row shows that jointAngle runs on past 360 and does not wrap.
        k.Steps(50);
        Assert.Equal(speed, wheel.angularVelocity, 1);
        Assert.Equal(speed, hinge.jointSpeed, 1);
        Assert.Equal(speed, hinge.jointAngle, 0);
        Assert.Equal(hinge.jointAngle, wheel.rotation, 2);
        // The hinge holds the wheel's centre in place.
        Assert.Equal(2f, wheel.position.X, 3);
        Assert.Equal(1f, wheel.position.Y, 3);
    }

    [Fact]
    public void HingeMotorAtZeroSpeedBrakes()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var (wheel, hinge) = Wheel(k);
        // With the motor off nothing slows the wheel, which gives the braking below something to
        // differ from.
        wheel.angularVelocity = -720f;
        k.Steps(10);
        Assert.Equal(-720f, wheel.angularVelocity, 1);
        hinge.useMotor = true;
        // Speed 0 with the motor on is a brake with up to 500 of torque, not an idle motor.
        // Clearing useMotor is what lets the wheel spin freely again.
        hinge.motor = new JointMotor2D(0f, 500f);
        k.Steps(5);
        Assert.Equal(0f, wheel.angularVelocity, 1);
        hinge.useMotor = false;
        wheel.angularVelocity = 100f;
        k.Steps(5);
        Assert.Equal(100f, wheel.angularVelocity, 1);
    }

    /// <summary>
    /// The arm starts at angle 0 and gravity turns it negative, so the lower limit is the one that
    /// stops it. For a limit of -10 the accepted range is -12 to -9.5.
    /// </summary>
    [Theory]
    [InlineData(-10f, 10f, -10f)]
    [InlineData(-45f, 0f, -45f)]
    [InlineData(-60f, 60f, -60f)]
    public void HingeLimitsHoldAgainstGravity(float min, float max, float expected)
    {
        using var k = new PhysicsKit();
        // A horizontal arm hinged at its left end: gravity swings it clockwise (negative).
        var o = k.Obj("Arm", 1, 0);
        // Damping takes the swing out of the arm, so that it lies still against the limit after 6
        // s.
        PhysicsKit.Add<Rigidbody2D>(o, b => b.angularDamping = 2f);
        PhysicsKit.Add<BoxCollider2D>(o, b => b.size = new Vector2(2, 0.2f));
        var hinge = PhysicsKit.Add<HingeJoint2D>(o, h =>
        {
            // The arm is 2 long with its centre at (1, 0), so the local point (-1, 0) is its left
            // end and falls on the world origin, where connectedAnchor is.
            h.anchor = new Vector2(-1, 0);
            h.connectedAnchor = Vector2.Zero;
            h.useLimits = true;
            h.limits = new JointAngleLimits2D(min, max);
        });
        k.Wake(o);
        k.Steps(300);
        // Aether lets a limit give by up to its angular slop (2°).
        Assert.InRange(hinge.jointAngle, expected - 2f, expected + 0.5f);
    }

    [Fact]
    public void HingeToAnotherBodyDrivesTheOwnBodyRelativeToIt()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var frame = k.Obj("Frame");
        // The frame is heavy but not static, so it can show the reaction to the motor.
        var frameBody = PhysicsKit.Add<Rigidbody2D>(frame, b => { b.angularDamping = 0; b.mass = 100f; });
        PhysicsKit.Add<BoxCollider2D>(frame, b => b.size = new Vector2(3, 0.5f));
        k.Wake(frame);
        var wheel = k.Obj("Wheel", 1, 0);
        var wheelBody = PhysicsKit.Add<Rigidbody2D>(wheel, b => b.angularDamping = 0);
        PhysicsKit.Add<CircleCollider2D>(wheel, c => c.radius = 0.3f);
        var hinge = PhysicsKit.Add<HingeJoint2D>(wheel, h =>
        {
            h.connectedBody = frameBody;
            h.autoConfigureConnectedAnchor = true;
            h.useMotor = true;
            h.motor = new JointMotor2D(-360f, 50f);
        });
        k.Wake(wheel);
        k.Steps(50);
        // The anchor is worked out from the poses: the wheel stands at (1, 0) and the frame at the
        // origin, so the wheel's centre is (1, 0) in the frame's space.
        Assert.Equal(new Vector2(1, 0), hinge.connectedAnchor);
        Assert.Equal(-360f, hinge.jointSpeed, 0);
        // The motor sets the difference between the two bodies, not the wheel's speed in the
        // world. If the frame turned at +5, the wheel would turn at -355.
        Assert.Equal(-360f, wheelBody.angularVelocity - frameBody.angularVelocity, 0);
        // The reaction turns the frame the other way.
        Assert.True(frameBody.angularVelocity > 0);
    }

    [Fact]
    public void ConnectedAnchorMovedAtRunTimeMovesTheJoint()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Body", 0, 0);
        var rb = PhysicsKit.Add<Rigidbody2D>(o, b => { b.linearDamping = 5f; b.neverSleep = true; });
        PhysicsKit.Add<CircleCollider2D>(o);
        var hinge = PhysicsKit.Add<HingeJoint2D>(o);
        k.Wake(o);
        k.Steps(5);
        for (int i = 0; i < 100; i++)
        {
            // Closes a fifth of the remaining gap per step: the anchor goes to (0.2, 0.1), then
            // (0.36, 0.18), and after 100 steps the gap is far below the two decimals checked. The
            // body has to follow the moving anchor.
            hinge.connectedAnchor += 0.2f * (new Vector2(1f, 0.5f) - hinge.connectedAnchor);
            k.Steps(1);
        }
        Assert.Equal(1f, rb.position.X, 2);
        Assert.Equal(0.5f, rb.position.Y, 2);
    }

    [Fact]
    public void DisabledJointLeavesTheWorldAndComesBack()
    {
        using var k = new PhysicsKit();
        var (wheel, hinge) = Wheel(k);
        k.Steps(20);
        Assert.True(hinge.isActive);
        Assert.Equal(1f, wheel.position.Y, 3);
        hinge.enabled = false;
        // The joint leaves the world as soon as it is disabled, with no step in between; enabling
        // it below takes effect just as directly.
        Assert.False(hinge.isActive);
        k.Steps(20);
        Assert.True(wheel.position.Y < 0.5f, "falls while the hinge is off");
        // Puts the fallen wheel back on the anchor at rest, so that the hinge does not start with
        // a large error to pull in.
        wheel.position = new Vector2(2, 1);
        wheel.velocity = Vector2.Zero;
        hinge.enabled = true;
        Assert.True(hinge.isActive);
        k.Steps(20);
        Assert.Equal(1f, wheel.position.Y, 2);
    }

    [Fact]
    public void SpringSettlesAtItsDistance()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Weight", 3, 0);
        var rb = PhysicsKit.Add<Rigidbody2D>(o);
        PhysicsKit.Add<CircleCollider2D>(o);
        var spring = PhysicsKit.Add<SpringJoint2D>(o, s =>
        {
            // Keeps the given length of 2; the body starts 3 away, so the spring has to pull it
            // in. No connected body is set and the far end is at the world origin, which is why
            // position.Length() is the spring's length.
            s.autoConfigureDistance = false;
            s.distance = 2f;
            s.frequency = 2f;
            s.dampingRatio = 1f;
        });
        k.Wake(o);
        k.Steps(250);
        Assert.Equal(2f, rb.position.Length(), 3);
        // A new distance on a live spring must reach the joint already in the world, and bring the
        // body in to 1.
        spring.distance = 1f;
        k.Steps(250);
        Assert.Equal(1f, rb.position.Length(), 3);
    }

    [Fact]
    public void SpringDistanceIsConfiguredFromAnchorsScaledBeforeTheFirstStep()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var frame = k.Obj("Frame");
        var frameBody = PhysicsKit.Add<Rigidbody2D>(frame, b => b.bodyType = RigidbodyType2D.Static);
        k.Wake(frame);
        var arm = k.Obj("Arm", 0, -1);
        var armBody = PhysicsKit.Add<Rigidbody2D>(arm);
        PhysicsKit.Add<CircleCollider2D>(arm, c => c.radius = 0.1f);
        var spring = PhysicsKit.Add<SpringJoint2D>(arm, s => { s.connectedBody = frameBody; s.connectedAnchor = new Vector2(0, -0.1f); s.frequency = 5; s.dampingRatio = 1; });
        k.Wake(arm);
        // Set up after creation, before any step: the joint is made from the final values.
        spring.connectedAnchor *= 5f;
        // The anchor is now (0, -0.5) and the arm is at (0, -1), so the distance must come out as
        // 0.5 and the arm stays put. Measured from the first anchor, (0, -0.1), it would be 0.9
        // and the spring would push the arm away.
        k.Steps(100);
        Assert.Equal(0.5f, spring.distance, 4);
        Assert.Equal(-1f, armBody.position.Y, 3);
    }

    [Fact]
    public void TargetJointPullsToThePointAndFollowsIt()
    {
        using var k = new PhysicsKit();
        var o = k.Obj("Head", 0, 0);
        var rb = PhysicsKit.Add<Rigidbody2D>(o, b => b.gravityScale = 0);
        PhysicsKit.Add<CircleCollider2D>(o);
        var target = PhysicsKit.Add<TargetJoint2D>(o, t => { t.target = new Vector2(3, 1); t.maxForce = 1000f; });
        k.Wake(o);
        k.Steps(150);
        Assert.Equal(3f, rb.position.X, 2);
        Assert.Equal(1f, rb.position.Y, 2);
        for (int i = 0; i < 100; i++)
        {
            // Moves the target up by 0.01 per step, or half a unit per second, ending at 1.99 when
            // i = 99. The 100 steps after the loop give the body time to catch up.
            target.target = new Vector2(3, 1 + 0.01f * i);
            k.Steps(1);
        }
        k.Steps(100);
        Assert.Equal(1.99f, rb.position.Y, 2);
    }

    [Fact]
    public void FixedJointWeldsTwoBodies()
    {
        using var k = new PhysicsKit();
        var a = k.Obj("A", 0, 5);
        var ra = PhysicsKit.Add<Rigidbody2D>(a);
        PhysicsKit.Add<BoxCollider2D>(a);
        k.Wake(a);
        var b = k.Obj("B", 1, 5);
        var rbB = PhysicsKit.Add<Rigidbody2D>(b);
        PhysicsKit.Add<BoxCollider2D>(b);
        PhysicsKit.Add<FixedJoint2D>(b, j => { j.connectedBody = ra; j.autoConfigureConnectedAnchor = true; });
        k.Wake(b);
        // Spins one body alone, so the other can turn with it only through the weld. Both fall
        // freely meanwhile, so the checks compare them with each other and not with fixed
        // positions.
        ra.AddTorque(50f, ForceMode2D.Impulse);
        k.Steps(30);
        Assert.Equal(1f, Vector2.Distance(ra.position, rbB.position), 2);
        Assert.Equal(ra.rotation, rbB.rotation, 0);
    }

    [Fact]
    public void DestroyingTheConnectedBodyDropsTheJoint()
    {
        using var k = new PhysicsKit();
        var anchorBody = k.Ball("Anchor", 0, 5, set: b => b.bodyType = RigidbodyType2D.Static);
        var o = k.Obj("Bob", 1, 5);
        var rb = PhysicsKit.Add<Rigidbody2D>(o);
        PhysicsKit.Add<CircleCollider2D>(o, c => c.radius = 0.2f);
        // The joint sits at the bob's own centre, so while it holds, the bob stays at y = 5.
        // Dropping below 4 therefore shows that the joint is gone.
        var hinge = PhysicsKit.Add<HingeJoint2D>(o, h => { h.connectedBody = anchorBody; h.autoConfigureConnectedAnchor = true; });
        k.Wake(o);
        k.Steps(10);
        Assert.True(hinge.isActive);
        anchorBody.sceneObject.Destroy();
        // Destroy alone does not take the body out of the world; the flush does, and the joint
        // must go with it.
        k.Flush();
        k.Steps(30);
        Assert.False(hinge.isActive);
        Assert.True(rb.position.Y < 4f);
    }
}
