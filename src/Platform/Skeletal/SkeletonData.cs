/*
 * Turns lists that refer to each other by name into index arrays, so posing and drawing need no
 * name lookups. Skeleton and AnimationState call Prepare in their constructors, and it does its
 * work once per asset. Slot setups and clips are resolved last because they need the per-slot
 * attachment lists. The results live here and in the attachments, timelines and clips, shared by
 * the skeletons made from this asset, and later edits to the lists are not resolved again.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>
/// A skeleton as an asset: bones (parents first), slots in draw order, the attachments slots can show and named
/// animations. Names are looked up once, when a skeleton is first made from it; a fault (a bone without its
/// parent, a slot on no bone, an attachment for no slot) is logged once and the piece left out.
/// </summary>
[AssetRecord]
public sealed class SkeletonData
{
    /// <summary>
    /// Steps per quarter circle of a rounded box: 6 steps of 15 degrees give 7 points, so the
    /// outline has 28, within the 96 that SkeletonGraphic draws.
    /// </summary>
    private const int ArcSegments = 6;

    public string name = "";
    public List<BoneData> bones = new();
    public List<SlotData> slots = new();
    public List<AttachmentData> attachments = new();
    public List<SkeletonClip> animations = new();

    private bool _prepared;
    internal int[] boneParent = [];
    internal int[] slotBone = [];
    internal int[] slotSetupAttachment = [];
    /// <summary>Per slot, the attachments it can show (indexes into <see cref="attachments"/>).</summary>
    internal int[][] slotAttachments = [];
    internal int[] attachmentSlot = [];
    private readonly Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public SkeletonClip? FindAnimation(string animationName)
    {
        Prepare();
        return _clips.GetValueOrDefault(animationName);
    }

    /// <summary>
    /// Scans the list itself, so it needs no Prepare; the first of two equal names wins.
    /// </summary>
    public int FindBone(string boneName)
    {
        for (int i = 0; i < bones.Count; i++) if (bones[i].name == boneName) return i;
        return -1;
    }

    public int FindSlot(string slotName)
    {
        for (int i = 0; i < slots.Count; i++) if (slots[i].name == slotName) return i;
        return -1;
    }

    /// <summary>The attachment of this name that a slot can show, or -1.</summary>
    public int FindAttachment(int slot, string attachmentName)
    {
        Prepare();
        if (slot < 0 || slot >= slotAttachments.Length || attachmentName.Length == 0) return -1;
        foreach (int a in slotAttachments[slot]) if (attachments[a].name == attachmentName) return a;
        return -1;
    }

    /// <summary>Logs a fault of this asset once per text.</summary>
    internal void WarnOnce(string text)
    {
        // The set holds whole texts, so one wrong name asked for every frame logs once, while
        // another name still logs.
        if (_warned.Add(text)) Debug.LogWarning($"Skeleton '{name}': {text}");
    }

    internal void Prepare()
    {
        if (_prepared) return;
        // From here the arrays are sized by the lists as they stand: a bone added later would have
        // no boneParent entry when a Skeleton is built.
        _prepared = true;

        boneParent = new int[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            boneParent[i] = -1;
            string p = bones[i].parent;
            if (p.Length == 0) continue;
            int found = -1;
            // Only earlier bones count, because Skeleton.UpdateWorldTransform reads the parent's
            // world matrix in the same pass. Among equal names the latest earlier bone is taken;
            // no match leaves -1, a root.
            for (int j = 0; j < i; j++) if (bones[j].name == p) found = j;
            if (found < 0) WarnOnce($"bone '{bones[i].name}' names parent '{p}', which is not an earlier bone; it hangs from the root");
            boneParent[i] = found;
        }

        slotBone = new int[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            slotBone[i] = FindBone(slots[i].bone);
            if (slotBone[i] < 0) WarnOnce($"slot '{slots[i].name}' is on bone '{slots[i].bone}', which does not exist; it draws nothing");
        }

        var perSlot = new List<int>[slots.Count];
        for (int i = 0; i < perSlot.Length; i++) perSlot[i] = new List<int>();
        attachmentSlot = new int[attachments.Count];
        for (int a = 0; a < attachments.Count; a++)
        {
            var att = attachments[a];
            int s = FindSlot(att.slot);
            attachmentSlot[a] = s;
            // A skipped attachment stays out of slotAttachments, so no lookup by name returns it.
            if (s < 0) { WarnOnce($"attachment '{att.name}' is for slot '{att.slot}', which does not exist"); continue; }
            perSlot[s].Add(a);
            BuildLocal(att);
        }
        slotAttachments = perSlot.Select(l => l.ToArray()).ToArray();

        slotSetupAttachment = new int[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            string n = slots[i].attachment;
            slotSetupAttachment[i] = FindAttachmentPrepared(i, n);
            if (n.Length > 0 && slotSetupAttachment[i] < 0) WarnOnce($"slot '{slots[i].name}' starts with attachment '{n}', which it does not have");
        }

        foreach (var clip in animations)
        {
            if (!_clips.TryAdd(clip.name, clip)) WarnOnce($"two animations are named '{clip.name}'; the first is used");
            float end = 0f;
            foreach (var t in clip.bones)
            {
                t.boneIndex = FindBone(t.bone);
                if (t.boneIndex < 0) WarnOnce($"animation '{clip.name}' moves bone '{t.bone}', which does not exist");
                // BoneTimeline.Evaluate takes the first and last keys as the ends and scans
                // forward between them, so it needs time order. This reorders the asset's own list
                // and may swap keys of equal time.
                t.keys.Sort(static (a, b) => a.X.CompareTo(b.X));
                if (t.keys.Count > 0) end = MathF.Max(end, t.keys[^1].X);
            }
            foreach (var t in clip.slots)
            {
                t.slotIndex = FindSlot(t.slot);
                if (t.slotIndex < 0) WarnOnce($"animation '{clip.name}' changes slot '{t.slot}', which does not exist");
                t.attachment.Sort(static (a, b) => a.time.CompareTo(b.time));
                t.color.Sort(static (a, b) => a.time.CompareTo(b.time));
                t.attachmentIndex = new int[t.attachment.Count];
                for (int k = 0; k < t.attachment.Count; k++)
                {
                    string n = t.attachment[k].name;
                    // Empty and unknown names both give -1, which AnimationState.ApplyClip writes
                    // to the slot, so either one hides what was showing.
                    t.attachmentIndex[k] = t.slotIndex < 0 ? -1 : FindAttachmentPrepared(t.slotIndex, n);
                    if (n.Length > 0 && t.slotIndex >= 0 && t.attachmentIndex[k] < 0)
                        WarnOnce($"animation '{clip.name}' shows '{n}' in slot '{t.slot}', which it does not have");
                    end = MathF.Max(end, t.attachment[k].time);
                }
                if (t.color.Count > 0) end = MathF.Max(end, t.color[^1].time);
            }
            // With no duration set, bone keys ending at 1.2 and a colour key at 1.5 give 1.5. No
            // keys at all give 0, which AnimationState.Update completes on the first step forward.
            clip.length = clip.duration > 0 ? clip.duration : end;
        }
    }

    /// <summary>
    /// Needs slotAttachments filled and a valid slot index, which it does not check as
    /// FindAttachment does.
    /// </summary>
    private int FindAttachmentPrepared(int slot, string attachmentName)
    {
        if (attachmentName.Length == 0) return -1;
        foreach (int a in slotAttachments[slot]) if (attachments[a].name == attachmentName) return a;
        return -1;
    }

    /// <summary>Puts an attachment's outline into its bone's space once, so drawing only transforms points.</summary>
    private static void BuildLocal(AttachmentData a)
    {
        // With row vectors the left matrix acts first: the shape turns about its own origin, then
        // moves to x, y.
        var place = Matrix3x2.CreateRotation(a.rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(a.x, a.y);
        a.centre = Vector2.Transform(Vector2.Zero, place);
        var pts = new List<Vector2>();
        var h = a.size * 0.5f;
        switch (a.kind)
        {
            case AttachmentKind.Polygon:
            case AttachmentKind.Line:
                pts.AddRange(a.points);
                break;
            case AttachmentKind.Box:
                pts.Add(new Vector2(-h.X, -h.Y)); pts.Add(new Vector2(h.X, -h.Y));
                pts.Add(new Vector2(h.X, h.Y)); pts.Add(new Vector2(-h.X, h.Y));
                break;
            case AttachmentKind.RoundedBox:
            {
                // Half the shorter side is the limit, so opposite arcs cannot overlap: a 2 by 1
                // box allows at most 0.5.
                float r = Mathf.Clamp(a.cornerRadius, 0f, MathF.Min(h.X, h.Y));
                for (int corner = 0; corner < 4; corner++)
                {
                    // Corners run counter-clockwise from the lower right: corner 0 sits at (+, -)
                    // and sweeps -90 to 0 degrees, corner 1 at (+, +) sweeps 0 to 90. Another
                    // order would make the outline cross itself.
                    float sx = corner is 0 or 1 ? 1 : -1, sy = corner is 1 or 2 ? 1 : -1;
                    var c = new Vector2(sx * (h.X - r), sy * (h.Y - r));
                    float start = corner * 90f - 90f;
                    for (int s = 0; s <= ArcSegments; s++)
                    {
                        float ang = (start + 90f * s / ArcSegments) * Mathf.Deg2Rad;
                        pts.Add(c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r);
                    }
                }
                break;
            }
        }
        // Circles and sprites added no points, so their array is empty and they are placed by
        // centre.
        a.local = new Vector2[pts.Count];
        for (int i = 0; i < pts.Count; i++) a.local[i] = Vector2.Transform(pts[i], place);
    }
}
