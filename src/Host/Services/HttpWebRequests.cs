/*
 * Downloads a web address into memory and reports either the bytes or a readable reason. Get
 * refuses a bad address at once, otherwise starts a pool task that runs Fetch and queues the
 * answer for the main thread. Fetch can also be awaited directly, and then the answer stays with
 * the awaiting code instead of going through the queue. Only a 2xx status yields a body; other
 * statuses, refused redirects, timeouts and oversized bodies become an error text with a null
 * body.
 */
using System.Net;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Host.Services;

/// <summary>
/// Web downloads with <see cref="HttpClient"/>, off the main thread: http(s) only, a time limit for the whole
/// request, a cap on the body (read as it comes, whatever the server says its length is). The answer is handed
/// to the engine's main thread.
/// </summary>
public sealed class HttpWebRequests : IWebRequests
{
    /// <summary>
    /// Shared by all instances so connections are reused. With decompression off, the bytes counted
    /// against the cap are the bytes the server sent, and a compressed body is handed on as it is.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        // Switched off because the client's own limit would apply to every request alike; the
        // token in Fetch carries the caller's timeout and also covers reading the body.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public const int MaxRedirects = 5;

    private readonly MainThreadQueue _main;

    public HttpWebRequests(MainThreadQueue main) => _main = main;

    public void Get(string url, long maxBytes, TimeSpan timeout, Action<WebAnswer> done)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            // Queued like a real answer, so the callback is reached by the same route whether or
            // not a request was made.
            _main.Post(() => done(new WebAnswer(null, "not an http(s) address")));
            return;
        }
        // Tells the queue that work is under way elsewhere; the task's single PostFromOutside
        // answers it, on success and failure alike.
        _main.BeginOutside();
        _ = Task.Run(async () =>
        {
            WebAnswer answer;
            try { answer = await Fetch(uri, maxBytes, timeout).ConfigureAwait(false); }
            catch (Exception e)
            {
                // Whatever went wrong, the caller hears of it: a fetch never ends in silence.
                answer = new WebAnswer(null, $"{WebAddress.ForLog(uri)}: {e.GetType().Name}: {e.Message}");
            }
            _main.PostFromOutside(() => done(answer));
        });
    }

    /// <summary>The download itself; never throws.</summary>
    public static async Task<WebAnswer> Fetch(Uri uri, long maxBytes, TimeSpan timeout)
    {
        string where = WebAddress.ForLog(uri);
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.UserAgent.ParseAdd("Ridgeflip/1.0");
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            // The handler follows redirects itself, so a 3xx status seen here is one it stopped
            // at, and the code below works out the reason to report.
            if ((int)response.StatusCode is >= 300 and < 400)
            {
                // A redirect the client would not follow: to another kind of address, or one too many.
                string? to = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
                // A relative Location such as "/new" is resolved against the address last
                // requested, which after earlier redirects differs from the one first asked for.
                Uri? next = to != null && Uri.TryCreate(response.RequestMessage?.RequestUri ?? uri, to, out var n) ? n : null;
                return new WebAnswer(null, next == null || (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    ? $"{where} sent us on to an address that is not followed ({(next == null ? "not an address" : "a " + next.Scheme + " address")})"
                    : $"{where} redirected more than {MaxRedirects} times (last to {WebAddress.ForLog(next)})");
            }
            if (!response.IsSuccessStatusCode)
                return new WebAnswer(null, $"{where} answered HTTP {(int)response.StatusCode} ({response.ReasonPhrase})");
            // After redirects the response's request holds the final address, so this tests where
            // the body really comes from.
            if (response.RequestMessage?.RequestUri is { } final && final.Scheme != Uri.UriSchemeHttp && final.Scheme != Uri.UriSchemeHttps)
                return new WebAnswer(null, $"{where} sent us to a non-web address");
            // An early refusal that spares the download; the length may be absent, so the loop
            // below keeps its own count.
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                return new WebAnswer(null, $"{where} sent {length} bytes, more than the {maxBytes} allowed");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16384];
            while (true)
            {
                int n = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false);
                if (n == 0) break;
                // Checked before storing: with 20000 allowed, 16384 held and 4000 read give 20384
                // and the download is dropped, while a body of exactly 20000 is kept.
                if (body.Length + n > maxBytes) return new WebAnswer(null, $"{where} sent more than the {maxBytes} bytes allowed");
                body.Write(buffer, 0, n);
            }
            // An empty body gives an empty array, not null, so it still differs from a failure.
            return new WebAnswer(body.ToArray(), null);
        }
        catch (OperationCanceledException)
        {
            return new WebAnswer(null, $"{where} did not answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (UriFormatException e)
        {
            // The client's own redirect handling meets a Location that is no web address (file:///etc/passwd).
            return new WebAnswer(null, $"{where} sent us on to an address that is not followed ({e.Message.TrimEnd('.')})");
        }
        catch (HttpRequestException e)
        {
            return new WebAnswer(null, $"{where} cannot be reached ({Reason(e)})");
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            return new WebAnswer(null, $"{where}: {e.Message}");
        }
    }

    /// <summary>
    /// The socket's code is preferred because it is more exact, for example ConnectionRefused where
    /// the request error says only ConnectionError; failures without a socket exception directly
    /// inside fall back to the latter.
    /// </summary>
    private static string Reason(HttpRequestException e)
        => e.InnerException is System.Net.Sockets.SocketException s ? s.SocketErrorCode.ToString() : e.HttpRequestError.ToString();
}
