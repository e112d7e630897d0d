namespace Ridgeflip.Platform.Services;

/// <summary>How the asynchronous fetch task ended (apart from the fetch's own status).</summary>
public enum RemoteTaskState { Completed, Faulted, Canceled }
