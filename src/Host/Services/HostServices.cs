using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Services;

/// <summary>
/// The outside services the desktop host really provides: reports written to analytics.jsonl, web downloads
/// and the remote configuration over HTTP(S), and a device identifier kept in the data folder. (The ad
/// networks are the game's demo ones: they draw screens.)
/// </summary>
public static class HostServices
{
    public static JsonlAnalytics Install(Engine engine, string dataDir, string? configUrl)
    {
        var reports = new JsonlAnalytics(dataDir, () => engine.Time.localNow, engine.Log);
        engine.Services.analytics = reports;
        engine.Services.attribution = reports;
        var web = new HttpWebRequests(engine.MainThread);
        engine.Services.web = web;
        engine.Services.remoteConfig = new HttpRemoteConfig(engine, web, configUrl);
        engine.Services.records = new HttpRecordsService(engine);
        engine.Device.deviceId = DeviceIdentity.LoadOrCreate(dataDir, m => engine.Log.Write(LogLevel.Warning, m));
        return reports;
    }
}
