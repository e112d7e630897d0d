/*
 * Tests the pieces that give way under a rider: the falling plank, the vanishing board, the
 * shattering ice and the water that reports a trap. Each test builds the piece from JSON in a
 * LevelKit, lets tagged riders enter and leave its trigger, and steps time to just before and just
 * after the moment something must happen. The plank and the ice end destroyed, while the board is
 * only deactivated. Timings count in steps of 0.02 s, and Enter and Leave take a step each.
 */
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class BreakableTests : IDisposable
{
    private readonly LevelKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The trigger sits above two kinematic halves that hold still until BrokenWood makes them
    /// dynamic. The time is the delay from touch to removal.
    /// </summary>
    private SceneObject Plank(float time = 0.5f) => _kit.Make($$"""
        { "name": "Plank", "components": [
            { "$type": "BoxCollider2D", "isTrigger": true, "size": [3, 1] },
            { "$type": "BrokenWood", "timeDestroyWood": {{time}}, "listRigidbody": [{"ref": "Left"}, {"ref": "Right"}] } ],
          "children": [
            { "name": "Left", "position": [-0.75, -1], "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "BoxCollider2D", "size": [1.5, 0.2] } ] },
            { "name": "Right", "position": [0.75, -1], "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "BoxCollider2D", "size": [1.5, 0.2] } ] } ] }
        """);

    [Fact]
    public void ThePlankFallsApartAndGoesAFixedTimeAfterTheFirstTouchHoweverOftenItIsTouched()
    {
        var plank = Plank();
        var rider = _kit.Rider("Player");
        // A touch by the tag "Motor" must leave the halves kinematic.
        _kit.Enter(_kit.Rider("Motor"), Vector2.Zero);
        Assert.Equal(RigidbodyType2D.Kinematic, LevelKit.Get<Rigidbody2D>(plank, "Left").bodyType);

        _kit.Enter(rider, Vector2.Zero);
        Assert.All(new[] { "Left", "Right" }, p => Assert.Equal(RigidbodyType2D.Dynamic, LevelKit.Get<Rigidbody2D>(plank, p).bodyType));
        // Taken after the touch and compared after more steps, so the check shows real falling and
        // not just a changed body type.
        float leftY = LevelKit.Get<Rigidbody2D>(plank, "Left").position.Y;
        _kit.Leave(rider);
        _kit.Steps(5);
        Assert.True(LevelKit.Get<Rigidbody2D>(plank, "Left").position.Y < leftY, "the parts fall");

        // A second touch makes the parts dynamic again and starts more removals, but the first one still wins.
        LevelKit.Get<Rigidbody2D>(plank, "Right").bodyType = RigidbodyType2D.Kinematic;
        _kit.Enter(rider, Vector2.Zero);
        Assert.Equal(RigidbodyType2D.Dynamic, LevelKit.Get<Rigidbody2D>(plank, "Right").bodyType);
        // Leave, five steps and Enter made 7 steps; with these 15 it is 22, or 0.44 s, still short
        // of the 25 steps that 0.5 s takes.
        _kit.Steps(15);
        Assert.False(plank.destroyed);
        // 0.5 s after the first touch (the second one came 7 steps later and would have taken until step 32).
        _kit.Steps(5);
        Assert.True(plank.destroyed);
    }

    [Fact]
    public void TheVanishingPlankGoesAfterItsTimeForTheNamedTagOnly()
    {
        var plank = _kit.Make("""
        { "name": "Board", "components": [ { "$type": "BoxCollider2D", "isTrigger": true }, { "$type": "WoodScript", "triggerWithWho": "Motor", "timeToDisable": 0.3 } ] }
        """);
        // Here the named tag is "Motor", so the player's touch starts nothing, even after 0.5 s,
        // well over the 0.3 s delay.
        _kit.Enter(_kit.Rider("Player"), Vector2.Zero);
        _kit.Seconds(0.5f);
        Assert.True(plank.activeSelf);
        _kit.Enter(_kit.Rider("Motor"), Vector2.Zero);
        // 0.2 s is before the 0.3 s limit and 0.4 s after it, so the two checks bracket the moment
        // it goes.
        _kit.Seconds(0.2f);
        Assert.True(plank.activeSelf);
        _kit.Seconds(0.2f);
        Assert.False(plank.activeSelf);
        // The board is switched off but still exists, unlike the plank above.
        Assert.False(plank.destroyed);
    }

    private SceneObject Sheet() => Sheet(_kit);

    /// <summary>
    /// The whole sheet starts simulated and visible, the three pieces unsimulated and hidden;
    /// shattering swaps the two. The pieces have no gravity, so their motion comes from the fling.
    /// The kit is a parameter so that a test can build the sheet in a kit of its own.
    /// </summary>
    private static SceneObject Sheet(LevelKit kit) => kit.Make("""
        { "name": "Ice", "components": [
            { "$type": "BoxCollider2D", "isTrigger": true, "size": [3, 1] },
            { "$type": "IceSheet", "timeDestroy": 0.5, "ice0": {"ref": "Whole"}, "objects": [{"ref": "A"}, {"ref": "B"}, {"ref": "C"}] } ],
          "children": [
            { "name": "Whole", "position": [0, -1], "components": [
                { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "BoxCollider2D", "size": [3, 0.3] },
                { "$type": "ShapeRenderer" }, { "$type": "Ice", "rigidbody2D": {"ref": "Whole"}, "spriteRenderer": {"ref": "Whole"} } ] },
            { "name": "A", "position": [-1, -1], "components": [
                { "$type": "Rigidbody2D", "simulated": false, "gravityScale": 0 }, { "$type": "BoxCollider2D", "size": [0.9, 0.3] },
                { "$type": "ShapeRenderer", "enabled": false }, { "$type": "Ice", "rigidbody2D": {"ref": "A"}, "spriteRenderer": {"ref": "A"} } ] },
            { "name": "B", "position": [0, -1], "components": [
                { "$type": "Rigidbody2D", "simulated": false, "gravityScale": 0 }, { "$type": "BoxCollider2D", "size": [0.9, 0.3] },
                { "$type": "ShapeRenderer", "enabled": false }, { "$type": "Ice", "rigidbody2D": {"ref": "B"}, "spriteRenderer": {"ref": "B"} } ] },
            { "name": "C", "position": [1, -1], "components": [
                { "$type": "Rigidbody2D", "simulated": false, "gravityScale": 0 }, { "$type": "BoxCollider2D", "size": [0.9, 0.3] },
                { "$type": "ShapeRenderer", "enabled": false }, { "$type": "Ice", "rigidbody2D": {"ref": "C"}, "spriteRenderer": {"ref": "C"} } ] } ] }
        """);

    /// <summary>
    /// True only when a part is both simulated and drawn; false means at least one of the two is
    /// off.
    /// </summary>
    private static bool On(SceneObject sheet, string part) => LevelKit.Get<Rigidbody2D>(sheet, part).simulated && LevelKit.Get<ShapeRenderer>(sheet, part).enabled;

    [Fact]
    public void IceShattersOnceAfterTheFirstTouchFlingsItsPiecesAndClearsAway()
    {
        var sheet = Sheet();
        var bike = _kit.Rider("Motor");
        var rider = _kit.Rider("Player");
        _kit.Enter(bike, Vector2.Zero);
        Assert.True(sheet.GetComponent<IceSheet>()!.triggered);
        _kit.Seconds(0.3f);
        // A second contact during the countdown changes nothing: the shatter keeps its time.
        _kit.Enter(rider, Vector2.Zero);
        // Both riders leave before the shatter. About 0.36 s of the 0.5 s has passed here, so the
        // sheet must still be whole.
        _kit.Leave(bike);
        _kit.Leave(rider);
        Assert.True(On(sheet, "Whole"));
        Assert.False(On(sheet, "A"));

        // This brings the first countdown to about 0.56 s. One restarted by the second contact
        // would have run only about 0.24 s, and the sheet would still be whole.
        _kit.Seconds(0.2f);
        Assert.False(On(sheet, "Whole"));
        Assert.All(new[] { "A", "B", "C" }, p => Assert.True(On(sheet, p)));
        _kit.Steps(1);
        var speeds = new[] { "A", "B", "C" }.Select(p => LevelKit.Get<Rigidbody2D>(sheet, p)).ToList();
        // The fling is random, so either movement or spin counts, whatever its direction.
        Assert.All(speeds, b => Assert.True(b.velocity != Vector2.Zero || b.angularVelocity != 0f));

        // Clearing goes in two stages: first the pieces are switched off while the sheet still
        // exists, and some seconds later the sheet itself is destroyed.
        _kit.Seconds(1f);
        Assert.All(new[] { "A", "B", "C" }, p => Assert.False(On(sheet, p)));
        Assert.False(sheet.destroyed);
        _kit.Seconds(5f);
        Assert.True(sheet.destroyed);
    }

    [Fact]
    public void ThePiecesGetTheSameFlingFromTheSameSeed()
    {
        // Each call builds its own kit and reseeds the engine's random source before the touch, so
        // nothing drawn in one run can shift the numbers of the other.
        Vector2 Fling()
        {
            using var kit = new LevelKit();
            kit.Engine.Random.Reseed(7);
            var sheet = Sheet(kit);
            kit.Enter(kit.Rider("Motor"), Vector2.Zero);
            // One step more than the 0.5 s countdown, so the reading comes right after the
            // shatter.
            kit.Seconds(0.52f);
            return LevelKit.Get<Rigidbody2D>(sheet, "B").velocity;
        }
        var first = Fling();
        // Without this check two sheets that were not flung at all would compare as equal.
        Assert.NotEqual(Vector2.Zero, first);
        Assert.Equal(first, Fling());
    }

    [Fact]
    public void EveryEntryIntoTheWaterReportsATrap()
    {
        var traps = _kit.Count(RxManager.triggerTrap);
        _kit.Make("""{ "name": "Water", "components": [ { "$type": "BoxCollider2D", "isTrigger": true, "size": [10, 2] }, { "$type": "BoxOnWater" } ] }""");
        var bike = _kit.Rider("Motor");
        var rider = _kit.Rider("Player");
        var frame = _kit.Rider("Player");
        _kit.Enter(bike, Vector2.Zero);
        Assert.Equal(0, traps());
        _kit.Enter(rider, Vector2.Zero);
        // Enters while the first rider is still in the water: the report comes per arriving body,
        // not once per time the water is occupied.
        _kit.Enter(frame, new Vector2(2, 0));
        Assert.Equal(2, traps());
        _kit.Leave(rider);
        // Leaving and coming back counts as a new arrival, so the total rises to 3.
        _kit.Enter(rider, Vector2.Zero);
        Assert.Equal(3, traps());
    }
}
