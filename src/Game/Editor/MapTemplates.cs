using System.Globalization;
using System.Text.Json.Nodes;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// A user map to and from the templates the game reads: the map's root (its MapManager with the background and
/// star times, and the start) and one checkpoint section per stretch between checkpoints. The ground is cut as
/// the map toolkit cuts it (tools/content/maplib/course.py): section k holds the ground from 2 m before
/// checkpoint k to 2 m past checkpoint k+1, closed by cliff faces at the cuts, with the checkpoint (or the
/// finish) that ends it and every item whose x falls between the two. Reading a cut map joins the ground
/// again, so a shipped map read and written unchanged gives back its own templates.
/// </summary>
public static class MapTemplates
{
    public const string CheckpointTemplate = "LevelObjects/Checkpoint";
    public const string FinishTemplate = "LevelObjects/Finish";
    /// <summary>The physics layer ground is on.</summary>
    public const int GroundLayer = 8;
    /// <summary>How far a section's ground reaches past the checkpoints at its ends.</summary>
    public const double Overlap = 2.0;

    // ---------------------------------------------------------------- writing

    public static (JsonObject root, List<JsonObject> sections) Export(EditorMap map)
    {
        var root = new JsonObject
        {
            ["name"] = map.name,
            ["components"] = new JsonArray(new JsonObject
            {
                ["$type"] = "MapManager", ["backGroundId"] = map.background,
                ["timeGet1Star"] = map.stars[0], ["timeGet2Star"] = map.stars[1], ["timeGet3Star"] = map.stars[2],
            }),
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "Start",
                ["position"] = new JsonArray(map.start.x, map.start.y),
                ["components"] = new JsonArray(new JsonObject { ["$type"] = "StartPoint", ["startPoint"] = new JsonObject { ["ref"] = "Start" } }),
            }),
        };
        var cps = map.checkpoints.OrderBy(c => c.x).ToList();
        var sections = new List<JsonObject>();
        for (int k = 0; k <= cps.Count; k++)
        {
            double a = k == 0 ? double.NegativeInfinity : Round(cps[k - 1].x - Overlap);
            double b = k == cps.Count ? double.PositiveInfinity : Round(cps[k].x + Overlap);
            var kids = new JsonArray();
            for (int r = 0; r < map.ground.Count; r++)
            {
                var part = Clip(map.ground[r].points, a, b);
                if (part.Count >= 2) kids.Add(Ground($"Ground {r}", part, map.ground[r].look));
            }
            if (k < cps.Count) kids.Add(Marker(CheckpointTemplate, $"Checkpoint {k + 1}", cps[k]));
            else if (map.finish is { } f) kids.Add(Marker(FinishTemplate, "Finish", f));
            foreach (var item in map.items)
                if (SectionOf(item.position.x, cps) == k) kids.Add(item.node.DeepClone());
            sections.Add(new JsonObject { ["name"] = $"Section {k}", ["children"] = kids });
        }
        return (root, sections);
    }

    /// <summary>The section an item at x belongs to: the number of checkpoints at or before it.</summary>
    public static int SectionOf(double x, IReadOnlyList<MapPoint> sortedCheckpoints)
    {
        int k = 0;
        while (k < sortedCheckpoints.Count && sortedCheckpoints[k].x <= x) k++;
        return k;
    }

    private static JsonNode Marker(string template, string name, MapPoint p)
        => new JsonObject { ["template"] = template, ["name"] = name, ["position"] = new JsonArray(p.x, p.y) };

    private static JsonNode Ground(string name, List<MapPoint> pts, GroundLook look)
    {
        var chain = new JsonArray { Pair(pts[0].x, look.bottom) };
        foreach (var p in pts) chain.Add(Pair(p.x, p.y));
        chain.Add(Pair(pts[^1].x, look.bottom));
        var surface = new JsonArray();
        foreach (var p in pts) surface.Add(Pair(p.x, p.y));
        return new JsonObject
        {
            ["name"] = name, ["layer"] = GroundLayer,
            ["components"] = new JsonArray(
                new JsonObject { ["$type"] = "EdgeCollider2D", ["points"] = chain, ["sharedMaterial"] = new JsonObject { ["name"] = look.material, ["friction"] = look.friction } },
                new JsonObject
                {
                    ["$type"] = "TerrainRenderer", ["points"] = surface, ["bottom"] = look.bottom, ["color"] = look.fill, ["edgeColor"] = look.edge,
                    ["edgeWidth"] = look.edgeWidth, ["bandColor"] = look.band, ["bandWidth"] = look.bandWidth, ["sortingLayer"] = look.sortingLayer,
                }),
        };
    }

    private static JsonNode Pair(double x, double y) => new JsonArray(x, y);

    /// <summary>Rounds to the millimetre, as the map toolkit does.</summary>
    public static double Round(double v) => Math.Round(v, 3, MidpointRounding.ToEven);

    /// <summary>The part of a surface between a and b with interpolated ends, exactly as the map toolkit cuts it.</summary>
    public static List<MapPoint> Clip(IReadOnlyList<MapPoint> pts, double a, double b)
    {
        var o = new List<MapPoint>();
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var (p, q) = (pts[i], pts[i + 1]);
            if (q.x < a || p.x > b) continue;
            if (o.Count == 0)
            {
                double xs = Math.Max(p.x, a);
                o.Add(new(Round(xs), Round(p.y + (q.y - p.y) * (q.x > p.x ? (xs - p.x) / (q.x - p.x) : 0))));
            }
            double xe = Math.Min(q.x, b);
            o.Add(new(Round(xe), Round(p.y + (q.y - p.y) * (q.x > p.x ? (xe - p.x) / (q.x - p.x) : 1))));
        }
        return o;
    }

    // ---------------------------------------------------------------- reading

    /// <summary>Reads a map's root and its sections; a structure the game could not ride is refused with where it went wrong.</summary>
    public static EditorMap Import(JsonObject root, IReadOnlyList<JsonObject> sections)
    {
        var map = new EditorMap { name = Text(root["name"]) ?? "User Map" };
        var manager = (root["components"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => Text(c["$type"]) == "MapManager")
                      ?? throw new MapFileException("the map has no MapManager (its background and star times)");
        map.background = Int(manager["backGroundId"], 1);
        map.stars = [Int(manager["timeGet1Star"], 120), Int(manager["timeGet2Star"], 90), Int(manager["timeGet3Star"], 70)];
        var start = (root["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => Text(c["name"]) == "Start")
                    ?? throw new MapFileException("the map has no Start");
        map.start = Position(start, "the start");

        // First every checkpoint, so the cuts in the ground are known.
        var cps = new List<MapPoint>();
        for (int k = 0; k < sections.Count; k++)
            foreach (var c in Children(sections[k], k))
                if (Text(c["template"]) == CheckpointTemplate) cps.Add(Position(c, $"section {k}'s checkpoint"));
        map.checkpoints = cps.OrderBy(c => c.x).ToList();

        var runs = new SortedDictionary<int, GroundLine>();
        int spare = 100000;
        for (int k = 0; k < sections.Count; k++)
        {
            double a = k == 0 || k - 1 >= cps.Count ? double.NegativeInfinity : Round(cps[k - 1].x - Overlap);
            double b = k >= cps.Count ? double.PositiveInfinity : Round(cps[k].x + Overlap);
            foreach (var c in Children(sections[k], k))
            {
                string? template = Text(c["template"]);
                if (template == CheckpointTemplate) continue;
                if (template == FinishTemplate)
                {
                    if (map.finish != null) throw new MapFileException($"section {k} holds a second finish");
                    map.finish = Position(c, $"section {k}'s finish");
                    continue;
                }
                if (template == null && AsGround(c) is { } g)
                {
                    int r = GroundIndex(Text(c["name"])) ?? spare++;
                    var pts = g.points;
                    // The cut ends were made by the cutting, not drawn: the next section carries the ground on.
                    int from = k > 0 && pts.Count > 0 && pts[0].x == a ? 1 : 0;
                    int to = pts.Count > 0 && pts[^1].x == b ? pts.Count - 1 : pts.Count;
                    if (!runs.TryGetValue(r, out var line)) runs[r] = line = new GroundLine(g.look);
                    for (int i = from; i < to; i++)
                        if (line.points.Count == 0 || pts[i].x > line.points[^1].x) line.points.Add(pts[i]);
                    continue;
                }
                if (c["position"] != null) Position(c, $"section {k}'s '{Text(c["name"])}'");
                map.items.Add(new MapItem((JsonObject)c.DeepClone()));
            }
        }
        map.ground = runs.Values.Where(l => l.points.Count >= 2).ToList();
        map.theme = map.ground.Count == 0 ? (MapTheme.All.FirstOrDefault(t => t.background == map.background) ?? MapTheme.Default).name
            : MapTheme.Of(map.ground[0].look)?.name ?? "custom";
        return map;
    }

    private static IEnumerable<JsonObject> Children(JsonObject section, int k)
    {
        if (section["children"] is not JsonArray kids) yield break;
        foreach (var n in kids)
            yield return n as JsonObject ?? throw new MapFileException($"section {k} has a child that is not an object");
    }

    private static int? GroundIndex(string? name)
        => name != null && name.StartsWith("Ground ", StringComparison.Ordinal)
           && int.TryParse(name.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r < 100000 ? r : null;

    /// <summary>A node drawn and collided as the toolkit draws ground (a chain closed down to the bottom under a terrain); null for anything else.</summary>
    private static GroundLine? AsGround(JsonObject n)
    {
        if (n["children"] != null || n["position"] != null || n["template"] != null) return null;
        if (n["components"] is not JsonArray comps || comps.Count != 2) return null;
        if (comps[0] is not JsonObject edge || Text(edge["$type"]) != "EdgeCollider2D") return null;
        if (comps[1] is not JsonObject terrain || Text(terrain["$type"]) != "TerrainRenderer") return null;
        if (Int(n["layer"], -1) != GroundLayer) return null;
        var surface = Points(terrain["points"]);
        var chain = Points(edge["points"]);
        if (surface == null || chain == null || surface.Count < 2 || chain.Count != surface.Count + 2) return null;
        double bottom = MapItem.Number(terrain["bottom"]) ?? double.NaN;
        if (chain[0] != new MapPoint(surface[0].x, bottom) || chain[^1] != new MapPoint(surface[^1].x, bottom)) return null;
        for (int i = 0; i < surface.Count; i++)
        {
            if (chain[i + 1] != surface[i]) return null;
            if (i > 0 && surface[i].x < surface[i - 1].x) return null;
        }
        if (edge["sharedMaterial"] is not JsonObject material || edge.Count != 3 || terrain.Count != 9) return null;
        string? name = Text(material["name"]), fill = Text(terrain["color"]), edgeColor = Text(terrain["edgeColor"]), band = Text(terrain["bandColor"]);
        double? friction = MapItem.Number(material["friction"]), ew = MapItem.Number(terrain["edgeWidth"]), bw = MapItem.Number(terrain["bandWidth"]);
        if (name == null || fill == null || edgeColor == null || band == null || friction == null || ew == null || bw == null || material.Count != 2) return null;
        var look = new GroundLook(name, friction.Value, fill, edgeColor, band, ew.Value, bw.Value, bottom, Int(terrain["sortingLayer"], 0));
        return new GroundLine(look, surface);
    }

    private static List<MapPoint>? Points(JsonNode? n)
    {
        if (n is not JsonArray a) return null;
        var o = new List<MapPoint>(a.Count);
        foreach (var p in a)
        {
            if (p is not JsonArray xy || xy.Count != 2 || MapItem.Number(xy[0]) is not { } x || MapItem.Number(xy[1]) is not { } y) return null;
            o.Add(new MapPoint(x, y));
        }
        return o;
    }

    private static MapPoint Position(JsonObject n, string what)
    {
        if (n["position"] is JsonArray a && a.Count >= 2 && MapItem.Number(a[0]) is { } x && MapItem.Number(a[1]) is { } y
            && Math.Abs(x) < 1e6 && Math.Abs(y) < 1e6) return new MapPoint(x, y);
        throw new MapFileException($"{what} has no position of two numbers");
    }

    private static string? Text(JsonNode? n) => n is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    private static int Int(JsonNode? n, int fallback) => MapItem.Number(n) is { } d && d == Math.Floor(d) && Math.Abs(d) < 1e6 ? (int)d : fallback;
}
