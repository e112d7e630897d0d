/*
 * Takes recordings in, reports their state and hands out verified rides. A POST reads the claim
 * out of the recording, checks that its map exists here, then stores the run and a verify_jobs row
 * in one transaction and notifies the queue's channel. It answers 202 without waiting for a
 * verdict, so clients poll the run's id, and the status they find there decides which fields the
 * answer holds.
 */
using System.Security.Cryptography;
using Dapper;
using Npgsql;
using Ridgeflip.Game.Core;
using Ridgeflip.Server.Verification;

namespace Ridgeflip.Server.Api;

/// <summary>
/// POST /v1/runs takes a run recording into the verification queue (after the checks that need no ride);
/// GET /v1/runs/R says where it stands; GET /v1/runs/R/ride gives a verified run's ride file, for ghosts.
/// </summary>
public static class RunRoutes
{
    /// <summary>
    /// Goes into the NOTIFY statement unquoted, so it has to stay a plain lower-case SQL
    /// identifier, and listeners must use the same name.
    /// </summary>
    public const string QueueChannel = "verify_jobs";

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/runs", async (HttpContext ctx, NpgsqlDataSource db, IRunVerifier verifier, MapContent maps) =>
        {
            if (await ServerApp.PlayerOf(ctx, db) is not { } player) return ServerApp.Unauthorized(ctx);
            var (body, refusal) = await Reply.ReadBody(ctx, RecordingVerifier.MaxBytes, "application/octet-stream");
            if (refusal != null) return refusal;
            var claim = verifier.Read(body!, out string? problem);
            if (claim == null) return Reply.Error(400, "not a run recording: " + problem);
            if (maps.Hash(claim.map, claim.challenge) == null)
                return Reply.Error(404, $"no map {new MapRef(claim.map, claim.challenge).ReplayName} on this server");
            // The hash covers the whole body, so only a byte-for-byte copy counts as the same run.
            byte[] hash = SHA256.HashData(body!);
            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            // The run and its job commit together: a run without a job would stay queued with
            // nothing pointing to it.
            await using var tx = await conn.BeginTransactionAsync(ctx.RequestAborted);
            long? run = await conn.ExecuteScalarAsync<long?>(
                """
                INSERT INTO runs (player_id, recording_hash, recording, map, challenge, claimed_time)
                VALUES (@player, @hash, @body, @map, @challenge, @time)
                ON CONFLICT (recording_hash) DO NOTHING RETURNING id
                """, new { player, hash, body, claim.map, claim.challenge, claim.time }, tx);
            if (run == null)
            {
                // Sent before (by anyone): the first run stands, in whatever state it is.
                await tx.RollbackAsync();
                // The conflicting insert waited for any open transaction holding the same hash, so
                // by now the first run is committed and can be read.
                var first = await conn.QuerySingleAsync<(long id, string status)>("SELECT id, status FROM runs WHERE recording_hash = @hash", new { hash });
                return Results.Json(new { run = first.id, status = first.status }, statusCode: 202);
            }
            await conn.ExecuteAsync("INSERT INTO verify_jobs (run_id) VALUES (@run)", new { run }, tx);
            // PostgreSQL delivers a notification only at commit, so a listener it wakes can
            // already see the job row.
            await conn.ExecuteAsync($"NOTIFY {QueueChannel}", transaction: tx);
            await tx.CommitAsync(ctx.RequestAborted);
            return Results.Json(new { run = run.Value, status = "queued" }, statusCode: 202);
        }).RequireRateLimiting(RateLimits.RunsPolicy);

        app.MapGet("/v1/runs/{id:long}", async (long id, HttpContext ctx, NpgsqlDataSource db) =>
        {
            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            var r = await conn.QuerySingleOrDefaultAsync<RunRow>(
                "SELECT id, player_id, status, reason, map, challenge, time, assisted, map_version_id FROM runs WHERE id = @id", new { id });
            if (r == null) return Reply.Error(404, "no such run");
            if (r.status == "queued") return Results.Json(new { run = r.id, status = r.status });
            if (r.status == "rejected") return Results.Json(new { run = r.id, status = r.status, reason = r.reason });
            // Counts the other players' bests ahead of this run; equal times go to the lower run
            // id. With run 50 at 31.5, bests of 30.25 (run 60) and 31.5 (run 40) are ahead and
            // 31.5 (run 70) is not, so the rank is 3. The player's own best is left out, so a run
            // slower than it is ranked as if it were the player's entry.
            int rank = await conn.ExecuteScalarAsync<int>(
                """
                SELECT 1 + count(*) FROM bests b
                WHERE b.map_version_id = @map_version_id AND b.assisted = @assisted AND b.player_id <> @player_id
                  AND (b.time < @time OR (b.time = @time AND b.run_id < @id))
                """, r);
            return Results.Json(new { run = r.id, status = r.status, map = r.map, challenge = r.challenge, time = r.time,
                                      board = r.assisted == true ? "assisted" : "plain", rank });
        });

        app.MapGet("/v1/runs/{id:long}/ride", async (long id, HttpContext ctx, NpgsqlDataSource db) =>
        {
            await using var conn = await db.OpenConnectionAsync(ctx.RequestAborted);
            // Null covers an unknown id, a run not verified and a verified run with no ride
            // stored; the three get the same 404.
            var ride = await conn.QuerySingleOrDefaultAsync<byte[]>("SELECT ride FROM runs WHERE id = @id AND status = 'verified'", new { id });
            return ride == null ? Reply.Error(404, "no verified run with a ride there") : Results.Bytes(ride, "application/octet-stream");
        });
    }

    /// <summary>
    /// Dapper fills these by column name and reads them again as the rank query's parameters, so a
    /// rename must be made in both statements too.
    /// </summary>
    private sealed class RunRow
    {
        public long id { get; set; }
        public long player_id { get; set; }
        public string status { get; set; } = "";
        public string? reason { get; set; }
        public int map { get; set; }
        public bool challenge { get; set; }
        public float? time { get; set; }
        public bool? assisted { get; set; }
        public long? map_version_id { get; set; }
    }
}
