using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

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

    /// <summary>The value the template gives a field of a component on its root, when that is a plain value; else null.</summary>
    public object? RootFieldValue(Type componentType, string field)
    {
        foreach (var c in root.components)
        {
            if (c.type != componentType) continue;
            for (int i = c.fields.Count - 1; i >= 0; i--)
                if (c.fields[i].field.Name == field) return c.fields[i].value is ConstantValue v ? v.value : null;
        }
        return null;
    }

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
