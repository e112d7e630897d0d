using System.Numerics;
using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Base of the 2D colliders. A collider becomes one or more fixtures of the nearest body at or above its
/// object (a Rigidbody2D on the object or an ancestor), placed by its transform relative to that body; a
/// collider with no body above it gets a static body of its own. Fields are read when the fixtures are made
/// and compared before every step, so run-time changes (material, trigger flag, density, size) take effect
/// on the next step; a material change also resets friction on the contacts already touching.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>A sensor: reports trigger enter and exit, pushes nothing.</summary>
    public bool isTrigger;
    /// <summary>Own surface; when null the body's material, else friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? sharedMaterial;
    /// <summary>kg/m²; gives the body its mass when the body uses automatic mass (and its centre and inertia always).</summary>
    public float density = 1f;
    /// <summary>Shape centre in the object's local space.</summary>
    public Vector2 offset;

    internal readonly List<Fixture> fixtures = new();
    internal Rigidbody2D? attachedTo;
    internal Body? staticBody;
    internal PhysicsScene? physicsScene;
    internal bool live;
    internal int queryStamp;

    private bool _subscribed, _geometryDirty, _filterDirty;
    private Action? _onMoved, _onLayer;
    private bool _aTrigger;
    private float _aDensity, _aFriction, _aBounce;
    private PhysicsMaterial2D? _aMaterial;
    private Matrix3x2 _aToBody;

    /// <summary>The body this collider is part of (null for a collider on its own static body).</summary>
    public Rigidbody2D? attachedRigidbody => attachedTo ?? FindRigidbody();

    /// <summary>The material in effect: own, else the body's, else none (defaults).</summary>
    public PhysicsMaterial2D? effectiveMaterial => sharedMaterial ?? attachedTo?.sharedMaterial ?? FindRigidbody()?.sharedMaterial;
    public float friction => effectiveMaterial?.friction ?? PhysicsMaterial2D.DefaultFriction;
    public float bounciness => effectiveMaterial?.bounciness ?? 0f;

    /// <summary>True while the collider has fixtures in a world.</summary>
    public bool isInWorld => fixtures.Count > 0;

    /// <summary>Whether a world point lies inside the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The box around the collider's shapes where their body stands now; false out of the world.</summary>
    public bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        // Measured from the body's transform: the box a fixture keeps is the one it was made with, and stays
        // there while its body moves.
        foreach (var f in fixtures)
        {
            f.Body.GetTransform(out var xf);
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out var box, ref xf, i);
                min = Vector2.Min(min, box.LowerBound.ToNumerics());
                max = Vector2.Max(max, box.UpperBound.ToNumerics());
            }
        }
        return fixtures.Count > 0;
    }

    /// <summary>Rebuilds the fixtures from the fields (after editing a points array in place).</summary>
    public void Refresh()
    {
        if (!live) return;
        Detach();
        Attach();
    }

    /// <summary>Adds the shapes of this collider, in the body's local space, to the list.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, List<Shape> into);
    /// <summary>True when a shape field changed since the fixtures were made.</summary>
    internal abstract bool ShapeChanged();
    /// <summary>Remembers the shape fields the fixtures were made from.</summary>
    internal abstract void SnapshotShape();

    // ---------------------------------------------------------------- life cycle

    protected internal override void OnEnable()
    {
        live = true;
        Subscribe(true);
        Attach();
    }

    protected internal override void OnDisable()
    {
        live = false;
        Subscribe(false);
        Detach();
    }

    internal override void OnRemoved()
    {
        live = false;
        Subscribe(false);
        Detach();
    }

    protected internal override void OnSceneChanged(Scene? from, Scene? to)
    {
        // Fixtures on a body travel with it; the body's component moves them.
        if (!live || attachedTo != null) return;
        Detach();
        Attach();
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed) return;
        _subscribed = on;
        _onMoved ??= OnMoved;
        _onLayer ??= OnLayerChanged;
        if (on)
        {
            transform.moved += _onMoved;
            sceneObject.layerChanged += _onLayer;
        }
        else
        {
            transform.moved -= _onMoved;
            sceneObject.layerChanged -= _onLayer;
        }
    }

    private void OnMoved()
    {
        _geometryDirty = true;
        if (staticBody != null)
        {
            var ps = physicsScene;
            if (ps != null && ps.world.IsLocked) { ps.Defer(TeleportStatic); return; }
            TeleportStatic();
        }
    }

    private void TeleportStatic()
    {
        if (staticBody == null) return;
        var p = transform.position;
        staticBody.SetTransform(new AVector2(p.X, p.Y), transform.rotation * Mathf.Deg2Rad);
    }

    private void OnLayerChanged()
    {
        _filterDirty = true;
        ApplyFilter();
    }

    internal Rigidbody2D? FindRigidbody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.destroyed) return rb;
        }
        return null;
    }

    // ---------------------------------------------------------------- fixtures

    /// <summary>Makes the fixtures on the body above (or on an own static body); waits if that body is not made yet.</summary>
    internal void Attach()
    {
        if (!live || destroyed || fixtures.Count > 0 || staticBody != null) return;
        var rb = FindRigidbody();
        if (rb != null)
        {
            attachedTo = rb;
            if (!rb.attached.Contains(this)) rb.attached.Add(this);
            if (rb.body == null || rb.physicsScene == null) return;
            var ps = rb.physicsScene;
            if (ps.world.IsLocked) { ps.Defer(Attach); return; }
            Build(rb.body, rb.transform);
            Register(ps);
            rb.FixturesChanged();
        }
        else
        {
            var ps = sceneObject.Scene?.physics;
            if (ps == null) return;
            if (ps.world.IsLocked) { ps.Defer(Attach); return; }
            var p = transform.position;
            staticBody = ps.world.CreateBody(new AVector2(p.X, p.Y), transform.rotation * Mathf.Deg2Rad, BodyType.Static);
            Build(staticBody, transform);
            Register(ps);
        }
    }

    /// <summary>Removes the fixtures (and the own static body) from their world.</summary>
    internal void Detach()
    {
        var ps = physicsScene;
        if (ps != null && ps.world.IsLocked) { ps.Defer(Detach); return; }
        RemoveFixtures();
        if (staticBody != null)
        {
            staticBody.World?.Remove(staticBody);
            staticBody = null;
        }
        if (attachedTo != null)
        {
            attachedTo.attached.Remove(this);
            attachedTo = null;
        }
        ps?.Unregister(this);
        physicsScene = null;
    }

    private void RemoveFixtures()
    {
        if (fixtures.Count == 0) return;
        var body = fixtures[0].Body;
        for (int i = 0; i < fixtures.Count; i++)
            if (fixtures[i].Body != null) body.Remove(fixtures[i]);
        fixtures.Clear();
        if (attachedTo != null && attachedTo.body == body) attachedTo.FixturesChanged();
    }

    /// <summary>The body's component drops its body: forget the fixtures (they go with it) and wait.</summary>
    internal void BodyGone()
    {
        RemoveFixtures();
        attachedTo = null;
        physicsScene?.Unregister(this);
        physicsScene = null;
    }

    internal void Register(PhysicsScene ps)
    {
        if (physicsScene == ps) return;
        physicsScene?.Unregister(this);
        physicsScene = ps;
        ps.Register(this);
    }

    private void Build(Body body, Transform bodyObject)
    {
        var toBody = PhysicsConvert.ToBodySpace(transform, bodyObject);
        _aToBody = toBody;
        SnapshotShape();
        _aDensity = density;
        _aTrigger = isTrigger;
        _geometryDirty = false;
        var shapes = new List<Shape>(1);
        try { BuildShapes(toBody, shapes); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Debug.LogWarning($"{this}: shape could not be built ({e.Message}); the collider has no fixture");
            shapes.Clear();
        }
        float d = density < 0 ? 0 : density;
        foreach (var shape in shapes)
        {
            shape.Density = d;
            var f = body.CreateFixture(shape);
            f.Tag = this;
            f.IsSensor = isTrigger;
            fixtures.Add(f);
        }
        ApplyMaterial(resetContacts: false);
        _filterDirty = true;
        ApplyFilter();
    }

    private void Rebuild()
    {
        if (fixtures.Count == 0) return;
        var body = fixtures[0].Body;
        var bodyObject = attachedTo != null ? attachedTo.transform : transform;
        RemoveFixtures();
        Build(body, bodyObject);
        attachedTo?.FixturesChanged();
    }

    internal void ApplyFilter()
    {
        if (!_filterDirty || fixtures.Count == 0) return;
        // Fixtures are built before the collider joins its world; the filter waits for the world's matrix.
        if (physicsScene == null) return;
        _filterDirty = false;
        int layer = sceneObject.layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)(physicsScene?.matrix.GetLayerCollisionMask(layer) ?? ~0);
        foreach (var f in fixtures)
        {
            if (f.CollisionCategories != category) f.CollisionCategories = category;
            if (f.CollidesWith != collidesWith) f.CollidesWith = collidesWith;
        }
    }

    internal void MarkFilterDirty() => _filterDirty = true;

    private void ApplyMaterial(bool resetContacts)
    {
        var m = effectiveMaterial;
        _aMaterial = m;
        _aFriction = m?.friction ?? PhysicsMaterial2D.DefaultFriction;
        _aBounce = m?.bounciness ?? 0f;
        foreach (var f in fixtures)
        {
            f.Friction = _aFriction;
            f.Restitution = _aBounce;
        }
        if (!resetContacts || fixtures.Count == 0) return;
        // Contacts keep the friction they were made with until told.
        for (var edge = fixtures[0].Body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c.FixtureA.Tag == this || c.FixtureB.Tag == this)
            {
                c.ResetFriction();
                c.ResetRestitution();
            }
        }
    }

    /// <summary>Before each step: picks up field changes and moves relative to the body.</summary>
    internal void PreStep()
    {
        if (fixtures.Count == 0 && staticBody == null) return;
        if (_geometryDirty)
        {
            _geometryDirty = false;
            var rb = FindRigidbody();
            if (rb != attachedTo) { Detach(); Attach(); return; }
            var bodyObject = attachedTo != null ? attachedTo.transform : transform;
            if (!PhysicsConvert.Near(PhysicsConvert.ToBodySpace(transform, bodyObject), _aToBody)) { Rebuild(); return; }
        }
        if (ShapeChanged()) { Rebuild(); return; }
        if (density != _aDensity)
        {
            _aDensity = density;
            float d = density < 0 ? 0 : density;
            foreach (var f in fixtures) f.Shape.Density = d;
            attachedTo?.FixturesChanged();
        }
        if (isTrigger != _aTrigger)
        {
            _aTrigger = isTrigger;
            foreach (var f in fixtures) f.IsSensor = isTrigger;
        }
        var m = effectiveMaterial;
        if (m != _aMaterial || (m?.friction ?? PhysicsMaterial2D.DefaultFriction) != _aFriction || (m?.bounciness ?? 0f) != _aBounce)
            ApplyMaterial(resetContacts: true);
        ApplyFilter();
    }

    // ---------------------------------------------------------------- shape helpers

    /// <summary>Transforms points into body space, drops near-duplicates and makes the winding counter-clockwise.</summary>
    internal static nkast.Aether.Physics2D.Common.Vertices ToVertices(ReadOnlySpan<Vector2> points, Vector2 offset, in Matrix3x2 toBody, bool closed)
    {
        var v = new nkast.Aether.Physics2D.Common.Vertices(points.Length);
        const float minGap = 0.0025f;
        foreach (var p in points)
        {
            var q = Affine2.Point(p + offset, toBody);
            if (v.Count > 0 && Vector2.DistanceSquared(v[^1].ToNumerics(), q) < minGap * minGap) continue;
            v.Add(new AVector2(q.X, q.Y));
        }
        if (closed && v.Count > 1 && Vector2.DistanceSquared(v[0].ToNumerics(), v[^1].ToNumerics()) < minGap * minGap) v.RemoveAt(v.Count - 1);
        return v;
    }
}
