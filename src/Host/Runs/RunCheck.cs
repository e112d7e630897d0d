namespace Ridgeflip.Host.Runs;

/// <summary>What riding a run recording again came to: verified, or rejected with a reason.</summary>
public sealed class RunCheck
{
    public bool verified;
    /// <summary>Why it was rejected: one of <see cref="Reasons"/>, then ": " and the detail; null when verified.</summary>
    public string? reason;
    public int map;
    public bool challenge;
    /// <summary>The run clock at the finish and the stars, as the ride again gave them (the claim when verified).</summary>
    public float time;
    public int stars;
    /// <summary>Ridden with the slower game speed or the landing assist.</summary>
    public bool assisted;
    /// <summary>A practice from this checkpoint (-1: a run of the whole map).</summary>
    public int practiceFrom = -1;
    /// <summary>The map's content hash (64 hex digits) as the recording names it.</summary>
    public string mapHash = "";
    public int steps;
    /// <summary>The ride as the verifier's own game recorded it (the poses a ghost rides), when verified.</summary>
    public Ridgeflip.Game.Core.Rides.RideRecording? ride;

    /// <summary>The words a rejection starts with.</summary>
    public static readonly string[] Reasons =
        ["damaged", "another format version", "another map", "changed map", "changed bike", "seed", "drift", "no finish", "time", "stars"];

    public string MapName => challenge ? $"Map Challenge {map}" : $"Map {map}";

    /// <summary>"verified: Map 7, 41.20 s, 3 stars" or "rejected: drift: ...", as --verify-run prints it.</summary>
    public string Line => verified
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"verified: {MapName}, {time:0.00} s, {stars} star{(stars == 1 ? "" : "s")}")
        : $"rejected: {reason}";

    public static RunCheck Rejected(string reason) => new() { reason = reason };
}
