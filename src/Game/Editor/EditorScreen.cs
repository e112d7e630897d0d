using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Platform.Texts;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// The map editor's screen, drawn and driven by itself over everything else: the map in the middle (pan, zoom,
/// a grid to snap to, the bike's size beside the start), the tools and the palette on the left, the properties
/// of what is selected on the right, the checks' markers on the map, a status line at the bottom. Every change
/// goes through the session's <see cref="MapEditor"/>, so the keys, the mouse and the driver edit alike. While it
/// is shown it holds the keys (the game under it hears none).
/// </summary>
public sealed partial class EditorScreen : Component, ICanvasDrawable, ILanguageListener
{
    // The layout, in canvas units (1920 x 1080).
    public const float Top = 64, Bottom = 1040, Left = 280, Right = 1600, Width = 1920, Height = 1080;

    public bool shown;
    /// <summary>The list of saved maps (MY MAPS) instead of the editor.</summary>
    public bool library;
    public bool help;
    public double viewX, viewY = 2;
    /// <summary>Canvas units per metre.</summary>
    public double zoom = 24;
    public double grid = 1;
    public bool snap = true;
    public Tool tool = Tool.Select;
    public PaletteEntry? placing;
    public int tab;
    public readonly SortedSet<int> selected = new();
    public (int line, int index)? point;
    public int? line;
    public int? checkpoint;
    /// <summary>"start" or "finish" while one of them is selected.</summary>
    public string? marker;
    public string status = "";
    /// <summary>Where the last ride from the editor crashed, marked on the map.</summary>
    public MapPoint? crash;
    public List<MapFault> faults = new();

    /// <summary>Items copied with Ctrl+C: kept for the whole run, so they paste into another map too.</summary>
    public static List<JsonObject> clipboard = new();

    public enum Tool { Select, Ground, Start, Checkpoint, Finish, Place }

    private int _checkedVersion = -1;
    private MapEditor? _checkedEditor;
    private bool _leaveArmed;
    /// <summary>A field being typed into: its label and what Enter does with the text.</summary>
    private (string label, string text, Action<string> set)? _typing;
    private Vector2 _pressAt, _lastPointer;
    private Drag _drag;
    private bool _panning;

    private enum Drag { None, Items, Point, Checkpoint, Start, Finish, Box, Pan }

    public EditorSession session => EditorSession.Of(engine);
    public MapEditor? editor => session.editor;

    /// <summary>The game's editor screen, made the first time it is asked for.</summary>
    public static EditorScreen Of(Engine engine)
        => engine.FindObjectOfType<EditorScreen>(includeInactive: true) ?? new SceneObject("Editor Screen").AddComponent<EditorScreen>();

    /// <summary>Opens the editor: on the map being edited, or a new one, or the map <paramref name="what"/> names (see <see cref="EditorSession.Open"/>).</summary>
    public static EditorScreen Show(Engine engine, string? what = null, bool library = false)
    {
        var screen = Of(engine);
        var s = EditorSession.Of(engine);
        // What the status line said last time was about then.
        screen.status = "";
        if (what != null)
        {
            try { s.Open(what); screen.Say("editor.opened", what); }
            catch (MapFileException e)
            {
                engine.Log.Write(LogLevel.Warning, $"Editor: {e.Message}");
                screen.status = e.Message;
                if (s.editor == null) { s.New(); screen.NewGround(); }
            }
            screen.Frame();
        }
        else if (s.editor == null)
        {
            s.New();
            screen.NewGround();
        }
        screen.library = library;
        screen.Enter();
        return screen;
    }

    private void Enter()
    {
        shown = true;
        help = false;
        _typing = null;
        // A map being played (a new player's first, when --open-map opens the editor) does not run on under it.
        var gm = Core.GameplayManager.Instance;
        if (gm != null && gm.map.Alive())
        {
            engine.Time.timeScale = 1f;
            gm.DestroyMap();
            gm.practice = null;
        }
        UIManager.Instance?.DeactiveUI();
        if (!engine.Render.canvas.Contains(this)) engine.Render.canvas.Add(this);
        engine.Input.Capture(this);
    }

    /// <summary>Leaves the editor for the screen it came from (the map screen from MY MAPS, else home).</summary>
    public void Leave()
    {
        shown = false;
        engine.Render.canvas.Remove(this);
        engine.Input.Uncapture(this);
        var ui = UIManager.Instance;
        if (ui != null)
        {
            if (library) ui.ShowMapPanel();
            else ui.ShowHome();
        }
    }

