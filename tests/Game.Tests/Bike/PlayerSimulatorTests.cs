/*
 * Checks how the rider's body is simulated apart from the bike: in a scene with its own physics,
 * held to a proxy that follows the bike, until death moves it into the main world. Tests build a
 * bike with BikeKit, step it, and compare step counts, scenes and joint positions. The last tests
 * cover the wheels' ground contacts and two helper components, one keeping a joint's target on a
 * marker and one placing a centre of mass, on objects built by hand.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.Bike;

public class PlayerSimulatorTests
{
    /// <summary>
    /// Turns both anchors from their bodies' local space into world space and measures the gap in
    /// metres; 0 means the hinge holds perfectly. Both bodies must be set.
    /// </summary>
    private static float AnchorError(HingeJoint2D j)
        => Vector2.Distance(j.attachedRigidbody!.GetRelativePoint(j.anchor), j.connectedBody!.GetRelativePoint(j.connectedAnchor));

    [Fact]
    public void TheRiderMovesIntoItsOwnWorldThatALaterRiderReuses()
    {
        using var kit = new BikeKit();
        var first = kit.Bike();
        kit.Steps(1);
        var sim = first.playerSimulator!;
        var scene = sim.scenePlayer!;
        Assert.Equal(PlayerSimulatorBase.SceneName, scene.name);
        Assert.Same(scene, sim.sceneObject.Scene);
        Assert.Null(sim.transform.parent);
        Assert.Same(scene.physics, sim.motoFake!.sceneObject.Scene!.physics);
        Assert.All(sim.joints, j => Assert.True(j.enabled));

        first.Destroy();
        // The step after Destroy comes before the second bike is built, so the old rider is gone
        // and the scene's single root object must be the new one.
        kit.Steps(1);
        var second = kit.Bike(5f);
        kit.Steps(1);
        Assert.Same(scene, second.playerSimulator!.scenePlayer);
        Assert.Single(kit.Engine.Scenes, s => s.name == PlayerSimulatorBase.SceneName);
        Assert.Equal(second.playerSimulator.sceneObject, Assert.Single(scene.RootObjects));
    }

    [Fact]
    public void TheRiderWorldStepsEightHalfStepsPerStep()
    {
        using var kit = new BikeKit();
        var sim = kit.Bike().playerSimulator!;
        kit.Steps(1);
        // Both counters are compared as differences from here, so steps taken during the build-up
        // do not matter.
        long before = sim.physicsPlayer!.stepCount, main = kit.Main.stepCount;
        kit.Steps(5);
        Assert.Equal(5 * PlayerSimulatorBase.SubSteps, sim.physicsPlayer.stepCount - before);
        Assert.Equal(5, kit.Main.stepCount - main);
    }

    [Fact]
    public void TheRiderKeepsToTheBikeWhileItAcceleratesAndJumps()
    {
        using var kit = new BikeKit();
        var player = kit.Bike();
        var sim = player.playerSimulator!;
        // The forearm carries several hinges; the second is the one measured as the hand's hold on
        // the grip, so their order on the object matters here.
        var hand = sim.transform.Find("ForeArm")!.sceneObject.GetComponents<HingeJoint2D>()[1];
        kit.Seconds(0.5f);
        player.motoControl!.AddSpeed();
        float worstHip = 0f, worstHand = 0f;
        for (int i = 0; i < 150; i++)
        {
            kit.Steps(1);
            // Keeps the largest gap over all 150 steps, so a brief slip fails the test even if the
            // joint has closed again by the end.
            worstHip = MathF.Max(worstHip, AnchorError(sim.jointBody.joint!));
            worstHand = MathF.Max(worstHand, AnchorError(hand));
        }
        Assert.True(player.moto!.velocity.X > 8f);
        Assert.True(worstHip < 0.01f, $"hip {worstHip} m off its seat");
        Assert.True(worstHand < 0.01f, $"hand {worstHand} m off the grip");
        Assert.Equal(player.moto.position, sim.motoFake!.position, new ToleranceComparer(1e-3f));
    }

    [Theory]
    [InlineData("targetHead.joint")]
    [InlineData("targetHead.target")]
    [InlineData("jointBody.joint")]
    [InlineData("jointBody.target")]
    public void AJointRecordMissingAPartIsSkipped(string missing)
    {
        using var kit = new BikeKit();
        var sim = kit.Bike().playerSimulator!;
        switch (missing)
        {
            case "targetHead.joint": sim.targetHead.joint = null; break;
            case "targetHead.target": sim.targetHead.target = null; break;
            case "jointBody.joint": sim.jointBody.joint = null; break;
            // Stands for "jointBody.target". A new InlineData name needs a case of its own, or it
            // would clear this part instead.
            default: sim.jointBody.target = null; break;
        }
        kit.Steps(10);
        Assert.Empty(kit.Errors());
        // A full step count shows that the missing part costs only its own joint's update and does
        // not stop the rider's world.
        Assert.Equal(10 * PlayerSimulatorBase.SubSteps, sim.physicsPlayer!.stepCount);
    }

    [Fact]
    public void WithoutItsBikeTheRiderStillStepsAndTheProxyStays()
    {
        using var kit = new BikeKit();
        var player = kit.Bike();
        var sim = player.playerSimulator!;
        kit.Steps(5);
        // Cuts the link from rider to bike while the bike itself stays. The bike then rides off,
        // the proxy keeps its exact position, and the rider's world goes on stepping.
        sim.moto = null;
        var proxy = sim.motoFake!.position;
        player.motoControl!.AddSpeed();
        long steps = sim.physicsPlayer!.stepCount;
        kit.Seconds(1.5f);
        // 1.5 s at 0.02 s a step is 75 steps of the main world, each with its SubSteps in the
        // rider's.
        Assert.Equal(75 * PlayerSimulatorBase.SubSteps, sim.physicsPlayer.stepCount - steps);
        Assert.True(player.moto!.position.X > 1f);
        Assert.Equal(proxy, sim.motoFake.position);
    }

    [Fact]
    public void AtTimeScaleZeroNeitherWorldAdvances()
    {
        using var kit = new BikeKit();
        var player = kit.Bike();
        var sim = player.playerSimulator!;
        player.motoControl!.AddSpeed();
        kit.Seconds(1f);
        kit.Engine.Time.timeScale = 0f;
        long main = kit.Main.stepCount, rider = sim.physicsPlayer!.stepCount;
        var at = player.moto!.position;
        kit.Seconds(1f);
        Assert.Equal(main, kit.Main.stepCount);
        Assert.Equal(rider, sim.physicsPlayer.stepCount);
        // Compared without a tolerance: with no steps taken the position must be exactly the same.
        Assert.Equal(at, player.moto.position);
    }

    [Fact]
    public void AChangeOfPoseBlendsTheHipOverSeveralSteps()
    {
        using var kit = new BikeKit();
        var sim = kit.Bike().playerSimulator!;
        kit.Seconds(1f);
        var hinge = sim.jointBody.joint!;
        var from = hinge.connectedAnchor;
        var to = sim.bodyTarget3!.localPosition.XY();
        sim.PlayerState3();
        // The controller picks the pose each step too; keep it from overriding the one asked for here.
        kit.Engine.FindObjectOfType<MotoController>()!.enabled = false;
        kit.Steps(1);
        // One step covers a fifth of the way: from 0 to 0.1 m the anchor would stand at 0.02 m.
        Assert.Equal(from + 0.2f * (to - from), hinge.connectedAnchor, new ToleranceComparer(1e-5f));
        // If each step covers a fifth of what is left, 31 steps leave 0.8^31, about 0.001 of the
        // distance, which fits the wider tolerance below.
        kit.Steps(30);
        Assert.Equal(to, hinge.connectedAnchor, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void AtDeathTheRiderFallsIntoTheMainWorldAtTheBikesSpeed()
    {
        using var kit = new BikeKit();
        var player = kit.Bike();
        var sim = player.playerSimulator!;
        player.motoControl!.AddSpeed();
        kit.Seconds(2.5f);
        // Read before death, as the speed the torso should carry over into the main world.
        float bikeSpeed = player.moto!.velocity.X;
        var torso = sim.jointBody.joint!.attachedRigidbody!;

        sim.PlayerDie();

        Assert.Same(kit.Engine.ActiveScene, sim.sceneObject.Scene);
        Assert.Same(kit.Main, torso.sceneObject.Scene!.physics);
        Assert.All(sim.joints, j => Assert.False(j.enabled));
        Assert.False(sim.enabled);
        // Allows 30 % either way: at 10 m/s the torso may move at 7 to 13. The bike must be going
        // right, since a negative speed would turn the limits round.
        Assert.InRange(torso.velocity.X, bikeSpeed * 0.7f, bikeSpeed * 1.3f);
        long riderSteps = sim.physicsPlayer!.stepCount;
        kit.Steps(5);
        // The main world has run five steps, yet the rider's own world must not have moved on, or
        // the body would be driven from two sides.
        Assert.Equal(riderSteps, sim.physicsPlayer.stepCount);
        Assert.False(sim.jointBody.joint.isActive);
    }

    [Fact]
    public void WheelsReportTheGroundUntilTheControllerAsksAgain()
    {
        using var kit = new BikeKit();
        var mc = kit.Bike(0f, 0.5f).motoControl!;
        kit.Steps(1);
        // Still in the air after one step; a second later both wheels must report the ground.
        Assert.True(mc.isFly);
        kit.Seconds(1f);
        Assert.False(mc.wheel1!.isJump);
        Assert.False(mc.wheel2!.isJump);
        Assert.False(mc.isFly);
        // The ground's surface is at y = 0, with 2 cm allowed for how deep or high the contact
        // settles.
        Assert.InRange(mc.wheel1.contact.point.Y, -0.02f, 0.02f);
        Assert.Same(mc.wheel, mc.wheel1.contact.otherRigidbody);
    }

    [Fact]
    public void JointTargetPositionKeepsItsJointOnTheMarker()
    {
        using var kit = new BikeKit(ground: false);
        var o = new SceneObject("Weight");
        // Kept inactive while its parts are added, so target and joint are both set before the
        // component first runs.
        o.SetActive(false);
        var body = o.AddComponent<Rigidbody2D>();
        o.AddComponent<CircleCollider2D>();
        var joint = o.AddComponent<TargetJoint2D>();
        var follow = o.AddComponent<JointTargetPosition>();
        var marker = new SceneObject("Marker");
        marker.transform.position = new Vector3(3f, 4f, 0f);
        follow.target = marker.transform;
        follow.joint = joint;
        o.SetActive(true);
        kit.Steps(1);
        Assert.Equal(new Vector2(3f, 4f), joint.target);
        marker.transform.position = new Vector3(-2f, 1f, 0f);
        kit.Steps(1);
        Assert.Equal(new Vector2(-2f, 1f), joint.target);

        follow.target = null;
        kit.Steps(3);
        // Three steps without a target must leave a single log entry, not one per step.
        Assert.Single(kit.Engine.Log.Recent(), l => l.Text.Contains("JointTargetPosition on 'Weight'"));
    }

    [Fact]
    public void SetCenterMassPutsTheCentreOnItsMarker()
    {
        using var kit = new BikeKit(ground: false);
        var o = new SceneObject("Plank");
        o.SetActive(false);
        var body = o.AddComponent<Rigidbody2D>();
        o.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.2f);
        var marker = SceneObject.Create("Centre", o.transform, new Vector3(0.7f, -0.1f, 0f));
        o.AddComponent<SetCenterMass>().centerMass = marker.transform;
        o.SetActive(true);
        kit.Steps(1);
        // The plank stands unrotated at the origin, so the marker's local offset is also the
        // expected centre in the body's own space.
        Assert.Equal(new Vector2(0.7f, -0.1f), body.centerOfMass, new ToleranceComparer(1e-5f));
    }

    /// <summary>
    /// Treats vectors no further apart than the tolerance as equal. Such equality does not chain:
    /// with 0.1, the points 0 and 0.1 match, 0.1 and 0.2 match, but 0 and 0.2 do not.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// One hash for all vectors, because two that count as equal must never have different
        /// hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
