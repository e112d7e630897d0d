namespace Ridgeflip.Platform.Skeletal;

/// <summary>A bone's setup pose, relative to its parent (metres, degrees counter-clockwise, y up).</summary>
public sealed class BoneData
{
    public string name = "";
    /// <summary>The parent bone's name; empty for a root. A parent comes before its children.</summary>
    public string parent = "";
    public float x, y, rotation;
    public float scaleX = 1f, scaleY = 1f;
}
