namespace Ridgeflip.Platform.Services;

/// <summary>Why an ad could not be loaded or shown; reported by name.</summary>
public enum AdErrorCode
{
    Unspecified,
    NoFill,
    NoNetwork,
    Timeout,
    AdNotReady,
    DisplayFailed,
}
