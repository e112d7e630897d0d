using System.Numerics;
using System.Reflection;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>A node of a template: the object it makes, its components and children.</summary>
public sealed class TemplateNode
{
    public string name = "Object";
    public string tag = "Untagged";
    public int layer;
    public bool active = true;
    public Vector3 position;
    public float rotation;
    public Vector3 scale = Vector3.One;
    public float angleX, angleY;
    public readonly List<ComponentNode> components = new();
    public readonly List<TemplateNode> children = new();

    /// <summary>Deep copy; maps every old node (and component node) to its copy so references can follow.</summary>
    internal TemplateNode Clone(Dictionary<object, object> map)
    {
        var n = new TemplateNode
        {
            name = name, tag = tag, layer = layer, active = active, position = position,
            rotation = rotation, scale = scale, angleX = angleX, angleY = angleY,
        };
        map[this] = n;
        foreach (var c in components)
        {
            var cc = new ComponentNode(c.type) { enabled = c.enabled };
            cc.fields.AddRange(c.fields);
            map[c] = cc;
            n.components.Add(cc);
        }
        foreach (var child in children) n.children.Add(child.Clone(map));
        return n;
    }

    public TemplateNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            node = node.children.FirstOrDefault(c => c.name == part);
            if (node == null) return null;
        }
        return node;
    }
}

public sealed class ComponentNode(Type type)
{
    public readonly Type type = type;
    public bool enabled = true;
    /// <summary>Field assignments in file order; a later one for the same field wins (overrides).</summary>
    public readonly List<(FieldInfo field, ValueSource value)> fields = new();
}

/// <summary>What the instantiation knows: which new object each template node became.</summary>
public sealed class InstantiateContext
{
    internal readonly Dictionary<TemplateNode, SceneObject> objects = new();
    internal readonly Dictionary<ComponentNode, Component> components = new();
    internal Dictionary<object, object>? remap;

    internal TemplateNode Remapped(TemplateNode n) => remap != null && remap.TryGetValue(n, out var m) ? (TemplateNode)m : n;
}

/// <summary>A loaded template: a tree of nodes that can be instantiated any number of times.</summary>
public sealed class Template
{
    internal Template(string path, TemplateNode root)
    {
        this.path = path;
        this.root = root;
    }

    public string path { get; }
    public TemplateNode root { get; }

    /// <summary>Builds a copy of the tree under the parent (or at the scene root), then runs awake and enable.</summary>
    public SceneObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public SceneObject Instantiate(Transform? parent, Vector3? worldPosition, float? worldRotation)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("no running engine");
        var ctx = new InstantiateContext();
        var obj = Build(engine, root, parent, ctx, isRoot: true);
        if (worldPosition is { } p) obj.transform.position = p;
        if (worldRotation is { } r) obj.transform.rotation = r;
        foreach (var (node, comp) in ctx.components)
        {
            foreach (var (field, value) in node.fields)
            {
                try { field.SetValue(comp, value.Produce(ctx)); }
                catch (Exception e) when (e is ArgumentException or InvalidCastException)
                {
                    engine.Log.Write(LogLevel.Error, $"{path}: {comp}.{field.Name} could not be set: {e.Message}");
                }
            }
        }
        if (obj.activeInHierarchy) engine.ActivateTree(obj);
        return obj;
    }

    private static SceneObject Build(Engine engine, TemplateNode node, Transform? parent, InstantiateContext ctx, bool isRoot)
    {
        var o = new SceneObject(node.name, parent == null ? engine.ActiveScene : null, parent);
        o.tag = node.tag;
        o.layer = node.layer;
        // Inactive nodes are switched off before anything wakes; the root's activity applies after building.
        if (!node.active) o.SetActiveSilently(false);
        o.transform.SetLocalSilently(node.position, node.rotation, node.scale, node.angleX, node.angleY);
        ctx.objects[node] = o;
        foreach (var componentNode in node.components)
        {
            var c = (Component)Activator.CreateInstance(componentNode.type)!;
            if (!componentNode.enabled) c.enabled = false;
            o.AttachComponent(c);
            ctx.components[componentNode] = c;
        }
        foreach (var child in node.children) Build(engine, child, o.transform, ctx, isRoot: false);
        return o;
    }
}
