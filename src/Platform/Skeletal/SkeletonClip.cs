namespace Ridgeflip.Platform.Skeletal;

/// <summary>A named animation of a skeleton: bone and slot timelines; its length is the last key unless set.</summary>
public sealed class SkeletonClip
{
    public string name = "";
    /// <summary>Seconds; 0 means "up to the last key".</summary>
    public float duration;
    public List<BoneTimeline> bones = new();
    public List<SlotTimeline> slots = new();

    /// <summary>The length used for loops and completion.</summary>
    public float length { get; internal set; }
}
