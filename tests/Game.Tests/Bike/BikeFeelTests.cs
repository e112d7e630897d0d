/*
 * Measures the bike's handling on the test track and holds it to ranges wide enough for tuning.
 * Track builds an engine on a simulated clock, loads the ride and steps it 60 frames to the
 * second, so results do not depend on the speed of the machine. Air tests call Float first, which
 * leaves gravity off, then hold a lean and compare the frame's angle before and after. Ground
 * tests hold the gas and record the highest nose angle frame by frame. Each measured value is also
 * written to the test output.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Xunit.Abstractions;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>
/// How the shipped bike answers its controls on the test track: a second of lean in the air is about one flip,
/// a tap corrects a landing, a second of lean on the ground lifts the front wheel without throwing the bike over,
/// and gas alone keeps both wheels down.
/// </summary>
public class BikeFeelTests(ITestOutputHelper output)
{
    private sealed class Track : IDisposable
    {
        public readonly Engine engine;
        public readonly PlayerManager player;

        public Track()
        {
            engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
            // The sounds are registered before the ride is loaded.
            BikeKit.RegisterSounds(engine);
            player = TestRide.Load(engine, TestRideTests.TrackPath)!;
        }

        public MotoControllerBase Bike => player.motoControl!;
        public Rigidbody2D Frame => player.moto!;
        /// <summary>The frame's angle, unwrapped (counter-clockwise positive, nose up).</summary>
        public float Angle => Frame.rotation;

        public void Run(float seconds, Action? perFrame = null)
        {
            // Rounds to whole frames: 0.1 s is 6 frames and 0.6 s is 36.
            int frames = (int)MathF.Round(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                ((SimulatedClock)engine.Clock).Advance(1 / 60.0);
                // The clock and the engine move by the same step, clock first, so time read from
                // either agrees. The callback then sees the finished frame.
                engine.Frame(1 / 60f);
                perFrame?.Invoke();
            }
        }

        /// <summary>Lifts the bike well clear of the ground and holds it there, level and still.</summary>
        public void Float()
        {
            var world = engine.ActiveScene.physics!;
            // Gravity points up for 0.6 s, which would raise a free body from rest by about 2.5 m
            // (half of 14 times 0.36). It is then set to zero and stays so, and the bike hangs
            // there for the rest of the test.
            world.gravity = new Vector2(0f, 14f);
            Run(0.6f);
            world.gravity = Vector2.Zero;
            // Every body under the player is stopped, not just the frame, since speed or spin left
            // over would count in the measured turn.
            foreach (var body in player.sceneObject.GetComponentsInChildren<Rigidbody2D>())
            {
                body.velocity = Vector2.Zero;
                body.angularVelocity = 0f;
            }
            Run(0.1f);
        }

        public void Dispose() => engine.Dispose();
    }

    [Fact]
    public void ASecondOfLeanInTheAirIsAboutOneFlip()
    {
        using var t = new Track();
        t.Float();
        Assert.True(t.Bike.isFly);
        // The angle is unwrapped, so a full flip reads as 360 more and not as 0.
        float before = t.Angle;
        BikeInput.Hold(BikeControl.Left, true);
        t.Run(1f);
        BikeInput.Hold(BikeControl.Left, false);
        float turned = t.Angle - before;
        output.WriteLine($"one second of lean back in the air: {turned:0} degrees");
        Assert.InRange(turned, 300f, 430f);
    }

    [Fact]
    public void ATapOfLeanCorrectsALanding()
    {
        using var t = new Track();
        t.Float();
        float before = t.Angle;
        BikeInput.Hold(BikeControl.Right, true);
        t.Run(0.1f);
        BikeInput.Hold(BikeControl.Right, false);
        // The turn goes on being measured after the tap, so what the bike coasts once the control
        // is let go counts too.
        t.Run(0.3f);
        // Leaning forward turns clockwise, which lowers the angle; subtracting this way round
        // makes the turn positive.
        float turned = before - t.Angle;
        output.WriteLine($"a 0.1 s tap of lean forward in the air, 0.3 s later: {turned:0} degrees");
        Assert.InRange(turned, 15f, 90f);
    }

    [Fact]
    public void ASecondOfLeanOnTheGroundLiftsTheFrontWheelWithoutFlipping()
    {
        using var t = new Track();
        // Gas is never let go in this test, so the lean and the landing both happen under power.
        BikeInput.Hold(BikeControl.Gas, true);
        t.Run(2f);
        float speed = t.Frame.velocity.Length();
        float highest = float.MinValue;
        BikeInput.Hold(BikeControl.Left, true);
        t.Run(1f, () => highest = MathF.Max(highest, t.Angle));
        BikeInput.Hold(BikeControl.Left, false);
        // The peak is still followed after the lean ends, as the nose may go on rising.
        t.Run(1.5f, () => highest = MathF.Max(highest, t.Angle));
        output.WriteLine($"at {speed:0.0} m/s, one second of lean back on the ground: nose up to {highest:0} degrees, then {t.Angle:0}");
        Assert.InRange(highest, 12f, 75f);
        Assert.True(t.player.alive);
        // DeltaAngle wraps, so a bike that had looped to 365 would pass here as 5; the limit of 75
        // on the peak above is what rules out a backward flip.
        Assert.InRange(Mathf.DeltaAngle(0f, t.Angle), -20f, 25f);
    }

    [Fact]
    public void GasAloneKeepsTheBikeOnItsWheelsOverTheTracksRollingHill()
    {
        using var t = new Track();
        BikeInput.Hold(BikeControl.Gas, true);
        float highest = float.MinValue;
        // The peak is taken each frame, because the angle at the end would miss a nose that rose
        // on the hill and came down again.
        t.Run(6f, () => highest = MathF.Max(highest, Mathf.DeltaAngle(0f, t.Angle)));
        output.WriteLine($"gas alone for 6 s: {t.Frame.position.X:0} m, nose up at most {highest:0} degrees");
        Assert.True(t.player.alive);
        Assert.InRange(highest, -10f, 35f);
    }
}
