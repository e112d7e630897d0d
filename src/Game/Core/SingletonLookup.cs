/*
 * Finds or creates the single component of a type for SingletonDontDestroy, whose Instance calls
 * in under its lock and caches the result. No state is kept here.
 */
using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The find-or-create step shared by both singleton bases; only the game's base writes log lines.</summary>
internal static class SingletonLookup
{
    internal const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    internal static string QuitWarning(Type t) =>
        "[Singleton] Instance '" + t.FullName + "' already destroyed on application quit. Won't create again - returning null.";

    internal static T? FindOrCreate<T>(bool log) where T : Component, new()
    {
        var engine = Engine.Current;
        // A null here leaves the caller's cache empty, so its next access tries again.
        if (engine == null) return null;
        var found = engine.FindObjectOfType<T>();
        if (found != null)
        {
            // Duplicates are reported, not removed; the first one found is still returned.
            if (engine.FindObjectsOfType<T>().Count > 1 && log) Debug.LogError(DuplicateError);
            return found;
        }
        var obj = new SceneObject("[singleton]" + typeof(T).FullName);
        return obj.AddComponent<T>();
    }
}
