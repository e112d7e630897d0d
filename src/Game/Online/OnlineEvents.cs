using System.Text.Json.Nodes;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Game.Online;

/// <summary>
/// The analytics events, also kept for the records server while online is on: every event still goes where it
/// went (the analytics stand-in), and a copy waits in a bounded list (the oldest dropped past
/// <see cref="MaxWaiting"/>) for the online client to send in batches to POST /v1/events.
/// </summary>
public sealed class OnlineEvents : IAnalyticsService
{
    public const int MaxWaiting = 500, Batch = 100;

    private readonly Engine _engine;
    private readonly IAnalyticsService _inner;
    private readonly Queue<JsonObject> _waiting = new();

    public OnlineEvents(Engine engine, IAnalyticsService inner)
    {
        _engine = engine;
        _inner = inner;
    }

    public int Waiting => _waiting.Count;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        _inner.LogEvent(name, parameters);
        if (!OnlineSettings.On(_engine)) return;
        var e = new JsonObject { ["name"] = name, ["at"] = _engine.Time.localNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture) };
        foreach (var (k, v) in parameters)
            if (k != "name" && k != "at")
                e[k] = v switch { long l => l, int i => i, double d => d, float f => f, _ => v?.ToString() };
        if (_waiting.Count >= MaxWaiting) _waiting.Dequeue();
        _waiting.Enqueue(e);
    }

    public void SetUserProperty(string name, string value) => _inner.SetUserProperty(name, value);

    /// <summary>Up to a batch of the waiting events, as the body of POST /v1/events; null when none wait.</summary>
    public (byte[] body, int count)? Take()
    {
        if (_waiting.Count == 0) return null;
        var batch = new JsonArray();
        foreach (var e in _waiting.Take(Batch)) batch.Add(e.DeepClone());
        return (System.Text.Encoding.UTF8.GetBytes(batch.ToJsonString()), batch.Count);
    }

    /// <summary>The batch was taken by the server.</summary>
    public void Sent(int count)
    {
        for (int i = 0; i < count && _waiting.Count > 0; i++) _waiting.Dequeue();
    }
}
