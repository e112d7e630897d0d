/*
 * Turns analytics and attribution calls into log lines, mostly through Record, which also keeps a
 * short key for each in the sent list. Starting the ad-revenue connector writes to the log
 * directly and leaves no key. Event keys are bare names, while user properties keep name=value.
 */
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Services;

/// <summary>Stand-in that writes every report to the debug log (the host may swap in a file-backed one).</summary>
public sealed class LogAnalytics : IAnalyticsService, IAttributionService
{
    private readonly LogBook _log;
    public LogAnalytics(LogBook log) => _log = log;

    public readonly List<string> sent = new();

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // Parameters a=1 and b=2 give "name a=1, b=2"; with none, the name stands alone.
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
        // At 10000 keys the list stops growing, which bounds its memory; the log line is still
        // written.
        if (sent.Count < 10000) sent.Add(key);
        _log.Write(LogLevel.Info, line);
    }
}
