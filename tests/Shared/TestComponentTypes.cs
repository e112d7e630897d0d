using System.Runtime.CompilerServices;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Tests.Shared;

/// <summary>The test suite's own component types, findable by templates as the game's are (a test is never trimmed).</summary>
internal static class TestComponentTypes
{
    [ModuleInitializer]
    internal static void Register()
    {
        foreach (var t in TemplateTypeWalk.Of(typeof(TestComponentTypes).Assembly)) TypeRegistry.Register(t);
    }
}
