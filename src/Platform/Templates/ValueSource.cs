using System.Collections;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>A parsed field value that produces a fresh value for each instantiation.</summary>
public abstract class ValueSource
{
    public abstract object? Produce(InstantiateContext? ctx);

    /// <summary>Copy for a cloned node tree, following references to the copies.</summary>
    internal virtual ValueSource Remap(Dictionary<object, object> map) => this;
}

internal sealed class ConstantValue(object? value) : ValueSource
{
    public readonly object? value = value;
    public override object? Produce(InstantiateContext? ctx) => value;
}

/// <summary>A curve is mutable, so each instance gets its own copy.</summary>
internal sealed class CurveValue(Keyframe[] keys) : ValueSource
{
    public override object? Produce(InstantiateContext? ctx) => new AnimationCurve(keys);
}

internal sealed class ListValue(Type listType, Type elementType, List<ValueSource> items) : ValueSource
{
    public override object? Produce(InstantiateContext? ctx)
    {
        if (listType.IsArray)
        {
            var arr = Array.CreateInstance(elementType, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i].Produce(ctx), i);
            return arr;
        }
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var it in items) list.Add(it.Produce(ctx));
        return list;
    }

    internal override ValueSource Remap(Dictionary<object, object> map) => new ListValue(listType, elementType, items.Select(i => i.Remap(map)).ToList());
}

internal sealed class RecordValue(Type type, List<(System.Reflection.FieldInfo field, ValueSource value)> fields) : ValueSource
{
    public override object? Produce(InstantiateContext? ctx)
    {
        object o = Activator.CreateInstance(type)!;
        foreach (var (f, v) in fields) f.SetValue(o, v.Produce(ctx));
        return o;
    }

    internal override ValueSource Remap(Dictionary<object, object> map) => new RecordValue(type, fields.Select(f => (f.field, f.value.Remap(map))).ToList());
}

/// <summary>Another asset by resource path, loaded (from the cache) when instantiated.</summary>
internal sealed class AssetValue(Type type, string path, string file, JsonPath jsonPath) : ValueSource
{
    public override object? Produce(InstantiateContext? ctx)
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        var asset = engine.Resources.Load(type, path);
        if (asset == null) engine.Log.Write(LogLevel.Error, $"{file}: {jsonPath}: missing {type.Name} '{path}'");
        return asset;
    }
}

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
        foreach (var c in obj.components)
            if (type.IsInstanceOfType(c) && seen++ == index) return c;
        return null;
    }

    internal override ValueSource Remap(Dictionary<object, object> map)
        => new ReferenceValue(type, path, index) { target = target != null && map.TryGetValue(target, out var t) ? (TemplateNode)t : target };
}
