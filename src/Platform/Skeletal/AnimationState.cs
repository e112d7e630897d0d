namespace Ridgeflip.Platform.Skeletal;

/// <summary>
/// The named animations playing on a skeleton's tracks. Each track plays one entry and may queue more; higher
/// tracks are applied after lower ones, so they win where both key the same property. Updating and applying
/// allocate nothing; callbacks may start other animations.
/// </summary>
public sealed class AnimationState
{
    private TrackEntry?[] _tracks = new TrackEntry?[4];

    public AnimationState(SkeletonData data)
    {
        this.data = data;
        data.Prepare();
    }

    public SkeletonData data { get; }
    public float timeScale = 1f;

    /// <summary>Run for every entry of every track, after the entry's own callback.</summary>
    public Action<TrackEntry>? Start, Complete, End;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Length ? _tracks[track] : null;

    /// <summary>Plays an animation on a track now, dropping what played or was queued there; an unknown name is logged and changes nothing.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var clip = Find(animationName);
        if (clip == null || track < 0) return null;
        Grow(track);
        EndTrack(track);
        var entry = new TrackEntry(clip, track, loop, 0f);
        _tracks[track] = entry;
        Fire(entry, entry.Start, Start);
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on a track. A delay of 0 or less is counted from the end of the
    /// previous entry's first round; on an empty track the entry plays after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay)
    {
        var clip = Find(animationName);
        if (clip == null || track < 0) return null;
        Grow(track);
        var last = _tracks[track];
        if (last == null)
        {
            var first = new TrackEntry(clip, track, loop, MathF.Max(0f, delay));
            _tracks[track] = first;
            if (first.delay <= 0) Fire(first, first.Start, Start);
            return first;
        }
        while (last.next != null) last = last.next;
        var entry = new TrackEntry(clip, track, loop, delay <= 0 ? last.animation.length + delay : delay);
        last.next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Length) return;
        EndTrack(track);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Length; i++) EndTrack(i);
    }

    /// <summary>Advances every track by a frame's time, running completion callbacks and starting queued entries.</summary>
    public void Update(float deltaTime)
    {
        float dt = deltaTime * timeScale;
        for (int i = 0; i < _tracks.Length; i++)
        {
            var entry = _tracks[i];
            if (entry == null) continue;
            float step = dt * entry.timeScale;
            // An entry added to an empty track with a delay waits before it plays.
            if (entry.trackTime == 0f && entry.delay > 0f)
            {
                entry.delay -= step;
                if (entry.delay > 0f) continue;
                step = -entry.delay;
                entry.delay = 0f;
                Fire(entry, entry.Start, Start);
                if (_tracks[i] != entry) continue;
            }
            float before = entry.trackTime;
            entry.trackTime = before + step;
            float len = entry.animation.length;
            bool completed = len <= 0
                ? before == 0f && step > 0f
                : entry.loop ? MathF.Floor(entry.trackTime / len) > MathF.Floor(before / len) : before < len && entry.trackTime >= len;
            if (completed)
            {
                Fire(entry, entry.Complete, Complete);
                if (_tracks[i] != entry) continue;
            }
            var queued = entry.next;
            if (queued != null && entry.trackTime >= queued.delay)
            {
                float carry = entry.trackTime - queued.delay;
                entry.next = null;
                Fire(entry, entry.End, End);
                if (_tracks[i] != entry) continue;
                _tracks[i] = queued;
                queued.delay = 0f;
                queued.trackTime = carry;
                Fire(queued, queued.Start, Start);
            }
        }
    }

    /// <summary>Poses the skeleton by every track's animation at its current time (over whatever pose it has).</summary>
    public void Apply(Skeleton skeleton)
    {
        for (int i = 0; i < _tracks.Length; i++)
        {
            var entry = _tracks[i];
            if (entry == null || (entry.trackTime == 0f && entry.delay > 0f)) continue;
            ApplyClip(entry.animation, entry.animationTime, skeleton);
        }
    }

    /// <summary>Poses a skeleton by one animation at a time, without any track.</summary>
    public static void ApplyClip(SkeletonClip clip, float time, Skeleton skeleton)
    {
        var bones = skeleton.bones;
        foreach (var t in clip.bones)
        {
            if (t.boneIndex < 0 || t.boneIndex >= bones.Length || t.keys.Count == 0) continue;
            var b = bones[t.boneIndex];
            var setup = b.data;
            float v = t.Evaluate(time);
            switch (t.property)
            {
                case BoneProperty.Rotate: b.rotation = setup.rotation + v; break;
                case BoneProperty.X: b.x = setup.x + v; break;
                case BoneProperty.Y: b.y = setup.y + v; break;
                case BoneProperty.ScaleX: b.scaleX = setup.scaleX * v; break;
                case BoneProperty.ScaleY: b.scaleY = setup.scaleY * v; break;
                case BoneProperty.Scale: b.scaleX = setup.scaleX * v; b.scaleY = setup.scaleY * v; break;
            }
        }
        var slots = skeleton.slots;
        foreach (var t in clip.slots)
        {
            if (t.slotIndex < 0 || t.slotIndex >= slots.Length) continue;
            var s = slots[t.slotIndex];
            int k = t.AttachmentKeyAt(time);
            if (k >= 0) s.attachment = t.attachmentIndex[k];
            if (t.color.Count > 0) s.color = t.ColorAt(time);
        }
    }

    private SkeletonClip? Find(string animationName)
    {
        var clip = data.FindAnimation(animationName ?? "");
        if (clip == null) data.WarnOnce($"there is no animation '{animationName}'");
        return clip;
    }

    private void Grow(int track)
    {
        if (track < _tracks.Length) return;
        Array.Resize(ref _tracks, track + 1);
    }

    private void EndTrack(int track)
    {
        var e = _tracks[track];
        _tracks[track] = null;
        while (e != null)
        {
            var n = e.next;
            e.next = null;
            Fire(e, e.End, End);
            e = n;
        }
    }

    private void Fire(TrackEntry entry, Action<TrackEntry>? own, Action<TrackEntry>? all)
    {
        own?.Invoke(entry);
        all?.Invoke(entry);
    }
}
