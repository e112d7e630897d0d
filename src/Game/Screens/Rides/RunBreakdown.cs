using Ridgeflip.Game.Core;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>
/// What a run was made of: its stretches between checkpoints with their times against the three-star pace, the
/// jumps with flips (paid or why not) and the crashes. The stretches' times add up to the run time.
/// </summary>
public sealed class RunBreakdown
{
    public MapRef map;
    /// <summary>A user map's name, said instead of its number (null for the game's own maps).</summary>
    public string? name;
    public bool practice;
    /// <summary>The checkpoint the run started from (0 but in a practice).</summary>
    public int startCheckpoint;
    public bool finished;
    public float runTime;
    /// <summary>The map's star times (seconds under which a run earns one, two, three stars).</summary>
    public int time1, time2, time3;
    public int stars;
    public bool assisted;
    public readonly List<RunSection> sections = new();
    public readonly List<RunFlip> flips = new();
    public readonly List<RunDeath> deaths = new();

    public RunSection? current => sections.Count > 0 ? sections[^1] : null;

    public int paidFlips => flips.Count(f => f.paid);

    /// <summary>The stretch that lost the most time against the pace (null when none lost any).</summary>
    public RunSection? worst => sections.Where(s => s.pace > 0 && s.overPace > 0).OrderByDescending(s => s.overPace).FirstOrDefault();

    /// <summary>Seconds the run needed to lose for three stars (0 when it earned them).</summary>
    public float toThreeStars => time3 > 0 && runTime >= time3 ? runTime - time3 + 0.01f : 0f;
}
