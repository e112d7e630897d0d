using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>Which attachment a slot shows and its colour over time.</summary>
public sealed class SlotTimeline
{
    public string slot = "";
    public List<AttachmentKey> attachment = new();
    public List<ColorKey> color = new();

    internal int slotIndex = -1;
    /// <summary>Attachment index per attachment key (-1: none), found once.</summary>
    internal int[] attachmentIndex = [];

    /// <summary>The index of the key in force at a time, or -1 before the first.</summary>
    internal int AttachmentKeyAt(float time)
    {
        int found = -1;
        for (int i = 0; i < attachment.Count && attachment[i].time <= time; i++) found = i;
        return found;
    }

    internal Color ColorAt(float time)
    {
        var k = color;
        int n = k.Count;
        if (time <= k[0].time) return k[0].color;
        if (time >= k[n - 1].time) return k[n - 1].color;
        int i = 1;
        while (k[i].time < time) i++;
        float span = k[i].time - k[i - 1].time;
        return Color.Lerp(k[i - 1].color, k[i].color, span > 0 ? (time - k[i - 1].time) / span : 1f);
    }
}
