/*
 * Measures the time and managed memory of a physics step, and how much of that memory the Aether
 * library uses by itself. BenchScene builds a bike, crates and ground in the engine's active scene
 * and a jointed rider in a second scene, each with its own physics world. After a warm-up,
 * MainStep is timed step by step: it advances the main world, then leads the rider's proxy to the
 * frame's new pose in eight substeps. BareStep then advances the same two worlds without the
 * engine's layer, for comparison. The sorted timings and both allocation averages are printed
 * last.
 */
using System.Diagnostics;
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

// Cost of one main physics step as the game runs it: the main world (bike, crates, ground) stepped once
// by 0.02 s, and the rider's world (seven bodies and their joints) stepped eight times by 0.01 s.
int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5000;

using var engine = new Engine();
var home = engine.ActiveScene;
var riderScene = engine.CreateScene("PlayerSimulatorRuntime");
var bench = new BenchScene(engine, home, riderScene);

const float dt = 0.02f;
// Six simulated seconds let the crates settle and keep first-call costs out of the figures.
for (int i = 0; i < 300; i++) bench.MainStep(dt);

// Allocated before the counter is read, so the array is not charged to the steps.
var ticks = new long[steps];
long allocBefore = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < steps; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    bench.MainStep(dt);
    ticks[i] = Stopwatch.GetTimestamp() - t0;
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

// Aether's own share: the same worlds stepped through Aether directly, without our layer.
bench.BareStep(dt);
// The BareStep call just above has already done the reflection lookup, so this reading leaves it
// out.
long bareBefore = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < 500; i++) bench.BareStep(dt);
double bare = (GC.GetAllocatedBytesForCurrentThread() - bareBefore) / 500.0;

// Sorting lets percentiles be read by index: with 5000 steps the median is entry 2500 and p99
// entry 4950.
Array.Sort(ticks);
double ms(long t) => t * 1000.0 / Stopwatch.Frequency;
Console.WriteLine($"main world: {home.physics!.bodyCount} bodies, rider world: {riderScene.physics!.bodyCount} bodies, {steps} steps");
// Stay reports add up from construction, so those of the warm-up are included.
Console.WriteLine($"touching pairs now: main {home.physics.touchingCount}, rider {riderScene.physics.touchingCount}; stay reports seen {bench.stays}");
Console.WriteLine($"step cost: median {ms(ticks[steps / 2]):F4} ms, p99 {ms(ticks[(int)(steps * 0.99)]):F4} ms, max {ms(ticks[^1]):F4} ms");
Console.WriteLine($"allocated: {allocated / (double)steps:F1} managed bytes per main step; Aether's own steps alone {bare:F1} bytes");

/// <summary>The worlds under test.</summary>
sealed class BenchScene
{
    private readonly PhysicsScene _main, _rider;
    private readonly Rigidbody2D _frame, _rear, _proxy;
    private readonly HingeJoint2D _bodyHinge;
    private readonly TargetJoint2D _head;
    private readonly StayCounter _counter;
    /// <summary>
    /// Counts from the first warm-up step and sets the rhythm of the torque kicks and the torso
    /// sway.
    /// </summary>
    private int _step;

    public int stays => _counter.stays;

    public BenchScene(Engine engine, Scene home, Scene riderScene)
    {
        _main = home.physics!;
        _rider = riderScene.physics!;

        var ground = new SceneObject("Ground");
        var pts = new List<Vector2>();
        // Gives 311 points, 5 units apart, on a gentle wave 0.4 high that repeats about every 126
        // units.
        for (int i = -50; i <= 1500; i += 5) pts.Add(new Vector2(i, 0.4f * MathF.Sin(i * 0.05f)));
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.points = pts.ToArray();

        _frame = Body("Frame", 0, 1.5f, 0, o => Box(o, 2f, 0.4f), mass: 8f);
        // A sleeping body costs almost nothing to step, so the bike is kept awake for steady
        // timings.
        _frame.neverSleep = true;
        Rigidbody2D? rear = null;
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var wheel = Body("Wheel", x, 0.8f, 0, o => o.AddComponent<CircleCollider2D>().radius = 0.45f, mass: 1f);
            wheel.neverSleep = true;
            var hinge = wheel.sceneObject.AddComponent<HingeJoint2D>();
            hinge.connectedBody = _frame;
            hinge.autoConfigureConnectedAnchor = true;
            var spring = wheel.sceneObject.AddComponent<SpringJoint2D>();
            spring.connectedBody = _frame;
            spring.connectedAnchor = new Vector2(x, 0.6f);
            spring.frequency = 10f;
            spring.dampingRatio = 0.7f;
            // Keeps the first wheel made, the one at x = -0.8, as the driven rear wheel.
            rear ??= wheel;
        }
        _rear = rear!;
        _counter = _rear.sceneObject.AddComponent<StayCounter>();

        // Two rows of eleven. Columns are 1.6 apart; rows are 1.1 apart for crates 0.9 high, so
        // the upper row starts 0.2 above the lower and drops onto it.
        for (int i = 0; i < 22; i++)
        {
            float x = 6 + (i % 11) * 1.6f, y = 0.9f + (i / 11) * 1.1f;
            Body("Crate", x, y, 0, o => Box(o, 0.9f, 0.9f), mass: 2f);
        }

