using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Animation;

/// <summary>Keyframed curves over object properties plus timed events; its length is the last key unless set.</summary>
[AssetRecord]
public sealed class AnimationClip
{
    public string name = "";
    /// <summary>Seconds at speed 1; 0 means "up to the last key or event".</summary>
    public float length;
    public bool loop;
    public List<AnimationBinding> curves = new();
    public List<AnimationEvent> events = new();

    private int _sortedCount = -1;

    public float duration
    {
        get
        {
            if (length > 0) return length;
            float end = 0;
            foreach (var c in curves)
                if (c.curve.length > 0) end = MathF.Max(end, c.curve.keys[c.curve.length - 1].time);
            foreach (var e in events) end = MathF.Max(end, e.time);
            return end;
        }
    }

    public AnimationClip Curve(AnimatedProperty property, AnimationCurve curve, string path = "")
    {
        curves.Add(new AnimationBinding { path = path, property = property, curve = curve });
        return this;
    }

    public AnimationClip Event(float time, Action callback)
    {
        events.Add(new AnimationEvent { time = time, callback = callback });
        return this;
    }

    public AnimationClip Event(float time, string functionName)
    {
        events.Add(new AnimationEvent { time = time, functionName = functionName });
        return this;
    }

    /// <summary>Events in time order (kept sorted in place, re-sorted when the list grows or shrinks).</summary>
    internal List<AnimationEvent> SortedEvents()
    {
        if (_sortedCount != events.Count)
        {
            events.Sort(static (a, b) => a.time.CompareTo(b.time));
            _sortedCount = events.Count;
        }
        return events;
    }
}
