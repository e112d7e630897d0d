/*
 * Submits recordings to the shared service and checks the verdicts, ranks, ride files and database
 * rows that follow. RunVerificationTests takes its runs from Recordings and waits for real
 * workers; AroundTests writes thirty decided runs straight into the tables and only reads them
 * through the API. Both classes use the one server of their collection, whose tests xUnit runs one
 * after another. Boards and rows last from test to test, so a test that expects exact ranks or
 * counts relies on no other test ranking runs on its map.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Dapper;
using Ridgeflip.Game.Core.Rides;

namespace Ridgeflip.Server.Tests;

/// <summary>Runs sent to the service, ridden again by its workers, ranked or refused.</summary>
[Collection(ServerCollection.Name)]
public class RunVerificationTests
{
    private readonly ServerFixture _f;
    private RecordsServer S => _f.server;

    public RunVerificationTests(ServerFixture f) => _f = f;

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test. The number keeps names
    /// apart within a run: a first Name("Fast") gives Fast1, and Name("Slow") after it gives Slow2.
    /// </summary>
    private static int _names;
    private static string Name(string stem) => $"{stem}{Interlocked.Increment(ref _names)}";

    /// <summary>
    /// Needs map 3's board to itself: a verified run there from another test would shift the ranks
    /// 1 and 2 and the count of two.
    /// </summary>
    [Fact]
    public async Task AReferenceRunIsVerifiedWithItsTimeAndRankOneAndASlowerPlayerRanksSecond()
    {
        var reference = Recordings.Reference(3).Decoded;
        var slower = Recordings.Slower(3);
        var (fastId, fast) = await S.Register(Name("Fast"));
        var (slowId, slow) = await S.Register(Name("Slow"));

        var first = await S.Verdict(await S.Submit(fast, Recordings.Reference(3).bytes));
        Assert.Equal("verified", first.GetProperty("status").GetString());
        // Compared with no tolerance: the time the service answers must be the very float in the
        // recording.
        Assert.Equal(reference.time, first.GetProperty("time").GetSingle());
        Assert.Equal(1, first.GetProperty("rank").GetInt32());
        Assert.Equal("plain", first.GetProperty("board").GetString());

        var second = await S.Verdict(await S.Submit(slow, slower.bytes));
        Assert.Equal("verified", second.GetProperty("status").GetString());
        Assert.Equal(slower.Decoded.time, second.GetProperty("time").GetSingle());
        Assert.Equal(2, second.GetProperty("rank").GetInt32());

        // The around parameter adds the named player's own place to the answer, beside the top
        // entries.
        var board = await S.http.GetFromJsonAsync<JsonElement>($"/v1/maps/3/leaderboard?around={slowId}");
        var entries = board.GetProperty("entries").EnumerateArray().ToList();
        Assert.Equal(2, entries.Count);
        Assert.Equal(fastId, entries[0].GetProperty("player").GetInt64());
        Assert.Equal(slowId, entries[1].GetProperty("player").GetInt64());
        Assert.Equal(2, board.GetProperty("around").GetProperty("rank").GetInt32());

        var record = await S.http.GetFromJsonAsync<JsonElement>("/v1/maps/3/record");
        Assert.Equal(fastId, record.GetProperty("player").GetInt64());
        Assert.Equal(reference.time, record.GetProperty("time").GetSingle());
        Assert.NotEmpty(record.GetProperty("splits").EnumerateArray());
    }

    /// <summary>The top of a board is kept between reads; a verdict that changes the board shows at the next read.</summary>
    [Fact]
    public async Task ABoardReadAgainShowsARunVerifiedSinceTheLastRead()
    {
        // The player ids in board order, so comparing two lists compares the ranking too.
        async Task<List<long>> Top() => (await S.http.GetFromJsonAsync<JsonElement>("/v1/maps/10/leaderboard")).GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("player").GetInt64()).ToList();
        var (_, first) = await S.Register(Name("Top"));
        Assert.Equal("verified", (await S.Verdict(await S.Submit(first, Recordings.Reference(10).bytes))).GetProperty("status").GetString());
        var before = await Top();
        // Two reads with no verdict between them must agree. They also make sure the board has
        // been read before the newcomer's run is decided, so a stale copy would show below.
        Assert.Equal(before, await Top());
        var (newcomer, token) = await S.Register(Name("Next"));
        Assert.DoesNotContain(newcomer, before);
        Assert.Equal("verified", (await S.Verdict(await S.Submit(token, Recordings.Slower(10).bytes))).GetProperty("status").GetString());
        // The worker's notice reaches the service a moment after its verdict can be read.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!(await Top()).Contains(newcomer) && DateTime.UtcNow < until) await Task.Delay(20);
        Assert.Contains(newcomer, await Top());
        // Counted from the earlier read, not from a fixed number, because the test of many runs
        // also puts one on map 10.
        Assert.Equal(before.Count + 1, (await Top()).Count);
    }

    [Fact]
    public async Task TheGhostDownloadIsTheRideFileThePlayersGameKept()
    {
        // Map 2 on gas alone, pressed as a key is, after a wait: the ghost is the player's ride file byte for byte.
        var played = Recordings.HeldGas(2) ?? throw new InvalidOperationException("map 2 on gas alone did not finish");
        var (_, token) = await S.Register(Name("Ghost"));
        // Only the recording is sent, never the ride file, so the file downloaded below has to
        // come from what the server makes of the recording.
        long run = await S.Submit(token, played.bytes);
        Assert.Equal("verified", (await S.Verdict(run)).GetProperty("status").GetString());
        var ride = await S.http.GetByteArrayAsync($"/v1/runs/{run}/ride");
        Assert.Equal(played.rideFile, ride);
    }

    /// <summary>
    /// The first text selects the case in the test's switch and the second is what the rejection
    /// must begin with, up to its colon. A text with no case there would send the run undamaged.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "one input moved a step", "drift" },
        { "the finish time edited", "time" },
        { "a state hash edited", "drift" },
        { "another map's recording", "changed map" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task ADamagedRunIsRejectedWithItsReason(string damage, string reason)
    {
        // Decoded runs the codec again at each read. The damage is done to this decoded run and
        // encoded afresh, which leaves the cached bytes that other tests send as they were.
        var r = Recordings.Reference(4).Decoded;
        switch (damage)
        {
            // The search runs from index 5 to Count - 2, so that k + 1 stays inside the list: with
            // 20 inputs k goes from 5 to 18. First throws if no input has such a gap after it.
            case "one input moved a step":
                // One whose next change is at least two steps later, so the steps still rise.
                int i = Enumerable.Range(5, r.inputs.Count - 6).First(k => r.inputs[k + 1].step - r.inputs[k].step >= 2);
                // With inputs at steps 100 and 102, the first moves to 101 and still comes before
                // the second.
                r.inputs[i] = r.inputs[i] with { step = r.inputs[i].step + 1 };
                break;
            // Claims half a second less than the ride took, with the inputs and hashes untouched.
            case "the finish time edited": r.time -= 0.5f; break;
            // Flips the lowest bit of the eleventh hash; the inputs still ride as before.
            case "a state hash edited": r.hashes[10] ^= 1; break;
            // Only the map number is changed. The rest still belongs to map 6, and the expected
            // reason is the changed map, not drift.
            case "another map's recording": r = Recordings.Reference(6).Decoded; r.map = 4; break;
        }
        var (_, token) = await S.Register(Name("Bad"));
        var v = await S.Verdict(await S.Submit(token, Recordings.Encode(r)));
        Assert.Equal("rejected", v.GetProperty("status").GetString());
        Assert.StartsWith(reason + ":", v.GetProperty("reason").GetString());
        await using var conn = await S.db.OpenConnectionAsync();
        // A rejected run must leave no row among the players' bests.
        Assert.Equal(0, await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM bests WHERE run_id = @id", new { id = v.GetProperty("run").GetInt64() }));
    }

    [Fact]
    public async Task AChangedMapRejectsRunsOfTheOldOneAndStartsItsOwnBoard()
    {
        // The same maps with one bump of map 1's second section raised by 20 cm.
        string assets = Directory.CreateTempSubdirectory("ridgeflip-changed-assets-").FullName;
        try
        {
            CopyTree(ServerFixture.Assets, assets);
            string section = Path.Combine(assets, "CheckPoint", "Map 1", "Checkpoint1.json");
            string text = File.ReadAllText(section);
            // Replace does nothing when the text is missing, and the map would then be unchanged.
            // This check makes such a case fail here, with its cause in plain sight.
            Assert.Contains("[130.0, 0.143]", text);
            File.WriteAllText(section, text.Replace("[130.0, 0.143]", "[130.0, 0.343]"));

            // Has a database of its own, so its worker can't take jobs from the main server, which
            // has the unchanged maps. Declared inside the try, it is disposed before the finally
            // deletes the assets it was given.
            await using var changed = new RecordsServer(_f.NewDatabase(), ServerFixture.Raised(assets), workers: 1);
            var (_, token) = await changed.Register(Name("Changed"));
            var v = await changed.Verdict(await changed.Submit(token, Recordings.Reference(1).bytes));
            Assert.Equal("rejected", v.GetProperty("status").GetString());
            Assert.StartsWith("changed map:", v.GetProperty("reason").GetString());

            var before = await S.http.GetFromJsonAsync<JsonElement>("/v1/maps/1/leaderboard");
            var after = await changed.http.GetFromJsonAsync<JsonElement>("/v1/maps/1/leaderboard");
            // The content value differs between the two servers, though both boards are for map 1.
            Assert.NotEqual(before.GetProperty("content").GetString(), after.GetProperty("content").GetString());
            Assert.Empty(after.GetProperty("entries").EnumerateArray());
        }
        finally { Directory.Delete(assets, true); }
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy doesn't create the folder it copies into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public async Task ARecordingSentAgainAnswersItsFirstRunAndIsQueuedOnce()
    {
        var bytes = Recordings.Reference(5).bytes;
        var (_, a) = await S.Register(Name("Once"));
        var (_, b) = await S.Register(Name("Twice"));
        long first = await S.Submit(a, bytes);
        Assert.Equal(first, await S.Submit(a, bytes));
        // Another player sending the same bytes also gets the first run's id: a recording is
        // recognised by its content, whoever sends it.
        Assert.Equal(first, await S.Submit(b, bytes));
        await S.Verdict(first);
        await using var conn = await S.db.OpenConnectionAsync();
        // An exact count, so no other test may submit a run of map 5 to this server.
        Assert.Equal(1, await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM runs WHERE map = 5"));
    }

    [Fact]
    public async Task ManyRunsAtOnceAreEachDecidedOnceByTheWorkersSharingTheQueue()
    {
        var (_, token) = await S.Register(Name("Many"));
        var maps = Enumerable.Range(10, 6).ToList();
        var runs = new List<long>();
        // All six, for maps 10 to 15, are submitted before the first verdict is awaited, so that
        // several can be waiting for the two workers together.
        foreach (int m in maps) runs.Add(await S.Submit(token, Recordings.Reference(m).bytes));
        foreach (long run in runs) Assert.Equal("verified", (await S.Verdict(run, 120)).GetProperty("status").GetString());
        await using var conn = await S.db.OpenConnectionAsync();
        Assert.Equal(0, await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM verify_jobs WHERE run_id = ANY(@runs)", new { runs = runs.ToArray() }));
        // Each map has its own board, so six runs by one player make six bests. Counting by run id
        // also holds when map 10's recording was sent earlier by another test and its first run is
        // answered here.
        Assert.Equal(runs.Count, await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM bests WHERE run_id = ANY(@runs)", new { runs = runs.ToArray() }));
    }

    [Theory]
    [InlineData("a replay instead", HttpStatusCode.BadRequest)]
    [InlineData("cut short", HttpStatusCode.BadRequest)]
    [InlineData("a practice", HttpStatusCode.BadRequest)]
    [InlineData("a map the server has not", HttpStatusCode.NotFound)]
    public async Task WhatIsNotARunOfAMapHereIsRefusedBeforeTheQueue(string what, HttpStatusCode status)
    {
        var reference = Recordings.Reference(1);
        var run = reference.Decoded;
        // Each body fails in its own way: JSON in place of a recording, the first half of a good
        // one, a run marked as practice, and, as the default case, a run that names map 9999.
        byte[] body = what switch
        {
            "a replay instead" => File.ReadAllBytes(Path.Combine(ServerFixture.Assets, "Replays", "Map 1.json")),
            "cut short" => reference.bytes[..(reference.bytes.Length / 2)],
            "a practice" => Recordings.Encode(Practice(run)),
            _ => Recordings.Encode(Moved(run, 9999)),
        };
        // The player is registered and the token is good, so the refusal comes from the body
        // alone.
        var (_, token) = await S.Register(Name("Refused"));
        await using var conn = await S.db.OpenConnectionAsync();
        int before = await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM runs");
        var r = await S.http.SendAsync(RecordsServer.As(token, HttpMethod.Post, "/v1/runs", RecordsServer.Recording(body)));
        Assert.Equal(status, r.StatusCode);
        Assert.True((await r.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("error", out _));
        // The count covers the whole table, which works because no other test of the collection
        // submits in the meantime.
        Assert.Equal(before, await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM runs"));
    }

    /// <summary>
    /// Like Moved below, changes the run it is given and returns that same object; only one of the
    /// two is called in each case.
    /// </summary>
    private static RunRecording Practice(RunRecording r) { r.practiceFrom = 1; return r; }

    private static RunRecording Moved(RunRecording r, int map) { r.map = map; return r; }
}

/// <summary>A player's place on a board of thirty: the rank and the five above and below, from the top to the last.</summary>
[Collection(ServerCollection.Name)]
public class AroundTests
{
    private const int Map = 60, Players = 30;
    private readonly ServerFixture _f;
    /// <summary>
    /// Static, like _ids, because each theory case gets a new instance and they all share one
    /// seeded board. A semaphore is used because a lock can't be held across an await.
    /// </summary>
    private static readonly SemaphoreSlim Once = new(1, 1);
    private static long[]? _ids;

    public AroundTests(ServerFixture f) => _f = f;

    /// <summary>Thirty players' bests on map 60's board, the first the fastest (seeded once, as the load run seeds one).</summary>
    private async Task<long[]> Board()
    {
        await Once.WaitAsync();
        try
        {
            if (_ids != null) return _ids;
            // Hashed from the same assets the server was given, so the seeded rows land on the
            // version of the map it serves.
            string hash = new Ridgeflip.Server.Verification.MapContent(ServerFixture.Assets).Hash(Map, false)!;
            await using var conn = await _f.server.db.OpenConnectionAsync();
            // The update on conflict changes nothing, but makes RETURNING give the id of a row
            // that already exists; DO NOTHING would return no row.
            long version = await conn.ExecuteScalarAsync<long>(
                "INSERT INTO map_versions (map, challenge, content_hash) VALUES (@Map, false, @hash) ON CONFLICT (map, challenge, content_hash) DO UPDATE SET map = EXCLUDED.map RETURNING id", new { Map, hash });
            var ids = new long[Players];
            for (int i = 0; i < Players; i++)
            {
                string name = $"Around{i}_{Guid.NewGuid().ToString("N")[..6]}";
                ids[i] = await conn.ExecuteScalarAsync<long>("INSERT INTO players (name, token_hash) VALUES (@name, sha256(@name::bytea)) RETURNING id", new { name });
                // Inserted as already verified and without a row in verify_jobs, so there is no
                // job for the workers to take. The hash is made from the name, so it differs from
                // player to player.
                long run = await conn.ExecuteScalarAsync<long>(
                    """
                    INSERT INTO runs (player_id, recording_hash, recording, map, challenge, claimed_time, status, map_version_id, assisted, time, decided)
                    VALUES (@id, sha256(@name::bytea), '\x00', @Map, false, @time, 'verified', @version, false, @time, now()) RETURNING id
                    """, new { id = ids[i], name, Map, time = 10f + i, version });
                // The times rise by a second, so index and rank go together: ids[0] has 10 s and
                // rank 1, ids[29] has 39 s and rank 30.
                await conn.ExecuteAsync("INSERT INTO bests (map_version_id, assisted, player_id, run_id, time, achieved) VALUES (@version, false, @id, @run, @time, now())",
                    new { version, id = ids[i], run, time = 10f + i });
            }
            return _ids = ids;
        }
        finally { Once.Release(); }
    }

    /// <summary>
    /// The ranks sit where the window meets an end of the board: 6 is the first with five above it,
    /// 7 the first whose window leaves out the top, and 25 the last with five below.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(25)]
    [InlineData(30)]
    public async Task APlayersPlaceShowsTheRankAndTheFiveEitherSide(int rank)
    {
        var ids = await Board();
        var answer = await _f.server.http.GetFromJsonAsync<JsonElement>($"/v1/maps/{Map}/leaderboard?around={ids[rank - 1]}");
        var around = answer.GetProperty("around");
        Assert.Equal(rank, around.GetProperty("rank").GetInt32());
        var entries = around.GetProperty("entries").EnumerateArray().ToList();
        // The window is cut at the ends, not shifted to stay eleven long: rank 3 gives 1 to 8,
        // rank 7 gives 2 to 12, and rank 30 gives 25 to 30.
        int first = Math.Max(1, rank - 5), last = Math.Min(Players, rank + 5);
        Assert.Equal(Enumerable.Range(first, last - first + 1), entries.Select(e => e.GetProperty("rank").GetInt32()));
        Assert.Equal(Enumerable.Range(first, last - first + 1).Select(r => ids[r - 1]), entries.Select(e => e.GetProperty("player").GetInt64()));
        Assert.Equal(Enumerable.Range(first, last - first + 1).Select(r => 10f + r - 1), entries.Select(e => e.GetProperty("time").GetSingle()));
    }

    [Fact]
    public async Task APlayerWithNoBestThereHasNoPlace()
    {
        // Seeds the board if this test happens to run before the theory.
        await Board();
        var (id, _) = await _f.server.Register($"Nowhere{Guid.NewGuid().ToString("N")[..6]}");
        var answer = await _f.server.http.GetFromJsonAsync<JsonElement>($"/v1/maps/{Map}/leaderboard?around={id}");
        // The property must be present and null; GetProperty would throw if it were left out.
        Assert.Equal(JsonValueKind.Null, answer.GetProperty("around").ValueKind);
        Assert.Equal(Players, answer.GetProperty("entries").GetArrayLength());
    }
}
