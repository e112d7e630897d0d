namespace Ridgeflip.Platform.Services;

/// <summary>The analytics service: named events with typed parameters (text, 64-bit integer, double) and user properties.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
    void SetUserProperty(string name, string value);
}
