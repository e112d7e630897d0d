using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Singletons;

/// <summary>
/// Base of the game's managers: one instance, reached through <see cref="Instance"/>, found in the scene
/// (or created bare if missing). After it is destroyed nothing is re-created.
/// </summary>
public abstract class SingletonDontDestroy<T> : Component where T : Component, new()
{
    public static T? Instance => SingletonLookup<T>.Instance(log: true);

    protected override void OnDestroy() => SingletonLookup<T>.Destroyed();
}
