/*
 * Sends a thousand malformed or unacceptable requests to the shared records service and checks
 * that they are turned away as client mistakes. Case builds them from a seeded Random, cycling
 * through twelve kinds, and they go out eight at a time. Snapshot is taken after the test's own
 * player is registered and again at the end, and the two strings must match, which shows that
 * nothing was stored. A final ordinary read shows that the service still answers.
 */
using System.Net;
using System.Text;
using Dapper;

namespace Ridgeflip.Server.Tests;

/// <summary>A thousand bodies that are not requests: each answered as a client's mistake, the service alive, nothing stored.</summary>
[Collection(ServerCollection.Name)]
public class FuzzTests
{
    private readonly ServerFixture _f;
    private RecordsServer S => _f.server;

    public FuzzTests(ServerFixture f) => _f = f;

    /// <summary>
    /// The accepted answers. Anything else counts as a failure, including 429, so the shared
    /// server's rate limits must be high enough for a thousand requests from one address.
    /// </summary>
    private static readonly HashSet<HttpStatusCode> ClientMistakes =
        [HttpStatusCode.BadRequest, HttpStatusCode.Unauthorized, HttpStatusCode.NotFound, HttpStatusCode.RequestEntityTooLarge, HttpStatusCode.UnsupportedMediaType];

    /// <summary>
    /// The tables Snapshot counts. A new table has to be added here or rows written to it go
    /// unnoticed. The names are put straight into the SQL, since a table name can't be a query
    /// parameter.
    /// </summary>
    private static readonly string[] Tables = ["players", "runs", "verify_jobs", "bests", "map_versions", "saves", "config", "events"];

    /// <summary>
    /// Boils the database down to one comparable string, such as "players=3 runs=1 ... saves:4".
    /// </summary>
    private async Task<string> Snapshot()
    {
        await using var conn = await S.db.OpenConnectionAsync();
        var parts = new List<string>();
        foreach (var t in Tables) parts.Add($"{t}={await conn.ExecuteScalarAsync<long>($"SELECT count(*) FROM {t}")}");
        // Overwriting a save leaves the row count alone but raises its version, so the versions
        // are summed too. sum gives null on an empty table, which coalesce turns into 0.
        parts.Add("saves:" + await conn.ExecuteScalarAsync<long>("SELECT coalesce(sum(version), 0) FROM saves"));
        return string.Join(" ", parts);
    }

    [Fact]
    public async Task AThousandFuzzedBodiesAreEachAnsweredAsAClientMistake()
    {
        // Must come before the first snapshot, because registering adds a player row.
        var (_, token) = await S.Register("Fuzzer");
        byte[] reference = Recordings.Reference(1).bytes;
        // Twenty well-formed recordings for maps 500, 1497 and so on up to 19443 (500 + 19 * 997),
        // so that the map number is what's wrong with them. They are encoded here once and reused.
        var elsewhere = Enumerable.Range(0, 20).Select(i => { var r = Recordings.Reference(1).Decoded; r.map = 500 + i * 997; return Recordings.Encode(r); }).ToArray();
        string before = await Snapshot();
        var rng = new Random(23);
        var cases = Enumerable.Range(0, 1000).Select(i => Case(rng, i, token, reference, elsewhere)).ToList();
        // Parallel requests write to separate slots, so no lock is needed, and an answer stays
        // matched to its case by index.
        var answers = new HttpStatusCode[cases.Count];
        await Parallel.ForEachAsync(Enumerable.Range(0, cases.Count), new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (i, ct) =>
        {
            using var r = await S.http.SendAsync(cases[i].request(), ct);
            answers[i] = r.StatusCode;
        });
        // Names at most ten offenders, by kind and status, to keep the failure message readable.
        var wrong = Enumerable.Range(0, cases.Count).Where(i => !ClientMistakes.Contains(answers[i]))
            .Select(i => $"{cases[i].what}: {(int)answers[i]}").Take(10).ToList();
        Assert.True(wrong.Count == 0, "answered other than 400/401/404/413/415: " + string.Join("; ", wrong));
        Assert.Equal(HttpStatusCode.OK, (await S.http.GetAsync("/v1/maps/1/leaderboard")).StatusCode);
        // The comparison holds because xUnit runs the tests of one collection one after another,
        // so no other test writes in between.
        Assert.Equal(before, await Snapshot());
    }

    /// <summary>
    /// what labels the case in a failure message. request builds the message when it is about to be
    /// sent.
    /// </summary>
    private sealed record FuzzCase(string what, Func<HttpRequestMessage> request);

    private static ByteArrayContent Body(byte[] bytes, string type)
    {
        var c = new ByteArrayContent(bytes);
        // Skips validation so the header goes out as given, whatever type the case calls for.
        c.Headers.TryAddWithoutValidation("Content-Type", type);
        return c;
    }

