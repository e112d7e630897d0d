using Ridgeflip.Game.Core.Replays;

namespace Ridgeflip.Host.Authoring;

/// <summary>How one bot ride of a map went: finished (with its time and inputs), or where and how it failed.</summary>
public sealed class RideOutcome
{
    public RidePlan plan = new();
    public bool finished, died;
    /// <summary>Step of the death, of the last progress when it got stuck, or of the finish.</summary>
    public long failStep;
    public float furthestX;
    public bool inAir;
    public long takeoffStep = -1;
    public float runTime;
    public long stopStep = -1;
    public int flips;
    public List<Replay.Input> inputs = new();

    public string Describe() => finished
        ? $"finished in {runTime:0.00} s, {flips} flips tried"
        : $"{(died ? "crashed" : "stuck")} near x={furthestX:0} at {failStep / 50f:0.0} s{(inAir ? " in the air" : "")}";
}
