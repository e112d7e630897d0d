namespace Ridgeflip.Platform.Tweens;

/// <summary>A tween of one value through a getter and a setter; the start value is read when it starts unless given.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _from;
    private T _to;
    private bool _fixedFrom;

    internal ValueTween(object? target, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
        _from = default!;
    }

    internal ValueTween(object? target, T from, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _setter = setter;
        _from = from;
        _fixedFrom = true;
        _to = to;
        _lerp = lerp;
    }

    public T startValue => _from;
    public T endValue => _to;

    /// <summary>Starts from this value instead of the current one.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value;
        _fixedFrom = true;
        return this;
    }

    /// <summary>Changes the end value (before or while playing).</summary>
    public ValueTween<T> ChangeEndValue(T value)
    {
        _to = value;
        return this;
    }

    protected override void Begin()
    {
        if (!_fixedFrom && _getter != null) _from = _getter();
    }

    protected override void Render(float loopFraction) => _setter(_lerp(_from, _to, EaseValue(loopFraction)));
}
