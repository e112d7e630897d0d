/*
 * Checks how Rigidbody2D moves under gravity, forces, torque, direct velocity and kinematic moves,
 * and that body and transform agree in both directions. Each test opens a PhysicsKit, with its
 * default gravity or with Vector2.Zero when gravity would disturb the result, and most advance it
 * with k.Steps, where 50 steps make one second. A body comes either from k.Ball, configured
 * through its set callback, or from k.Obj followed by Add calls and then k.Wake, so that the
 * components are in place before the object wakes.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

public class BodyMotionTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void FreeFallCoversHalfGTSquared(float gravityScale)
    {
        using var k = new PhysicsKit();
        var rb = k.Ball("Ball", 0, 100, set: b => b.gravityScale = gravityScale);
        const int n = 50; // one second
        k.Steps(n);
        // Semi-implicit Euler: y = y0 - g·dt²·n(n+1)/2, which tends to ½·g·t².
        float expected = 100f - gravityScale * 9.81f * PhysicsKit.Dt * PhysicsKit.Dt * n * (n + 1) / 2f;
        // For scale 1 the drop is 9.81 · 0.0004 · 1275 = 5.003, so the ball ends near 94.997.
        Assert.Equal(expected, rb.position.Y, 3);
        // The exact fall is 4.905 and the stepped one is about 0.098 longer per unit of gravity
        // scale, hence the 0.11 allowance on the lower side.
        Assert.InRange(rb.position.Y, 100f - 0.5f * gravityScale * 9.81f - 0.11f * gravityScale - 1e-3f, 100f - 0.5f * gravityScale * 9.81f + 1e-3f);
        Assert.Equal(-gravityScale * 9.81f, rb.velocity.Y, 3);
        Assert.Equal(rb.position.Y, rb.transform.position.Y);
    }

    [Theory]
    [InlineData(90f, 50, 90f)]
    [InlineData(-180f, 25, -90f)]
    [InlineData(360f, 100, 720f)]
    public void AngularVelocityIsDegreesPerSecond(float degPerSecond, int steps, float expectedRotation)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        // Damping would slow the spin and spoil the plain product of speed and time.
        var rb = k.Ball("Wheel", 0, 0, set: b => b.angularDamping = 0);
        rb.angularVelocity = degPerSecond;
        k.Steps(steps);
        Assert.Equal(degPerSecond, rb.angularVelocity, 2);
        // The angle is not wrapped: 360 degrees a second for 100 steps, or 2 s, gives 720.
        Assert.Equal(expectedRotation, rb.rotation, 1);
        Assert.Equal(expectedRotation, rb.transform.rotation, 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void PositiveTorqueTurnsCounterClockwise(float sign)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Box");
        var rb = PhysicsKit.Add<Rigidbody2D>(o, b => { b.mass = 2f; b.angularDamping = 0; });
        PhysicsKit.Add<BoxCollider2D>(o);
        k.Wake(o);
        // A 1×1 box of 2 kg: I = m(w² + h²)/12.
        Assert.Equal(2f * 2f / 12f, rb.inertia, 4);
        rb.AddTorque(sign * 1f);
        k.Steps(1);
        // Inertia is 1/3, so a torque of 1 over 0.02 s gives 0.06 rad/s, about 3.44 degrees per
        // second.
        float expected = sign * 1f / rb.inertia * PhysicsKit.Dt * Mathf.Rad2Deg;
        Assert.Equal(expected, rb.angularVelocity, 2);
        Assert.Equal(MathF.Sign(sign), MathF.Sign(rb.transform.rotation));
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 10f, 0.1f)]
    [InlineData(ForceMode2D.Impulse, 10f, 5f)]
    public void ForceModesChangeVelocityByMass(ForceMode2D mode, float amount, float expectedSpeed)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var rb = k.Ball("Ball", 0, 0, set: b => b.mass = 2f);
        // A force acts over the step, 10 / 2 · 0.02 = 0.1, while an impulse changes the speed at
        // once, 10 / 2 = 5.
        rb.AddForce(new Vector2(amount, 0), mode);
        k.Steps(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 4);
    }

    [Theory]
    [InlineData(true, 2f, 4f)]
    [InlineData(false, 2f, 3f)]
    public void MassComesFromDensityOrTheField(bool auto, float density, float expectedMass)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Box");
        var rb = PhysicsKit.Add<Rigidbody2D>(o, b => { b.useAutoMass = auto; b.mass = 3f; });
        PhysicsKit.Add<BoxCollider2D>(o, b => { b.size = new Vector2(2, 1); b.density = density; });
        k.Wake(o);
        // Auto mass is area times density, 2 · 1 · 2 = 4; otherwise the field's 3 stands and
        // density has no say.
        Assert.Equal(expectedMass, rb.currentMass, 4);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void ForceAtPositionSpinsByLeverSide(float side, float expectedSign)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Box");
        var rb = PhysicsKit.Add<Rigidbody2D>(o);
        PhysicsKit.Add<BoxCollider2D>(o);
        k.Wake(o);
        // An upward force of 10 at x = 0.5 gives torque 0.5 · 10 = 5, counter-clockwise; at x =
        // -0.5 the sign flips.
        rb.AddForceAtPosition(new Vector2(0, 10), new Vector2(side * 0.5f, 0));
        k.Steps(1);
        Assert.Equal(expectedSign, MathF.Sign(rb.angularVelocity));
    }

    [Fact]
    public void CentreOfMassIsLocalAndStaysWhenTheBodyTurns()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var o = k.Obj("Frame", 2, 3, 90);
        var rb = PhysicsKit.Add<Rigidbody2D>(o);
        PhysicsKit.Add<BoxCollider2D>(o, b => b.size = new Vector2(2, 1));
        k.Wake(o);
        rb.centerOfMass = new Vector2(1, 0);
        Assert.Equal(new Vector2(1, 0), rb.centerOfMass);
        // Turned by 90 degrees the local (1, 0) becomes (0, 1), and the object's (2, 3) makes it
        // (2, 4).
        var w = rb.worldCenterOfMass;
        Assert.Equal(2f, w.X, 4);
        Assert.Equal(4f, w.Y, 4);
        // A mass change recomputes mass data; the chosen centre survives it.
        rb.mass = 5f;
        k.Steps(1);
        Assert.Equal(new Vector2(1, 0), rb.centerOfMass);
        // A push through the centre does not spin the body.
        rb.AddForceAtPosition(new Vector2(10, 0), rb.worldCenterOfMass);
        k.Steps(1);
        Assert.Equal(0f, rb.angularVelocity, 4);
    }

    [Fact]
    public void KinematicMoveArrivesInOneStepAndThenStays()
    {
        // Gravity stays on, so holding the place afterwards also shows that a kinematic body does
        // not fall.
        using var k = new PhysicsKit();
        var rb = k.Ball("Saw", 0, 0, set: b => b.bodyType = RigidbodyType2D.Kinematic);
        rb.MovePosition(new Vector2(1f, 0.5f));
        rb.MoveRotation(30f);
        k.Steps(1);
        Assert.Equal(1f, rb.position.X, 4);
        Assert.Equal(0.5f, rb.position.Y, 4);
        Assert.Equal(30f, rb.rotation, 3);
        Assert.Equal(30f, rb.transform.rotation, 3);
        // The speed needed for the move must not remain, or the next five steps would carry the
        // body further.
        Assert.Equal(Vector2.Zero, rb.velocity);
        k.Steps(5);
        Assert.Equal(1f, rb.position.X, 4);
        Assert.Equal(30f, rb.rotation, 3);
    }

    [Fact]
    public void KinematicMovePushesADynamicBody()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var pusher = k.Ball("Pusher", 0, 0, set: b => b.bodyType = RigidbodyType2D.Kinematic);
        var ball = k.Ball("Ball", 1.2f, 0);
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 0.05 bring the pusher to 0.5; without gravity only its push can take
            // the ball from 1.2 past 1.3.
            pusher.MovePosition(new Vector2(0.05f * i, 0));
            k.Steps(1);
        }
        Assert.True(ball.position.X > 1.3f, $"ball at {ball.position.X}");
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        using var k = new PhysicsKit();
        var rb = k.Ball("Ball", 0, 10);
        k.Steps(10);
        rb.transform.position = new Vector3(5, 20, 0);
        rb.transform.rotation = 45;
        // Read before a step runs, so the body has to follow the transform at once.
        Assert.Equal(new Vector2(5, 20), rb.position);
        Assert.Equal(45f, rb.rotation, 4);
        float vy = rb.velocity.Y;
        k.Steps(1);
        Assert.Equal(5f, rb.position.X, 4);
        // The eleventh step falls at about 2.16 m/s, or 0.043 in 0.02 s, to roughly 19.957.
        Assert.True(rb.position.Y < 20f && rb.position.Y > 19.9f);
        // Ten steps gave about -1.96 and one more gives -2.16; a reset velocity would read only
        // -0.2 and fail.
        Assert.True(rb.velocity.Y < vy, "the teleport keeps the velocity");
    }

    [Fact]
    public void SettingPositionAndRotationMovesTransformToo()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var rb = k.Ball("Ball", 0, 0);
        rb.position = new Vector2(3, 4);
        rb.rotation = -30;
        Assert.Equal(new Vector3(3, 4, 0), rb.transform.position);
        Assert.Equal(-30f, rb.transform.rotation, 4);
    }

    [Fact]
    public void ChildBodyUnderAMovingParentEndsWhereItsBodyIs()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var parent = k.Obj("Frame");
        var prb = PhysicsKit.Add<Rigidbody2D>(parent);
        PhysicsKit.Add<BoxCollider2D>(parent);
        var child = k.Obj("Wheel", 3, 0, parent: parent);
        var crb = PhysicsKit.Add<Rigidbody2D>(child);
        PhysicsKit.Add<CircleCollider2D>(child);
        k.Wake(parent);
        prb.velocity = new Vector2(1, 0);
        crb.velocity = new Vector2(0, 1);
        k.Steps(50);
        Assert.Equal(1f, prb.transform.position.X, 3);
        // If the parent's motion were passed on, the wheel would end at x = 4; its own velocity
        // takes it straight up instead.
        Assert.Equal(3f, child.transform.position.X, 3);
        Assert.Equal(1f, child.transform.position.Y, 3);
    }

    [Fact]
    public void FreezeRotationIgnoresTorque()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var rb = k.Ball("Ball", 0, 0, set: b => b.freezeRotation = true);
        rb.AddTorque(100f);
        k.Steps(5);
        Assert.Equal(0f, rb.rotation);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NeverSleepKeepsARestingBodyAwake(bool neverSleep, bool awake)
    {
        using var k = new PhysicsKit();
        k.Ground();
        var rb = k.Ball("Ball", 0, 0.5f, set: b => b.neverSleep = neverSleep);
        // The ball starts at its resting height, so 4 s is ample time for it to fall asleep unless
        // neverSleep holds it awake.
        k.Steps(200);
        Assert.Equal(awake, rb.IsAwake());
        rb.WakeUp();
        Assert.True(rb.IsAwake());
    }

    [Fact]
    public void SimulatedOffFreezesTheBodyAndOnResumesIt()
    {
        using var k = new PhysicsKit();
        var rb = k.Ball("Ball", 0, 10, set: b => b.simulated = false);
        k.Steps(20);
        Assert.Equal(10f, rb.position.Y);
        rb.simulated = true;
        k.Steps(20);
        Assert.True(rb.position.Y < 10f);
    }

    [Fact]
    public void BodyTypeChangesAtRunTime()
    {
        using var k = new PhysicsKit();
        var rb = k.Ball("Plank", 0, 10, set: b => b.bodyType = RigidbodyType2D.Static);
        k.Steps(10);
        Assert.Equal(10f, rb.position.Y);
        rb.bodyType = RigidbodyType2D.Dynamic;
        k.Steps(10);
        Assert.True(rb.position.Y < 10f);
    }

    [Fact]
    public void ZeroTimeScaleRunsNoStepSoNothingMoves()
    {
        using var k = new PhysicsKit();
        var stepperObject = k.Wake(k.Obj("PhysicSetting"));
        // The physics here is stepped by the engine loop rather than by k.Steps, so that the time
        // scale can have an effect.
        PhysicsKit.Add<Stepper>(stepperObject);
        var rb = k.Ball("Ball", 0, 10);
        k.engine.Time.timeScale = 0f;
        for (int i = 0; i < 30; i++) k.engine.Frame(1f / 60f);
        Assert.Equal(10f, rb.position.Y);
        Assert.Equal(0, k.physics.stepCount);
        k.engine.Time.timeScale = 1f;
        for (int i = 0; i < 30; i++) k.engine.Frame(1f / 60f);
        Assert.True(rb.position.Y < 10f);
        // Step(0) is not a step either.
        long steps = k.physics.stepCount;
        k.physics.Step(0f);
        Assert.Equal(steps, k.physics.stepCount);
    }

    /// <summary>
    /// Runs one physics step per FixedUpdate, with the engine's fixed step length; its object must
    /// be in a scene that has physics.
    /// </summary>
    private sealed class Stepper : Component
    {
        protected internal override void FixedUpdate() => sceneObject.Scene!.physics!.Step(Time.fixedDeltaTime);
    }
}
