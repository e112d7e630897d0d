using System.Reflection;

namespace Ridgeflip.Platform.Templates;

public sealed class ComponentNode(Type type)
{
    public readonly Type type = type;
    public bool enabled = true;
    /// <summary>Field assignments in file order; a later one for the same field wins (overrides).</summary>
    public readonly List<(FieldInfo field, ValueSource value)> fields = new();
}
