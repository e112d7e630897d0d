namespace Ridgeflip.Game.Editor;

/// <summary>
/// The map toolkit's riding rules (tools/content/maplib), checked on a user map as it is built: a jump too long
/// for the speed the bike can reach there, a bridge not spanning its hole, two pieces of ground over each other,
/// a checkpoint whose preload would be missed, a finish not on flat ground, and anything out of the map. Each
/// fault is a marker with its reason. These are rules of thumb (the ballistic line, a bike well under top
/// speed); the riding bot's ride is the proof.
/// </summary>
public static class MapChecks
{
    public const string JumpTooLong = "jump", BridgeShort = "bridge", GroundOverlap = "overlap", PreloadMissed = "preload",
        FinishNotFlat = "finish", OutOfMap = "outside", Missing = "missing";

    /// <summary>The speed a jump is checked at: well under the bike's top speed (16-17 m/s on the flat), as the toolkit checks.</summary>
    public const double CheckSpeed = 13.5;
    /// <summary>What the bike's speed squared gains per metre of run-up on the level (m/s² twice over: about 3.5 m/s² of pull), so it reaches the check speed in some 26 m.</summary>
    public const double Pull = 7.0;
    /// <summary>Where a checkpoint's preload trigger stands, metres before it (LevelObjects/Checkpoint).</summary>
    public const double PreloadAhead = 18.0;
    public const double Gravity = 9.81;
    /// <summary>Holes narrower than this are rolled over, wider than this are not jumps but valleys.</summary>
    public const double NarrowestHole = 1.0, WidestHole = 30.0;

    /// <summary>Bridges that lie over a hole, by kind, with their width (metres).</summary>
    public static readonly IReadOnlyDictionary<string, double> BridgeWidths = new Dictionary<string, double>
    {
        ["Plank"] = 4.0, ["VanishingPlank"] = 3.0, ["FadingPlatform"] = 3.0, ["IceSheet"] = 4.0,
    };

    /// <summary>Pieces that carry the bike over a hole their own way (a ferry, a lift, a drawbridge, a tipping board, a wheel).</summary>
    public static readonly IReadOnlySet<string> Carriers = new HashSet<string>
    {
        "ShuttlePlatform", "TriggerPlatform", "MovingPlatform", "SplinePlatform", "Drawbridge", "TiltRamp", "RollingWheel",
    };

    public static List<MapFault> Check(EditorMap map)
    {
        var faults = new List<MapFault>();
        if (map.ground.Count == 0)
        {
            faults.Add(new(Missing, map.start.x, map.start.y, "the map has no ground"));
            return faults;
        }
        Overlaps(map, faults);
        Markers(map, faults);
        Holes(map, faults);
        Preloads(map, faults);
        Outside(map, faults);
        return faults;
    }

    /// <summary>A hole in the road: the lip the bike leaves, the far rim it must reach, and how deep it goes.</summary>
    public readonly record struct Hole(double lipX, double lipY, double farX, double farY, double floor);

    private static void Overlaps(EditorMap map, List<MapFault> faults)
    {
        for (int i = 0; i < map.ground.Count; i++)
            for (int j = i + 1; j < map.ground.Count; j++)
            {
                var (a, b) = (map.ground[i], map.ground[j]);
                double l = Math.Max(a.Left, b.Left), r = Math.Min(a.Right, b.Right);
                if (r - l > 0.05)
                    faults.Add(new(GroundOverlap, (l + r) / 2, map.GroundAt((l + r) / 2) ?? 0,
                        Fmt($"ground {i} and ground {j} lie over each other from x={l:0.#} to x={r:0.#}: the bike meets the one below as a wall")));
            }
    }

