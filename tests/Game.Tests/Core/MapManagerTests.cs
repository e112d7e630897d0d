/*
 * Runs MapManager on templates written into a ScratchGame: one map with star thresholds and four
 * checkpoint sections. Create instantiates the map and then calls setStartMap, which loads section
 * 0. After that the tests drive the map only through RxManager messages, as a ride would: preload
 * the next section, save a checkpoint, check the stars at the finish. They watch dictCheckPoint,
 * the published values and the best time kept by GameplayManager. Loading ahead is asynchronous,
 * so frames must run before a new section can be seen.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.Core;

public class MapManagerTests : IDisposable
{
    private readonly ScratchGame _game = new();
    private readonly GameplayManager _gm;

    public MapManagerTests()
    {
        _gm = SceneObject.Create("GameplayManager").AddComponent<GameplayManager>();
        _game.Template("Map/Map 7", """
        { "name": "Map 7", "components": [{ "$type": "MapManager", "timeGet1Star": 30, "timeGet2Star": 20, "timeGet3Star": 10 }],
          "children": [{ "name": "Start", "position": [2, 1], "components": [{ "$type": "StartPoint", "startPoint": {"ref": "Start"} }] }] }
        """);
        // Section k has its gate at x = 10 * (k + 1), so section 0 ends at 10 and section 1 at 20.
        // The doubled dollar sign makes only double braces interpolate, which leaves the single
        // JSON braces alone.
        for (int k = 0; k < 4; k++)
            _game.Template($"CheckPoint/Map 7/Checkpoint{k}", $$"""
            { "name": "Section {{k}}", "children": [{ "name": "Gate", "position": [{{10 * (k + 1)}}, 0],
              "components": [{ "$type": "CheckpointControl" }] }] }
            """);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The order matters: the component has to exist before setStartMap can give it the map number
    /// and the challenge flag, which choose the folder its sections come from.
    /// </summary>
    private MapManager Create()
    {
        var map = _game.Engine.Resources.Load<Template>("Map/Map 7")!.Instantiate().GetComponent<MapManager>()!;
        map.setStartMap(7, false);
        return map;
    }

    private static CheckpointControl Gate(MapManager map, int section)
        => map.dictCheckPoint[section].transform.Find("Gate")!.sceneObject.GetComponent<CheckpointControl>()!;

    [Theory]
    [InlineData(9.99f, 3)]
    [InlineData(10f, 2)]   // exactly at the three-star time: the bound is strict
    [InlineData(19.5f, 2)]
    [InlineData(25f, 1)]
    [InlineData(30f, 0)]
    [InlineData(99f, 0)]
    public void StarBandsWithStrictBounds(float time, int stars) => Assert.Equal(stars, MapManager.StarsFor(time, 30, 20, 10));

    /// <summary>
    /// Here three stars need under 20 s and two stars under 10 s. The three-star bound is tried
    /// first, so any time under 10 already earns 3, times from 20 to under 30 earn 1, and 2 can't
    /// be reached.
    /// </summary>
    [Fact]
    public void OutOfOrderThresholdsLeaveBandsEmpty()
    {
        for (float t = 0; t < 40; t += 0.5f) Assert.NotEqual(2, MapManager.StarsFor(t, 30, 10, 20));
    }

    [Fact]
    public void PublishesThresholdsWhenCreatedAndStarsAtTheFinish()
    {
        // The subscriptions come before Create because the thresholds are published while the map
        // is being created. One shared list also pins their order.
        var thresholds = new List<int>();
        RxManager.timeGet1Star.Subscribe(thresholds.Add);
        RxManager.timeGet2Star.Subscribe(thresholds.Add);
        RxManager.timeGet3Star.Subscribe(thresholds.Add);
        var best = new List<int>();
        RxManager.showBestTimeAtMap.Subscribe(best.Add);
        var stars = new List<int>();
        RxManager.showStar.Subscribe(d => stars.Add(d.star));

        Create();
        Assert.Equal(new[] { 30, 20, 10 }, thresholds);

        RxManager.checkStar.OnNext(15f);  // first finish always beats 9999
        RxManager.checkStar.OnNext(18f);  // slower: no new best
        RxManager.checkStar.OnNext(9f);
        // The map number is published per new best, not per finish: 15 beats 9999, 18 does not
        // beat 15, and 9 does. Stars are published for all three finishes.
        Assert.Equal(new[] { 7, 7 }, best);
        Assert.Equal(9f, _gm.GetBestTime(7, false));
        Assert.Equal(new[] { 2, 2, 3 }, stars);
    }

    [Fact]
    public void SectionsLoadAheadAndOnlyTheCurrentOneIsRecreated()
    {
        var map = Create();
        Assert.Equal(new[] { 0 }, map.dictCheckPoint.Keys);
        Assert.Equal(new Vector3(2, 1, 0), map.StartPosition());

        // Checkpoint 0 passed: its preload trigger asked for section 1 ahead.
        RxManager.preloadCheckpoint.OnNext(Gate(map, 0));
        Assert.False(map.dictCheckPoint.ContainsKey(1)); // asynchronous: a later frame
        _game.Frames(2);
        Assert.True(map.dictCheckPoint.ContainsKey(1));
        RxManager.saveCheckpoint.OnNext(Gate(map, 0));
        RxManager.saveCheckpoint.OnNext(Gate(map, 0)); // twice: recorded once
        // The section to preload follows the number of saved checkpoints, not the gate alone. Gate
        // 1 is sent twice: with one checkpoint saved it brings section 2, and with two saved it
        // brings section 3.
        RxManager.preloadCheckpoint.OnNext(Gate(map, 1));
        _game.Frames(2);
        RxManager.saveCheckpoint.OnNext(Gate(map, 1));
        RxManager.preloadCheckpoint.OnNext(Gate(map, 1));
        _game.Frames(2);
        Assert.Equal(2, map.GetCountCurrentCheckPoint());
        Assert.Equal(new[] { 0, 1, 2, 3 }, map.dictCheckPoint.Keys.Order());

        // A copy is needed because the reload replaces an entry in the live dictionary, which
        // would leave nothing to compare against.
        var before = map.dictCheckPoint.ToDictionary(kv => kv.Key, kv => kv.Value);
        map.reLoadCurrenCheckPoint();
        // Two checkpoints are saved, so section 2 is the one being ridden and is rebuilt. The old
        // object is destroyed, while the passed sections and the preloaded section 3 keep their
        // objects.
        Assert.NotSame(before[2], map.dictCheckPoint[2]);
        Assert.True(before[2].destroyed);
        foreach (int k in new[] { 0, 1, 3 }) Assert.Same(before[k], map.dictCheckPoint[k]);
        Assert.Equal(new Vector3(20, 0, 0), map.GetPlayerPosition()); // the last checkpoint passed
    }

    [Fact]
    public void RespawnBeforeAnyCheckpointRestartsTheClockAtTheStart()
    {
        var map = Create();
        int resets = 0;
        RxManager.resetTime.Subscribe(_ => resets++);
        var first = map.dictCheckPoint[0];
        map.reLoadCurrenCheckPoint();
        Assert.NotSame(first, map.dictCheckPoint[0]);
        // With no checkpoint saved, the rider returns to the start point at (2, 1) and not to a
        // gate, and the run time is reset once.
        Assert.Equal(new Vector3(2, 1, 0), map.GetPlayerPosition());
        Assert.Equal(1, resets);
    }

    [Fact]
    public void MissingSectionsAreSkippedSilently()
    {
        _game.Template("Map/Map 8", """{ "components": [{ "$type": "MapManager" }] }""");
        var map = _game.Engine.Resources.Load<Template>("Map/Map 8")!.Instantiate().GetComponent<MapManager>()!;
        // No section templates exist for map 8. The challenge flag switches the folder to
        // "CheckPoint Challenge", and a missing section leaves the dictionary empty without an
        // error in the log, both at the start and when preloading.
        map.setStartMap(8, true);
        Assert.Empty(map.dictCheckPoint);
        Assert.Equal("CheckPoint Challenge/Map 8/Checkpoint0", map.SectionPath(0));
        var cp = SceneObject.Create("cp").AddComponent<CheckpointControl>();
        RxManager.preloadCheckpoint.OnNext(cp);
        _game.Frames(3);
        Assert.Empty(map.dictCheckPoint);
        Assert.DoesNotContain(_game.Engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void SubscriptionsEndWithTheMap()
    {
        var map = Create();
        map.sceneObject.Destroy();
        int stars = 0;
        // The listener outlives the map, so a handler left behind by the destroyed map would still
        // be counted here.
        RxManager.showStar.Subscribe(_ => stars++);
        RxManager.checkStar.OnNext(5f);
        Assert.Equal(0, stars);
    }
}