    protected override void OnDestroy()
    {
        engine.Render.canvas.Remove(this);
        engine.Input.Uncapture(this);
    }

    /// <summary>A new map starts with a stretch of road, the start and a finish, so it can be ridden at once.</summary>
    private void NewGround()
    {
        var e = editor!;
        e.Do("ground", new JsonObject { ["points"] = new JsonArray(new JsonArray(-12, 14), new JsonArray(-8, 14), new JsonArray(-6, 0), new JsonArray(80, 0), new JsonArray(110, 0), new JsonArray(114, 40)) });
        e.Do("finish", new JsonObject { ["x"] = 70 });
        e.MarkSaved(e.savedAs ?? "");
        e.savedAs = null;
        Frame();
    }

    /// <summary>Points the view at the start.</summary>
    public void Frame()
    {
        if (editor is not { } e) return;
        viewX = e.map.start.x + (Right - Left) / 2 / zoom - 10;
        viewY = e.map.start.y + 2;
    }

    protected override void Update()
    {
        if (riding) { UpdateRide(); return; }
        if (!shown || editor == null) return;
        UpdateVerify();
        Recheck();
        var input = engine.Input;
        if (_typing != null) { Type(input); return; }
        if (library) { UpdateLibrary(input); return; }
        Keys(input);
        Pointer(input);
    }

    /// <summary>Where the pointer is taken to be (the driver's view command, for a look at the fault notes).</summary>
    public void SetPointer(Vector2 p) => _lastPointer = p;

    private bool Key(Key k) => engine.Input.WasPressedBy(this, k);
    private bool Held(Key k) => engine.Input.IsDownBy(this, k);
    private bool Ctrl => Held(Platform.Input.Key.LeftControl) || Held(Platform.Input.Key.RightControl);
    private bool Shift => Held(Platform.Input.Key.LeftShift) || Held(Platform.Input.Key.RightShift);

    private void Recheck()
    {
        var e = editor!;
        if (_checkedEditor == e && _checkedVersion == e.version) return;
        _checkedEditor = e;
        _checkedVersion = e.version;
        faults = MapChecks.Check(e.map);
        // What is selected may be gone after an undo.
        selected.RemoveWhere(i => i >= e.map.items.Count);
        if (point is { } p && (p.line >= e.map.ground.Count || p.index >= e.map.ground[p.line].points.Count)) point = null;
        if (line >= e.map.ground.Count) line = null;
        if (checkpoint >= e.map.checkpoints.Count) checkpoint = null;
    }

    /// <summary>Does an action, saying on the status line why when it cannot be done.</summary>
    public EditMade? Act(string action, JsonObject args)
    {
        try
        {
            var r = editor!.Do(action, args);
            status = action;
            _leaveArmed = false;
            return r;
        }
        catch (EditException e)
        {
            status = e.Message;
            return null;
        }
    }

