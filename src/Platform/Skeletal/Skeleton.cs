using System.Numerics;

namespace Ridgeflip.Platform.Skeletal;

/// <summary>
/// A posed instance of a <see cref="SkeletonData"/>: bones with local poses and world transforms, and slots
/// with their attachments and colours. Posing and updating allocate nothing.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        this.data = data;
        data.Prepare();
        bones = new Bone[data.bones.Count];
        for (int i = 0; i < bones.Length; i++) bones[i] = new Bone(data.bones[i], data.boneParent[i]);
        slots = new Slot[data.slots.Count];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(data.slots[i], data.slotBone[i], data.slotSetupAttachment[i]);
        UpdateWorldTransform();
    }

    public SkeletonData data { get; }
    public Bone[] bones { get; }
    /// <summary>In draw order.</summary>
    public Slot[] slots { get; }

    public Bone? FindBone(string name)
    {
        int i = data.FindBone(name);
        return i < 0 ? null : bones[i];
    }

    public Slot? FindSlot(string name)
    {
        int i = data.FindSlot(name);
        return i < 0 ? null : slots[i];
    }

    /// <summary>Shows the named attachment in a slot (empty: none); an unknown name is logged once and changes nothing.</summary>
    public bool SetAttachment(string slotName, string attachmentName)
    {
        int s = data.FindSlot(slotName);
        if (s < 0) { data.WarnOnce($"there is no slot '{slotName}'"); return false; }
        if (attachmentName.Length == 0) { slots[s].attachment = -1; return true; }
        int a = data.FindAttachment(s, attachmentName);
        if (a < 0) { data.WarnOnce($"slot '{slotName}' has no attachment '{attachmentName}'"); return false; }
        slots[s].attachment = a;
        return true;
    }

    public void SetToSetupPose()
    {
        foreach (var b in bones) b.SetToSetupPose();
        foreach (var s in slots) s.SetToSetupPose();
    }

    /// <summary>World transforms from the local poses, parents first.</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var local = b.Local();
            b.world = b.parent >= 0 ? local * bones[b.parent].world : local;
        }
    }

    /// <summary>The box around every shown attachment in the current pose (skeleton space); empty when nothing shows.</summary>
    public bool GetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var s in slots)
        {
            if (s.attachment < 0 || s.bone < 0) continue;
            var a = data.attachments[s.attachment];
            var m = bones[s.bone].world;
            if (a.kind is AttachmentKind.Circle)
            {
                var c = Vector2.Transform(a.centre, m);
                float r = a.radius * Scale(m) + a.outlineWidth * 0.5f;
                Grow(ref min, ref max, c - new Vector2(r), c + new Vector2(r));
                any = true;
                continue;
            }
            if (a.kind is AttachmentKind.Sprite)
            {
                var c = Vector2.Transform(a.centre, m);
                var h = a.size * 0.5f * Scale(m);
                float r = h.Length();
                Grow(ref min, ref max, c - new Vector2(r), c + new Vector2(r));
                any = true;
                continue;
            }
            float pad = (a.kind == AttachmentKind.Line ? a.width : a.outlineWidth) * 0.5f * Scale(m);
            foreach (var p in a.local)
            {
                var w = Vector2.Transform(p, m);
                Grow(ref min, ref max, w - new Vector2(pad), w + new Vector2(pad));
                any = true;
            }
        }
        if (!any) { min = max = Vector2.Zero; }
        return any;
    }

    /// <summary>The mean length scale of a transform (for radii and widths).</summary>
    internal static float Scale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));

    private static void Grow(ref Vector2 min, ref Vector2 max, Vector2 a, Vector2 b)
    {
        min = Vector2.Min(min, a);
        max = Vector2.Max(max, b);
    }
}
