using System.Reflection;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>
/// Finds component types by name across the game's assemblies. Templates name components by their short name, so
/// a short name two component types share finds neither (see <see cref="Clashes"/>).
/// </summary>
public static class TypeRegistry
{
    private static Dictionary<string, Type>? _byName;
    private static readonly object Lock = new();

    public static Type? Find(string name)
    {
        lock (Lock)
        {
            _byName ??= Scan();
            if (_byName.TryGetValue(name, out var t)) return t;
            // Assemblies loaded later (the game) are picked up on a miss.
            _byName = Scan();
            return _byName.GetValueOrDefault(name);
        }
    }

    /// <summary>Short names that more than one component type of these assemblies bears, with the types.</summary>
    public static Dictionary<string, List<Type>> Clashes(IEnumerable<Assembly> assemblies)
        => assemblies.SelectMany(ComponentTypes).GroupBy(t => t.Name, StringComparer.Ordinal)
            .Where(g => g.Count() > 1).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);

    private static IEnumerable<Type> ComponentTypes(Assembly asm)
    {
        Type[] types;
        try { types = asm.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x != null).ToArray()!; }
        return types.Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition);
    }

    private static Dictionary<string, Type> Scan()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !(asm.GetName().Name ?? "").StartsWith("Ridgeflip", StringComparison.Ordinal)) continue;
            foreach (var t in ComponentTypes(asm))
            {
                map[t.FullName!] = t;
                if (map.TryGetValue(t.Name, out var other) && other != t) ambiguous.Add(t.Name);
                else map[t.Name] = t;
            }
        }
        foreach (var a in ambiguous) map.Remove(a);
        return map;
    }
}