    private void Keys(InputState input)
    {
        if (Key(Platform.Input.Key.F1) || (Key(Platform.Input.Key.Slash) && Shift)) { help = !help; return; }
        if (Key(Platform.Input.Key.Escape))
        {
            if (help) help = false;
            else if (tool == Tool.Place || tool != Tool.Select) { tool = Tool.Select; placing = null; }
            else if (selected.Count > 0 || point != null || checkpoint != null || marker != null) Deselect();
            else if (editor!.dirty && !_leaveArmed) { _leaveArmed = true; Say("editor.unsaved"); }
            else Leave();
            return;
        }
        if (help) return;
        var e = editor!;
        if (Ctrl)
        {
            if (Key(Platform.Input.Key.Z)) { if (Shift) Redo(); else Undo(); }
            else if (Key(Platform.Input.Key.Y)) Redo();
            else if (Key(Platform.Input.Key.S)) AskSave(Shift || e.savedAs == null);
            else if (Key(Platform.Input.Key.C)) Copy();
            else if (Key(Platform.Input.Key.V)) Paste();
            else if (Key(Platform.Input.Key.D)) Duplicate();
            else if (Key(Platform.Input.Key.A)) { selected.Clear(); for (int i = 0; i < e.map.items.Count; i++) selected.Add(i); }
            return;
        }
        // Pan with the arrows and WASD, zoom with + and -.
        double step = 600 / zoom * engine.Time.unscaledDeltaTime;
        if (Held(Platform.Input.Key.Left) || Held(Platform.Input.Key.A)) viewX -= step;
        if (Held(Platform.Input.Key.Right) || Held(Platform.Input.Key.D)) viewX += step;
        if (Held(Platform.Input.Key.Up) || Held(Platform.Input.Key.W)) viewY += step;
        if (Held(Platform.Input.Key.Down) || Held(Platform.Input.Key.S)) viewY -= step;
        if (Key(Platform.Input.Key.Equal) || Key(Platform.Input.Key.KeypadPlus)) Zoom(1.25, Centre);
        if (Key(Platform.Input.Key.Minus) || Key(Platform.Input.Key.KeypadMinus)) Zoom(0.8, Centre);
        if (Key(Platform.Input.Key.G)) { snap = !snap; if (snap) Say("editor.status_snap", grid.ToString("0.##", CultureInfo.InvariantCulture)); else Say("editor.status_snap_off"); }
        if (Key(Platform.Input.Key.LeftBracket)) GridStep(-1);
        if (Key(Platform.Input.Key.RightBracket)) GridStep(1);
        if (Key(Platform.Input.Key.Home)) Frame();
        if (Key(Platform.Input.Key.Num1)) Use(Tool.Select);
        if (Key(Platform.Input.Key.Num2)) Use(Tool.Ground);
        if (Key(Platform.Input.Key.Num3)) Use(Tool.Start);
        if (Key(Platform.Input.Key.Num4)) Use(Tool.Checkpoint);
        if (Key(Platform.Input.Key.Num5)) Use(Tool.Finish);
        if (Key(Platform.Input.Key.Tab)) tab = (tab + (Shift ? Palette.Groups.Count - 1 : 1)) % Palette.Groups.Count;
        if (Key(Platform.Input.Key.N)) { line = null; point = null; Use(Tool.Ground); Say("editor.status_new_ground"); }
        if (Key(Platform.Input.Key.Delete) || Key(Platform.Input.Key.Backspace)) DeleteSelection();
        if (Key(Platform.Input.Key.K) && point is { } p) Act("point.smooth", new JsonObject { ["line"] = p.line, ["index"] = p.index });
        if (Key(Platform.Input.Key.R) && selected.Count > 0) Act("rotate", new JsonObject { ["items"] = Selection(), ["degrees"] = Shift ? -15 : 15 });
        if (Key(Platform.Input.Key.T)) NextTheme();
        if (Key(Platform.Input.Key.L)) Link();
        if (Key(Platform.Input.Key.V)) StartVerify();
        if (Key(Platform.Input.Key.F5)) Ride(Shift ? RideFrom.Mouse : RideFrom.Start);
        if (Key(Platform.Input.Key.Space)) Ride(Shift ? RideFrom.Mouse : checkpoint != null ? RideFrom.Checkpoint : RideFrom.Start);
    }

    private Vector2 Centre => new((Left + Right) / 2, (Top + Bottom) / 2);

    private void Use(Tool t)
    {
        tool = t;
        placing = null;
        Say(t switch
        {
            Tool.Ground => "editor.status_ground",
            Tool.Start => "editor.status_start",
            Tool.Checkpoint => "editor.status_checkpoint",
            Tool.Finish => "editor.status_finish",
            _ => "editor.status_select",
        });
    }

    private void GridStep(int d)
    {
        double[] sizes = [0.25, 0.5, 1, 2, 5, 10];
        int i = Array.IndexOf(sizes, grid);
        grid = sizes[Math.Clamp((i < 0 ? 2 : i) + d, 0, sizes.Length - 1)];
        Say("editor.status_grid", grid.ToString("0.##", CultureInfo.InvariantCulture));
    }

    private void NextTheme()
    {
        var e = editor!;
        int i = MapTheme.All.ToList().FindIndex(t => t.name == e.map.theme);
        Act("theme", new JsonObject { ["name"] = MapTheme.All[(i + 1) % MapTheme.All.Count].name });
        Say("editor.status_theme", e.map.theme);
    }

    /// <summary>The switches and the component whose objects they switch on or off.</summary>
    public static readonly IReadOnlyDictionary<string, string> Switches = new Dictionary<string, string>
    {
        ["BikeSwitchOff"] = "OlympicDeactive", ["BikeSwitchOn"] = "OlympicActive", ["SwitchOnArrival"] = "TriggerActivePhysic", ["SwitchOffLater"] = "TriggerDeactive",
    };

