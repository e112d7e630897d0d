/*
 * Exercises skeletal animation from bone maths up to the drawn widget. Tests build a SkeletonData
 * in code or have Chest write a small JSON skeleton to disk and load it through an engine's
 * resources. Playback tests follow one order: SetAnimation or AddAnimation picks an entry, Update
 * moves time, and, where the pose matters, Apply writes it into the Skeleton. The last two tests
 * leave those steps to a SkeletonGraphic and check what it draws, how it keeps time and what it
 * allocates.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;
using Ridgeflip.Platform.Tests.Widgets;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Platform.Tests.Skeletal;

public class SkeletonTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();
    /// <summary>
    /// The default assets root is the system's shared temp folder, so a fresh GUID keeps the chest
    /// files of different tests apart.
    /// </summary>
    private readonly string _folder = "ridgeflip-skeleton-" + Guid.NewGuid().ToString("N");
    private readonly List<string> _written = new();

    public void Dispose()
    {
        _engine.Dispose();
        // A folder is listed twice if Chest ran twice on one engine; the second delete then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        foreach (var d in _written) try { Directory.Delete(d, true); } catch (IOException) { }
    }

    /// <summary>A chest: a base, a lid hinged at its back edge, and a lid slot that shows "closed" or "open".</summary>
    private const string ChestJson = """
    { "name": "chest",
      "bones": [ { "name": "root" },
                 { "name": "base", "parent": "root", "y": 0.5 },
                 { "name": "lid", "parent": "base", "x": -1, "y": 0.5 } ],
      "slots": [ { "name": "box", "bone": "base", "attachment": "box" },
                 { "name": "lid", "bone": "lid", "attachment": "closed", "color": "#ffffff" } ],
      "attachments": [
        { "slot": "box", "name": "box", "kind": "Box", "size": [2, 1], "color": "#8b5a2b" },
        { "slot": "lid", "name": "closed", "kind": "Polygon", "x": 1, "points": [[-1, 0], [1, 0], [1, 0.3], [-1, 0.3]], "color": "#c98a3a" },
        { "slot": "lid", "name": "open", "kind": "Circle", "x": 1, "radius": 0.2, "color": "#ffd23f" } ],
      "animations": [
        { "name": "idle", "bones": [ { "bone": "base", "property": "Y", "keys": [[0, 0], [0.5, 0.1], [1, 0]] } ] },
        { "name": "Open", "bones": [ { "bone": "lid", "property": "Rotate", "ease": "Smooth", "keys": [[0, 0], [0.4, 100]] } ],
          "slots": [ { "slot": "lid", "attachment": [ { "time": 0.2, "name": "open" } ],
                       "color": [ { "time": 0, "color": "#ffffff" }, { "time": 0.4, "color": "#ff0000" } ] } ] } ] }
    """;

    /// <summary>The chest read as an asset through an engine's resources.</summary>
    private SkeletonData Chest(string json = ChestJson, Engine? engine = null)
    {
        engine ??= _engine;
        string dir = Path.Combine(engine.Resources.Root, _folder);
        Directory.CreateDirectory(dir);
        _written.Add(dir);
        File.WriteAllText(Path.Combine(dir, "chest.json"), json);
        // Drops any cached copy, so that Load reads the JSON just written and not an earlier chest
        // under the same path.
        engine.Resources.Unload(_folder + "/chest");
        return engine.Resources.Load<SkeletonData>(_folder + "/chest")!;
    }

    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A parent scales and turns its child's offset. The hand's x of 1 doubles under the arm's
    /// scaleX, and the root's 90 degrees point it upwards: (2, 2) + (0, 2) = (2, 4).
    /// </summary>
    [Fact]
    public void BonesComposeTheirParentsTransforms()
    {
        var data = new SkeletonData
        {
            bones =
            [
                new BoneData { name = "root", x = 2, y = 1, rotation = 90 },
                new BoneData { name = "arm", parent = "root", x = 1, scaleX = 2 },
                new BoneData { name = "hand", parent = "arm", x = 1 },
            ],
        };
        var sk = new Skeleton(data);
        Near(new Vector2(2, 1), sk.bones[0].worldPosition);
        Near(new Vector2(2, 2), sk.bones[1].worldPosition);   // one unit up the turned root
        Near(new Vector2(2, 4), sk.bones[2].worldPosition);   // the arm's scale stretches what hangs from it
        Assert.Equal(90f, sk.bones[2].worldRotation, 3);

        // Turning the arm by -90 cancels the root's 90, so the stretched offset now lies along x:
        // (2, 2) + (2, 0) = (4, 2).
        sk.FindBone("arm")!.rotation = -90;
        sk.UpdateWorldTransform();
        Near(new Vector2(4, 2), sk.bones[2].worldPosition);
    }

    /// <summary>
    /// Time 0.125 is a quarter of the way to the key at 0.5. Linear gives 0.25 * 50 = 12.5; Smooth
    /// first bends the quarter to 0.5 - 0.5 * cos(pi / 4) = 0.1464, giving 7.3223; Stepped holds
    /// the earlier key's value.
    /// </summary>
    [Theory]
    [InlineData(TimelineEase.Linear, 0.125f, 12.5f)]
    [InlineData(TimelineEase.Smooth, 0.125f, 7.3223f)]
    [InlineData(TimelineEase.Stepped, 0.25f, 0f)]
    [InlineData(TimelineEase.Linear, -1f, 0f)]     // before the first key the first value holds
    [InlineData(TimelineEase.Linear, 0.75f, 50f)]  // a flat stretch between equal keys
    [InlineData(TimelineEase.Linear, 5f, 50f)]     // after the last key the last value holds
    public void TimelinesInterpolateBetweenKeys(TimelineEase ease, float time, float expected)
    {
        var t = new BoneTimeline { ease = ease, keys = [new(0, 0), new(0.5f, 50), new(1, 50)] };
        Assert.Equal(expected, t.Evaluate(time), 3);
    }

    [Fact]
    public void AnAnimationPosesBonesAndSlotsFromTheSetupPose()
    {
        var data = Chest();
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        state.SetAnimation(0, "Open", false);
        // At 0.1 s the lid is a quarter through its 0.4 s turn, which Smooth makes about 14.64
        // degrees. The attachment key at 0.2 s still lies ahead, so the lid shows "closed".
        state.Update(0.1f);
        state.Apply(sk);
        sk.UpdateWorldTransform();
        var lid = sk.FindSlot("lid")!;
        Assert.Equal("closed", data.attachments[lid.attachment].name);
        Assert.Equal(100f * (0.5f - 0.5f * MathF.Cos(0.25f * MathF.PI)), sk.FindBone("lid")!.rotation, 3);

        state.Update(0.5f);
        // Resets bones and slots first, so that the expected values do not depend on what the
        // previous Apply left. Time is now 0.6 s, past the last keys at 0.4 s.
        sk.SetToSetupPose();
        state.Apply(sk);
        Assert.Equal("open", data.attachments[lid.attachment].name);
        Assert.Equal(100f, sk.FindBone("lid")!.rotation, 3);   // a once-through animation holds its last pose
        Assert.Equal(new Color(1, 0, 0), lid.color);
    }

    [Fact]
    public void CompletionRunsEachRoundOfALoopAndOnceOtherwise()
    {
        var data = Chest();
        var state = new AnimationState(data);
        var done = new List<string>();
        state.Complete = e => done.Add(e.animation.name);
        var idle = state.SetAnimation(0, "idle", true)!;
        int own = 0;
        idle.Complete = _ => own++;
        for (int i = 0; i < 150; i++) state.Update(1 / 60f);   // 2.5 rounds of a one-second loop
        Assert.Equal(2, own);

        // Replacing idle halfway through its third round adds no completion for it. Open lasts 0.4
        // s and is updated for 2 s, yet reports once.
        state.SetAnimation(0, "Open", false);
        for (int i = 0; i < 120; i++) state.Update(1 / 60f);
        Assert.Equal(new[] { "idle", "idle", "Open" }, done);
        Assert.True(state.GetCurrent(0)!.isComplete);
    }

    [Fact]
    public void AQueuedAnimationFollowsTheFirstRoundAndACallbackMayStartAnother()
    {
        var data = Chest();
        var state = new AnimationState(data);
        var started = new List<string>();
        state.Start = e => started.Add(e.animation.name);
        var open = state.SetAnimation(0, "Open", false)!;
        // With a delay of 0, idle starts when Open's first round ends at 0.4 s. The updates below
        // stop at 0.3 s, with Open still current, and at 0.5 s, with idle 0.1 s in.
        state.AddAnimation(0, "idle", true, 0);
        state.Update(0.3f);
        Assert.Same(open, state.GetCurrent(0));
        state.Update(0.2f);
        var idle = state.GetCurrent(0)!;
        Assert.Equal("idle", idle.animation.name);
        Assert.Equal(0.1f, idle.trackTime, 4);                  // the time past the end carries over

        idle.Complete = _ => state.SetAnimation(0, "Open", false);
        // Idle goes from 0.1 s to 1.1 s and passes its one-second end, so its callback replaces
        // the current entry from inside Update.
        state.Update(1f);
        Assert.Equal("Open", state.GetCurrent(0)!.animation.name);
        Assert.Equal(new[] { "Open", "idle", "Open" }, started);

        var later = state.AddAnimation(1, "idle", false, 0.5f)!;  // an empty track waits out the delay
        state.Update(0.4f);
        Assert.Equal(0f, later.trackTime);
        state.Update(0.2f);
        Assert.Equal(0.1f, later.trackTime, 4);
    }

    [Fact]
    public void AMissingAnimationIsLoggedOnceAndChangesNothing()
    {
        var data = Chest();
        var state = new AnimationState(data);
        var idle = state.SetAnimation(0, "idle", true);
        // Two requests for an unknown name must both return null, leave idle playing and add a
        // single log line naming the animation and the skeleton.
        Assert.Null(state.SetAnimation(0, "idle3", true));
        Assert.Null(state.AddAnimation(0, "idle3", true, 0));
        Assert.Same(idle, state.GetCurrent(0));
        Assert.Single(_engine.Log.Recent(), l => l.Text.Contains("idle3") && l.Text.Contains("chest"));
    }

    [Fact]
    public void FaultsInTheDataAreLoggedAndTheRestStillWorks()
    {
        // Each replacement hits one place: the lid's parent bone and the box slot's bone. Matching
        // up to "attachment" leaves the idle animation's bone name alone.
        var data = Chest(ChestJson.Replace("\"parent\": \"base\"", "\"parent\": \"nothing\"").Replace("\"bone\": \"base\", \"attachment\"", "\"bone\": \"gone\", \"attachment\""));
        var sk = new Skeleton(data);
        Assert.Equal(-1, sk.bones[2].parent);
        Assert.Equal(-1, sk.slots[0].bone);
        var warnings = _engine.Log.Recent().Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Contains(warnings, w => w.Contains("'lid'") && w.Contains("'nothing'"));
        Assert.Contains(warnings, w => w.Contains("'box'") && w.Contains("'gone'"));
        Assert.True(sk.GetBounds(out _, out _));
    }

    [Fact]
    public void TheViewFitsTheSkeletonIntoItsRectangleDrawsInSlotOrderAndTints()
    {
        using var ui = new UiScene();
        var view = ui.Widget("Preview", Vector2.Zero, new Vector2(400, 400)).sceneObject.AddComponent<SkeletonGraphic>();
        view.skeletonDataAsset = Chest(engine: ui.engine);
        view.color = new Color(1, 1, 1, 0.5f);
        view.Initialize(true);
        var sink = ui.Draw();
        var polys = sink.Of("FillPolygon").ToList();
        Assert.Equal(2, polys.Count);
        Assert.Equal(0.5f, polys[0].color.a, 3);
        // The chest is 2 wide and 1.3 high: fitted into 400 x 400 it is 368 wide, centred on the canvas.
        var min = Vector2.Min(polys[0].min, polys[1].min);
        var max = Vector2.Max(polys[0].max, polys[1].max);
        // The box covers x -1 to 1 and y 0 to 1, and the lid adds 0.3 on top. Width is the larger
        // side, so it sets the scale: 368 / 2 = 184 pixels per unit.
        Assert.Equal(368f, max.X - min.X, 1);
        Assert.Equal(960f, (min.X + max.X) / 2, 1);
        Assert.Equal(540f, (min.Y + max.Y) / 2, 1);
        Assert.True(polys[1].max.Y < polys[0].max.Y, "the lid is drawn above the box (y grows downwards)");
    }

    [Fact]
    public void TheViewPlaysInRealTimeByDefaultAndAllocatesNothingPerFrame()
    {
        using var ui = new UiScene();
        var view = ui.Widget("Preview", Vector2.Zero, new Vector2(400, 400)).sceneObject.AddComponent<SkeletonGraphic>();
        view.startingAnimation = "idle";
        view.skeletonDataAsset = Chest(engine: ui.engine);
        // With timeScale at 0 only real time can move the animation: 15 frames of 1/60 s give 0.25
        // s. The Y timeline is then at 0.05, which is added to the base's setup y of 0.5.
        ui.engine.Time.timeScale = 0;
        ui.Frame(15);
        Assert.Equal(0.25f, view.AnimationState!.GetCurrent(0)!.trackTime, 2);
        Assert.Equal(0.55f, view.Skeleton!.FindBone("base")!.worldPosition.Y, 2);

        var sink = new CountingSink();
        ui.engine.drawHook = e => e.Render.DrawAll(sink);
        // These frames run unmeasured, so that one-time allocations, such as buffers growing to
        // size, do not count against the steady state.
        ui.Frame(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Frame(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
