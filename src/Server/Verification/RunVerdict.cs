namespace Ridgeflip.Server.Verification;

/// <summary>A ride ridden again: verified with what the server's own ride gave, or rejected with the reason.</summary>
public sealed class RunVerdict
{
    public bool verified;
    /// <summary>Why it was rejected ("drift: ...", "no finish: ..."), the part before the colon a fixed word.</summary>
    public string? reason;
    public int map;
    public bool challenge;
    /// <summary>The run clock at the finish of the server's ride.</summary>
    public float time;
    /// <summary>Ridden with the slower game speed or the landing assist: it goes on the assisted board.</summary>
    public bool assisted;
    /// <summary>The content hash of the map as the server rode it.</summary>
    public string contentHash = "";
    /// <summary>The run clock at each checkpoint passed.</summary>
    public float[] splits = [];
    /// <summary>The ride file (poses) the server's ride recorded, for ghosts.</summary>
    public byte[]? ride;

    public static RunVerdict Rejected(string reason) => new() { reason = reason };
}
