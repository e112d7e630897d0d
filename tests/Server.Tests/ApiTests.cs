/*
 * Sends requests to a running records service over HTTP and checks status codes and JSON bodies,
 * then queries the database where an answer can't show what was stored. The tests share the
 * fixture's server and database, so they register players under counter-made names and filter
 * their queries by player id where other tests' rows could be counted. Requests that act for a
 * player go through RecordsServer.As, which takes the token that Register returned. The rate-limit
 * test is the exception: it starts a server of its own, so its low limits can't hold up the
 * others.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Dapper;
using Ridgeflip.Server.Api;

namespace Ridgeflip.Server.Tests;

/// <summary>Players, cloud saves, configuration, events and the answers to what is not a request.</summary>
[Collection(ServerCollection.Name)]
public class ApiTests
{
    private readonly ServerFixture _f;
    private RecordsServer S => _f.server;

    public ApiTests(ServerFixture f) => _f = f;

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, while the players
    /// table outlives them. A per-instance counter would start again and hand out taken names.
    /// </summary>
    private static int _names;
    /// <summary>
    /// Name("Writer") gives "Writer1", "Writer2" and so on. Keep stems short: the digits count
    /// towards the length, and a name of 17 characters is refused. Stems must also differ from
    /// those in OnlineClientTests, which has its own counter but registers on the same server.
    /// </summary>
    private static string Name(string stem) => $"{stem}{Interlocked.Increment(ref _names)}";

    /// <summary>
    /// "ab" has 2 characters and "seventeen_letters" has 17, one step outside either end of the
    /// accepted length, 3 to 16. "Admin" and "sh1thead" fit in length and use plain letters and
    /// digits, so their refusal shows that the name itself is judged too.
    /// </summary>
    [Theory]
    [InlineData("Rider_7", HttpStatusCode.Created)]
    [InlineData("ab", HttpStatusCode.BadRequest)]
    [InlineData("seventeen_letters", HttpStatusCode.BadRequest)]
    [InlineData("spaced name", HttpStatusCode.BadRequest)]
    [InlineData("Admin", HttpStatusCode.BadRequest)]
    [InlineData("Ridge-Flip", HttpStatusCode.BadRequest)]
    [InlineData("sh1thead", HttpStatusCode.BadRequest)]
    public async Task NamesAreCheckedWhenAPlayerRegisters(string name, HttpStatusCode status)
    {
        var r = await S.http.PostAsJsonAsync("/v1/players", new { name });
        Assert.Equal(status, r.StatusCode);
        var j = await r.Content.ReadFromJsonAsync<JsonElement>();
        // A created player's answer must carry the token, and a refusal must explain itself under
        // "error".
        Assert.True(j.TryGetProperty(status == HttpStatusCode.Created ? "token" : "error", out _));
    }

    [Fact]
    public async Task ANameIsTakenOnceWhateverItsCaseAndTheTokenIsStoredOnlyAsItsHash()
    {
        string name = Name("Unique_");
        var (id, token) = await S.Register(name);
        // The same name in capitals must meet Conflict, which shows that names are compared
        // without regard to case.
        var again = await S.http.PostAsJsonAsync("/v1/players", new { name = name.ToUpperInvariant() });
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        await using var conn = await S.db.OpenConnectionAsync();
        var stored = await conn.QuerySingleAsync<byte[]>("SELECT token_hash FROM players WHERE id = @id", new { id });
        Assert.Equal(Tokens.Hash(token), stored);
        // The hash column is bytes, so encode(..., 'escape') turns it into text in which the raw
        // token can be searched for. A count of 0 over the whole table means that no row holds the
        // token there or as a name.
        Assert.Equal(0, await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM players WHERE position(@token IN encode(token_hash, 'escape')) > 0 OR name = @token", new { token }));
    }

    [Fact]
    public async Task WritingNeedsAToken()
    {
        var (_, token) = await S.Register(Name("Writer"));
        // No token, an invented one, and a real one with a letter added. The last would pass if
        // the service compared just the beginning of a token.
        foreach (var t in new[] { null, "rf_not-a-token", token + "x" })
        {
            // The body is a bare {}, so the test also relies on the token being judged before the
            // recording is.
            var r = await S.http.SendAsync(RecordsServer.As(t, HttpMethod.Post, "/v1/runs", RecordsServer.Recording("{}"u8.ToArray())));
            Assert.Equal(HttpStatusCode.Unauthorized, r.StatusCode);
            // Single throws unless there is exactly one challenge, so a missing WWW-Authenticate
            // header fails here as well.
            Assert.Equal("Bearer", r.Headers.WwwAuthenticate.Single().Scheme);
        }
    }

    /// <summary>
    /// Takes the text as it is instead of serialising an object, so a test can send a body of the
    /// wrong shape.
    /// </summary>
    private static HttpContent Json(string text) => new StringContent(text, Encoding.UTF8, "application/json");

    /// <summary>
    /// Builds a save that names the version it replaces: "0" claims that there is no save yet, "1"
    /// that version 1 was the last one seen.
    /// </summary>
    private static HttpRequestMessage Put(string token, string version, string body)
    {
        var m = RecordsServer.As(token, HttpMethod.Put, "/v1/save", Json(body));
        // Added without validation because HttpClient expects If-Match to be a quoted entity tag
        // and would reject a bare number.
        m.Headers.TryAddWithoutValidation("If-Match", version);
        return m;
    }

    [Fact]
    public async Task AStaleCloudSaveAnswersConflictWithTheServersCopyAndOverwritesNothing()
    {
        var (_, token) = await S.Register(Name("Saver"));
        // A new player has no save. This is the state that version "0" stands for in the next
        // request.
        Assert.Equal(HttpStatusCode.NotFound, (await S.http.SendAsync(RecordsServer.As(token, HttpMethod.Get, "/v1/save"))).StatusCode);

        var first = await S.http.SendAsync(Put(token, "0", "{\"map\":7,\"coins\":300}"));
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(1, (await first.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("version").GetInt64());

        // Another computer that never saw version 1 saves over "none".
        var stale = await S.http.SendAsync(Put(token, "0", "{\"map\":2,\"coins\":10}"));
        Assert.Equal(HttpStatusCode.Conflict, stale.StatusCode);
        var conflict = await stale.Content.ReadFromJsonAsync<JsonElement>();
        // The refusal must bring the stored save along, version 1 with map 7, so the losing
        // computer can offer a choice without asking again.
        Assert.Equal(1, conflict.GetProperty("version").GetInt64());
        Assert.Equal(7, conflict.GetProperty("save").GetProperty("map").GetInt32());
        Assert.True(conflict.TryGetProperty("error", out _));

        // Reads the save back separately, because a conflict answer alone would not prove that the
        // 10 coins were not written. The stored 300 must still be there.
        var get = await S.http.SendAsync(RecordsServer.As(token, HttpMethod.Get, "/v1/save"));
        var kept = await get.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(300, kept.GetProperty("save").GetProperty("coins").GetInt32());

        // Naming the current version succeeds and moves it from 1 to 2, so the refused attempt
        // used up no version number.
        var next = await S.http.SendAsync(Put(token, "1", "{\"map\":8,\"coins\":400}"));
        Assert.Equal(2, (await next.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("version").GetInt64());
    }

    [Fact]
    public async Task TheAdminSetsTheRemoteConfigurationTheServiceHandsOut()
    {
        var output = new StringWriter();
        // Run returns an exit code: 0 when the setting was taken, 2 when it was refused, as for a
        // word where a number belongs or an unknown key.
        Assert.Equal(0, await Admin.Run(["set", "COIN_FREE", "750"], S.db, output, TextWriter.Null));
        Assert.Equal(0, await Admin.Run(["set", "LEVEL_SHOW_LOTTERY", ",10,20,"], S.db, output, TextWriter.Null));
        Assert.Equal(2, await Admin.Run(["set", "COIN_FREE", "lots"], S.db, output, TextWriter.Null));
        Assert.Equal(2, await Admin.Run(["set", "NOT_A_KEY", "1"], S.db, output, TextWriter.Null));
        // Fetched before "defaults" is run. The later checks on config read this earlier answer,
        // while whole holds the one fetched afterwards.
        var config = await S.http.GetFromJsonAsync<JsonElement>("/v1/config");
        Assert.Equal(750, config.GetProperty("COIN_FREE").GetInt32());
        // The rest from the game's own defaults: a configuration the game copies whole.
        Assert.Equal(0, await Admin.Run(["defaults"], S.db, output, TextWriter.Null));
        var whole = Ridgeflip.Platform.Services.RemoteConfigDocument.Parse(Encoding.UTF8.GetBytes((await S.http.GetStringAsync("/v1/config"))), out _)!;
        // Equal counts mean that the served document has as many keys as the game copies. A key
        // added to the game without a default would show up here.
        Assert.Equal(Ridgeflip.Game.Services.RemoteConfigCopy.Keys.Count(), whole.Count);
        using (var game = new Ridgeflip.Platform.Core.Engine(new Ridgeflip.Platform.Core.EngineOptions { Headless = true }))
        {
            // Apply is handed no engine, so one has to be made current before it is called.
            game.MakeCurrent();
            Assert.True(Ridgeflip.Game.Services.RemoteConfigCopy.Apply(whole).complete, "every key copied");
        }
        // "defaults" must fill gaps without overwriting: COIN_FREE keeps the 750 set above, while
        // COIN_BONUS, not set in this test, gets 1000.
        Assert.True(whole["COIN_FREE"].TryGetLong(out long kept) && kept == 750, "a key set stays as set");
        Assert.True(whole["COIN_BONUS"].TryGetLong(out long bonus) && bonus == 1000);
        // The commas at both ends belong to the value and must come back untouched.
        Assert.Equal(",10,20,", config.GetProperty("LEVEL_SHOW_LOTTERY").GetString());
        // What the game's own reader makes of it.
        var values = Ridgeflip.Platform.Services.RemoteConfigDocument.Parse(Encoding.UTF8.GetBytes(config.GetRawText()), out string? error);
        Assert.Null(error);
        Assert.True(values!["COIN_FREE"].TryGetLong(out long coins) && coins == 750);
    }

    [Fact]
    public async Task EventsArriveInBatches()
    {
        var (id, token) = await S.Register(Name("Events"));
        var ok = await S.http.SendAsync(RecordsServer.As(token, HttpMethod.Post, "/v1/events", Json("[{\"name\":\"Lv_Win\",\"map\":3},{\"name\":\"Lv_Fail\"}]")));
        Assert.Equal(HttpStatusCode.Accepted, ok.StatusCode);
        // This event has "nom" where "name" belongs, so the batch is refused as a bad request.
        var bad = await S.http.SendAsync(RecordsServer.As(token, HttpMethod.Post, "/v1/events", Json("[{\"nom\":1}]")));
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        await using var conn = await S.db.OpenConnectionAsync();
        // Counted for this player alone, since other tests store events too. The 2 are the
        // accepted pair, so the refused batch left nothing behind.
        Assert.Equal(2, await conn.ExecuteScalarAsync<int>("SELECT count(*) FROM events WHERE player_id = @id", new { id }));
    }

    /// <summary>
    /// Covers limits that are too low and too high, unknown values for board and challenge, and
    /// around=me sent without a token to say who "me" is. The 404 rows use a map, runs and a route
    /// that the service doesn't have.
    /// </summary>
    [Theory]
    [InlineData("/v1/maps/1/leaderboard?limit=0", HttpStatusCode.BadRequest)]
    [InlineData("/v1/maps/1/leaderboard?limit=5000", HttpStatusCode.BadRequest)]
    [InlineData("/v1/maps/1/leaderboard?board=fast", HttpStatusCode.BadRequest)]
    [InlineData("/v1/maps/1/leaderboard?challenge=maybe", HttpStatusCode.BadRequest)]
    [InlineData("/v1/maps/1/leaderboard?around=me", HttpStatusCode.BadRequest)]
    [InlineData("/v1/maps/777/leaderboard", HttpStatusCode.NotFound)]
    [InlineData("/v1/maps/1/leaderboard?challenge=true&limit=3", HttpStatusCode.OK)]
    [InlineData("/v1/runs/999999", HttpStatusCode.NotFound)]
    [InlineData("/v1/runs/999999/ride", HttpStatusCode.NotFound)]
    [InlineData("/v2/anything", HttpStatusCode.NotFound)]
    public async Task ReadsAnswerJson(string path, HttpStatusCode status)
    {
        var r = await S.http.GetAsync(path);
        Assert.Equal(status, r.StatusCode);
        // Checked for failures too: an unknown route must answer with JSON rather than an empty
        // page, so a client can read each answer in the same way.
        Assert.Equal("application/json", r.Content.Headers.ContentType?.MediaType);
        var j = await r.Content.ReadFromJsonAsync<JsonElement>();
        if (status != HttpStatusCode.OK) Assert.True(j.TryGetProperty("error", out _));
    }

    [Theory]
    [InlineData("address")]
    [InlineData("player")]
    public async Task TooManyRequestsAreRefusedUntilTheBucketRefills(string per)
    {
        var limited = ServerFixture.Raised(ServerFixture.Assets);
        // Lowers one of the two rates and leaves the other as Raised set it, so a refusal can be
        // traced to the bucket under test.
        if (per == "address") limited.ratePerAddress = 60; else limited.ratePerPlayer = 60;
        await using var s = new RecordsServer(_f.cluster.ConnectionString, limited, workers: 0);
        // The player case needs a token for its requests to count against a player. The address
        // case sends none.
        string? token = per == "player" ? (await s.Register(Name("Busy"))).token : null;
        var codes = new List<HttpStatusCode>();
        HttpResponseMessage? refused = null;
        // 100 quick requests against a rate of 60, so the bucket runs dry even if it refills a
        // little on the way. Both outcomes must occur: some OK answers, then a refusal.
        for (int i = 0; i < 100; i++)
        {
            var r = await s.http.SendAsync(RecordsServer.As(token, HttpMethod.Get, "/v1/maps/1/leaderboard?limit=1"));
            codes.Add(r.StatusCode);
            // Keeps the first refusal, whose Retry-After header and error text are examined after
            // the loop.
            if (r.StatusCode == HttpStatusCode.TooManyRequests) refused ??= r;
        }
        Assert.Contains(HttpStatusCode.OK, codes);
        Assert.NotNull(refused);
        Assert.True(refused!.Headers.RetryAfter != null);
        Assert.True((await refused.Content.ReadFromJsonAsync<JsonElement>()).TryGetProperty("error", out _));
        if (per == "player")
        {
            // Another player from the same address is not held back by the first one's bucket.
            var (_, other) = await s.Register(Name("Calm"));
            Assert.Equal(HttpStatusCode.OK, (await s.http.SendAsync(RecordsServer.As(other, HttpMethod.Get, "/v1/maps/1/leaderboard?limit=1"))).StatusCode);
        }
    }
}
