namespace Ridgeflip.Platform.Services;

/// <summary>
/// The remote configuration service: fetches the current set of key → value from the server, never from a
/// cache, and activates it. The answer comes back on the main thread; a fetch never holds up a frame.
/// </summary>
public interface IRemoteConfigService
{
    void FetchAndActivate(Action<RemoteConfigFetch> done);
}
