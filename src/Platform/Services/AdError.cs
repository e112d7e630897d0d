namespace Ridgeflip.Platform.Services;

/// <summary>A failed load or show: the code (reported by name) and the network's own words.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