    /// <summary>L: the selected switch switches the other selected items too (their names added to its objects).</summary>
    public void Link()
    {
        var e = editor!;
        var chosen = selected.Where(i => i < e.map.items.Count).ToList();
        var sw = chosen.Where(i => Switches.ContainsKey(e.map.items[i].kind)).ToList();
        if (sw.Count != 1 || chosen.Count < 2) { Say("editor.status_link_help"); return; }
        var item = e.map.items[sw[0]];
        string path = $"#{Switches[item.kind]}.objects";
        var refs = item.node["overrides"]?[$"#{Switches[item.kind]}"]?["objects"] is JsonArray old ? (JsonArray)old.DeepClone() : new JsonArray();
        foreach (int i in chosen.Where(i => i != sw[0]))
        {
            string name = e.map.items[i].name;
            if (!refs.Any(r => r?["ref"]?.GetValue<string>() == name)) refs.Add((JsonNode)new JsonObject { ["ref"] = name });
        }
        Act("set", new JsonObject { ["item"] = sw[0], ["field"] = path, ["value"] = refs });
        // Act leaves the action's name on the status line when it is done, the reason when it is not.
        if (status == "set")
            Say("editor.status_links", item.name, string.Join(", ", refs.Select(r => r?["ref"]?.GetValue<string>())));
    }

    public void Undo() => status = editor!.Undo() ? editor.lastAction : engine.Texts["editor.status_no_undo"];
    public void Redo() => status = editor!.Redo() ? editor.lastAction : engine.Texts["editor.status_no_redo"];

    private void Deselect()
    {
        selected.Clear();
        point = null;
        line = null;
        checkpoint = null;
        marker = null;
    }

    private JsonArray Selection() => new(selected.Select(i => (JsonNode)i).ToArray());

    private void Copy()
    {
        if (selected.Count == 0) { Say("editor.status_select_to_copy"); return; }
        clipboard = selected.Select(i => (JsonObject)editor!.map.items[i].node.DeepClone()).ToList();
        if (clipboard.Count == 1) Say("editor.status_copied_one"); else Say("editor.status_copied", clipboard.Count);
    }

    private void Paste()
    {
        if (clipboard.Count == 0) { Say("editor.status_nothing_copied"); return; }
        var at = Snap(ToWorld(_lastPointer));
        var r = Act("paste", new JsonObject { ["nodes"] = new JsonArray(clipboard.Select(n => (JsonNode)n.DeepClone()).ToArray()), ["x"] = at.x, ["y"] = at.y });
        SelectMade(r);
    }

    private void Duplicate()
    {
        if (selected.Count == 0) return;
        SelectMade(Act("duplicate", new JsonObject { ["items"] = Selection() }));
    }

    private void SelectMade(EditMade? result)
    {
        if (result?.items is not { } made) return;
        selected.Clear();
        selected.UnionWith(made);
    }

    private void DeleteSelection()
    {
        if (selected.Count > 0) { Act("delete", new JsonObject { ["items"] = Selection() }); selected.Clear(); }
        else if (point is { } p)
        {
            if (editor!.map.ground[p.line].points.Count <= 2) Act("ground.delete", new JsonObject { ["line"] = p.line });
            else Act("point.delete", new JsonObject { ["line"] = p.line, ["index"] = p.index });
            point = null;
        }
        else if (line is { } l) { Act("ground.delete", new JsonObject { ["line"] = l }); line = null; }
        else if (checkpoint is { } c) { Act("checkpoint.delete", new JsonObject { ["index"] = c }); checkpoint = null; }
    }

    // ---------------------------------------------------------------- view

    public Vector2 ToCanvas(MapPoint p) => new((float)((p.x - viewX) * zoom + (Left + Right) / 2), (float)((Top + Bottom) / 2 - (p.y - viewY) * zoom));

    public MapPoint ToWorld(Vector2 c) => new((c.X - (Left + Right) / 2) / zoom + viewX, ((Top + Bottom) / 2 - c.Y) / zoom + viewY);

    public MapPoint Snap(MapPoint p) => snap ? new(Math.Round(p.x / grid) * grid, Math.Round(p.y / grid) * grid) : new(MapTemplates.Round(p.x), MapTemplates.Round(p.y));

