using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>What the instantiation knows: which new object each template node became.</summary>
public sealed class InstantiateContext
{
    internal readonly Dictionary<TemplateNode, SceneObject> objects = new();
    internal readonly Dictionary<ComponentNode, Component> components = new();
    internal Dictionary<object, object>? remap;

    internal TemplateNode Remapped(TemplateNode n) => remap != null && remap.TryGetValue(n, out var m) ? (TemplateNode)m : n;
}