    private static void Markers(EditorMap map, List<MapFault> faults)
    {
        void OnGround(MapPoint p, string what)
        {
            var h = map.GroundAt(p.x);
            if (h == null) faults.Add(new(OutOfMap, p.x, p.y, $"{what} has no ground under it"));
            else if (Math.Abs(h.Value - p.y) > 1.5) faults.Add(new(OutOfMap, p.x, p.y, Fmt($"{what} is {p.y - h.Value:0.#} m off the ground")));
        }
        OnGround(map.start, "the start");
        for (int k = 0; k < map.checkpoints.Count; k++)
        {
            OnGround(map.checkpoints[k], $"checkpoint {k + 1}");
            if (map.checkpoints[k].x <= map.start.x) faults.Add(new(OutOfMap, map.checkpoints[k].x, map.checkpoints[k].y, $"checkpoint {k + 1} is behind the start"));
        }
        if (map.finish is not { } f)
        {
            faults.Add(new(Missing, map.Span().right, map.start.y, "the map has no finish"));
            return;
        }
        OnGround(f, "the finish");
        if (f.x <= map.start.x || map.checkpoints.Any(c => c.x >= f.x))
            faults.Add(new(OutOfMap, f.x, f.y, "the finish is not past the start and every checkpoint"));
        // The toolkit puts the finish on 12 m of flat road with 10 more after it: a bike still flying from the last
        // jump comes down before it, and one crossing it rolls out on the level.
        double worst = 0;
        for (double x = f.x - 4; x <= f.x + 4; x += 0.25)
            worst = Math.Max(worst, map.GroundAt(x) is { } h ? Math.Abs(h - f.y) : double.PositiveInfinity);
        if (worst > 0.3)
            faults.Add(new(FinishNotFlat, f.x, f.y, double.IsInfinity(worst) ? "the finish has a hole within 4 m of it: it needs flat ground either side"
                : Fmt($"the finish is not on flat ground (the road rises or falls {worst:0.#} m within 4 m of it)")));
    }

    /// <summary>Every hole between the start and the finish, left to right.</summary>
    public static List<Hole> FindHoles(EditorMap map)
    {
        var holes = new List<Hole>();
        const double dx = 0.1;
        double end = map.finish?.x ?? map.Span().right;
        double x = map.start.x;
        while (x < end)
        {
            var here = map.GroundAt(x);
            var next = map.GroundAt(x + dx);
            if (here is { } h && (next == null || next < h - 0.5))
            {
                // A drop: a hole if the road comes back up steeply (or starts again) within reach, and sinks a metre below both rims between.
                double floor = next ?? double.NegativeInfinity;
                double? far = null;
                double fy = 0;
                bool again = false;
                for (double x2 = x + 2 * dx; x2 <= x + WidestHole && x2 <= end + 20; x2 += dx)
                {
                    var a = map.GroundAt(x2 - dx);
                    var b = map.GroundAt(x2);
                    if (b != null && (a == null || b > a + 0.5) && b > floor + 1.0)
                    {
                        far = x2;
                        fy = b.Value;
                        break;
                    }
                    // Another drop before the road comes back up (steps down a stair, a ledge onto a ledge): the hole, if any, starts there.
                    if (a != null && (b == null || b < a - 0.5))
                    {
                        x = x2 - dx;
                        again = true;
                        break;
                    }
                    floor = Math.Min(floor, b ?? double.NegativeInfinity);
                }
                if (again) continue;
                if (far is { } fx && floor < Math.Min(h, fy) - 1.0 && fx - x >= NarrowestHole)
                {
                    // Where exactly the road ends and starts again, within the step.
                    double lip = Edge(x, x + dx, t => map.GroundAt(t) is { } g && g > h - 0.02, last: true);
                    double rim = Edge(fx - dx, fx, t => map.GroundAt(t) is { } g && g > fy - 0.02, last: false);
                    holes.Add(new Hole(lip, map.GroundAt(lip) ?? h, rim, map.GroundAt(rim) ?? fy, floor));
                    x = fx;
                    continue;
                }
            }
            x += dx;
        }
        return holes;
    }

    /// <summary>Between a and b, the last point where <paramref name="ok"/> holds (it holds at a), or the first (it holds at b).</summary>
    private static double Edge(double a, double b, Func<double, bool> ok, bool last)
    {
        for (int i = 0; i < 30; i++)
        {
            double m = (a + b) / 2;
            if (ok(m) == last) a = m;
            else b = m;
        }
        return last ? a : b;
    }

