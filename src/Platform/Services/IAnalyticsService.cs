using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Services;

/// <summary>The analytics service: named events with typed parameters (text, 64-bit integer, double) and user properties.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
    void SetUserProperty(string name, string value);
}

/// <summary>The attribution service: named events with text values.</summary>
public interface IAttributionService
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
    /// <summary>Starts the ad-revenue connector; revenue logged before it starts is still taken.</summary>
    void StartAdRevenue();
    void LogAdRevenue(AdRevenueReport report);
}

/// <summary>Stand-in that writes every report to the debug log (the host may swap in a file-backed one).</summary>
public sealed class LogAnalytics : IAnalyticsService, IAttributionService
{
    private readonly LogBook _log;
    public LogAnalytics(LogBook log) => _log = log;

    public readonly List<string> sent = new();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        string line = parameters.Count == 0 ? name : name + " " + string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"));
        Record("analytics: " + line, name);
    }

    public void SetUserProperty(string name, string value) => Record($"analytics user property: {name}={value}", $"{name}={value}");

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Record("attribution: " + name, name);

    public void StartAdRevenue() => _log.Write(LogLevel.Info, "attribution: ad-revenue connector started");

    public void LogAdRevenue(AdRevenueReport r)
        => Record($"attribution ad revenue: {r.NetworkName} {r.MediationNetwork} {r.Revenue} {r.Currency}", "adRevenue");

    private void Record(string line, string key)
    {
        if (sent.Count < 10000) sent.Add(key);
        _log.Write(LogLevel.Info, line);
    }
}

/// <summary>The outside services the game reaches; the host replaces the stand-ins it can do better.</summary>
public sealed class ServiceHub
{
    public ServiceHub(LogBook log)
    {
        var stand = new LogAnalytics(log);
        analytics = stand;
        attribution = stand;
    }

    public IAnalyticsService analytics;
    public IAttributionService attribution;

    /// <summary>The ad network; none on a build without one (then no ad is ever ready).</summary>
    public IAdNetwork? ads;
    public IAppOpenAdNetwork? appOpenAds;
    /// <summary>The remote configuration; none leaves the stored values and the built-in defaults in force.</summary>
    public IRemoteConfigService? remoteConfig;
    /// <summary>Downloads (the more-games picture); none means nothing is downloaded.</summary>
    public IWebRequests? web;
    /// <summary>The store for in-app purchases; none leaves the store uninitialised (nothing can be bought).</summary>
    public IStoreService? store;
}
