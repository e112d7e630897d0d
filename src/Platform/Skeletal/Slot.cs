using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>A slot of a posed skeleton: the attachment it shows (-1: none) and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, int bone, int setupAttachment)
    {
        this.data = data;
        this.bone = bone;
        this.setupAttachment = setupAttachment;
        SetToSetupPose();
    }

    public SlotData data { get; }
    /// <summary>Index of its bone, -1 when the bone is missing (nothing is drawn).</summary>
    public int bone { get; }
    internal int setupAttachment { get; }

    /// <summary>Index into the skeleton data's attachments; -1 shows nothing.</summary>
    public int attachment;
    public Color color;

    public void SetToSetupPose()
    {
        attachment = setupAttachment;
        color = data.color;
    }
}
