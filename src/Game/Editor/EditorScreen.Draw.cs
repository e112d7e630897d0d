/*
 * Paints the map editor on a canvas whose y grows downwards, while map heights grow upwards.
 * DrawCanvas picks what to show: a hint while riding, the library, or the map followed by the
 * panels, with help and the typing box on top. Later calls cover earlier ones, so call order is
 * stacking order. The map part turns map positions into canvas ones with ToCanvas and is clipped
 * to the view between the panels. The drawing reads the screen's state, such as editor, faults,
 * selected and zoom, and itself stores only scratch lists and cached label, note and fault texts.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Editor;

/// <summary>The editor's drawing: all of it on the canvas, the map through the editor's own view.</summary>
public sealed partial class EditorScreen
{
    /// <summary>
    /// Pick marks whatever is chosen or active, on the map and in the panels. Fault serves both the
    /// fault markers and the crash cross.
    /// </summary>
    private static readonly Color Sky = Color.Hex("#9fd3f0"), Panel = Color.Hex("#1d2433"), PanelLight = Color.Hex("#2c364a"),
        Ink = Color.Hex("#f1f5f9"), Dim = Color.Hex("#94a3b8"), Gold = Color.Hex("#ffd23f"), Pick = Color.Hex("#ff8c1a"),
        Fault = Color.Hex("#e63946"), GridLine = new(1, 1, 1, 0.22f), GridMajor = new(1, 1, 1, 0.45f), CheckBlue = Color.Hex("#2f80ed"),
        StartGreen = Color.Hex("#2fb344"), Shade = new(0, 0, 0, 0.72f), PathLine = Color.Hex("#7b2cbf"), TargetLine = Color.Hex("#ff006e");

    /// <summary>
    /// The palette panel indexes this table directly and would throw on a group that is missing, so
    /// a new palette group needs a colour here. DrawItem looks up more loosely and falls back to
    /// another colour.
    /// </summary>
    private static readonly Dictionary<string, Color> GroupColours = new()
    {
        [Palette.Hazards] = Color.Hex("#e63946"), [Palette.Bridges] = Color.Hex("#c58b4c"), [Palette.Movers] = Color.Hex("#3a86ff"),
        [Palette.Triggers] = Color.Hex("#ffbe0b"), [Palette.Boosts] = Color.Hex("#fb5607"), [Palette.Scenery] = Color.Hex("#4e9a4a"),
    };

    /// <summary>
    /// Scratch outlines of the piece of ground being drawn, cleared and refilled by DrawGround so
    /// that a frame allocates no new lists.
    /// </summary>
    private readonly List<Vector2> _upper = new(), _lower = new();

    public void DrawCanvas(IDrawSink sink)
    {
        // Riding is tested before shown and editor, so the hint appears even when the editor
        // itself is not on show.
        if (riding)
        {
            sink.FillRoundedRect(new(Width / 2 - 200, 372), new(Width / 2 + 200, 412), 10, new Color(0, 0, 0, 0.45f));
            sink.Text(engine.Texts["editor.ride_hint"], new(Width / 2, 392), 20, Color.White, TextAlign.Center);
            return;
        }
        if (!shown || editor == null) return;
        if (library) { DrawLibrary(sink); return; }
        DrawMap(sink);
        DrawPanels(sink);
        if (help) DrawHelp(sink);
        if (_typing is { } t) DrawTyping(sink, t.label, t.text);
    }

    private void DrawMap(IDrawSink sink)
    {
        // DrawCanvas has already returned when editor is null, which is what makes the "!" hold
        // here.
        var m = editor!.map;
        // Everything up to EndClip is cut to the map view. An early return added between the two
        // would leave the clip on for the panels drawn next.
        sink.BeginClip(new(Left, Top), new(Right, Bottom));
        sink.FillGradientRect(new(Left, Top), new(Right, Bottom), Sky, Color.Hex("#e6f4fb"));
        DrawGrid(sink);
        for (int l = 0; l < m.ground.Count; l++) DrawGround(sink, m.ground[l], l);
        // Links come after the ground but before the items, so the lines end underneath the discs
        // they join.
        DrawLinks(sink);
        for (int i = 0; i < m.items.Count; i++) DrawItem(sink, m.items[i], selected.Contains(i));
        DrawBike(sink, m.start);
        Flag(sink, m.start, StartGreen, engine.Texts["editor.flag_start"], marker == "start");
        // The index counts from 0 and the label from 1: checkpoint 0 reads as number 1.
        for (int k = 0; k < m.checkpoints.Count; k++) Flag(sink, m.checkpoints[k], CheckBlue, engine.Texts.Format("editor.flag_checkpoint", k + 1), checkpoint == k);
        if (m.finish is { } f) Flag(sink, f, Color.Black, engine.Texts["editor.flag_finish"], marker == "finish");
        foreach (var fault in faults) DrawFault(sink, fault);
        if (crash is { } c)
        {
            var p = ToCanvas(c);
            sink.Line(p - new Vector2(10, 10), p + new Vector2(10, 10), 4, Fault);
            sink.Line(p - new Vector2(10, -10), p + new Vector2(10, -10), 4, Fault);
            sink.Text(engine.Texts["editor.crash"], p + new Vector2(0, -20), 18, Fault, TextAlign.Center);
        }
        if (_drag == Drag.Box)
        {
            // Taking the smaller and larger coordinates gives a proper rectangle whichever way the
            // pointer was dragged, for example up and to the left.
            var a = Vector2.Min(_pressAt, _lastPointer);
            var b = Vector2.Max(_pressAt, _lastPointer);
            sink.FillRect(a, b, new Color(1, 0.55f, 0.1f, 0.15f));
            sink.Polyline([a, new(b.X, a.Y), b, new(a.X, b.Y)], 2, Pick, true);
        }
        else if (_drag != Drag.None && Vector2.Distance(_lastPointer, _pressAt) > 3)
        {
            // Shown once the pointer is more than 3 pixels from the press, so a plain click draws
            // no line. The far end sits at the snapped position, not under the pointer.
            var to = ToCanvas(Snap(ToWorld(_lastPointer)));
            sink.Line(_pressAt, to, 2, Pick);
            sink.FillCircle(to, 6, Pick);
        }
        sink.EndClip();
    }

    private void DrawGrid(IDrawSink sink)
    {
        // The step grows fivefold until lines are at least 12 pixels apart. With grid 1 and zoom 2
        // the gaps are 2, 10, then 50 pixels, so the step becomes 25. Both grid and zoom must be
        // above zero, or the loop would not end.
        double g = grid;
        while (g * zoom < 12) g *= 5;
        // The bottom left and top right corners of the view, so a holds the smallest map x and y
        // and b the largest.
        var a = ToWorld(new(Left, Bottom));
        var b = ToWorld(new(Right, Top));
        // Starting from a multiple of the step keeps the lines fixed to the map as the view moves:
        // with a left edge of -3.2 and a step of 5, the first line is at -5.
        for (double x = Math.Floor(a.x / g) * g; x <= b.x; x += g)
        {
            float cx = ToCanvas(new(x, 0)).X;
            // Each tenth line is heavier: with a step of 0.5, x = 15 gives 3 and is major, 12.5
            // gives 2.5 and is not. The tolerance absorbs the rounding error that builds up from
            // repeated adding.
            bool major = Math.Abs(x / (g * 10) - Math.Round(x / (g * 10))) < 1e-6;
            sink.Line(new(cx, Top), new(cx, Bottom), major ? 1.5f : 1, major ? GridMajor : GridLine);
        }
        for (double y = Math.Floor(a.y / g) * g; y <= b.y; y += g)
        {
            float cy = ToCanvas(new(0, y)).Y;
            bool major = Math.Abs(y / (g * 10) - Math.Round(y / (g * 10))) < 1e-6;
            sink.Line(new(Left, cy), new(Right, cy), major ? 1.5f : 1, major ? GridMajor : GridLine);
        }
    }

    private void DrawGround(IDrawSink sink, GroundLine g, int l)
    {
        var pts = g.points;
        // One point alone spans no surface, so there is nothing to fill or outline.
        if (pts.Count < 2) return;
        // The 50-pixel margin on both sides keeps the cut ends of the outline out of sight.
        var left = ToWorld(new(Left - 50, 0)).x;
        var right = ToWorld(new(Right + 50, 0)).x;
        _upper.Clear();
        _lower.Clear();
        // Canvas y grows downwards, so Min stops the fill 10 pixels below the view when the
        // ground's bottom lies deeper than that.
        float bottom = MathF.Min(Bottom + 10, ToCanvas(new(0, g.look.bottom)).Y);
        for (int i = 0; i < pts.Count; i++)
        {
            // Keeps the points in range plus one neighbour on either side, so segments crossing
            // the view's edges are still drawn. For points at 0, 10, 20, 30, 40 and a range of 12
            // to 27, it keeps 10, 20 and 30. This relies on points running left to right.
            if (i + 1 < pts.Count && pts[i + 1].x < left) continue;
            if (i > 0 && pts[i - 1].x > right) break;
            var c = ToCanvas(pts[i]);
            _upper.Add(c);
            // Max keeps the lower edge from rising above the surface; where the ground dips below
            // its own bottom, the band has no height.
            _lower.Add(new(c.X, MathF.Max(bottom, c.Y)));
        }
        // Ground wholly to one side of the view leaves just its nearest point, which makes no
        // band.
        if (_upper.Count < 2) return;
        // The spans look straight into the lists' storage, so nothing may be added to either list
        // while they are in use.
        var up = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_upper);
        var low = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lower);
        sink.FillBand(up, low, Color.Hex(g.look.fill), true);
        bool chosen = line == l;
        // The edge scales with zoom but stays at least 3 pixels wide, so the surface remains
        // visible when zoomed far out.
        sink.Polyline(up, (float)Math.Max(3, g.look.edgeWidth * zoom * 0.6), chosen ? Pick : Color.Hex(g.look.edge), false);
        // Point handles show on the chosen line, on all lines while the Ground tool is active, and
        // at zoom 30 or more.
        if (chosen || tool == Tool.Ground || zoom >= 30)
            for (int i = 0; i < pts.Count; i++)
            {
                var c = ToCanvas(pts[i]);
                if (c.X < Left - 10 || c.X > Right + 10) continue;
                bool on = point is { } p && p.line == l && p.index == i;
                float h = on ? 6 : 4;
                // A black square 1.5 pixels larger on each side, drawn first, becomes the handle's
                // outline.
                sink.FillRect(c - new Vector2(h + 1.5f), c + new Vector2(h + 1.5f), Color.Black);
                sink.FillRect(c - new Vector2(h), c + new Vector2(h), on ? Pick : Color.White);
            }
    }

    private void DrawItem(IDrawSink sink, MapItem item, bool chosen)
    {
        var c = ToCanvas(item.position);
        if (c.X < Left - 40 || c.X > Right + 40 || c.Y < Top - 40 || c.Y > Bottom + 40) return;
        var entry = Palette.Named(item.kind);
        // The palette group's colour comes first. Without one, a piece is grey and anything else
        // takes the scenery green.
        var colour = entry != null && GroupColours.TryGetValue(entry.group, out var g) ? g : item.isPiece ? Dim : GroupColours[Palette.Scenery];
        // The radius follows the zoom within limits: zoom 10 gives 4.5, raised to 6; zoom 30 gives
        // 13.5; zoom 60 gives 27, cut to 22.
        float r = (float)Math.Clamp(0.45 * zoom, 6, 22);
        if (!item.isPiece && item.kind != "Wall")
        {
            // Scenery: a small faint dot, so the pieces stand out.
            sink.FillCircle(c, r * 0.5f, new Color(colour.r, colour.g, colour.b, 0.45f));
            if (chosen) sink.Ring(c, r * 0.6f, r * 0.6f + 3, 0, 360, Pick);
            return;
        }
        if (item.kind == "KillZone")
        {
            // The zone's box comes from the item's collider overrides; a size that is absent or
            // malformed counts as 4 by 2, and such an offset as zero.
            var size = Pair(item, "#BoxCollider2D", "size") ?? new Vector2(4, 2);
            var off = Pair(item, "#BoxCollider2D", "offset") ?? Vector2.Zero;
            // Half the height is added for the top left corner because map y points up. An item at
            // (10, 5) with the default size spans (8, 6) to (12, 4).
            var a = ToCanvas(new(item.position.x + off.X - size.X / 2, item.position.y + off.Y + size.Y / 2));
            var b = ToCanvas(new(item.position.x + off.X + size.X / 2, item.position.y + off.Y - size.Y / 2));
            sink.FillRect(a, b, new Color(0.9f, 0.2f, 0.25f, 0.25f));
        }
        sink.FillCircle(c, r, colour);
        sink.Ring(c, r, r + 2, 0, 360, chosen ? Pick : Color.Black);
        if (chosen) sink.Ring(c, r + 3, r + 6, 0, 360, Pick);
        double rot = item.rotation * Math.PI / 180;
        // The spoke shows the rotation. The sine is negated because canvas y grows downwards, so
        // 90 degrees points up the screen.
        if (rot != 0) sink.Line(c, c + new Vector2((float)Math.Cos(rot), -(float)Math.Sin(rot)) * r, 3, Color.White);
        string label = Short(item.kind);
        sink.Text(label, c, Math.Max(11, r * 0.8f), Color.White, TextAlign.Center);
        if (zoom >= 16) sink.Text(item.name, c + new Vector2(0, r + 12), 15, Color.Hex("#1d2433"), TextAlign.Center);
    }

    /// <summary>
    /// Answers null unless the field is an array of exactly two numbers, leaving the caller to
    /// choose the default.
    /// </summary>
    private static Vector2? Pair(MapItem item, string target, string field)
        => item.node["overrides"]?[target]?[field] is JsonArray a && a.Count == 2 && MapItem.Number(a[0]) is { } x && MapItem.Number(a[1]) is { } y ? new((float)x, (float)y) : null;

    /// <summary>Two or three letters for a piece's disc: its capitals ("SawOnPath" is SOP).</summary>
    private static readonly Dictionary<string, string> Shorts = new();

    private static string Short(string kind)
    {
        // Cached by kind, so the letters are worked out once and not for each item in each frame.
        if (Shorts.TryGetValue(kind, out var known)) return known;
        return Shorts[kind] = MakeShort(kind);
    }

    private static string MakeShort(string kind)
    {
        // At most three capitals are taken. "KillZone" gives KZ; "Wall" has a single capital, so
        // its first two letters, Wa, are used; a one-letter kind stays whole.
        var caps = new string(kind.Where(char.IsUpper).Take(3).ToArray());
        return caps.Length >= 2 ? caps : kind.Length >= 2 ? kind[..2] : kind;
    }

    /// <summary>Movers' paths and triggers' targets: a path through its points, a line from a trigger to what it switches.</summary>
    private void DrawLinks(IDrawSink sink)
    {
        var m = editor!.map;
        for (int i = 0; i < m.items.Count; i++)
        {
            var item = m.items[i];
            // Items that override nothing have no paths or targets to show.
            if (item.node["overrides"] is not JsonObject o) continue;
            var from = ToCanvas(item.position);
            foreach (var (target, fields) in o)
            {
                if (fields is not JsonObject f) continue;
                // The path's points are offsets from the item's position. An entry that is not a
                // pair of numbers is skipped without clearing last, so the line joins the good
                // points on either side of it.
                if (f["pointArr"] is JsonArray path && path.Count >= 2)
                {
                    Vector2? last = null;
                    foreach (var q in path)
                        if (q is JsonArray xy && xy.Count == 2 && MapItem.Number(xy[0]) is { } x && MapItem.Number(xy[1]) is { } y)
                        {
                            var c = ToCanvas(item.position.Offset(x, y));
                            if (last is { } l) sink.Line(l, c, 3, PathLine);
                            sink.FillCircle(c, 4, PathLine);
                            last = c;
                        }
                }
                // Here a single destination, also an offset from the item, is joined to the item
                // by one line.
                if (target == "Target" && f["position"] is JsonArray tp && tp.Count == 2 && MapItem.Number(tp[0]) is { } tx && MapItem.Number(tp[1]) is { } ty)
                {
                    var c = ToCanvas(item.position.Offset(tx, ty));
                    sink.Line(from, c, 3, PathLine);
                    sink.FillCircle(c, 5, PathLine);
                }
                foreach (var name in Refs(f))
                {
                    // A reference may go on into an item's parts: of "Gate/Door" the name looked
                    // up is "Gate". The first item of that name is used, and with no match no line
                    // is drawn.
                    string head = name.Split('/')[0];
                    var to = m.items.FirstOrDefault(x => x.name == head);
                    if (to != null) sink.Line(from, ToCanvas(to.position), 2, TargetLine);
                }
            }
        }
    }

    private static IEnumerable<string> Refs(JsonNode? n)
    {
        if (n is JsonObject o)
        {
            // Yields the text of a "ref" member, then goes down through all members and array
            // elements, so references are found at any depth. A null node or a "ref" that is not
            // text yields nothing.
            if (o["ref"] is JsonValue v && v.TryGetValue(out string? s)) yield return s;
            foreach (var (_, c) in o) foreach (var r in Refs(c)) yield return r;
        }
        else if (n is JsonArray a) foreach (var c in a) foreach (var r in Refs(c)) yield return r;
    }

    private void Flag(IDrawSink sink, MapPoint at, Color colour, string label, bool chosen)
    {
        var c = ToCanvas(at);
        if (c.X < Left - 60 || c.X > Right + 60) return;
        // The pole stands for 3 map units, held between 30 and 90 pixels: zoom 20 gives 60.
        float h = (float)Math.Clamp(3 * zoom, 30, 90);
        sink.Line(c, c - new Vector2(0, h), 3, chosen ? Pick : Color.Hex("#333333"));
        // The cloth points right, since subtracting a negative x adds it: with a pole of 60 the
        // tip is 27 pixels right and 51 up.
        sink.FillPolygon([c - new Vector2(0, h), c - new Vector2(-h * 0.45f, h * 0.85f), c - new Vector2(0, h * 0.7f)], chosen ? Pick : colour);
        sink.Text(label, c - new Vector2(0, h + 12), 16, Color.Hex("#1d2433"), TextAlign.Center);
        sink.FillCircle(c, 5, chosen ? Pick : colour);
    }

    /// <summary>The bike drawn to scale at the start, so distances read against it (1.7 m from wheel to wheel's far side).</summary>
    private void DrawBike(IDrawSink sink, MapPoint at)
    {
        float z = (float)zoom;
        // Raising the axles by 0.35, the wheels' outer radius, rests the tyres on the start
        // point's height. Sizes are multiplied by zoom without limits, which keeps the bike true
        // to scale.
        var c = ToCanvas(at.Offset(0, 0.35));
        var back = c + new Vector2(-0.6f * z, 0);
        var front = c + new Vector2(0.6f * z, 0);
        sink.Ring(back, 0.25f * z, 0.35f * z, 0, 360, new Color(0.1f, 0.1f, 0.1f, 0.7f));
        sink.Ring(front, 0.25f * z, 0.35f * z, 0, 360, new Color(0.1f, 0.1f, 0.1f, 0.7f));
        sink.Line(back, c + new Vector2(0, -0.5f * z), 0.12f * z, new Color(0.8f, 0.1f, 0.1f, 0.7f));
        sink.Line(c + new Vector2(0, -0.5f * z), front, 0.12f * z, new Color(0.8f, 0.1f, 0.1f, 0.7f));
        sink.FillCircle(c + new Vector2(-0.1f * z, -1.2f * z), 0.2f * z, new Color(0.1f, 0.1f, 0.1f, 0.6f));
    }

    private void DrawFault(IDrawSink sink, MapFault f)
    {
        var c = ToCanvas(new(f.x, f.y));
        if (c.X < Left - 20 || c.X > Right + 20) return;
        // A fault above or below the view keeps its marker at the nearest edge; one beyond the
        // sides has already been skipped.
        c = new(c.X, Math.Clamp(c.Y, Top + 30, Bottom - 10));
        sink.FillPolygon([c + new Vector2(0, -34), c + new Vector2(16, -6), c + new Vector2(-16, -6)], Fault);
        sink.Text("!", c + new Vector2(0, -16), 20, Color.White, TextAlign.Center);
        // With more than three faults the messages would cover one another, so each appears only
        // when the pointer is within 24 pixels of its marker.
        if (faults.Count <= 3 || Vector2.Distance(_lastPointer, c + new Vector2(0, -18)) < 24)
        {
            var size = sink.MeasureText(f.message, 17);
            // Kept inside the map view, whichever side of it the marker is.
            var a = c + new Vector2(-size.X / 2 - 8, -70);
            // The box is 16 pixels wider than its text, so subtracting 20 leaves a 4-pixel margin
            // on the right. The inner Max keeps the upper limit from falling below the lower one,
            // which would make Clamp throw; a message wider than the view starts at the left edge.
            a.X = Math.Clamp(a.X, Left + 4, Math.Max(Left + 4, Right - size.X - 20));
            sink.FillRoundedRect(a, a + new Vector2(size.X + 16, 30), 6, Fault);
            sink.Text(f.message, a + new Vector2(8, 15), 17, Color.White, TextAlign.Left);
        }
    }

    private void DrawPanels(IDrawSink sink)
    {
        var e = editor!;
        // Top bar.
        sink.FillRect(new(0, 0), new(Width, Top), Panel);
        sink.Text($"{engine.Texts["editor.title"]}  {e.savedAs ?? engine.Texts["editor.untitled"]}{(e.dirty ? " *" : "")}", new(20, Top / 2), 26, Gold, TextAlign.Left);
        for (int i = 0; i < TopButtons.Count; i++) Button(sink, TopRect(i), engine.Texts[TopButtons[i]], false);

        // Tools and palette.
        sink.FillRect(new(0, Top), new(Left, Bottom), Panel);
        sink.Text(engine.Texts["editor.tools"], new(16, Top + 16), 18, Dim, TextAlign.Left);
        for (int i = 0; i < ToolButtons.Length; i++)
            Button(sink, ToolRect(i), $"{i + 1}  {engine.Texts[EditorTexts.ToolKey(ToolButtons[i])]}", tool == ToolButtons[i]);
        for (int i = 0; i < Palette.Groups.Count; i++) Button(sink, TabRect(i), engine.Texts[EditorTexts.GroupKey(Palette.Groups[i])], tab == i, 15);
        var entries = TabEntries;
        for (int i = 0; i < entries.Count; i++)
        {
            var r = EntryRect(i);
            // The tool is checked too, because placing may still hold an entry while another tool
            // is active.
            bool on = tool == Tool.Place && placing == entries[i];
            sink.FillRoundedRect(r.min, r.max, 5, on ? Pick : PanelLight);
            sink.FillCircle(r.min + new Vector2(16, (r.max.Y - r.min.Y) / 2), 9, GroupColours[entries[i].group]);
            sink.Text(entries[i].name, r.min + new Vector2(34, (r.max.Y - r.min.Y) / 2), 17, Ink, TextAlign.Left);
        }

        // Properties.
        sink.FillRect(new(Right, Top), new(Width, Bottom), Panel);
        sink.Text(selected.Count > 0 || point != null || checkpoint != null ? engine.Texts["editor.properties"] : engine.Texts["editor.map_fields"], new(Right + 16, Top + 18), 18, Dim, TextAlign.Left);
        var rows = ShownRows();
        for (int i = 0; i < rows.Count; i++)
        {
            var r = PropRect(i);
            // A row without a setter cannot be edited, and blends into the panel to show it.
            sink.FillRoundedRect(r.min, r.max, 4, rows[i].set != null ? PanelLight : Panel);
            // A field's part path is long: the component and field show, the whole path when it is typed into.
            string label = rows[i].label.Contains('#') ? rows[i].label[(rows[i].label.IndexOf('#') + 1)..] : rows[i].label;
            if (label.Length > 26) label = label[..25] + "…";
            sink.Text(label, r.min + new Vector2(8, 13), 15, Dim, TextAlign.Left);
            string v = rows[i].value + (rows[i].unit.Length > 0 ? " " + rows[i].unit : "");
            // Label and value share about 40 characters: a label of 10 leaves 30 for the value,
            // one of 26 leaves 14.
            int room = Math.Max(8, 40 - label.Length);
            if (v.Length > room) v = v[..(room - 1)] + "…";
            sink.Text(v, new(r.max.X - 8, r.min.Y + 13), 15, Ink, TextAlign.Right);
        }
        // From here y is a running position: the note, the fault count and the fault lines each
        // start where the one before ended.
        float y = PropsY + rows.Count * PropH + 16;
        // Shown for a single selected item, where Min is simply that item's index.
        if (selected.Count == 1 && e.map.items[selected.Min].template is { } template) y = DrawNote(sink, template, y);
        sink.Text(engine.Texts.Format("editor.faults", faults.Count), new(Right + 16, y + 10), 18, faults.Count > 0 ? Fault : StartGreen, TextAlign.Left);
        y += 30;
        if (faults.Count == 0) sink.Text(engine.Texts["editor.no_faults"], new(Right + 16, y + 8), 14, Dim, TextAlign.Left);
        foreach (var part in FaultLines())
        {
            // Lines that would run into the status bar are dropped, while the count above still
            // covers all faults.
            if (y > Bottom - 20) break;
            sink.Text(part, new(Right + 16, y + 8), 14, Ink, TextAlign.Left);
            y += 18;
        }

        // Status line.
        sink.FillRect(new(0, Bottom), new(Width, Height), Color.Hex("#111827"));
        var w = ToWorld(_lastPointer);
        // Blank while the pointer is off the map. The invariant culture keeps the decimal point
        // whatever the system's language.
        string where = InMap(_lastPointer) ? engine.Texts.Format("editor.pointer", w.x.ToString("0.0", CultureInfo.InvariantCulture), w.y.ToString("0.0", CultureInfo.InvariantCulture)) : "";
        sink.Text(where, new(16, (Bottom + Height) / 2), 17, Ink, TextAlign.Left);
        sink.Text(engine.Texts.Format("editor.grid_line", grid.ToString("0.##", CultureInfo.InvariantCulture), engine.Texts[snap ? "editor.snap_on" : "editor.snap_off"],
            zoom.ToString("0", CultureInfo.InvariantCulture), engine.Texts[EditorTexts.ToolKey(tool)] + (placing != null ? ": " + placing.name : "")), new(260, (Bottom + Height) / 2), 17, Dim, TextAlign.Left);
        // The verification text hides the ordinary status for as long as it is not null.
        string right = verifyStatus ?? status;
        sink.Text(right.Length > 90 ? right[..89] + "…" : right, new(Width - 16, (Bottom + Height) / 2), 17, Gold, TextAlign.Right);
    }

    /// <summary>The piece template's own note on its fields (its $comment), wrapped under the properties.</summary>
    private float DrawNote(IDrawSink sink, string template, float y)
    {
        // Wrapped lines are kept per template, an empty list included, so a template without a
        // note is not looked up each frame.
        if (!_noteLines.TryGetValue(template, out var lines))
            _noteLines[template] = lines = Note(template) is { } note ? Wrap(note, 40).Take(10).ToList() : new();
        // Without a note y comes back unchanged, so the fault count moves up and no gap is left.
        if (lines.Count == 0) return y;
        foreach (var part in lines)
        {
            sink.Text(part, new(Right + 16, y + 6), 13, Dim, TextAlign.Left);
            y += 16;
        }
        return y + 10;
    }

    /// <summary>
    /// A null value means the template was looked at and has no usable note, unlike a key not yet
    /// present.
    /// </summary>
    private readonly Dictionary<string, string?> _notes = new();

    private List<string>? _faultLines;
    /// <summary>
    /// The list that _faultLines was made from.
    /// </summary>
    private List<MapFault>? _faultLinesOf;

    /// <summary>The first faults wrapped for the panel, made again when the checks run again.</summary>
    private List<string> FaultLines()
    {
        // Compares list references, not contents: new faults must arrive as a new list, since
        // changes made inside the same one would leave old lines on the panel.
        if (_faultLines == null || _faultLinesOf != faults)
        {
            _faultLines = faults.Take(8).SelectMany(f => Wrap(f.ToString(), 38)).ToList();
            _faultLinesOf = faults;
        }
        return _faultLines;
    }

    private readonly Dictionary<string, List<string>> _noteLines = new();

    private string? Note(string template)
    {
        if (_notes.TryGetValue(template, out var n)) return n;
        try
        {
            var text = engine.Resources.Load<Platform.Templates.TextAsset>(template)?.text;
            // Missing text, JSON that is not an object, or a "$comment" that is absent or not text
            // all give null. Malformed JSON or a template error is caught below with the same
            // result.
            n = text == null ? null : (JsonNode.Parse(text) as JsonObject)?["$comment"] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or Platform.Templates.TemplateException) { n = null; }
        // Failures are stored as well, so a bad template is not loaded and parsed again in each
        // frame.
        return _notes[template] = n;
    }

    private static IEnumerable<string> Wrap(string text, int width)
    {
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            // The extra 1 is the joining space. At width 10, "one two three" breaks into "one two"
            // and "three", as 7 + 5 + 1 is over 10. Widths are characters, not pixels, and a
            // longer word keeps a line to itself unbroken.
            if (line.Length > 0 && line.Length + word.Length + 1 > width) { yield return line.ToString(); line.Clear(); }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) yield return line.ToString();
    }

    private static void Button(IDrawSink sink, (Vector2 min, Vector2 max) r, string text, bool on, float size = 18, Color? face = null)
    {
        // The active colour wins over a face the caller passes.
        sink.FillRoundedRect(r.min, r.max, 6, on ? Pick : face ?? PanelLight);
        sink.Text(text, (r.min + r.max) / 2, size, on ? Color.Black : Ink, TextAlign.Center);
    }

    private void DrawHelp(IDrawSink sink)
    {
        // Covers the whole canvas, so the editor shows dimmed around the help panel.
        sink.FillRect(new(0, 0), new(Width, Height), Shade);
        var a = new Vector2(260, 120);
        sink.FillRoundedRect(a, new(Width - 260, Height - 120), 16, Panel);
        // A blank line under the title.
        for (int i = 0; i < EditorTexts.HelpLines.Length; i++)
            sink.Text(engine.Texts[EditorTexts.HelpLines[i]], a + new Vector2(40, 50 + (i == 0 ? 0 : i + 1) * 48), i == 0 ? 30 : 21, i == 0 ? Gold : Ink, TextAlign.Left);
    }

    private void DrawTyping(IDrawSink sink, string label, string text)
    {
        sink.FillRect(new(0, 0), new(Width, Height), new Color(0, 0, 0, 0.5f));
        var a = new Vector2(460, 440);
        sink.FillRoundedRect(a, new(Width - 460, 640), 14, Panel);
        // A prompt or a row's label from the tables shows in the language of the moment.
        sink.Text(engine.Texts.Translate(label), a + new Vector2(30, 40), 22, Gold, TextAlign.Left);
        sink.FillRoundedRect(a + new Vector2(30, 80), new(Width - 490, 580), 8, Color.White);
        // The caret is a plain bar after the last character. The text's y, 440 + 110 = 550, is the
        // middle of the white field, which runs from 520 to 580.
        sink.Text(text + "|", a + new Vector2(44, 110), 26, Color.Black, TextAlign.Left);
        sink.Text(engine.Texts["editor.edit_field"], a + new Vector2(30, 170), 16, Dim, TextAlign.Left);
    }
}
