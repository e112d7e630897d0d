/*
 * Checks how the path-following saws step from point to point, turn on the spot and wait for a
 * trigger. Mover builds a kinematic saw from a path, a distance per step and a state; the tests
 * then advance the kit one physics step at a time and compare the body's position, its rotation or
 * the mover's own target index. Since speedSaw is a distance per step and not per second, the
 * expected positions can be worked out by hand for each step.
 */
using System.Numerics;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class PathMoverTests : IDisposable
{
    private readonly LevelKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Takes the points as JSON text and pastes extra in after the last component, so extra must
    /// start with a comma. Both speed and spin are amounts per physics step: a spin of 4 gives
    /// about 40 degrees in 10 steps.
    /// </summary>
    private SceneObject Mover(string type, string points, float speed, string state = "circle", float spin = 0f, float x = 0f, float y = 0f, string extra = "")
        => _kit.Make($$"""
        { "name": "Saw", "position": [{{x}}, {{y}}], "components": [
            { "$type": "Rigidbody2D", "bodyType": "Kinematic" },
            { "$type": "CircleCollider2D", "radius": 0.2 },
            { "$type": "{{type}}", "pointArr": {{points}}, "speedSaw": {{speed}}, "speedRotation": {{spin}}, "state": "{{state}}" }
            {{extra}}
        ] }
        """);

    /// <summary>
    /// Needs a body on the saw itself.
    /// </summary>
    private static Vector2 At(SceneObject o) => o.GetComponent<Rigidbody2D>()!.position;

    [Theory]
    [InlineData(0.25f, true)]   // lands exactly on the point
    [InlineData(0.12f, true)]   // ends 0.04 short: inside the arrival radius of about 0.07
    [InlineData(0.3f, false)]   // 0.1 either side of the point: rocks back and forth for ever
    public void APointCountsAsReachedOnlyWhenAStepEndsWithinTheArrivalRadius(float speed, bool turns)
    {
        // Steps of 0.25 reach 1.0 on the fourth and steps of 0.12 reach 0.96 on the eighth. Steps
        // of 0.3 land on 0.9 and 1.2, both outside the radius, and the range checked at the end
        // takes in both.
        var saw = Mover("SawScript", "[[0, 0], [1, 0]]", speed, "TopBot");
        var mover = saw.GetComponent<SawScript>()!;
        bool turned = false;
        for (int i = 0; i < 60; i++)
        {
            _kit.Steps(1);
            // The result is latched because a saw that turns at point 1 goes to point 0 and then
            // aims at point 1 again, so a look at the end alone could miss the turn.
            turned |= mover.targetPoint != 1;
        }
        Assert.Equal(turns, turned);
        if (!turns) Assert.InRange(At(saw).X, 0.85f, 1.25f);
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("TopBot")]
    public void ASinglePointPathNeverMovesButStillTurns(string state)
    {
        // The single offset is replaced by the saw's own start at (2, 3), so there is nowhere to
        // go even at a speed of 0.5.
        var saw = Mover("SawScript", "[[0, 0]]", 0.5f, state, spin: 4f, x: 2, y: 3);
        _kit.Steps(10);
        Assert.Equal(new Vector2(2, 3), At(saw));
        Assert.True(saw.GetComponent<Rigidbody2D>()!.rotation > 20f);
    }

    [Theory]
    // Both reach point 1 and go on to point 2 within step 2. At point 2 the loop wraps to point 0 and the
    // back-and-forth turns to point 1: neither is a higher index, so step 3 ends on point 2 itself.
    [InlineData("circle", 0.6464466f, 0.6464466f)]
    [InlineData("TopBot", 1f, 0.5f)]
    public void ReachingAPointMovesOnInTheSameStepOnlyTowardsAHigherIndex(string state, float x4, float y4)
    {
        // With steps of 0.5 the saw is at (0.5, 0), then through the corner to (1, 0.5), then at
        // (1, 1). From there the loop heads for point 0 along the diagonal, losing 0.5 / √2 =
        // 0.3536 on each axis to reach 0.6464, while the back-and-forth drops straight to (1,
        // 0.5).
        var saw = Mover("SawScript", "[[0, 0], [1, 0], [1, 1]]", 0.5f, state);
        var seen = new List<Vector2>();
        for (int i = 0; i < 4; i++)
        {
            _kit.Steps(1);
            seen.Add(At(saw));
        }
        AssertNear(new Vector2(0.5f, 0), seen[0]);
        AssertNear(new Vector2(1f, 0.5f), seen[1]);
        AssertNear(new Vector2(1f, 1f), seen[2]);
        AssertNear(new Vector2(x4, y4), seen[3]);
    }

    [Fact]
    public void LeavingPointZeroMovesOnInTheSameStep()
    {
        // The repeated 0.5 is the case under test: in step 4 the saw reaches 0 and goes out again
        // by 0.5 within the same step, so 0 never shows up in the readings.
        var saw = Mover("SawScript", "[[0, 0], [1, 0]]", 0.5f, "circle");
        var xs = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _kit.Steps(1);
            xs.Add(At(saw).X);
        }
        // Point 1 wraps to point 0 without a second move; point 0 moves on towards point 1 at once.
        var expected = new[] { 0.5f, 1f, 0.5f, 0.5f, 1f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], xs[i], 4);
    }

    [Fact]
    public void TheStartTakesThePlaceOfTheFirstOffsetAndTheRestAreRelativeToIt()
    {
        // The first offset of (9, 9) is deliberately far off, so using it would show at once. From
        // the start at (5, 1) the other two become (5 + 2, 1 + 0) and (5 + 2, 1 + 2). One step
        // runs before the path is read.
        var saw = Mover("Cua", "[[9, 9], [2, 0], [2, 2]]", 0.1f, x: 5, y: 1);
        _kit.Steps(1);
        var mover = saw.GetComponent<Cua>()!;
        Assert.Equal(new[] { new Vector2(5, 1), new Vector2(7, 1), new Vector2(7, 3) }, mover.absolutePath);
        Assert.Equal(new Vector2(5, 1), mover.root);
    }

    [Fact]
    public void StandOnlyTurns()
    {
        var saw = Mover("SawScript", "[[0, 0], [3, 0]]", 0.5f, "Stand", spin: -5f);
        _kit.Steps(20);
        Assert.Equal(Vector2.Zero, At(saw));
        // Twenty steps of -5 make -100 at most; the range accepts up to two steps fewer.
        Assert.InRange(saw.GetComponent<Rigidbody2D>()!.rotation, -100f, -90f);
    }

    [Fact]
    public void TheTriggeredMoverWaitsForTheBike()
    {
        // The extra 3 by 3 box is the trigger area, and the riders at (0, 0.5) are well inside it.
        // The Player rider is left there, so his tag is ignored for several steps and not only on
        // entry.
        var saw = Mover("TriggerAndRotation", "[[0, 0], [5, 0]]", 0.1f, spin: 3f, extra: """, { "$type": "BoxCollider2D", "isTrigger": true, "size": [3, 3] }""");
        var rider = _kit.Rider("Player");
        var bike = _kit.Rider("Motor");
        _kit.Steps(5);
        _kit.Enter(rider, new Vector2(0, 0.5f));
        _kit.Steps(5);
        Assert.Equal(Vector2.Zero, At(saw));
        Assert.Equal(0f, saw.GetComponent<Rigidbody2D>()!.rotation);
        Assert.False(saw.GetComponent<TriggerAndRotation>()!.started);

        _kit.Enter(bike, new Vector2(0, 0.5f));
        _kit.Leave(bike);
        // Enter, Leave and these ten make 12 steps, enough for about 1.2 units and 36 degrees, so
        // the limits of 0.9 and 20 leave room for a late start.
        _kit.Steps(10);
        Assert.True(At(saw).X > 0.9f);
        Assert.True(saw.GetComponent<Rigidbody2D>()!.rotation > 20f);
    }

    [Fact]
    public void TheSpinningSawTurnsInPlace()
    {
        var saw = _kit.Make("""
        { "name": "Saw", "position": [1, 2], "components": [
            { "$type": "Rigidbody2D", "bodyType": "Kinematic" },
            { "$type": "CircleCollider2D" },
            { "$type": "SawTriggerScript", "speedRotation": 6 } ] }
        """);
        // At 6 degrees a step, eleven steps show ten turns, or 60 degrees.
        _kit.Steps(11);
        var rb = saw.GetComponent<Rigidbody2D>()!;
        Assert.Equal(new Vector2(1, 2), rb.position);
        Assert.Equal(60f, rb.rotation, 2);
    }

    [Fact]
    public void AMoverWithoutABodySaysSoAndStays()
    {
        // With no body to move, the mover must leave the transform alone as well and name itself
        // and its object in the log.
        var saw = _kit.Make("""{ "name": "Loose", "components": [ { "$type": "SawScript", "pointArr": [[0, 0], [1, 0]], "speedSaw": 0.1 } ] }""");
        _kit.Steps(5);
        Assert.Equal(Vector3.Zero, saw.transform.position);
        Assert.True(_kit.Logged("SawScript on Loose has no Rigidbody2D"));
    }

    /// <summary>
    /// Allows 0.0001 for the float error of repeated steps, which exact vector equality would
    /// reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
