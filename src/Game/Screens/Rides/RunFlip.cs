namespace Ridgeflip.Game.Screens.Rides;

/// <summary>A jump in which the bike turned over: whether its flips paid, and if not, why.</summary>
public sealed class RunFlip
{
    public const string ShortAir = "air time under 1.5 s";
    public const string PastTheAngle = "landed past the angle";

    public int section;
    /// <summary>Flips counted in the jump (turns through upside down, either way).</summary>
    public int count;
    public float airTime;
    public bool paid;
    /// <summary>Why it did not pay: <see cref="ShortAir"/> or <see cref="PastTheAngle"/> (null when it paid).</summary>
    public string? reason;
    /// <summary>Seconds it took off the clock.</summary>
    public float bonus;
    /// <summary>For a crash: how far from level the bike was as it came down, degrees.</summary>
    public float angle;
    public float x;
}