    private void Zoom(double by, Vector2 about)
    {
        var before = ToWorld(about);
        zoom = Math.Clamp(zoom * by, 2, 200);
        var after = ToWorld(about);
        viewX += before.x - after.x;
        viewY += before.y - after.y;
    }

    private static bool InMap(Vector2 p) => p.X >= Left && p.X < Right && p.Y >= Top && p.Y < Bottom;

    // ---------------------------------------------------------------- pointer

    private void Pointer(InputState input)
    {
        var p = input.pointer;
        if (input.wheel != 0 && InMap(p)) Zoom(Math.Pow(1.15, input.wheel), p);
        if (input.pointerPanDown)
        {
            if (_panning) { viewX -= (p.X - _lastPointer.X) / zoom; viewY += (p.Y - _lastPointer.Y) / zoom; }
            _panning = true;
        }
        else _panning = false;
        if (input.pointerPressed)
        {
            _pressAt = p;
            if (p.X < Left) PanelClick(p);
            else if (p.X >= Right) PropertiesClick(p);
            else if (p.Y < Top) TopClick(p);
            else if (InMap(p)) Press(p);
        }
        if (input.pointerReleased && _drag != Drag.None) Release(p);
        _lastPointer = p;
    }

    private const float PickRadius = 12;

    private void Press(Vector2 p)
    {
        var e = editor!;
        var at = ToWorld(p);
        _leaveArmed = false;
        switch (tool)
        {
            case Tool.Place when placing != null:
            {
                var s = Snap(at);
                var r = Act("place", new JsonObject { ["piece"] = placing.name, ["x"] = s.x, ["y"] = s.y });
                if (r != null) { selected.Clear(); if (r.item is { } i) selected.Add(i); }
                return;
            }
            case Tool.Start: Act("start", OnGroundArgs(at)); return;
            case Tool.Finish: Act("finish", OnGroundArgs(at)); return;
            case Tool.Checkpoint:
                if (Act("checkpoint", OnGroundArgs(at))?.index is { } k) checkpoint = k;
                return;
        }
        // What is under the pointer, nearest first: a ground point, a marker, an item.
        if (PointAt(p) is { } hit)
        {
            Deselect();
            point = hit;
            line = hit.line;
            _drag = Drag.Point;
            return;
        }
        for (int k = 0; k < e.map.checkpoints.Count; k++)
            if (Vector2.Distance(ToCanvas(e.map.checkpoints[k]), p) < PickRadius + 4) { Deselect(); checkpoint = k; _drag = Drag.Checkpoint; return; }
        if (Vector2.Distance(ToCanvas(e.map.start), p) < PickRadius + 4) { Deselect(); marker = "start"; _drag = Drag.Start; return; }
        if (e.map.finish is { } f && Vector2.Distance(ToCanvas(f), p) < PickRadius + 4) { Deselect(); marker = "finish"; _drag = Drag.Finish; return; }
        if (ItemAt(p) is { } item)
        {
            if (!selected.Contains(item))
            {
                if (!Shift) Deselect();
                selected.Add(item);
            }
            else if (Shift) { selected.Remove(item); return; }
            _drag = Drag.Items;
            return;
        }
        if (tool == Tool.Ground) { AddGroundPoint(Snap(at)); return; }
        if (!Shift) Deselect();
        _drag = Drag.Box;
    }

    private JsonObject OnGroundArgs(MapPoint at)
    {
        var s = Snap(at);
        var o = new JsonObject { ["x"] = s.x };
        if (editor!.map.GroundAt(s.x) == null) o["y"] = s.y;
        return o;
    }

    private void AddGroundPoint(MapPoint at)
    {
        var e = editor!;
        if (line is { } l && l < e.map.ground.Count)
        {
            if (Act("point.add", new JsonObject { ["line"] = l, ["x"] = at.x, ["y"] = at.y }) ?.index is { } i)
                point = (l, i);
            return;
        }
        // A new piece of ground: two points, a metre apart, the second where the next click moves it from.
        if (Act("ground", new JsonObject { ["points"] = new JsonArray(new JsonArray(at.x, at.y), new JsonArray(at.x + Math.Max(grid, 1), at.y)) })?.line is { } n)
        {
            line = n;
            point = (line.Value, 1);
        }
    }

