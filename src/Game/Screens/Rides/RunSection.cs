namespace Ridgeflip.Game.Screens.Rides;

/// <summary>One stretch of a run, from a checkpoint (or the start) to the next (or the finish), by the run clock.</summary>
public sealed class RunSection
{
    /// <summary>1 for the stretch from the start to the first checkpoint (or from the practice's checkpoint).</summary>
    public int number;
    /// <summary>The run clock as the stretch began and ended.</summary>
    public float start, end;
    /// <summary>Where the bike frame was (x, metres) as it began and ended.</summary>
    public float startX, endX;
    /// <summary>This stretch's share of the three-star time, by its length; 0 when the map has no three-star time.</summary>
    public float pace;
    public int deaths;
    /// <summary>Seconds the flips landed in this stretch took off the clock.</summary>
    public float bonus;
    public bool done;

    public float time => end - start;
    public float length => MathF.Max(0f, endX - startX);
    /// <summary>Seconds over (positive) or under the three-star pace.</summary>
    public float overPace => pace > 0 ? time - pace : 0f;
}
