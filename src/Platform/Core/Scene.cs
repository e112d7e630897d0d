using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Platform.Core;

/// <summary>A named scene: a list of root objects and, optionally, a physics world of its own.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(Engine engine, string name)
    {
        this.engine = engine;
        this.name = name;
    }

    public Engine engine { get; }
    public string name { get; }
    public bool isValid => !unloaded;
    internal bool unloaded;

    /// <summary>The scene's 2D physics world, stepped only by script.</summary>
    public PhysicsScene? physics { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Moves a root object (with its children) into this scene.</summary>
    public void MoveObjectHere(SceneObject obj)
    {
        if (obj.transform.parent != null) obj.transform.SetParent(null);
        if (obj.scene == this) return;
        obj.scene?.roots.Remove(obj);
        roots.Add(obj);
        obj.MoveToScene(this);
    }

    public override string ToString() => $"Scene({name})";
}
