using System.Collections.Concurrent;
using Npgsql;

namespace Ridgeflip.Server.Api;

/// <summary>
/// Keeps each board's top pages as the JSON answered until the board changes, so a popular read is answered without
/// a round trip to PostgreSQL (whose process a busy machine may not run at once). A worker's verdict that touches a
/// board notifies <see cref="Channel"/> with the board's map version (PostgreSQL delivers it when the verdict
/// commits) and this service's listening connection drops that board's pages. While the listener is not connected
/// nothing is kept or served, so a page is never older than the database but for the moment a notice takes.
/// </summary>
public sealed class BoardCache : BackgroundService
{
    public const string Channel = "boards";
    /// <summary>Pages kept at most (each a board's top N, a few KB): past it the cache starts again empty.</summary>
    public const int MaxPages = 4096;

    private readonly NpgsqlDataSource _db;
    private readonly ILogger<BoardCache> _log;
    private readonly ConcurrentDictionary<(long version, bool assisted, int limit), byte[]> _pages = new();
    private readonly ConcurrentDictionary<long, long> _changes = new();
    private volatile bool _listening;
    private long _epoch;

    public BoardCache(NpgsqlDataSource db, ILogger<BoardCache> log)
    {
        _db = db;
        _log = log;
    }

    /// <summary>What a read must show when it offers its page back (<see cref="Put"/>): the board's changes seen so far.</summary>
    public (long epoch, long changes) Mark(long version) => (Interlocked.Read(ref _epoch), _changes.GetValueOrDefault(version));

    public byte[]? Get(long version, bool assisted, int limit) => _listening && _pages.TryGetValue((version, assisted, limit), out var page) ? page : null;

    /// <summary>Keeps a page read from the database, unless the board changed (or the listener went) since <paramref name="mark"/>.</summary>
    public void Put(long version, bool assisted, int limit, byte[] page, (long epoch, long changes) mark)
    {
        if (!_listening || mark != Mark(version)) return;
        if (_pages.Count >= MaxPages) _pages.Clear();
        _pages[(version, assisted, limit)] = page;
        // A change that came while the page was stored drops it again.
        if (mark != Mark(version)) _pages.TryRemove((version, assisted, limit), out _);
    }

    private void Changed(long version)
    {
        _changes.AddOrUpdate(version, 1, (_, n) => n + 1);
        foreach (var key in _pages.Keys)
            if (key.version == version) _pages.TryRemove(key, out _);
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using var conn = await _db.OpenConnectionAsync(stop);
                conn.Notification += (_, e) => { if (long.TryParse(e.Payload, out long v)) Changed(v); };
                await using (var listen = new NpgsqlCommand($"LISTEN {Channel}", conn)) await listen.ExecuteNonQueryAsync(stop);
                _listening = true;
                while (!stop.IsCancellationRequested) await conn.WaitAsync(stop);
            }
            catch (OperationCanceledException) { break; }
            catch (Exception e) when (e is NpgsqlException or IOException or System.Net.Sockets.SocketException or InvalidOperationException)
            {
                _log.LogWarning("board cache: not listening for board changes ({Problem}); reading every board from the database", e.Message);
            }
            finally
            {
                _listening = false;
                Interlocked.Increment(ref _epoch);
                _pages.Clear();
            }
            try { await Task.Delay(TimeSpan.FromSeconds(1), stop); }
            catch (OperationCanceledException) { break; }
        }
    }
}
