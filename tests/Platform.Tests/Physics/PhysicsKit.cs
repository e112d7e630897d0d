using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Tests.Physics;

/// <summary>An engine with its "Home" world and helpers to build bodies the way templates do (fields first, then awake).</summary>
internal sealed class PhysicsKit : IDisposable
{
    public const float Dt = 0.02f;
    public readonly Engine engine;
    public readonly PhysicsScene physics;

    public PhysicsKit(Vector2? gravity = null)
    {
        engine = new Engine();
        physics = engine.ActiveScene.physics!;
        if (gravity is { } g) physics.gravity = g;
    }

    /// <summary>An object that wakes only when <see cref="Wake"/> is called, so fields are set before bodies are made.</summary>
    public SceneObject Obj(string name, float x = 0, float y = 0, float rotation = 0, SceneObject? parent = null, int layer = 0)
    {
        var o = new SceneObject(name, parent == null ? engine.ActiveScene : null, parent?.transform);
        o.layer = layer;
        o.transform.SetLocalSilently(new Vector3(x, y, 0), rotation, Vector3.One, 0, 0);
        if (parent == null) o.SetActiveSilently(false);
        return o;
    }

    public static T Add<T>(SceneObject o, Action<T>? set = null) where T : Component, new()
    {
        var c = new T();
        o.AttachComponent(c);
        set?.Invoke(c);
        if (o.activeInHierarchy && o.engine != null) o.engine.AwakeAndEnable(c);
        return c;
    }

    public SceneObject Wake(SceneObject root)
    {
        root.SetActive(true);
        return root;
    }

    public Rigidbody2D Ball(string name, float x, float y, float radius = 0.5f, Action<Rigidbody2D>? set = null, int layer = 0)
    {
        var o = Obj(name, x, y, layer: layer);
        var rb = Add(o, set);
        Add<CircleCollider2D>(o, c => c.radius = radius);
        Wake(o);
        return rb;
    }

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider2D Ground(float top = 0, float width = 40, int layer = 0, string name = "Ground")
    {
        var o = Obj(name, 0, top - 0.5f, layer: layer);
        var box = Add<BoxCollider2D>(o, b => b.size = new Vector2(width, 1));
        Wake(o);
        return box;
    }

    public void Steps(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) physics.Step(dt);
    }

    /// <summary>The safe point where destroyed objects leave their worlds.</summary>
    public void Flush() => engine.FlushDestroyed();

    public void Dispose() => engine.Dispose();
}
