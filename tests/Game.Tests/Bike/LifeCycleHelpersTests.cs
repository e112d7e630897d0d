/*
 * Covers four helpers used around the rider and the interface: PlayerState, PlayerStay,
 * HeartAnimSpawnPlayer and SimpleCCD. Each test builds its own BikeKit without ground and puts
 * together just the objects the helper needs, then steps physics or activates the object and looks
 * at transforms, bodies and the log. Objects whose component reads its fields on waking are kept
 * inactive until those fields are set.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.Bike;

public class LifeCycleHelpersTests
{
    [Fact]
    public void PlayerStateRestoresThePoseAndTurnsItIntoARagdoll()
    {
        using var kit = new BikeKit(ground: false);
        var root = new SceneObject("Rider");
        // PlayerState must wake with its lists already filled, because the pose it later restores
        // is the one the arm has at activation.
        root.SetActive(false);
        var arm = SceneObject.Create("Arm", root.transform, new Vector3(1f, 2f, 0f));
        arm.transform.localRotation = 30f;
        var body = arm.AddComponent<Rigidbody2D>();
        arm.AddComponent<CircleCollider2D>();
        var ik = root.AddComponent<SimpleCCD>();
        var state = root.AddComponent<PlayerState>();
        state.saveTransform.Add(arm.transform);
        state.rigidbodyPlayer.Add(body);
        state.simpleCCD.Add(ik);
        root.SetActive(true);

        kit.Seconds(0.5f);
        // The arm has fallen out of its pose, so the reset below has something to undo.
        Assert.True(arm.transform.localPosition.Y < 1.5f);
        ik.enabled = false;
        state.ResetPos();
        Assert.Equal(new Vector3(1f, 2f, 0f), arm.transform.localPosition);
        Assert.Equal(30f, arm.transform.localRotation);
        Assert.True(ik.enabled);
        // With simulation off the body holds its place: the half second that follows would
        // otherwise pull it down as the first one did.
        Assert.False(body.simulated);
        // The root sits at the origin, so the body's world position equals the arm's local one.
        Assert.Equal(new Vector2(1f, 2f), body.position);
        kit.Seconds(0.5f);
        Assert.Equal(new Vector2(1f, 2f), body.position);

        // The reverse of ResetPos: the solver lets go of the limbs and the bodies fall under
        // physics again.
        state.PlayerDie();
        Assert.False(ik.enabled);
        Assert.True(body.simulated);
        kit.Seconds(0.5f);
        Assert.True(body.position.Y < 1.5f);
    }

    [Fact]
    public void PlayerStayTakesTheWorldsSecondChild()
    {
        using var kit = new BikeKit(ground: false);
        var world = new SceneObject(PlayerStay.WorldName);
        SceneObject.Create("First", world.transform);
        var second = SceneObject.Create("Second", world.transform);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        holder.AddComponent<PlayerStay>();
        holder.SetActive(true);
        Assert.Same(holder.transform, second.transform.parent);

        // Taking "Second" left the world with one child, so this holder finds no second one and
        // has to warn instead.
        var lonely = new SceneObject("Lonely");
        lonely.AddComponent<PlayerStay>();
        Assert.Contains(kit.Engine.Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("PlayerStay on 'Lonely'"));
    }

    [Fact]
    public void TheSpawnEffectShowsInTheWorldWhereTheInterfaceSeesItsRoot()
    {
        using var kit = new BikeKit(ground: false);
        var ui = new SceneObject("UI Camera").AddComponent<Camera>();
        ui.orthographicSize = 5f;
        // Far from the main camera, so a root position copied over without conversion would miss
        // the expected point by a wide margin.
        ui.transform.position = new Vector3(100f, 100f, -10f);
        var main = new SceneObject("Main Camera").AddComponent<Camera>();
        main.orthographicSize = 10f;
        main.transform.position = new Vector3(2f, 3f, -10f);
        // On the interface: a quarter of the way from the left, at the top edge, 5 in front of the camera.
        var root = new SceneObject("Heart Root");
        // Half the view's width is 5 * aspect; going left by half of that lands a quarter of the
        // way across, and y = 100 + 5 is the top edge.
        root.transform.position = new Vector3(100f - 0.5f * 5f * ui.aspect, 105f, -5f);
        var effect = new SceneObject("Heart");
        effect.SetActive(false);
        var spawn = effect.AddComponent<HeartAnimSpawnPlayer>();
        spawn.cameraUI = ui;
        spawn.cameraMain = main;
        spawn.root = root;
        effect.SetActive(true);
        // The same spot in the main view: half of its half-width to the left of 2, its top edge at
        // 3 + 10 = 13, and 5 in front of the camera at z = -10.
        var expected = new Vector3(2f - 0.5f * 10f * main.aspect, 13f, -5f);
        Assert.True(Vector3.Distance(expected, effect.transform.position) < 1e-3f, $"{effect.transform.position}");
        Assert.Equal(effect.transform.position, spawn.spawnPoint);
    }

    [Fact]
    public void SimpleCcdBendsAChainToReachItsTarget()
    {
        using var kit = new BikeKit(ground: false);
        var shoulder = new SceneObject("Shoulder");
        var elbow = SceneObject.Create("Elbow", shoulder.transform, new Vector3(1f, 0f, 0f));
        var hand = SceneObject.Create("Hand", elbow.transform, new Vector3(1f, 0f, 0f));
        var target = new SceneObject("Target");
        // About 1.7 from the shoulder and so within the chain's reach of 2, but off its straight
        // line, so both joints have to bend.
        target.transform.position = new Vector3(1.2f, 1.2f, 0f);
        var ik = shoulder.AddComponent<SimpleCCD>();
        ik.bones.Add(shoulder.transform);
        ik.bones.Add(elbow.transform);
        ik.tip = hand.transform;
        ik.target = target.transform;
        // Each pass only brings the tip closer, and the test allows one frame, so the passes must
        // get within 0.01 in that frame.
        ik.iterations = 20;
        kit.Steps(1);
        Assert.True(Vector2.Distance(hand.transform.position.XY(), new Vector2(1.2f, 1.2f)) < 0.01f, $"{hand.transform.position}");
    }
}
