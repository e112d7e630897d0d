/*
 * Builds the scene tree from nodes that pair a Transform, which holds the parent and child links,
 * with a list of components. Waking, enabling and disabling are handed to the Engine, reached
 * through the scene field, so without a scene those calls are skipped. Whether a node is active is
 * worked out by walking up its parents, and a switch compares that answer before and after to
 * choose the engine call. Component searches pass over destroyed components, and searches of
 * children go depth first, a node before its children.
 */
using System.Numerics;

namespace Ridgeflip.Platform.Core;

/// <summary>A node of the scene: a name, tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    private bool _activeSelf = true;
    internal readonly List<Component> components = new();
    internal readonly List<IDisposable> boundToLife = new();
    /// <summary>
    /// Null for an object made with neither a scene nor a parent that has one; engine is then null
    /// too.
    /// </summary>
    internal Scene? scene;
    internal bool awakened;

    public SceneObject(string name = "Object") : this(name, Engine.Current?.ActiveScene) { }

    /// <summary>
    /// A parent decides the scene and inScene is then ignored; only a parentless object is entered
    /// in the scene's roots.
    /// </summary>
    internal SceneObject(string name, Scene? inScene, Transform? parent = null)
    {
        this.name = name;
        Engine.Current?.Happened();
        transform = new Transform(this);
        if (parent != null) { scene = parent.sceneObject.scene; transform.SetParentSilently(parent); }
        else { scene = inScene; scene?.roots.Add(this); }
    }

    public string name;
    public string tag = "Untagged";
    private int _layer;
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0-31");
            _layer = value;
            // Runs on every accepted assignment, also when the layer stays the same.
            layerChanged?.Invoke();
        }
    }
    internal Action? layerChanged;

    public Transform transform { get; }
    public Scene? Scene => scene;
    public Engine? engine => scene?.engine;

    /// <summary>True from the moment Destroy is called; the object is gone for every existence test.</summary>
    public bool destroyed { get; internal set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed || !_activeSelf) return false;
            // The recursion ends at a root, whose missing parent counts as active. With a root
            // switched off and its child on, the child's activeSelf is true but this is false.
            return transform.parent?.sceneObject.activeInHierarchy ?? true;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        // Read before the flag changes, because activeInHierarchy depends on it. Switching on a
        // child of an inactive parent gives false before and after, so nothing is activated.
        bool was = activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>Sets the flag without life-cycle calls (templates, before anything has woken).</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now) { if (!wasActive) engine?.ActivateTree(this); }
        // Off in the hierarchy nothing stays enabled, also when it was already off: an object taken out of a
        // hierarchy while that was being switched off (a page giving its pooled buttons back) missed its disable.
        else engine?.DeactivateTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Add(new T());

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Ridgeflip.Platform.Templates.TemplateType.Members)] Type type)
        => Add((Component)Activator.CreateInstance(type)!);

    private Component Add(Component c)
    {
        // Attached first, so the component has its owner and is registered before it wakes. On an
        // inactive object it is only attached.
        AttachComponent(c);
        if (activeInHierarchy && engine != null) engine.AwakeAndEnable(c);
        return c;
    }

    /// <summary>Adds a component without running its life cycle (the template loader runs it once the tree is ready).</summary>
    internal void AttachComponent(Component c)
    {
        // The owner is set before Register, so the engine receives a component that already knows
        // its object.
        c.sceneObject = this;
        components.Add(c);
        engine?.Register(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in order of attachment wins; T may also be an interface.
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IReadOnlyList<Component> Components => components;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object's children are still visited, but they are inactive too, so they
        // yield nothing.
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in transform.children)
        {
            if (child.sceneObject.destroyed) continue;
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Leaving here drops the whole subtree, since nothing below an inactive object is active
        // in the hierarchy.
        if (destroyed || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in transform.children) child.sceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags, so an inactive ancestor's
        // component is found too.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Ties a subscription (or any disposable) to this object's life.</summary>
    public void BindToLife(IDisposable d)
    {
        // Bound too late, the disposable is released at once instead of being stored.
        if (destroyed) { d.Dispose(); return; }
        boundToLife.Add(d);
    }

    /// <summary>Destroys the object and its children: gone at once for existence tests, removed at the next safe point.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        if (engine != null) engine.DestroyObject(this);
        else destroyed = true;
    }

    internal void MoveToScene(Scene? target)
    {
        // The scene is changed before the components are told, so they already see the new one.
        // The roots lists are left to the caller, as Scene.MoveObjectHere does.
        if (scene == target) return;
        var old = scene;
        scene = target;
        foreach (var c in components) c.OnSceneChanged(old, target);
        foreach (var child in transform.children) child.sceneObject.MoveToScene(target);
    }

    public static SceneObject Create(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("no running engine");
        // With a parent no scene is passed, because the constructor takes the parent's.
        var o = new SceneObject(name, parent == null ? engine.ActiveScene : null, parent);
        if (localPosition is { } p) o.transform.localPosition = p;
        return o;
    }

    public string Path()
    {
        var names = new Stack<string>();
        // Pushed from this object up to the root, and a stack is read last in first out, so the
        // root comes first, as in "Root/Panel/Button".
        for (var t = transform; t != null; t = t.parent) names.Push(t.name);
        return string.Join('/', names);
    }

    public override string ToString() => $"SceneObject({name})";
}
