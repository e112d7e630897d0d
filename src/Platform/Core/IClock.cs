namespace Ridgeflip.Platform.Core;

/// <summary>Where real time and the local date-time come from; swapped in tests and the automation driver.</summary>
public interface IClock
{
    /// <summary>Real seconds since the application started.</summary>
    double RealSeconds { get; }
    DateTime LocalNow { get; }
}
