using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host;

/// <summary>Real time from another clock, with a local date-time that can be moved (the driver's clock command in the window).</summary>
public sealed class OffsetClock(IClock inner) : IClock
{
    private TimeSpan _offset;

    public double RealSeconds => inner.RealSeconds;
    public DateTime LocalNow => inner.LocalNow + _offset;

    public void ShiftLocal(double seconds) => _offset += TimeSpan.FromSeconds(seconds);
}
