namespace Ridgeflip.Platform.Services;

/// <summary>Why a fetch failed.</summary>
public enum RemoteFetchFailure { None, Throttled, Error }
