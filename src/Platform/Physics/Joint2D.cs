using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Base of the 2D joints. A joint sits on the object of its own body (the Rigidbody2D on the same object) and ties
/// it to <see cref="connectedBody"/>, or to a fixed point of the world when that is null. The joint is made before
/// the first step after it is enabled (so every component's created call has set it up), leaves its world when
/// disabled and comes back, unchanged, when enabled again. Fields are compared before each step: set them any time.
/// </summary>
public abstract class Joint2D : Component
{
    public Rigidbody2D? connectedBody;
    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision;

    internal Joint? joint;
    internal PhysicsScene? physicsScene;
    internal bool live;
    private Rigidbody2D? _own, _connected;
    private bool _toWorld, _aCollide;

    /// <summary>The body this joint belongs to.</summary>
    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>True while the joint acts in a world.</summary>
    public bool isActive => joint?.World != null;

    /// <summary>Whether this joint joins two bodies or one body and the world.</summary>
    internal virtual bool usesConnectedBody => true;

    /// <summary>Makes the Aether joint between <paramref name="a"/> (connected body or world) and <paramref name="b"/> (own body).</summary>
    internal abstract Joint Create(Body a, Rigidbody2D own, Body b);

    /// <summary>Applies changed fields to the joint.</summary>
    internal abstract void Apply(bool force);

    internal Rigidbody2D ownBody => _own!;
    internal Rigidbody2D? connectedUsed => _connected;
    internal bool toWorld => _toWorld;

    // ---------------------------------------------------------------- life cycle

    protected internal override void OnEnable()
    {
        live = true;
        Track(sceneObject.Scene?.physics);
        if (joint != null) Resume();
    }

    protected internal override void OnDisable()
    {
        live = false;
        Suspend();
    }

    internal override void OnRemoved()
    {
        live = false;
        Drop();
        Track(null);
    }

    protected internal override void OnSceneChanged(Scene? from, Scene? to)
    {
        if (live) Track(to?.physics);
    }

    private void Track(PhysicsScene? ps)
    {
        if (physicsScene == ps) return;
        physicsScene?.Unregister(this);
        physicsScene = ps;
        ps?.Register(this);
    }

    /// <summary>Before each step: make the joint when both bodies exist, then pick up field changes.</summary>
    internal void PreStep()
    {
        if (!live || destroyed) return;
        if (joint != null && ((usesConnectedBody && connectedBody != _connected) || _own == null || _own.body == null)) Drop();
        if (joint == null && !TryCreate()) return;
        if (joint!.World == null) { Resume(); if (joint == null || joint.World == null) return; }
        if (enableCollision != _aCollide) { _aCollide = enableCollision; joint.CollideConnected = enableCollision; }
        Apply(false);
    }

    private bool TryCreate()
    {
        var own = GetComponent<Rigidbody2D>();
        if (own?.body == null || own.physicsScene == null) return false;
        var ps = own.physicsScene;
        Body other;
        var cb = usesConnectedBody ? connectedBody : null;
        if (cb != null)
        {
            if (cb.destroyed || cb.body == null || cb.physicsScene != ps) return false;
            other = cb.body;
        }
        else other = ps.ground;
        if (ps.world.IsLocked) return false;
        _own = own;
        _connected = cb;
        _toWorld = cb == null;
        joint = Create(other, own, own.body);
        joint.Tag = this;
        _aCollide = enableCollision;
        joint.CollideConnected = enableCollision;
        ps.world.Add(joint);
        own.joints.Add(this);
        cb?.joints.Add(this);
        Track(ps);
        Apply(true);
        return true;
    }

    /// <summary>Takes the joint out of its world, keeping it for later.</summary>
    internal void Suspend()
    {
        var j = joint;
        if (j?.World == null) return;
        if (j.World.IsLocked) { physicsScene?.Defer(Suspend); return; }
        j.World.Remove(j);
    }

    /// <summary>Puts the joint back when it is enabled and both of its bodies are in one world.</summary>
    internal void Resume()
    {
        var j = joint;
        if (!live || j == null || j.World != null) return;
        if (_own?.body == null || (_connected != null && _connected.body == null)) { Drop(); return; }
        var worldA = j.BodyA?.World;
        var worldB = j.BodyB?.World ?? worldA;
        if (worldA == null || worldA != worldB)
        {
            // A joint to the world is remade against the new world's ground; a two-body joint waits for the other body.
            if (_toWorld) Drop();
            return;
        }
        if (worldA.IsLocked) return;
        worldA.Add(j);
        if (worldA.Tag is PhysicsScene ps) Track(ps);
        if (j.BodyA is { Enabled: true } a) a.Awake = true;
        if (j.BodyB is { Enabled: true } b) b.Awake = true;
    }

    /// <summary>Forgets the joint (a body went away or the bodies changed); it is made again if still wanted.</summary>
    internal void Drop()
    {
        if (joint == null) return;
        Suspend();
        _own?.joints.Remove(this);
        _connected?.joints.Remove(this);
        joint = null;
        _own = null;
        _connected = null;
    }
}
