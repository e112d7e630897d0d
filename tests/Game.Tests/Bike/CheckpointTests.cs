/*
 * Drives a rider through trigger colliders on real physics and checks what CheckpointControl,
 * TriggerPreloadCheckPoint and NextMapControl publish. The constructor adds a physics stepper and
 * registers a "Gate" template whose preload trigger stands 3 units before the checkpoint, so a
 * rider coming from the left meets them in that order. Results are read from the RxManager
 * streams, the "Victory" event and the state the checkpoint leaves on its colliders and children.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.Bike;

public class CheckpointTests : IDisposable
{
    private readonly ScratchGame _game = new();

    public CheckpointTests()
    {
        SceneObject.Create("Stepper").AddComponent<TestPhysicsStepper>();
        _game.Template("Gate", """
        { "name": "Gate", "children": [
            { "name": "Checkpoint", "position": [0, 0],
              "components": [
                { "$type": "BoxCollider2D", "isTrigger": true, "size": [1, 4] },
                { "$type": "CheckpointControl", "cl": {"ref": "Checkpoint"}, "triggerPreloadCheckPoint": {"ref": "Preload"},
                  "chuaCheck": {"ref": "Checkpoint/Red"}, "daCheck": {"ref": "Checkpoint/Green"} }],
              "children": [{ "name": "Red" }, { "name": "Green" }] },
            { "name": "Preload", "position": [-3, 0],
              "components": [{ "$type": "BoxCollider2D", "isTrigger": true, "size": [1, 4] }, { "$type": "TriggerPreloadCheckPoint" }] }
        ] }
        """);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With gravity off and no ground, the rider keeps its height and speed, so its arrival times
    /// follow from distance over velocity alone.
    /// </summary>
    private static SceneObject Rider(string tag, Vector3 at, Vector2 velocity)
    {
        var o = SceneObject.Create("Rider", localPosition: at);
        o.tag = tag;
        var body = o.AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        o.AddComponent<CircleCollider2D>().radius = 0.3f;
        body.velocity = velocity;
        return o;
    }

    [Fact]
    public void PassingPublishesPreloadThenSaveOnceAndSwapsTheLooks()
    {
        var gate = _game.Engine.Resources.Load<Template>("Gate")!.Instantiate();
        var cp = gate.transform.Find("Checkpoint")!.sceneObject.GetComponent<CheckpointControl>()!;
        var saved = new List<CheckpointControl>();
        var preloaded = new List<CheckpointControl>();
        RxManager.saveCheckpoint.Subscribe(saved.Add);
        RxManager.preloadCheckpoint.Subscribe(preloaded.Add);
        _game.Frames(1);
        // The template leaves both children active, so Green being off by now is the checkpoint's
        // own doing.
        Assert.True(cp.chuaCheck!.activeSelf);
        Assert.False(cp.daCheck!.activeSelf);

        Rider("Player", new Vector3(-6, 0, 0), new Vector2(10, 0));
        // At 10 units a second the rider's front edge, starting at -5.7, meets the preload trigger
        // at -3.5 after 0.22 s and the checkpoint at -0.5 after 0.52 s; 1.2 s carries it well past
        // both.
        _game.Seconds(1.2f);
        Assert.Equal(new[] { cp }, preloaded);
        Assert.Equal(new[] { cp }, saved);
        Assert.False(cp.chuaCheck.activeSelf);
        Assert.True(cp.daCheck.activeSelf);
        Assert.False(cp.cl!.enabled);
        Assert.False(cp.triggerPreloadCheckPoint!.sceneObject.activeSelf);
        // The template names no spawn point, so the checkpoint's own transform has to serve as
        // one.
        Assert.Same(cp.transform, cp.pointSpawn);

        // A second pass (after a respawn) publishes nothing until the map re-arms the checkpoint.
        Rider("Player", new Vector3(-6, 0, 0), new Vector2(10, 0));
        _game.Seconds(1.2f);
        Assert.Single(saved);
        // The disabled collider and the inactive preload object are what keep a second pass
        // silent, so re-arming means turning both back on.
        cp.ResetCheckPoint();
        Assert.True(cp.cl.enabled);
        Assert.True(cp.triggerPreloadCheckPoint.sceneObject.activeSelf);
    }

    [Fact]
    public void OnlyThePlayerTagCounts()
    {
        _game.Engine.Resources.Load<Template>("Gate")!.Instantiate();
        int events = 0;
        RxManager.saveCheckpoint.Subscribe(_ => events++);
        RxManager.preloadCheckpoint.Subscribe(_ => events++);
        // Same path and speed as a passing player, so the tag alone explains the silence.
        Rider("Untagged", new Vector3(-6, 0, 0), new Vector2(10, 0));
        _game.Seconds(1.2f);
        Assert.Equal(0, events);
    }

    [Fact]
    public void NextMapControlRaisesVictoryByName()
    {
        int victories = 0;
        EventRegistry.AddListener("Victory", () => victories++);
        var finish = SceneObject.Create("NextMap");
        finish.AddComponent<BoxCollider2D>().isTrigger = true;
        finish.AddComponent<NextMapControl>();
        Rider("Player", new Vector3(-3, 0, 0), new Vector2(10, 0));
        // The rider travels from -3 to 3 in this time, right across the trigger at the origin.
        _game.Seconds(0.6f);
        Assert.Equal(1, victories);
    }
}
