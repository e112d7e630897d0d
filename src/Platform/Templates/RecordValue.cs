/*
 * Creates a new record on each call and sets its fields in file order, so a field listed twice
 * ends with the later value.
 */
namespace Ridgeflip.Platform.Templates;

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
