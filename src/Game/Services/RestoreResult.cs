namespace Ridgeflip.Game.Services;

/// <summary>How a request to restore purchases ended: the store was not started, cannot restore, or answered.</summary>
public enum RestoreResult { NotReady, NotSupported, Done, Failed }
