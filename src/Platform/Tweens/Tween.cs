using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tweens;

/// <summary>
/// A value animated over time by the engine's <see cref="TweenRunner"/>, ticked once per frame right after
/// the update calls, on scaled time unless <c>SetUpdate(true)</c>. A tween starts on the frame after it is
/// made, takes its start value then (after any delay), and is dropped when it completes, is killed, or its
/// target object is destroyed. The static members make tweens on the running engine.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of new tweens (sequences run linearly).</summary>
    public static Ease defaultEase = Ease.OutQuad;

    internal object? _target;
    internal float _duration;
    internal float _delay;
    internal Ease _ease = defaultEase;
    internal AnimationCurve? _easeCurve;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal bool _ignoreTimeScale;
    internal Action? _onStart, _onUpdate, _onComplete, _onKill;
    internal bool _inSequence;

    internal float _position;
    internal bool _begun, _completed, _killed, _paused;
    private int _lastLoop = -1;
    private int _wrapBase;

    protected Tween(object? target, float duration)
    {
        _target = NormalizeTarget(target);
        if (float.IsNaN(duration) || duration < 0)
        {
            Debug.LogWarning($"Tween duration {duration} is not valid; using 0");
            duration = 0;
        }
        _duration = duration;
    }

    /// <summary>What the tween animates (an object's Transform for object tweens), for kill by target.</summary>
    public object? target => _target;
    public float duration => _duration;
    public float delay => _delay;
    public int loops => _loops;
    /// <summary>Seconds played, the delay included.</summary>
    public float elapsed => _position;
    /// <summary>Delay plus every loop; infinite with endless loops.</summary>
    public float fullDuration => _loops < 0 ? float.PositiveInfinity : _delay + _duration * _loops;
    public bool isActive => !_killed;
    public bool isPlaying => !_killed && !_completed && !_paused;
    public bool isComplete => _completed;
    public bool ignoresTimeScale => _ignoreTimeScale;

    // ---------------------------------------------------------------- control

    /// <summary>Stops the tween; with complete, it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_completed) Complete();
        _killed = true;
        Safe(_onKill, "OnKill");
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops) and runs the completion.</summary>
    public void Complete()
    {
        if (_killed || _completed) return;
        if (_loops >= 0) { SetPosition(fullDuration, fire: true); return; }
        if (!_begun) { _begun = true; Begin(); }
        Render(1f);
        _completed = true;
        Safe(_onComplete, "OnComplete");
    }

    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    /// <summary>Back to the start (start values kept) and playing again.</summary>
    public void Restart()
    {
        if (_killed) return;
        if (_begun) SetPosition(_delay, fire: false);
        _position = 0;
        _completed = false;
        _paused = false;
        _lastLoop = -1;
        _wrapBase = 0;
    }

    // ---------------------------------------------------------------- what subclasses do

    /// <summary>Takes the start value, once, when the tween first plays.</summary>
    protected abstract void Begin();

    /// <summary>Shows the state at a fraction (0 to 1) of one loop, before easing.</summary>
    protected abstract void Render(float loopFraction);

    /// <summary>A new loop starts, played backwards in a yoyo's odd loops (sequences rewind their parts).</summary>
    protected virtual void OnLoopStart(bool backwards) { }

    protected float EaseValue(float t) => _easeCurve != null ? _easeCurve.Evaluate(t) : Easing.Evaluate(_ease, t);

    // ---------------------------------------------------------------- time

    internal void Advance(float dt)
    {
        if (_killed || _completed || _paused) return;
        SetPosition(_position + dt, fire: true);
    }

    /// <summary>Moves to a time since the start (delay included) and shows it.</summary>
    internal void SetPosition(float pos, bool fire)
    {
        if (_killed) return;
        float full = fullDuration;
        _position = float.IsNaN(pos) ? 0 : Math.Clamp(pos, 0, full);
        float active = _position - _delay;
        if (active < 0) { _completed = false; return; }

        if (!_begun)
        {
            _begun = true;
            Begin();
            if (fire) Safe(_onStart, "OnStart");
        }

        int loop;
        float fraction;
        if (_duration <= 0)
        {
            loop = _loops < 0 ? 0 : Math.Max(0, _loops - 1);
            fraction = 1f;
        }
        else
        {
            if (_loops < 0)
            {
                // Endless loops wrap their clock so float precision never runs out; the loop count goes on.
                bool yoyo = _loopType == LoopType.Yoyo;
                float period = yoyo ? 2f * _duration : _duration;
                if (active >= period)
                {
                    int wraps = (int)(active / period);
                    active -= wraps * period;
                    _position = _delay + active;
                    _wrapBase += wraps * (yoyo ? 2 : 1);
                }
            }
            float n = active / _duration;
            int local = (int)MathF.Floor(n);
            fraction = n - local;
            if (_loops >= 0 && local >= _loops) { local = _loops - 1; fraction = 1f; }
            loop = _wrapBase + local;
        }

        if (loop != _lastLoop)
        {
            // Finish the loop just left so its end value (and a sequence's last parts) is never skipped.
            if (_lastLoop >= 0 && loop > _lastLoop) Render(Backwards(_lastLoop) ? 0f : 1f);
            if (_lastLoop >= 0) OnLoopStart(Backwards(loop));
            _lastLoop = loop;
        }
        Render(Backwards(loop) ? 1f - fraction : fraction);
        if (fire) Safe(_onUpdate, "OnUpdate");

        bool done = _loops >= 0 && _position >= full;
        if (done && !_completed)
        {
            _completed = true;
            if (fire) Safe(_onComplete, "OnComplete");
        }
        else if (!done) _completed = false;
    }

    private bool Backwards(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;

    internal void Safe(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogError($"Tween {what} callback failed: {e}"); }
    }

    internal static object? NormalizeTarget(object? o) => o switch
    {
        Component c => c.sceneObject.transform,
        SceneObject so => so.transform,
        _ => o,
    };

    /// <summary>True when the target object is gone, so the tween must stop.</summary>
    internal bool TargetGone => _target is Transform t && t.sceneObject.destroyed;

    public override string ToString() => $"{GetType().Name}({(_target as Transform)?.name ?? _target?.ToString() ?? "no target"}, {_duration}s)";

    // ---------------------------------------------------------------- making tweens on the running engine

    private static TweenRunner Runner => (Engine.Current ?? throw new InvalidOperationException("no running engine")).Tweens;

    private static ValueTween<T> Add<T>(ValueTween<T> t) { Runner.Add(t); return t; }

    public static ValueTween<Vector3> Scale(Transform t, Vector3 to, float duration)
        => Add(new ValueTween<Vector3>(t, () => t.localScale, v => t.localScale = v, to, duration, Lerps.Vector3));

    public static ValueTween<Vector3> Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to, to, to), duration);

    /// <summary>Moves the object's world position.</summary>
    public static ValueTween<Vector3> Move(Transform t, Vector3 to, float duration)
        => Add(new ValueTween<Vector3>(t, () => t.position, v => t.position = v, to, duration, Lerps.Vector3));

    public static ValueTween<Vector3> LocalMove(Transform t, Vector3 to, float duration)
        => Add(new ValueTween<Vector3>(t, () => t.localPosition, v => t.localPosition = v, to, duration, Lerps.Vector3));

    /// <summary>Turns the local rotation (degrees, counter-clockwise) to an angle; no wrapping, so 720 turns twice.</summary>
    public static ValueTween<float> Rotate(Transform t, float toDegrees, float duration)
        => Add(new ValueTween<float>(t, () => t.localRotation, v => t.localRotation = v, toDegrees, duration, Lerps.Float));

    /// <summary>Moves a widget's anchored position.</summary>
    public static ValueTween<Vector2> AnchorPos(RectTransform rt, Vector2 to, float duration)
        => Add(new ValueTween<Vector2>(rt, () => rt.anchoredPosition, v => rt.anchoredPosition = v, to, duration, Lerps.Vector2));

    /// <summary>Moves a widget's pivot to a point in root canvas units (another widget's <see cref="RectTransform.position"/>).</summary>
    public static ValueTween<Vector2> Move(RectTransform rt, Vector2 canvasPoint, float duration)
        => Add(new ValueTween<Vector2>(rt, () => rt.position, v => rt.position = v, canvasPoint, duration, Lerps.Vector2));

    public static ValueTween<Vector2> SizeDelta(RectTransform rt, Vector2 to, float duration)
        => Add(new ValueTween<Vector2>(rt, () => rt.sizeDelta, v => rt.sizeDelta = v, to, duration, Lerps.Vector2));

    public static ValueTween<float> Fade(CanvasGroup g, float to, float duration)
        => Add(new ValueTween<float>(g, () => g.alpha, v => g.alpha = v, to, duration, Lerps.Float));

    public static ValueTween<float> Fade(Graphic g, float to, float duration)
        => Add(new ValueTween<float>(g, () => g.color.a, v => g.color.a = v, to, duration, Lerps.Float));

    public static ValueTween<Color> ColorTo(Graphic g, Color to, float duration)
        => Add(new ValueTween<Color>(g, () => g.color, v => g.color = v, to, duration, Lerps.Color));

    public static ValueTween<float> Fill(Image image, float to, float duration)
        => Add(new ValueTween<float>(image, () => image.fillAmount, v => image.fillAmount = v, to, duration, Lerps.Float));

    /// <summary>Runs a float from one value to another, handing each frame's value to the setter.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onUpdate)
        => Add(new ValueTween<float>(null, from, onUpdate, to, duration, Lerps.Float));

    /// <summary>Runs an integer (rounded each frame) and ends exactly on the target.</summary>
    public static ValueTween<int> Int(int from, int to, float duration, Action<int> onUpdate)
        => Add(new ValueTween<int>(null, from, onUpdate, to, duration, Lerps.Int));

    /// <summary>Calls back after a delay (scaled time unless SetUpdate(true)).</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        var t = new CallbackTween(callback) { _delay = MathF.Max(0, delay) };
        Runner.Add(t);
        return t;
    }

    /// <summary>An empty sequence: append, join and insert tweens, then loop it as a whole.</summary>
    public static Sequence Sequence()
    {
        var s = new Sequence();
        Runner.Add(s);
        return s;
    }

    /// <summary>Kills every tween of a target (an object, its Transform or one of its components). Answers how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);
}
