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

    /// <summary>What one application (one engine) knows of this singleton: engines on other threads have their own.</summary>
    private sealed class State
    {
        public T? instance;
        public bool quitting;
        public readonly object gate = new();
    }

    private static readonly PerEngine<State> PerApplication = new(() => new State());

    internal static T? Instance(bool log)
    {
        if (Engine.Current == null) return null;
        var state = PerApplication.Value;
        if (state.quitting)
        {
            if (log) Debug.LogWarning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }
        lock (state.gate)
        {
            if (!state.instance.Alive()) state.instance = FindOrCreate(log);
            return state.instance;
        }
    }

    internal static void Destroyed()
    {
        if (Engine.Current != null) PerApplication.Value.quitting = true;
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
}
