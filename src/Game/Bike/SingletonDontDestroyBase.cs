/*
 * Finds or creates one shared T on demand and hands out null once an instance has been destroyed,
 * until the engine's generation number changes and the static state starts afresh.
 */
using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>The bike library's singleton base: the same as the game's, without log lines.</summary>
public abstract class SingletonDontDestroyBase<T> : Component where T : Component, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;
    private static int _generation;

    public static T? Instance
    {
        get
        {
            ForgetOtherApplications();
            if (applicationIsQuitting) return null;
            lock (_lock)
            {
                if (!_instance.Alive()) _instance = SingletonLookup.FindOrCreate<T>(log: false);
                return _instance;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Must come first: if the generation had changed unnoticed, the next Instance call would
        // wipe the flag set below.
        ForgetOtherApplications();
        applicationIsQuitting = true;
    }

    private static void ForgetOtherApplications()
    {
        // No current engine counts as generation 0.
        int gen = Engine.Current?.Generation ?? 0;
        if (gen == _generation) return;
        _generation = gen;
        _instance = null;
        applicationIsQuitting = false;
    }
}
