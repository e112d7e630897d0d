/*
 * Load-tests a game server on one machine and exits 0 only when its bookkeeping checks hold. It
 * opens a throwaway Postgres cluster, starts the server process against it, registers players,
 * makes run recordings by riding maps in headless games, and seeds one large leaderboard.
 * Submitting clients, a paced leaderboard reader and a resource sampler then run side by side
 * until a shared stop time, adding to shared counters and bags. Once they have all finished, the
 * database is queried, the figures are printed and the exit code is chosen. Process figures come
 * from Linux's /proc, and the closing finally block kills the server before it destroys the
 * cluster.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dapper;
using Npgsql;
using Ridgeflip.Server.Database;

// tools/server-load.sh [--seconds S] [--workers W] [--reads R] [--submitters C]
int mapsToRide = 50, seedBoard = 100_000, seconds = 60, workers = Math.Max(1, Environment.ProcessorCount / 2), readsPerSecond = 500, submitters = 0;
string server = "";
bool boardCache = true;
for (int i = 0; i < args.Length; i++)
{
    // Options with a value consume the next argument through ++i. An unknown option returns 2,
    // which keeps bad usage apart from a failed check, which returns 1.
    switch (args[i])
    {
        case "--seconds": seconds = int.Parse(args[++i]); break;
        case "--workers": workers = int.Parse(args[++i]); break;
        case "--reads": readsPerSecond = int.Parse(args[++i]); break;
        case "--submitters": submitters = int.Parse(args[++i]); break;
        case "--server": server = args[++i]; break;
        case "--seed-board": seedBoard = int.Parse(args[++i]); break;
        case "--maps": mapsToRide = int.Parse(args[++i]); break;
        case "--no-board-cache": boardCache = false; break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
// Zero means "not given". This is settled after the loop so that --workers counts wherever it
// stands: 4 workers give 8 submitting clients.
if (submitters == 0) submitters = workers * 2;
string assets = Path.Combine(AppContext.BaseDirectory, "assets");

var cluster = LocalCluster.Open(Path.Combine(Path.GetTempPath(), "ridgeflip-pg-load-" + Guid.NewGuid().ToString("N")[..8]), throwaway: true);
// Declared outside the try so that the finally block can still reach the process if a later step
// throws.
Process? serverProcess = null;
try
{
    int port;
    // Port 0 makes the system pick a free port. The listener is closed at the end of the using,
    // which frees the number for the server to bind.
    using (var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0)) { l.Start(); port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port; }
    var psi = new ProcessStartInfo(server) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
    // The whole load comes from one loopback address and 64 accounts, so the rate options get huge
    // values; with tight ones the run would measure refusals and not throughput.
    foreach (var a in new[] { "--db", cluster.ConnectionString, "--port", port.ToString(), "--workers", workers.ToString(), "--assets", assets,
                              "--rate-address", "100000000", "--rate-player", "100000000", "--rate-runs", "100000000", "--rate-register", "100000000" })
        psi.ArgumentList.Add(a);
    if (!boardCache) psi.ArgumentList.Add("--no-board-cache");
    serverProcess = Process.Start(psi)!;
    // Error output is drained in the background, so the server cannot stall on a full pipe. Schema
    // lines are dropped and the rest is passed on.
    serverProcess.ErrorDataReceived += (_, e) => { if (e.Data != null && !e.Data.StartsWith("server: schema")) Console.Error.WriteLine(e.Data); };
    serverProcess.BeginErrorReadLine();
    // Blocks until the server prints its first line. That line is the signal that requests may
    // start, so nothing may be sent before it.
    string? ready = serverProcess.StandardOutput.ReadLine();
    Console.WriteLine(ready);

    // At most 256 connections are open at once. Further requests wait inside the client, and that
    // wait is part of the latencies measured below.
    var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
    { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(60) };

    // Players, and every map's reference ride: real recordings. A recording's note ("tool") changes its bytes and
    // nothing of its ride, so each submission is a new run that must be ridden again in full.
    var tokens = new List<(long id, string token)>();
    // Submitters share these accounts by client number modulo 64, and the ids also serve the
    // reader's "around a player" requests.
    for (int p = 0; p < 64; p++)
    {
        var r = await http.PostAsJsonAsync("/v1/players", new { name = $"load{p}" });
        var j = await r.Content.ReadFromJsonAsync<JsonElement>();
        tokens.Add((j.GetProperty("id").GetInt64(), j.GetProperty("token").GetString()!));
    }
    // Real run recordings: each map's reference ride played through the driver in a fresh game, as a player's game
    // records it. The two cosmetic assists (less camera shake, outlines) are in a recording but change nothing of the
    // ride, so each ride gives four recordings that must each be ridden again in full.
    var t0 = Stopwatch.StartNew();
    var recordings = new List<(byte[] bytes, double seconds, int map)>();
    for (int m = 1; m <= mapsToRide; m++)
    {
        // A map whose ride gives no usable run is skipped, so the list of maps to read is later
        // taken from the recordings and not from the range 1 to mapsToRide.
        if (RideMap(assets, m) is not { } run) continue;
        for (int v = 0; v < 4; v++)
        {
            // The two low bits of v go through the four combinations: v = 2 gives lessShake off
            // and outlines on. The same run object is changed each time, so it has to be encoded
            // inside the loop.
            run.lessShake = (v & 1) != 0;
            run.outlines = (v & 2) != 0;
            recordings.Add((Ridgeflip.Game.Core.Rides.RunCodec.Encode(run), run.time, m));
        }
    }
    Console.WriteLine($"{recordings.Count} run recordings of {mapsToRide} maps made in {t0.Elapsed.TotalSeconds:0.0} s");
    var mapsRidden = recordings.Select(r => r.map).Distinct().ToArray();

    // One board as big as a popular map's: map 1's, with a best of each of that many players (and their runs).
    await using (var seedDb = NpgsqlDataSource.Create(cluster.ConnectionString))
    await using (var seed = await seedDb.OpenConnectionAsync())
    {
        var t = Stopwatch.StartNew();
        string hash = new Ridgeflip.Server.Verification.MapContent(assets).Hash(1, false)!;
        // The statements build on each other: runs need the players and the map version, and bests
        // need the run ids. Names starting with "seed" keep the 64 "load" players off this board.
        // Runs go in with time 0, then take their random claimed_time, so both columns agree. Each
        // seeded recording_hash comes from the player id and is therefore distinct, which the
        // duplicate check at the end relies on. ANALYZE gives the planner statistics for the new
        // rows.
        await seed.ExecuteAsync(
            """
            INSERT INTO map_versions (map, challenge, content_hash) VALUES (1, false, @hash);
            INSERT INTO players (name, token_hash) SELECT 'seed' || g, sha256(('seed' || g)::bytea) FROM generate_series(1, @n) g;
            INSERT INTO runs (player_id, recording_hash, recording, map, challenge, claimed_time, status, map_version_id, assisted, time, decided)
                SELECT p.id, sha256(('run' || p.id)::bytea), '\x00', 1, false, 30 + random() * 60, 'verified', v.id, false, 0, now()
                FROM players p, map_versions v WHERE p.name LIKE 'seed%' AND v.map = 1;
            UPDATE runs SET time = claimed_time WHERE status = 'verified';
            INSERT INTO bests (map_version_id, assisted, player_id, run_id, time, achieved)
                SELECT map_version_id, false, player_id, id, time, now() FROM runs WHERE status = 'verified';
            ANALYZE;
            """, new { hash, n = seedBoard }, commandTimeout: 600);
        Console.WriteLine($"seeded map 1's board with {seedBoard} players' bests in {t.Elapsed.TotalSeconds:0.0} s");
    }

    // Set only after riding and seeding, so that setup uses up none of the load time. The
    // submitters, the reader and the sampler all watch this one value.
    var stop = DateTime.UtcNow.AddSeconds(seconds);
    var verdictLatency = new ConcurrentBag<double>();
    var readLatency = new ConcurrentBag<double>();
    var topLatency = new ConcurrentBag<double>();
    var aroundLatency = new ConcurrentBag<double>();
    var accepted = new ConcurrentBag<long>();
    int rejected = 0, readErrors = 0, submitErrors = 0;
    double riddenSeconds = 0;
    // Interlocked has no Add for double, so riddenSeconds needs a lock, while the integer counters
    // use Interlocked.Increment.
    object riddenLock = new();
    // Baseline to subtract at the end, so that CPU time the workers used while starting up is not
    // counted.
    long cpuBefore = WorkerCpuTicks(serverProcess.Id);
    var clock = Stopwatch.StartNew();

    async Task Submitter(int c)
    {
        int n = 0;
        // Each client has one run in flight at a time. The stop time is checked only between
        // submissions, so a run already accepted is still followed to its verdict; the final check
        // for an empty queue depends on this.
        while (DateTime.UtcNow < stop)
        {
            // Each client takes its own share of the recordings, so every submission is a run not seen before.
            int index = c + submitters * n++;
            if (index >= recordings.Count) break;
            var rec = recordings[index];
            var (_, token) = tokens[c % tokens.Count];
            var msg = new HttpRequestMessage(HttpMethod.Post, "/v1/runs") { Content = new ByteArrayContent(rec.bytes) };
            msg.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            msg.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            var sent = Stopwatch.StartNew();
            var r = await http.SendAsync(msg);
            // Only 202 counts as accepted. After any other answer the client goes on to its next
            // recording, as n has already advanced.
            if ((int)r.StatusCode != 202) { Interlocked.Increment(ref submitErrors); continue; }
            long run = (await r.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("run").GetInt64();
            accepted.Add(run);
            while (true)
            {
                var v = await http.GetFromJsonAsync<JsonElement>($"/v1/runs/{run}");
                string status = v.GetProperty("status").GetString()!;
                // Polling every 10 ms limits how finely the submission-to-verdict time can be
                // measured.
                if (status == "queued") { await Task.Delay(10); continue; }
                verdictLatency.Add(sent.Elapsed.TotalMilliseconds);
                if (status == "verified") lock (riddenLock) riddenSeconds += rec.seconds;
                else Interlocked.Increment(ref rejected);
                break;
            }
        }
    }

    async Task Reader()
    {
        // Paced: one read every 1/R s whatever the answers take, the reads running side by side.
        var rng = new Random(7);
        var pending = new List<Task>();
        long k = 0;
        var start = Stopwatch.StartNew();
        while (DateTime.UtcNow < stop)
        {
            // Due times count from the start and not from the previous read, so delays do not add
            // up: at 500 reads/s, read 250 is due at 0.5 s. When the loop is late the wait is
            // negative and reads go out at once until it has caught up.
            double due = k / (double)readsPerSecond;
            double wait = due - start.Elapsed.TotalSeconds;
            if (wait > 0.001) await Task.Delay(TimeSpan.FromSeconds(wait));
            int map = mapsRidden[rng.Next(mapsRidden.Length)];
            // About one read in four asks for the places around a player; the others ask for the
            // top 100.
            bool near = rng.Next(4) == 0;
            string path = near ? $"/v1/maps/{map}/leaderboard?around={tokens[rng.Next(tokens.Count)].id}" : $"/v1/maps/{map}/leaderboard?limit=100";
            pending.Add(Task.Run(async () =>
            {
                var t = Stopwatch.StartNew();
                using var r = await http.GetAsync(path);
                await r.Content.ReadAsByteArrayAsync();
                if (!r.IsSuccessStatusCode) Interlocked.Increment(ref readErrors);
                // Taken after the whole body has been read, so the transfer is part of the
                // latency.
                double ms = t.Elapsed.TotalMilliseconds;
                readLatency.Add(ms);
                (near ? aroundLatency : topLatency).Add(ms);
            }));
            k++;
            // Bounds the list of tasks. Waiting here holds up the pacing, and the reads that fell
            // due meanwhile follow in a burst.
            if (pending.Count > 2000) { await Task.WhenAll(pending); pending.Clear(); }
        }
        await Task.WhenAll(pending);
    }

    long peakServer = 0, peakWorkers = 0;
    double loadAtStart = LoadAverage(), loadPeak = loadAtStart;
    var sampler = Task.Run(async () =>
    {
        while (DateTime.UtcNow < stop)
        {
            // Math.Max returns NaN if either side is NaN, so an unreadable load average shows as
            // NaN and not as a false peak.
            loadPeak = Math.Max(loadPeak, LoadAverage());
            peakServer = Math.Max(peakServer, Rss(serverProcess.Id));
            // The largest single child at any sample, not the sum of them; DefaultIfEmpty covers a
            // moment with no children.
            peakWorkers = Math.Max(peakWorkers, Children(serverProcess.Id).Select(Rss).DefaultIfEmpty(0).Max());
            await Task.Delay(500);
        }
    });
    await Task.WhenAll(Enumerable.Range(0, submitters).Select(Submitter).Append(Reader()).Append(sampler));
    // Includes the time after the stop in which the last verdicts came in. Verified runs per
    // second are divided by this, but leaderboard reads by the requested seconds, since reads are
    // issued only until the stop.
    double elapsed = clock.Elapsed.TotalSeconds;
    double loadAtEnd = LoadAverage();
    // Must be read while the server's children still live, as their /proc entries vanish with
    // them.
    double cpu = (WorkerCpuTicks(serverProcess.Id) - cpuBefore) / (double)ClockTicks;

    // Every accepted run is in the database exactly once, decided, and nothing is left in the queue.
    await using var db = Db.Open(cluster.ConnectionString);
    await using var conn = await db.OpenConnectionAsync();
    var ids = accepted.ToArray();
    // Fewer distinct ids than accepted answers means the server gave the same run id to two
    // submissions.
    int distinct = ids.Distinct().Count();
    int rows = await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM runs WHERE id = ANY(@ids)", new { ids });
    int verifiedHere = await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM runs WHERE id = ANY(@ids) AND status = 'verified'", new { ids });
    int dupes = await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM (SELECT recording_hash FROM runs GROUP BY 1 HAVING count(*) > 1) d");
    int queued = await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM verify_jobs");
    int verified = verifiedHere;
    int total = await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM runs");
    // EXPLAIN ANALYZE really runs the query and returns one row per line of the plan, joined here
    // into one printed line.
    string plan = string.Join(" / ", await conn.QueryAsync<string>(
        "EXPLAIN ANALYZE SELECT player_id, time FROM bests WHERE map_version_id = 1 AND assisted = false ORDER BY time, run_id LIMIT 100"));

    static double P(IEnumerable<double> xs, double q)
    {
        var s = xs.Order().ToArray();
        // Nearest-rank percentile: of 5 samples, p50 is ceil(2.5) - 1 = index 2, the middle one;
        // of 10, p99 is index 9, the largest. No samples give NaN.
        return s.Length == 0 ? double.NaN : s[Math.Min(s.Length - 1, (int)Math.Ceiling(q * s.Length) - 1)];
    }
    Console.WriteLine($"load run: {elapsed:0.0} s, {workers} verification workers, {submitters} submitting clients, leaderboard reads offered at {readsPerSecond}/s, board cache {(boardCache ? "on" : "off")}");
    Console.WriteLine($"machine: {Environment.ProcessorCount} cores, 1-minute load average {loadAtStart:0.0} at the start, {loadPeak:0.0} at most, {loadAtEnd:0.0} at the end ({DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC)");
    if (ids.Length >= recordings.Count) Console.WriteLine($"(all {recordings.Count} recordings were sent before the time was up: ride more maps with --maps)");
    Console.WriteLine($"runs: {ids.Length} accepted, {verified} verified, {rejected} rejected, {submitErrors} refused submissions; {verified / elapsed:0.0} verified/s, {verified / elapsed / workers:0.00} verified/s per worker core");
    // For example, 30 CPU-s for 60 minutes ridden is 0.50 per minute. Math.Max keeps the per-run
    // figure from dividing by zero when nothing was verified.
    Console.WriteLine($"verification CPU: {cpu:0.0} s of worker CPU for {riddenSeconds / 60:0.0} min of riding = {cpu / (riddenSeconds / 60):0.00} CPU-s per minute ridden ({cpu / Math.Max(1, verified) * 1000:0} ms per run)");
    Console.WriteLine($"submission to verdict: p50 {P(verdictLatency, 0.5):0} ms, p99 {P(verdictLatency, 0.99):0} ms");
    Console.WriteLine($"leaderboard reads: {readLatency.Count} ({readLatency.Count / (double)seconds:0} /s over the {seconds} s), {readErrors} errors, p50 {P(readLatency, 0.5):0.0} ms, p99 {P(readLatency, 0.99):0.0} ms"
                      + $" (top 100: p50 {P(topLatency, 0.5):0.0} / p99 {P(topLatency, 0.99):0.0} ms; around a player: p50 {P(aroundLatency, 0.5):0.0} / p99 {P(aroundLatency, 0.99):0.0} ms)");
    Console.WriteLine($"memory: server peak {peakServer / 1024} MB resident, largest worker {peakWorkers / 1024} MB");
    Console.WriteLine($"exactly once: {rows} of {distinct} accepted runs in the database ({ids.Length - distinct} answered twice), {dupes} recordings stored twice, {total} runs in all, {queued} jobs left");
    Console.WriteLine($"board read plan: {plan}");
    // Success means that each accepted answer had its own id and row, no recording is stored twice
    // and the queue is empty. Rejected runs, refused submissions and read errors are reported but
    // do not change the exit code.
    return rows == distinct && distinct == ids.Length && dupes == 0 && queued == 0 ? 0 : 1;
}
finally
{
    if (serverProcess != null)
    {
        // Killing the entire tree takes the worker children down along with the server.
        try { serverProcess.Kill(entireProcessTree: true); serverProcess.WaitForExit(5000); } catch (InvalidOperationException) { }
    }
    // Drops this process's pooled connections before the cluster they lead to is destroyed.
    NpgsqlConnection.ClearAllPools();
    cluster.Destroy();
}

/// <summary>The machine's 1-minute load average (what else runs beside the load run), or NaN where it cannot be read.</summary>
static double LoadAverage()
{
    // The first field is the 1-minute average: "1.52 1.10 0.98 ..." gives 1.52. The invariant
    // culture is needed because the file uses a decimal point whatever the locale.
    try { return double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture); }
    catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { return double.NaN; }
}

// Resident memory in kB, taken from the number after "VmRSS:"; 0 if the process has gone or has no
// such line.
static long Rss(int pid)
{
    try
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:")) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
    }
    catch (IOException) { }
    return 0;
}

static IEnumerable<int> Children(int pid)
{
    // Each thread lists the children it started.
    var all = new List<int>();
    try
    {
        // A thread may end between the listing and the read. The inner catch then skips that
        // thread alone and keeps the children found through the others.
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
            try { all.AddRange(File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)); }
            catch (IOException) { }
    }
    catch (IOException) { }
    return all;
}

// Sums user and system CPU time over the direct children of the given process, in clock ticks; a
// child that vanishes during the read adds nothing.
static long WorkerCpuTicks(int pid)
{
    long sum = 0;
    foreach (int c in Children(pid))
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{c}/stat");
            // The process name stands in parentheses and may itself hold spaces or a ")", so the
            // split starts after the last one. f[0] is then field 3 of the stat line, which makes
            // f[11] and f[12] fields 14 and 15, user and system time.
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            sum += long.Parse(f[11]) + long.Parse(f[12]);
        }
        catch (IOException) { }
    }
    return sum;
}

/// <summary>Map N's reference ride through the driver in a fresh headless game: the run recording it made, or null.</summary>
static Ridgeflip.Game.Core.Rides.RunRecording? RideMap(string assets, int map)
{
    // A new, empty data directory for each ride, so no ride sees anything saved by an earlier one.
    string data = Directory.CreateTempSubdirectory("ridgeflip-load-ride-").FullName;
    var engine = new Ridgeflip.Platform.Core.Engine(new Ridgeflip.Platform.Core.EngineOptions
    {
        DataDir = data, AssetsRoot = assets, Headless = true, Clock = new Ridgeflip.Platform.Core.SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)),
    });
    var host = new Ridgeflip.Host.HeadlessHost(engine);
    try
    {
        Ridgeflip.Game.Core.GameStartup.Build(engine, new Ridgeflip.Game.Core.GameStartupOptions { headless = true });
        var driver = new Ridgeflip.Host.Automation.AutomationDriver(host);
        driver.Execute("{\"cmd\":\"seconds\",\"s\":5}");
        driver.Execute($"{{\"cmd\":\"load\",\"map\":{map}}}");
        driver.Execute($"{{\"cmd\":\"replay\",\"path\":\"Replays/Map {map}\"}}");
        driver.Execute("{\"cmd\":\"seconds\",\"s\":2}");
        var run = Ridgeflip.Game.Core.Rides.RunTape.Of(engine)?.finished;
        // Accepts only a finished run of the requested map with practiceFrom below 0; for anything
        // else the caller gets null and leaves the map out.
        return run != null && run.map == map && run.practiceFrom < 0 ? run : null;
    }
    finally
    {
        // The engine is shut down before the directory it was given as DataDir is deleted. A
        // failed delete is ignored, as it only leaves a temporary directory behind and should not
        // lose the ride.
        engine.Quit();
        engine.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}

partial class Program
{
    /// <summary>
    /// Ticks per second, used to turn the tick counts from /proc into seconds: 250 ticks are 2.5 s.
    /// </summary>
    private const int ClockTicks = 100;
}
