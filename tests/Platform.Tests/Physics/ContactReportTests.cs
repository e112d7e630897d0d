/*
 * Checks which contact and trigger reports reach the objects involved, how often, and what they
 * carry. ReportLog components turn reports into lines such as "enter Ground", named after the
 * other object, count stays separately and keep the details of the last contact; an onEnter
 * handler lets a test act in the middle of a report. Objects built with k.Obj get their components
 * before k.Wake, the world advances with k.Steps, and the logs are then compared as whole lists,
 * so a missing, doubled or misplaced report fails the test. Several bodies set neverSleep so that
 * sleep cannot interrupt the contact being watched.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

public class ContactReportTests
{
    [Fact]
    public void TriggerReportsEnterOnceAndExitOnceToBothObjects()
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var zone = k.Obj("Zone");
        PhysicsKit.Add<BoxCollider2D>(zone, b => b.isTrigger = true);
        var zoneLog = PhysicsKit.Add<ReportLog>(zone);
        k.Wake(zone);
        var ball = k.Obj("Ball", -3, 0);
        var rb = PhysicsKit.Add<Rigidbody2D>(ball);
        PhysicsKit.Add<CircleCollider2D>(ball, c => c.radius = 0.25f);
        var ballLog = PhysicsKit.Add<ReportLog>(ball);
        k.Wake(ball);
        rb.velocity = new Vector2(5, 0);
        // From -3 at 5 m/s for 2 s the ball reaches 7, so it passes right through the zone.
        k.Steps(100);
        Assert.Equal(["trigger-enter Zone", "trigger-exit Zone"], ballLog.lines);
        Assert.Equal(["trigger-enter Ball", "trigger-exit Ball"], zoneLog.lines);
        // A trigger reports but does not push back, so the speed is unchanged.
        Assert.Equal(5f, rb.velocity.X, 4);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Kinematic)]
    public void NoReportsBetweenTwoBodiesThatAreNotDynamic(RigidbodyType2D sensorType, RigidbodyType2D groundType)
    {
        using var k = new PhysicsKit(Vector2.Zero);
        var ground = k.Obj("Ground");
        PhysicsKit.Add<Rigidbody2D>(ground, b => b.bodyType = groundType);
        PhysicsKit.Add<BoxCollider2D>(ground, b => b.size = new Vector2(10, 1));
        var groundLog = PhysicsKit.Add<ReportLog>(ground);
        k.Wake(ground);
        var sensor = k.Obj("Sensor", -3, 0.2f);
        var rb = PhysicsKit.Add<Rigidbody2D>(sensor, b => b.bodyType = sensorType);
        PhysicsKit.Add<BoxCollider2D>(sensor, b => b.isTrigger = true);
        var sensorLog = PhysicsKit.Add<ReportLog>(sensor);
        k.Wake(sensor);
        // Fifty moves of 0.12 sweep the sensor from x = -3 to 3, over the ground's box all the
        // way, so silence is not for lack of overlap.
        for (int i = 1; i <= 50; i++)
        {
            if (sensorType == RigidbodyType2D.Kinematic) rb.MovePosition(new Vector2(-3 + 0.12f * i, 0.2f));
            else rb.position = new Vector2(-3 + 0.12f * i, 0.2f);
            k.Steps(1);
        }
        Assert.Empty(sensorLog.lines);
        Assert.Empty(groundLog.lines);
    }

    [Fact]
    public void ContactEntersOnceStaysWhileTouchingAndExitsOnce()
    {
        using var k = new PhysicsKit();
        var ground = k.Ground();
        var groundLog = PhysicsKit.Add<ReportLog>(ground.sceneObject);
        var ball = k.Obj("Ball", 0, 2);
        var rb = PhysicsKit.Add<Rigidbody2D>(ball, b => b.neverSleep = true);
        PhysicsKit.Add<CircleCollider2D>(ball);
        var log = PhysicsKit.Add<ReportLog>(ball);
        k.Wake(ball);
        k.Steps(100);
        Assert.Equal(["enter Ground"], log.lines);
        Assert.Equal(["enter Ball"], groundLog.lines);
        // Falling 1.5 m takes about 0.55 s, or 28 steps, which leaves some 72 steps of touching.
        Assert.InRange(log.stays, 60, 99);
        int staysBefore = log.stays;
        k.Steps(1);
        Assert.Equal(staysBefore + 1, log.stays);
        // The jump breaks the contact without any bounce, and one step is enough for both sides to
        // hear the exit.
        rb.position = new Vector2(0, 5);
        k.Steps(1);
        Assert.Equal(["enter Ground", "exit Ground"], log.lines);
        Assert.Equal(["enter Ball", "exit Ball"], groundLog.lines);
    }

    [Fact]
    public void ReportSidesNameTheTouchedColliderAndTheReceiversOwn()
    {
        using var k = new PhysicsKit();
        var ground = k.Ground();
        var groundLog = PhysicsKit.Add<ReportLog>(ground.sceneObject);
        var ball = k.Obj("Ball", 0, 2);
        var rb = PhysicsKit.Add<Rigidbody2D>(ball, b => b.neverSleep = true);
        var circle = PhysicsKit.Add<CircleCollider2D>(ball);
        var log = PhysicsKit.Add<ReportLog>(ball);
        k.Wake(ball);
        k.Steps(100);
        // In a report, collider means the thing touched and otherCollider the receiver's own, so
        // the ground's log holds the same pair the other way round.
        Assert.Same(ground, log.lastCollider);
        Assert.Same(circle, log.lastOtherCollider);
        Assert.Same(ground.sceneObject, log.lastObject);
        Assert.Null(log.lastRigidbody);
        Assert.Same(rb, log.lastOtherRigidbody);
        Assert.Same(circle, groundLog.lastCollider);
        Assert.Same(rb, groundLog.lastRigidbody);
        // Normals point from the touched surface at the receiver.
        var p = Assert.Single(log.lastPoints);
        Assert.Equal(0f, p.normal.X, 3);
        Assert.Equal(1f, p.normal.Y, 3);
        Assert.Equal(-1f, Assert.Single(groundLog.lastPoints).normal.Y, 3);
        // Resting: the ground carries the ball's weight each step.
        Assert.Equal(rb.currentMass * 9.81f * PhysicsKit.Dt, p.normalImpulse, 2);
        Assert.Same(ground, p.collider);
        Assert.Same(circle, p.otherCollider);
    }

    [Theory]
    [InlineData("circle", 3f, 1)]
    [InlineData("box", 3f, 2)]
    public void ContactPointsAreWhereTheBodiesTouch(string shape, float x, int points)
    {
        using var k = new PhysicsKit();
        k.Ground(top: 1f);
        var o = k.Obj("Body", x, 3);
        PhysicsKit.Add<Rigidbody2D>(o, b => b.neverSleep = true);
        if (shape == "circle") PhysicsKit.Add<CircleCollider2D>(o);
        else PhysicsKit.Add<BoxCollider2D>(o);
        var log = PhysicsKit.Add<ReportLog>(o);
        k.Wake(o);
        // Three seconds let the body fall 1.5 m and settle, so the last report describes rest
        // rather than impact.
        k.Steps(150);
        Assert.Equal(points, log.lastPoints.Count);
        foreach (var p in log.lastPoints)
        {
            Assert.Equal(1f, p.point.Y, 1);
            Assert.InRange(p.point.X, x - 0.51f, x + 0.51f);
        }
        // A unit box rests on two corners 1 apart; a circle touches straight below its centre.
        if (points == 2) Assert.Equal(1f, MathF.Abs(log.lastPoints[0].point.X - log.lastPoints[1].point.X), 1);
        else Assert.Equal(x, log.lastPoints[0].point.X, 2);
    }

    [Fact]
    public void EnterCarriesTheImpactSpeed()
    {
        using var k = new PhysicsKit();
        k.Ground();
        var ball = k.Obj("Ball", 0, 5.5f);
        PhysicsKit.Add<Rigidbody2D>(ball);
        PhysicsKit.Add<CircleCollider2D>(ball);
        Vector2 impact = default;
        // Relative velocity is the other side's minus the receiver's: 0 - (-9.9) gives a positive
        // Y.
        var log = PhysicsKit.Add<ReportLog>(ball, l => l.onEnter = c => impact = c.relativeVelocity);
        k.Wake(ball);
        k.Steps(100);
        // Fell 5 m: about sqrt(2·g·h) ≈ 9.9 m/s; the ground comes up at the ball.
        Assert.InRange(impact.Y, 9f, 10.5f);
    }

    [Fact]
    public void CollidersOnAChildReportToTheChildAndToTheBodysObject()
    {
        using var k = new PhysicsKit();
        k.Ground();
        var frame = k.Obj("Frame", 0, 2);
        PhysicsKit.Add<Rigidbody2D>(frame);
        var frameLog = PhysicsKit.Add<ReportLog>(frame);
        // The foot has a collider but no body of its own, so it belongs to the frame's body, and
        // one touch is reported to both objects.
        var foot = k.Obj("Foot", 0, -0.5f, parent: frame);
        PhysicsKit.Add<BoxCollider2D>(foot, b => b.size = new Vector2(1, 0.2f));
        var footLog = PhysicsKit.Add<ReportLog>(foot);
        k.Wake(frame);
        k.Steps(100);
        Assert.Equal(["enter Ground"], footLog.lines);
        Assert.Equal(["enter Ground"], frameLog.lines);
    }

    [Fact]
    public void RestingBodyIsNotRebuiltByItsOwnTransformWrites()
    {
        using var k = new PhysicsKit();
        k.Ground();
        var box = k.Obj("Box", 0, 0.6f);
        PhysicsKit.Add<Rigidbody2D>(box, b => b.neverSleep = true);
        var child = k.Obj("Collider", 0, 0, parent: box);
        PhysicsKit.Add<BoxCollider2D>(child);
        var log = PhysicsKit.Add<ReportLog>(box);
        k.Wake(box);
        // Each step writes the box's transform and moves its child collider along; taking that for
        // an outside move would rebuild the shape and add exit and enter lines.
        k.Steps(200);
        Assert.Equal(["enter Ground"], log.lines);
    }

    [Fact]
    public void DestroyingABodyInsideAContactHandlerIsSafe()
    {
        using var k = new PhysicsKit();
        var ground = k.Ground();
        var groundLog = PhysicsKit.Add<ReportLog>(ground.sceneObject);
        var plank = k.Ball("Plank", 10, 3, set: b => b.bodyType = RigidbodyType2D.Static);
        var ball = k.Obj("Ball", 0, 1);
        var ballBody = PhysicsKit.Add<Rigidbody2D>(ball);
        PhysicsKit.Add<CircleCollider2D>(ball);
        SceneObject? spawned = null;
        PhysicsKit.Add<ReportLog>(ball, l => l.onEnter = c =>
        {
            // The report must stay readable after its own body is destroyed, which the next check
            // proves.
            ball.Destroy();
            Assert.Same(ballBody, c.otherRigidbody);
            plank.bodyType = RigidbodyType2D.Dynamic;
            spawned = new SceneObject("Spawned");
            spawned.transform.position = new Vector3(0, 3, 0);
            spawned.AddComponent<Rigidbody2D>();
            spawned.AddComponent<CircleCollider2D>();
        });
        k.Wake(ball);
        int bodies = k.physics.bodyCount;
        k.Steps(80);
        k.Flush();
        // A handler's exception is logged, not thrown, so a failed assertion inside onEnter would
        // show up here.
        Assert.DoesNotContain(k.engine.Log.Recent(), l => l.Level == LogLevel.Error);
        // The ground still hears the destroyed ball enter and then exit; the other two land later,
        // after falling 2.5 m.
        Assert.Equal(["enter Ball", "exit Ball", "enter Spawned", "enter Plank"], groundLog.lines);
        // The ball's body is gone and the spawned one has taken its place, so the count is as
        // before.
        Assert.Equal(bodies, k.physics.bodyCount);
        Assert.Equal(0.5f, plank.position.Y, 1);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillHearIt()
    {
        using var k = new PhysicsKit();
        var ground = k.Ground();
        var groundLog = PhysicsKit.Add<ReportLog>(ground.sceneObject);
        var ball = k.Obj("Ball", 0, 1);
        PhysicsKit.Add<Rigidbody2D>(ball);
        PhysicsKit.Add<CircleCollider2D>(ball);
        PhysicsKit.Add<ReportLog>(ball, l => l.onEnter = _ => throw new InvalidOperationException("boom"));
        k.Wake(ball);
        k.Steps(50);
        Assert.Contains(k.engine.Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
        // The ball's handler threw, yet the ground's log for the same contact must still be
        // filled.
        Assert.Equal(["enter Ball"], groundLog.lines);
    }

    [Fact]
    public void DisablingAColliderLetsThingsFallThroughAndReportsExit()
    {
        using var k = new PhysicsKit();
        var ground = k.Ground();
        var ball = k.Obj("Ball", 0, 1);
        var rb = PhysicsKit.Add<Rigidbody2D>(ball, b => b.neverSleep = true);
        PhysicsKit.Add<CircleCollider2D>(ball);
        var log = PhysicsKit.Add<ReportLog>(ball);
        k.Wake(ball);
        k.Steps(50);
        Assert.Equal(0.5f, rb.position.Y, 1);
        ground.enabled = false;
        k.Steps(50);
        // One second of free fall covers about 4.9 m, far past -1 once the ground no longer holds
        // the ball.
        Assert.True(rb.position.Y < -1f);
        Assert.Equal(["enter Ground", "exit Ground"], log.lines);
        ground.enabled = true;
        rb.position = new Vector2(0, 2);
        // The ball was falling at nearly 10 m/s; without the reset it would hit the ground with
        // that extra speed.
        rb.velocity = Vector2.Zero;
        k.Steps(100);
        Assert.Equal(0.5f, rb.position.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MaterialSwapTakesEffectOnContactsAlreadyTouching(bool onBody)
    {
        using var k = new PhysicsKit();
        var ice = new PhysicsMaterial2D("Ice", 0f);
        var rubber = new PhysicsMaterial2D("Rubber", 0.5f);
        k.Ground().sharedMaterial = ice;
        var o = k.Obj("Box", 0, 0.5f);
        // The material sits either on the body or on the collider, with the other left null, so
        // both places are tested.
        var rb = PhysicsKit.Add<Rigidbody2D>(o, b => { b.sharedMaterial = onBody ? ice : null; b.angularDamping = 0; });
        var box = PhysicsKit.Add<BoxCollider2D>(o, b => b.sharedMaterial = onBody ? null : ice);
        k.Wake(o);
        k.Steps(10);
        rb.velocity = new Vector2(5, 0);
        // Ice on both sides mixes to sqrt(0 · 0) = 0, so half a second of sliding costs no speed.
        k.Steps(25);
        Assert.Equal(5f, rb.velocity.X, 1);
        // Friction mixes as sqrt(a·b): the ground must have some for the brake to bite.
        k.physics.scene.RootObjects.First(r => r.name == "Ground").GetComponent<BoxCollider2D>()!.sharedMaterial = rubber;
        if (onBody) rb.sharedMaterial = rubber; else box.sharedMaterial = rubber;
        // Mixed friction 0.5 stops 5 m/s in about 1 s.
        k.Steps(75);
        // sqrt(0.5 · 0.5) · 9.81 is about 4.9 m/s², so 5 m/s is gone after some 51 steps; 75 leave
        // a margin.
        Assert.Equal(0f, rb.velocity.X, 2);
    }
}
