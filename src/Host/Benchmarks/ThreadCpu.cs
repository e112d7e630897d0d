using System.Runtime.InteropServices;

namespace Ridgeflip.Host.Benchmarks;

/// <summary>
/// The CPU time the calling thread has used: on a shared machine the main thread's own work, without the waits
/// and the time other programs take from it. Zero where the system has no such clock.
/// </summary>
public static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool Available = OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU this thread has used.</summary>
    public static double Ms()
    {
        if (!Available || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return 0;
        return t.seconds * 1000.0 + t.nanoseconds / 1e6;
    }
}
