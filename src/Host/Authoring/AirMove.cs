namespace Ridgeflip.Host.Authoring;

/// <summary>What the riding bot does with a jump that starts while a tactic holds.</summary>
public enum AirMove : byte
{
    /// <summary>A back flip when the flight is long enough for one to pay, else level for the landing.</summary>
    Auto,
    /// <summary>No flip: level for the landing.</summary>
    Level,
    /// <summary>A back flip (counter-clockwise) whatever the flight.</summary>
    FlipBack,
    /// <summary>A front flip (clockwise).</summary>
    FlipFront,
    /// <summary>Land a little nose-up (back wheel first).</summary>
    NoseUp,
    /// <summary>Land a little nose-down (front wheel first).</summary>
    NoseDown,
}
