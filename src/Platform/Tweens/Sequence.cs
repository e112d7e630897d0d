using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Tweens;

/// <summary>
/// Tweens laid out on one timeline and played, looped and killed as one. Parts take their start values when
/// the timeline first reaches them; a restarting loop shows them from those same start values again.
/// A sequence without a target of its own is killed through the target of its first part.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> _parts = new();
    private float _end;
    private float _lastAppendAt;
    private float _lastTime;

    private readonly struct Part(Tween tween, float at)
    {
        public readonly Tween tween = tween;
        public readonly float at = at;
    }

    internal Sequence() : base(null, 0f) => _ease = Ease.Linear;

    public int partCount => _parts.Count;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween t)
    {
        _lastAppendAt = _end;
        return Insert(_end, t);
    }

    /// <summary>Adds a tween at the same time as the last appended one.</summary>
    public Sequence Join(Tween t) => Insert(_lastAppendAt, t);

    public Sequence Insert(float at, Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t == this || t._inSequence || t._begun)
        {
            Debug.LogWarning($"Sequence: {t} is already playing or in a sequence; not added");
            return this;
        }
        if (t._loops < 0)
        {
            Debug.LogWarning($"Sequence: {t} loops forever; it plays once inside a sequence");
            t._loops = 1;
        }
        t._inSequence = true;
        at = MathF.Max(0, at);
        _parts.Add(new Part(t, at));
        _end = MathF.Max(_end, at + t.fullDuration);
        _duration = _end;
        _target ??= t._target;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendAt = _end;
        _end += MathF.Max(0, seconds);
        _duration = _end;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new CallbackTween(callback));

    public Sequence InsertCallback(float at, Action callback) => Insert(at, new CallbackTween(callback));

    protected override void Begin() { }

    protected override void OnLoopStart(bool backwards)
    {
        if (_loopType != LoopType.Restart) return;
        // Rewind without showing anything: the render that follows shows the new loop's start.
        for (int i = 0; i < _parts.Count; i++)
        {
            var t = _parts[i].tween;
            t._position = 0;
            t._completed = false;
        }
        _lastTime = 0;
    }

    protected override void Render(float loopFraction)
    {
        float time = EaseValue(loopFraction) * _duration;
        bool forward = time >= _lastTime;
        _lastTime = time;
        if (forward)
            for (int i = 0; i < _parts.Count; i++) Drive(_parts[i], time);
        else
            for (int i = _parts.Count - 1; i >= 0; i--) Drive(_parts[i], time);
    }

    private static void Drive(in Part part, float time)
    {
        var t = part.tween;
        if (t._killed) return;
        float local = time - part.at;
        if (local < 0)
        {
            // Parts not reached yet stay untouched; reached ones go back to their start.
            if (!t._begun || t._position <= 0) return;
            local = 0;
        }
        float full = t.fullDuration;
        if (local > full) local = full;
        if (t._begun && local == t._position && (t._completed || local > 0)) return;
        t.SetPosition(local, fire: true);
    }
}
