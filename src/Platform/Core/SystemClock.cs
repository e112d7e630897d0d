/*
 * Takes elapsed seconds from a stopwatch, so changing the system date leaves them alone.
 */
namespace Ridgeflip.Platform.Core;

public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    public double RealSeconds => _watch.Elapsed.TotalSeconds;
    public DateTime LocalNow => DateTime.Now;
}
