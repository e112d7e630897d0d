namespace Ridgeflip.Platform.Services;

/// <summary>
/// Downloads over HTTP(S) only. The answer comes back on the main thread; a body longer than the limit, a
/// timeout, an HTTP error or an unreachable host answer an error instead of a body.
/// </summary>
public interface IWebRequests
{
    void Get(string url, long maxBytes, TimeSpan timeout, Action<WebAnswer> done);
}
