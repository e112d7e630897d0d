namespace Ridgeflip.Platform.Core;

/// <summary>A clock that moves only when told: the headless host advances it by one frame at a time.</summary>
public sealed class SimulatedClock : IClock
{
    private double _seconds;
    private DateTime _start;

    public SimulatedClock(DateTime? localStart = null)
    {
        _start = DateTime.SpecifyKind(localStart ?? DateTime.Now, DateTimeKind.Local);
    }

    public double RealSeconds => _seconds;
    public DateTime LocalNow => _start.AddSeconds(_seconds);

    public void Advance(double seconds) => _seconds += seconds;

    /// <summary>Moves the local date-time without touching real time since start.</summary>
    public void ShiftLocal(double seconds) => _start = _start.AddSeconds(seconds);
}
