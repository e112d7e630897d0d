using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Animation;

public class AnimatorTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();

    public void Dispose() => _engine.Dispose();

    private void Run(int frames) => _engine.Run(frames);

    /// <summary>Hidden, then "Show" on a trigger: a one-second clip that pops the scale and fades in, back to Hidden at its end.</summary>
    private static AnimatorController NoticeController(float showLength = 1f)
    {
        var show = new AnimationClip { name = "Show", length = showLength }
            .Curve(AnimatedProperty.Scale, AnimationCurve.Linear(0, 0, showLength * 0.5f, 1))
            .Curve(AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, showLength, 1));
        var c = new AnimatorController().Parameter("TriggerNotice", AnimatorParameterType.Trigger);
        c.AddState("Hidden");
        c.AddState("Show", show);
        c.AddTransition(AnimatorTransition.AnyState, "Show").When("TriggerNotice");
        c.AddTransition("Show", "Hidden").AfterExitTime(1f);
        return c;
    }

    private (Animator animator, List<string> finished) Make(AnimatorController controller, string name = "Board")
    {
        var o = SceneObject.Create(name);
        o.AddComponent<CanvasGroup>();
        var a = o.AddComponent<Animator>();
        a.controller = controller;
        var finished = new List<string>();
        a.onStateFinished += finished.Add;
        return (a, finished);
    }

    [Fact]
    public void TriggerEntersTheStateWhichEndsAndFallsBack()
    {
        var (a, finished) = Make(NoticeController());
        Run(2);
        Assert.True(a.IsInState("Hidden"));
        a.SetTrigger("TriggerNotice");
        Run(1);
        Assert.True(a.IsInState("Show"));
        Assert.False(a.GetBool("TriggerNotice"));

        Run(58);
        Assert.True(a.IsInState("Show"));
        Assert.DoesNotContain("Show", finished);
        Run(3);
        Assert.Contains("Show", finished);
        Assert.True(a.IsInState("Hidden"));
    }

    [Fact]
    public void ClipCurvesDriveScaleAndAlpha()
    {
        var (a, _) = Make(NoticeController());
        Run(1);
        a.Play("Show");
        Assert.Equal(0f, a.transform.localScale.X);
        Run(15);
        Assert.Equal(0.5f, a.transform.localScale.X, 2);
        Assert.Equal(0.25f, a.GetComponent<CanvasGroup>()!.alpha, 2);
        Run(60);
        Assert.Equal(1f, a.transform.localScale.X);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 3.333f)]
    [InlineData(2f, 0.5f)]
    public void PlaybackSpeedSetsWhenTheClipEnds(float speed, float seconds)
    {
        var clip = new AnimationClip { length = 1f };
        var c = new AnimatorController();
        c.AddState("Loading", clip);
        var o = SceneObject.Create("Loading");
        var a = o.AddComponent<Animator>();
        a.controller = c;
        a.speed = speed;
        double endedAt = -1;
        a.onStateFinished += _ => endedAt = _engine.Time.time;
        Run(400);
        Assert.InRange(endedAt, seconds - 0.001, seconds + 1 / 60.0 + 0.001);
    }

    [Fact]
    public void StateSpeedMultipliesTheAnimatorSpeed()
    {
        var c = new AnimatorController();
        c.AddState("Slow", new AnimationClip { length = 1f }, speed: 0.5f);
        var a = SceneObject.Create("A").AddComponent<Animator>();
        a.controller = c;
        a.speed = 0.5f;
        Run(120);
        Assert.Equal(0.5f, a.currentState.normalizedTime, 2);
    }

    [Fact]
    public void ShowingTheObjectAgainRestartsFromTheDefaultState()
    {
        var (a, _) = Make(NoticeController());
        Run(1);
        a.SetTrigger("TriggerNotice");
        Run(20);
        Assert.True(a.IsInState("Show"));
        a.sceneObject.SetActive(false);
        a.sceneObject.SetActive(true);
        Assert.True(a.IsInState("Hidden"));
        a.SetTrigger("TriggerNotice");
        Run(1);
        Assert.Equal(0f, a.currentState.normalizedTime);
    }

    [Fact]
    public void NewTriggerWhileShowingRestartsTheState()
    {
        var (a, finished) = Make(NoticeController());
        Run(1);
        a.SetTrigger("TriggerNotice");
        Run(40);
        a.SetTrigger("TriggerNotice");
        Run(1);
        Assert.True(a.currentState.normalizedTime < 0.1f);
        Run(50);
        Assert.Empty(finished);
    }

    [Fact]
    public void EventsCallComponentMethodsAndCallbacksAtTheirTimes()
    {
        var clip = new AnimationClip { length = 1.5f }
            .Event(0f, "ActiveEfectInStar1")
            .Event(0.5f, "Landed")
            .Event(1f, "Landed")
            .Event(1.5f, () => { });
        clip.events[1].intParameter = 2;
        clip.events[2].intParameter = 3;
        var c = new AnimatorController().Parameter("Get3Star", AnimatorParameterType.Trigger);
        c.AddState("Idle");
        c.AddState("Star3", clip);
        c.AddTransition("*", "Star3").When("Get3Star");
        var o = SceneObject.Create("Victory");
        var stars = o.AddComponent<StarReceiver>();
        var a = o.AddComponent<Animator>();
        a.controller = c;
        Run(1);
        a.SetTrigger("Get3Star");
        Run(2);
        Assert.Equal(new[] { "star1" }, stars.calls);
        Run(60);
        Assert.Equal(new[] { "star1", "landed 2", "landed 3" }, stars.calls);
    }

    [Fact]
    public void EventWithoutReceiverWarnsOnce()
    {
        var clip = new AnimationClip { length = 0.2f, loop = true }.Event(0.1f, "Nobody");
        var c = new AnimatorController();
        c.AddState("Loop", clip);
        var a = SceneObject.Create("A").AddComponent<Animator>();
        a.controller = c;
        Run(60);
        Assert.Single(_engine.Log.Recent(), l => l.Text.Contains("'Nobody'"));
    }

    [Fact]
    public void EndEventThatHidesTheObjectStopsCleanly()
    {
        // The loading screen runs its action and hides itself at the end of its animation.
        var clip = new AnimationClip { length = 0.5f };
        var c = new AnimatorController();
        c.AddState("Load", clip);
        c.AddState("Idle");
        c.AddTransition("Load", "Idle").AfterExitTime();
        var o = SceneObject.Create("LoadingPanel");
        var a = o.AddComponent<Animator>();
        a.controller = c;
        int done = 0;
        clip.Event(0.5f, () => { done++; o.SetActive(false); });
        Run(60);
        Assert.Equal(1, done);
        Assert.False(o.activeSelf);
        Assert.DoesNotContain(_engine.Log.Recent(), l => l.Level == LogLevel.Error);

        a.speed = 0.3f;
        o.SetActive(true);
        Run(100);
        Assert.Equal(1, done);
        Run(2);
        Assert.Equal(2, done);
    }

    [Fact]
    public void LoopingStateFinishesEveryRound()
    {
        var c = new AnimatorController();
        c.AddState("Spin", new AnimationClip { length = 0.25f, loop = true }.Curve(AnimatedProperty.Rotation, AnimationCurve.Linear(0, 0, 0.25f, 360)));
        var (a, finished) = Make(c);
        Run(61);
        Assert.Equal(4, finished.Count);
        Assert.True(a.currentState.normalizedTime >= 4f);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void NumberConditions(AnimatorConditionMode mode, float threshold, float value, bool switches)
    {
        var c = new AnimatorController().Parameter("speed", AnimatorParameterType.Float).Parameter("count", AnimatorParameterType.Int);
        c.AddState("A");
        c.AddState("B");
        c.AddState("C");
        c.AddTransition("A", "B").When("speed", mode, threshold);
        c.AddTransition("A", "C").When("count", mode, threshold);
        var a = SceneObject.Create("X").AddComponent<Animator>();
        a.controller = c;
        a.SetFloat("speed", value);
        Run(1);
        Assert.Equal(switches, a.IsInState("B"));

        a.Play("A");
        a.SetFloat("speed", -100);
        a.SetInteger("count", (int)value);
        Run(1);
        Assert.Equal(switches && value == (int)value, a.IsInState("C"));
    }

    [Fact]
    public void BoolFlagsHoldUntilCleared()
    {
        var c = new AnimatorController().Parameter("Selected", AnimatorParameterType.Bool);
        c.AddState("Normal");
        c.AddState("Selected");
        c.AddTransition("Normal", "Selected").When("Selected");
        c.AddTransition("Selected", "Normal").When("Selected", AnimatorConditionMode.IfNot);
        var a = SceneObject.Create("Tab").AddComponent<Animator>();
        a.controller = c;
        int id = Animator.StringToHash("Selected");
        a.SetBool(id, true);
        Run(3);
        Assert.True(a.IsInState("Selected"));
        Assert.True(a.GetBool("Selected"));
        a.SetBool("Selected", false);
        Run(1);
        Assert.True(a.IsInState("Normal"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f)]
    public void UpdateModeDecidesWhetherPauseStopsIt(AnimatorUpdateMode mode, float expected)
    {
        var c = new AnimatorController();
        c.AddState("Fade", new AnimationClip { length = 0.5f }.Curve(AnimatedProperty.Alpha, AnimationCurve.Linear(0, 0, 0.5f, 1)));
        var (a, _) = Make(c);
        a.updateMode = mode;
        _engine.Time.timeScale = 0f;
        Run(60);
        Assert.Equal(expected, a.GetComponent<CanvasGroup>()!.alpha, 4);
    }

    [Fact]
    public void CurvesReachWidgetsByPathAndSwitchObjects()
    {
        var canvas = SceneObject.Create("Canvas").AddComponent<Canvas>();
        var win = SceneObject.Create("WinnerPanel", canvas.transform);
        var star = SceneObject.Create("_1sao", win.transform);
        star.SetActive(false);
        var rt = star.AddComponent<RectTransform>();
        var bar = SceneObject.Create("Bar", win.transform).AddComponent<Image>();
        var clip = new AnimationClip { length = 1f }
            .Curve(AnimatedProperty.Active, AnimationCurve.Linear(0, 0, 1, 1), "_1sao")
            .Curve(AnimatedProperty.PositionY, AnimationCurve.Linear(0, -200, 1, 0), "_1sao")
            .Curve(AnimatedProperty.FillAmount, AnimationCurve.Linear(0, 0, 1, 1), "Bar");
        var c = new AnimatorController();
        c.AddState("Stars", clip);
        var a = win.AddComponent<Animator>();
        a.controller = c;
        Run(1);
        Assert.InRange(rt.anchoredPosition.Y, -200f, -190f);
        Run(19);
        Assert.False(star.activeSelf);
        Run(20);
        Assert.True(star.activeSelf);
        Run(30);
        Assert.Equal(0f, rt.anchoredPosition.Y);
        Assert.Equal(1f, bar.fillAmount);
    }

    [Fact]
    public void WorldObjectsFadeThroughTheirRenderer()
    {
        var c = new AnimatorController();
        c.AddState("Fade", new AnimationClip { length = 0.5f }.Curve(AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 0.5f, 0)));
        var o = SceneObject.Create("Barrel");
        var shape = o.AddComponent<ShapeRenderer>();
        o.AddComponent<Animator>().controller = c;
        Run(40);
        Assert.Equal(0f, shape.color.a);
    }

    [Fact]
    public void UnknownNamesWarnOnceAndChangeNothing()
    {
        var (a, _) = Make(NoticeController());
        a.SetTrigger("TriggerNotise");
        a.SetTrigger("TriggerNotise");
        a.Play("Nowhere");
        Assert.False(a.GetBool("Nope"));
        Assert.Single(_engine.Log.Recent(), l => l.Text.Contains("'TriggerNotise'"));
        Assert.Single(_engine.Log.Recent(), l => l.Text.Contains("'Nowhere'"));
        Assert.True(a.IsInState("Hidden"));
    }

    [Fact]
    public void AnimatorWithoutControllerIsHarmless()
    {
        var a = SceneObject.Create("Empty").AddComponent<Animator>();
        a.SetTrigger("x");
        Run(5);
        Assert.Equal("", a.currentState.name);
        Assert.Single(_engine.Log.Recent(), l => l.Text.Contains("no controller"));
    }

    [Fact]
    public void HashesAreStableAcrossRuns()
    {
        Assert.Equal(Animator.StringToHash("Selected"), Animator.StringToHash("Selected"));
        Assert.NotEqual(Animator.StringToHash("Get1Star"), Animator.StringToHash("Get2Star"));
        // FNV-1a of the empty text is its offset basis.
        Assert.Equal(unchecked((int)2166136261), Animator.StringToHash(""));
    }

    [Fact]
    public void ControllerLoadsFromAnAssetFile()
    {
        using var dir = new TempDir();
        dir.Write("Anim/Notice.json", """
        {
          "parameters": [ { "name": "TriggerNotice", "type": "Trigger" } ],
          "states": [
            { "name": "Hidden" },
            { "name": "Show", "clip": { "length": 1, "curves": [ { "property": "Alpha", "curve": [[0, 0], [0.5, 1], [1, 0]] } ],
                                          "events": [ { "time": 1, "functionName": "Done" } ] } }
          ],
          "transitions": [
            { "from": "*", "to": "Show", "conditions": [ { "parameter": "TriggerNotice" } ] },
            { "from": "Show", "to": "Hidden", "hasExitTime": true }
          ]
        }
        """);
        using var engine = TestEngine.Create(dir.Path);
        var controller = engine.Resources.Load<AnimatorController>("Anim/Notice");
        Assert.NotNull(controller);
        var o = SceneObject.Create("NoticeBoard");
        o.AddComponent<CanvasGroup>();
        var stars = o.AddComponent<StarReceiver>();
        var a = o.AddComponent<Animator>();
        a.controller = controller;
        engine.Run(1);
        a.SetTrigger("TriggerNotice");
        engine.Run(31);
        Assert.Equal(1f, o.GetComponent<CanvasGroup>()!.alpha, 1);
        engine.Run(31);
        Assert.Equal(new[] { "done" }, stars.calls);
        Assert.True(a.IsInState("Hidden"));
    }

    public sealed class StarReceiver : Component
    {
        public readonly List<string> calls = new();
        public void ActiveEfectInStar1() => calls.Add("star1");
        private void Landed(int star) => calls.Add($"landed {star}");
        public void Done() => calls.Add("done");
    }
}
