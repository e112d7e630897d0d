namespace Ridgeflip.Platform.Skeletal;

/// <summary>From this time on the slot shows the named attachment (empty: none).</summary>
public sealed class AttachmentKey
{
    public float time;
    public string name = "";
}
