/*
 * Sends fixed-name events for the steps of interstitial and rewarded ads, and passes revenue
 * reports to the current engine's attribution service. Without a current engine each call does
 * nothing.
 */
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Services;

/// <summary>Attribution events around ads.</summary>
public static class ApsflyerTracking
{
    /// <summary>
    /// Shared by all events as their parameters, so nothing may be added to it.
    /// </summary>
    private static readonly Dictionary<string, string> Empty = new();

    private static void Send(string name) => Engine.Current?.Services.attribution.SendEvent(name, Empty);

    public static void SendEventShowInter() => Send("af_inters_ad_eligible");
    /// <summary>
    /// The event sent says "api_called", not loaded; match reports by this text.
    /// </summary>
    public static void SendEventLoadedInter() => Send("af_inters_api_called");
    public static void SendEventDisplayInter() => Send("af_inters_displayed");
    public static void SendEventShowReward() => Send("af_rewarded_ad_eligible");
    public static void SendEventLoadedReward() => Send("af_rewarded_api_called");
    public static void SendEventDisplayReward() => Send("af_rewarded_ad_displayed");

    /// <summary>Starts the ad-revenue connector; a failure is of no concern to the game.</summary>
    public static void StartAdRevenue()
    {
        // A throw here ends as a warning, unlike in the sending methods, where it reaches the
        // caller.
        try { Engine.Current?.Services.attribution.StartAdRevenue(); }
        catch (Exception e) { Debug.LogWarning($"Ad-revenue connector did not start: {e.Message}"); }
    }

    public static void LogAdRevenue(AdRevenueReport report) => Engine.Current?.Services.attribution.LogAdRevenue(report);
}
