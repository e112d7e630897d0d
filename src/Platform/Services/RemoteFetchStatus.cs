namespace Ridgeflip.Platform.Services;

/// <summary>How the last configuration fetch ended.</summary>
public enum RemoteFetchStatus { Success, Failure, Pending }
