namespace Ridgeflip.Tests.Shared;

/// <summary>
/// What a piece of work allocates on the thread that runs it. The runtime's count for a thread can jump by up to
/// one allocation buffer (about 8 KB) while the thread allocates nothing, when the runtime takes the thread's buffer
/// back (another thread's collection, a stop for the compiler); suites running side by side on a busy machine make
/// that common. A jump only ever adds, and steady work allocates the same every time: the least of a few runs is
/// what the work allocates.
/// </summary>
public static class Allocations
{
    /// <summary>
    /// The least that <paramref name="work"/> allocates over up to <paramref name="runs"/> runs (stopping at a run
    /// that allocates nothing), each run after <paramref name="prepare"/>, which is not counted. Bytes a running
    /// count <paramref name="apart"/> counts (the engine's count of the physics library's own) are left out.
    /// </summary>
    public static long Least(Action work, Action? prepare = null, Func<long>? apart = null, int runs = 4)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs && least != 0; i++)
        {
            prepare?.Invoke();
            long left = apart?.Invoke() ?? 0, before = GC.GetAllocatedBytesForCurrentThread();
            work();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before - ((apart?.Invoke() ?? 0) - left);
            least = Math.Min(least, allocated);
        }
        return least;
    }

    /// <summary>
    /// What each step of a repeatable sequence allocates: the sequence is run up to <paramref name="runs"/> times
    /// (stopping once no step allocates) and each step keeps its least. <paramref name="run"/> runs the whole
    /// sequence, calling the measure it is given around each step; steps are told apart by their order.
    /// </summary>
    public static long[] LeastPerStep(Action<Action<Action>> run, Func<long>? apart = null, int runs = 3)
    {
        var least = new List<long>();
        for (int r = 0; r < runs && (r == 0 || least.Any(b => b != 0)); r++)
        {
            int step = 0;
            run(work =>
            {
                long left = apart?.Invoke() ?? 0, before = GC.GetAllocatedBytesForCurrentThread();
                work();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before - ((apart?.Invoke() ?? 0) - left);
                if (step == least.Count) least.Add(allocated);
                else if (step < least.Count) least[step] = Math.Min(least[step], allocated);
                step++;
            });
        }
        return [.. least];
    }
}
