/*
 * Drives the shipped pieces and effects through a small level and checks their layers, their own
 * motion, their answers to a rider, where loose parts land and how effects return to their pool.
 * Most cases come from tables: Templates scans the asset folder, while Movers and Reactions are
 * written by hand. A reaction case loads a piece, steps the physics, moves a tagged collider in
 * and out with Enter and Leave, lets time pass and then reads the piece's state. Pooled effects
 * are looked up by name through Effect, so those checks depend on SmartPool's naming.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.LevelObjects;

/// <summary>The level pieces and effects that ship under assets/, driven through the loop as a map would use them.</summary>
public class ShippedPieceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so pools, sound counts and logs
    /// start afresh and cases can't disturb one another.
    /// </summary>
    private readonly LevelKit _kit = new(shippedAssets: true);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Gives one row per shipped template. A missing folder is skipped rather than thrown on, so a
    /// wrong asset path would only shrink the list; TheShippedPiecesAreThere turns that into a
    /// failure.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "LevelObjects", "Effects" })
        {
            string dir = Path.Combine(LevelKit.ShippedAssets, folder);
            if (!Directory.Exists(dir)) continue;
            // GetFiles promises no order, so the ordinal sort keeps the cases in the same order on
            // every machine.
            foreach (var file in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Turns a file into the path the resources are loaded by: "LevelObjects\Saw.json"
                // has its slash turned and loses the five characters of ".json", which leaves
                // "LevelObjects/Saw".
                string path = Path.GetRelativePath(LevelKit.ShippedAssets, file).Replace('\\', '/')[..^5];
                // Animation controllers and other people's pieces in the same folder are not level hazards.
                if (path.Contains("/Animations/") || !MyPieces.Contains(path.Split('/')[^1])) continue;
                data.Add(path);
            }
        }
        return data;
    }

    /// <summary>
    /// Compared, case included, with the last part of the path. A new piece isn't run by the load
    /// test until its name is added here, and a name without a file is passed over silently.
    /// </summary>
    private static readonly HashSet<string> MyPieces =
    [
        "SawArt", "Saw", "SawOnPath", "SawTrigger", "SawSpline", "StoneSaw", "Crab", "TNT", "TNTCrate", "Cannon", "Rocket",
        "Plank", "VanishingPlank", "FadingPlatform", "IceSheet", "Water", "ShuttlePlatform", "TriggerPlatform", "MovingPlatform",
        "SplinePlatform", "SlidingGate", "Drawbridge", "TiltRamp", "Rotator", "RedButton", "SwitchOnArrival", "SwitchOffLater",
        "BikeSwitchOn", "BikeSwitchOff", "FallingTank", "HangingBall", "RollingWheel", "Cart", "RisingPlank", "RisingSaw", "BoostStrip", "LavaGeyser", "WindGust",
        "Blast", "Splinters", "Shards", "Splash",
    ];

    [Fact]
    public void TheShippedPiecesAreThere()
    {
        // A theory row is an object array, here with the path as its only element.
        var found = ((IEnumerable<object[]>)Templates()).Select(d => (string)d[0]).ToList();
        Assert.Contains("LevelObjects/Saw", found);
        Assert.Contains("Effects/Blast", found);
        // The list above names 42 pieces, so the floor of 30 leaves some room for change but still
        // catches a scan that finds hardly anything.
        Assert.True(found.Count >= 30, $"only {found.Count} pieces");
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryPieceLoadsAndRunsWithoutAComplaint(string path)
    {
        var piece = _kit.Load(path);
        _kit.Seconds(1f);
        Assert.False(piece.destroyed);
        // Anything logged above or below Info fails the case. Selecting the texts makes the
        // failure show the messages themselves.
        Assert.Empty(_kit.Engine.Log.Recent().Where(l => l.Level != LogLevel.Info).Select(l => l.Text));
    }

    [Theory]
    [InlineData("LevelObjects/Saw", "", 11)]
    [InlineData("LevelObjects/SawOnPath", "Saw", 11)]
    [InlineData("LevelObjects/SawSpline", "Saw", 11)]
    [InlineData("LevelObjects/StoneSaw", "", 11)]
    [InlineData("LevelObjects/Crab", "", 11)]
    [InlineData("LevelObjects/Cannon", "Ball", 11)]
    [InlineData("LevelObjects/Plank", "Board1", 14)]
    [InlineData("LevelObjects/IceSheet", "Shard1", 14)]
    [InlineData("LevelObjects/ShuttlePlatform", "Platform", 14)]
    [InlineData("LevelObjects/Cannon", "Carriage", 8)]
    [InlineData("LevelObjects/Rocket", "", 12)]
    [InlineData("LevelObjects/BoostStrip", "", 12)]
    [InlineData("LevelObjects/WindGust", "", 12)]
    [InlineData("LevelObjects/LavaGeyser", "Column", 11)]
    [InlineData("LevelObjects/Water", "", 12)]
    [InlineData("LevelObjects/TNT", "Trigger", 12)]
    public void DeadlyPartsAreOnTheHazardLayerMovableOnesOnObjectFixedOnesOnGroundAndAreasOnTrigger(string path, string part, int layer)
    {
        var piece = _kit.Load(path);
        // An empty part means the root of the piece. A misspelt part gives null from Find and
        // fails here, before the layer is compared.
        var o = part == "" ? piece : piece.transform.Find(part)!.sceneObject;
        Assert.Equal(layer, o.layer);
        Assert.NotNull(o.GetComponent<Collider2D>());
    }

    /// <summary>
    /// Pieces that move with no rider near, shared by the two tests below. The second value is the
    /// child that moves, or empty when the root itself does.
    /// </summary>
    public static TheoryData<string, string> Movers => new()
    {
        { "LevelObjects/Saw", "" },
        { "LevelObjects/SawOnPath", "Saw" },
        { "LevelObjects/SawSpline", "Saw" },
        { "LevelObjects/Crab", "" },
        { "LevelObjects/StoneSaw", "" },
        { "LevelObjects/ShuttlePlatform", "Platform" },
        { "LevelObjects/MovingPlatform", "Platform" },
        { "LevelObjects/SplinePlatform", "Platform" },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void PiecesThatMoveOnTheirOwnDoSo(string path, string part)
    {
        var piece = _kit.Load(path);
        var t = part == "" ? piece.transform : piece.transform.Find(part)!;
        // The start is read after two steps, so that any placing done in the first steps isn't
        // taken for movement.
        _kit.Steps(2);
        var (p, r) = (t.position, t.rotation);
        _kit.Seconds(0.5f);
        // Either kind of motion is enough: a piece that only turns on the spot passes by its
        // rotation, one that only slides by its distance.
        Assert.True(Vector3.Distance(p, t.position) > 0.1f || MathF.Abs(r - t.rotation) > 5f, $"{path} stood still");
    }

    /// <summary>
    /// The box the camera frames a hazard by travels with the piece: a saw moved along its path reported the
    /// box where it started, and a high saw sat off screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Movers))]
    public void AMovingPiecesBoundsFollowIt(string path, string part)
    {
        var piece = _kit.Load(path);
        var t = part == "" ? piece.transform : piece.transform.Find(part)!;
        var collider = t.sceneObject.GetComponent<Collider2D>()!;
        _kit.Steps(2);
        Assert.True(collider.TryGetBounds(out var min0, out var max0));
        var p0 = t.position.XY();
        _kit.Seconds(1.5f);
        Assert.True(collider.TryGetBounds(out var min1, out var max1));
        var moved = t.position.XY() - p0;
        // Compares how far the two centres travelled, not where they are, so a collider set off
        // from its transform still passes. A box from (-1,-1)-(1,1) to (2,-1)-(4,1) has moved by
        // (3,0), and the transform must have done the same within 0.05. A piece standing still
        // would pass too, which is why PiecesThatMoveOnTheirOwnDoSo is needed beside this.
        var boxMoved = (min1 + max1) * 0.5f - (min0 + max0) * 0.5f;
        Assert.True(Vector2.Distance(moved, boxMoved) < 0.05f, $"{path} moved by {moved} but its bounds by {boxMoved}");
    }

    /// <summary>
    /// Finds the first copy in an effect's pool, for example "Blast_pool/Blast_00", whether it is
    /// showing or not. It is null until such a copy exists, so a condition has to test something
    /// else first or allow for null.
    /// </summary>
    private SceneObject? Effect(string name) => SmartPool.Instance!.transform.Find($"{name}_pool/{name}_00")?.sceneObject;

    /// <summary>
    /// Each row holds the piece, the tag that must set it off, the point where the collider enters,
    /// the seconds to wait and the condition that proves the reaction. The condition is evaluated
    /// twice, and must be false after an untagged visit and true after the tagged one. In the TNT
    /// row the active check comes first, so Effect("Blast") isn't touched while the barrel still
    /// stands; the Water row has no such check and matches with a pattern that accepts null.
    /// </summary>
    public static TheoryData<string, string, float, float, float, Func<SceneObject, ShippedPieceTests, bool>> Reactions => new()
    {
        { "LevelObjects/TNT", "Player", 0f, 0.7f, 1.2f, (o, t) => !o.activeSelf && t.Effect("Blast")!.activeSelf },
        { "LevelObjects/TNTCrate", "Player", 0f, 1f, 0.3f, (o, t) => LevelKit.Get<Rigidbody2D>(o, "Crate").velocity.X > 1f },
        { "LevelObjects/Cannon", "Player", -9f, 2f, 0.6f, (o, t) => LevelKit.Get<Rigidbody2D>(o, "Ball") is { } b && b.velocity.X < -3f && b.velocity.Y > 0f },
        { "LevelObjects/Plank", "Player", 0f, 0.4f, 0.4f, (o, t) => LevelKit.Get<Rigidbody2D>(o, "Board3").bodyType == RigidbodyType2D.Dynamic && t.Effect("Splinters")!.activeSelf },
        { "LevelObjects/VanishingPlank", "Player", 0f, 0.4f, 0.8f, (o, t) => !o.activeSelf && t.Effect("Splinters")!.activeSelf },
        { "LevelObjects/FadingPlatform", "Player", 0f, 0.4f, 1.8f, (o, t) => !o.activeSelf },
        { "LevelObjects/IceSheet", "Motor", 0f, 0.3f, 0.8f, (o, t) => !LevelKit.Get<ShapeRenderer>(o, "Whole").enabled && LevelKit.Get<ShapeRenderer>(o, "Shard3").enabled && t.Effect("Shards")!.activeSelf },
        { "LevelObjects/Water", "Player", 2.5f, -0.5f, 0.1f, (o, t) => t.Effect("Splash") is { activeSelf: true } s && MathF.Abs(s.transform.position.X - 2.5f) < 0.05f },
        { "LevelObjects/TriggerPlatform", "Motor", 0f, 0.3f, 2.8f, (o, t) => LevelKit.Get<Rigidbody2D>(o, "Platform").position.Y > 3.9f },
        { "LevelObjects/Drawbridge", "Motor", -2.5f, 0.8f, 1.5f, (o, t) => MathF.Abs(LevelKit.Get<Rigidbody2D>(o, "Bridge").rotation) < 3f },
        { "LevelObjects/TiltRamp", "Motor", 3.2f, 0.5f, 1f, (o, t) => LevelKit.Get<Rigidbody2D>(o, "Ramp").rotation >= 22f },
        { "LevelObjects/Rotator", "Motor", -5f, 2f, 1f, (o, t) => LevelKit.Get<Rigidbody2D>(o, "Wheel").rotation < -100f },
        { "LevelObjects/SlidingGate", "Motor", -4f, 1.5f, 1.5f, (o, t) => o.transform.Find("Gate")!.position.Y > 3.3f },
        { "LevelObjects/SawTrigger", "Motor", -5f, 0f, 0.5f, (o, t) => o.transform.Find("Saw")!.position.Y > 1f },
        { "LevelObjects/RedButton", "Motor", 0f, 0.3f, 0.4f, (o, t) => o.transform.Find("Cap")!.localPosition.Y < 0.08f },
        { "LevelObjects/Rocket", "Player", 0f, 0f, 0.1f, (o, t) => !o.activeSelf },
        { "LevelObjects/FallingTank", "Motor", -6f, 2f, 0.5f, (o, t) => o.transform.Find("Tank")!.position.Y < 3.4f },
        { "LevelObjects/HangingBall", "Motor", -7f, -3f, 0.5f, (o, t) => LevelKit.Get<Rigidbody2D>(o, "Rope").rotation > -55f },
        { "LevelObjects/RollingWheel", "Player", 0f, 1.5f, 0.1f, (o, t) => o.GetComponent<Rigidbody2D>()!.bodyType == RigidbodyType2D.Dynamic },
        { "LevelObjects/Cart", "Player", -3f, 1.5f, 0.3f, (o, t) => o.transform.Find("Cart")!.position.X > 1f },
        { "LevelObjects/RisingPlank", "Player", -3f, 1.5f, 0.3f, (o, t) => o.transform.Find("Plank")!.position.Y > 0.3f },
        { "LevelObjects/RisingSaw", "Player", -4f, 2f, 0.3f, (o, t) => LevelKit.Get<Rigidbody2D>(o, "Saw").velocity.Y > 1f },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void PiecesReactToTheRiderAsAMapNeedsThem(string path, string tag, float x, float y, float seconds, Func<SceneObject, ShippedPieceTests, bool> reacted)
    {
        var piece = _kit.Load(path);
        _kit.Steps(2);
        // The same visit at the same point and for the same time, but without the tag. It shows
        // that the tag sets the piece off, and not mere contact or the time passing.
        var other = _kit.Rider("Untagged");
        _kit.Enter(other, new Vector2(x, y));
        _kit.Leave(other);
        _kit.Seconds(seconds);
        Assert.False(reacted(piece, this), $"{path} reacted to an untagged collider");

        // The piece isn't loaded again, so this also shows that the untagged visit didn't use up a
        // reaction that happens once.
        var rider = _kit.Rider(tag);
        _kit.Enter(rider, new Vector2(x, y));
        _kit.Leave(rider);
        _kit.Seconds(seconds);
        Assert.True(reacted(piece, this), $"{path} did not react");
    }

    [Fact]
    public void TheBarrelBlastsOnceWithItsEffectSoundAndShake()
    {
        // Count hands back a function that reads the total so far, so it has to be taken before
        // the barrel goes off.
        var shakes = _kit.Count(RxManager.ShakeCamera);
        var tnt = _kit.Load("LevelObjects/TNT");
        var loose = SceneObject.Create("Loose", localPosition: new Vector3(2.5f, 0.6f, 0));
        var body = loose.AddComponent<Rigidbody2D>();
        // Without gravity the body stays beside the barrel until the blast, and the speed checked
        // later can only come from a push.
        body.gravityScale = 0f;
        loose.AddComponent<CircleCollider2D>();
        _kit.Steps(2);
        var rider = _kit.Rider("Player");
        _kit.Enter(rider, new Vector2(0, 0.7f));
        _kit.Leave(rider);
        // A second visit before the blast: it must not bring a second shake or sound.
        _kit.Enter(rider, new Vector2(0, 0.7f));
        _kit.Leave(rider);
        // Read after both visits, so the one extra sound expected below is the blast's own.
        int sounds = _kit.Engine.Audio.oneShotCount;
        _kit.Seconds(1.2f);
        Assert.False(tnt.activeSelf);
        Assert.Equal(1, shakes());
        Assert.Equal(sounds + 1, _kit.Engine.Audio.oneShotCount);
        Assert.Same(_kit.Engine.Resources.Load<AudioClip>("Sounds/blast"), _kit.Engine.Audio.lastOneShot);
        Assert.True(body.velocity.X > 1f, "a body beside the barrel is blown away");
        // Past the lifetime of the blast effect, which must have hidden itself by then.
        _kit.Seconds(1.6f);
        Assert.False(Effect("Blast")!.activeSelf);
    }

    [Theory]
    // The floor's top is at -3: a board rests 0.11 above it, the cannon ball 0.3.
    [InlineData("LevelObjects/Plank", "Board2", "Player", 0f, 0.4f, 0.9f, -2.89f)]
    [InlineData("LevelObjects/Cannon", "Ball", "Player", -9f, 2f, 2.5f, -2.7f)]
    public void LoosePartsFallOntoTheGroundNotThroughIt(string path, string part, string tag, float x, float y, float seconds, float restY)
    {
        var floor = SceneObject.Create("Floor", localPosition: new Vector3(0, -3.5f, 0));
        floor.layer = GameLayers.Ground;
        // A height of 1 around a centre at -3.5 puts the top at -3. The width of 80 keeps ground
        // under the cannon ball, which is shot well off to the side.
        floor.AddComponent<BoxCollider2D>().size = new Vector2(80, 1);
        var piece = _kit.Load(path);
        var body = LevelKit.Get<Rigidbody2D>(piece, part);
        _kit.Steps(2);
        var rider = _kit.Rider(tag);
        _kit.Enter(rider, new Vector2(x, y));
        _kit.Leave(rider);
        _kit.Seconds(seconds);
        // The resting height is checked within 0.05, so a body that sank into the floor or fell
        // through it fails, as does one still in the air.
        Assert.True(MathF.Abs(body.position.Y - restY) < 0.05f, $"at {body.position}");
    }

    [Fact]
    public void TheWaterReportsEveryEntryAndSplashesEachTime()
    {
        var traps = _kit.Count(RxManager.triggerTrap);
        _kit.Load("LevelObjects/Water");
        var rider = _kit.Rider("Player");
        int sounds = _kit.Engine.Audio.oneShotCount;
        for (int i = 0; i < 3; i++)
        {
            // Enters at x = -2, 0 and 2. The rider leaves before coming back, because only a fresh
            // entry is reported.
            _kit.Enter(rider, new Vector2(-2 + i * 2, -0.5f));
            _kit.Leave(rider);
        }
        // The water itself reports every visit and keeps no memory of an earlier one. That a
        // player dies only once is PlayerManager's rule, tested next.
        Assert.Equal(3, traps());
        Assert.Equal(sounds + 3, _kit.Engine.Audio.oneShotCount);
    }

    [Fact]
    public void ThePlayerDiesOnceHoweverOftenHeEntersTheWater()
    {
        var deaths = _kit.Count(RxManager.playerDie);
        var player = SceneObject.Create("Player").AddComponent<PlayerManager>();
        player.explosionForceData = new ExplosionForceData(Vector3.Zero, 2f, 10f, Physics2D.AllLayers, 0f);
        _kit.Load("LevelObjects/Water");
        // Two colliders with the same tag, as when two parts of one bike reach the water. The
        // second enters while the first is still inside, then the first comes back: three entries
        // in all, and one death.
        var rider = _kit.Rider("Player");
        var frame = _kit.Rider("Player");
        _kit.Enter(rider, new Vector2(-1, -0.5f));
        _kit.Enter(frame, new Vector2(1, -0.5f));
        _kit.Leave(rider);
        _kit.Enter(rider, new Vector2(-1, -0.5f));
        Assert.Equal(1, deaths());
        Assert.False(player.alive);
    }

    [Theory]
    [InlineData("Effects/Blast", "Sounds/blast", 1.6f)]
    [InlineData("Effects/Splinters", "Sounds/wood break", 1.5f)]
    [InlineData("Effects/Shards", "Sounds/ice shatter", 1.4f)]
    [InlineData("Effects/Splash", "Sounds/splash", 1.5f)]
    public void EffectsBurstAndSoundEachTimeTheyAreShownAndGoBackToThePool(string path, string sound, float lifetime)
    {
        var template = _kit.Engine.Resources.Load<Template>(path)!;
        var audio = _kit.Engine.Audio;
        // The second round shows that an effect taken from the pool again bursts and sounds anew,
        // and not only when it is first made.
        for (int round = 0; round < 2; round++)
        {
            int before = audio.oneShotCount;
            var fx = SmartPool.Instance!.Spawn(template, new Vector3(4, 2, 0), 0f)!;
            _kit.Steps(3);
            Assert.Equal(before + 1, audio.oneShotCount);
            Assert.Same(_kit.Engine.Resources.Load<AudioClip>(sound), audio.lastOneShot);
            var emitters = fx.GetComponentsInChildren<ParticleEmitter>();
            Assert.NotEmpty(emitters);
            Assert.All(emitters, e => Assert.True(e.particleCount > 0, $"{e} threw nothing"));
            // A particle thrown from the world's origin instead of the spawn point would be about
            // 4.5 away from (4, 2), well outside the 2 allowed.
            Assert.All(emitters, e => Assert.InRange(Vector2.Distance(e.ParticlePosition(0), new Vector2(4, 2)), 0f, 2f));
            // The small margin covers the frame in which the lifetime runs out.
            _kit.Seconds(lifetime + 0.05f);
            Assert.False(fx.activeSelf);
            // Still one after the second round: a pool that made a new copy instead of reusing the
            // free one would now hold two.
            Assert.Equal(1, SmartPool.Instance.pools[template.path].FreeCount);
        }
    }
}