    private void Release(Vector2 p)
    {
        var e = editor!;
        var from = ToWorld(_pressAt);
        var to = ToWorld(p);
        bool moved = Vector2.Distance(p, _pressAt) > 3;
        var drag = _drag;
        _drag = Drag.None;
        if (!moved && drag != Drag.Box) return;
        var s = Snap(to);
        switch (drag)
        {
            case Drag.Items:
            {
                // Moved by whole grid steps, so items on the grid stay on it.
                double dx = snap ? Math.Round((to.x - from.x) / grid) * grid : to.x - from.x, dy = snap ? Math.Round((to.y - from.y) / grid) * grid : to.y - from.y;
                if (dx != 0 || dy != 0) Act("move", new JsonObject { ["items"] = Selection(), ["dx"] = dx, ["dy"] = dy });
                break;
            }
            case Drag.Point when point is { } pt:
                Act("point.move", new JsonObject { ["line"] = pt.line, ["index"] = pt.index, ["x"] = s.x, ["y"] = s.y });
                break;
            case Drag.Checkpoint when checkpoint is { } k:
            {
                var args = OnGroundArgs(to);
                args["index"] = k;
                Act("checkpoint.move", args);
                break;
            }
            case Drag.Start: Act("start", OnGroundArgs(to)); break;
            case Drag.Finish: Act("finish", OnGroundArgs(to)); break;
            case Drag.Box:
            {
                var (a, b) = (ToWorld(Vector2.Min(_pressAt, p)), ToWorld(Vector2.Max(_pressAt, p)));
                for (int i = 0; i < e.map.items.Count; i++)
                {
                    var q = e.map.items[i].position;
                    if (q.x >= a.x && q.x <= b.x && q.y <= a.y && q.y >= b.y) selected.Add(i);
                }
                Say("editor.status_selected", selected.Count);
                break;
            }
        }
    }

    private (int line, int index)? PointAt(Vector2 p)
    {
        var e = editor!;
        // Points show (and can be picked) on the selected ground, and on any ground with the ground tool or zoomed in.
        for (int l = 0; l < e.map.ground.Count; l++)
        {
            if (!(l == line || tool == Tool.Ground || zoom >= 30)) continue;
            var pts = e.map.ground[l].points;
            for (int i = 0; i < pts.Count; i++)
                if (Vector2.Distance(ToCanvas(pts[i]), p) < PickRadius * 0.7f) return (l, i);
        }
        return null;
    }

    private int? ItemAt(Vector2 p)
    {
        var e = editor!;
        int? best = null;
        float bestD = PickRadius + 6;
        for (int i = 0; i < e.map.items.Count; i++)
        {
            float d = Vector2.Distance(ToCanvas(e.map.items[i].position), p);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    // ---------------------------------------------------------------- typing a value

    private void Type(InputState input)
    {
        var (label, text, set) = _typing!.Value;
        if (input.WasPressedBy(this, Platform.Input.Key.Escape)) { _typing = null; return; }
        if (input.WasPressedBy(this, Platform.Input.Key.Enter))
        {
            _typing = null;
            try { set(text); }
            catch (EditException e) { status = e.Message; }
            return;
        }
        foreach (char c in input.typedText)
        {
            if (c == '\b') { if (text.Length > 0) text = text[..^1]; }
            else if (!char.IsControl(c) && text.Length < 200) text += c;
        }
        _typing = (label, text, set);
    }

    private void Ask(string label, string text, Action<string> set) => _typing = (label, text, set);

    /// <summary>The status line's last text from the tables, with its numbers, so a change of language says it again.</summary>
    private (string key, object?[] args, string text)? _said;

    private void Say(string key, params object?[] args)
    {
        status = engine.Texts.Format(key, args);
        _said = (key, args, status);
    }

    public void OnLanguageChanged()
    {
        if (_said is { } s && ReferenceEquals(status, s.text)) Say(s.key, s.args);
        // The properties' labels are made again in the new language.
        _rows = null;
    }

    public void AskSave(bool newName)
    {
        var e = editor!;
        if (!newName && e.savedAs != null) { Save(e.savedAs); return; }
        Ask(engine.Texts["editor.save_as"], e.savedAs ?? (MapFile.NameProblem(e.map.name) == null ? e.map.name : "My Map"), Save);
    }

    private void Save(string name)
    {
        try { Say("editor.saved", session.Save(name.Trim())); _leaveArmed = false; }
        catch (MapFileException e) { status = e.Message; }
        catch (IOException e) { Say("editor.status_not_written", e.Message); }
    }
}
