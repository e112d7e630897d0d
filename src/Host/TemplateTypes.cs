// Written from this assembly's component types by a test (TemplateTypeListTests); do not edit by hand.
// To rewrite it after a change: `tools/regen`.
using System.Runtime.CompilerServices;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Host;

/// <summary>
/// The types this assembly's templates name or fill: its component types and asset records, then the records and
/// lists their fields hold. Registered as the assembly is first used; a trimmed build keeps what they need of
/// these alone.
/// </summary>
internal static class TemplateTypes
{
#pragma warning disable CA2255 // the list is generated, and must be in place before any template is read
    [ModuleInitializer]
    internal static void Register()
    {
        TypeRegistry.Register(typeof(global::Ridgeflip.Host.Authoring.RideBot));
        TypeRegistry.Register(typeof(global::Ridgeflip.Host.Authoring.RidePlan));
        TypeRegistry.Register(typeof(global::Ridgeflip.Host.Benchmarks.BenchStepProbe));
    }
#pragma warning restore CA2255
}
