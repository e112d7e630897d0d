namespace Ridgeflip.Game.Core;

/// <summary>A practice run: a finished map ridden again from a checkpoint reached before, for no stars, coins or progress.</summary>
public sealed class PracticeRun
{
    public MapRef map;
    /// <summary>The checkpoint it starts from (0: the start).</summary>
    public int checkpoint;
    /// <summary>The map object it is ridden on; a practice ends with it.</summary>
    public MapManager? mapObject;
    /// <summary>Reached the finish (the practice screens show its result), and the clock then.</summary>
    public bool finished;
    public float time;
    /// <summary>The best run's time over the same stretch as it stood at the finish (before this run could become the best), once taken.</summary>
    public float? best;
    public bool bestTaken;
}
