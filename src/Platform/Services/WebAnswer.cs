namespace Ridgeflip.Platform.Services;

/// <summary>The answer to a web request: the body, or why there is none (one line).</summary>
public sealed record WebAnswer(byte[]? Body, string? Error)
{
    public bool ok => Error == null && Body != null;
}
