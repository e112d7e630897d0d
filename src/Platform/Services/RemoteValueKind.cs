namespace Ridgeflip.Platform.Services;

/// <summary>The form a fetched value came in.</summary>
public enum RemoteValueKind { Other, Integer, Text }
