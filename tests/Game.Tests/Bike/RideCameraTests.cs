using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Replays;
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

    [Fact]
    public void MapFoursPitHazardsAreInViewAndClearOfTheControlsWhileTheRiderIsAboveThem()
    {
        using var ride = new ReplayMaker.Ride(Assets, 4, false);
        var e = ride.engine;
        var player = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player.replay = Replay.Load(e.Resources, "Replays/Map 4");
        player.origin = ride.Gameplay.playerCreatedStep;
        var cam = e.Render.mainCamera!;
        var panel = e.FindObjectOfType<GameplayPanel>()!;
        var controls = new[] { panel.gasButton!, panel.brakeButton!, panel.rotateLeftButton!, panel.rotateRightButton! };
        Collider2D Hazard(string name) => e.Find(name) is { } o ? o.GetComponent<Collider2D>()! : e.FindObjectsOfType<Collider2D>().First(c => c.sceneObject.name == name);

        int framesAbove = 0;
        var problems = new List<string>();
        for (int frame = 0; frame < 60 * 30 && !ride.died; frame++)
        {
            ride.host.RunFrame();
            float x = ride.Gameplay.player!.moto!.position.X;
            if (x > 120f) break;
            var view = View(cam);
            foreach (var name in new[] { "Crab 1", "Pit Saw 1" })
            {
                Assert.True(Hazard(name).TryGetBounds(out var min, out var max));
                // Above it: within three metres of it either way.
                if (x < min.X - 3f || x > max.X + 3f) continue;
                framesAbove++;
                if (min.X < view.min.X || max.X > view.max.X || min.Y < view.min.Y || max.Y > view.max.Y)
                    problems.Add($"rider at {x:0.0}: {name} ({min.Y:0.00}…{max.Y:0.00}) is not all in view ({view.min.Y:0.00}…{view.max.Y:0.00})");
                foreach (var b in controls)
                    if (Covers(InWorld(cam, b.GetComponent<RectTransform>()!.canvasRect), (min, max)))
                        problems.Add($"rider at {x:0.0}: {name} ({min.X:0.00},{min.Y:0.00}…{max.X:0.00},{max.Y:0.00}) is under the on-screen {b.sceneObject.name} ({InWorld(cam, b.GetComponent<RectTransform>()!.canvasRect)})");
            }
        }
        Assert.True(framesAbove > 40, $"the ride spent {framesAbove} frames above the hazards");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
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
}
