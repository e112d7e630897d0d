/*
 * Pins down the order in which components get their life-cycle calls. Recorder components write
 * entries such as "root.Awake" into one static journal, and the tests compare that journal with
 * the expected sequence. Each test creates its own engine, builds a small object tree, then steps
 * frames with Run or switches objects on and off. Waking, enabling and disabling happen inside the
 * call that causes them, while Start and the update calls need a frame to run.
 */
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Tests.Core;

public class LifeCycleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the shared journal is emptied before every
    /// one.
    /// </summary>
    public LifeCycleTests() => Recorder.ClearJournal();

    [Fact]
    public void CallsRunInLifeCycleOrderAndHierarchyOrder()
    {
        using var engine = TestEngine.Create();
        var root = SceneObject.Create("root");
        var child = SceneObject.Create("child", root.transform);
        root.SetActive(false);
        // The child gets its component before the root does, to tell two orders apart: Awake,
        // OnEnable and Start go down the hierarchy, root first, while Update and LateUpdate follow
        // the order in which the components were added, child first.
        child.AddComponent<Recorder>();
        root.AddComponent<Recorder>();
        Assert.Empty(Recorder.Journal); // nothing wakes under an inactive parent

        root.SetActive(true);
        engine.Run(1);

        // Awake/OnEnable per component in hierarchy order (root before child), then starts, then the frame calls.
        Assert.Equal(new[]
        {
            "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable",
            "root.Start", "child.Start",
            "child.Update", "root.Update", "child.LateUpdate", "root.LateUpdate",
        }, Recorder.Journal.Where(j => !j.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void UpdateOrderFollowsCreationNotName()
    {
        using var engine = TestEngine.Create();
        SceneObject.Create("b").AddComponent<Recorder>();
        SceneObject.Create("a").AddComponent<Recorder>();
        engine.Run(1);
        // The dot in ".Update" keeps LateUpdate and FixedUpdate entries out.
        Assert.Equal(new[] { "b.Update", "a.Update" }, Recorder.Journal.Where(j => j.EndsWith(".Update")));
    }

    [Fact]
    public void PhysicsStepsFollowScaledTime()
    {
        using var engine = TestEngine.Create();
        SceneObject.Create("r").AddComponent<Recorder>();
        engine.Run(60); // one simulated second at 0.02 s a step
        // 1 / 0.02 gives 50 steps; one more or less is allowed for where the last step falls
        // against the frame's end.
        Assert.InRange(Recorder.Journal.Count(j => j == "r.FixedUpdate"), 49, 51);

        Recorder.ClearJournal();
        engine.Time.timeScale = 0;
        engine.Run(60);
        Assert.DoesNotContain("r.FixedUpdate", Recorder.Journal);
        Assert.Contains("r.Update", Recorder.Journal); // frames go on while game time stands still
    }

    [Fact]
    public void DisableAndEnableCallBackOnce()
    {
        using var engine = TestEngine.Create();
        var o = SceneObject.Create("o");
        var r = o.AddComponent<Recorder>();
        r.enabled = false;
        r.enabled = false;
        o.SetActive(false); // already disabled: no second OnDisable
        o.SetActive(true);  // still disabled component: no OnEnable
        r.enabled = true;
        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o.OnDisable", "o.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void ATreeSwitchedOnWhileAnotherWakesWakesTooAndSwitchingAWokenTreeAgainAllocatesNothing()
    {
        using var engine = TestEngine.Create();
        var other = SceneObject.Create("other");
        other.SetActive(false);
        SceneObject.Create("leaf", other.transform).AddComponent<Recorder>();
        var first = SceneObject.Create("first");
        first.SetActive(false);
        // The object is inactive while the hook is set; on an active one, Awake would already have
        // run inside AddComponent. The hook switches on a second tree in the middle of the first
        // walk, so the leaf wakes fully between first.Awake and first.OnEnable.
        first.AddComponent<Recorder>().onAwake = _ => other.SetActive(true);
        SceneObject.Create("sibling", first.transform).AddComponent<Recorder>();

        first.SetActive(true);
        Assert.Equal(new[] { "first.Awake", "leaf.Awake", "leaf.OnEnable", "first.OnEnable", "sibling.Awake", "sibling.OnEnable" }, Recorder.Journal);

        // A piece's glow switched on and off mid-ride: the walk over its tree keeps its lists.
        var glow = SceneObject.Create("glow");
        SceneObject.Create("heat", glow.transform).AddComponent<RoutineHost>();
        SceneObject.Create("ember", glow.transform).AddComponent<RoutineHost>();
        // This tree carries no Recorder, since journal entries could allocate and spoil the count.
        long bytes = Ridgeflip.Tests.Shared.Allocations.Least(() => { glow.SetActive(false); glow.SetActive(true); });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AChildTakenAwayWhileItsParentGoesOffIsDisabledAndEnabledAgainWhenShownOnceMore()
    {
        // A page that gives its pooled buttons back when hidden, and takes them again when shown.
        using var engine = TestEngine.Create();
        var pool = SceneObject.Create("pool");
        var page = SceneObject.Create("page");
        var button = SceneObject.Create("button", page.transform);
        button.AddComponent<Recorder>();
        // The hook takes the button out of the page's tree while that tree is being switched off.
        // The button must still get its OnDisable, and only one, although it is both deactivated
        // and moved.
        page.AddComponent<Recorder>().onDisable = _ =>
        {
            button.SetActive(false);
            button.transform.SetParent(pool.transform, worldPositionStays: false);
        };
        engine.Run(1);
        Recorder.ClearJournal();

        page.SetActive(false);
        Assert.Equal(new[] { "page.OnDisable", "button.OnDisable" }, Recorder.Journal);
        page.SetActive(true);
        // The button is enabled here, still under the active pool, so moving it to the page
        // afterwards adds no second OnEnable.
        button.SetActive(true);
        button.transform.SetParent(page.transform, worldPositionStays: false);
        Assert.Equal(new[] { "page.OnDisable", "button.OnDisable", "page.OnEnable", "button.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void ObjectAddedDuringUpdateStartsBeforeItsFirstUpdate()
    {
        using var engine = TestEngine.Create();
        var spawner = SceneObject.Create("spawner").AddComponent<Recorder>();
        spawner.onUpdate = s =>
        {
            // The frame check makes the spawner create one object instead of one per frame.
            if (Time.frameCount == 1) SceneObject.Create("late").AddComponent<Recorder>();
        };
        engine.Run(2);
        var late = Recorder.Journal.Where(j => j.StartsWith("late.")).ToList();
        // Only the first three entries are fixed, so the test does not say in which of the two
        // frames the first Update falls.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start" }, late.Take(3));
        Assert.Contains("late.Update", late);
    }
}
