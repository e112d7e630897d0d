/*
 * Checks easing curves, tween timing, loops, sequences, callbacks and killing. Things and tweens
 * are created without naming an engine and rely on the current one, so the engine field has to
 * exist before a test body runs. A test starts a tween, calls Run to move simulated time, and
 * reads the target or the recorded callbacks. At the default step, 30 frames are half a second;
 * where exact completion matters, tests often run a few frames more to allow for rounding.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Tweens;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Tweens;

public class TweenTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();

    public void Dispose() => _engine.Dispose();

    private static SceneObject Thing(string name = "Thing") => SceneObject.Create(name);

    /// <summary>Runs frames of a fixed length (60 per second unless told).</summary>
    private void Run(int frames, float dt = 1f / 60f) => _engine.Run(frames, dt);

    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without changing this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    /// <summary>
    /// Progress outside 0 to 1 is clamped and NaN counts as 0, so a bad time cannot throw a target
    /// off. The ends must be exact; in the middle a finite number is enough, because some eases
    /// overshoot.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 2f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        float mid = Easing.Evaluate(ease, 0.5f);
        Assert.True(float.IsFinite(mid));
    }

    /// <summary>
    /// The values follow from the curves at the given t: InOutQuad at 0.25 is 2 * 0.25 * 0.25 =
    /// 0.125, OutCubic at 0.5 is 1 - 0.5 cubed = 0.875, and InCirc at 0.6 is 1 - sqrt(1 - 0.36) =
    /// 0.2.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void EaseShapes(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackEasesOvershootAndBounceStaysInside()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        for (float t = 0; t <= 1; t += 0.01f) Assert.InRange(Easing.Evaluate(Ease.OutBounce, t), 0f, 1f);
    }

    /// <summary>
    /// OutBack overshoots on the way, yet the final scale is compared without tolerance, so the
    /// last step has to land on the target itself. The extra frames show that the callback does not
    /// repeat and that the engine lets go of the tween.
    /// </summary>
    [Fact]
    public void ScaleReachesItsTargetExactlyAndCompletesOnce()
    {
        var t = Thing().transform;
        int done = 0;
        var tw = Tween.Scale(t, new Vector3(1.2f, 1.2f, 1f), 0.5f).SetEase(Ease.OutBack).OnComplete(() => done++);
        Run(1);
        Assert.NotEqual(Vector3.One, t.localScale);
        Run(40);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), t.localScale);
        Assert.Equal(1, done);
        Assert.True(tw.isComplete);
        Assert.False(tw.isActive);
        Assert.Equal(0, _engine.Tweens.Count);
    }

    [Fact]
    public void StartValueIsTakenWhenTheTweenStartsAfterItsDelay()
    {
        var t = Thing().transform;
        Tween.LocalMove(t, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(15);
        Assert.Equal(Vector3.Zero, t.localPosition);
        // Moving the object during the delay tells the two possible start values apart. Half a
        // second into the move, a start of 4 gives 4 + 6 * 0.5 = 7, while a start read at creation
        // would give 5.
        t.localPosition = new Vector3(4, 0, 0);
        Run(15);
        Run(30);
        Assert.Equal(7f, t.localPosition.X, 3);
        Run(31);
        Assert.Equal(10f, t.localPosition.X, 5);
    }

    /// <summary>
    /// The expected number is the progress made, not the scale: shrinking from 1 to 0, a frozen
    /// tween stays at 1 - 0 = 1 and a running one ends at 1 - 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void TimeScaleZeroFreezesScaledTweensOnly(bool ignoreTimeScale, float expected)
    {
        var t = Thing().transform;
        _engine.Time.timeScale = 0f;
        Tween.Scale(t, 0f, 0.5f).SetUpdate(ignoreTimeScale).SetEase(Ease.Linear);
        Run(60);
        Assert.Equal(1f - expected, t.localScale.X, 5);
    }

    [Fact]
    public void DelayedCallOnRealTimeFiresDuringPause()
    {
        _engine.Time.timeScale = 0f;
        int scaled = 0, real = 0;
        Tween.DelayedCall(0.5f, () => scaled++);
        Tween.DelayedCall(0.5f, () => real++).SetUpdate(true);
        Run(60);
        Assert.Equal((0, 1), (scaled, real));
        // Once time runs again, the scaled call still has its whole delay to wait and then fires,
        // while the real-time call has already fired and stays at 1.
        _engine.Time.timeScale = 1f;
        Run(60);
        Assert.Equal((1, 1), (scaled, real));
    }

    /// <summary>
    /// Kill returns the number of tweens stopped, here the scale and the move. With complete set,
    /// they jump to their ends and OnComplete runs; without it, the scale stays where it was.
    /// OnKill runs either way, and the tween on the other object carries on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetStopsWithOrWithoutCompleting(bool complete)
    {
        var o = Thing();
        var other = Thing("Other");
        int done = 0, killed = 0;
        Tween.Scale(o.transform, 2f, 1f).SetEase(Ease.Linear).OnComplete(() => done++).OnKill(() => killed++);
        Tween.LocalMove(o.transform, new Vector3(5, 0, 0), 1f);
        Tween.Scale(other.transform, 2f, 1f);
        Run(30);
        float mid = o.transform.localScale.X;

        // A component of the object names the same target as its transform.
        var component = o.AddComponent<RoutineHost>();
        Assert.Equal(2, Tween.Kill(component, complete));
        Run(30);
        Assert.Equal(complete ? 2f : mid, o.transform.localScale.X, 5);
        Assert.Equal(complete ? new Vector3(5, 0, 0) : o.transform.localPosition, o.transform.localPosition);
        Assert.Equal((complete ? 1 : 0, 1), (done, killed));
        Assert.True(Tween.IsTweening(other));
        Assert.False(Tween.IsTweening(o.transform));
        Assert.Equal(0, Tween.Kill(o));
    }

    /// <summary>
    /// Destroying the object removes its tween without calling OnComplete, even after running well
    /// past the duration.
    /// </summary>
    [Fact]
    public void DestroyedTargetDropsItsTweensQuietly()
    {
        var o = Thing();
        int done = 0;
        Tween.Scale(o.transform, 2f, 1f).OnComplete(() => done++);
        Run(5);
        o.Destroy();
        Run(120);
        Assert.Equal(0, done);
        Assert.Equal(0, _engine.Tweens.Count);
    }

    [Fact]
    public void RestartLoopsJumpBackAndEndOnTheTarget()
    {
        var values = new List<float>();
        int done = 0;
        Tween.Float(0f, 1f, 0.5f, values.Add).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => done++);
        Run(100);
        Assert.Equal(1, done);
        Assert.Equal(1f, values[^1]);
        // Pairs each value with the next and counts the drops: three rounds have two jumps back.
        // Each round must also reach exactly 1, which gives three such values.
        Assert.Equal(2, values.Zip(values.Skip(1)).Count(p => p.Second < p.First));
        Assert.Equal(3, values.Count(v => v == 1f));
    }

    [Fact]
    public void YoyoLoopsComeBackToTheStart()
    {
        var t = Thing().transform;
        Tween.Scale(t, 2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Two yoyo loops are one trip out and one back: scale 2 after the first 0.5 s, then
        // exactly 1 at the end.
        Run(30);
        Assert.Equal(2f, t.localScale.X, 4);
        Run(60);
        Assert.Equal(1f, t.localScale.X);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteUntilKilled()
    {
        var t = Thing().transform;
        int done = 0;
        var tw = Tween.Scale(t, 2f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        // Ten seconds are forty rounds of 0.25 s. The elapsed time still stays within 0.5 s, one
        // trip out and back, so it does not grow with the number of rounds.
        Run(600);
        Assert.True(tw.isPlaying);
        Assert.InRange(tw.elapsed, 0f, 0.5f);
        Assert.Equal(0, done);
        tw.Kill();
        Run(1);
        Assert.Equal(0, _engine.Tweens.Count);
    }

    /// <summary>
    /// The rows cover counting up, counting down, a span of zero, and a span of 3 with far fewer
    /// steps than frames, where values repeat.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 2f)]
    [InlineData(1000, 2000, 0.2f)]
    [InlineData(20000, 5000, 1f)]
    [InlineData(7, 7, 0.5f)]
    [InlineData(0, 3, 2f)]
    public void IntTweenStepsMonotonicallyAndEndsExactlyOnTheTarget(int from, int to, float duration)
    {
        var values = new List<int>();
        Tween.Int(from, to, duration, values.Add).SetEase(Ease.InCirc);
        Run((int)(duration * 60) + 5);
        Assert.Equal(to, values[^1]);
        Assert.All(values, v => Assert.InRange(v, Math.Min(from, to), Math.Max(from, to)));
        // The sign turns a countdown into rising differences, so one comparison serves both
        // directions. For equal ends it is 0 and the comparison holds trivially; the range check
        // covers that row.
        int sign = Math.Sign(to - from);
        for (int i = 1; i < values.Count; i++) Assert.True((values[i] - values[i - 1]) * sign >= 0, $"step {i}: {values[i - 1]} -> {values[i]}");
        // One value per frame while it runs.
        Assert.InRange(values.Count, (int)(duration * 60), (int)(duration * 60) + 1);
    }

    /// <summary>
    /// OnUpdate throws, yet the tween still reaches its end and the exception goes to the log.
    /// OnKill also runs after a normal completion, as the last callback.
    /// </summary>
    [Fact]
    public void CallbacksRunInOrderAndAFailingOneIsLogged()
    {
        var journal = new List<string>();
        Tween.Float(0, 1, 0.1f, _ => { })
            .OnStart(() => journal.Add("start"))
            .OnUpdate(() => throw new InvalidOperationException("bad update"))
            .OnComplete(() => journal.Add("complete"))
            .OnKill(() => journal.Add("kill"));
        Run(10);
        Assert.Equal(new[] { "start", "complete", "kill" }, journal);
        Assert.True(_engine.Log.Contains("bad update"));
    }

    /// <summary>
    /// The failing setter belongs to a tween started first, so the second one completes only if the
    /// exception does not stop the engine's update of the others.
    /// </summary>
    [Fact]
    public void FailingSetterKillsOnlyItsTween()
    {
        var t = Thing().transform;
        Tween.Float(0, 1, 1f, _ => throw new InvalidOperationException("label gone"));
        var ok = Tween.Scale(t, 2f, 0.5f);
        Run(60);
        Assert.True(_engine.Log.Contains("label gone"));
        Assert.True(ok.isComplete);
    }

    /// <summary>
    /// A round is 0.5 s up to 1.2 and 1 s back to 1. The checks fall at 0.5 s (1.2), 1 s (halfway
    /// down, 1.1), 1.5 s (1) and 1.75 s, which is halfway up in the second round (1.1).
    /// </summary>
    [Fact]
    public void PulseSequenceLoopsUntilItsTargetIsKilled()
    {
        var button = Thing("buttonNext").transform;
        var pulse = Tween.Sequence()
            .Append(Tween.Scale(button, 1.2f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.Scale(button, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1);
        Assert.Equal(1.5f, pulse.duration);
        Run(30);
        Assert.Equal(1.2f, button.localScale.X, 4);
        Run(30);
        Assert.Equal(1.1f, button.localScale.X, 4);
        Run(30);
        Assert.Equal(1f, button.localScale.X, 4);
        Run(15);
        Assert.Equal(1.1f, button.localScale.X, 4);
        Run(600);
        Assert.InRange(button.localScale.X, 1f, 1.2f);

        // The sequence counts as one although it holds two tweens on this target.
        Assert.Equal(1, Tween.Kill(button));
        float stopped = button.localScale.X;
        Run(30);
        Assert.Equal(stopped, button.localScale.X);
    }

    /// <summary>
    /// Join starts the move together with the tween appended before it, so it adds no time: 0.5 +
    /// 0.5 + 0.25 = 1.25 s. At 45 frames, or 0.75 s, the move is halfway; the callback waits for
    /// the interval to pass and still comes before OnComplete.
    /// </summary>
    [Fact]
    public void SequenceJoinsIntervalsAndCallbacks()
    {
        var coin = Thing("coin").transform;
        var journal = new List<string>();
        var seq = Tween.Sequence()
            .Append(Tween.Scale(coin, 2f, 0.5f))
            .Append(Tween.Scale(coin, 0.2f, 0.5f))
            .Join(Tween.LocalMove(coin, new Vector3(100, 50, 0), 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => journal.Add("hide"))
            .OnComplete(() => journal.Add("done"));
        Assert.Equal(1.25f, seq.duration);
        Run(45);
        Assert.True(coin.localPosition.X is > 0 and < 100);
        Assert.Empty(journal);
        Run(40);
        Assert.Equal(new[] { "hide", "done" }, journal);
        Assert.Equal(0.2f, coin.localScale.X, 5);
        Assert.Equal(new Vector3(100, 50, 0), coin.localPosition);
    }

    [Fact]
    public void ALongFrameFinishesEveryPartOfASequence()
    {
        var t = Thing().transform;
        int parts = 0;
        Tween.Sequence()
            .Append(Tween.Scale(t, 2f, 0.04f).OnComplete(() => parts++))
            .Append(Tween.Scale(t, 3f, 0.04f).OnComplete(() => parts++));
        // One frame of 0.1 s is longer than both 0.04 s parts together. Each part must still
        // finish in order and report, rather than the second being skipped or left for the next
        // frame.
        Run(1, 0.1f);
        Assert.Equal(2, parts);
        Assert.Equal(3f, t.localScale.X);
    }

    [Fact]
    public void RectTransformTweensMoveWidgetsAndKillThroughTheObject()
    {
        var canvas = SceneObject.Create("Canvas").AddComponent<Canvas>();
        var coinObj = SceneObject.Create("Coin", canvas.transform);
        var coin = coinObj.AddComponent<RectTransform>();
        var barObj = SceneObject.Create("Bar", canvas.transform);
        var bar = barObj.AddComponent<RectTransform>();
        bar.Place(new Vector2(1, 0), new Vector2(-100, 60), new Vector2(200, 80));
        // The target is the bar's position at this moment, passed as a plain value. The two rects
        // may have different anchors, so the comparison below uses world positions.
        Tween.Move(coin, bar.position, 0.5f);
        var fade = Tween.Fade(coinObj.AddComponent<CanvasGroup>(), 0f, 0.5f);
        Run(31);
        Assert.True(Vector2.Distance(bar.position, coin.position) < 0.01f);
        Assert.True(fade.isComplete);

        Tween.AnchorPos(coin, new Vector2(5, 5), 1f);
        Assert.True(Tween.IsTweening(coinObj));
        // The move and the fade have finished by now, so the anchor tween is the one left to kill.
        // Looking it up through the object and through the transform must find the same target.
        Assert.Equal(1, Tween.Kill(coin.transform));
    }

    /// <summary>
    /// Disposing the engine leaves no current one, so creating a tween has to throw at once. The
    /// engine is then made current again, before the fixture disposes it a second time.
    /// </summary>
    [Fact]
    public void TweensMadeWithoutAnEngineFailClearly()
    {
        _engine.Dispose();
        Assert.Throws<InvalidOperationException>(() => Tween.Float(0, 1, 1, _ => { }));
        _engine.MakeCurrent();
    }

    /// <summary>
    /// A negative duration is treated as instant: the setter gets the end value once, on the first
    /// frame, and the log mentions the duration.
    /// </summary>
    [Fact]
    public void BadDurationIsLoggedAndPlaysAsInstant()
    {
        var values = new List<float>();
        Tween.Float(0, 5, -1f, values.Add);
        Run(1);
        Assert.Equal(new[] { 5f }, values);
        Assert.True(_engine.Log.Contains("duration"));
    }

    /// <summary>
    /// The paused half second does not count: 0.5 s of play gives 1.5, and another 0.5 s after
    /// resuming reaches 2.
    /// </summary>
    [Fact]
    public void PauseHoldsAndPlayResumes()
    {
        var t = Thing().transform;
        var tw = Tween.Scale(t, 2f, 1f).SetEase(Ease.Linear);
        Run(30);
        tw.Pause();
        Run(30);
        Assert.Equal(1.5f, t.localScale.X, 4);
        tw.Play();
        Run(30);
        Assert.Equal(2f, t.localScale.X, 4);
    }
}
