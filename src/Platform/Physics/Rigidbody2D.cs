using System.Numerics;
using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// A 2D physics body. Made when the component is enabled in a scene with physics, at the object's world pose;
/// colliders on the object and on children without a body of their own become its fixtures. After each step
/// the body writes its pose into the transform; moving the transform by hand teleports the body.
/// Angles are degrees (counter-clockwise positive), angular velocities degrees per second.
/// The fields below are read when the body is made and compared before each step and at each call on the body,
/// so changing them at run time takes effect at once for the next step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    /// <summary>Off: the body stays in its world but takes no part in it (no contacts, no motion).</summary>
    public bool simulated = true;
    /// <summary>Mass from the colliders' density (true) or <see cref="mass"/> with the same shape of inertia (false).</summary>
    public bool useAutoMass;
    public float mass = 1f;
    public float gravityScale = 1f;
    public float linearDamping;
    public float angularDamping = 0.05f;
    public bool freezeRotation;
    /// <summary>Keeps the body awake: bodies that must not miss a sensor or a teleport.</summary>
    public bool neverSleep;
    /// <summary>Surface for this body's colliders that have no material of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial;

    internal Body? body;
    internal PhysicsScene? physicsScene;
    internal bool live;
    internal int syncDepth;
    internal readonly List<Collider2D> attached = new();
    internal readonly List<Joint2D> joints = new();

    private bool _subscribed, _massDirty, _customCentre;
    private Action? _onMoved;
    private RigidbodyType2D _aType;
    private bool _aEnabled, _aAutoMass, _aFreeze, _aNeverSleep;
    private float _aMass, _aGravityScale, _aLinear, _aAngular;
    private Vector2 _centre;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _hasMove, _hasRotate;
    private Vector2 _moveTarget;
    private float _rotateTarget;
    private AVector2 _savedVelocity;
    private float _savedAngular;

    // ---------------------------------------------------------------- state

    public Vector2 velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Ready()) body!.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Ready()) body!.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>World position of the body's origin (the object's position). Setting it teleports the body.</summary>
    public Vector2 position
    {
        get => body?.Position.ToNumerics() ?? transform.position.XY();
        set
        {
            if (!Ready()) { transform.position = value.WithZ(transform.position.Z); return; }
            Teleport(value.ToAether(), body!.Rotation);
        }
    }

    /// <summary>World rotation in degrees, not wrapped. Setting it teleports the body.</summary>
    public float rotation
    {
        get => body != null ? body.Rotation * Mathf.Rad2Deg : transform.rotation;
        set
        {
            if (!Ready()) { transform.rotation = value; return; }
            Teleport(body!.Position, value * Mathf.Deg2Rad);
        }
    }

    /// <summary>Centre of mass in the body's local space; setting it keeps it there until the body is remade.</summary>
    public Vector2 centerOfMass
    {
        get => body?.LocalCenter.ToNumerics() ?? (_customCentre ? _centre : Vector2.Zero);
        set
        {
            _customCentre = true;
            _centre = value;
            if (Ready() && body!.BodyType == BodyType.Dynamic) body.LocalCenter = value.ToAether();
        }
    }

    /// <summary>Goes back to the centre the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        _customCentre = false;
        _massDirty = true;
        Ready();
    }

    public Vector2 worldCenterOfMass => body?.WorldCenter.ToNumerics() ?? transform.TransformPoint(centerOfMass);

    /// <summary>The mass the body has now (from density when <see cref="useAutoMass"/>).</summary>
    public float currentMass => body?.Mass ?? mass;

    /// <summary>Rotational inertia about the centre of mass, kg·m².</summary>
    public float inertia
    {
        get
        {
            if (body == null) return 0f;
            var c = body.LocalCenter;
            return body.Inertia - body.Mass * (c.X * c.X + c.Y * c.Y);
        }
    }

    public bool isKinematic => bodyType == RigidbodyType2D.Kinematic;
    public int attachedColliderCount => attached.Count;

    public bool IsAwake() => body != null && body.Awake;
    public bool IsSleeping() => body != null && !body.Awake;
    public void WakeUp() { if (Ready()) body!.Awake = true; }
    public void Sleep() { if (Ready() && !neverSleep) body!.Awake = false; }

    /// <summary>True while the body takes part in its world.</summary>
    public bool isSimulating => body != null && body.Enabled;

    // ---------------------------------------------------------------- forces and moves

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Ready()) return;
        var f = force.ToAether();
        if (mode == ForceMode2D.Impulse) body!.ApplyLinearImpulse(ref f);
        else body!.ApplyForce(ref f);
    }

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector2 localForce, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Ready()) return;
        AddForce(body!.GetWorldVector(localForce.ToAether()).ToNumerics(), mode);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Ready()) return;
        var f = force.ToAether();
        var p = worldPoint.ToAether();
        if (mode == ForceMode2D.Impulse) body!.ApplyLinearImpulse(ref f, ref p);
        else body!.ApplyForce(ref f, ref p);
    }

    /// <summary>Torque in N·m (positive turns counter-clockwise); as an impulse, N·m·s.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Ready()) return;
        if (mode == ForceMode2D.Impulse) body!.ApplyAngularImpulse(torque);
        else body!.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to the point over the next step: it gets the velocity that arrives there in one step,
    /// so it pushes what is in the way; its own velocity comes back after the step. Meant for kinematic bodies.
    /// A step moves at most 2 m.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        _hasMove = true;
        _moveTarget = target;
    }

    /// <summary>Turns the body to the angle (degrees) over the next step, like <see cref="MovePosition"/>. At most 90° a step.</summary>
    public void MoveRotation(float angle)
    {
        _hasRotate = true;
        _rotateTarget = angle;
    }

    public Vector2 GetPointVelocity(Vector2 worldPoint)
        => body?.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() ?? _velocity;

    public Vector2 GetRelativePoint(Vector2 localPoint)
        => body?.GetWorldPoint(localPoint.ToAether()).ToNumerics() ?? transform.TransformPoint(localPoint);

    public Vector2 GetPoint(Vector2 worldPoint)
        => body?.GetLocalPoint(worldPoint.ToAether()).ToNumerics() ?? transform.InverseTransformPoint(worldPoint);

    // ---------------------------------------------------------------- life cycle

    protected internal override void OnEnable()
    {
        live = true;
        Subscribe(true);
        if (body == null) CreateBody();
        else
        {
            // It may have been moved while switched off.
            var p = transform.position;
            Teleport(new AVector2(p.X, p.Y), transform.rotation * Mathf.Deg2Rad, writeBack: false);
            ApplySettings(false);
        }
    }

    protected internal override void OnDisable()
    {
        live = false;
        Subscribe(false);
        ApplySettings(false);
    }

    internal override void OnRemoved()
    {
        live = false;
        Subscribe(false);
        DestroyBody();
    }

    protected internal override void OnSceneChanged(Scene? from, Scene? to)
    {
        var target = to?.physics;
        if (body == null)
        {
            if (live) CreateBody();
            return;
        }
        if (target == physicsScene) return;
        if (target == null) { DestroyBody(); return; }
        MoveBody(target);
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed) return;
        _subscribed = on;
        _onMoved ??= OnMoved;
        if (on) transform.moved += _onMoved;
        else transform.moved -= _onMoved;
    }

    /// <summary>The transform was moved by hand (the body's own write-back is silent).</summary>
    private void OnMoved()
    {
        if (body == null) return;
        physicsScene?.MarkSyncOrderDirty();
        var p = transform.position;
        Teleport(new AVector2(p.X, p.Y), transform.rotation * Mathf.Deg2Rad, writeBack: false);
    }

    private void Teleport(AVector2 p, float radians, bool writeBack = true)
    {
        var b = body;
        if (b == null) return;
        var ps = physicsScene;
        if (ps != null && ps.world.IsLocked) { DeferTeleport(ps, p, radians, writeBack); return; }
        b.SetTransform(ref p, radians);
        if (b.BodyType != BodyType.Static && b.Enabled) b.Awake = true;
        if (writeBack) WriteTransform();
    }

    // Kept apart so the closure is only made when a teleport really has to wait (a captured parameter would
    // otherwise cost an allocation on every teleport).
    private void DeferTeleport(PhysicsScene ps, AVector2 p, float radians, bool writeBack) => ps.Defer(() => Teleport(p, radians, writeBack));

    private void CreateBody()
    {
        var ps = sceneObject.Scene?.physics;
        if (ps == null || body != null || destroyed) return;
        if (ps.world.IsLocked) { ps.Defer(CreateBody); return; }
        var t = transform;
        var p = t.position;
        body = ps.world.CreateBody(new AVector2(p.X, p.Y), t.rotation * Mathf.Deg2Rad, ToAether(bodyType));
        body.Tag = this;
        physicsScene = ps;
        ps.Register(this);
        ApplySettings(true);
        AttachColliders(sceneObject, isRoot: true);
        RefreshMass();
        if (_velocity != Vector2.Zero) body.LinearVelocity = _velocity.ToAether();
        if (_angularVelocity != 0) body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
    }

    /// <summary>Colliders of this object and of children that have no body of their own join this body.</summary>
    private void AttachColliders(SceneObject o, bool isRoot)
    {
        var comps = o.components;
        if (!isRoot)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && !rb.destroyed) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider2D c || c.destroyed || !c.live) continue;
            if (c.attachedTo == this && c.isInWorld) continue;
            c.Detach();
            c.Attach();
        }
        foreach (var child in o.transform.children) AttachColliders(child.sceneObject, isRoot: false);
    }

    private void DestroyBody()
    {
        var b = body;
        if (b == null) return;
        var ps = physicsScene!;
        if (ps.world.IsLocked) { ps.Defer(DestroyBody); return; }
        for (int i = joints.Count - 1; i >= 0; i--) joints[i].Drop();
        joints.Clear();
        var cols = attached.ToArray();
        foreach (var c in cols) c.BodyGone();
        attached.Clear();
        b.World?.Remove(b);
        ps.Unregister(this);
        body = null;
        physicsScene = null;
        // Colliders left behind (the body alone was removed) stand on their own now.
        foreach (var c in cols)
            if (c.live && !c.destroyed) c.Attach();
    }

    private void MoveBody(PhysicsScene target)
    {
        var b = body!;
        var old = physicsScene!;
        if (old.world.IsLocked || target.world.IsLocked) { old.Defer(() => { if (body != null && physicsScene == old) MoveBody(target); }); return; }
        for (int i = 0; i < joints.Count; i++) joints[i].Suspend();
        // A switched-off body has no proxies; Aether wants them when it joins a world.
        bool wasEnabled = b.Enabled;
        if (!wasEnabled) b.Enabled = true;
        old.world.Remove(b);
        target.world.Add(b);
        if (!wasEnabled) b.Enabled = false;
        old.Unregister(this);
        physicsScene = target;
        target.Register(this);
        foreach (var c in attached)
        {
            if (c.physicsScene == null) continue;
            c.Register(target);
            c.MarkFilterDirty();
        }
        for (int i = 0; i < joints.Count; i++) joints[i].Resume();
    }

    internal void FixturesChanged()
    {
        _massDirty = true;
        if (body != null && physicsScene != null && !physicsScene.world.IsLocked) RefreshMass();
    }

    // ---------------------------------------------------------------- settings and steps

    /// <summary>Applies changed fields; false when there is no body to act on.</summary>
    private bool Ready()
    {
        if (body == null) return false;
        ApplySettings(false);
        return true;
    }

    internal void ApplySettings(bool force)
    {
        var b = body;
        if (b == null) return;
        if (physicsScene != null && physicsScene.world.IsLocked) return;
        if (force || bodyType != _aType)
        {
            _aType = bodyType;
            b.BodyType = ToAether(bodyType);
            _massDirty = true;
        }
        bool enable = simulated && live;
        if (force || enable != _aEnabled)
        {
            _aEnabled = enable;
            b.Enabled = enable;
        }
        if (force || linearDamping != _aLinear) { _aLinear = linearDamping; b.LinearDamping = linearDamping; }
        if (force || angularDamping != _aAngular) { _aAngular = angularDamping; b.AngularDamping = angularDamping; }
        if (force || freezeRotation != _aFreeze) { _aFreeze = freezeRotation; b.FixedRotation = freezeRotation; _massDirty = true; }
        if (force || neverSleep != _aNeverSleep)
        {
            _aNeverSleep = neverSleep;
            b.SleepingAllowed = !neverSleep;
            if (neverSleep && b.Enabled) b.Awake = true;
        }
        if (force || gravityScale != _aGravityScale)
        {
            _aGravityScale = gravityScale;
            // Aether knows gravity on or off; other scales are added as a force before each step.
            b.IgnoreGravity = gravityScale != 1f;
        }
        if (mass != _aMass || useAutoMass != _aAutoMass) _massDirty = true;
        if (_massDirty) RefreshMass();
    }

    private void RefreshMass()
    {
        _massDirty = false;
        _aMass = mass;
        _aAutoMass = useAutoMass;
        var b = body;
        if (b == null || b.BodyType != BodyType.Dynamic) return;
        b.ResetMassData();
        if (!useAutoMass && mass > 0)
        {
            float auto = b.Mass;
            var c = b.LocalCenter;
            float cc = (c.X * c.X + c.Y * c.Y);
            float centreInertia = b.Inertia - auto * cc;
            b.Mass = mass;
            // Same distribution, scaled to the given mass.
            if (!freezeRotation && centreInertia > 0 && auto > 0) b.Inertia = centreInertia * (mass / auto) + mass * cc;
        }
        else if (!useAutoMass && mass <= 0) Debug.LogWarning($"{this}: mass {mass} is not positive; using the colliders' mass");
        if (_customCentre) b.LocalCenter = _centre.ToAether();
    }

    internal void PreStep(float dt)
    {
        ApplySettings(false);
        var b = body;
        if (b == null || !b.Enabled || b.BodyType == BodyType.Static) { _hasMove = _hasRotate = false; return; }
        if (b.BodyType == BodyType.Dynamic && gravityScale != 1f && gravityScale != 0f && b.Awake)
        {
            var g = b.World.Gravity * (b.Mass * gravityScale);
            b.ApplyForce(ref g);
        }
        if (_hasMove || _hasRotate)
        {
            _savedVelocity = b.LinearVelocity;
            _savedAngular = b.AngularVelocity;
            float angle = _hasRotate ? _rotateTarget * Mathf.Deg2Rad : b.Rotation;
            if (_hasMove)
            {
                // The solver moves the centre of mass; aim it where the target pose puts it.
                var lc = b.LocalCenter;
                float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
                var centre = new AVector2(_moveTarget.X + cs * lc.X - sn * lc.Y, _moveTarget.Y + sn * lc.X + cs * lc.Y);
                b.LinearVelocity = (centre - b.WorldCenter) * (1f / dt);
            }
            if (_hasRotate) b.AngularVelocity = (angle - b.Rotation) / dt;
            b.Awake = true;
        }
    }

    internal void PostStep()
    {
        var b = body;
        if (b == null || !(_hasMove || _hasRotate)) return;
        if (_hasMove) b.LinearVelocity = _savedVelocity;
        if (_hasRotate) b.AngularVelocity = _savedAngular;
        _hasMove = _hasRotate = false;
    }

    /// <summary>Writes the body's pose into the transform without telling the transform's listeners.</summary>
    internal void WriteTransform()
    {
        var b = body;
        if (b == null) return;
        var t = transform;
        var p = b.Position;
        float deg = b.Rotation * Mathf.Rad2Deg;
        var lp = t.localPosition;
        var parent = t.parent;
        if (parent == null)
        {
            t.SetLocalSilently(new Vector3(p.X, p.Y, lp.Z), deg, t.localScale, t.localAngleX, t.localAngleY);
            return;
        }
        Affine2.Invert(parent.localToWorld, out var inv);
        var local = Affine2.Point(new Vector2(p.X, p.Y), inv);
        t.SetLocalSilently(new Vector3(local.X, local.Y, lp.Z), deg - parent.rotation, t.localScale, t.localAngleX, t.localAngleY);
    }

    internal bool writesTransform => body != null && body.Enabled && body.BodyType != BodyType.Static;

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
