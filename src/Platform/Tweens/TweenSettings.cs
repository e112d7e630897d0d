using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Tweens;

/// <summary>The chainable settings of a tween: <c>Tween.Scale(t, 1.2f, 0.5f).SetEase(Ease.OutBack).OnComplete(...)</c>.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t._ease = ease;
        t._easeCurve = null;
        return t;
    }

    /// <summary>Eases with a curve from time fraction to value fraction.</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        t._easeCurve = curve;
        return t;
    }

    /// <summary>Plays the tween this many times in all; -1 loops forever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (t._begun) { Debug.LogWarning($"{t}: loops cannot change once it plays"); return t; }
        t._loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        t._loopType = loopType;
        return t;
    }

    /// <summary>Waits before starting (once, not before every loop).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (t._begun) { Debug.LogWarning($"{t}: the delay cannot change once it plays"); return t; }
        t._delay = float.IsNaN(seconds) ? 0 : MathF.Max(0, seconds);
        return t;
    }

    /// <summary>True: runs on real time, so it goes on while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween
    {
        t._ignoreTimeScale = ignoreTimeScale;
        return t;
    }

    /// <summary>What kill by target finds this tween under (an object, its Transform or a component count as the object).</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t._target = Tween.NormalizeTarget(target);
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween { t._onStart += callback; return t; }
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween { t._onUpdate += callback; return t; }
    public static T OnComplete<T>(this T t, Action callback) where T : Tween { t._onComplete += callback; return t; }
    public static T OnKill<T>(this T t, Action callback) where T : Tween { t._onKill += callback; return t; }
}
