/*
 * Answers HTTP requests over a raw TCP listener. The constructor starts listening and launches the
 * accept loop, which hands each connection to a task of its own; that task reads the request head,
 * looks the path up in the routes and writes one answer before closing. Tests add routes with
 * Serve, at any time, and build addresses with Url. Dispose cancels the shared token, which ends
 * the accept loop and releases the requests left hanging.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ridgeflip.Game.Tests.Host;

/// <summary>
/// A small HTTP server on 127.0.0.1 for the tests of what the game fetches: each path answers a fixed status
/// and body, or never answers at all. Every request is counted.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Answer(int Status, byte[] Body, bool Hang = false, string ContentType = "application/json", string? Location = null);

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide; Port
    /// reads the chosen one back.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Answer> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Raised by connection tasks and read by the test's thread, hence the interlocked increment
    /// and the volatile read.
    /// </summary>
    private int _requests;

    public LoopbackHttpServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Serve(string path, Answer answer)
    {
        lock (_routes) _routes[path] = answer;
    }

    public void Serve(string path, string body, int status = 200) => Serve(path, new Answer(status, Encoding.UTF8.GetBytes(body)));

    /// <summary>A port on this machine that nothing listens on.</summary>
    public static int ClosedPort()
    {
        // Binds a port the system picks, notes its number and releases it, so a connection made
        // right after is refused.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a request that hangs does not keep the next client from being
            // accepted.
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string head = await ReadHead(stream);
                // Counted before the route is looked up, so unknown paths and hanging answers
                // count too.
                Interlocked.Increment(ref _requests);
                // "GET /maps HTTP/1.1" gives "/maps". A query string stays part of the key, as the
                // match is exact.
                string path = head.Split(' ').ElementAtOrDefault(1) ?? "/";
                Answer? answer;
                lock (_routes) _routes.TryGetValue(path, out answer);
                answer ??= new Answer(404, Encoding.UTF8.GetBytes("not here"));
                if (answer.Hang)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                string header = $"HTTP/1.1 {answer.Status} {(answer.Status == 200 ? "OK" : "Error")}\r\n" +
                                $"Content-Type: {answer.ContentType}\r\nContent-Length: {answer.Body.Length}\r\n" +
                                (answer.Location == null ? "" : $"Location: {answer.Location}\r\n") + "Connection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
                await stream.WriteAsync(answer.Body, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception) { /* the client went away or the server stopped */ }
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time to stop right at the blank line that ends the head. It also
        // stops when the client closes or after 16384 bytes; a request body is not read.
        while (bytes.Count < 16384 && await stream.ReadAsync(one) == 1)
        {
            bytes.Add(one[0]);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(bytes.ToArray());
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
