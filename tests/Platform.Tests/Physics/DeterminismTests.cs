/*
 * Checks that the physics world repeats itself bit for bit and that steady contact reports cost
 * almost no memory. Build puts the same rig into a kit's world; Run drives it for 400 steps and
 * turns the final poses into bytes, which two tests compare between runs. The other two tests call
 * Build directly, one to see a reset refused and one to measure allocation. Callers pick bodies by
 * index, so the order of the list that Build returns matters.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A small bike-like rig: a frame on two hinged wheels, a spring, a pile of boxes, a driven wheel.</summary>
    private static List<Rigidbody2D> Build(PhysicsKit k)
    {
        // Order of the list: frame at 0, rear wheel (x = -0.8) at 1, front wheel at 2, then the
        // six crates. The ground has no Rigidbody2D, so it is not in the list.
        var bodies = new List<Rigidbody2D>();
        var ground = k.Obj("Ground");
        PhysicsKit.Add<EdgeCollider2D>(ground, e => e.points = [new(-20, 0), new(0, 0), new(8, 1.5f), new(12, 0), new(40, 0)]);
        k.Wake(ground);
        var frame = k.Obj("Frame", 0, 1.5f);
        var frameRb = PhysicsKit.Add<Rigidbody2D>(frame, b => { b.mass = 3; b.neverSleep = true; });
        PhysicsKit.Add<BoxCollider2D>(frame, b => b.size = new Vector2(2, 0.4f));
        k.Wake(frame);
        bodies.Add(frameRb);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var w = k.Obj("Wheel", x, 0.6f);
            var rb = PhysicsKit.Add<Rigidbody2D>(w, b => b.neverSleep = true);
            PhysicsKit.Add<CircleCollider2D>(w, c => c.radius = 0.5f);
            PhysicsKit.Add<HingeJoint2D>(w, h => { h.connectedBody = frameRb; h.autoConfigureConnectedAnchor = true; });
            PhysicsKit.Add<SpringJoint2D>(w, s => { s.connectedBody = frameRb; s.connectedAnchor = new Vector2(x, 0.5f); s.frequency = 8; s.dampingRatio = 0.7f; });
            k.Wake(w);
            bodies.Add(rb);
        }
        for (int i = 0; i < 6; i++)
        {
            var b = k.Obj("Crate", 14 + (i % 2) * 0.3f, 0.5f + i * 1.05f, i * 7f);
            bodies.Add(PhysicsKit.Add<Rigidbody2D>(b));
            PhysicsKit.Add<BoxCollider2D>(b);
            k.Wake(b);
        }
        return bodies;
    }

    private static byte[] Run(Action<PhysicsKit>? before = null)
    {
        using var k = new PhysicsKit();
        before?.Invoke(k);
        var bodies = Build(k);
        var rear = bodies[1];
        for (int i = 0; i < 400; i++)
        {
            // Takes off 40°/s per step down to a floor of -1500, which from rest needs 38 steps if
            // nothing else acts.
            rear.angularVelocity = MathF.Max(rear.angularVelocity - 40f, -1500f);
            if (i % 50 == 0) bodies[0].AddTorque(i % 100 == 0 ? 5f : -5f);
            k.Steps(1);
        }
        var bytes = new List<byte>();
        foreach (var rb in bodies)
        {
            // Raw float bits, 12 bytes per body, so a difference in the last bit fails the
            // comparison where a tolerance would hide it.
            bytes.AddRange(BitConverter.GetBytes(rb.position.X));
            bytes.AddRange(BitConverter.GetBytes(rb.position.Y));
            bytes.AddRange(BitConverter.GetBytes(rb.rotation));
        }
        return bytes.ToArray();
    }

    [Fact]
    public void IdenticalWorldsGiveBitIdenticalPoses()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }

    [Fact]
    public void AnEmptiedWorldStartedAfreshStepsLikeANewOne()
    {
        var fresh = Run();
        var afterPlay = Run(k =>
        {
            // Play something else first, then clear it away.
            var earlier = Build(k);
            k.Steps(120);
            foreach (var rb in earlier) rb.sceneObject.Destroy();
            // The ground is not among the bodies from Build, so the remaining roots must go too.
            // ToArray takes a snapshot, so the loop does not walk a list that destroying may
            // change.
            foreach (var o in k.engine.ActiveScene.RootObjects.ToArray()) o.Destroy();
            // Has to come before the reset, which is refused while the world still holds bodies.
            k.engine.CollectDestroyedNow();
            Assert.True(k.physics.ResetIfEmpty());
        });
        Assert.Equal(fresh, afterPlay);
    }

    [Fact]
    public void AWorldWithBodiesIsNotReset()
    {
        using var k = new PhysicsKit();
        Build(k);
        Assert.False(k.physics.ResetIfEmpty());
    }

    [Fact]
    public void SteadyContactReportingAddsNoAllocationToTheWorldsOwn()
    {
        using var k = new PhysicsKit();
        var bodies = Build(k);
        PhysicsKit.Add<ReportLog>(bodies[1].sceneObject);
        var stay = PhysicsKit.Add<StayReader>(bodies[2].sceneObject);
        k.Steps(300);
        // Aether itself allocates a little per touching contact per step; our layer must add nothing on top.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the Aether world directly for a baseline, then takes as many steps through
        // PhysicsScene. The difference must stay below 800 bytes, or 8 per step on average.
        for (int i = 0; i < 100; i++) k.physics.world.Step(PhysicsKit.Dt);
        long bare = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        k.Steps(100);
        long ours = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(stay.stays > 90);
        Assert.True(ours - bare < 800, $"the layer allocated {ours - bare} bytes over 100 steps (Aether alone {bare})");
    }

    private sealed class StayReader : Component
    {
        public int stays;
        public float sum;

        protected internal override void OnCollisionStay2D(Collision2D c)
        {
            // Reads the contacts by index, so the measured steps include contact access without
            // filling a list.
            stays++;
            for (int i = 0; i < c.contactCount; i++) sum += c.GetContact(i).normalImpulse;
        }
    }
}
