using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Services;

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
    /// <summary>The online records server (leaderboards, verified runs, cloud save); none keeps the game offline.</summary>
    public IRecordsService? records;
    /// <summary>The store for in-app purchases; none leaves the store uninitialised (nothing can be bought).</summary>
    public IStoreService? store;
}
