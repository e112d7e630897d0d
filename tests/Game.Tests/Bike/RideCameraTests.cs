using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>The ride's framing: the pits of map 4 in view and clear of the on-screen controls, the lead, calm jumps.</summary>
public class RideCameraTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>What the camera shows, in world units (min x, min y, max x, max y).</summary>
    private static (Vector2 min, Vector2 max) View(Camera cam)
    {
        var c = cam.transform.position;
        float h = cam.orthographicSize, w = h * cam.aspect;
        return (new Vector2(c.X - w, c.Y - h), new Vector2(c.X + w, c.Y + h));
    }

    /// <summary>Where a canvas rectangle (1920 × 1080, y down) of the screen lies in the world under this camera.</summary>
    private static (Vector2 min, Vector2 max) InWorld(Camera cam, Rect r)
    {
        var (vmin, vmax) = View(cam);
        var size = vmax - vmin;
        return (new Vector2(vmin.X + r.x / 1920f * size.X, vmax.Y - r.yMax / 1080f * size.Y),
                new Vector2(vmin.X + r.xMax / 1920f * size.X, vmax.Y - r.y / 1080f * size.Y));
    }

    /// <summary>Whether a box reaches into the round control drawn in the square <paramref name="round"/>.</summary>
    private static bool Covers((Vector2 min, Vector2 max) round, (Vector2 min, Vector2 max) box)
    {
        var centre = (round.min + round.max) * 0.5f;
        float radius = (round.max.X - round.min.X) * 0.5f;
        var nearest = Vector2.Clamp(centre, box.min, box.max);
        return Vector2.Distance(nearest, centre) < radius;
    }

    /// <summary>A hazard by its level object's name ("Pit Saw 1"), not its part's ("Saw").</summary>
    private static string Named(Collider2D c)
    {
        var t = c.transform;
        while (t.parent != null && t.parent.parent != null && !t.parent.sceneObject.name.StartsWith("Section")) t = t.parent;
        return t.sceneObject.name;
    }

    /// <summary>The hazards in a pit: solid hazard boxes over a pit's kill zone, reaching no higher than its lip.</summary>
    private static List<(string name, Collider2D box, Collider2D pit)> PitHazards(Engine e)
    {
        var pits = e.FindObjectsOfType<Collider2D>().Where(c => c.isTrigger && c.sceneObject.layer == GameLayers.Trigger && c.GetComponent<BoxOnWater>() != null).ToList();
        var found = new List<(string, Collider2D, Collider2D)>();
        foreach (var c in e.FindObjectsOfType<Collider2D>())
        {
            if (c.isTrigger || c.sceneObject.layer != GameLayers.Hazard || !c.TryGetBounds(out var min, out var max)) continue;
            foreach (var pit in pits)
            {
                if (!pit.TryGetBounds(out var pmin, out var pmax)) continue;
                if (max.X > pmin.X && min.X < pmax.X && min.Y < pmax.Y && min.Y > pmin.Y - 1f)
                {
                    found.Add((Named(c), c, pit));
                    break;
                }
            }
        }
        return found;
    }

    [Fact]
    public void MapFoursPitsAndTheirHazardsStayInViewAboveTheControlsWhileTheRiderPassesThem()
    {
        using var ride = new ReplayMaker.Ride(Assets, 4, false);
        var e = ride.engine;
        var player = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player.replay = Replay.Load(e.Resources, "Replays/Map 4");
        player.origin = ride.Gameplay.playerCreatedStep;
        var cam = e.Render.mainCamera!;
        var panel = e.FindObjectOfType<GameplayPanel>()!;
        var controls = new[] { panel.gasButton!, panel.brakeButton!, panel.rotateLeftButton!, panel.rotateRightButton! };
        var physics = e.ActiveScene.physics!;

        var seen = new Dictionary<string, int>();
        var problems = new List<string>();
        // A hazard is a pit's by where it stands when its section is made: a saw that wakes leaves its pit.
        var hazards = new List<(string name, Collider2D box, Collider2D pit)>();
        var known = new HashSet<Collider2D>();
        for (int frame = 0; frame < 60 * 60 && !ride.died && !ride.stopped; frame++)
        {
            foreach (var h in PitHazards(e))
                if (known.Add(h.box)) hazards.Add(h);
            ride.host.RunFrame();
            float x = ride.Gameplay.player!.moto!.position.X;
            bool flying = ride.Gameplay.player.motoControl!.isFly;
            var view = View(cam);
            // The top of the controls' band across the screen: the highest edge of the four round controls.
            float band = controls.Max(b => InWorld(cam, b.GetComponent<RectTransform>()!.canvasRect).max.Y);
            foreach (var (name, box, pit) in hazards)
            {
                if (!box.TryGetBounds(out var min, out var max) || !pit.TryGetBounds(out var pmin, out var pmax)) continue;
                // Over the pit, the landing beyond it (a metre of road past the far lip) is in view above the controls.
                if (x >= pmin.X && x <= pmax.X)
                {
                    var hit = physics.Raycast(new Vector2(pmax.X + 1f, pmax.Y + 8f), new Vector2(0f, -1f), 20f, 1 << GameLayers.Ground);
                    if (hit && (hit.point.Y < band || hit.point.X > view.max.X))
                        problems.Add($"rider at {x:0.0}: the landing after {name} ({hit.point.X:0.0}, {hit.point.Y:0.00}) is out of view or in the controls' band (up to {band:0.00}, view to {view.max.X:0.0})");
                }
                // Passing it: within three metres of it either way, all of it is in view.
                if (x < min.X - 3f || x > max.X + 3f) continue;
                seen[name] = seen.GetValueOrDefault(name) + 1;
                if (min.X < view.min.X || max.X > view.max.X || min.Y < view.min.Y || max.Y > view.max.Y)
                    problems.Add($"rider at {x:0.0}: {name} ({min.X:0.0}…{max.X:0.0}, {min.Y:0.00}…{max.Y:0.00}) is not all in view ({view.min.X:0.0}…{view.max.X:0.0}, {view.min.Y:0.00}…{view.max.Y:0.00})");
                // Coming up to it on the road (short of the pit's lip), what a living rider can meet of it (down
                // to the pit's kill line) stands above the controls' band. Over the pit, high in a jump, the view
                // keeps the rider first, and eases after a hazard that drops into it; until he is past its middle
                // no control sits over it.
                else if (x <= MathF.Min(min.X, pmin.X) && !flying && MathF.Max(min.Y, pmax.Y) < band)
                    problems.Add($"rider at {x:0.0}: {name} reaches down to {MathF.Max(min.Y, pmax.Y):0.00}, into the controls' band (up to {band:0.00})");
                else if (x <= (min.X + max.X) * 0.5f && controls.Select(b => InWorld(cam, b.GetComponent<RectTransform>()!.canvasRect)).Any(r => Covers(r, (min, max))))
                    problems.Add($"rider at {x:0.0}: {name} ({min.X:0.0}…{max.X:0.0}, {min.Y:0.00}…{max.Y:0.00}) is under an on-screen control");
            }
        }
        Assert.False(ride.died, "the reference ride crashed");
        // The first pit's crab and saw (they sat half under the screen) and every other pit's hazards.
        foreach (var name in new[] { "Crab 1", "Pit Saw 1", "Lift Saw 1", "Waking Saw 1", "Stone Wheel 1" })
            Assert.True(seen.GetValueOrDefault(name) > 10, $"the ride passed {name} in {seen.GetValueOrDefault(name)} frames (seen: {string.Join(", ", seen.Keys)})");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    /// <summary>
    /// Map 104's swinging saw runs on its path high over the road: coming up to it and under it, the view shows
    /// most of it (it was framed where it stood before it started, and sat mostly off the top of the screen).
    /// </summary>
    [Fact]
    public void MapOneHundredFoursSwingingSawIsMostlyInViewWhileTheRiderPassesUnderIt()
    {
        using var ride = new ReplayMaker.Ride(Assets, 104, false);
        var e = ride.engine;
        var player = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player.replay = Replay.Load(e.Resources, "Replays/Map 104");
        player.origin = ride.Gameplay.playerCreatedStep;
        var cam = e.Render.mainCamera!;
        int passed = 0;
        var problems = new List<string>();
        for (int frame = 0; frame < 60 * 60 && !ride.died && !ride.stopped; frame++)
        {
            ride.host.RunFrame();
            float x = ride.Gameplay.player!.moto!.position.X;
            var view = View(cam);
            foreach (var c in e.FindObjectsOfType<CircleCollider2D>())
            {
                if (c.isTrigger || c.sceneObject.layer != GameLayers.Hazard || Named(c) != "Swinging Saw 1") continue;
                // Where the blade is, from its own object rather than the bounds under test.
                var at = c.transform.position.XY();
                if (x < at.X - 3f - c.radius || x > at.X + 3f + c.radius) continue;
                passed++;
                if (at.Y > view.max.Y || at.Y < view.min.Y || at.X > view.max.X || at.X < view.min.X)
                    problems.Add($"rider at {x:0.0}: the saw's middle ({at.X:0.0}, {at.Y:0.00}) is off screen (view {view.min.Y:0.00}…{view.max.Y:0.00})");
            }
        }
        Assert.True(passed > 10, $"the ride passed the saw in {passed} frames");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    [Fact]
    public void TheViewStaysCalmInAJump()
    {
        using var ride = new ReplayMaker.Ride(Assets, 4, false);
        var e = ride.engine;
        var player = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player.replay = Replay.Load(e.Resources, "Replays/Map 4");
        player.origin = ride.Gameplay.playerCreatedStep;
        var cam = e.Render.mainCamera!;
        float riderLow = float.MaxValue, riderHigh = float.MinValue, camLow = float.MaxValue, camHigh = float.MinValue;
        float lastCam = float.NaN, fastest = 0f;
        for (int frame = 0; frame < 60 * 30 && !ride.died; frame++)
        {
            ride.host.RunFrame();
            var moto = ride.Gameplay.player!.moto!;
            float x = moto.position.X, y = cam.transform.position.Y;
            if (x > 118f) break;
            if (x < 105f) continue;
            // From the lip of the pit's jump to the landing beyond it.
            riderLow = MathF.Min(riderLow, moto.position.Y);
            riderHigh = MathF.Max(riderHigh, moto.position.Y);
            camLow = MathF.Min(camLow, y);
            camHigh = MathF.Max(camHigh, y);
            if (!float.IsNaN(lastCam)) fastest = MathF.Max(fastest, MathF.Abs(y - lastCam) * 60f);
            lastCam = y;
        }
        Assert.True(riderHigh - riderLow > 1.2f, $"the rider rose and fell only {riderHigh - riderLow:0.00} m");
        Assert.True(camHigh - camLow < 0.5f * (riderHigh - riderLow), $"the view moved {camHigh - camLow:0.00} m while the rider moved {riderHigh - riderLow:0.00} m");
        Assert.True(fastest < 4f, $"the view moved up or down at {fastest:0.0} m/s");
    }

    /// <summary>A valley: flat to the left of x = 0, a slope rising to the right (0.4 m per metre).</summary>
    private const string Valley = """
    { "name": "Valley", "components": [{ "$type": "MapManager", "timeGet1Star": 30, "timeGet2Star": 20, "timeGet3Star": 10, "backGroundId": 1 }],
      "children": [
        { "name": "Ground", "layer": 8, "components": [{ "$type": "EdgeCollider2D", "points": [[-80, 0], [0, 0], [50, 20], [400, 20]] }] },
        { "name": "Start", "position": [22, 9.3], "rotation": 21.8, "components": [{ "$type": "StartPoint" }] } ] }
    """;

    [Fact]
    public void TheViewLeadsTheWayTheBikeGoes()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.Write("Map/Map 3", Valley);
        g.Play(3);
        var cam = g.Engine.Render.mainCamera!;
        var framing = cam.GetComponent<RideCamera>()!;
        var bike = g.Gm.player!.moto!;
        // Left alone on the slope the bike rolls back down it, to the left: the view turns to lead that way.
        float Lead() => cam.transform.position.X - bike.position.X;
        g.Seconds(3f);
        Assert.True(bike.velocity.X < -3f, $"the bike rolls at {bike.velocity.X:0.0} m/s");
        Assert.True(framing.direction < -0.9f, $"the view leads {framing.direction:0.00} of the way to the right");
        Assert.True(Lead() < -2f, $"rolling left the view leads by {Lead():0.00} m");
        // Gas: it rides to the right again, and the view turns with it.
        g.Engine.Input.SetKey(Key.W, true);
        g.Seconds(6f);
        g.Engine.Input.SetKey(Key.W, false);
        Assert.True(bike.velocity.X > 5f, $"the bike rides at {bike.velocity.X:0.0} m/s");
        Assert.True(framing.direction > 0.9f, $"the view leads {framing.direction:0.00} of the way to the right");
        Assert.True(Lead() > 3f, $"riding right the view leads by {Lead():0.00} m");
        // The view keeps the ground under the rider above the bottom's band at speed.
        var (vmin, _) = View(cam);
        Assert.True(framing.framedLow - vmin.Y >= framing.bottomRoom - 0.3f, $"the lowest ground framed is {framing.framedLow - vmin.Y:0.00} m over the bottom");
    }

    [Fact]
    public async Task FarFromTheOriginTheFramingStillEndsEachFrame()
    {
        // Past 2^24 m adding a metre to a float leaves it where it was: a float walk along the road never ended.
        var run = Task.Run(() =>
        {
            using var g = new ScreensGame(furthestMap: 3);
            g.Play(3);
            var framing = g.Engine.Render.mainCamera!.GetComponent<RideCamera>()!;
            g.Gm.player!.moto!.position = new Vector2(3e7f, 5f);
            g.Frames(3);
            Assert.True(float.IsFinite(framing.framedLow));
        });
        await run;
    }
}
