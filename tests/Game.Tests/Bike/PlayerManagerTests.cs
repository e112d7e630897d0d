/*
 * Rides a bike in a test world and checks what kills the rider and what death sets off. Most tests
 * take an already running bike from Riding, then put boxes on chosen layers over the torso
 * detector or the frame, send a signal through RxManager, or call PlayerDie directly. Results are
 * read from the player's state, the engine's trace and log, the device's vibration count and the
 * sounds. The last two tests load a track instead and run the engine frame by frame on a simulated
 * clock.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.Bike;

public class PlayerManagerTests
{
    /// <summary>
    /// Builds a bike and lets it run for a second, so tests start from a bike in motion through the
    /// simulation and not from its first step. The caller owns the kit and must dispose it, which
    /// the tests do with "using var _ = kit".
    /// </summary>
    private static (BikeKit kit, PlayerManager player) Riding()
    {
        var kit = new BikeKit();
        var player = kit.Bike();
        kit.Seconds(1f);
        return (kit, player);
    }

    /// <summary>A static box on a layer, centred on a point.</summary>
    private static SceneObject Box(int layer, Vector2 at, float size = 0.4f, bool trigger = false)
    {
        var o = new SceneObject("Box " + layer) { layer = layer };
        o.transform.position = at.WithZ();
        var box = o.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size, size);
        box.isTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Draining empties the trace, so a call sees only what was recorded since the last drain. The
    /// filter keeps the order of events, which lets a test compare the whole sequence.
    /// </summary>
    private static List<string> DeathEvents(Engine engine)
        => engine.Trace.Drain().Where(n => n is "playerDie" or "pauseTime" or "ShakeCamera").ToList();

    [Fact]
    public void TheDetectorFollowsTheRidersTorso()
    {
        var (kit, player) = Riding();
        using var _ = kit;
        player.motoControl!.AddSpeed();
        kit.Seconds(1f);
        kit.Steps(1);
        // Placed before the step's advance, so it trails the rider by that one advance.
        var torso = player.player!;
        var trigger = player.playerTrigger!;
        float lag = Vector2.Distance(torso.position, trigger.position);
        // The allowance is one and a half steps of travel plus a centimetre: at 5 m/s and a 0.02 s
        // step, 5 * 0.02 * 1.5 + 0.01 = 0.16 m.
        Assert.True(lag < player.moto!.velocity.Length() * BikeKit.Dt * 1.5f + 0.01f, $"{lag} m behind");
        Assert.Equal(torso.rotation, trigger.rotation, 0);
        Assert.Equal(GameLayers.RiderTrigger, trigger.sceneObject.layer);
        Assert.True(player.alive);
        Assert.Equal(RiderAnimation.Base, player.animation!.animationName);
    }

    [Fact]
    public void TwoHazardsInOneStepKillOnce()
    {
        var (kit, player) = Riding();
        using var _ = kit;
        var at = player.playerTrigger!.position;
        // Throws away what the ride has recorded so far, so the later comparison holds nothing but
        // this death.
        kit.Engine.Trace.Drain();
        int traps = 0;
        using var sub = RxManager.triggerTrap.Subscribe(_ => traps++);
        // The boxes are 0.4 m wide with centres 0.1 m apart, so both cover the detector's centre
        // and report in the same step.
        Box(GameLayers.Hazard, at + new Vector2(0.05f, 0f));
        Box(GameLayers.Hazard, at - new Vector2(0.05f, 0f));
        kit.Steps(1);

        Assert.True(traps >= 2, $"{traps} trap reports");
        Assert.False(player.alive);
        // An exact match: a second death in the step would repeat the names and fail here,
        // although at least two traps were reported.
        Assert.Equal(new[] { "playerDie", "pauseTime", "ShakeCamera" }, DeathEvents(kit.Engine));
        Assert.Equal(1, kit.Engine.Device.vibrations);
        var blast = SmartPool.Instance!.pools.Values.Single();
        // One pool exists and it has no free object, so the blast taken at death is still in use.
        Assert.Equal(0, blast.FreeCount);

        kit.Steps(5);
        // Sent by hand to a rider already dead, with the boxes still in place: neither may start a
        // second death.
        RxManager.triggerTrap.OnNext(true);
        Assert.Empty(DeathEvents(kit.Engine));
    }

    [Theory]
    [InlineData(GameLayers.Hazard, true)]
    [InlineData(GameLayers.Ground, true)]
    [InlineData(GameLayers.Object, false)]
    [InlineData(GameLayers.Default, false)]
    [InlineData(GameLayers.Trigger, false)]
    public void OnlyLayersInTheDetectorsMaskKill(int layer, bool dies)
    {
        var (kit, player) = Riding();
        using var _ = kit;
        // The box is a trigger collider just in the Trigger case; on the other layers it is solid.
        Box(layer, player.playerTrigger!.position, trigger: layer == GameLayers.Trigger);
        kit.Steps(2);
        Assert.Equal(!dies, player.alive);
    }

    [Theory]
    [InlineData(GameLayers.Hazard, true)]
    [InlineData(GameLayers.Ground, false)]
    public void TheFrameDiesOnlyOnHazards(int layer, bool dies)
    {
        var (kit, player) = Riding();
        using var _ = kit;
        // Just under the engine, well below the rider.
        Box(layer, player.moto!.position + new Vector2(0f, -0.35f), 0.3f);
        kit.Steps(2);
        Assert.Equal(!dies, player.alive);
    }

    [Fact]
    public void AtDeathTheRiderGoesLimpAndTheBikeFallsApart()
    {
        var (kit, player) = Riding();
        using var _ = kit;
        var frontHinge = player.moto!.transform.Find("FrontWheel")!.sceneObject.GetComponent<HingeJoint2D>()!;
        var rider = player.playerSimulator!;
        // A copy taken before death, to compare with the frame's speed once the blast has acted.
        var frameBefore = player.moto.velocity;

        player.PlayerDie();

        Assert.False(player.alive);
        Assert.False(player.motoControl!.enabled);
        Assert.True(player.motoControl.bikeAudio!.audioPlayerDie!.isPlaying);
        // While riding, the rider sits in a scene of its own; PlayerDie itself must move it to the
        // active one, as no step has run yet.
        Assert.Same(kit.Engine.ActiveScene, rider.sceneObject.Scene);
        Assert.False(rider.enabled);
        Assert.All(player.motoPosition!.jointMoto, j => Assert.False(j.enabled));
        Assert.Equal(RiderAnimation.Die, player.animation!.animationName);
        Assert.All(player.animation.muscles, m => Assert.False(m.useMotor));
        // The checks above hold as soon as PlayerDie returns; the broken hinge and the blast's
        // push are looked at after one step.
        kit.Steps(1);
        Assert.False(frontHinge.isActive);
        // The blast throws the frame up and the wheels off.
        Assert.True(player.moto.velocity.Y > frameBefore.Y + 0.5f, $"frame velocity {player.moto.velocity}");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void DeathVibratesUnlessVibrationIsOff(bool off, int vibrations)
    {
        var (kit, player) = Riding();
        using var _ = kit;
        // Written after the bike was built and had run, so the case passes only if the setting is
        // read later than that, not kept from the start.
        if (off) kit.Engine.Settings.SetInt(PlayerManager.VibrationOffKey, 1);
        player.PlayerDie();
        Assert.Equal(vibrations, kit.Engine.Device.vibrations);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AWinPlaysTheFinishUnlessTheRiderIsDead(bool deadFirst, bool finish)
    {
        var (kit, player) = Riding();
        using var _ = kit;
        // The trap signal kills the rider first, so the win that follows must neither start the
        // finish sound nor log it.
        if (deadFirst) RxManager.triggerTrap.OnNext(true);
        RxManager.playerWin.OnNext(true);
        Assert.Equal(finish, player.motoControl!.bikeAudio!.finishEngine!.isPlaying);
        Assert.Equal(finish, kit.Engine.Log.Contains("PlayFinishEngine"));
    }

    [Fact]
    public void DestroyRemovesTheRiderAndTheBikeAndTheirSubscriptions()
    {
        var (kit, player) = Riding();
        using var _ = kit;
        // Counted while the player is still subscribed. Other subscribers may exist, so the test
        // expects one fewer and not zero.
        int traps = RxManager.triggerTrap.SubscriberCount;
        player.Destroy();
        kit.Steps(1);
        Assert.True(player.destroyed);
        Assert.True(player.playerSimulator!.destroyed);
        Assert.Empty(player.playerSimulator.scenePlayer!.RootObjects);
        Assert.Equal(traps - 1, RxManager.triggerTrap.SubscriberCount);
    }

    [Fact]
    public void LandingOnTheHeadOnTheTestTrackKills()
    {
        using var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        BikeKit.RegisterSounds(engine);
        var player = TestRide.Load(engine, TestRideTests.TrackPath)!;
        // Upside down, two metres up, before anything has stepped.
        player.transform.SetPositionAndRotation(new Vector3(10f, 2.2f, 0f), 180f);
        int deaths = 0;
        using var sub = RxManager.playerDie.Subscribe(_ => deaths++);
        // Runs for at most 120 frames, two seconds, and stops at the first death; two deaths
        // within that one frame would still be counted and fail the check for exactly one.
        for (int i = 0; i < 120 && deaths == 0; i++)
        {
            ((SimulatedClock)engine.Clock).Advance(1 / 60.0);
            engine.Frame(1 / 60f);
        }
        Assert.Equal(1, deaths);
        Assert.False(player.alive);
        // A ragdoll in the main world now.
        Assert.Same(engine.ActiveScene.physics, player.player!.sceneObject.Scene!.physics);
    }

    [Fact]
    public void RidingTheTestTrackAtFullGasSurvives()
    {
        using var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        BikeKit.RegisterSounds(engine);
        var player = TestRide.Load(engine, TestRideTests.TrackPath)!;
        BikeInput.Hold(BikeControl.Gas, true);
        // 480 frames make eight seconds of gas. The clock is moved by hand before each frame, by
        // the same 1/60 s the frame is given.
        for (int i = 0; i < 60 * 8; i++)
        {
            ((SimulatedClock)engine.Clock).Advance(1 / 60.0);
            engine.Frame(1 / 60f);
        }
        Assert.True(player.alive);
        Assert.True(player.moto!.position.X > 100f);
    }
}
