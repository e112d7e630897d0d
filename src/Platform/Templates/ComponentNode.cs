using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ridgeflip.Platform.Templates;

public sealed class ComponentNode([DynamicallyAccessedMembers(TemplateType.Members)] Type type)
{
    [DynamicallyAccessedMembers(TemplateType.Members)]
    public readonly Type type = type;
    public bool enabled = true;
    /// <summary>Field assignments in file order; a later one for the same field wins (overrides).</summary>
    public readonly List<(FieldInfo field, ValueSource value)> fields = new();
}
