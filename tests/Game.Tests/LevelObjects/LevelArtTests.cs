/*
 * Builds small scenes from JSON templates with LevelKit, steps the engine, and checks the points,
 * volumes and effects that the drawing components produce. Most expected values follow by hand
 * from the numbers in the template beside them, so the two must change together. Several
 * components do their work during a frame, so those tests step the kit before they look. Each test
 * has its own kit and its own SmartPool, from which the effects are spawned.
 */
using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.LevelObjects;

/// <summary>The components that draw the pieces and show their effects.</summary>
public class LevelArtTests : IDisposable
{
    private readonly LevelKit _kit = new();

    /// <summary>
    /// The kit makes a SmartPool itself only with the shipped assets. These tests use a scratch
    /// kit, so the pool is added here, after the kit's engine exists.
    /// </summary>
    public LevelArtTests() => SceneObject.Create("SmartPool").AddComponent<SmartPool>();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void TheBladeIsAFanOfTeethAroundItsCentre()
    {
        var o = _kit.Make("""{ "name": "B", "components": [ { "$type": "ShapeRenderer" }, { "$type": "SawBlade", "teeth": 10, "radius": 2, "toothDepth": 0.5 } ] }""");
        var pts = o.GetComponent<ShapeRenderer>()!.points;
        Assert.Equal(ShapeKind.Polygon, o.GetComponent<ShapeRenderer>()!.shape);
        Assert.Equal(Vector2.Zero, pts[0]);
        // The centre, three points for each of the 10 teeth, and the first rim point again to
        // close the fan: 32 in all.
        Assert.Equal(1 + 3 * 10 + 1, pts.Count);
        Assert.Equal(pts[1], pts[^1]);
        // Rim points lie between radius minus tooth depth, 2 - 0.5 = 1.5, and the radius 2, with a
        // little room for rounding.
        Assert.All(pts.Skip(1), p => Assert.InRange(p.Length(), 1.49f, 2.001f));
    }

    private SceneObject Pool() => _kit.Make("""
        { "name": "Pool", "children": [ { "name": "Front", "components": [
            { "$type": "ShapeRenderer" }, { "$type": "PolylineRenderer" },
            { "$type": "WaterSurface", "fill": {"ref": "Front"}, "crest": {"ref": "Front"}, "width": 6, "depth": 2, "segments": 12, "waveHeight": 0.2 } ] } ] }
        """);

    [Fact]
    public void WavesMoveAlongTheSurfaceAndHoldStillWhilePaused()
    {
        var front = Pool().transform.Find("Front")!.sceneObject;
        var fill = front.GetComponent<ShapeRenderer>()!.points;
        var crest = front.GetComponent<PolylineRenderer>()!.points;
        // 12 segments have 13 ends, running from x = 3 to x = -3 across the width of 6.
        Assert.Equal(13, crest.Count);
        // The fill starts at the middle of the bottom, goes to the bottom right corner, follows
        // the crest from right to left and ends at the bottom left corner. That is why the crest
        // is found in it from index 2.
        Assert.Equal(new Vector2(0, -2), fill[0]);
        Assert.Equal(new Vector2(3, -2), fill[1]);
        Assert.Equal(new Vector2(-3, -2), fill[^1]);
        Assert.Equal(3f, crest[0].X);
        Assert.Equal(-3f, crest[^1].X);
        Assert.All(crest, p => Assert.InRange(p.Y, -0.2f, 0.2f));

        // Copied, because the list is read again after the frames and must be compared with its
        // earlier state.
        var before = crest.ToArray();
        _kit.Seconds(0.5f);
        Assert.NotEqual(before, crest.ToArray());
        Assert.Equal(crest.ToArray(), fill.Skip(2).Take(13).ToArray());

        _kit.Engine.Time.timeScale = 0f;
        var paused = crest.ToArray();
        _kit.Seconds(0.5f);
        Assert.Equal(paused, crest.ToArray());
    }

    [Theory]
    [InlineData("circle", true)]
    [InlineData("TopBot", false)]
    public void TheRailFollowsThePathOfItsMover(string state, bool closed)
    {
        var o = _kit.Make($$"""
        { "name": "Run", "position": [10, 0], "children": [
            { "name": "Rail", "position": [1, 1], "components": [ { "$type": "PolylineRenderer" }, { "$type": "PathRail", "mover": {"ref": "Saw"}, "lines": [{"ref": "Rail"}] } ] },
            { "name": "Saw", "position": [2, 0], "components": [ { "$type": "Rigidbody2D", "bodyType": "Kinematic" },
                { "$type": "SawScript", "state": "{{state}}", "pointArr": [[5, 5], [3, 0], [3, 3]] } ] } ] }
        """);
        _kit.Steps(1);
        // The later entries of pointArr are offsets from the saw's start: [3, 0] is world (15, 0),
        // which is (4, -1) seen from the rail. The first entry, [5, 5], does not show, as the
        // start itself takes its place.
        var line = LevelKit.Get<PolylineRenderer>(o, "Rail");
        // In the rail's own space: the saw starts at world (12, 0), the rail sits at (11, 1).
        Assert.Equal(new[] { new Vector2(1, -1), new Vector2(4, -1), new Vector2(4, 2) }, line.points);
        Assert.Equal(closed, line.closed);
    }

