using System.Collections.Concurrent;

namespace Ridgeflip.Platform.Core;

/// <summary>
/// Work handed to the game's main thread: answers of outside services that finish on other threads, and
/// timers on real time since start (simulated ad loads, retry delays). The engine runs what is due once per
/// frame, before the components' frame calls; a frame with nothing due allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<(double due, long order, Action action)> _timers = new();
    private readonly Func<double> _now;
    private readonly Action<string> _fault;
    private long _order;
    private readonly SemaphoreSlim _postedSignal = new(0);
    private int _outside;

    public MainThreadQueue(Func<double> now, Action<string> fault)
    {
        _now = now;
        _fault = fault;
    }

    /// <summary>Timers not yet due.</summary>
    public int pendingTimers => _timers.Count;

    /// <summary>Runs the action on the main thread at the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
        _postedSignal.Release();
    }

    /// <summary>
    /// Work running on another thread that will hand its answer here with <see cref="PostFromOutside"/> (a web
    /// request). Counted so that tests and tools can wait for it by its own signal instead of by the clock.
    /// </summary>
    public void BeginOutside() => Interlocked.Increment(ref _outside);

    /// <summary>The answer of work begun with <see cref="BeginOutside"/>: posted, and the work no longer counted.</summary>
    public void PostFromOutside(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Queued and uncounted before the signal: a waiter woken by it must find the work answered, or it would
        // wait again for a signal that never comes.
        _posted.Enqueue(action);
        Interlocked.Decrement(ref _outside);
        _postedSignal.Release();
    }

    /// <summary>Outside work begun and not yet answered.</summary>
    public int outsideWork => Volatile.Read(ref _outside);

    /// <summary>Blocks until work is posted (or the limit passes: false); each post answers one wait.</summary>
    public bool WaitForPosted(TimeSpan limit) => _postedSignal.Wait(limit);

    /// <summary>Blocks until every outside work begun has posted its answer, woken by each post.</summary>
    public void AwaitOutside()
    {
        while (outsideWork > 0) _postedSignal.Wait();
    }

    /// <summary>Blocks until every outside work begun has posted its answer (false when the limit passes first).</summary>
    public bool AwaitOutside(TimeSpan limit)
    {
        var until = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        while (outsideWork > 0)
        {
            long left = until - Environment.TickCount64;
            if (left <= 0 || !WaitForPosted(TimeSpan.FromMilliseconds(left))) return outsideWork == 0;
        }
        return true;
    }

    /// <summary>Runs the action on the first frame at least that many real seconds from now (main thread only).</summary>
    public void PostAfter(double realSeconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(realSeconds > 0)) realSeconds = 0;
        _timers.Add((_now() + realSeconds, _order++, action));
    }

    /// <summary>Runs the posted work, then the timers that are due, in the order they fell due.</summary>
    public void RunDue()
    {
        while (_posted.TryDequeue(out var a)) Run(a);
        if (_timers.Count == 0) return;
        double now = _now();
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _timers.Count; i++)
            {
                var t = _timers[i];
                if (t.due > now) continue;
                if (best < 0 || t.due < _timers[best].due || (t.due == _timers[best].due && t.order < _timers[best].order)) best = i;
            }
            if (best < 0) return;
            var action = _timers[best].action;
            _timers.RemoveAt(best);
            Run(action);
        }
    }

    private void Run(Action a)
    {
        try { a(); }
        catch (Exception e) { _fault($"Work on the main thread failed: {e}"); }
    }
}
