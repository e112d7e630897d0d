/*
 * Turns an editing request, an action name with a JSON object of fields, into an Edit holding two
 * lambdas over the shared map: one carries the action out, the other takes it back. Make picks the
 * case, the small readers below it check the fields and throw an EditException on bad input, and
 * the case captures what its lambdas need. The map changes when the lambdas run, not while the
 * Edit is built. Indexes and old values are captured at build time, so an Edit fits just the map
 * state it was built on: apply it there, and take edits back in reverse order.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Ridgeflip.Game.Editor;

/// <summary>The editing actions: each reads its fields, checks them, and returns what it does and how to take it back.</summary>
public sealed partial class MapEditor
{
    /// <summary>The largest distance from the origin anything may be placed (metres).</summary>
    public const double Reach = 100000;

    /// <summary>
    /// Each entry gives an action's name, its fields and what it does. Make's message for an
    /// unknown action lists these names, so a new case there needs an entry here. Make has no case
    /// for undo and redo and throws if handed either.
    /// </summary>
    public static readonly IReadOnlyList<EditAction> Actions =
    [
        new("ground", "points: [[x, y], ...]", "a new piece of ground through the points (left to right)"),
        new("point.add", "line, x, y", "a point on a piece of ground, between the points either side of x"),
        new("point.move", "line, index, x, y", "moves a point of the ground (it stays between its neighbours)"),
        new("point.delete", "line, index", "takes a point out of the ground (two are left at least)"),
        new("point.smooth", "line, index", "rounds the corner at a point into a curve"),
        new("ground.move", "line, dx, dy", "moves a whole piece of ground"),
        new("ground.delete", "line", "takes away a piece of ground"),
        new("place", "piece, x, y, air?", "places a piece from the palette: on the ground below x unless air is true or the piece floats"),
        new("move", "items: [i, ...], dx, dy", "moves items"),
        new("rotate", "items: [i, ...], degrees", "turns items (counter-clockwise)"),
        new("duplicate", "items: [i, ...], dx?, dy?", "copies items, moved by dx, dy (2 m right unless told)"),
        new("delete", "items: [i, ...]", "takes items away"),
        new("set", "item, field, value", "sets a field of an item: \"rotation\", \"name\", \"active\", or an override \"Part#Component.field\" (value null takes it away)"),
        new("paste", "nodes: [...], x?, y?", "adds copied items (from this map or another), the first at x, y when given"),
        new("start", "x, y?", "puts the start there (on the ground unless y is given)"),
        new("checkpoint", "x, y?", "a checkpoint there (on the ground unless y is given); it cuts a new section"),
        new("checkpoint.move", "index, x, y?", "moves a checkpoint"),
        new("checkpoint.delete", "index", "takes a checkpoint away"),
        new("finish", "x, y?", "puts the finish there (on the ground unless y is given)"),
        new("theme", "name", "the ground's look and the background of a theme: " + string.Join(", ", MapTheme.All.Select(t => t.name))),
        new("background", "id", "the background (1-11)"),
        new("stars", "one, two, three", "the star times in seconds (one > two > three)"),
        new("undo", "", "takes back the last action"),
        new("redo", "", "does again the last action taken back"),
    ];

    /// <summary>
    /// Builds the Edit, and an EditMade where the caller needs the index or name of what was added
    /// or placed. Checks belong here, before the return: an exception thrown at this stage leaves
    /// the map as it was, while one thrown inside a lambda could leave it half changed.
    /// </summary>
    private (Edit edit, EditMade? result) Make(string action, JsonObject a)
    {
        switch (action)
        {
            case "ground":
            {
                var pts = PointList(a, "points");
                if (pts.Count < 2) throw new EditException("ground: a piece of ground needs two points at least");
                // PointList has already refused equal x values, so sorting gives a strict
                // left-to-right order whatever order the request used. The other point actions
                // rely on that order.
                pts.Sort((p, q) => p.x.CompareTo(q.x));
                var line = new GroundLine(map.Look, pts);
                int at = map.ground.Count;
                return (new(action, () => map.ground.Insert(at, line), () => map.ground.RemoveAt(at)), new EditMade { line = at });
            }
            case "point.add":
            {
                var line = Line(a);
                var p = new MapPoint(Coord(a, "x"), Coord(a, "y"));
                // Stops at the first point not left of the new one, which is where it must be
                // inserted to keep the order. With points at x 0, 10 and 20, a new x of 12 gives i
                // = 2; an x past the last point gives the count, which appends.
                int i = 0;
                while (i < line.points.Count && line.points[i].x < p.x) i++;
                if (i < line.points.Count && line.points[i].x == p.x) throw new EditException("point.add: the ground already has a point at that x");
                return (new(action, () => line.points.Insert(i, p), () => line.points.RemoveAt(i)), new EditMade { index = i });
            }
            case "point.move":
            {
                var line = Line(a);
                int i = Index(a, "index", line.points.Count);
                var old = line.points[i];
                var p = new MapPoint(Coord(a, "x"), Coord(a, "y"));
                // An end point has a neighbour on one side only, so its other side is left
                // unbounded. The x is pulled back rather than refused: between neighbours at 0 and
                // 10, an x of 14 becomes 10. Math.Clamp throws if lo exceeds hi, so this depends
                // on the points being in order.
                double lo = i > 0 ? line.points[i - 1].x : double.NegativeInfinity, hi = i + 1 < line.points.Count ? line.points[i + 1].x : double.PositiveInfinity;
                p = p with { x = Math.Clamp(p.x, lo, hi) };
                return (new(action, () => line.points[i] = p, () => line.points[i] = old), null);
            }
            case "point.delete":
            {
                var line = Line(a);
                int i = Index(a, "index", line.points.Count);
                if (line.points.Count <= 2) throw new EditException("point.delete: a piece of ground keeps two points at least (delete the ground instead)");
                var old = line.points[i];
                return (new(action, () => line.points.RemoveAt(i), () => line.points.Insert(i, old)), null);
            }
            case "point.smooth":
            {
                var line = Line(a);
                int i = Index(a, "index", line.points.Count);
                // Rounding needs a neighbour on both sides, and the i - 1 and i + 1 below would
                // run off the list at an end.
                if (i == 0 || i == line.points.Count - 1) throw new EditException("point.smooth: an end of the ground has no corner to round");
                var before = line.points.ToList();
                // The corner itself is dropped and the seven points from Rounded take its place,
                // so the line grows by six and later indexes shift by as much. ToList runs the
                // lazy curve now, before the lambdas can change the points it reads.
                var after = line.points.Take(i).Concat(Rounded(line.points[i - 1], line.points[i], line.points[i + 1])).Concat(line.points.Skip(i + 1)).ToList();
                return (new(action, () => Replace(line.points, after), () => Replace(line.points, before)), null);
            }
            case "ground.move":
            {
                var line = Line(a);
                double dx = Coord(a, "dx"), dy = Coord(a, "dy");
                var before = line.points.ToList();
                var after = before.Select(p => p.Offset(dx, dy)).ToList();
                return (new(action, () => Replace(line.points, after), () => Replace(line.points, before)), null);
            }
            case "ground.delete":
            {
                var line = Line(a);
                int at = map.ground.IndexOf(line);
                // Taking back inserts the same GroundLine object, not a copy, so earlier edits
                // that captured it still act on the line in the map when they are taken back in
                // turn.
                return (new(action, () => map.ground.RemoveAt(at), () => map.ground.Insert(at, line)), null);
            }
            case "place":
            {
                string piece = Str(a, "piece");
                var entry = Palette.Named(piece) ?? throw new EditException($"place: no piece '{Clip(piece)}' in the palette (one of: {string.Join(", ", Palette.Entries.Select(e => e.name))})");
                double x = Coord(a, "x");
                // An air field that is missing or not a boolean falls back to the palette entry's
                // own setting.
                bool air = a["air"] is JsonValue v && v.TryGetValue(out bool b) ? b : entry.air;
                // A floating piece goes where it is put; one that stands goes onto the ground below x (or at y off the ground).
                double y = !air && map.GroundAt(x) is { } g ? g : a["y"] != null ? Coord(a, "y")
                    : throw new EditException($"place: {entry.name} floats: give a y");
                // The name is chosen now and stored in the item, so doing the action again after
                // an undo brings back the same item under the same name.
                var item = new MapItem(entry.Make(FreshNames([entry.name])[0], new MapPoint(MapTemplates.Round(x), MapTemplates.Round(y))));
                int at = map.items.Count;
                return (new(action, () => map.items.Insert(at, item), () => map.items.RemoveAt(at)), new EditMade { item = at, name = item.name });
            }
            case "move":
            {
                var items = Items(a);
                double dx = Coord(a, "dx"), dy = Coord(a, "dy");
                // The raw JSON is saved, not the point, so an item that had no position node loses
                // it again on undo. Subtracting dx would not do either, because of the clamp: an
                // item at x 99999 moved by 5 stops at 100000, and going back 5 would give 99995.
                var before = items.Select(i => i.node["position"]?.DeepClone()).ToList();
                return (new(action, () => { foreach (var i in items) i.position = Clamp(i.position.Offset(dx, dy)); },
                    () => { for (int k = 0; k < items.Count; k++) Put(items[k].node, "position", before[k]); }), null);
            }
            case "rotate":
            {
                var items = Items(a);
                double d = Coord(a, "degrees");
                var before = items.Select(i => i.node["rotation"]?.DeepClone()).ToList();
                // The turn is added to the rotation found when the lambda runs, so a redo needs
                // the undo to have restored the old value first.
                return (new(action, () => { foreach (var i in items) i.rotation = Normal(i.rotation + d); },
                    () => { for (int k = 0; k < items.Count; k++) Put(items[k].node, "rotation", before[k]); }), null);
            }
            case "duplicate":
            {
                var items = Items(a);
                // Each default applies by itself: a request with only dy still moves the copies 2
                // m right.
                double dx = a["dx"] == null ? 2 : Coord(a, "dx"), dy = a["dy"] == null ? 0 : Coord(a, "dy");
                var names = FreshNames(items.Select(i => i.kind).ToList());
                var copies = items.Select((i, k) =>
                {
                    var c = i.Clone();
                    c.name = names[k];
                    c.position = Clamp(i.position.Offset(dx, dy));
                    return c;
                }).ToList();
                return Adding(action, copies);
            }
            case "paste":
            {
                // Everything pasted is checked before any of it is used, so one bad node refuses
                // the whole paste.
                if (a["nodes"] is not JsonArray nodes || nodes.Count == 0) throw new EditException("paste: nodes is a list of copied items");
                var copies = new List<MapItem>();
                foreach (var n in nodes)
                {
                    if (n is not JsonObject o) throw new EditException("paste: every copied item is an object");
                    // Cloned because a JSON node can have only one parent, and these still belong
                    // to the request.
                    var item = new MapItem((JsonObject)o.DeepClone());
                    if (item.template == null && item.node["components"] == null && item.node["children"] == null)
                        throw new EditException("paste: a copied item is a template or a node with components or children");
                    copies.Add(item);
                }
                if (a["x"] != null)
                {
                    // Read before the loop, whose first pass moves copies[0] itself. The shift is
                    // the same for the group, so its shape is kept unless the clamp at Reach cuts
                    // in: with the first at (10, 5) and another at (13, 6), x = 20 without y puts
                    // them at (20, 5) and (23, 6). A y without an x has no effect.
                    var first = copies[0].position;
                    var to = new MapPoint(Coord(a, "x"), a["y"] != null ? Coord(a, "y") : first.y);
                    foreach (var c in copies) c.position = Clamp(new MapPoint(MapTemplates.Round(c.position.x - first.x + to.x), MapTemplates.Round(c.position.y - first.y + to.y)));
                }
                // Pasted items lose the names they came with, since those may already be in use in
                // this map.
                var names = FreshNames(copies.Select(c => c.kind).ToList());
                for (int k = 0; k < copies.Count; k++) copies[k].name = names[k];
                return Adding(action, copies);
            }
            case "delete":
            {
                var items = Items(a);
                // The order of the two loops matters. Removing from the highest index down keeps
                // the lower ones valid, and inserting from the lowest up puts each item back at
                // its old place. Deleting 1 and 3 from A B C D removes D, then B; undo puts B at
                // 1, giving A B C, then D at 3.
                var at = items.Select(i => map.items.IndexOf(i)).Order().ToList();
                var removed = at.Select(i => map.items[i]).ToList();
                return (new(action, () => { for (int k = at.Count - 1; k >= 0; k--) map.items.RemoveAt(at[k]); },
                    () => { for (int k = 0; k < at.Count; k++) map.items.Insert(at[k], removed[k]); }), null);
            }
            case "set":
                return (SetField(action, a), null);
            case "start":
            {
                var p = OnGround(a);
                var old = map.start;
                return (new(action, () => map.start = p, () => map.start = old), null);
            }
            case "finish":
            {
                var p = OnGround(a);
                var old = map.finish;
                return (new(action, () => map.finish = p, () => map.finish = old), null);
            }
            case "checkpoint":
            {
                var p = OnGround(a);
                var before = map.checkpoints.ToList();
                // Checkpoints are kept in order of x. OrderBy is stable, so a new one at the same
                // x as an old one goes after it. The index returned is the one after sorting.
                var after = before.Append(p).OrderBy(c => c.x).ToList();
                return (new(action, () => Replace(map.checkpoints, after), () => Replace(map.checkpoints, before)), new EditMade { index = after.IndexOf(p) });
            }
            case "checkpoint.move":
            {
                int i = Index(a, "index", map.checkpoints.Count);
                var p = OnGround(a);
                var before = map.checkpoints.ToList();
                var after = before.ToList();
                after[i] = p;
                // Sorting again can change the checkpoint's index: with checkpoints at x 10, 20
                // and 30, moving number 0 to 25 makes it number 1. No EditMade reports this, so
                // callers have to look it up afresh.
                after = after.OrderBy(c => c.x).ToList();
                return (new(action, () => Replace(map.checkpoints, after), () => Replace(map.checkpoints, before)), null);
            }
            case "checkpoint.delete":
            {
                int i = Index(a, "index", map.checkpoints.Count);
                var old = map.checkpoints[i];
                return (new(action, () => map.checkpoints.RemoveAt(i), () => map.checkpoints.Insert(i, old)), null);
            }
            case "theme":
            {
                string name = Str(a, "name");
                var theme = MapTheme.Named(name) ?? throw new EditException($"theme: no theme '{Clip(name)}' (one of: {string.Join(", ", MapTheme.All.Select(t => t.name))})");
                var (oldTheme, oldBackground) = (map.theme, map.background);
                // Ground pieces may have differing looks, so each is saved by its position in the
                // list. Undo matches them by that position and needs the same pieces in the same
                // order.
                var oldLooks = map.ground.Select(g => g.look).ToList();
                return (new(action, () =>
                {
                    map.theme = theme.name;
                    map.background = theme.background;
                    foreach (var g in map.ground) g.look = theme.ground;
                }, () =>
                {
                    (map.theme, map.background) = (oldTheme, oldBackground);
                    for (int k = 0; k < map.ground.Count; k++) map.ground[k].look = oldLooks[k];
                }), null);
            }
            case "background":
            {
                // The cast drops the fraction before the range check, so 3.7 selects 3 and 0.9
                // becomes 0 and is refused.
                int id = (int)Coord(a, "id");
                if (id < 1 || id > MapTheme.All.Count) throw new EditException($"background: 1 to {MapTheme.All.Count}");
                int old = map.background;
                return (new(action, () => map.background = id, () => map.background = old), null);
            }
            case "stars":
            {
                int[] s = [(int)Coord(a, "one"), (int)Coord(a, "two"), (int)Coord(a, "three")];
                // Compared after the casts have dropped the fractions, so 30.9 and 30.2 both count
                // as 30 and are refused as equal.
                if (!(s[0] > s[1] && s[1] > s[2] && s[2] >= 1 && s[0] <= 9999)) throw new EditException("stars: one > two > three, in whole seconds from 1 to 9999");
                var old = map.stars;
                return (new(action, () => map.stars = s, () => map.stars = old), null);
            }
            default:
                throw new EditException($"no editing action '{Clip(action)}' (known: {string.Join(", ", Actions.Select(x => x.name))})");
        }
    }

    /// <summary>
    /// Shared by duplicate and paste: appends the finished copies and reports their indexes, for
    /// example 5 and 6 when two are added to five items. Undo cuts the same range off, which is
    /// right only once later additions have been taken back.
    /// </summary>
    private (Edit, EditMade?) Adding(string action, List<MapItem> copies)
    {
        int at = map.items.Count;
        return (new(action, () => map.items.InsertRange(at, copies), () => map.items.RemoveRange(at, copies.Count)),
            new EditMade { items = Enumerable.Range(at, copies.Count).ToArray() });
    }

    /// <summary>
    /// Builds the Edit for one field of one item. The three plain fields are checked in the switch
    /// and share the code at the end; an override lives two levels deeper in the JSON and returns
    /// from its own branch.
    /// </summary>
    private Edit SetField(string action, JsonObject a)
    {
        // Wraps the single number in a list to reuse the checks in Items. The clone is needed
        // because the node already has the request as its parent; a missing item becomes a null
        // entry, which Items refuses.
        var item = Items(new JsonObject { ["items"] = new JsonArray(a["item"]?.DeepClone()) })[0];
        string field = Str(a, "field");
        var value = a["value"]?.DeepClone();
        JsonObject owner;
        string key;
        switch (field)
        {
            case "rotation":
                if (MapItem.Number(value) == null) throw new EditException("set: rotation is a number of degrees");
                (owner, key) = (item.node, field);
                break;
            case "name":
                if (value is not JsonValue nv || !nv.TryGetValue(out string? n) || n.Length == 0 || n.Length > 60) throw new EditException("set: a name is a text of 1 to 60 characters");
                if (n.Contains('/') || n.Contains('#')) throw new EditException("set: a name has no / or # (they point into pieces)");
                (owner, key) = (item.node, field);
                break;
            case "active":
                if (value is not JsonValue av || !av.TryGetValue(out bool _)) throw new EditException("set: active is true or false");
                (owner, key) = (item.node, field);
                break;
            default:
            {
                // An override: "Part/Child#Component.field" or "#Component.field" (the piece's root).
                int dot = field.LastIndexOf('.');
                if (item.template == null) throw new EditException("set: only a piece from a template has overrides");
                // Refuses a missing or leading dot, an empty field name, and a # that is absent or
                // comes only after the last dot. "Wheel/Left#Body.mass" splits into target
                // "Wheel/Left#Body" and key "mass"; splitting at the last dot leaves earlier dots
                // in the target.
                if (dot <= 0 || dot == field.Length - 1 || !field[..dot].Contains('#')) throw new EditException("set: a field is rotation, name, active or \"Part#Component.field\"");
                string target = field[..dot];
                key = field[(dot + 1)..];
                var overrides = item.node["overrides"] as JsonObject;
                // Containers that don't exist yet are created here but attached only when the
                // action runs. These two flags let undo remove just what the action attached, so
                // an item without overrides ends up without them again.
                bool madeOverrides = overrides == null;
                overrides ??= new JsonObject();
                var existing = overrides[target] as JsonObject;
                bool madeTarget = existing == null;
                var targetObject = existing ?? new JsonObject();
                var old = targetObject[key]?.DeepClone();
                // Tells a key holding JSON null from a key that is absent, since old is null in
                // both cases.
                bool had = targetObject.ContainsKey(key);
                return new(action, () =>
                {
                    if (madeOverrides) item.node["overrides"] = overrides;
                    if (madeTarget) overrides[target] = targetObject;
                    // Stores a fresh clone on each run, so the captured value stays without a
                    // parent and can be used again on redo.
                    if (value == null) targetObject.Remove(key);
                    else targetObject[key] = value.DeepClone();
                }, () =>
                {
                    if (had) targetObject[key] = old?.DeepClone();
                    else targetObject.Remove(key);
                    if (madeTarget) overrides.Remove(target);
                    if (madeOverrides) item.node.Remove("overrides");
                });
            }
        }
        var before = owner[key]?.DeepClone();
        bool present = owner.ContainsKey(key);
        // Undo goes by present and not through Put, because Put would remove a key whose old value
        // was an explicit null.
        return new(action, () => Put(owner, key, value?.DeepClone()), () =>
        {
            if (present) owner[key] = before?.DeepClone();
            else owner.Remove(key);
        });
    }

    // ---------------------------------------------------------------- reading the fields

    private GroundLine Line(JsonObject a) => map.ground[Index(a, "line", map.ground.Count)];

    /// <summary>
    /// Turns item numbers into the items themselves, in the order first mentioned. A number given
    /// twice counts once: otherwise [2, 2] would move an item twice, and delete would remove a
    /// second item at the same index.
    /// </summary>
    private List<MapItem> Items(JsonObject a)
    {
        if (a["items"] is not JsonArray list || list.Count == 0) throw new EditException("items is a list of item numbers, e.g. [0, 3]");
        var o = new List<MapItem>();
        foreach (var n in list)
        {
            if (MapItem.Number(n) is not { } d || d != Math.Floor(d) || d < 0 || d >= map.items.Count)
                throw new EditException($"no item {Clip(n?.ToJsonString() ?? "null")} (the map has {map.items.Count})");
            var item = map.items[(int)d];
            if (!o.Contains(item)) o.Add(item);
        }
        return o;
    }

    private static int Index(JsonObject a, string field, int count)
    {
        // Whole numbers only: 1.5 is refused, not rounded. With a count of 0 no index can pass,
        // and the message says there are none.
        if (MapItem.Number(a[field]) is not { } d || d != Math.Floor(d) || d < 0 || d >= count)
            throw new EditException($"{field}: a number from 0 to {count - 1}{(count == 0 ? " (there are none)" : "")}");
        return (int)d;
    }

    /// <summary>
    /// Reads offsets, degrees and seconds as well as positions, so the Reach limit holds for those
    /// too. Fractions are let through; callers needing whole numbers cast the result.
    /// </summary>
    private static double Coord(JsonObject a, string field)
    {
        if (MapItem.Number(a[field]) is not { } d) throw new EditException($"{field}: a number");
        if (Math.Abs(d) > Reach) throw new EditException($"{field}: within {Reach:0} m");
        return d;
    }

    private static string Str(JsonObject a, string field)
        => a[field] is JsonValue v && v.TryGetValue(out string? s) ? s : throw new EditException($"{field}: a text");

    private List<MapPoint> PointList(JsonObject a, string field)
    {
        if (a[field] is not JsonArray list) throw new EditException($"{field}: a list of [x, y] pairs");
        var o = new List<MapPoint>();
        foreach (var n in list)
        {
            if (n is not JsonArray xy || xy.Count != 2 || MapItem.Number(xy[0]) is not { } x || MapItem.Number(xy[1]) is not { } y || Math.Abs(x) > Reach || Math.Abs(y) > Reach)
                throw new EditException($"{field}: every point is [x, y] within {Reach:0} m");
            // Ground is looked up by x and its points are ordered by x, so two at the same x would
            // have no defined order. Only exactly equal values are refused.
            if (o.Any(p => p.x == x)) throw new EditException($"{field}: two points at x = {x.ToString(CultureInfo.InvariantCulture)}");
            o.Add(new MapPoint(x, y));
        }
        return o;
    }

    /// <summary>x, and y when given, else the ground's height there (a marker on no ground needs its y).</summary>
    private MapPoint OnGround(JsonObject a)
    {
        double x = Coord(a, "x");
        // A given y wins here even where there is ground, unlike in place, where ground below a
        // standing piece overrides it.
        double y = a["y"] != null ? Coord(a, "y") : map.GroundAt(x) is { } g ? MapTemplates.Round(g) : throw new EditException("there is no ground at that x: give a y");
        return new MapPoint(MapTemplates.Round(x), y);
    }

    /// <summary>
    /// Limits each axis separately. Coord bounds the offset, but an allowed position plus an
    /// allowed offset can still pass Reach.
    /// </summary>
    private static MapPoint Clamp(MapPoint p) => new(Math.Clamp(p.x, -Reach, Reach), Math.Clamp(p.y, -Reach, Reach));

    private static double Normal(double degrees)
    {
        // The remainder keeps the sign of its left side in C#, so -90 stays -90 here and the next
        // line makes it 270; 725 gives 5.
        double d = degrees % 360;
        return d < 0 ? d + 360 : d;
    }

    /// <summary>
    /// Null stands for no value, so the key goes instead of being set to JSON null. A value passed
    /// in must not already belong to another JSON parent.
    /// </summary>
    private static void Put(JsonObject o, string key, JsonNode? value)
    {
        if (value == null) o.Remove(key);
        else o[key] = value;
    }

    private static void Replace<T>(List<T> list, List<T> with)
    {
        // Refills the same list object, so other code and captured edits that hold it see the
        // change. The two arguments must be different lists, or Clear would empty both.
        list.Clear();
        list.AddRange(with);
    }

    private static string Clip(string s) => s.Length > 60 ? s[..60] + "…" : s;

    /// <summary>Names no item has yet, one per kind asked: the kind and the next free number ("Saw 3").</summary>
    private List<string> FreshNames(List<string> kinds)
    {
        var taken = map.items.Select(i => i.name).ToHashSet();
        var o = new List<string>();
        foreach (var kind in kinds)
            for (int n = 1; ; n++)
            {
                string name = $"{(kind.Length == 0 ? "Item" : kind)} {n}";
                // Add both tests the name and reserves it, so repeated kinds in one call get
                // different numbers. Counting starts at 1 each time and fills gaps: with "Saw 1"
                // and "Saw 3" taken, two more saws become "Saw 2" and "Saw 4".
                if (taken.Add(name)) { o.Add(name); break; }
            }
        return o;
    }

    /// <summary>A corner rounded the way the map toolkit shapes its ramps: a curve from halfway along one side to halfway along the other.</summary>
    private static IEnumerable<MapPoint> Rounded(MapPoint a, MapPoint b, MapPoint c)
    {
        const int n = 6;
        var p0 = new MapPoint((a.x + b.x) / 2, (a.y + b.y) / 2);
        var p2 = new MapPoint((b.x + c.x) / 2, (b.y + c.y) / 2);
        for (int i = 0; i <= n; i++)
        {
            double t = (double)i / n, u = 1 - t;
            // A quadratic Bézier curve with the old corner b as its control point, so it leaves
            // and joins the two sides along their own direction. For corners (0, 0), (10, 0), (20,
            // 10) it runs from (5, 0) to (15, 5), and its middle, t = 0.5, is (10, 1.25) before
            // rounding.
            yield return new MapPoint(MapTemplates.Round(u * u * p0.x + 2 * u * t * b.x + t * t * p2.x), MapTemplates.Round(u * u * p0.y + 2 * u * t * b.y + t * t * p2.y));
        }
    }
}
