using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Tweens;

/// <summary>
/// The tweens of one engine, ticked once per frame after the update calls. Tweens made during a tick start
/// on the next one. Finished and killed tweens are dropped in place, so a steady frame allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Tweens playing or waiting (parts of sequences not counted).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (IsLive(_tweens[i])) n++;
            return n;
        }
    }

    internal void Add(Tween t) => _tweens.Add(t);

    /// <summary>Advances every tween: scaled time, or real time for those set to ignore the time scale.</summary>
    public void Tick(float scaledDelta, float unscaledDelta)
    {
        int count = _tweens.Count;
        bool drop = false;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t)) { drop = true; continue; }
            if (t.TargetGone)
            {
                // Its object is gone: stop quietly, like any other stale reference.
                t._killed = true;
                drop = true;
                continue;
            }
            try
            {
                t.Advance(t._ignoreTimeScale ? unscaledDelta : scaledDelta);
            }
            catch (Exception e)
            {
                Debug.LogError($"{t} failed and was killed: {e}");
                t._killed = true;
            }
            if (t._completed && !t._killed) t.Kill();
            if (t._killed) drop = true;
        }
        if (drop) _tweens.RemoveAll(static t => !IsLive(t));
    }

    /// <summary>Kills the tweens of a target (an object, its Transform or one of its components, or the tween itself).</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is Tween tw)
        {
            if (tw._killed) return 0;
            tw.Kill(complete);
            return 1;
        }
        var key = Tween.NormalizeTarget(target);
        int n = 0;
        // Completion callbacks may start or kill tweens, so walk by index over a fixed count.
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t) || !Equals(t._target, key)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        var key = Tween.NormalizeTarget(target);
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsLive(t) && !t._paused && Equals(t._target, key)) return true;
        }
        return false;
    }

    private static bool IsLive(Tween t) => !t._killed && !t._inSequence;
}
