using System.Diagnostics;
using System.Text;
using Npgsql;
using Ridgeflip.Server.Database;

namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// The records server as a player's game meets it: the built server as its own process on a free loopback port,
/// with one verification worker, on a throwaway PostgreSQL cluster that goes when the test ends.
/// </summary>
public sealed class LocalRecordsServer : IDisposable
{
    public readonly string url;
    public readonly HttpClient http;
    private readonly LocalCluster _cluster;
    private readonly Process _server;
    private readonly StringBuilder _log = new();

    public LocalRecordsServer()
    {
        _cluster = LocalCluster.Open(Path.Combine(Path.GetTempPath(), "ridgeflip-pg-window-" + Guid.NewGuid().ToString("N")[..8]), throwaway: true);
        try
        {
            int port;
            using (var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0)) { l.Start(); port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port; }
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ridgeflip.Server.dll"), "--db", _cluster.ConnectionString, "--port", port.ToString(),
                                      "--workers", "1", "--assets", Path.Combine(AppContext.BaseDirectory, "assets") })
                psi.ArgumentList.Add(a);
            _server = Process.Start(psi)!;
            _server.ErrorDataReceived += (_, e) => { lock (_log) _log.AppendLine(e.Data); };
            _server.BeginErrorReadLine();
            var ready = _server.StandardOutput.ReadLineAsync();
            if (!ready.Wait(60_000) || ready.Result == null || !ready.Result.Contains("records server on"))
                throw new InvalidOperationException($"the records server did not start: {ready.Status} {Log}");
            url = $"http://127.0.0.1:{port}";
            http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(30) };
        }
        catch
        {
            _cluster.Destroy();
            throw;
        }
    }

    public string Log { get { lock (_log) return _log.ToString(); } }

    public void Dispose()
    {
        http?.Dispose();
        try
        {
            // The server lets its workers go when its standard input closes; it is stopped whole either way.
            _server.Kill(entireProcessTree: true);
            _server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
        NpgsqlConnection.ClearAllPools();
        _cluster.Destroy();
    }
}
