/*
 * Checks that destroying a SceneObject takes effect in two stages: callbacks and bound disposables
 * run inside Destroy itself, while the object leaves the scene's root list only when destroyed
 * objects are collected. The tests attach Recorder components, which append lines such as
 * "child.OnDestroy" to one static Journal, then step frames with engine.Run and compare the
 * journal with what should have happened. Since that journal is shared, it has to be cleared
 * before a test and again after any warm-up frame whose lines would confuse the result.
 */
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Tests.Core;

public class DestructionTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test starts with another's lines.
    /// </summary>
    public DestructionTests() => Recorder.ClearJournal();

    [Fact]
    public void DestroyedAtOnceRemovedAtSafePointTwiceHarmless()
    {
        using var engine = TestEngine.Create();
        var root = SceneObject.Create("root");
        var child = SceneObject.Create("child", root.transform);
        var r = child.AddComponent<Recorder>();
        int disposed = 0;
        root.BindToLife(new Disposer(() => disposed++));

        root.Destroy();
        Assert.True(root.destroyed);
        Assert.False(child.Alive());
        Assert.False(r.Alive());
        Assert.Equal(1, disposed);
        Assert.Contains("child.OnDisable", Recorder.Journal);
        Assert.Contains("child.OnDestroy", Recorder.Journal);
        Assert.Contains(root, engine.ActiveScene.RootObjects); // still listed until the safe point

        // The object is still listed here, yet a second Destroy must not repeat the callbacks.
        root.Destroy();
        Assert.Equal(1, Recorder.Journal.Count(j => j == "child.OnDestroy"));

        engine.Run(1);
        Assert.DoesNotContain(root, engine.ActiveScene.RootObjects);
        Assert.Null(engine.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void DestroyingOthersDuringUpdateSkipsThem()
    {
        using var engine = TestEngine.Create();
        var a = SceneObject.Create("a").AddComponent<Recorder>();
        var b = SceneObject.Create("b").AddComponent<Recorder>();
        engine.Run(1);
        Recorder.ClearJournal();
        // a was created first and updates first, so b is destroyed before its own turn in the same
        // frame.
        a.onUpdate = _ => b.sceneObject.Destroy();
        engine.Run(1);
        Assert.DoesNotContain("b.Update", Recorder.Journal);
        Assert.Contains("b.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void CollectingDestroyedObjectsInTheMiddleOfAnUpdateIsSafe()
    {
        using var engine = TestEngine.Create();
        var a = SceneObject.Create("a").AddComponent<Recorder>();
        var b = SceneObject.Create("b").AddComponent<Recorder>();
        var c = SceneObject.Create("c").AddComponent<Recorder>();
        engine.Run(1);
        Recorder.ClearJournal();
        // What a map change does: the old map goes at once and the new one is built in the same call.
        b.onUpdate = _ =>
        {
            // a sits ahead of b and c in update order, so collecting it mid-pass must not make c
            // miss a turn or take two.
            a.sceneObject.Destroy();
            engine.CollectDestroyedNow();
            SceneObject.Create("d").AddComponent<Recorder>();
        };
        engine.Run(2);
        Assert.Equal(2, Recorder.Journal.Count(j => j == "c.Update"));
        Assert.Contains("d.Update", Recorder.Journal);
        Assert.DoesNotContain(a.sceneObject, engine.ActiveScene.RootObjects);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // The flag is set by hand to imitate a running physics step, and finally clears it
            // before the engine is disposed.
            engine.Time.inPhysicsStep = true;
            try { engine.CollectDestroyedNow(); } finally { engine.Time.inPhysicsStep = false; }
        });
    }

    [Fact]
    public void DestroyInsideOwnDestroyCallbackAndAwakeIsSafe()
    {
        using var engine = TestEngine.Create();
        var o = SceneObject.Create("o");
        var r = o.AddComponent<Recorder>();
        r.onDestroy = self => self.sceneObject.Destroy();
        o.Destroy();
        engine.Run(1);
        Assert.Equal(1, Recorder.Journal.Count(j => j == "o.OnDestroy"));

        var p = new SceneObject("p");
        // Inactive first, so Awake is held back until onAwake has been set.
        p.SetActive(false);
        var pr = p.AddComponent<Recorder>();
        pr.onAwake = self => self.sceneObject.Destroy();
        p.SetActive(true);
        engine.Run(1);
        Assert.DoesNotContain("p.Start", Recorder.Journal);
        Assert.DoesNotContain("p.Update", Recorder.Journal);
    }

    [Fact]
    public void DestroyedObjectsStopTheirRoutines()
    {
        using var engine = TestEngine.Create();
        var host = SceneObject.Create("h").AddComponent<RoutineHost>();
        int ticks = 0;
        System.Collections.IEnumerator Body() { while (true) { ticks++; yield return null; } }
        host.Run(Body());
        engine.Run(3);
        // The body loops without end, so only the destruction can stop the count.
        int before = ticks;
        host.sceneObject.Destroy();
        engine.Run(3);
        Assert.Equal(before, ticks);
    }

    private sealed class Disposer(Action a) : IDisposable { public void Dispose() => a(); }
}
