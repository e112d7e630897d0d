/*
 * Builds a new array or list on each call, so that instances share no collection, and produces the
 * items in order with the caller's context.
 */
using System.Collections;

namespace Ridgeflip.Platform.Templates;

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

    /// <summary>
    /// Items can hold references, even nested ones, so the remap goes through each.
    /// </summary>
    internal override ValueSource Remap(Dictionary<object, object> map) => new ListValue(listType, elementType, items.Select(i => i.Remap(map)).ToList());
}
