namespace Ridgeflip.Platform.Skeletal;

/// <summary>
/// One animation playing (or queued) on a track. <see cref="Complete"/> runs each time a looping animation ends
/// a round, and once when one that plays once reaches its end (it then holds its last pose).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip animation, int trackIndex, bool loop, float delay)
    {
        this.animation = animation;
        this.trackIndex = trackIndex;
        this.loop = loop;
        this.delay = delay;
    }

    public SkeletonClip animation { get; }
    public int trackIndex { get; }
    public bool loop;
    public float timeScale = 1f;

    /// <summary>Seconds played since the entry became current.</summary>
    public float trackTime { get; internal set; }

    /// <summary>
    /// While queued: seconds after the previous entry started at which this one takes over. On an empty track:
    /// seconds to wait before playing.
    /// </summary>
    public float delay { get; internal set; }

    /// <summary>The entry queued after this one, if any.</summary>
    public TrackEntry? next { get; internal set; }

    public Action<TrackEntry>? Start;
    public Action<TrackEntry>? Complete;
    public Action<TrackEntry>? End;

    /// <summary>The time within the animation: wrapped for loops, held at the end otherwise.</summary>
    public float animationTime
    {
        get
        {
            float len = animation.length;
            if (len <= 0) return 0f;
            return loop ? trackTime % len : MathF.Min(trackTime, len);
        }
    }

    /// <summary>A once-through animation has reached its end (a loop has ended at least one round).</summary>
    public bool isComplete => trackTime >= animation.length;

    public override string ToString() => $"{animation.name} on track {trackIndex}" + (loop ? " (loop)" : "");
}
