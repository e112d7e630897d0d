/*
 * Checks the rocket pick-up: who may take it, the sound it asks for, the push it gives the bike
 * and what happens when there is no bike or its controller is off. The constructor removes gravity
 * and listens to the static audio channel, so a test can read the clips asked for and see the
 * frame's velocity come from the boost alone. Rocket and Bike build the two sides separately,
 * which lets a test leave the bike out.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class RocketTests : IDisposable
{
    private readonly LevelKit _kit = new();
    /// <summary>
    /// Filled by the subscription made in the constructor, in the order in which clips are asked
    /// for.
    /// </summary>
    private readonly List<AudioClip> _played = new();
    private readonly IDisposable _audio;

    public RocketTests()
    {
        _kit.Engine.ActiveScene.physics!.gravity = Vector2.Zero;
        // A short silent clip stands under the path that the rocket's JSON names, and has to be
        // registered before a rocket is loaded.
        _kit.Engine.Resources.Register("Sounds/whoosh", new AudioClip("whoosh", new float[441]));
        _audio = RxManager.playAudioE.Subscribe(_played.Add);
    }

    public void Dispose()
    {
        // The channel is static and outlives the kit, so a subscription left open would go on
        // collecting clips from later tests.
        _audio.Dispose();
        _kit.Dispose();
    }

    private SceneObject Rocket() => _kit.Make("""
        { "name": "Rocket", "components": [ { "$type": "CircleCollider2D", "isTrigger": true }, { "$type": "RocketScript", "power": 100, "time": 0.5, "audio": "Sounds/whoosh" } ] }
        """);

    /// <summary>A bare bike: a frame of mass 1 with its controller, under a player manager the game manager knows.</summary>
    private Rigidbody2D Bike()
    {
        // The frame hangs 50 above the origin, so that it never touches the rocket itself; the
        // boost has to reach it by way of the managers.
        var player = _kit.Make("""
        { "name": "Player", "components": [ { "$type": "PlayerManager", "motoControl": {"ref": "Frame"}, "moto": {"ref": "Frame"} } ],
          "children": [ { "name": "Frame", "position": [0, 50], "components": [
              { "$type": "Rigidbody2D", "gravityScale": 0 }, { "$type": "BoxCollider2D" }, { "$type": "MotoController", "moto": {"ref": "Frame"} } ] } ] }
        """);
        var gm = SceneObject.Create("GameplayManager").AddComponent<GameplayManager>();
        gm.player = player.GetComponent<PlayerManager>();
        return LevelKit.Get<Rigidbody2D>(player, "Frame");
    }

    [Fact]
    public void TheRiderTakesTheRocketOnceItSoundsBoostsTheBikeAndIsGone()
    {
        var frame = Bike();
        var rocket = Rocket();
        var rider = _kit.Rider("Player");
        // A Motor body inside the rocket must not take it; the tag that counts here is Player.
        _kit.Enter(_kit.Rider("Motor"), Vector2.Zero);
        Assert.True(rocket.activeSelf);
        Assert.Empty(_played);

        _kit.Enter(rider, Vector2.Zero);
        Assert.False(rocket.activeSelf);
        Assert.Equal("whoosh", Assert.Single(_played).name);
        // One second is twice the boost time, so the push has ended and the velocity is final.
        // With gravity off, the same range must still hold after the second visit below.
        _kit.Seconds(1f);
        // 100 along the frame's forward for 0.5 s on a mass of 1.
        Assert.InRange(frame.velocity.X, 48f, 52f);
        Assert.Equal(0f, frame.velocity.Y, 3);

        _kit.Leave(rider);
        _kit.Enter(rider, Vector2.Zero);
        _kit.Seconds(1f);
        Assert.Single(_played);
        Assert.InRange(frame.velocity.X, 48f, 52f);
    }

    [Fact]
    public void WithoutABikeTheRocketStillGoesAndSaysSo()
    {
        var rocket = Rocket();
        _kit.Enter(_kit.Rider("Player"), Vector2.Zero);
        Assert.False(rocket.activeSelf);
        Assert.Single(_played);
        Assert.True(_kit.Logged("no bike to boost"));
        // Looking for the manager must not bring one into being, so the search covers inactive
        // objects too.
        Assert.Null(_kit.Engine.FindObjectOfType<GameplayManager>(includeInactive: true));
    }

    [Fact]
    public void ADeadRiderFallingOnTheRocketBoostsNothingAndLogsNothing()
    {
        var frame = Bike();
        // A death switches the bike's controller off; the rider's body still falls about, tagged Player.
        frame.GetComponent<MotoController>()!.enabled = false;
        Rocket();
        _kit.Enter(_kit.Rider("Player"), Vector2.Zero);
        _kit.Seconds(1f);
        Assert.Equal(0f, frame.velocity.X, 3);
        // Starting the boost on the disabled controller would leave this line in the log, so its
        // absence shows that the rocket checked first. The bike does exist here, so the other
        // message would be wrong as well.
        Assert.False(_kit.Logged("Routine not started"));
        Assert.False(_kit.Logged("no bike to boost"));
    }
}
