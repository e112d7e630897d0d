/*
 * Gives out the config table as one JSON object and appends players' event batches to the events
 * table. The config read asks for no token; the events route turns the token into a player id
 * first and files each event under it. A batch is checked whole before the insert, so one bad
 * event refuses it all.
 */
using System.Text.Json;
using Dapper;
using Npgsql;

namespace Ridgeflip.Server.Api;

/// <summary>
/// GET /v1/config: the remote configuration, one JSON object of key → value as the game's remote configuration
/// reads it (set with --server-admin set KEY VALUE). POST /v1/events: analytics events in batches.
/// </summary>
public static class ConfigRoutes
{
    public const int MaxEvents = 500;
    public const long MaxEventBytes = 256 * 1024;

    public static void Map(WebApplication app)
    {
        app.MapGet("/v1/config", async (HttpContext ctx, NpgsqlDataSource db) =>
        {
            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            var rows = await conn.QueryAsync<(string key, string value)>("SELECT key, value::text FROM config ORDER BY key");
            var doc = new Dictionary<string, JsonElement>();
            // The stored text is parsed so that a value goes out as JSON of its own kind: a stored
            // 5 answers as 5, not as "5".
            foreach (var (key, value) in rows) doc[key] = JsonDocument.Parse(value).RootElement.Clone();
            return Results.Json(doc);
        });

        app.MapPost("/v1/events", async (HttpContext ctx, NpgsqlDataSource db) =>
        {
            if (await ServerApp.PlayerOf(ctx, db) is not { } player) return ServerApp.Unauthorized(ctx);
            var (json, refusal) = await Reply.ReadJson(ctx, MaxEventBytes);
            if (refusal != null) return refusal;
            if (json.ValueKind != JsonValueKind.Array) return Reply.Error(400, "a batch is a JSON array of events");
            int count = json.GetArrayLength();
            if (count == 0 || count > MaxEvents) return Reply.Error(400, $"a batch holds 1-{MaxEvents} events");
            var bodies = new List<string>(count);
            foreach (var e in json.EnumerateArray())
            {
                // The kind is tested first because TryGetProperty throws on anything but an
                // object.
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
                    return Reply.Error(400, "an event is an object with a \"name\"");
                bodies.Add(e.GetRawText());
            }
            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            // unnest turns the array into one row per event, so 500 events cost one statement, and
            // a failing cast stores none of them.
            await conn.ExecuteAsync("INSERT INTO events (player_id, body) SELECT @player, b::jsonb FROM unnest(@bodies) AS b", new { player, bodies = bodies.ToArray() });
            return Results.Json(new { accepted = count }, statusCode: 202);
        });
    }
}
