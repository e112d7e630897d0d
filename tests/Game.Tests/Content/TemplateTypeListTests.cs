using System.Reflection;
using System.Text;
using Ridgeflip.Game.Core;
using Ridgeflip.Host;
using Ridgeflip.Platform.Core;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>
/// Each assembly registers the types its templates fill from a list written here from its component types: a
/// component added or a field's type changed makes the list stale until it is written again.
/// </summary>
public class TemplateTypeListTests
{
    public static TheoryData<string, string, string> Assemblies => new()
    {
        { "Platform", "src/Platform/Templates/TemplateTypes.cs", "Ridgeflip.Platform.Templates" },
        { "Game", "src/Game/TemplateTypes.cs", "Ridgeflip.Game" },
        { "Host", "src/Host/TemplateTypes.cs", "Ridgeflip.Host" },
    };

    private static Assembly AssemblyOf(string name) => name switch
    {
        "Platform" => typeof(Engine).Assembly,
        "Game" => typeof(GameplayManager).Assembly,
        _ => typeof(GameRunner).Assembly,
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void TheRegisteredListIsTheOneTheComponentsNeed(string assembly, string file, string ns)
        => GeneratedDoc.Check(file, Generate(AssemblyOf(assembly), ns));

    public static string Generate(Assembly assembly, string ns)
    {
        var sb = new StringBuilder();
        sb.Append("// Written from this assembly's component types by a test (TemplateTypeListTests); do not edit by hand.\n");
        sb.Append("// To rewrite it after a change: `").Append(GeneratedDoc.Regenerate).Append("`.\n");
        sb.Append("using System.Runtime.CompilerServices;\nusing Ridgeflip.Platform.Templates;\n\n");
        sb.Append("namespace ").Append(ns).Append(";\n\n");
        sb.Append("/// <summary>\n/// The types this assembly's templates name or fill: its component types and asset records, then the records and\n");
        sb.Append("/// lists their fields hold. Registered as the assembly is first used; a trimmed build keeps what they need of\n/// these alone.\n/// </summary>\n");
        sb.Append("internal static class TemplateTypes\n{\n");
        // A written list run as its assembly loads is the generated-code case that analyzer rule leaves to us.
        sb.Append("#pragma warning disable CA2255 // the list is generated, and must be in place before any template is read\n");
        sb.Append("    [ModuleInitializer]\n    internal static void Register()\n    {\n");
        foreach (var t in TemplateTypeWalk.Of(assembly)) sb.Append("        TypeRegistry.Register(typeof(").Append(Name(t)).Append("));\n");
        sb.Append("    }\n#pragma warning restore CA2255\n}\n");
        return sb.ToString();
    }

    private static string Name(Type t)
    {
        if (t.IsArray) return Name(t.GetElementType()!) + "[]";
        if (t.IsGenericType)
        {
            string bare = t.GetGenericTypeDefinition().FullName!;
            bare = bare[..bare.IndexOf('`')].Replace('+', '.');
            return "global::" + bare + "<" + string.Join(", ", t.GetGenericArguments().Select(Name)) + ">";
        }
        return "global::" + t.FullName!.Replace('+', '.');
    }
}
