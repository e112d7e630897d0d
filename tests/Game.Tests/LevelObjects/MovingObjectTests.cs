/*
 * Drives the level pieces that shuttle, slide, turn or spin, by building each from scratch JSON in
 * a LevelKit and reading its pose after a counted stretch of game time. The helpers build the
 * repeated shapes, and each test then brings in a tagged rider where the piece needs one, runs the
 * kit's frames and compares positions or angles. One kit frame is one physics step of 0.02 s, so
 * the expected values follow from speed times steps. Tests that bring in a wrong tag do so before
 * the right one, because a started piece could no longer show that the wrong tag was ignored.
 */
using System.Numerics;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class MovingObjectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a paused clock, a parked
    /// rider or a logged error cannot leak from one case into the next.
    /// </summary>
    private readonly LevelKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The deck starts at x 0 and its marker stands at x 3. At the default speed of 5 it covers 0.1
    /// a step, so one crossing takes 30 steps or 0.6 s, followed by a rest of 0.4 s. The sample
    /// times in the tests depend on these defaults.
    /// </summary>
    private SceneObject Shuttle(float markerZ = 0f, float speed = 5f, float rest = 0.4f) => _kit.Make($$"""
        { "name": "Shuttle", "children": [
            { "name": "Marker", "position": [3, 0, {{markerZ}}] },
            { "name": "Deck", "components": [
                { "$type": "Rigidbody2D", "bodyType": "Kinematic" },
                { "$type": "BoxCollider2D", "size": [2, 0.3] },
                { "$type": "ObjectMoveAndBack", "speed": {{speed}}, "moveToThis": {"ref": "Marker"}, "timeBackToOldPosition": {{rest}} } ] } ] }
        """);

    /// <summary>
    /// Reads the physics body of the deck, the part that moves; the root and the marker stay where
    /// they are.
    /// </summary>
    private static float DeckX(SceneObject o) => LevelKit.Get<Rigidbody2D>(o, "Deck").position.X;

    [Fact]
    public void TheShuttleGoesToItsMarkerRestsAndComesBackForEver()
    {
        // With 0.6 s a crossing and 0.4 s a rest, the deck is out from 0.6 to 1.0 s, back from 1.6
        // to 2.0 s and out again at 2.6 s. The samples fall at 0.8, 1.0, 1.7, 2.0 and 2.7 s, so
        // changing the speed or the rest means working them out again.
        var shuttle = Shuttle();
        _kit.Seconds(0.8f);
        Assert.Equal(3f, DeckX(shuttle), 3);
        _kit.Seconds(0.2f);
        Assert.Equal(3f, DeckX(shuttle), 3);
        _kit.Seconds(0.7f);
        Assert.Equal(0f, DeckX(shuttle), 3);
        _kit.Seconds(0.3f);
        Assert.Equal(0f, DeckX(shuttle), 3);
        _kit.Seconds(0.7f);
        Assert.Equal(3f, DeckX(shuttle), 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.05f, true)]   // within one step's travel of 0.1
    [InlineData(2f, false)]     // creeps onto the marker's x and y and never turns back
    public void TheShuttleComparesDepthToo(float markerZ, bool turnsBack)
    {
        var shuttle = Shuttle(markerZ);
        // A deck that turns back set out again at about 2.0 s and is near x 2.5 by now, well below
        // the 2.9 limit. One that never counts as arrived is still closing in on x 3.
        _kit.Seconds(2.5f);
        if (turnsBack) Assert.True(DeckX(shuttle) < 2.9f, $"at {DeckX(shuttle)}");
        else
        {
            Assert.InRange(DeckX(shuttle), 2.95f, 3f);
            // Three more seconds are five whole crossings' worth of time, so a deck that could
            // turn back would have been seen away from the marker. The tighter range shows that it
            // has only crept closer.
            _kit.Seconds(3f);
            Assert.InRange(DeckX(shuttle), 2.99f, 3f);
        }
    }

    /// <summary>
    /// Each repeated edge brings its own leading comma, so the component list stays valid JSON for
    /// 0, 1 or 2 edges. The marker is 3 up, which at speed 5 takes 0.6 s after the delay of 0.3 s.
    /// </summary>
    private SceneObject TriggeredShuttle(int edges) => _kit.Make($$"""
        { "name": "Lift", "children": [
            { "name": "Marker", "position": [0, 3] },
            { "name": "Deck", "components": [
                { "$type": "Rigidbody2D", "bodyType": "Kinematic" },
                { "$type": "BoxCollider2D", "isTrigger": true, "size": [2, 1] }
                {{string.Concat(Enumerable.Repeat(""", { "$type": "EdgeCollider2D" }""", edges))}},
                { "$type": "ObjectMoveAndBackScript", "triggerWithWho": "Motor", "speed": 5, "delay": 0.3, "moveToThis": {"ref": "Marker"}, "timeBackToOldPosition": 1 } ] } ] }
        """);

    [Fact]
    public void TheTriggeredShuttleDropsItsSecondEdgeAndStartsAfterItsDelay()
    {
        var lift = TriggeredShuttle(2);
        var deck = LevelKit.Get<Rigidbody2D>(lift, "Deck");
        var edges = deck.sceneObject.GetComponents<EdgeCollider2D>();
        // Half a second without a rider is longer than the delay, so a deck that started by itself
        // would already have moved.
        _kit.Seconds(0.5f);
        Assert.Equal(0f, deck.position.Y);

        // The point lies inside the deck's 2 by 1 trigger, and Enter runs the one step in which
        // the contact is reported. The second edge must be off straight after that step, before
        // the delay has run out.
        _kit.Enter(_kit.Rider("Motor"), new Vector2(0, 0.2f));
        Assert.True(edges[0].enabled);
        Assert.False(edges[1].enabled);
        // Together with the step in Enter this makes 0.22 s, still short of the 0.3 s delay. The
        // next second takes it to 1.22 s: past the arrival at about 0.9 s but within the 1 s rest,
        // so the deck is caught standing at 3.
        _kit.Seconds(0.2f);
        Assert.Equal(0f, deck.position.Y);
        _kit.Seconds(1f);
        Assert.Equal(3f, deck.position.Y, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ATriggeredShuttleWithFewerThanTwoEdgesCannotStart(int edges)
    {
        var lift = TriggeredShuttle(edges);
        _kit.Enter(_kit.Rider("Motor"), new Vector2(0, 0.2f));
        // A deck that did start would be resting at its marker by now, since delay and crossing
        // take 0.9 s and the rest lasts until about 1.9 s. A reading of 0 therefore means it never
        // left, not that it has come back.
        _kit.Seconds(1.5f);
        Assert.Equal(0f, LevelKit.Get<Rigidbody2D>(lift, "Deck").position.Y);
        Assert.True(_kit.Logged("needs two edge colliders"));
    }

    [Fact]
    public void TheMoverGoesToItsMarkerAndStays()
    {
        var o = _kit.Make("""
        { "name": "Gate", "children": [
            { "name": "Marker", "position": [0, -2] },
            { "name": "Door", "components": [
                { "$type": "Rigidbody2D", "bodyType": "Kinematic" },
                { "$type": "MoveObjectScript", "speed": 2, "moveToThis": {"ref": "Marker"} } ] } ] }
        """);
        var door = LevelKit.Get<Rigidbody2D>(o, "Door");
        // At speed 2 half a second covers about 1 of the 2 units; the range leaves room for a step
        // more or less at the start. After the further 2 s the door has had time to overshoot or
        // turn back, and must do neither.
        _kit.Seconds(0.5f);
        Assert.InRange(door.position.Y, -1.1f, -0.9f);
        _kit.Seconds(2f);
        Assert.Equal(-2f, door.position.Y, 3);
    }

    [Fact]
    public void TheTriggeredMoverSlidesItsTransformOnceTheTagArrives()
    {
        var o = _kit.Make("""
        { "name": "Slide", "children": [
            { "name": "Marker", "position": [4, 0] },
            { "name": "Block", "components": [
                { "$type": "BoxCollider2D", "isTrigger": true },
                { "$type": "ObjectTriggerMove", "TriggerWithWho": "Player", "moveToThis": {"ref": "Marker"}, "speedMove": 5 } ] } ] }
        """);
        // The block has no Rigidbody2D, so its motion is read from the transform.
        var block = o.transform.Find("Block")!;
        // This rider has the wrong tag and stays inside the trigger, so the block must ignore it
        // for the whole half second and not just in the step of entry.
        _kit.Enter(_kit.Rider("Motor"), new Vector2(0, 0.1f));
        _kit.Seconds(0.5f);
        Assert.Equal(0f, block.position.X);
        var rider = _kit.Rider("Player");
        _kit.Enter(rider, new Vector2(0, 0.1f));
        // The rider leaves after one step, which shows that the slide carries on without him.
        // Enter, Leave and the next 0.2 s make 12 steps of 0.1, so the block is at about 1.2, or a
        // step less if it starts one step late.
        _kit.Leave(rider);
        _kit.Seconds(0.2f);
        Assert.InRange(block.position.X, 1f, 1.3f);
        _kit.Seconds(1f);
        Assert.Equal(4f, block.position.X, 4);
    }

    /// <summary>
    /// Builds a turner whose trigger is either a box or a circle, because the box is what gets
    /// switched off when the turn begins. A tocDoXoay of 100 comes to 2 degrees in a step of 0.02
    /// s.
    /// </summary>
    private SceneObject Turner(string type, bool withBox, float start, float target)
    {
        string trigger = withBox ? """{ "$type": "BoxCollider2D", "isTrigger": true }""" : """{ "$type": "CircleCollider2D", "isTrigger": true }""";
        return _kit.Make($$"""
        { "name": "Bridge", "rotation": {{start}}, "components": [
            { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, {{trigger}},
            { "$type": "{{type}}", "xoayToiGocBaoNhieu": {{target}}, "tocDoXoay": 100 } ] }
        """);
    }

    [Theory]
    [InlineData("ObjectCanRotation", 0f, 30f, 1f)]
    [InlineData("ObjectCanRotation2", 0f, -30f, -1f)]
    public void AOneWayTurnerWithItsBoxTurnsOnceToItsTarget(string type, float start, float target, float sign)
    {
        var bridge = Turner(type, withBox: true, start, target);
        var rb = bridge.GetComponent<Rigidbody2D>()!;
        var bike = _kit.Rider("Motor");
        // The wrong tag comes first and stays in the trigger while the bridge must keep its
        // starting angle.
        _kit.Enter(_kit.Rider("Player"), Vector2.Zero);
        _kit.Seconds(0.3f);
        Assert.Equal(start, rb.rotation);

        _kit.Enter(bike, Vector2.Zero);
        // The box goes off with the first touch of the bike. That is what makes the turn happen
        // once: the second entry further down finds no trigger left to report it.
        Assert.False(bridge.GetComponent<BoxCollider2D>()!.enabled);
        _kit.Leave(bike);
        _kit.Seconds(1f);
        // 2 degrees a step; it stops after the first step that starts at or past the target (float sums may
        // fall a hair short of it, costing one more step).
        float end = rb.rotation;
        // Multiplying by the sign lets one range serve both directions. For a target of 30 the
        // step that starts at 30 ends at 32; if the sum is a hair under 30, one more step ends
        // just under 34.
        Assert.InRange(sign * end, sign * target + 1.99f, sign * target + 4.01f);
        // Both turner types are found as OneWayTurner, so one check covers the two directions.
        Assert.False(bridge.GetComponent<OneWayTurner>()!.turning);

        _kit.Enter(bike, Vector2.Zero);
        _kit.Seconds(0.5f);
        Assert.Equal(end, rb.rotation);
    }

    [Theory]
    [InlineData("ObjectCanRotation", 1f)]
    [InlineData("ObjectCanRotation2", -1f)]
    public void AOneWayTurnerWithoutACollidingBoxIsSetOffAgainAndTurnsOneMoreStep(string type, float sign)
    {
        // The circle stays enabled after the first touch, so the bike can set the turner off
        // again. It is then already past its target of 10, at 12 for example, so the first new
        // step ends the turn again, at 14.
        var bridge = Turner(type, withBox: false, 0f, sign * 10f);
        var rb = bridge.GetComponent<Rigidbody2D>()!;
        var bike = _kit.Rider("Motor");
        _kit.Enter(bike, Vector2.Zero);
        _kit.Leave(bike);
        _kit.Seconds(1f);
        float end = rb.rotation;
        Assert.False(bridge.GetComponent<OneWayTurner>()!.turning);

        _kit.Enter(bike, Vector2.Zero);
        _kit.Leave(bike);
        _kit.Seconds(0.5f);
        Assert.Equal(end + sign * 2f, rb.rotation, 3);
    }

    [Fact]
    public void TheTriggeredRotatorTurnsByItsStepForEver()
    {
        // The trigger lies 5 to the left while the blades reach only 2 either side of the centre,
        // so the bike never touches what it sets turning.
        var o = _kit.Make("""
        { "name": "Mill", "components": [
            { "$type": "BoxCollider2D", "isTrigger": true, "size": [1, 1], "offset": [-5, 0] },
            { "$type": "ObjectTriggerRotation", "TriggerWithWho": "Motor", "speed": 3, "rbObject": {"ref": "Blades"} } ],
          "children": [ { "name": "Blades", "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "BoxCollider2D", "size": [4, 0.3] } ] } ] }
        """);
        var blades = LevelKit.Get<Rigidbody2D>(o, "Blades");
        _kit.Steps(5);
        Assert.Equal(0f, blades.rotation);
        var bike = _kit.Rider("Motor");
        _kit.Enter(bike, new Vector2(-5, 0));
        _kit.Leave(bike);
        // Enter, Leave and these frames make 102 steps, and 3 degrees a step gives at most 306.
        // The range allows for a late start, and it also needs an angle that is not wrapped at
        // 180.
        _kit.Steps(100);
        Assert.InRange(blades.rotation, 290f, 310f);
    }

    [Fact]
    public void TheDecorativeSpinnersTurnWithTheFrameTime()
    {
        var o = _kit.Make("""
        { "name": "Deco", "children": [
            { "name": "Coin", "rotation": 15, "angleX": 5, "components": [ { "$type": "Rotate" } ] },
            { "name": "Fan", "rotation": 10, "components": [ { "$type": "RotateZ", "speed": -90 } ] } ] }
        """);
        var coin = o.transform.Find("Coin")!;
        var fan = o.transform.Find("Fan")!;
        // One second turns the coin by 100 degrees about Y, its rate when the template gives none,
        // and takes the fan from 10 to 10 - 90 = -80. The coin's other two angles must come
        // through unchanged.
        _kit.Seconds(1f);
        Assert.Equal(100f, coin.localAngleY, 1);
        Assert.Equal((5f, 15f), (coin.localAngleX, coin.localRotation));
        Assert.Equal(-80f, fan.localRotation, 1);
    }

    /// <summary>Each mover, set going, then the game paused: nothing may move while the time scale is 0.</summary>
    public static TheoryData<string> Movers => new()
    {
        """{ "name": "M", "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "SawScript", "pointArr": [[0,0],[5,0]], "speedSaw": 0.05, "speedRotation": 3 } ] }""",
        """{ "name": "M", "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "SawTriggerScript", "speedRotation": 3 } ] }""",
        """{ "name": "M", "children": [ { "name": "S", "components": [ { "$type": "BezierSpline", "points": [[0,0],[1,0],[2,0],[3,0]] } ] }, { "name": "B", "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "SawTwo", "bezierS": {"ref": "S"}, "rb": {"ref": "B"}, "timeMove": 4 } ] } ] }""",
        """{ "name": "M", "children": [ { "name": "S", "components": [ { "$type": "BezierSpline", "points": [[0,0],[1,0],[2,0],[3,0]] } ] }, { "name": "B", "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "Dichuyen", "bezierS": {"ref": "S"}, "rb": {"ref": "B"}, "timeMove": 4 } ] } ] }""",
        """{ "name": "M", "children": [ { "name": "T", "position": [9, 0] }, { "name": "B", "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "ObjectMoveAndBack", "speed": 1, "moveToThis": {"ref": "T"} } ] } ] }""",
        """{ "name": "M", "children": [ { "name": "T", "position": [9, 0] }, { "name": "B", "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "MoveObjectScript", "speed": 1, "moveToThis": {"ref": "T"} } ] } ] }""",
        """{ "name": "M", "children": [ { "name": "T", "position": [9, 0] }, { "name": "B", "components": [ { "$type": "ObjectTriggerMove", "moveToThis": {"ref": "T"}, "speedMove": 1, "isMoving": true } ] } ] }""",
        """{ "name": "M", "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" }, { "$type": "ObjectTriggerRotation", "xoay": true, "speed": 2, "rbObject": {"ref": "."} } ] }""",
        """{ "name": "M", "components": [ { "$type": "Rotate" } ] }""",
        """{ "name": "M", "components": [ { "$type": "RotateZ", "speed": 90 } ] }""",
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void EveryMoverHoldsStillWhileTheGameIsPaused(string json)
    {
        var o = _kit.Make(json);
        _kit.Seconds(0.5f);
        var before = Poses(o);
        // Compares with a fresh copy that has not run a frame, to prove that the mover was under
        // way before the pause. Without this a piece that never moves would pass the pause check.
        // The copy stays in the scene, but later readings look only at the first one.
        Assert.NotEqual(Poses(_kit.Make(json)), before);

        // Frames keep coming during the pause and only the time scale is 0, so a mover that adds a
        // fixed amount per frame regardless of the scale would be caught here. Running on for 0.1
        // s afterwards shows that the pause did not stop it for good.
        _kit.Engine.Time.timeScale = 0f;
        _kit.Seconds(1f);
        Assert.Equal(before, Poses(o));
        _kit.Engine.Time.timeScale = 1f;
        _kit.Seconds(0.1f);
        Assert.NotEqual(before, Poses(o));
    }

    /// <summary>
    /// Turns the whole tree into one string, so that a single comparison covers a mover on the root
    /// or on a child. The angle about Y is included because Rotate changes nothing else, and
    /// rounding to three or four decimals hides float noise.
    /// </summary>
    private static string Poses(SceneObject root)
    {
        var parts = new List<string>();
        // Visits a parent before its children in child order, so two trees built from the same
        // JSON list their parts in the same order and can be compared as text.
        void Walk(Transform t)
        {
            var p = t.position;
            parts.Add($"{t.name}:{p.X:0.0000},{p.Y:0.0000},{t.rotation:0.000},{t.localAngleY:0.000}");
            foreach (var c in t.Children) Walk(c);
        }
        Walk(root.transform);
        return string.Join(" ", parts);
    }
}
