using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Singletons;

/// <summary>
/// The statics of one singleton type and its find-or-create step, shared by both singleton bases; only the
/// game's base writes log lines.
/// </summary>
internal static class SingletonLookup<T> where T : Component, new()
{
    internal const string DuplicateError =
        "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.";

    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;
    private static int _generation;

    internal static T? Instance(bool log)
    {
        ForgetOtherApplications();
        if (applicationIsQuitting)
        {
            if (log) Debug.LogWarning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }
        lock (_lock)
        {
            if (!_instance.Alive()) _instance = FindOrCreate(log);
            return _instance;
        }
    }

    internal static void Destroyed()
    {
        ForgetOtherApplications();
        applicationIsQuitting = true;
    }

    private static T? FindOrCreate(bool log)
    {
        var engine = Engine.Current;
        if (engine == null) return null;
        var found = engine.FindObjectOfType<T>();
        if (found != null)
        {
            if (log && engine.FindObjectsOfType<T>().Count > 1) Debug.LogError(DuplicateError);
            return found;
        }
        var obj = new SceneObject("[singleton]" + typeof(T).FullName);
        return obj.AddComponent<T>();
    }

    /// <summary>Statics outlive an engine (tests start many); a new engine starts with a clean slate.</summary>
    private static void ForgetOtherApplications()
    {
        int gen = Engine.Current?.Generation ?? 0;
        if (gen == _generation) return;
        _generation = gen;
        _instance = null;
        applicationIsQuitting = false;
    }
}
