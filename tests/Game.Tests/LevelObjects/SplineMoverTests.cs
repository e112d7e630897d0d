/*
 * Drives spline movers and a pushed stone through simulated time and checks where they end up.
 * Mover builds a spline with a kinematic body that follows it, Of and X read that body's mover and
 * its distance from the start, and the kit moves time on by physics steps or by frames. The cases
 * differ in whether the spline or the mover loops, which decides between wrapping, turning back
 * and stopping. The spline's own point calculation is checked separately, without a mover.
 */
using System.Numerics;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.LevelObjects;

public class SplineMoverTests : IDisposable
{
    private readonly LevelKit _kit = new();

    public void Dispose() => _kit.Dispose();

    // Evenly spaced control points make a straight line run at an even pace: point(t) = (3t, 0) from x = 10.
    private SceneObject Mover(string type, bool splineLoop, string extra = "", float timeMove = 1f)
        => _kit.Make($$"""
        { "name": "Run", "children": [
            { "name": "Spline", "position": [10, 0], "components": [
                { "$type": "BezierSpline", "loop": {{(splineLoop ? "true" : "false")}}, "points": [[0, 0], [1, 0], [2, 0], [3, 0]] } ] },
            { "name": "Body", "position": [10, 0], "components": [
                { "$type": "Rigidbody2D", "bodyType": "Kinematic" },
                { "$type": "{{type}}", "bezierS": {"ref": "Spline"}, "rb": {"ref": "Body"}, "timeMove": {{timeMove}} {{extra}} } ] }
        ] }
        """);

    private static SplineMover Of(SceneObject o) => o.transform.Find("Body")!.sceneObject.GetComponent<SplineMover>()!;
    /// <summary>
    /// Takes off the spline's world offset of 10, so the result runs from 0 at the start to 3 at
    /// the end.
    /// </summary>
    private static float X(SceneObject o) => o.transform.Find("Body")!.sceneObject.GetComponent<Rigidbody2D>()!.position.X - 10f;

    [Fact]
    public void TheSplinePointFollowsTheSegmentsAndTheObjectsTransform()
    {
        var o = _kit.Make("""
        { "name": "S", "position": [1, 1], "rotation": 90, "components": [
            { "$type": "BezierSpline", "points": [[0, 0], [0, 1], [1, 1], [1, 0], [1, -1], [2, -1], [2, 0]] } ] }
        """);
        var s = o.GetComponent<BezierSpline>()!;
        // Curves share their end points, so seven points make (7 - 1) / 3 = 2 curves. The
        // parameter 0.25 is the middle of the first: x = (0 + 0 + 3 + 1) / 8 = 0.5 and y = (0 + 3
        // + 3 + 0) / 8 = 0.75. Values outside 0 to 1 give the end points.
        Assert.Equal(2, s.CurveCount);
        AssertNear(new Vector2(1, 0), s.GetLocalPoint(0.5f));
        AssertNear(new Vector2(2, 0), s.GetLocalPoint(1f));
        AssertNear(new Vector2(2, 0), s.GetLocalPoint(7f));
        AssertNear(Vector2.Zero, s.GetLocalPoint(-3f));
        AssertNear(new Vector2(0.5f, 0.75f), s.GetLocalPoint(0.25f));
        // Turned a quarter about (1, 1): local (2, 0) is world (1, 3).
        AssertNear(new Vector2(1, 3), s.GetPoint(1f));
    }

    [Theory]
    [InlineData("SawTwo")]
    [InlineData("Dichuyen")]
    public void OnALoopingSplineTheyWrapToTheStartAndKeepGoingForward(string type)
    {
        var run = Mover(type, splineLoop: true);
        float maxX = 0f;
        bool wrapped = false;
        float last = 0f;
        for (int i = 0; i < 75; i++)
        {
            _kit.Steps(1);
            float x = X(run);
            // One step forward never lowers x, and the path is only 3 long, so a drop of more than
            // 1 between two steps can only be the jump from the end to the start.
            if (x < last - 1f) wrapped = true;
            last = x;
            maxX = MathF.Max(maxX, x);
        }
        Assert.True(wrapped);
        Assert.True(Of(run).huong);
        Assert.InRange(maxX, 2.8f, 3.01f);
        // The body is by now in the middle third of a later pass, so it kept moving after the
        // jump.
        Assert.InRange(last, 1f, 2f);
    }

