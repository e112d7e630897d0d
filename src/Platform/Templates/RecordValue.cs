/*
 * Makes a new record on each Produce call and sets its fields in list order, so a later duplicate
 * wins.
 */
namespace Ridgeflip.Platform.Templates;

internal sealed class RecordValue(TemplateType record, List<(System.Reflection.FieldInfo field, ValueSource value)> fields) : ValueSource
{
    public override object? Produce(InstantiateContext? ctx)
    {
        // Typed as object so that a struct stays boxed and SetValue changes this very box, not a
        // copy.
        object o = Activator.CreateInstance(record.type)!;
        foreach (var (f, v) in fields) f.SetValue(o, v.Produce(ctx));
        return o;
    }

    internal override ValueSource Remap(Dictionary<object, object> map) => new RecordValue(record, fields.Select(f => (f.field, f.value.Remap(map))).ToList());
}
