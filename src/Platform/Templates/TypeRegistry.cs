using System.Reflection;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>Finds component types by name across the game's assemblies.</summary>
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

    private static Dictionary<string, Type> Scan()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !(asm.GetName().Name ?? "").StartsWith("Ridgeflip", StringComparison.Ordinal)) continue;
            Type[] types;
            try { types = asm.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.Where(x => x != null).ToArray()!; }
            foreach (var t in types)
            {
                if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.IsGenericTypeDefinition) continue;
                map[t.FullName!] = t;
                if (map.TryGetValue(t.Name, out var other) && other != t) ambiguous.Add(t.Name);
                else map[t.Name] = t;
            }
        }
        foreach (var a in ambiguous) map.Remove(a);
        return map;
    }
}
