using System.Diagnostics.CodeAnalysis;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>
/// The types templates may name and fill. Each assembly registers its own as it is first used (its generated
/// TemplateTypes list): the component types, which templates name by their short name, and the records, lists and
/// arrays their fields hold. A short name two component types share finds neither (see <see cref="Clashes"/>).
/// </summary>
public static class TypeRegistry
{
    private static readonly Dictionary<string, TemplateType> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Ambiguous = new(StringComparer.Ordinal);
    private static readonly Dictionary<Type, TemplateType> ByType = new();
    private static readonly object Lock = new();

    /// <summary>Registers a type templates may fill; a component type also becomes findable by its names.</summary>
    public static void Register([DynamicallyAccessedMembers(TemplateType.Members)] Type type)
    {
        lock (Lock)
        {
            if (ByType.ContainsKey(type)) return;
            var known = new TemplateType(type);
            ByType[type] = known;
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.IsGenericTypeDefinition) return;
            ByName[type.FullName!] = known;
            if (Ambiguous.Contains(type.Name)) return;
            if (ByName.TryGetValue(type.Name, out var other) && other.type != type)
            {
                Ambiguous.Add(type.Name);
                ByName.Remove(type.Name);
            }
            else ByName[type.Name] = known;
        }
    }

    /// <summary>The component type of this short or full name, null when none or more than one bears it.</summary>
    public static TemplateType? Find(string name)
    {
        lock (Lock) return ByName.GetValueOrDefault(name);
    }

    /// <summary>Every registered component type that can be made (not abstract, not open generic), in no set order.</summary>
    public static List<TemplateType> ComponentTypes()
    {
        lock (Lock)
            return ByType.Values.Where(t => typeof(Component).IsAssignableFrom(t.type) && !t.type.IsAbstract && !t.type.IsGenericTypeDefinition).ToList();
    }

    /// <summary>A registered type, null when it was never registered.</summary>
    public static TemplateType? Of(Type type)
    {
        lock (Lock) return ByType.GetValueOrDefault(type);
    }

    /// <summary>Short names that more than one of these component types bears, with the types.</summary>
    public static Dictionary<string, List<Type>> Clashes(IEnumerable<Type> componentTypes)
        => componentTypes.GroupBy(t => t.Name, StringComparer.Ordinal)
            .Where(g => g.Count() > 1).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
}
