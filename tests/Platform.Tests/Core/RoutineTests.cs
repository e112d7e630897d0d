/*
 * Tests iterator routines run by a RoutineHost component: when they first execute, which point of
 * a frame resumes each kind of wait, and what ends them. Setup gives a new engine and host,
 * host.Run starts a local iterator, and engine.Run steps the frames that resume it. The iterators
 * report through captured variables or the Recorder journal, which the test reads between steps.
 */
using System.Collections;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// The engine comes back undisposed, so each caller takes it over with a using declaration.
    /// </summary>
    private static (Engine engine, RoutineHost host) Setup()
    {
        var e = TestEngine.Create();
        return (e, SceneObject.Create("h").AddComponent<RoutineHost>());
    }

    [Theory]
    [InlineData(1f, true, true)]   // game and real seconds both pass
    [InlineData(0f, false, true)]  // paused: game seconds freeze, real seconds go on
    public void WaitsUnderTimeScale(float scale, bool gameWaitEnds, bool realWaitEnds)
    {
        var (engine, host) = Setup();
        using var _ = engine;
        engine.Time.timeScale = scale;
        bool game = false, real = false;
        IEnumerator G() { yield return new WaitForSeconds(0.5f); game = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.5f); real = true; }
        host.Run(G());
        host.Run(R());
        engine.Run(20);
        Assert.False(game || real); // a third of a second is not enough
        // Forty frames in all make two thirds of a second, past the half-second wait.
        engine.Run(20);
        Assert.Equal(gameWaitEnds, game);
        Assert.Equal(realWaitEnds, real);
    }

    [Fact]
    public void RunsToFirstWaitAtOnceThenOnePerFrame()
    {
        var (engine, host) = Setup();
        using var _ = engine;
        var steps = new List<int>();
        IEnumerator Body() { steps.Add(Time.frameCount); yield return null; steps.Add(Time.frameCount); yield return null; steps.Add(Time.frameCount); }
        host.Run(Body());
        // The 0 is recorded inside host.Run, before a frame has run; each frame then resumes the
        // body once.
        Assert.Equal(new[] { 0 }, steps);
        engine.Run(1);
        engine.Run(1);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
    }

    [Fact]
    public void PhysicsStepWaitsFollowSteps()
    {
        var (engine, host) = Setup();
        using var _ = engine;
        int resumed = 0;
        IEnumerator Body() { while (true) { yield return WaitForFixedUpdate.Instance; resumed++; } }
        host.Run(Body());
        engine.Run(60);
        Assert.InRange(resumed, 49, 51);
        // With no game time passing there are no physics steps, so the wait must not resume.
        engine.Time.timeScale = 0;
        int at = resumed;
        engine.Run(30);
        Assert.Equal(at, resumed);
    }

    [Fact]
    public void EndOfFrameRunsAfterLateUpdate()
    {
        var (engine, host) = Setup();
        using var _ = engine;
        Recorder.ClearJournal();
        // The label replaces the object name in journal lines, giving "r.LateUpdate" rather than
        // "h.LateUpdate".
        host.sceneObject.AddComponent<Recorder>().label = "r";
        IEnumerator Body() { yield return WaitForEndOfFrame.Instance; Recorder.Journal.Add("end"); }
        engine.Run(1); // let the recorder start
        Recorder.ClearJournal();
        host.Run(Body());
        engine.Run(1);
        Assert.Equal("end", Recorder.Journal[^1]);
        Assert.Contains("r.LateUpdate", Recorder.Journal);
    }

    [Fact]
    public void DisablingTheOwnerStopsItsRoutines()
    {
        var (engine, host) = Setup();
        using var _ = engine;
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        host.Run(Body());
        engine.Run(2);
        host.enabled = false;
        int at = ticks;
        // Enabling again must not revive the routine: disabling ends it instead of pausing it.
        host.enabled = true;
        engine.Run(3);
        Assert.Equal(at, ticks);
    }

    [Fact]
    public void NestedRoutineIsAwaited()
    {
        var (engine, host) = Setup();
        using var _ = engine;
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner"); yield return new WaitForSeconds(0.1f); order.Add("inner done"); }
        // Yielding an iterator runs it as a nested routine, and Outer goes on only after Inner has
        // finished.
        IEnumerator Outer() { yield return Inner(); order.Add("outer done"); }
        host.Run(Outer());
        engine.Run(30);
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, order);
    }
}
