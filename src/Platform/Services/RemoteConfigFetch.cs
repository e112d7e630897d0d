namespace Ridgeflip.Platform.Services;

/// <summary>The outcome of one remote configuration fetch, handed back on the main thread.</summary>
public sealed class RemoteConfigFetch
{
    public RemoteTaskState task = RemoteTaskState.Completed;
    public RemoteFetchStatus status = RemoteFetchStatus.Failure;
    public RemoteFetchFailure failure = RemoteFetchFailure.Error;
    /// <summary>Until when fetches are refused, when throttled.</summary>
    public DateTime throttledUntil;
    /// <summary>When the values were fetched (local time).</summary>
    public DateTime fetchTime;
    /// <summary>False when no server is set up at all: then nothing went wrong, there is just nothing to fetch.</summary>
    public bool configured = true;
    /// <summary>What went wrong, in one line; empty on success.</summary>
    public string message = "";
    public IReadOnlyDictionary<string, RemoteValue> values = new Dictionary<string, RemoteValue>();
}
