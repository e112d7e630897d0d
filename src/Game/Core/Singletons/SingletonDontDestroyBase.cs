using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Singletons;

/// <summary>The bike library's singleton base: the same as the game's, without log lines.</summary>
public abstract class SingletonDontDestroyBase<T> : Component where T : Component, new()
{
    public static T? Instance => SingletonLookup<T>.Instance(log: false);

    protected override void OnDestroy() => SingletonLookup<T>.Destroyed();
}
