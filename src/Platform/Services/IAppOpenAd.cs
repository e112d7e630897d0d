namespace Ridgeflip.Platform.Services;

/// <summary>One loaded app-open ad: shown once, then it reports how it went.</summary>
public interface IAppOpenAd
{
    event Action? Dismissed;
    event Action<string>? FailedToPresent;
    event Action? Presented;
    event Action? ImpressionRecorded;
    /// <summary>Currency code and value in millionths of that currency.</summary>
    event Action<string, long>? Paid;

    void Show();
}