        // The rider: a kinematic proxy of the frame and six limbs on hinges, the head pulled by a target joint.
        var rider = new SceneObject("Rider");
        // Done before any limb exists, because the proxy and limbs are created as children of this
        // object and belong in the rider's world.
        riderScene.MoveObjectHere(rider);
        engine.MakeCurrent();
        _proxy = Body("MotoFake", 0, 1.5f, 0, o => Box(o, 2f, 0.4f), mass: 1f, parent: rider);
        // Kinematic, so the proxy goes where MainStep moves it and the limbs' joints cannot drag
        // it back.
        _proxy.bodyType = RigidbodyType2D.Kinematic;
        // The anchor is the bottom edge of the 0.8-high torso: 2.3 - 0.4 = 1.9, which is 0.4 above
        // the proxy's centre.
        var torso = Limb(rider, "Torso", 0, 2.3f, 0.3f, 0.8f, _proxy, new Vector2(0, -0.4f));
        _bodyHinge = torso.GetComponent<HingeJoint2D>()!;
        var head = Limb(rider, "Head", 0, 2.9f, 0.3f, 0.3f, torso, new Vector2(0, -0.15f));
        _head = head.sceneObject.AddComponent<TargetJoint2D>();
        _head.target = new Vector2(0, 2.9f);
        Limb(rider, "ArmL", 0.3f, 2.4f, 0.5f, 0.12f, torso, new Vector2(-0.25f, 0));
        Limb(rider, "ArmR", 0.3f, 2.3f, 0.5f, 0.12f, torso, new Vector2(-0.25f, 0));
        Limb(rider, "LegL", 0.2f, 1.8f, 0.6f, 0.15f, torso, new Vector2(-0.3f, 0));
        Limb(rider, "LegR", 0.2f, 1.7f, 0.6f, 0.15f, torso, new Vector2(-0.3f, 0));
    }

    public void MainStep(float dt)
    {
        _step++;
        // Spins the wheel up by 30 a step and stops at -500, which from rest takes 17 steps if
        // nothing slows it.
        _rear.angularVelocity = MathF.Max(_rear.angularVelocity - 30f, -500f);
        // The kicks alternate, -20 at step 100 and +20 at step 200, so they do not build up in one
        // direction.
        if (_step % 100 == 0) _frame.AddTorque(_step % 200 == 0 ? 20f : -20f);
        _main.Step(dt);

        // Read after the main world has stepped, so the rider follows the frame's new pose. The
        // 1.4 offset matches the starting layout: 1.5 + 1.4 = 2.9, the head's height.
        var target = _frame.position;
        _head.target = target + new Vector2(0, 1.4f);
        // Closes a fifth of the remaining gap per step towards a point 0.4 up that sways 0.1 to
        // either side, so the torso's hinge shifts smoothly.
        _bodyHinge.connectedAnchor += 0.2f * (new Vector2(0.1f * MathF.Sin(_step * 0.1f), 0.4f) - _bodyHinge.connectedAnchor);
        // Taken once before the loop: the proxy moves in every substep, and blending from its
        // current pose would bend the straight path.
        var from = _proxy.position;
        float fromAngle = _proxy.rotation, toAngle = _frame.rotation;
        for (int i = 1; i <= 8; i++)
        {
            // At i = 4 the proxy is asked to be halfway, and at i = 8 exactly on the frame's pose.
            _proxy.MovePosition(Vector2.Lerp(from, target, i / 8f));
            _proxy.MoveRotation(fromAngle + (toAngle - fromAngle) * i / 8f);
            // With dt = 0.02 this is 0.01 a substep, so the rider's world advances 0.08 seconds
            // for each 0.02 of the main world.
            _rider.Step(dt * 0.5f);
        }
    }

    /// <summary>Steps the Aether worlds directly (reached by reflection: the world is internal to the engine).</summary>
    public void BareStep(float dt)
    {
        // Looked up once and kept, so later calls step without reflection. The property is named
        // by a string, so renaming it still compiles but fails here at run time.
        if (_bareMain == null)
        {
            var prop = typeof(PhysicsScene).GetProperty("world", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
            _bareMain = (nkast.Aether.Physics2D.Dynamics.World)prop.GetValue(_main)!;
            _bareRider = (nkast.Aether.Physics2D.Dynamics.World)prop.GetValue(_rider)!;
        }
        // Same step sizes and counts as MainStep, but without the wheel drive, torque and proxy
        // moves.
        _bareMain.Step(dt);
        for (int i = 0; i < 8; i++) _bareRider!.Step(dt * 0.5f);
    }

    private nkast.Aether.Physics2D.Dynamics.World? _bareMain, _bareRider;

    private static Rigidbody2D Body(string name, float x, float y, float rot, Action<SceneObject> shape, float mass, SceneObject? parent = null)
    {
        var o = SceneObject.Create(name, parent?.transform, new Vector3(x, y, 0));
        o.transform.rotation = rot;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.mass = mass;
        shape(o);
        return rb;
    }

    private static void Box(SceneObject o, float w, float h) => o.AddComponent<BoxCollider2D>().size = new Vector2(w, h);

    /// <summary>
    /// The connected anchor is worked out from where the two bodies stand, so the position passed
    /// in must already be the assembled pose. The anchor is in the limb's own coordinates, such as
    /// -0.25 for the left end of an arm 0.5 long.
    /// </summary>
    private static Rigidbody2D Limb(SceneObject rider, string name, float x, float y, float w, float h, Rigidbody2D to, Vector2 anchor)
    {
        var rb = Body(name, x, y, 0, o => Box(o, w, h), mass: 1f, parent: rider);
        rb.neverSleep = true;
        var hinge = rb.sceneObject.AddComponent<HingeJoint2D>();
        hinge.connectedBody = to;
        hinge.anchor = anchor;
        hinge.autoConfigureConnectedAnchor = true;
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-60, 60);
        return rb;
    }
}

sealed class StayCounter : Component
{
    public int stays;
    protected override void OnCollisionStay2D(Collision2D collision)
    {
        stays++;
        // The impulses are read and thrown away so that the cost of fetching contacts is part of
        // the measured step.
        for (int i = 0; i < collision.contactCount; i++) _ = collision.GetContact(i).normalImpulse;
    }
}