    private static void Holes(EditorMap map, List<MapFault> faults)
    {
        foreach (var hole in FindHoles(map))
        {
            double width = hole.farX - hole.lipX;
            var over = map.items.Select((item, i) => (item, i))
                .Where(t => t.item.position.x > hole.lipX - 1 && t.item.position.x < hole.farX + 1 && t.item.position.y > hole.floor - 0.5).ToList();
            if (over.Any(t => Carriers.Contains(t.item.kind))) continue;
            var bridge = over.FirstOrDefault(t => BridgeWidths.ContainsKey(t.item.kind));
            if (bridge.item != null)
            {
                double w = BridgeWidths[bridge.item.kind] * Scale(bridge.item);
                double l = bridge.item.position.x - w / 2, r = bridge.item.position.x + w / 2;
                if (l > hole.lipX + 0.25 || r < hole.farX - 0.25)
                    faults.Add(new(BridgeShort, bridge.item.position.x, bridge.item.position.y,
                        Fmt($"the {bridge.item.kind} ({w:0.#} m, from x={l:0.#} to x={r:0.#}) does not span its {width:0.#} m hole (x={hole.lipX:0.#} to x={hole.farX:0.#})"), bridge.i));
                continue;
            }
            // The speed the bike can have at the lip: what the run-up from the start gives (climbs take from it, descents
            // add to it), at most the check speed.
            double run = hole.lipX - map.start.x;
            double v2 = Pull * run - 2 * Gravity * (hole.lipY - map.start.y);
            bool rocket = map.items.Any(i => i.kind == "Rocket" && i.position.x <= hole.lipX && i.position.x >= hole.lipX - 40);
            double speed = rocket ? CheckSpeed + 5 : Math.Min(CheckSpeed, Math.Sqrt(Math.Max(0, v2)));
            double slope = map.GroundAt(hole.lipX - 0.5) is { } before ? (hole.lipY - before) / 0.5 : 0;
            double flown = Reach(speed, Math.Atan(slope), hole.lipY - hole.farY);
            if (flown < width + 1.0)
                faults.Add(new(JumpTooLong, hole.lipX, hole.lipY,
                    Fmt($"a {width:0.#} m jump at x={hole.lipX:0.#} is too long: at the {speed:0.#} m/s the bike can reach there it clears {flown:0.#} m")));
        }
    }

    /// <summary>Horizontal distance flown leaving at <paramref name="speed"/> and <paramref name="angle"/> (radians) until <paramref name="drop"/> below the lip.</summary>
    public static double Reach(double speed, double angle, double drop)
    {
        double vx = speed * Math.Cos(angle), vy = speed * Math.Sin(angle);
        double disc = vy * vy + 2 * Gravity * drop;
        if (disc < 0) return 0;   // the far rim is higher than the flight ever goes
        return vx * (vy + Math.Sqrt(disc)) / Gravity;
    }

    private static double Scale(MapItem item)
        => item.node["scale"] is System.Text.Json.Nodes.JsonArray s && s.Count >= 1 && MapItem.Number(s[0]) is { } k && k > 0 ? k
            : MapItem.Number(item.node["scale"]) is { } one && one > 0 ? one : 1;

    private static void Preloads(EditorMap map, List<MapFault> faults)
    {
        double prev = map.start.x;
        for (int k = 0; k < map.checkpoints.Count; k++)
        {
            var c = map.checkpoints[k];
            if (c.x - PreloadAhead < prev + 2.0)
                faults.Add(new(PreloadMissed, c.x, c.y, Fmt($"checkpoint {k + 1} at x={c.x:0} is too close to the {(k == 0 ? "start" : "one before")} (x={prev:0}): its preload trigger {PreloadAhead:0} m before it would be missed and the next section never loads")));
            prev = c.x;
        }
    }

    private static void Outside(EditorMap map, List<MapFault> faults)
    {
        double l = map.ground.Min(g => g.Left), r = map.ground.Max(g => g.Right);
        double bottom = map.ground.Min(g => g.look.bottom);
        for (int i = 0; i < map.items.Count; i++)
        {
            var p = map.items[i].position;
            if (p.x < l - 2 || p.x > r + 2 || p.y < bottom || p.y > (map.GroundAt(p.x) ?? bottom) + 60)
                faults.Add(new(OutOfMap, p.x, p.y, Fmt($"{map.items[i].name} is out of the map (the ground runs from x={l:0} to x={r:0})"), i));
        }
    }

    private static string Fmt(FormattableString s) => FormattableString.Invariant(s);
}
