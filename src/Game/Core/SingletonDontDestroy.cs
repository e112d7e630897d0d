using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>
/// Base of the game's managers: one instance, reached through <see cref="Instance"/>, found in the scene
/// (or created bare if missing). After it is destroyed nothing is re-created.
/// </summary>
public abstract class SingletonDontDestroy<T> : Component where T : Component, new()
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
            if (applicationIsQuitting)
            {
                Debug.LogWarning(SingletonLookup.QuitWarning(typeof(T)));
                return null;
            }
            lock (_lock)
            {
                if (!_instance.Alive()) _instance = SingletonLookup.FindOrCreate<T>(log: true);
                return _instance;
            }
        }
    }

    protected override void OnDestroy()
    {
        ForgetOtherApplications();
        applicationIsQuitting = true;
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
