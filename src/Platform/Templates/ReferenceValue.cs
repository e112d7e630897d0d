/*
 * Finds the instance's counterpart of a template node through the context, so it gives null
 * without a context or before the reader has set target.
 */
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>A reference to an object, its transform or one of its components inside the same template.</summary>
internal sealed class ReferenceValue : ValueSource
{
    public TemplateNode? target;
    public readonly Type type;
    public readonly int index;
    public readonly string path;

    public ReferenceValue(Type type, string path, int index) { this.type = type; this.path = path; this.index = index; }

    public override object? Produce(InstantiateContext? ctx)
    {
        if (ctx == null || target == null || !ctx.objects.TryGetValue(target, out var obj)) return null;
        if (type == typeof(SceneObject)) return obj;
        if (type == typeof(Transform)) return obj.transform;
        int seen = 0;
        // Counts matching components only: with index 1 the first match raises seen to 1 and the
        // second is returned.
        foreach (var c in obj.components)
            if (type.IsInstanceOfType(c) && seen++ == index) return c;
        return null;
    }

    /// <summary>
    /// A target outside the copied tree is absent from the map and stays as it is.
    /// </summary>
    internal override ValueSource Remap(Dictionary<object, object> map)
        => new ReferenceValue(type, path, index) { target = target != null && map.TryGetValue(target, out var t) ? (TemplateNode)t : target };
}
