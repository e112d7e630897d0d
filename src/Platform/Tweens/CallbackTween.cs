namespace Ridgeflip.Platform.Tweens;

/// <summary>A tween of no length that only calls back: delayed calls and callbacks inside sequences.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback) : base(null, 0f) => _onComplete = callback;

    protected override void Begin() { }

    protected override void Render(float loopFraction) { }
}
