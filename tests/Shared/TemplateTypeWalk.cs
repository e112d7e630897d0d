using System.Numerics;
using System.Reflection;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Tests.Shared;

/// <summary>
/// The types the template loader makes and fills for an assembly: its component types and asset records, then the
/// records and lists their fields hold (walked through), in a stable order. The assemblies' TemplateTypes lists
/// are written from this, and a test suite registers its own components with it.
/// </summary>
public static class TemplateTypeWalk
{
    public static List<Type> Of(Assembly assembly)
    {
        var result = new List<Type>();
        var seen = new HashSet<Type>();
        var types = assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
        foreach (var c in types.Where(IsComponent)) Add(c);
        // Assets read whole from a file of their own (animator controllers, skeletons) are filled the same way.
        foreach (var a in types.Where(t => Attribute.IsDefined(t, typeof(AssetRecordAttribute)) && !t.IsAbstract)) Add(a);
        return result;

        void Add(Type t)
        {
            if (!seen.Add(t)) return;
            result.Add(t);
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public).OrderBy(f => f.Name, StringComparer.Ordinal))
                if (!f.IsInitOnly && !f.IsLiteral) Visit(f.FieldType);
        }

        void Visit(Type t)
        {
            t = Nullable.GetUnderlyingType(t) ?? t;
            if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Color)
                || t == typeof(AnimationCurve) || t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
                || t == typeof(Template) || t == typeof(AudioClip) || t == typeof(ImageAsset) || t == typeof(TextAsset))
                return;
            if (t.IsArray) { Visit(t.GetElementType()!); return; }
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                if (seen.Add(t)) result.Add(t);
                Visit(t.GetGenericArguments()[0]);
                return;
            }
            if (!t.IsAbstract && !t.IsInterface && !t.IsPointer && !typeof(Delegate).IsAssignableFrom(t)) Add(t);
        }
    }

    public static bool IsComponent(Type t) => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition;
}
