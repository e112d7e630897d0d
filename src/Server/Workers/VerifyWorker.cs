using Dapper;
using Npgsql;
using Ridgeflip.Server.Api;
using Ridgeflip.Server.Verification;

namespace Ridgeflip.Server.Workers;

/// <summary>
/// One verification worker: claims the oldest free job with FOR UPDATE SKIP LOCKED (so any number of workers on
/// any number of machines share the queue without taking the same run), holds it by a lease while it rides the
/// run, and writes the verdict, the run's board entry and the job's removal in one transaction. A worker that
/// dies lets its lease run out and the job goes to another; a run that kills workers again and again is
/// rejected after <see cref="MaxAttempts"/> tries instead of holding the queue.
/// </summary>
public sealed class VerifyWorker
{
    public const int MaxAttempts = 3;
    public static readonly TimeSpan Lease = TimeSpan.FromMinutes(2);

    private readonly NpgsqlDataSource _db;
    private readonly IRunVerifier _verifier;
    private readonly TextWriter _log;

    public VerifyWorker(NpgsqlDataSource db, IRunVerifier verifier, TextWriter log)
    {
        _db = db;
        _verifier = verifier;
        _log = log;
    }

    public int Decided { get; private set; }

    private sealed record Job(long run_id, int attempts, byte[] recording);

    /// <summary>Takes jobs until cancelled, waking on the queue's notification (or every second when none comes).</summary>
    public async Task RunAsync(CancellationToken ct)
    {
        await using var listen = await _db.OpenConnectionAsync(ct);
        await listen.ExecuteAsync($"LISTEN {RunRoutes.QueueChannel}");
        while (!ct.IsCancellationRequested)
        {
            bool worked;
            try { worked = await TakeOne(ct); }
            catch (Exception e) when (e is NpgsqlException or TimeoutException && !ct.IsCancellationRequested)
            {
                _log.WriteLine($"worker: the database failed ({e.Message}); trying again");
                worked = false;
                await Task.Delay(1000, ct);
            }
            if (!worked)
            {
                try { await listen.WaitAsync(TimeSpan.FromSeconds(1), ct); }
                catch (OperationCanceledException) { break; }
            }
        }
    }

    /// <summary>Claims, rides and decides one job; false when the queue had none free.</summary>
    public async Task<bool> TakeOne(CancellationToken ct = default)
    {
        Job? job;
        await using (var conn = await _db.OpenConnectionAsync(ct))
        {
            job = await conn.QuerySingleOrDefaultAsync<Job>(
                """
                UPDATE verify_jobs j SET attempts = j.attempts + 1, lease_until = now() + make_interval(secs => @lease)
                FROM runs r
                WHERE j.run_id = (SELECT run_id FROM verify_jobs
                                  WHERE lease_until IS NULL OR lease_until < now()
                                  ORDER BY run_id FOR UPDATE SKIP LOCKED LIMIT 1)
                  AND r.id = j.run_id
                RETURNING j.run_id, j.attempts, r.recording
                """, new { lease = Lease.TotalSeconds });
        }
        if (job == null) return false;
        RunVerdict verdict;
        if (job.attempts > MaxAttempts)
            verdict = RunVerdict.Rejected($"unverifiable: the verifier stopped on it {MaxAttempts} times");
        else
        {
            try { verdict = _verifier.Verify(job.recording); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The same ride fails the same way every time: say so rather than try it forever.
                _log.WriteLine($"worker: run {job.run_id} failed the verifier: {e}");
                verdict = RunVerdict.Rejected("unverifiable: " + e.Message);
            }
        }
        await Decide(job, verdict, ct);
        Decided++;
        return true;
    }

    private async Task Decide(Job job, RunVerdict v, CancellationToken ct)
    {
        await using var conn = await _db.OpenConnectionAsync(ct);
        await using var tx = await conn.BeginTransactionAsync(ct);
        // Still ours: another worker took it over only if our lease ran out, and then its attempt counts.
        int? attempts = await conn.ExecuteScalarAsync<int?>("SELECT attempts FROM verify_jobs WHERE run_id = @run_id FOR UPDATE", job, tx);
        if (attempts != job.attempts) { await tx.RollbackAsync(ct); return; }
        var run = await conn.QuerySingleAsync<(long player, int map, bool challenge)>("SELECT player_id, map, challenge FROM runs WHERE id = @run_id", job, tx);
        if (v.verified && (v.map != run.map || v.challenge != run.challenge))
            v = RunVerdict.Rejected("another map: the ride is not of the map the recording names");
        if (v.verified)
        {
            long version = await conn.ExecuteScalarAsync<long>(
                """
                INSERT INTO map_versions (map, challenge, content_hash) VALUES (@map, @challenge, @contentHash)
                ON CONFLICT (map, challenge, content_hash) DO UPDATE SET map = EXCLUDED.map RETURNING id
                """, new { v.map, v.challenge, v.contentHash }, tx);
            await conn.ExecuteAsync(
                """
                UPDATE runs SET status = 'verified', reason = NULL, time = @time, splits = @splits, ride = @ride, assisted = @assisted,
                                map_version_id = @version, decided = now()
                WHERE id = @run_id
                """, new { v.time, v.splits, v.ride, v.assisted, version, job.run_id }, tx);
            await conn.ExecuteAsync(
                """
                INSERT INTO bests (map_version_id, assisted, player_id, run_id, time, achieved)
                VALUES (@version, @assisted, @player, @run_id, @time, now())
                ON CONFLICT (map_version_id, assisted, player_id) DO UPDATE
                    SET run_id = EXCLUDED.run_id, time = EXCLUDED.time, achieved = EXCLUDED.achieved
                    WHERE EXCLUDED.time < bests.time
                """, new { version, v.assisted, run.player, job.run_id, v.time }, tx);
            // The API processes keep boards' pages until told: delivered when this commits.
            await conn.ExecuteAsync($"SELECT pg_notify('{Api.BoardCache.Channel}', @board)", new { board = version.ToString(System.Globalization.CultureInfo.InvariantCulture) }, tx);
        }
        else
        {
            await conn.ExecuteAsync("UPDATE runs SET status = 'rejected', reason = @reason, decided = now() WHERE id = @run_id",
                new { v.reason, job.run_id }, tx);
        }
        await conn.ExecuteAsync("DELETE FROM verify_jobs WHERE run_id = @run_id", job, tx);
        await tx.CommitAsync(ct);
    }
}
