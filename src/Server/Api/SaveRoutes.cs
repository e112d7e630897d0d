/*
 * Keeps one save per player and guards it with a version number, so that a device holding an old
 * copy cannot replace a newer one. GET gives the version in the ETag header and in the body; a PUT
 * sends it back in If-Match, and it is compared with the stored version under a row lock. A match
 * stores the body and raises the version by one, while a mismatch changes nothing and returns the
 * stored copy for the client to work from.
 */
using System.Text;
using System.Text.Json;
using Dapper;
using Npgsql;

namespace Ridgeflip.Server.Api;

/// <summary>
/// The cloud save: one JSON document per player (the stored progress and ride files, as the game packs them),
/// with a version. A PUT names the version it replaces in If-Match ("0" for none yet); any other version is
/// stale and answers 409 with the server's copy, which is never overwritten by it.
/// </summary>
public static class SaveRoutes
{
    /// <summary>
    /// 4,194,304 bytes, which must stay under ServerApp.MaxBody or the server's own cap would apply
    /// first.
    /// </summary>
    public const long MaxBytes = 4L << 20;

    public static void Map(WebApplication app)
    {
        app.MapGet("/v1/save", async (HttpContext ctx, NpgsqlDataSource db) =>
        {
            if (await ServerApp.PlayerOf(ctx, db) is not { } player) return ServerApp.Unauthorized(ctx);
            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            var save = await conn.QuerySingleOrDefaultAsync<(long version, byte[] body, DateTime updated)?>(
                "SELECT version, body, updated FROM saves WHERE player_id = @player", new { player });
            if (save is not { } s) return Reply.Error(404, "no cloud save yet");
            ctx.Response.Headers.ETag = s.version.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Document(200, null, s.version, s.body, s.updated);
        });

        app.MapPut("/v1/save", async (HttpContext ctx, NpgsqlDataSource db) =>
        {
            if (await ServerApp.PlayerOf(ctx, db) is not { } player) return ServerApp.Unauthorized(ctx);
            string? ifMatch = ctx.Request.Headers.IfMatch;
            // 7 and "7" both read as version 7. A missing header, a negative number or a weak tag
            // such as W/"7" gets the 428.
            if (!long.TryParse(ifMatch?.Trim('"', ' '), out long expected) || expected < 0)
                return Reply.Error(428, "If-Match: VERSION is required (0 for the first save)");
            var (body, refusal) = await Reply.ReadBody(ctx, MaxBytes, "application/json");
            if (refusal != null) return refusal;
            try
            {
                // Parsed only to check it: the bytes are stored as sent, and Document later puts
                // them inside another JSON text, which only a complete JSON value survives.
                using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 64 });
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return Reply.Error(400, "a save is a JSON object");
            }
            catch (JsonException e) { return Reply.Error(400, "the body is not JSON: " + e.Message); }

            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            await using var tx = await conn.BeginTransactionAsync(ctx.RequestAborted);
            // FOR UPDATE holds the row until the transaction ends, so a second PUT over the same
            // save waits here and then sees the new version.
            var current = await conn.QuerySingleOrDefaultAsync<(long version, byte[] body, DateTime updated)?>(
                "SELECT version, body, updated FROM saves WHERE player_id = @player FOR UPDATE", new { player }, tx);
            long have = current?.version ?? 0;
            // With version 4 stored, If-Match: 3 gets a 409 with copy 4, and If-Match: 4 stores
            // version 5. No row counts as version 0. The returns below leave the transaction
            // uncommitted, which rolls it back and frees the lock.
            if (have != expected)
            {
                if (current is not { } c) return Reply.Error(409, "there is no cloud save to replace: send If-Match: 0");
                return Document(409, "the cloud save has changed since that version", c.version, c.body, c.updated);
            }
            long next = have + 1;
            if (current == null)
                await conn.ExecuteAsync("INSERT INTO saves (player_id, version, body) VALUES (@player, 1, @body)", new { player, body }, tx);
            else
                await conn.ExecuteAsync("UPDATE saves SET version = @next, body = @body, updated = now() WHERE player_id = @player", new { player, next, body }, tx);
            await tx.CommitAsync(ctx.RequestAborted);
            // Set after the commit, so a client is not told of a version that failed to be stored.
            ctx.Response.Headers.ETag = next.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Results.Json(new { version = next });
        });
    }

    /// <summary>{"version":V,"updated":...,"save":{...}} (with "error" on a conflict), the stored JSON as it was sent.</summary>
    private static IResult Document(int status, string? error, long version, byte[] body, DateTime updated)
    {
        // Built by hand so the save need not be parsed again. The error and the date go through
        // the serializer for their quotes and escapes; the body goes in as it is, having been
        // checked by the PUT.
        var head = new StringBuilder("{");
        if (error != null) head.Append("\"error\":").Append(JsonSerializer.Serialize(error)).Append(',');
        head.Append("\"version\":").Append(version).Append(",\"updated\":").Append(JsonSerializer.Serialize(updated)).Append(",\"save\":");
        head.Append(Encoding.UTF8.GetString(body)).Append('}');
        return Results.Text(head.ToString(), "application/json", Encoding.UTF8, status);
    }
}
