using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Templates;

/// <summary>Static front of the running engine's resources, for game code.</summary>
public static class Resources
{
    private static ResourceStore R => (Engine.Current ?? throw new InvalidOperationException("no running engine")).Resources;
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);
    public static ResourceRequest LoadAsync<T>(string path) where T : class => R.LoadAsync<T>(path);
}
