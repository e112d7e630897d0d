/*
 * Tests the level pieces that blow up or throw bodies: the barrel, the thrown body and the cannon.
 * Each test builds its piece from JSON through LevelKit, moves tagged riders into its trigger,
 * steps the physics and reads velocities, camera shakes and spawned effects. xUnit makes a new
 * instance of the class per test, so the kit, the pool and the shake counter start fresh each
 * time. The expected speeds rest on a step of 0.02 s and a mass of 1, where a force F changes the
 * velocity by F × 0.02.
 */
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class BlastTests : IDisposable
{
    private readonly LevelKit _kit = new();
    private readonly Func<int> _shakes;

    public BlastTests()
    {
        // Without gravity the velocity of a crate comes from the blast alone, so it can be
        // compared exactly.
        _kit.Engine.ActiveScene.physics!.gravity = Vector2.Zero;
        // The pool has to exist before a blast spawns its effect, and Booms reads it through
        // SmartPool.Instance.
        SceneObject.Create("SmartPool").AddComponent<SmartPool>();
        _kit.Template("Effects/Boom", """{ "name": "Boom" }""");
        // Returns a function that reads the number of ShakeCamera events so far, so tests can ask
        // again after more steps.
        _shakes = _kit.Count(RxManager.ShakeCamera);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The barrel is a kinematic trigger that reacts to the tag "Player". The tests vary only its
    /// force and the wait between touch and blast.
    /// </summary>
    private SceneObject Barrel(float force = 50f, float wait = 0.5f) => _kit.Make($$"""
        { "name": "TNT", "components": [
            { "$type": "Rigidbody2D", "bodyType": "Kinematic" },
            { "$type": "BoxCollider2D", "isTrigger": true, "size": [1.5, 1.5] },
            { "$type": "Animator", "controller": { "parameters": [ { "name": "IsTrigger", "type": "Bool" } ], "states": [ { "name": "Idle" } ] } },
            { "$type": "TNTScript", "force": {{force}}, "waitTime": {{wait}}, "triggerWithWho": "Player", "efectTNTExplosion": "Effects/Boom" } ] }
        """);

    private Rigidbody2D Crate(float x, float y) => _kit.Make($$"""
        { "name": "Crate", "position": [{{x}}, {{y}}], "components": [
            { "$type": "Rigidbody2D", "gravityScale": 0 }, { "$type": "CircleCollider2D", "radius": 0.5 } ] }
        """).GetComponent<Rigidbody2D>()!;

    /// <summary>
    /// Adds the free count of each pool to the instances parented two levels below the pool object,
    /// where spawned effects sit in one group per template.
    /// </summary>
    private int Booms => SmartPool.Instance!.pools.Values.Sum(p => p.FreeCount) + SmartPool.Instance.transform.Children.Sum(c => c.childCount);

    [Fact]
    public void ABarrelSetOffTwiceBlowsOnceAndDisappears()
    {
        var tnt = Barrel();
        var crate = Crate(2, 0);
        var bike = _kit.Rider("Motor");
        var rider = _kit.Rider("Player");
        var second = _kit.Rider("Player");
        // The bike carries another tag than "Player", so its touch must not arm the barrel.
        _kit.Enter(bike, new Vector2(0, 0.3f));
        Assert.False(tnt.GetComponent<TNTScript>()!.armed);

        _kit.Enter(rider, new Vector2(0, 0.3f));
        _kit.Steps(3);
        // A second "Player" enters during the countdown. If this started a blast of its own, the
        // shake count would rise above 1 by the end of the test.
        _kit.Enter(second, new Vector2(0, -0.3f));
        Assert.True(tnt.GetComponent<TNTScript>()!.armed);
        Assert.True(tnt.GetComponent<Animator>()!.GetBool("IsTrigger"));
        Assert.Equal(0, _shakes());
        Assert.True(tnt.activeSelf);

        // The steps so far used only a small part of the 0.5 s wait; this half second carries the
        // barrel past it.
        _kit.Seconds(0.5f);
        Assert.Equal(1, _shakes());
        Assert.Equal(1, Booms);
        Assert.False(tnt.activeSelf);
        // 50 × (1 - 2/5) for one step on a mass of 1, and no uplift with the defaults.
        Assert.Equal(0.6f, crate.velocity.X, 3);
        Assert.Equal(0f, crate.velocity.Y, 3);

        _kit.Seconds(1f);
        Assert.Equal(1, _shakes());
    }

    /// <summary>
    /// The negative case shows that a force below zero does not turn the blast into a pull.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    public void WithoutForceTheBlastStillShowsAndShakesButPushesNothing(float force)
    {
        var tnt = Barrel(force);
        var crate = Crate(1, 0);
        _kit.Enter(_kit.Rider("Player"), new Vector2(0, 0.3f));
        _kit.Seconds(0.6f);
        Assert.Equal(1, _shakes());
        Assert.Equal(1, Booms);
        Assert.Equal(Vector2.Zero, crate.velocity);
        Assert.False(tnt.activeSelf);
    }

    [Fact]
    public void TheBlastCanBeStartedFromOutsideAtAnotherPlace()
    {
        var tnt = Barrel(wait: 0.2f);
        var crate = Crate(4, 0);
        _kit.Steps(1);
        // The barrel moves to the given place first. The crate at x = 4 is then 1 away, so it
        // gains 50 × (1 - 1/5) × 0.02 = 0.8.
        tnt.GetComponent<TNTScript>()!.doExplosion(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(3, 0, 0), tnt.transform.localPosition);
        _kit.Seconds(0.3f);
        Assert.Equal(1, _shakes());
        Assert.Equal(0.8f, crate.velocity.X, 3);
        Assert.True(tnt.activeSelf, "only a touch removes the barrel");
    }

    [Fact]
    public void TheThrownBodyHangsStillUntilTheRiderArrivesAndIsThrownOnce()
    {
        // Gravity is switched back on so that hanging still proves the body is not simulated, not
        // merely that nothing pulls on it.
        _kit.Engine.ActiveScene.physics!.gravity = new Vector2(0, -9.81f);
        var root = _kit.Make("""
        { "name": "Throw", "components": [
            { "$type": "BoxCollider2D", "isTrigger": true, "size": [1, 1] },
            { "$type": "TNTAddForceObject", "rbObject": {"ref": "Crate"}, "TNT": {"ref": "Origin"}, "force": 100 } ],
          "children": [
            { "name": "Origin", "position": [5, 0] },
            { "name": "Crate", "position": [8, 4], "components": [ { "$type": "Rigidbody2D" }, { "$type": "BoxCollider2D" } ] } ] }
        """);
        var crate = LevelKit.Get<Rigidbody2D>(root, "Crate");
        var rider = _kit.Rider("Player");
        _kit.Steps(10);
        Assert.False(crate.isSimulating);
        Assert.Equal(new Vector2(8, 4), crate.position);

        _kit.Enter(rider, Vector2.Zero);
        Assert.True(crate.isSimulating);
        // The trigger switches itself off on the first entry, which is what makes the throw happen
        // once.
        Assert.False(root.GetComponent<BoxCollider2D>()!.enabled);
        _kit.Steps(1);
        // Away from the origin: direction (0.6, 0.8), 100 × 0.02 on a mass of 1, plus one step of gravity.
        Assert.Equal(1.2f, crate.velocity.X, 3);
        Assert.Equal(1.6f - 9.81f * 0.02f, crate.velocity.Y, 3);

        // A second throw would bring X to 2.4. Only X is compared, because gravity keeps changing
        // Y.
        _kit.Leave(rider);
        _kit.Enter(rider, Vector2.Zero);
        _kit.Steps(1);
        Assert.Equal(1.2f, crate.velocity.X, 3);
    }

    [Fact]
    public void TheCannonFiresTheSameBallOnEveryEntryAfterItsDelay()
    {
        // The trigger lies 6 to the left, away from the ball. The ball starts inactive and
        // kinematic at (0.6, 0.8), exactly 1 from the barrel, so its position is also the
        // direction of the shot.
        var cannon = _kit.Make("""
        { "name": "Cannon", "components": [
            { "$type": "BoxCollider2D", "isTrigger": true, "size": [1, 1], "offset": [-6, 0] },
            { "$type": "Canon", "bulletX": {"ref": "Ball"}, "canon": {"ref": "Barrel"}, "speed": 100, "delay": 0.3 } ],
          "children": [
            { "name": "Barrel", "position": [0, 0] },
            { "name": "Ball", "active": false, "position": [0.6, 0.8], "components": [
                { "$type": "Rigidbody2D", "bodyType": "Kinematic", "gravityScale": 0 }, { "$type": "CircleCollider2D", "radius": 0.3 } ] } ] }
        """);
        var ball = cannon.transform.Find("Ball")!.sceneObject;
        var rider = _kit.Rider("Player");
        _kit.Enter(rider, new Vector2(-6, 0));
        // 0.2 s is short of the 0.3 s delay and the next 0.2 s passes it, which brackets the
        // moment of firing.
        _kit.Seconds(0.2f);
        Assert.False(ball.activeSelf);
        Assert.Equal(0, _shakes());

        _kit.Seconds(0.2f);
        var body = ball.GetComponent<Rigidbody2D>()!;
        Assert.True(ball.activeSelf);
        Assert.Equal(RigidbodyType2D.Dynamic, body.bodyType);
        Assert.Equal(1, _shakes());
        // 100 × 0.02 = 2 along (0.6, 0.8).
        Assert.Equal(new Vector2(1.2f, 1.6f), Round(body.velocity));

        _kit.Leave(rider);
        _kit.Enter(rider, new Vector2(-6, 0));
        _kit.Seconds(0.4f);
        Assert.Equal(2, _shakes());
        Assert.Same(ball, cannon.transform.Find("Ball")!.sceneObject);
        // The ball keeps its speed between shots. It flies straight without gravity, so the second
        // push has the same direction and adds another (1.2, 1.6).
        Assert.Equal(new Vector2(2.4f, 3.2f), Round(body.velocity));
    }

    /// <summary>
    /// Vector2 equality is exact, so float noise is rounded away to three places before comparing.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
