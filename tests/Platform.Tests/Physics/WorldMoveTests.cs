/*
 * Checks what becomes of bodies, colliders and joints when MoveObjectHere takes their object from
 * one scene's physics world to another. The tests build objects with the kit in its home scene,
 * move some of them to a second scene, then step a world and look at where things come to rest.
 * k.Steps does not advance the second world, so the tests call that scene's physics.Step
 * themselves. The two grounds lie at different heights, so a resting height tells which one was
 * hit.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

public class WorldMoveTests
{
    [Fact]
    public void MovedObjectKeepsItsJointsAndCollidesWithTheNewWorldOnly()
    {
        using var k = new PhysicsKit();
        var rider = k.engine.CreateScene("PlayerSimulatorRuntime");
        // Home's ground is high, the rider world's low.
        k.Ground(top: 0f);
        var low = k.Ground(top: -5f, name: "LowGround");
        rider.MoveObjectHere(low.sceneObject);

        var root = k.Obj("Rider", 0, 2);
        var body = k.Obj("Body", 0, 0, parent: root);
        var bodyRb = PhysicsKit.Add<Rigidbody2D>(body);
        PhysicsKit.Add<BoxCollider2D>(body, b => b.size = new Vector2(0.4f, 1));
        var arm = k.Obj("Arm", 0.5f, 0, parent: root);
        var armRb = PhysicsKit.Add<Rigidbody2D>(arm, b => b.simulated = false);
        PhysicsKit.Add<BoxCollider2D>(arm, b => b.size = new Vector2(0.6f, 0.2f));
        var hinge = PhysicsKit.Add<HingeJoint2D>(arm, h => { h.connectedBody = bodyRb; h.autoConfigureConnectedAnchor = true; });
        k.Wake(root);
        k.Steps(1);
        Assert.True(hinge.isActive);

        rider.MoveObjectHere(root);
        Assert.Same(rider, body.Scene);
        Assert.True(hinge.isActive);
        Assert.DoesNotContain(k.engine.Log.Recent(), l => l.Level == LogLevel.Error);
        // The arm sat out of the simulation until now, yet its hinge had to count as active before
        // and after the move.
        armRb.simulated = true;

        // Home's steps no longer move it.
        float y = bodyRb.position.Y;
        k.Steps(20);
        Assert.Equal(y, bodyRb.position.Y);
        for (int i = 0; i < 200; i++) rider.physics!.Step(PhysicsKit.Dt);
        // The box is 1 high, so its centre rests 0.5 above the low ground: -5 + 0.5 = -4.5. On
        // Home's ground it would read 0.5.
        Assert.Equal(-4.5f, bodyRb.position.Y, 1);
        // The hinge still holds the arm's pivot on the body.
        Assert.True(Vector2.Distance(bodyRb.GetRelativePoint(hinge.connectedAnchor), armRb.position) < 0.01f);
    }

    [Fact]
    public void JointsToABodyLeftBehindWaitAndCanBeSwitchedOff()
    {
        using var k = new PhysicsKit();
        var riderScene = k.engine.CreateScene("PlayerSimulatorRuntime");
        var proxy = k.Obj("MotoFake", 0, 0);
        var proxyRb = PhysicsKit.Add<Rigidbody2D>(proxy, b => b.bodyType = RigidbodyType2D.Kinematic);
        k.Wake(proxy);
        riderScene.MoveObjectHere(proxy);

        var rider = k.Obj("Rider", 0, 1);
        var riderRb = PhysicsKit.Add<Rigidbody2D>(rider);
        PhysicsKit.Add<CircleCollider2D>(rider);
        var hinge = PhysicsKit.Add<HingeJoint2D>(rider, h => { h.connectedBody = proxyRb; h.autoConfigureConnectedAnchor = true; });
        k.Wake(rider);
        // The proxy went ahead, so only this move brings both ends of the hinge into one world.
        riderScene.MoveObjectHere(rider);
        for (int i = 0; i < 10; i++) riderScene.physics!.Step(PhysicsKit.Dt);
        Assert.True(hinge.isActive);
        // The kinematic proxy does not fall, and the hinge holds the rider at its starting height
        // of 1.
        Assert.Equal(1f, riderRb.position.Y, 2);

        // Death: back into the main world as a free body, then the joints go off.
        k.engine.ActiveScene.MoveObjectHere(rider);
        // The proxy stays behind, so the hinge has lost its partner world. Switching it off in
        // that state must not log an error.
        Assert.False(hinge.isActive);
        hinge.enabled = false;
        k.Ground(top: -3f);
        k.Steps(150);
        Assert.Equal(-2.5f, riderRb.position.Y, 1);
        Assert.DoesNotContain(k.engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void StaticColliderMovesWithItsObject()
    {
        using var k = new PhysicsKit();
        var other = k.engine.CreateScene("Other");
        var ground = k.Ground(top: 0f);
        other.MoveObjectHere(ground.sceneObject);
        var rb = k.Ball("Ball", 0, 2);
        k.Steps(100);
        Assert.True(rb.position.Y < -1f, "Home has no ground any more");
        // The same point, half a unit under the ground's top, is asked of both worlds.
        Assert.Null(k.physics.OverlapPoint(new Vector2(0, -0.5f)));
        Assert.Same(ground, other.physics!.OverlapPoint(new Vector2(0, -0.5f)));
    }
}
