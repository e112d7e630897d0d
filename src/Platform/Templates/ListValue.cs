/*
 * Builds a new array or list on each Produce call, filling it in item order with what each item's
 * own source produces, so no two calls return the same collection; Remap puts the remapped items
 * into a new ListValue and leaves its own item list as it was.
 */
using System.Collections;

namespace Ridgeflip.Platform.Templates;

/// <param name="type">An array type, or a list type with <paramref name="list"/> its registered form.</param>
internal sealed class ListValue(Type type, TemplateType? list, List<ValueSource> items) : ValueSource
{
    public override object? Produce(InstantiateContext? ctx)
    {
        if (list == null)
        {
            var arr = Array.CreateInstanceFromArrayType(type, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i].Produce(ctx), i);
            return arr;
        }
        var made = (IList)Activator.CreateInstance(list.type)!;
        foreach (var it in items) made.Add(it.Produce(ctx));
        return made;
    }

    internal override ValueSource Remap(Dictionary<object, object> map) => new ListValue(type, list, items.Select(i => i.Remap(map)).ToList());
}
