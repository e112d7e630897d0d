namespace Ridgeflip.Platform.Files;

/// <summary>A file that is there but may not be read: a permission problem, not a damaged file.</summary>
public sealed class FileDeniedException(string message) : IOException(message);
