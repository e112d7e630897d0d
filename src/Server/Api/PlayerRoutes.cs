/*
 * Registers a player: checks the name, makes a token, and stores the name with only the token's
 * hash, so the answer is the one place the token itself appears. The hash must come from the same
 * Tokens.Hash that ServerApp.PlayerOf looks players up by.
 */
using System.Text.Json;
using Npgsql;

namespace Ridgeflip.Server.Api;

/// <summary>POST /v1/players: takes a name, answers the new player's id and token (the only time it is shown).</summary>
public static class PlayerRoutes
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/players", async (HttpContext ctx, NpgsqlDataSource db) =>
        {
            var (json, refusal) = await Reply.ReadJson(ctx, 1024);
            if (refusal != null) return refusal;
            // A missing or non-string name stays null, which PlayerNames.Problem refuses with a
            // 400.
            string? name = json.ValueKind == JsonValueKind.Object && json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            if (json.ValueKind != JsonValueKind.Object) return Reply.Error(400, "the body is {\"name\": NAME}");
            if (PlayerNames.Problem(name) is { } problem) return Reply.Error(400, problem);
            string token = Tokens.New();
            await using var cmd = db.CreateCommand("INSERT INTO players (name, token_hash) VALUES ($1, $2) ON CONFLICT DO NOTHING RETURNING id");
            cmd.Parameters.AddWithValue(name!);
            cmd.Parameters.AddWithValue(Tokens.Hash(token));
            // On a conflict the insert returns no row, so the scalar is no long and the answer is
            // 409; no earlier lookup is needed that a simultaneous request could slip past.
            if (await cmd.ExecuteScalarAsync(ctx.RequestAborted) is not long id) return Reply.Error(409, "that name is taken");
            return Results.Json(new { id, token }, statusCode: 201);
        }).RequireRateLimiting(RateLimits.RegisterPolicy);
    }
}
