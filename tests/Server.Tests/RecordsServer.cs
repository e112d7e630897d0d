/*
 * Migrates a database, starts the API over it and, when asked, a pool of worker processes on the
 * same connection string. A test registers a player, submits a recording with the token it got,
 * then polls Verdict until the run is no longer queued. Requests go over real HTTP, while db lets
 * a test read and seed the tables directly.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Npgsql;
using Ridgeflip.Server.Api;
using Ridgeflip.Server.Database;
using Ridgeflip.Server.Verification;
using Ridgeflip.Server.Workers;

namespace Ridgeflip.Server.Tests;

/// <summary>
/// A records service as it runs: the API in this process on a free loopback port, its verification workers as
/// child processes of the built server, on one database of the run's throwaway cluster.
/// </summary>
public sealed class RecordsServer : IAsyncDisposable
{
    public readonly WebApplication app;
    public readonly HttpClient http;
    public readonly NpgsqlDataSource db;
    /// <summary>
    /// Null when the server was made with no workers; Verdict then has no pool of this object to
    /// decide its runs.
    /// </summary>
    private readonly WorkerPool? _workers;

    public RecordsServer(string connection, ServerOptions options, int workers)
    {
        db = Db.Open(connection);
        // The schema has to be in place before the API and the workers use the database. A
        // constructor can't await, so it blocks here.
        Migrator.ApplyAsync(db).GetAwaiter().GetResult();
        // Port 0 makes the system pick a free port, so several servers can run at once. The real
        // address is known only after the start, which is why the client is made after it.
        options.port = 0;
        var maps = new MapContent(options.AssetsFolder);
        app = ServerApp.Build(options, db, new RecordingVerifier(maps), maps);
        app.StartAsync().GetAwaiter().GetResult();
        http = new HttpClient { BaseAddress = new Uri(app.Urls.First()), Timeout = TimeSpan.FromSeconds(30) };
        if (workers > 0) _workers = new WorkerPool(workers, ["--db", connection, "--assets", options.AssetsFolder], TextWriter.Null, WorkerProgram);
    }

    /// <summary>The built server beside these tests, run by the runtime.</summary>
    private static ProcessStartInfo WorkerProgram()
    {
        var psi = new ProcessStartInfo("dotnet");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgeflip.Server.dll"));
        return psi;
    }

    public async Task<(long id, string token)> Register(string name)
    {
        var r = await http.PostAsJsonAsync("/v1/players", new { name });
        Assert.True(r.StatusCode == System.Net.HttpStatusCode.Created, $"registering {name}: {(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}");
        var j = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (j.GetProperty("id").GetInt64(), j.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// A null token sends the request with no Authorization header.
    /// </summary>
    public static HttpRequestMessage As(string? token, HttpMethod method, string path, HttpContent? body = null)
    {
        var m = new HttpRequestMessage(method, path) { Content = body };
        if (token != null) m.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return m;
    }

    public static ByteArrayContent Recording(byte[] bytes)
    {
        var c = new ByteArrayContent(bytes);
        c.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        return c;
    }

    /// <summary>Submits a recording; the run id the server answers.</summary>
    public async Task<long> Submit(string token, byte[] recording)
    {
        var r = await http.SendAsync(As(token, HttpMethod.Post, "/v1/runs", Recording(recording)));
        string text = await r.Content.ReadAsStringAsync();
        Assert.True(r.StatusCode == System.Net.HttpStatusCode.Accepted, $"submitting: {(int)r.StatusCode} {text}");
        return JsonDocument.Parse(text).RootElement.GetProperty("run").GetInt64();
    }

    /// <summary>The run's state once it is decided (waits for the workers).</summary>
    public async Task<JsonElement> Verdict(long run, int seconds = 60)
    {
        // The deadline is checked only after a "queued" answer, so a verdict that comes with the
        // last poll still counts. Any other status ends the wait, so callers must check which one
        // they got.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var j = await http.GetFromJsonAsync<JsonElement>($"/v1/runs/{run}");
            if (j.GetProperty("status").GetString() != "queued") return j;
            Assert.True(DateTime.UtcNow < until, $"run {run} was not decided in {seconds} s");
            await Task.Delay(50);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The workers stop first and the data source closes last, because the API uses it until it
        // has stopped.
        _workers?.Dispose();
        http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        await db.DisposeAsync();
    }
}
