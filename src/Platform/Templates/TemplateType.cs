using System.Diagnostics.CodeAnalysis;

namespace Ridgeflip.Platform.Templates;

/// <summary>
/// A type the template loader makes and fills by reflection (a component, or a record, list or array a component's
/// field holds), with what it reads of it kept in a trimmed, ahead-of-time compiled build.
/// </summary>
public sealed class TemplateType
{
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    [DynamicallyAccessedMembers(Members)]
    public readonly Type type;

    public TemplateType([DynamicallyAccessedMembers(Members)] Type type) => this.type = type;
}
