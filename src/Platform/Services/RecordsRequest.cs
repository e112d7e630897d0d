namespace Ridgeflip.Platform.Services;

/// <summary>One call of the records server: method and path under its address, a body, the player's token.</summary>
public sealed record RecordsRequest(string method, string server, string path)
{
    public byte[]? body { get; init; }
    public string? contentType { get; init; }
    public string? token { get; init; }
    public string? ifMatch { get; init; }
    /// <summary>The largest answer taken; anything longer is a failed request.</summary>
    public long maxBytes { get; init; } = 1 << 20;
    public TimeSpan timeout { get; init; } = TimeSpan.FromSeconds(15);
}
