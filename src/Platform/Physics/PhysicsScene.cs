using System.Numerics;
using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// One 2D physics world, advanced only by script: nothing steps it but <see cref="Step"/>.
/// A step picks up field changes of bodies, colliders and joints, advances the world by exactly dt, writes the
/// moving bodies' poses into their transforms, and then reports contacts and triggers to the components of both
/// objects (and of the bodies' objects when a collider sits on a child), in the order the contacts began, side A
/// first. Handlers run after the world is unlocked, so they may create, move, switch or destroy bodies.
/// Reports go to every live component of an active object, enabled or not. Report objects are reused: copy what
/// you keep. A contact reports enter in the step it begins, stay in each later step while touching, exit once.
/// </summary>
public sealed class PhysicsScene
{
    // The physics library keeps scratch shapes in statics (a chain's edge during contacts and ray casts), so two
    // worlds stepping at once on different threads (games side by side, as the test suites run) would mix their
    // results: steps and ray casts of all worlds take turns. Uncontended in a game, where one world steps.
    private static readonly object LibraryScratch = new();

    private enum ReportKind : byte { Enter, Stay, Exit }

    private readonly struct Report(ContactRecord record, ReportKind kind)
    {
        public readonly ContactRecord record = record;
        public readonly ReportKind kind = kind;
    }

    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Joint2D> _joints = new();
    private readonly List<Rigidbody2D> _syncOrder = new();
    private bool _syncDirty;

    private readonly Dictionary<Contact, ContactRecord> _touching = new();
    private readonly List<ContactRecord> _active = new();
    private readonly Stack<ContactRecord> _pool = new();
    private List<Report> _events = new();
    private List<Report> _delivering = new();
    private readonly Collision2D _reportA = new(), _reportB = new();
    private bool _delivering_now, _stepping;
    private long _stepIndex;
    private int _matrixVersion = -1;

    private readonly List<Action> _deferred = new();

    // Query state (queries do not nest: no user code runs inside them).
    private readonly CircleShape _probe = new(1f, 0f);
    private readonly QueryReportFixtureDelegate _overlapCircle, _overlapPoint;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private ATransform _probeXf;
    private AVector2 _probePoint;
    private int _queryMask, _queryStamp;
    private List<Collider2D>? _queryList;
    private Collider2D? _queryFirst;
    private RaycastHit2D _rayHit;
    private float _rayLength;

    internal PhysicsScene(Scene scene)
    {
        this.scene = scene;
        (world, ground) = NewWorld(new AVector2(0f, -9.81f));
        _overlapCircle = OverlapCircleFixture;
        _overlapPoint = OverlapPointFixture;
        _rayCallback = RayFixture;
    }

    private (World, Body) NewWorld(AVector2 gravity)
    {
        var w = new World(gravity) { Tag = this };
        var g = w.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        w.ContactManager.BeginContact = OnBeginContact;
        w.ContactManager.EndContact = OnEndContact;
        return (w, g);
    }

    /// <summary>
    /// Starts over with a fresh world when nothing is left in this one. The broad phase keeps traces of what
    /// it held (recycled proxy ids order new contacts), so a map loaded into a fresh world steps exactly as it
    /// does after any earlier play: what makes recorded rides replay bit for bit.
    /// </summary>
    /// <summary>What keeps the world from starting afresh: the objects of the bodies, colliders and joints still in it.</summary>
    public string Occupants()
    {
        var names = new List<string>();
        foreach (var b in _bodies) names.Add("body " + b.sceneObject.name + (b.sceneObject.destroyed ? " (destroyed)" : ""));
        foreach (var c in _colliders) names.Add("collider " + c.sceneObject.name + (c.sceneObject.destroyed ? " (destroyed)" : ""));
        foreach (var j in _joints) names.Add("joint " + j.sceneObject.name);
        return string.Join(", ", names);
    }

    public bool ResetIfEmpty()
    {
        if (_stepping || _delivering_now || _bodies.Count > 0 || _colliders.Count > 0 || _joints.Count > 0) return false;
        (world, ground) = NewWorld(world.Gravity);
        _touching.Clear();
        _active.Clear();
        _events.Clear();
        _deferred.Clear();
        return true;
    }

