using Dapper;
using Npgsql;
using Ridgeflip.Server.Verification;

namespace Ridgeflip.Server.Api;

/// <summary>
/// Leaderboards and world records. A board is one map's content (its hash as the server's maps have it now) and
/// one kind of ride (plain or assisted); every read walks the bests index in time order, so it costs the same
/// however many runs were ever sent.
/// </summary>
public static class BoardRoutes
{
    public const int DefaultLimit = 100, MaxLimit = 1000, AroundCount = 5;

    public sealed class Entry
    {
        public int rank { get; set; }
        public long player { get; set; }
        public string name { get; set; } = "";
        public float time { get; set; }
        public DateTime date { get; set; }
        public long run { get; set; }
    }

    private sealed record Board(int map, bool challenge, bool assisted, string content, long? version);

    public static void Map(WebApplication app)
    {
        app.MapGet("/v1/maps/{map:int}/leaderboard", async (int map, HttpContext ctx, NpgsqlDataSource db, MapContent maps, BoardCache cache) =>
        {
            var q = ctx.Request.Query;
            int limit = DefaultLimit;
            if (q.TryGetValue("limit", out var l) && (!int.TryParse(l, out limit) || limit < 1 || limit > MaxLimit))
                return Reply.Error(400, $"limit is 1-{MaxLimit}");
            long? around = null;
            if (q.TryGetValue("around", out var a))
            {
                if (!long.TryParse(a, out long pid) || pid < 1) return Reply.Error(400, "around is a player id");
                around = pid;
            }
            // The top of a known board is most reads: answered from the cache while the board has not changed.
            if (around == null && Known(ctx, maps, map, out var key) is { } known && cache.Get(known, key.assisted, limit) is { } page)
                return Results.Bytes(page, "application/json; charset=utf-8");
            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            var (board, refusal) = await Find(ctx, conn, maps, map);
            if (refusal != null) return refusal;
            var entries = new List<Entry>();
            object? near = null;
            var mark = board!.version is { } seen ? cache.Mark(seen) : default;
            if (board.version is { } v)
            {
                entries = (await conn.QueryAsync<Entry>(
                    """
                    SELECT row_number() OVER (ORDER BY b.time, b.run_id)::int AS rank, b.player_id AS player, p.name, b.time, b.achieved AS date, b.run_id AS run
                    FROM bests b JOIN players p ON p.id = b.player_id
                    WHERE b.map_version_id = @v AND b.assisted = @assisted
                    ORDER BY b.time, b.run_id LIMIT @limit
                    """, new { v, board.assisted, limit })).ToList();
                if (around is { } player) near = await Around(conn, v, board.assisted, player);
            }
            var answer = new
            {
                map, board.challenge, board = board.assisted ? "assisted" : "plain", content = board.content, entries,
                around = near,
            };
            if (around != null || board.version is not { } kept) return Results.Json(answer);
            var json = ctx.RequestServices.GetRequiredService<Microsoft.Extensions.Options.IOptions<Microsoft.AspNetCore.Http.Json.JsonOptions>>().Value.SerializerOptions;
            byte[] bytes = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(answer, json);
            cache.Put(kept, board.assisted, limit, bytes, mark);
            return Results.Bytes(bytes, "application/json; charset=utf-8");
        });

        app.MapGet("/v1/maps/{map:int}/record", async (int map, HttpContext ctx, NpgsqlDataSource db, MapContent maps) =>
        {
            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            var (board, refusal) = await Find(ctx, conn, maps, map);
            if (refusal != null) return refusal;
            if (board!.version is not { } v) return Reply.Error(404, "no record on this map yet");
            var best = await conn.QuerySingleOrDefaultAsync<(long run, long player, string name, float time, DateTime date, float[]? splits)>(
                """
                SELECT b.run_id, b.player_id, p.name, b.time, b.achieved, r.splits
                FROM bests b JOIN players p ON p.id = b.player_id JOIN runs r ON r.id = b.run_id
                WHERE b.map_version_id = @v AND b.assisted = @assisted
                ORDER BY b.time, b.run_id LIMIT 1
                """, new { v, board.assisted });
            if (best.run == 0) return Reply.Error(404, "no record on this map yet");
            return Results.Json(new { map, board.challenge, board = board.assisted ? "assisted" : "plain", content = board.content,
                                      best.run, best.player, best.name, best.time, best.date, splits = best.splits ?? [] });
        });
    }

