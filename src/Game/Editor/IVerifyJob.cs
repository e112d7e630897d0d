namespace Ridgeflip.Game.Editor;

/// <summary>The riding bot at work on a map in the background: how it goes and, once done, its verdict.</summary>
public interface IVerifyJob
{
    /// <summary>What it is doing now ("ride 4: crashed near x=120").</summary>
    string progress { get; }
    bool done { get; }
    bool finishable { get; }
    /// <summary>The bot's finish time (seconds) and the star times proposed from it, when finishable.</summary>
    double time { get; }
    int[] stars { get; }
    /// <summary>The verdict's text (the faults when not finishable).</summary>
    string? result { get; }
}