    private static byte[] Noise(Random rng, int max)
    {
        // The upper bound is exclusive: lengths run from 0 to max - 1, so an empty body is among
        // the cases.
        var b = new byte[rng.Next(0, max)];
        rng.NextBytes(b);
        return b;
    }

    /// <summary>A name no rule lets through: a character outside the allowed ones, or the wrong length.</summary>
    private static string BadName(Random rng)
    {
        const string ok = "abcXYZ019_-", bad = " !@#é\"\\/\t.€😀";
        // Three equally likely kinds of length: 0 to 2 (too short), 17 to 39 (too long) and 3 to
        // 16 (acceptable).
        int n = rng.Next(0, 3) switch { 0 => rng.Next(0, 3), 1 => rng.Next(17, 40), _ => rng.Next(3, 17) };
        var sb = new StringBuilder();
        for (int i = 0; i < n; i++) sb.Append(ok[rng.Next(ok.Length)]);
        // A name of acceptable length has to get a bad character, or it could be valid and
        // register a player. The others get one half of the time. Two letters plus one reach
        // length 3 but still fail on the character. The last symbol in bad takes two chars, so
        // half of it may be picked, which is no allowed character either.
        if (n is >= 3 and <= 16 || rng.Next(2) == 0) sb.Insert(rng.Next(sb.Length + 1), bad[rng.Next(bad.Length)]);
        return sb.ToString();
    }

    private static FuzzCase Case(Random rng, int i, string token, byte[] reference, byte[][] elsewhere)
    {
        // Between 1 byte and all but the last 3, so the recording is truncated in every case.
        byte[] cut = reference[..rng.Next(1, reference.Length - 2)];
        byte[] noise = Noise(rng, 2000);
        string name = BadName(rng);
        // No token, "rf_" followed by up to 29 random bytes in hex, or text of another scheme.
        // None of them was issued to a player.
        string? someToken = rng.Next(3) switch { 0 => null, 1 => "rf_" + Convert.ToHexString(Noise(rng, 30)), _ => "Basic abc" };
        // Over 1000 cases, kinds 0 to 3 come up 84 times and the others 83.
        switch (i % 12)
        {
            case 0: return new("player, noise", () => RecordsServer.As(null, HttpMethod.Post, "/v1/players", Body(noise, "application/json")));
            // Valid JSON around a bad name, so the request gets past parsing and the naming rules
            // have to refuse it.
            case 1: return new($"player \"{name}\"", () => RecordsServer.As(null, HttpMethod.Post, "/v1/players",
                Body(Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(new { name })), "application/json")));
            case 2: return new("player, wrong type", () => RecordsServer.As(null, HttpMethod.Post, "/v1/players", Body(noise, rng.Next(2) == 0 ? "text/plain" : "application/xml")));
            case 3: return new("run, cut short", () => RecordsServer.As(token, HttpMethod.Post, "/v1/runs", Body(cut, "application/octet-stream")));
            case 4: return new("run, noise", () => RecordsServer.As(token, HttpMethod.Post, "/v1/runs", Body(noise, "application/octet-stream")));
            // The recording is a good one, leaving the token as the reason for refusal.
            case 5: return new("run, no token", () => RecordsServer.As(someToken, HttpMethod.Post, "/v1/runs", Body(reference, "application/octet-stream")));
            // From 1 to 100,000 bytes more than 1 MiB.
            case 6: return new("run, too big", () => RecordsServer.As(token, HttpMethod.Post, "/v1/runs", Body(new byte[(1 << 20) + 1 + rng.Next(100_000)], "application/octet-stream")));
            // About a quarter go out with a bad token. The body is either binary or "[1,2]", which
            // is valid JSON but not an object. If-Match is "0" so that a missing version isn't
            // what gets the save refused.
            case 7: return new("save, broken", () =>
            {
                var m = RecordsServer.As(rng.Next(4) == 0 ? someToken : token, HttpMethod.Put, "/v1/save",
                    Body(rng.Next(2) == 0 ? cut : Encoding.UTF8.GetBytes("[1,2]"), "application/json"));
                m.Headers.TryAddWithoutValidation("If-Match", "0");
                return m;
            });
            case 8: return new("events, broken", () => RecordsServer.As(token, HttpMethod.Post, "/v1/events",
                Body(rng.Next(2) == 0 ? noise : Encoding.UTF8.GetBytes("[1, \"x\", null]"), "application/json")));
            case 9: return new("events, too big", () => RecordsServer.As(token, HttpMethod.Post, "/v1/events", Body(new byte[300_000], "application/json")));
            // Upper-case hex of 0 to 7 bytes can't spell a real route such as "runs" or "players".
            case 10: return new("unknown route", () => RecordsServer.As(token, HttpMethod.Post, "/v1/" + Convert.ToHexString(Noise(rng, 8)), Body(noise, "application/json")));
            default: return new("run of no map", () => RecordsServer.As(token, HttpMethod.Post, "/v1/runs",
                Body(elsewhere[rng.Next(elsewhere.Length)], "application/octet-stream")));
        }
    }
}