    /// <summary>The board a request names (?challenge=true|false, ?board=plain|assisted), or the refusal.</summary>
    private static async Task<(Board?, IResult?)> Find(HttpContext ctx, NpgsqlConnection conn, MapContent maps, int map)
    {
        if (Kind(ctx.Request.Query, out bool challenge, out bool assisted) is { } bad) return (null, Reply.Error(400, bad));
        if (maps.Hash(map, challenge) is not { } content) return (null, Reply.Error(404, "no such map"));
        string key = conn.ConnectionString + "|" + content;
        if (!Versions.TryGetValue(key, out long version))
        {
            // A content's row never changes once made, so its id is kept once found (per database; never while there is none).
            long? found = await conn.ExecuteScalarAsync<long?>(
                "SELECT id FROM map_versions WHERE map = @map AND challenge = @challenge AND content_hash = @content", new { map, challenge, content });
            if (found == null) return (new Board(map, challenge, assisted, content, null), null);
            Versions[key] = version = found.Value;
        }
        return (new Board(map, challenge, assisted, content, version), null);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, long> Versions = new();

    /// <summary>The board a query names (?challenge=true|false, ?board=plain|assisted); the problem with it, or null.</summary>
    private static string? Kind(IQueryCollection q, out bool challenge, out bool assisted)
    {
        challenge = assisted = false;
        if (q.TryGetValue("challenge", out var c) && !bool.TryParse(c, out challenge)) return "challenge is true or false";
        if (q.TryGetValue("board", out var b))
        {
            if (b == "assisted") assisted = true;
            else if (b != "plain") return "board is plain or assisted";
        }
        return null;
    }

    /// <summary>The board's map version when this process has met it before (no query), with the kind of board asked.</summary>
    private static long? Known(HttpContext ctx, MapContent maps, int map, out (bool challenge, bool assisted) key)
    {
        key = (false, false);
        if (Kind(ctx.Request.Query, out key.challenge, out key.assisted) != null) return null;
        if (maps.Hash(map, key.challenge) is not { } content) return null;
        var db = ctx.RequestServices.GetRequiredService<NpgsqlDataSource>();
        return Versions.TryGetValue(db.ConnectionString + "|" + content, out long v) ? v : null;
    }

    /// <summary>A player's rank on a board with the five entries above and below, or null when the player has none there.</summary>
    private sealed class AroundRow
    {
        public long player { get; set; }
        public string name { get; set; } = "";
        public float time { get; set; }
        public DateTime date { get; set; }
        public long run { get; set; }
        /// <summary>Rows ahead of the player's own on the board.</summary>
        public int ahead { get; set; }
    }

    private static async Task<object?> Around(NpgsqlConnection conn, long v, bool assisted, long player)
    {
        // One statement (one round trip): the player's best, the count ahead of it and the five either side, all
        // walks of the board index from the player's place.
        var rows = (await conn.QueryAsync<AroundRow>(
            $"""
            WITH me AS (SELECT time, run_id FROM bests WHERE map_version_id = @v AND assisted = @assisted AND player_id = @player),
            above AS (SELECT b.player_id, b.time, b.achieved, b.run_id FROM bests b, me
                      WHERE b.map_version_id = @v AND b.assisted = @assisted AND (b.time, b.run_id) < (me.time, me.run_id)
                      ORDER BY b.time DESC, b.run_id DESC LIMIT {AroundCount}),
            below AS (SELECT b.player_id, b.time, b.achieved, b.run_id FROM bests b, me
                      WHERE b.map_version_id = @v AND b.assisted = @assisted AND (b.time, b.run_id) >= (me.time, me.run_id)
                      ORDER BY b.time, b.run_id LIMIT {AroundCount + 1})
            SELECT x.player_id AS player, p.name, x.time, x.achieved AS date, x.run_id AS run,
                   (SELECT count(*)::int FROM bests b, me WHERE b.map_version_id = @v AND b.assisted = @assisted AND (b.time, b.run_id) < (me.time, me.run_id)) AS ahead
            FROM (SELECT * FROM above UNION ALL SELECT * FROM below) x JOIN players p ON p.id = x.player_id
            ORDER BY x.time, x.run_id
            """, new { v, assisted, player })).ToList();
        int mine = rows.FindIndex(r => r.player == player);
        if (mine < 0) return null;
        int rank = rows[mine].ahead + 1;
        var list = rows.Select((r, i) => new Entry { rank = rank - mine + i, player = r.player, name = r.name, time = r.time, date = r.date, run = r.run }).ToList();
        return new { player, rank, entries = list };
    }
}
