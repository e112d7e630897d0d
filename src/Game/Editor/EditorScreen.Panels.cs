/*
 * Turns clicks on the editor's panels into tool choices, rides, saves and map edits, and builds
 * the lines of the properties panel. Pointer sends a click to PanelClick, TopClick or
 * PropertiesClick by where it falls, and each tests the rectangles computed here in index order.
 * Rows makes a line for each property, with a setter that PropertiesClick hands to Ask; the setter
 * runs only when Enter is pressed in Type, and goes through Act to the map editor. ShownRows keeps
 * the built lines until its key changes. The click handlers and Rows need an open editor, which
 * Update checks before it calls Pointer.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Ridgeflip.Game.Editor;

/// <summary>The editor's panels: the tools and palette on the left, the buttons along the top, the properties on the right.</summary>
public sealed partial class EditorScreen
{
    /// <summary>One line of the properties panel: what it shows, and what typing a value into it does (null: read only).</summary>
    public readonly record struct Row(string label, string value, string unit, Action<string>? set);

    /// <summary>
    /// The index here is the button's index in ToolRect. Tool.Place is left out because it needs a
    /// palette entry as well, so PanelClick turns it on when an entry is clicked.
    /// </summary>
    private static readonly Tool[] ToolButtons = [Tool.Select, Tool.Ground, Tool.Start, Tool.Checkpoint, Tool.Finish];

    /// <summary>
    /// TopClick acts by index, so the order of these must match the cases of its switch.
    /// </summary>
    public static IReadOnlyList<string> TopButtons => EditorTexts.TopButtons;

    /// <summary>
    /// The heights are steps from one row to the next and include the gap. Two rows of tabs end at
    /// 286 + 32 + 30 = 348, just above the entries at 356; a seventh tab would begin a third row at
    /// 350 and run into them.
    /// </summary>
    private const float ToolsY = 96, RowH = 34, TabsY = 286, TabW = 84, TabH = 30, EntriesY = 356, EntryH = 31;
    private const float TopButtonW = 128, TopButtonsX = 800, PropsY = 100, PropH = 30;

    public static (Vector2 min, Vector2 max) ToolRect(int i) => (new(12, ToolsY + i * RowH), new(Left - 12, ToolsY + i * RowH + RowH - 4));
    /// <summary>
    /// Three tabs to a row: tab 4 is column 1, row 1, so it spans x 98 to 182 and y 318 to 348.
    /// </summary>
    public static (Vector2 min, Vector2 max) TabRect(int i) => (new(12 + i % 3 * (TabW + 2), TabsY + i / 3 * (TabH + 2)), new(12 + i % 3 * (TabW + 2) + TabW, TabsY + i / 3 * (TabH + 2) + TabH));
    public static (Vector2 min, Vector2 max) EntryRect(int i) => (new(12, EntriesY + i * EntryH), new(Left - 12, EntriesY + i * EntryH + EntryH - 3));
    public static (Vector2 min, Vector2 max) TopRect(int i) => (new(TopButtonsX + i * (TopButtonW + 6), 10), new(TopButtonsX + i * (TopButtonW + 6) + TopButtonW, 54));
    public static (Vector2 min, Vector2 max) PropRect(int i) => (new(Right + 10, PropsY + i * PropH), new(Width - 10, PropsY + i * PropH + PropH - 3));

    /// <summary>
    /// The min edges count as inside and the max edges do not, so two rectangles that share an edge
    /// never both take a click.
    /// </summary>
    private static bool Inside(Vector2 p, (Vector2 min, Vector2 max) r) => p.X >= r.min.X && p.X < r.max.X && p.Y >= r.min.Y && p.Y < r.max.Y;

    /// <summary>
    /// Built once, in the order of Palette.Groups, so the same tab number indexes both. An entry
    /// whose group is not in Groups appears under no tab.
    /// </summary>
    private static readonly PaletteEntry[][] ByTab = Palette.Groups.Select(g => Palette.Entries.Where(e => e.group == g).ToArray()).ToArray();

    /// <summary>
    /// The tab is a public field, so a number out of range is brought to the nearest tab instead of
    /// failing.
    /// </summary>
    public IReadOnlyList<PaletteEntry> TabEntries => ByTab[Math.Clamp(tab, 0, ByTab.Length - 1)];

    // The panel's lines are made again only when the map or the selection changes, not every frame.
    private List<Row>? _rows;
    /// <summary>
    /// The language is not part of the key, which is why OnLanguageChanged sets _rows to null. A
    /// new thing shown by Rows must be added here, or its line goes stale.
    /// </summary>
    private (MapEditor? editor, int version, string? savedAs, int selection, (int, int)? point, int? checkpoint) _rowsKey;

    private List<Row> ShownRows()
    {
        // Count, lowest and highest are enough: one item is fully named by its index, and for
        // several Rows shows only how many. Items 1, 3, 5 and items 1, 4, 5 give the same lines.
        int selection = selected.Count == 0 ? -1 : HashCode.Combine(selected.Count, selected.Min, selected.Max);
        var key = (editor, editor!.version, editor.savedAs, selection, point, checkpoint);
        // The key was taken before Rows ran. If Rows drops a stale selection, the next call sees a
        // different key and builds the lines once more.
        if (_rows == null || key != _rowsKey) { _rows = Rows(); _rowsKey = key; }
        return _rows;
    }

    private void PanelClick(Vector2 p)
    {
        for (int i = 0; i < ToolButtons.Length; i++)
            if (Inside(p, ToolRect(i))) { Use(ToolButtons[i]); return; }
        for (int i = 0; i < Palette.Groups.Count; i++)
            if (Inside(p, TabRect(i))) { tab = i; return; }
        var entries = TabEntries;
        for (int i = 0; i < entries.Count; i++)
            if (Inside(p, EntryRect(i)))
            {
                // Press places a piece only when the tool is Place and placing is set, so both
                // change together. Use would not do here, as it clears placing.
                tool = Tool.Place;
                placing = entries[i];
                Say(entries[i].air ? "editor.status_place_air" : "editor.status_place_ground", entries[i].name);
                return;
            }
    }

    private void TopClick(Vector2 p)
    {
        for (int i = 0; i < TopButtons.Count; i++)
        {
            if (!Inside(p, TopRect(i))) continue;
            switch (i)
            {
                // session.New comes first because NewGround lays its road in the session's current
                // editor. The selection holds indexes into the old map, so it is dropped too.
                case 0: session.New(); NewGround(); Deselect(); Say("editor.status_new_map"); break;
                // A map without a saved name asks for one; otherwise it is written at once under
                // the name it has.
                case 1: AskSave(editor!.savedAs == null); break;
                case 2: Ride(checkpoint != null ? RideFrom.Checkpoint : RideFrom.Start); break;
                case 3: StartVerify(); break;
                case 4: help = !help; break;
                case 5: library = true; break;
                default: Leave(); break;
            }
            return;
        }
    }

    private void PropertiesClick(Vector2 p)
    {
        var rows = ShownRows();
        // Row i is drawn from PropRect(i), and a row without a setter lets the click pass. While
        // the text is being typed Update runs neither Keys nor Pointer, so the indexes held by the
        // setter are not shifted by them.
        for (int i = 0; i < rows.Count; i++)
            if (Inside(p, PropRect(i)) && rows[i].set is { } set)
            {
                Ask($"{rows[i].label}{(rows[i].unit.Length > 0 ? $" ({rows[i].unit})" : "")}", rows[i].value, set);
                return;
            }
    }

    /// <summary>The properties panel's lines for what is selected (the map's own when nothing is).</summary>
    public List<Row> Rows()
    {
        var e = editor!;
        var m = e.map;
        var rows = new List<Row>();
        // A selection an undo took away (before the next update drops it) shows as none.
        if (selected.Count > 0 && selected.Max >= m.items.Count) selected.Clear();
        // The line is checked before the point, since ground[gone.line] would throw for a line
        // that is gone.
        if (point is { } gone && (gone.line >= m.ground.Count || gone.index >= m.ground[gone.line].points.Count)) point = null;
        // Comparing a null checkpoint gives false, so no selection stays as it is.
        if (checkpoint >= m.checkpoints.Count) checkpoint = null;
        // The first match wins: one item, several items, a ground point, a checkpoint, then the
        // map itself. A selected start or finish marker has no branch and shows the map's lines.
        if (selected.Count == 1)
        {
            int i = selected.Min;
            var item = m.items[i];
            rows.Add(new(engine.Texts["editor.row_name"], item.name, "", v => Act("set", new JsonObject { ["item"] = i, ["field"] = "name", ["value"] = v })));
            rows.Add(new(engine.Texts["editor.row_kind"], item.kind, "", null));
            rows.Add(new("x", N(item.position.x), "m", v => MoveTo(i, Num(v), null)));
            rows.Add(new("y", N(item.position.y), "m", v => MoveTo(i, null, Num(v))));
            rows.Add(new(engine.Texts["editor.row_rotation"], N(item.rotation), "°", v => Act("set", new JsonObject { ["item"] = i, ["field"] = "rotation", ["value"] = Num(v) })));
            // Only a stored false makes the item inactive; a missing value or one that is not a
            // boolean counts as active.
            bool active = item.node["active"] is not JsonValue a || !a.TryGetValue(out bool b) || b;
            rows.Add(new(engine.Texts["editor.row_active"], engine.Texts[active ? "editor.row_yes" : "editor.row_no"], "", v => Act("set", new JsonObject { ["item"] = i, ["field"] = "active", ["value"] = v.Trim().ToLowerInvariant() is "yes" or "true" or "1" or "on" })));
            if (item.template != null)
            {
                // The template's own fields first (an override shows its value, the rest the template's), then any
                // other override the piece has.
                var overrides = item.node["overrides"] as JsonObject;
                // Holds the paths already listed, so the second pass adds only overrides that the
                // template's fields did not cover.
                var shown = new HashSet<string>();
                foreach (var f in Fields(item.template))
                {
                    shown.Add(f.path);
                    rows.Add(FieldRow(i, f.path, Override(overrides, f.path) ?? f.value, Override(overrides, f.path) != null));
                }
                // Overrides are nested by target, then field: {"Arm#Motor": {"speed": 3}} is
                // listed as "Arm#Motor.speed". A target whose value is not an object is skipped.
                if (overrides != null)
                    foreach (var (target, fields) in overrides)
                        if (fields is JsonObject f)
                            foreach (var (key, value) in f)
                                if (shown.Add($"{target}.{key}")) rows.Add(FieldRow(i, $"{target}.{key}", value, true));
            }
            if (item.template != null)
                rows.Add(new(engine.Texts["editor.row_add_field"], "", "", v =>
                {
                    // "Part#Component.field = value"
                    int eq = v.IndexOf('=');
                    // Catches both a missing "=" (-1) and one with no name before it (0).
                    if (eq <= 0) { Say("editor.status_field_help"); return; }
                    // Only the first "=" splits, so "#A.b = x=y" sets field "#A.b" to the text
                    // "x=y".
                    Act("set", new JsonObject { ["item"] = i, ["field"] = v[..eq].Trim(), ["value"] = Value(v[(eq + 1)..]) });
                }));
        }
        else if (selected.Count > 1) rows.Add(new(engine.Texts.Format("editor.row_items_selected", selected.Count), "", "", null));
        else if (point is { } pt)
        {
            var q = m.ground[pt.line].points[pt.index];
            rows.Add(new(engine.Texts["editor.row_ground"], pt.line.ToString(CultureInfo.InvariantCulture), "", null));
            rows.Add(new(engine.Texts["editor.row_point"], pt.index.ToString(CultureInfo.InvariantCulture), "", null));
            // The action gets both coordinates: the typed one, and the other as it was when the
            // lines were built.
            rows.Add(new("x", N(q.x), "m", v => Act("point.move", new JsonObject { ["line"] = pt.line, ["index"] = pt.index, ["x"] = Num(v), ["y"] = q.y })));
            rows.Add(new("y", N(q.y), "m", v => Act("point.move", new JsonObject { ["line"] = pt.line, ["index"] = pt.index, ["x"] = q.x, ["y"] = Num(v) })));
        }
        else if (checkpoint is { } k)
        {
            var c = m.checkpoints[k];
            // Shown counting from 1, while the actions below take the index counting from 0.
            rows.Add(new(engine.Texts["editor.row_checkpoint"], (k + 1).ToString(CultureInfo.InvariantCulture), "", null));
            rows.Add(new("x", N(c.x), "m", v => Act("checkpoint.move", new JsonObject { ["index"] = k, ["x"] = Num(v) })));
            rows.Add(new("y", N(c.y), "m", v => Act("checkpoint.move", new JsonObject { ["index"] = k, ["x"] = c.x, ["y"] = Num(v) })));
        }
        else
        {
            rows.Add(new(engine.Texts["editor.row_map"], e.savedAs ?? engine.Texts["editor.untitled"], "", null));
            rows.Add(new(engine.Texts["editor.row_theme"], m.theme, "", v => Act("theme", new JsonObject { ["name"] = v.Trim() })));
            rows.Add(new(engine.Texts["editor.row_background"], m.background.ToString(CultureInfo.InvariantCulture), "", v => Act("background", new JsonObject { ["id"] = Num(v) })));
            string[] names = [engine.Texts["editor.row_star1"], engine.Texts["editor.row_star2"], engine.Texts["editor.row_star3"]];
            for (int s = 0; s < 3; s++)
            {
                // The setters run after the loop, when the shared s is already 3; each needs its
                // own copy to change the right star.
                int which = s;
                rows.Add(new(names[s], m.stars[s].ToString(CultureInfo.InvariantCulture), "s", v =>
                {
                    // Works on a copy, so the map's own array changes only through the action.
                    var st = (int[])m.stars.Clone();
                    // The cast cuts the fraction off: 12.9 becomes 12.
                    st[which] = (int)Num(v);
                    Act("stars", new JsonObject { ["one"] = st[0], ["two"] = st[1], ["three"] = st[2] });
                }));
            }
            rows.Add(new(engine.Texts["editor.row_ground_pieces"], m.ground.Count.ToString(CultureInfo.InvariantCulture), "", null));
            rows.Add(new(engine.Texts["editor.row_items"], m.items.Count.ToString(CultureInfo.InvariantCulture), "", null));
            rows.Add(new(engine.Texts["editor.row_checkpoints"], m.checkpoints.Count.ToString(CultureInfo.InvariantCulture), "", null));
            var (l, r) = m.Span();
            rows.Add(new(engine.Texts["editor.row_length"], N(r - l), "m", null));
        }
        return rows;
    }

    /// <summary>
    /// Each template's fields are read once and kept as long as the screen. The same list is handed
    /// out every time, so callers must not change it.
    /// </summary>
    private readonly Dictionary<string, List<PieceFields.Field>> _fields = new();

    private List<PieceFields.Field> Fields(string template)
    {
        if (!_fields.TryGetValue(template, out var f)) _fields[template] = f = PieceFields.Of(engine.Resources, template);
        return f;
    }

    /// <summary>
    /// Splits at the last dot: "Arm#Motor.speed" looks up "Arm#Motor", then "speed". The path must
    /// contain a dot, or the slice throws once there are overrides. A stored JSON null reads the
    /// same as no override.
    /// </summary>
    private static JsonNode? Override(JsonObject? overrides, string path)
    {
        int dot = path.LastIndexOf('.');
        return overrides?[path[..dot]]?[path[(dot + 1)..]];
    }

    /// <summary>A field's line: its value marked when the map overrides it ("= 2.5" is the map's own, "2.5" the template's).</summary>
    private Row FieldRow(int item, string path, JsonNode? value, bool overridden)
    {
        // The value is shown as JSON, so text keeps its quotes and Value reads it back as the same
        // kind.
        return new(path, (overridden ? "= " : "") + (value?.ToJsonString() ?? "null"), UnitOf(path),
            v =>
            {
                // The line's own text comes back with its mark; a blank takes the override away.
                v = v.Trim();
                if (v.StartsWith("= ", StringComparison.Ordinal)) v = v[2..];
                Act("set", new JsonObject { ["item"] = item, ["field"] = path, ["value"] = v.Length == 0 ? null : Value(v) });
            });
    }

    /// <summary>
    /// The move action takes offsets, so the typed position is turned into one: an item at x 10
    /// given 12.5 moves by dx 2.5, and the null axis by 0.
    /// </summary>
    private void MoveTo(int i, double? x, double? y)
    {
        var p = editor!.map.items[i].position;
        Act("move", new JsonObject { ["items"] = new JsonArray(i), ["dx"] = (x ?? p.x) - p.x, ["dy"] = (y ?? p.y) - p.y });
    }

    /// <summary>
    /// The unit of a piece's field, by the name its script gives it: the saws' and crabs' speeds and the turners'
    /// spins are per physics step (as their templates say), the other speeds per second.
    /// </summary>
    public static string UnitOf(string field)
    {
        // "Part#Component.field" or a bare field name.
        string component = field.Contains('#') ? field[(field.IndexOf('#') + 1)..] : "";
        // The tests below run from exact names to parts of names, and the first match wins.
        // "speedrotation" contains both "rotation" and "speed", so it must be met before either; a
        // bare "speed" without a component falls through to "m/s".
        string f = field[(field.LastIndexOf('.') + 1)..].ToLowerInvariant();
        if (f == "speed" && component.StartsWith("ObjectTriggerRotation", StringComparison.Ordinal)) return "°/step";
        if (f is "speedsaw" or "speedstone") return "m/step";
        if (f == "speedrotation") return "°/step";
        if (f.Contains("xoay")) return "°/s";
        if (f.Contains("rotation") || f.Contains("angle") || f.Contains("goc")) return "°";
        if (f.Contains("speed")) return "m/s";
        if (f.Contains("time") || f.Contains("delay") || f.Contains("wait")) return "s";
        if (f.Contains("size") || f.Contains("offset") || f.Contains("position") || f.Contains("point") || f.Contains("radius")) return "m";
        if (f.Contains("power") || f.Contains("force")) return "N";
        return "";
    }

    /// <summary>
    /// At most three decimals and a point in every language, so Num can read the text back: 2 gives
    /// "2", 0.12345 gives "0.123".
    /// </summary>
    private static string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts "1e3" but refuses "1,5", NaN and infinity. It throws while a setter is still
    /// building its arguments, before Act is entered, so it is Type that catches the error and
    /// shows it on the status line.
    /// </summary>
    private double Num(string v)
    {
        if (double.TryParse(v.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)) return d;
        throw new EditException($"'{v}' is not a number");
    }

    /// <summary>A typed value: JSON when it reads as JSON (a number, a list, true), else the text itself.</summary>
    private static JsonNode? Value(string v)
    {
        v = v.Trim();
        // "2.5" becomes a number and "[1,2]" a list. The word null parses to a null node, the same
        // value FieldRow sends for a blank; a blank that reaches here is not JSON and becomes
        // empty text.
        try { return JsonNode.Parse(v); }
        catch (System.Text.Json.JsonException) { return JsonValue.Create(v); }
    }
}