    [Fact]
    public void SawTwoTurnsBackAtTheEndsOfAnOpenSplineWithoutClamping()
    {
        var run = Mover("SawTwo", splineLoop: false);
        var mover = Of(run);
        float maxTime = 0f;
        for (int i = 0; i < 75; i++)
        {
            _kit.Frames60(1);
            // Sampled after every frame, because the overshoot is gone again soon after the mover
            // turns.
            maxTime = MathF.Max(maxTime, mover.currentTime);
        }
        Assert.False(mover.huong);
        Assert.True(maxTime > mover.timeMove, "the time runs past the end for a frame before it turns");
        _kit.Frames60(30);
        Assert.InRange(X(run), 0.9f, 2.1f);
        _kit.Frames60(40);
        Assert.True(mover.huong, "and turns forward again after the start");
    }

    [Theory]
    [InlineData(true, false)]  // back and forth
    [InlineData(false, true)]  // once, then it stays at the end
    public void DichuyenOnAnOpenSplineClampsAndTurnsOnlyWhenLooping(bool loop, bool staysAtEnd)
    {
        // The extra text starts with a comma because Mover puts it straight after the timeMove
        // value inside the JSON object.
        var run = Mover("Dichuyen", splineLoop: false, extra: $", \"loop\": {(loop ? "true" : "false")}");
        var mover = Of(run);
        float maxTime = 0f;
        for (int i = 0; i < 80; i++)
        {
            _kit.Steps(1);
            maxTime = MathF.Max(maxTime, mover.currentTime);
        }
        // Exact equality is intended: the time reaches timeMove and is held there, where SawTwo's
        // runs past it.
        Assert.Equal(mover.timeMove, maxTime);
        if (staysAtEnd)
        {
            Assert.True(mover.huong);
            Assert.Equal(3f, X(run), 3);
        }
        else
        {
            Assert.False(mover.huong);
            Assert.InRange(X(run), 1f, 1.7f);
        }
    }

    [Fact]
    public void DichuyenStartsOverEachTimeItIsEnabled()
    {
        var run = Mover("Dichuyen", splineLoop: false, extra: ", \"loop\": false");
        var mover = Of(run);
        _kit.Steps(30);
        Assert.True(mover.currentTime > 0.5f);
        // No step runs between the switch and the check, so the reset has to happen in the
        // enabling itself.
        mover.enabled = false;
        mover.enabled = true;
        Assert.Equal(0f, mover.currentTime);
    }

    [Fact]
    public void TheEasingCurveMapsThePassFractionToTheSplineParameter()
    {
        // The curve is flat at 0 for the first half of the pass and then climbs to 1. After 20
        // steps the body has therefore hardly left the start, though time has passed; after 60 the
        // pass is over and the curve's 1 puts it at x = 3.
        var run = Mover("Dichuyen", splineLoop: false, extra: ", \"loop\": false, \"velocity\": [[0, 0], [0.5, 0], [1, 1]]");
        _kit.Steps(20);
        Assert.InRange(X(run), 0f, 0.05f);
        _kit.Steps(40);
        Assert.Equal(3f, X(run), 3);
    }

    [Fact]
    public void AMoverWithoutAPassTimeSaysSoAndStays()
    {
        var run = Mover("SawTwo", splineLoop: false, timeMove: 0f);
        _kit.Steps(10);
        Assert.Equal(0f, X(run));
        Assert.True(_kit.Logged("pass time above 0"));
    }

    [Fact]
    public void TheStoneIsPushedEachTimeItIsEnabled()
    {
        var stone = _kit.Make("""
        { "name": "Stone", "components": [
            { "$type": "Rigidbody2D", "gravityScale": 0 },
            { "$type": "CircleCollider2D" },
            { "$type": "StoneSawScript", "speedStone": 100, "rb": {"ref": "."} } ] }
        """);
        var rb = stone.GetComponent<Rigidbody2D>()!;
        _kit.Steps(2);
        Assert.Equal(2f, rb.velocity.X, 3);
        stone.SetActive(false);
        stone.SetActive(true);
        _kit.Steps(2);
        // The body keeps its speed of 2 while inactive, and the second enabling adds another 2.
        // Gravity is off, so the push is all that moves it.
        Assert.Equal(4f, rb.velocity.X, 3);
    }

    /// <summary>
    /// Compares by distance, since the quarter turn and the cubic sums leave small rounding errors
    /// that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