    public Scene scene { get; }
    internal World world { get; private set; }
    /// <summary>Fixed point for joints that have no connected body: at the origin, so its local space is world space.</summary>
    internal Body ground { get; private set; }
    internal CollisionMatrix matrix => scene.engine.LayerCollisions;

    public Vector2 gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Whether queries (overlaps, rays) see trigger colliders.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>Steps taken so far.</summary>
    public long stepCount => _stepIndex;
    public int bodyCount => _bodies.Count;
    /// <summary>Pairs touching now (contacts and triggers).</summary>
    public int touchingCount => _active.Count;

    /// <summary>Advances the world by exactly dt seconds (nothing happens for dt ≤ 0), then reports contacts.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || float.IsInfinity(dt)) return;
        if (_stepping || _delivering_now)
        {
            Debug.LogError($"{this}: Step called from inside its own step or reports; ignored");
            return;
        }
        _stepping = true;
        try
        {
            _stepIndex++;
            RunDeferred();
            if (_matrixVersion != matrix.version)
            {
                _matrixVersion = matrix.version;
                for (int i = 0; i < _colliders.Count; i++) _colliders[i].MarkFilterDirty();
            }
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                c.PreStep();
                if (i < _colliders.Count && _colliders[i] != c) i--;
            }
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].PreStep(dt);
            for (int i = 0; i < _joints.Count; i++)
            {
                var j = _joints[i];
                j.PreStep();
                if (i < _joints.Count && _joints[i] != j) i--;
            }

            long allocated = GC.GetAllocatedBytesForCurrentThread();
            lock (LibraryScratch) world.Step(dt);
            scene.engine.physicsLibraryBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;

            for (int i = 0; i < _bodies.Count; i++) _bodies[i].PostStep();
            SyncTransforms();
            for (int i = 0; i < _active.Count; i++) _active[i].Snapshot();
        }
        finally { _stepping = false; }
        Deliver();
        RunDeferred();
    }

    // ---------------------------------------------------------------- registration

    internal void Register(Rigidbody2D rb) { if (!_bodies.Contains(rb)) { _bodies.Add(rb); _syncDirty = true; } }
    internal void Unregister(Rigidbody2D rb) { if (_bodies.Remove(rb)) _syncDirty = true; }
    internal void Register(Collider2D c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void Unregister(Collider2D c) => _colliders.Remove(c);
    internal void Register(Joint2D j) { if (!_joints.Contains(j)) _joints.Add(j); }
    internal void Unregister(Joint2D j) => _joints.Remove(j);
    internal void MarkSyncOrderDirty() => _syncDirty = true;

    /// <summary>Runs an action once the world is unlocked (after the current step).</summary>
    internal void Defer(Action a) => _deferred.Add(a);

    private void RunDeferred()
    {
        if (_deferred.Count == 0 || world.IsLocked) return;
        for (int i = 0; i < _deferred.Count; i++)
        {
            try { _deferred[i](); }
            catch (Exception e) { Log(e, "deferred physics change"); }
        }
        _deferred.Clear();
    }

    /// <summary>Parents first, so a child body is written after the parent it hangs under.</summary>
    private void SyncTransforms()
    {
        if (_syncDirty)
        {
            _syncDirty = false;
            _syncOrder.Clear();
            foreach (var rb in _bodies)
            {
                int d = 0;
                for (var t = rb.transform.parent; t != null; t = t.parent) d++;
                rb.syncDepth = d;
                int at = _syncOrder.Count;
                while (at > 0 && _syncOrder[at - 1].syncDepth > d) at--;
                _syncOrder.Insert(at, rb);
            }
        }
        for (int i = 0; i < _syncOrder.Count; i++)
        {
            var rb = _syncOrder[i];
            if (rb.writesTransform) rb.WriteTransform();
        }
    }

    // ---------------------------------------------------------------- contacts

    private bool OnBeginContact(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D || c.FixtureB.Tag is not Collider2D) return true;
        var r = _pool.Count > 0 ? _pool.Pop() : new ContactRecord();
        r.Begin(c, _stepIndex);
        _touching[c] = r;
        _active.Add(r);
        _events.Add(new Report(r, ReportKind.Enter));
        return true;
    }

    private void OnEndContact(Contact c)
    {
        if (!_touching.Remove(c, out var r)) return;
        r.ended = true;
        r.contact = null;
        _active.Remove(r);
        _events.Add(new Report(r, ReportKind.Exit));
    }

    private void Deliver()
    {
        if (_events.Count == 0 && _active.Count == 0) return;
        (_events, _delivering) = (_delivering, _events);
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.isTrigger && r.beganStep < _stepIndex) _delivering.Add(new Report(r, ReportKind.Stay));
        }
        _delivering_now = true;
        try
        {
            for (int i = 0; i < _delivering.Count; i++)
            {
                var ev = _delivering[i];
                if (ev.kind == ReportKind.Stay && ev.record.ended) continue;
                DeliverOne(ev.record, ev.kind);
            }
        }
        finally
        {
            _delivering_now = false;
            for (int i = 0; i < _delivering.Count; i++)
            {
                var ev = _delivering[i];
                if (ev.kind != ReportKind.Exit) continue;
                ev.record.Clear();
                _pool.Push(ev.record);
            }
            _delivering.Clear();
        }
    }

    private void DeliverOne(ContactRecord r, ReportKind kind)
    {
        if (r.isTrigger)
        {
            SendTrigger(r.colliderA, r.bodyObjectA, r.colliderB, kind);
            SendTrigger(r.colliderB, r.bodyObjectB, r.colliderA, kind);
            return;
        }
        bool exit = kind == ReportKind.Exit, enter = kind == ReportKind.Enter;
        _reportA.Fill(r, fromB: false, exit, enter);
        SendCollision(r.colliderA, r.bodyObjectA, _reportA, kind);
        _reportB.Fill(r, fromB: true, exit, enter);
        SendCollision(r.colliderB, r.bodyObjectB, _reportB, kind);
    }

    private void SendTrigger(Collider2D own, SceneObject? bodyObject, Collider2D other, ReportKind kind)
    {
        SendTrigger(own.sceneObject, other, kind);
        if (bodyObject != null && bodyObject != own.sceneObject) SendTrigger(bodyObject, other, kind);
    }

    private void SendTrigger(SceneObject o, Collider2D other, ReportKind kind)
    {
        if (o.destroyed || !o.activeInHierarchy) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.awakened) continue;
            try
            {
                if (kind == ReportKind.Enter) c.OnTriggerEnter2D(other);
                else if (kind == ReportKind.Exit) c.OnTriggerExit2D(other);
            }
            catch (Exception e) { Log(e, $"trigger report to {c}"); }
        }
    }

    private void SendCollision(Collider2D own, SceneObject? bodyObject, Collision2D report, ReportKind kind)
    {
        SendCollision(own.sceneObject, report, kind);
        if (bodyObject != null && bodyObject != own.sceneObject) SendCollision(bodyObject, report, kind);
    }

    private void SendCollision(SceneObject o, Collision2D report, ReportKind kind)
    {
        if (o.destroyed || !o.activeInHierarchy) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.awakened) continue;
            try
            {
                switch (kind)
                {
                    case ReportKind.Enter: c.OnCollisionEnter2D(report); break;
                    case ReportKind.Stay: c.OnCollisionStay2D(report); break;
                    default: c.OnCollisionExit2D(report); break;
                }
            }
            catch (Exception e) { Log(e, $"contact report to {c}"); }
        }
    }

    private void Log(Exception e, string what) => scene.engine.Log.Write(LogLevel.Error, $"{what} failed: {e}");

    // ---------------------------------------------------------------- queries

    /// <summary>The first collider on the mask's layers that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        if (!BeginCircleQuery(centre, radius, layerMask)) return null;
        _queryList = null;
        _queryFirst = null;
        var aabb = CircleBox(centre, radius);
        world.QueryAABB(_overlapCircle, ref aabb);
        var found = _queryFirst;
        _queryFirst = null;
        return found;
    }

    /// <summary>Every collider on the mask's layers that overlaps the circle, once each, into the list (cleared first). Allocates nothing.</summary>
    public int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        results.Clear();
        if (!BeginCircleQuery(centre, radius, layerMask)) return 0;
        _queryList = results;
        var aabb = CircleBox(centre, radius);
        world.QueryAABB(_overlapCircle, ref aabb);
        _queryList = null;
        return results.Count;
    }

    /// <summary>The first collider on the mask's layers that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        _queryStamp++;
        _queryMask = layerMask;
        _queryFirst = null;
        _probePoint = point.ToAether();
        var aabb = new AABB(new AVector2(point.X - 0.001f, point.Y - 0.001f), new AVector2(point.X + 0.001f, point.Y + 0.001f));
        world.QueryAABB(_overlapPoint, ref aabb);
        var found = _queryFirst;
        _queryFirst = null;
        return found;
    }

    /// <summary>The nearest collider on the mask's layers along the ray; a default hit (false) when none.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Physics2D.DefaultRaycastLayers)
    {
        float len = direction.Length();
        if (len < 1e-12f || !(distance > 0f)) return default;
        var dir = direction / len;
        _rayLength = MathF.Min(distance, 1e5f);
        _queryMask = layerMask;
        _rayHit = default;
        lock (LibraryScratch) world.RayCast(_rayCallback, origin.ToAether(), (origin + dir * _rayLength).ToAether());
        var hit = _rayHit;
        _rayHit = default;
        return hit;
    }

    private bool BeginCircleQuery(Vector2 centre, float radius, int layerMask)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius)) return false;
        _queryStamp++;
        _queryMask = layerMask;
        _probe.Radius = MathF.Max(radius, 1e-6f);
        _probeXf = new ATransform(centre.ToAether(), 0f);
        return true;
    }

    private static AABB CircleBox(Vector2 c, float r) => new(new AVector2(c.X - r, c.Y - r), new AVector2(c.X + r, c.Y + r));

    private bool Accepts(Fixture f, out Collider2D col)
    {
        col = null!;
        if (f.Tag is not Collider2D c || c.queryStamp == _queryStamp) return false;
        if (!queriesHitTriggers && f.IsSensor) return false;
        if ((_queryMask & (1 << c.sceneObject.layer)) == 0) return false;
        col = c;
        return true;
    }

    private bool OverlapCircleFixture(Fixture f)
    {
        if (!Accepts(f, out var col)) return true;
        var shape = f.Shape;
        for (int i = 0; i < shape.ChildCount; i++)
        {
            if (!CircleProbe.Overlaps(f, i, _probeXf.p, _probe.Radius, _probe, ref _probeXf)) continue;
            col.queryStamp = _queryStamp;
            if (_queryList == null) { _queryFirst = col; return false; }
            _queryList.Add(col);
            break;
        }
        return true;
    }

    private bool OverlapPointFixture(Fixture f)
    {
        if (!Accepts(f, out var col)) return true;
        if (!f.TestPoint(ref _probePoint)) return true;
        _queryFirst = col;
        return false;
    }

    private float RayFixture(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider2D col) return -1f;
        if (!queriesHitTriggers && f.IsSensor) return -1f;
        if ((_queryMask & (1 << col.sceneObject.layer)) == 0) return -1f;
        _rayHit = new RaycastHit2D
        {
            collider = col,
            point = point.ToNumerics(),
            normal = normal.ToNumerics(),
            fraction = fraction,
            distance = fraction * _rayLength,
        };
        return fraction;
    }

    /// <summary>
    /// A 64-bit fingerprint of every moving body's state, bit for bit: position, angle, velocity and angular
    /// velocity of each body that is not static, in the world's body order. Two runs that stepped alike give
    /// the same value; <paramref name="hash"/> chains the fingerprints of several worlds.
    /// </summary>
    public ulong StateHash(ulong hash = StateHashSeed)
    {
        foreach (var b in world.BodyList)
        {
            if (b.BodyType == BodyType.Static) continue;
            hash = Mix(hash, b.Position.X); hash = Mix(hash, b.Position.Y); hash = Mix(hash, b.Rotation);
            hash = Mix(hash, b.LinearVelocity.X); hash = Mix(hash, b.LinearVelocity.Y); hash = Mix(hash, b.AngularVelocity);
        }
        return hash;
    }

    /// <summary>The FNV-1a offset basis: the hash of nothing.</summary>
    public const ulong StateHashSeed = 14695981039346656037UL;

    private static ulong Mix(ulong hash, float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value);
        for (int i = 0; i < 4; i++)
        {
            hash ^= (byte)(bits >> (8 * i));
            hash *= 1099511628211UL;
        }
        return hash;
    }

    public override string ToString() => $"PhysicsScene({scene.name})";
}