    [Fact]
    public void TheTrackTracesTheSpline()
    {
        var o = _kit.Make("""
        { "name": "S", "components": [ { "$type": "BezierSpline", "points": [[0, 0], [1, 2], [2, 2], [3, 0]] },
            { "$type": "PolylineRenderer" }, { "$type": "SplineTrack", "spline": {"ref": "."}, "lines": [{"ref": "."}], "samplesPerCurve": 8 } ] }
        """);
        _kit.Steps(1);
        var pts = o.GetComponent<PolylineRenderer>()!.points;
        // One curve with 8 samples gives 9 points. The fifth lies at t = 0.5, where the two
        // control points at height 2 each weigh 3/8, so y = 1.5.
        Assert.Equal(9, pts.Count);
        Assert.Equal(Vector2.Zero, pts[0]);
        Assert.Equal(new Vector2(3, 0), pts[^1]);
        Assert.Equal(1.5f, pts[4].Y, 4);
    }

    [Fact]
    public void TheWhirrIsLoudNearTheCameraAndSilentFarAway()
    {
        var cam = SceneObject.Create("Cam").AddComponent<Camera>();
        _kit.Engine.Resources.Register("Sounds/hum", new AudioClip("hum", new float[4410], 44100));
        var saw = _kit.Make("""
        { "name": "Saw", "components": [ { "$type": "AudioSource", "clip": "Sounds/hum" }, { "$type": "DistanceVolume", "source": {"ref": "."}, "volume": 0.5, "range": 10 } ] }
        """);
        var source = saw.GetComponent<AudioSource>()!;
        _kit.Steps(1);
        Assert.True(source.isPlaying);
        Assert.True(source.loop);
        Assert.Equal(0.5f, source.volume, 3);
        // (6, 8) is exactly 10 away, the whole range, so the sound is silent. At (5, 0), half the
        // range, half of the 0.5 volume is left.
        cam.transform.position = new Vector3(6, 8, 0);
        _kit.Steps(1);
        Assert.Equal(0f, source.volume, 3);
        cam.transform.position = new Vector3(5, 0, 0);
        _kit.Steps(1);
        Assert.Equal(0.25f, source.volume, 3);
    }

    /// <summary>
    /// The extra text is pasted straight after the offset, so it has to begin with a comma.
    /// </summary>
    private SceneObject Splasher(string extra) => _kit.Make($$"""
        { "name": "Water", "position": [0, 1], "components": [ { "$type": "BoxCollider2D", "isTrigger": true, "size": [20, 2] },
            { "$type": "TriggerEffect", "effect": "Effects/Fx", "offset": [0, 0.5] {{extra}} } ] }
        """);

    /// <summary>
    /// Adds the free instances of all pools to the objects under the pool's folders, such as
    /// Fx_pool.
    /// </summary>
    private int Shown => SmartPool.Instance!.pools.Values.Sum(p => p.FreeCount) + SmartPool.Instance.transform.Children.Sum(c => c.childCount);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void TheEffectShowsOnTheFirstOrEveryArrival(bool once, int shown)
    {
        _kit.Template("Effects/Fx", """{ "name": "Fx", "components": [ { "$type": "DeSpawnByTime", "time": 5 } ] }""");
        Splasher($", \"once\": {(once ? "true" : "false")}");
        var rider = _kit.Rider("Player");
        // The Motor arrives first and must show nothing; only the Player sets the effect off.
        _kit.Enter(_kit.Rider("Motor"), new Vector2(0, 1));
        Assert.Equal(0, Shown);
        _kit.Enter(rider, new Vector2(0, 1));
        // The rider has to leave before it can arrive a second time.
        _kit.Leave(rider);
        _kit.Enter(rider, new Vector2(0, 1));
        Assert.Equal(shown, Shown);
    }

    [Fact]
    public void TheEffectCanWaitAndCanAppearUnderTheArrival()
    {
        var fx = _kit.Template("Effects/Fx", """{ "name": "Fx" }""");
        Splasher(", \"atOther\": true, \"delay\": 0.3");
        _kit.Enter(_kit.Rider("Player"), new Vector2(4, 1.2f));
        _kit.Seconds(0.2f);
        // The pool for the effect appears with its first spawn, so its absence shows that nothing
        // was spawned before the 0.3 seconds were over.
        Assert.False(SmartPool.Instance!.pools.ContainsKey(fx.path));
        _kit.Seconds(0.2f);
        var shown = SmartPool.Instance.transform.Find("Fx_pool/Fx_00")!;
        // x comes from the rider, but y is the water's 1 plus the offset 0.5. From the rider's own
        // height of 1.2 it would be 1.7.
        Assert.Equal(new Vector3(4, 1.5f, 0), shown.position);
    }
}
