/*
 * Sends one request to the records server and turns whatever comes of it into a RecordsAnswer.
 * Send makes its checks on the calling thread, then a pool task runs Fetch, and both refusals and
 * fetched answers reach the callback through the main thread's queue. Status 0 comes with an error
 * text and no body. A real HTTP status, 404 or 500 included, comes with the body and no error, so
 * judging it is left to the caller.
 */
using System.Net.Http.Headers;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Services;

namespace Ridgeflip.Host.Services;

/// <summary>
/// The records server over HTTP(S), off the main thread: http(s) addresses only, a time limit for the whole
/// request, a cap on the answer read as it comes. The player's token goes only in the Authorization header and
/// never into a log line. While the network is off (the driver's `network`) nothing is sent.
/// </summary>
public sealed class HttpRecordsService : IRecordsService
{
    /// <summary>
    /// One client for the whole process, so connections are reused. A redirect is not followed: a
    /// 302 comes back as an answer with status 302. Replacing connections after five minutes lets a
    /// changed DNS entry take effect.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // The client's default limit of 100 seconds would cut short a request that allows itself
        // longer; Fetch sets the limit per request.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Engine _engine;

    public HttpRecordsService(Engine engine) => _engine = engine;

    public void Send(RecordsRequest request, Action<RecordsAnswer> done)
    {
        if (!_engine.Device.networkReachable)
        {
            _engine.MainThread.Post(() => done(new RecordsAnswer(0, null, "no network")));
            return;
        }
        // Trimming the server's trailing slash avoids a double one, so the path must bring its own
        // leading slash.
        if (!WebAddress.TryParse(request.server.TrimEnd('/') + request.path, out var uri))
        {
            _engine.MainThread.Post(() => done(new RecordsAnswer(0, null, "the server address is not an http(s) address")));
            return;
        }
        // Paired with the one PostFromOutside at the end of the task; the catch-all between them
        // keeps the pair whole when Fetch throws.
        _engine.MainThread.BeginOutside();
        _ = Task.Run(async () =>
        {
            RecordsAnswer answer;
            try { answer = await Fetch(uri, request).ConfigureAwait(false); }
            catch (Exception e)
            {
                // Whatever went wrong, the caller hears of it: a request never ends in silence.
                answer = new RecordsAnswer(0, null, $"{WebAddress.ForLog(uri)}: {e.GetType().Name}: {e.Message}");
            }
            _engine.MainThread.PostFromOutside(() => done(answer));
        });
    }

    private static async Task<RecordsAnswer> Fetch(Uri uri, RecordsRequest r)
    {
        string where = WebAddress.ForLog(uri);
        // The time runs from here through connecting, headers and body, since the same token goes
        // to each await.
        using var cts = new CancellationTokenSource(r.timeout);
        try
        {
            using var msg = new HttpRequestMessage(new HttpMethod(r.method), uri);
            msg.Headers.UserAgent.ParseAdd("Ridgeflip/1.0");
            if (r.token != null) msg.Headers.Authorization = new AuthenticationHeaderValue("Bearer", r.token);
            if (r.ifMatch != null) msg.Headers.TryAddWithoutValidation("If-Match", r.ifMatch);
            if (r.body != null)
            {
                msg.Content = new ByteArrayContent(r.body);
                msg.Content.Headers.ContentType = new MediaTypeHeaderValue(r.contentType ?? "application/octet-stream");
            }
            using var response = await Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            // A declared length over the cap is refused before any body is read; a missing one
            // passes, and the loop below does the counting.
            if (response.Content.Headers.ContentLength is long length && length > r.maxBytes)
                return new RecordsAnswer(0, null, $"{where} sent {length} bytes, more than the {r.maxBytes} allowed");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(buffer, cts.Token).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so the buffer stays within the cap: with 20000 allowed,
                // 16384 bytes held and 4000 more read make 20384 and end the request, while
                // exactly 20000 passes.
                if (body.Length + n > r.maxBytes) return new RecordsAnswer(0, null, $"{where} sent more than the {r.maxBytes} bytes allowed");
                body.Write(buffer, 0, n);
            }
            return new RecordsAnswer((int)response.StatusCode, body.ToArray(), null);
        }
        catch (OperationCanceledException) { return new RecordsAnswer(0, null, $"{where} did not answer within {r.timeout.TotalSeconds:0.#} s"); }
        catch (HttpRequestException e) { return new RecordsAnswer(0, null, $"{where} cannot be reached ({e.HttpRequestError})"); }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
        {
            return new RecordsAnswer(0, null, $"{where}: {e.Message}");
        }
    }
}
