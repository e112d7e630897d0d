namespace Ridgeflip.Platform.Services;

/// <summary>How the last configuration fetch ended.</summary>
public enum RemoteFetchStatus { Success, Failure, Pending }

/// <summary>Why a fetch failed.</summary>
public enum RemoteFetchFailure { None, Throttled, Error }

/// <summary>How the asynchronous fetch task ended (separate from the fetch's own status).</summary>
public enum RemoteTaskState { Completed, Faulted, Canceled }
