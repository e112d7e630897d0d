namespace Ridgeflip.Platform.Services;

/// <summary>The attribution service: named events with text values.</summary>
public interface IAttributionService
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
    /// <summary>Starts the ad-revenue connector; revenue logged before it starts is still taken.</summary>
    void StartAdRevenue();
    void LogAdRevenue(AdRevenueReport report);
}
