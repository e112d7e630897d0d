/*
 * Tests MotoController on the real bike template with real physics: throttle, brake, flips, rider
 * poses, sounds, particles and suspension. InTheAir and OnTheGround give the two starting states,
 * and a test then calls the input methods and advances BikeKit in steps of 0.02 s, as the
 * controller does its work while stepping. Jump plays out a whole flight and landing for the flip
 * tests. Both helpers hand over a kit that the caller must dispose, hence the "using var _ = kit"
 * lines.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.Bike;

public class MotoControllerTests
{
    /// <summary>The bike floating with no gravity and nothing to touch: its wheels report no contact, so it is in the air.</summary>
    private static (BikeKit kit, MotoController mc) InTheAir()
    {
        var kit = new BikeKit(ground: false);
        // Without gravity the bike hangs at its height for as long as a test needs, and rates set
        // on the frame are not upset by a fall.
        kit.Main.gravity = Vector2.Zero;
        var mc = kit.Bike(0, 20).motoControl!;
        return (kit, mc);
    }

    private static (BikeKit kit, MotoController mc) OnTheGround()
    {
        var kit = new BikeKit();
        var mc = kit.Bike().motoControl!;
        // Gives the suspension and wheels a second to settle, so tests start from a bike at rest
        // with its contacts reported.
        kit.Seconds(1f);
        return (kit, mc);
    }

    [Theory]
    [InlineData(-1.0001f)]
    [InlineData(1.0001f)]
    [InlineData(-1.2f)]
    [InlineData(1.2f)]
    public void SpinAtOrBeyondTheLimitIsLeftAloneWhileTheThrottleTimerRises(float ofLimit)
    {
        var (kit, mc) = InTheAir();
        using var _ = kit;
        kit.Steps(1);
        mc.AddSpeed();
        kit.Steps(3);
        float timer = mc.throttleTime;
        // The smallest factor is 1.0001 and not 1 because the degree to radian round trip could
        // drop a spin set right at the limit to just inside it, where the gas would change it.
        mc.wheel!.angularVelocity = ofLimit * mc.maxSpeedWheel;
        // Degrees go through radians and back: take the spin as the wheel reports it.
        float spin = mc.wheel.angularVelocity;
        Assert.True(MathF.Abs(spin) >= mc.maxSpeedWheel);

        kit.Steps(1);

        // Compared exactly: neither a further push nor a clamp back to the limit may touch the
        // spin, even at 1.2 times the limit.
        Assert.Equal(spin, mc.wheel.angularVelocity);
        Assert.Equal(timer + BikeKit.Dt, mc.throttleTime, 5);
        Assert.True(mc.bikeAudio!.startEngine!.isPlaying);
    }

    [Fact]
    public void SpinInsideTheLimitIsDrivenForward()
    {
        var (kit, mc) = InTheAir();
        using var _ = kit;
        kit.Steps(1);
        mc.AddSpeed();
        kit.Steps(10);
        mc.wheel!.angularVelocity = -0.5f * mc.maxSpeedWheel;
        kit.Steps(1);
        // Forward is clockwise, so driving makes the angular velocity more negative, down to
        // -maxSpeedWheel.
        Assert.True(mc.wheel.angularVelocity < -0.5f * mc.maxSpeedWheel);
        Assert.True(mc.wheel.angularVelocity >= -mc.maxSpeedWheel);
    }

    [Fact]
    public void ReleasedGasIsCappedAndTheThrottleFallsToZeroInHalfASecond()
    {
        var (kit, mc) = OnTheGround();
        using var _ = kit;
        mc.AddSpeed();
        kit.Seconds(3f);
        // The timer counts the held time and runs on beyond timeMaxGas; the cap comes only on
        // release.
        Assert.True(mc.throttleTime > 2.9f);
        Assert.Equal(1f, mc.bikeAudio!.startEngine!.volume);

        mc.StopSpeed();
        kit.Steps(1);
        // The first step after release does two things: it cuts the timer from about 3 to
        // timeMaxGas, then takes off one step's fall.
        Assert.Equal(mc.timeMaxGas - BikeKit.Dt * mc.downGasSpeed, mc.throttleTime, 5);
        // This makes 24 steps since release, or 0.48 s, with some throttle left; two more make
        // 0.52 s, past the half second, and it must be exactly 0.
        kit.Steps(23);
        Assert.True(mc.throttleTime > 0f);
        kit.Steps(2);
        Assert.Equal(0f, mc.throttleTime);
        Assert.Equal(0f, mc.bikeAudio.startEngine.volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BrakeHoldsTheDrivenWheelOnlyThroughItsHinge(bool withJoint2)
    {
        var (kit, mc) = OnTheGround();
        using var _ = kit;
        var hinge = mc.wheel!.GetComponent<HingeJoint2D>()!;
        var tyre = mc.wheel.sharedMaterial;
        Assert.NotNull(tyre);
        // Without joint2 the brake has no hold on the wheel, so the motor must stay off and the
        // tyre must keep its own material.
        if (!withJoint2) mc.joint2 = null;

        mc.DragForce();
        kit.Steps(2);

        Assert.Equal(withJoint2, hinge.useMotor);
        Assert.Same(withJoint2 ? mc.physicMaterialStop : tyre, mc.wheel.sharedMaterial);

        mc.StopDragForce();
        kit.Steps(1);
        Assert.False(hinge.useMotor);
        // Releasing must bring back the very same material object, or the wheel would keep its
        // braking grip while rolling.
        Assert.Same(tyre, mc.wheel.sharedMaterial);
    }

    [Fact]
    public void BrakingStopsARollingBike()
    {
        var (kit, mc) = OnTheGround();
        using var _ = kit;
        mc.AddSpeed();
        kit.Seconds(3f);
        float speed = mc.moto!.velocity.X;
        // Makes sure the bike really is rolling, so that standing still at the end proves the
        // brake worked.
        Assert.True(speed > 8f, $"speed {speed}");
        mc.StopSpeed();
        mc.DragForce();
        kit.Seconds(4f);
        Assert.True(MathF.Abs(mc.moto.velocity.X) < 0.2f, $"still rolling at {mc.moto.velocity.X}");
    }

    /// <summary>
    /// Turns the frame at a steady rate through a jump of <paramref name="steps"/> physics steps, then reports a
    /// wheel contact; returns the flip count just before landing and what was published on flip.
    /// </summary>
    private static (int before, List<int> published, bool flipSound) Jump(MotoController mc, BikeKit kit, params (int steps, float degreesPerSecond)[] legs)
    {
        var published = new List<int>();
        using var sub = RxManager.flip.Subscribe(published.Add);
        foreach (var (steps, rate) in legs)
            for (int i = 0; i < steps; i++)
            {
                // Set again before each step, so that forces acting within a step can't let the
                // rate drift over the jump.
                mc.moto!.angularVelocity = rate;
                kit.Steps(1);
            }
        // Landing sets flipCount back to 0, so it has to be read before the contact is reported.
        int before = mc.flipCount;
        mc.moto!.angularVelocity = 0f;
        // There is no ground to land on; clearing the wheel's flag stands for the touch, and the
        // next step handles it as a landing.
        mc.wheel1!.isJump = false;
        kit.Steps(1);
        return (before, published, mc.bikeAudio!.audioPlayerFlip!.isPlaying);
    }

    /// <summary>
    /// The angle turned is steps * 0.02 * rate: 70 steps at -300 make -420 degrees, 80 at -270 make
    /// -432, and 130 at -300 make -780, two turns and a bit. The first row turns far enough for a
    /// flip and goes unpaid only for its short time in the air.
    /// </summary>
    [Theory]
    [InlineData(70, -300f, 1, new int[0])]      // 1.4 s jump, a full clockwise turn: nothing paid
    [InlineData(80, -270f, 1, new[] { 1 })]     // 1.6 s: paid
    [InlineData(80, 270f, -1, new[] { 1 })]     // counter-clockwise counts -1, publishes 1
    [InlineData(130, -300f, 2, new[] { 2 })]    // two clockwise turns publish 2
    [InlineData(80, 0f, 0, new int[0])]         // a long jump without turning pays nothing
    public void FlipsArePaidOnlyAfterLongJumps(int steps, float rate, int counted, int[] paid)
    {
        var (kit, mc) = InTheAir();
        using var _ = kit;
        var (before, published, flipSound) = Jump(mc, kit, (steps, rate));
        Assert.Equal(counted, before);
        Assert.Equal(paid, published);
        Assert.Equal(paid.Length > 0, flipSound);
        Assert.Equal(0, mc.flipCount);
        Assert.Equal(0f, mc.airTime);
    }

    [Fact]
    public void OppositeTurnsInOneJumpCancel()
    {
        var (kit, mc) = InTheAir();
        using var _ = kit;
        // About 403 degrees one way and then the same back, over 2.6 s. The jump is long enough to
        // pay, so only the cancelling keeps it unpaid.
        var (before, published, flipSound) = Jump(mc, kit, (65, -310f), (65, 310f));
        Assert.Equal(0, before);
        Assert.Empty(published);
        Assert.False(flipSound);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-400f, false)]   // a flip is counted by 0.45 s
    public void TheFlySoundPlaysAtALongJumpOnlyWhileNoFlipIsCounted(float rate, bool flySound)
    {
        var (kit, mc) = InTheAir();
        using var _ = kit;
        // 76 steps are 1.52 s, just over LongJump, so the check falls shortly after the moment the
        // sound is due.
        for (int i = 0; i < 76; i++)
        {
            mc.moto!.angularVelocity = rate;
            kit.Steps(1);
        }
        Assert.True(mc.airTime > MotoControllerBase.LongJump);
        Assert.Equal(flySound, mc.bikeAudio!.audioPlayer!.isPlaying);
    }

    [Theory]
    [InlineData(0, 2, 3)]    // no input: seated, then standing up after a second in the air
    [InlineData(1, 1, 1)]    // leaning back keeps its pose
    [InlineData(-1, 3, 3)]
    public void AfterASecondInTheAirTheRiderStandsUnlessLeaning(int rotate, int before, int after)
    {
        var (kit, mc) = InTheAir();
        using var _ = kit;
        var sim = mc.playerSimulator!;
        mc.rotate = rotate;
        // Maps the numbers in the test rows to the simulator's three body targets; the joint must
        // hold the same target object, not merely one at an equal place.
        Transform? Pose(int n) => n switch { 1 => sim.bodyTarget1, 2 => sim.bodyTarget2, _ => sim.bodyTarget3 };
        // 45 steps are 0.9 s and the 10 below bring it to 1.1 s, so the two checks stand on either
        // side of the one second mark.
        kit.Steps(45);
        Assert.Same(Pose(before), sim.jointBody.target);
        kit.Steps(10);
        Assert.Same(Pose(after), sim.jointBody.target);
    }

    [Fact]
    public void GasOnTheGroundTakesTheBackPoseAndPushesTheNoseUp()
    {
        var (kit, mc) = OnTheGround();
        using var _ = kit;
        var sim = mc.playerSimulator!;
        Assert.Same(sim.bodyTarget2, sim.jointBody.target);
        mc.AddSpeed();
        kit.Steps(1);
        // The same target that leaning back (rotate 1) takes in the air.
        Assert.Same(sim.bodyTarget1, sim.jointBody.target);
    }

    [Fact]
    public void SpinToAngleOnTheGroundEndsAtOnce()
    {
        var (kit, mc) = OnTheGround();
        using var _ = kit;
        // A lean is already held, so the rotate check below shows that the call clears it.
        mc.RotateLeft();
        int called = 0;
        mc.SpinToAngle(180f, 1, () => called++, 10f);
        // The callback has run before SpinToAngle returns: no step was taken, so a caller must be
        // ready for it at once.
        Assert.Equal(1, called);
        Assert.Equal(0, mc.rotate);
    }

    [Fact]
    public void SpinToAngleInTheAirLeansUntilNearTheAngle()
    {
        var (kit, mc) = InTheAir();
        using var _ = kit;
        kit.Steps(1);
        int called = 0;
        mc.SpinToAngle(90f, 1, () => called++, 10f);
        kit.Steps(1);
        Assert.Equal(1, mc.rotate);
        Assert.Equal(0, called);
        // Stops after 150 steps, or 3 s, so a spin that never gets there fails the next check
        // instead of hanging the run.
        for (int i = 0; i < 150 && called == 0; i++) kit.Steps(1);
        Assert.Equal(1, called);
        Assert.Equal(0, mc.rotate);
        // Anything within 15 degrees of the 90 asked for will do, as the lean ends near the angle
        // and not exactly on it.
        Assert.InRange(MotoControllerBase.WrapAngle(mc.moto!.rotation), 75f, 105f);
    }

    [Theory]
    [InlineData(nameof(MotoControllerBase.AddSpeed), 1)]
    [InlineData(nameof(MotoControllerBase.DragForce), 1)]
    [InlineData(nameof(MotoControllerBase.RotateLeft), 1)]
    [InlineData(nameof(MotoControllerBase.RotateRight), 1)]
    [InlineData(nameof(MotoControllerBase.StopSpeed), 0)]
    [InlineData(nameof(MotoControllerBase.StopDragForce), 0)]
    [InlineData(nameof(MotoControllerBase.NotRotate), 0)]
    public void DriveAndLeanInputsStartTheRun(string operation, int published)
    {
        using var kit = new BikeKit();
        var mc = kit.Bike().motoControl!;
        int count = 0;
        using var sub = RxManager.startMove.Subscribe(_ => count++);
        // Called by name so one test covers all the inputs; this needs them to stay public and
        // without parameters. Pressing an input starts the run, letting one go does not.
        typeof(MotoController).GetMethod(operation)!.Invoke(mc, null);
        Assert.Equal(published, count);
    }

    [Fact]
    public void PlayerDieStopsTheControllerForTheBikesLifeOnly()
    {
        using var kit = new BikeKit();
        var player = kit.Bike();
        var mc = player.motoControl!;
        kit.Steps(2);
        // Counted while the bike is alive, to compare with the count once it is gone.
        int subscribers = RxManager.playerDie.SubscriberCount;
        RxManager.playerDie.OnNext(true);
        Assert.False(mc.enabled);
        Assert.True(mc.bikeAudio!.audioPlayerDie!.isPlaying);

        player.Destroy();
        kit.Steps(1);
        // The stream is static and outlives the bike, so a destroyed bike that stayed subscribed
        // would still be called on the next death. The step before lets the destruction take
        // effect.
        Assert.True(RxManager.playerDie.SubscriberCount < subscribers);
    }

    [Fact]
    public void SpinningTheWheelOnTheSpotRaisesDustAtItsContact()
    {
        var (kit, mc) = OnTheGround();
        using var _ = kit;
        Assert.Equal(0f, mc.effectWheel!.emissionRate);
        mc.AddSpeed();
        // After 0.3 s of gas the wheel still turns faster than the bike moves, and it is this slip
        // that raises dust.
        kit.Steps(15);
        Assert.InRange(mc.effectWheel.emissionRate, 2f, 10f);
        var dust = mc.effectWheel.transform.position;
        // The ground's top is at 0, so the dust must sit there, right below the wheel's centre,
        // and not at the axle.
        Assert.Equal(0f, dust.Y, 1);
        Assert.Equal(mc.wheel!.position.X, dust.X, 1);
        mc.StopSpeed();
        kit.Steps(1);
        Assert.Equal(0f, mc.effectWheel.emissionRate);
    }

    [Fact]
    public void ExhaustFollowsTheThrottle()
    {
        var (kit, mc) = OnTheGround();
        using var _ = kit;
        var exhaust = mc.effectEngine!;
        Assert.Equal(mc.effectEngineRate.X, exhaust.emissionRate, 3);
        // X holds the idle values and Y those at full throttle; the start speed may lie up to 1
        // above its base, so it is checked as a range.
        Assert.InRange(exhaust.startSpeed, mc.effectEngineSpeed.X, mc.effectEngineSpeed.X + 1f);
        mc.AddSpeed();
        kit.Seconds(1.5f);
        Assert.Equal(mc.effectEngineRate.Y, exhaust.emissionRate, 3);
        Assert.InRange(exhaust.startSpeed, mc.effectEngineSpeed.Y, mc.effectEngineSpeed.Y + 1f);
        Assert.True(mc.bikeAudio!.gasPedalPressing);
    }

    /// <summary>
    /// Whole turns are added or removed: -3700 + 11 * 360 = 260 and -7200.5 + 21 * 360 = 359.5. A
    /// hair below zero has to come out as 0, since a result of 360 would lie outside the range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(-3700f, 260f)]
    [InlineData(-7200.5f, 359.5f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.0001f, 0f)]
    public void TheFramesAngleIsFoldedIntoOneTurn(float rotation, float expected)
    {
        float a = MotoControllerBase.WrapAngle(rotation);
        Assert.InRange(a, 0f, 359.9999f);
        Assert.Equal(expected, a, 2);
    }

    [Fact]
    public void TheSuspensionSpringIsScaledFromItsAuthoredFifth()
    {
        using var kit = new BikeKit();
        var spring = kit.Bike().motoControl!.joint2!.transform.parent!.sceneObject.GetComponent<SpringJoint2D>()!;
        var node = kit.Engine.Resources.Load<Template>(BikeKit.BikePath)!.root.Find("Moto/SwingArm")!;
        // Reads the anchor as written in the template, before any component has woken, so the live
        // spring is compared with the authored value and not with itself.
        var authored = (Vector2)node.components.First(c => c.type == typeof(SpringJoint2D)).fields.First(f => f.field.Name == "anchor").value.Produce(null)!;
        Assert.Equal(authored * 5f, spring.anchor);
    }
}
