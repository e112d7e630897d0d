/*
 * Holds the parsed form of one scene object, which Template.Instantiate reads and TemplateReader
 * fills in. Cloning lets a nested template be changed by overrides without touching the cached
 * one.
 */
using System.Numerics;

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
            // Copies the list but shares the value sources, whose references still point at old
            // nodes until the reader remaps them.
            cc.fields.AddRange(c.fields);
            map[c] = cc;
            n.components.Add(cc);
        }
        foreach (var child in children) n.children.Add(child.Clone(map));
        return n;
    }

    /// <summary>
    /// Walks down by exact child name, the first match winning at each level. An empty path or "."
    /// gives this node, and "a//b" equals "a/b".
    /// </summary>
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
