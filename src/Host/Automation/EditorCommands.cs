/*
 * Drives the map editor through one "editor" command whose action is chosen by which field is
 * present, tested in a fixed order. Some actions work on the EditorSession alone (new, open, do,
 * save), others on the EditorScreen (show, view, ride, play, verify, back). Most answer with
 * Summary, which the state provider also uses, so a command's answer and the state's "editor" have
 * the same shape. Editing, map file and IO exceptions are turned into DriverExceptions in one
 * place around all the actions.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeflip.Game.Editor;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The map editor by command: {"cmd":"editor","new":true}, {"cmd":"editor","open":P} (a shipped map's resource
/// path such as "Map/Map 4", opened as a copy; a saved map's name; or a .rfmap file), {"cmd":"editor","do":ACTION,
/// ...fields} (the editing actions; "do":"list" lists them), {"cmd":"editor","save":NAME or FILE},
/// {"cmd":"editor","play":NAME} (MY MAPS' PLAY); the state's
/// "editor" says what is open.
/// </summary>
public sealed class EditorCommands : IDriverModule
{
    /// <summary>
    /// Answer to "do":"list".
    /// </summary>
    public sealed record ActionList(IReadOnlyList<EditAction> actions);
    /// <summary>
    /// The undo and redo counts are read after the action has run.
    /// </summary>
    public sealed record Edited(EditMade? result, int undo, int redo);
    public sealed record Saved(string file);
    /// <summary>
    /// Part of Summary's answer. The crash is an [x, y] pair, or null when the screen holds none,
    /// and the faults are worked out from the map at the moment of the answer.
    /// </summary>
    public sealed record ScreenState(bool shown, bool riding, bool library, bool help, string tool, int[] selected, double[]? crash, string status,
        string? verifyStatus, List<Fault> faults);
    public sealed record Fault(string rule, double x, double y, string message);
    public sealed record Item(string name, string kind, double x, double y);

    public int Order => 60;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        // The first field that matches wins, so the order of the tests matters: "show" may carry
        // "open" as an argument and must be tested before the plain "open", which would otherwise
        // take the command and never show the screen.
        d.Register("editor", c =>
        {
            var session = EditorSession.Of(engine);
            try
            {
                if (c.TryGetProperty("show", out _))
                {
                    // Without "open" the screen gets null for the map, and without "library" it
                    // gets false.
                    var screen = EditorScreen.Show(engine, c.TryGetProperty("open", out _) ? AutomationDriver.Text(c, "open") : null,
                        c.TryGetProperty("library", out _) && AutomationDriver.Bool(c, "library"));
                    return Summary(session, screen);
                }
                if (c.TryGetProperty("view", out var view))
                {
                    var screen = EditorScreen.Of(engine);
                    View(screen, view);
                    return Summary(session, screen);
                }
                if (c.TryGetProperty("ride", out _))
                {
                    var screen = EditorScreen.Of(engine);
                    // Riding needs the screen already shown; this command does not show it by
                    // itself, unlike "play".
                    if (!screen.shown) throw new DriverException("editor: the editor screen is not shown (\"show\" first)");
                    string from = AutomationDriver.Text(c, "ride");
                    var how = from switch
                    {
                        "start" => EditorScreen.RideFrom.Start,
                        "checkpoint" => EditorScreen.RideFrom.Checkpoint,
                        "here" => EditorScreen.RideFrom.Mouse,
                        _ => throw new DriverException("editor: ride is \"start\", \"checkpoint\" (with index) or \"here\" (with x)"),
                    };
                    // Ride takes no checkpoint argument, so the index is put on the screen before
                    // the call. The cast drops any fraction: 2.7 becomes 2.
                    if (how == EditorScreen.RideFrom.Checkpoint) screen.checkpoint = (int)AutomationDriver.Number(c, "index", 0, 1000);
                    // Only "here" needs a position. Just its x comes from the command, and y is
                    // passed as 0; the other two starts pass null.
                    Game.Editor.MapPoint? at = how == EditorScreen.RideFrom.Mouse ? new(AutomationDriver.Number(c, "x", -1e5, 1e5), 0) : null;
                    // When Ride returns false, the screen's status text serves as the reason.
                    if (!screen.Ride(how, at)) throw new DriverException($"editor: {screen.status}");
                    return Summary(session, screen);
                }
                if (c.TryGetProperty("play", out _))
                {
                    // MY MAPS' PLAY: a saved map from its start, with the ghost of its best ride.
                    var screen = EditorScreen.Show(engine, library: true);
                    if (!screen.Play(AutomationDriver.Text(c, "play"))) throw new DriverException($"editor: {screen.status}");
                    return Summary(session, screen);
                }
                if (c.TryGetProperty("verify", out _))
                {
                    var screen = EditorScreen.Of(engine);
                    if (!screen.shown) throw new DriverException("editor: the editor screen is not shown (\"show\" first)");
                    // The answer is a summary taken straight after the start; later progress is
                    // read from verifyStatus in the state.
                    screen.StartVerify();
                    return Summary(session, screen);
                }
                if (c.TryGetProperty("back", out _))
                {
                    var screen = EditorScreen.Of(engine);
                    // Goes back one level at a time: a ride is ended first, and only a second
                    // "back" leaves the screen. With neither a ride nor a shown screen nothing
                    // changes and the summary is still returned.
                    if (screen.riding) screen.EndRide();
                    else if (screen.shown) screen.Leave();
                    return Summary(session, screen);
                }
                if (c.TryGetProperty("new", out _))
                {
                    session.New();
                    return Summary(session);
                }
                if (c.TryGetProperty("open", out _))
                {
                    session.Open(AutomationDriver.Text(c, "open"));
                    return Summary(session);
                }
                if (c.TryGetProperty("do", out _))
                {
                    string action = AutomationDriver.Text(c, "do");
                    // Answered before the editor is looked up, so the actions can be listed with
                    // no map open.
                    if (action == "list") return new ActionList(MapEditor.Actions);
                    var editor = session.editor ?? throw new DriverException("editor: no map is open (\"new\" or \"open\" first)");
                    var args = JsonObject.Create(c) ?? new JsonObject();
                    var fields = new JsonObject();
                    // Passes on everything except the two routing fields, so
                    // {"cmd":"editor","do":A,"x":3} gives the action {"x":3}. Each value is cloned
                    // because a JsonNode can have only one parent and these still belong to args;
                    // a JSON null stays null.
                    foreach (var (k, v) in args) if (k is not ("cmd" or "do")) fields[k] = v?.DeepClone();
                    var made = editor.Do(action, fields);
                    return new Edited(made, editor.undoCount, editor.redoCount);
                }
                if (c.TryGetProperty("save", out _))
                {
                    string file = session.Save(AutomationDriver.Text(c, "save"));
                    return new Saved(file);
                }
            }
            catch (EditException e) { throw new DriverException($"editor: {e.Message}"); }
            catch (MapFileException e) { throw new DriverException($"editor: {e.Message}"); }
            catch (IOException e) { throw new DriverException($"editor: the map could not be written: {e.Message}"); }
            // Reached only when none of the fields tested above is present.
            throw new DriverException("editor: one of \"new\", \"open\", \"do\" or \"save\"");
        });
        d.AddStateProvider(s =>
        {
            var session = engine.FindObjectOfType<EditorSession>(includeInactive: true);
            // Summary needs an open map, so the state is null until the session has an editor. The
            // screen may be missing, which only leaves the "screen" entry null.
            s["editor"] = session?.editor == null ? null : Summary(session, engine.FindObjectOfType<EditorScreen>(includeInactive: true));
        });
    }

    /// <summary>Sets up the editor screen's view for a look at it: {"x","y","zoom","select":[...],"point":[line,index],"checkpoint":k,"help":B,"tab":N,"place":NAME,"pointer":[cx,cy],"grid":G}.</summary>
    private static void View(EditorScreen screen, JsonElement v)
    {
        // Each field is optional and changes only its own part of the view. They are applied one
        // after another, so when one is refused those before it stay applied.
        if (v.ValueKind != JsonValueKind.Object) throw new DriverException("editor: view is an object");
        if (v.TryGetProperty("x", out _)) screen.viewX = AutomationDriver.Number(v, "x", -1e5, 1e5);
        if (v.TryGetProperty("y", out _)) screen.viewY = AutomationDriver.Number(v, "y", -1e5, 1e5);
        if (v.TryGetProperty("zoom", out _)) screen.zoom = AutomationDriver.Number(v, "zoom", 2, 200);
        if (v.TryGetProperty("grid", out _)) screen.grid = AutomationDriver.Number(v, "grid", 0.25, 10);
        if (v.TryGetProperty("help", out _)) screen.help = AutomationDriver.Bool(v, "help");
        // Tabs count from 0, and the upper limit follows the number of palette groups.
        if (v.TryGetProperty("tab", out _)) screen.tab = (int)AutomationDriver.Number(v, "tab", 0, Palette.Groups.Count - 1);
        if (v.TryGetProperty("select", out var sel) && sel.ValueKind == JsonValueKind.Array)
        {
            // The list replaces the selection instead of adding to it, so an empty array clears
            // it. Numbers that are negative or not whole are skipped: [3, -1, 5] selects 3 and 5.
            screen.selected.Clear();
            foreach (var i in sel.EnumerateArray()) if (i.TryGetInt32(out int n) && n >= 0) screen.selected.Add(n);
        }
        if (v.TryGetProperty("point", out var pt) && pt.ValueKind == JsonValueKind.Array && pt.GetArrayLength() == 2)
        {
            // The pair is line then index, so [1, 4] sets the point to (1, 4) and the line to 1.
            // Point, line and tool are set together so that they agree; an array of another length
            // is ignored.
            screen.point = (pt[0].GetInt32(), pt[1].GetInt32());
            screen.line = pt[0].GetInt32();
            screen.tool = EditorScreen.Tool.Ground;
        }
        if (v.TryGetProperty("checkpoint", out _)) screen.checkpoint = (int)AutomationDriver.Number(v, "checkpoint", 0, 1000);
        if (v.TryGetProperty("place", out _))
        {
            // An unknown name throws before the tool is switched.
            screen.placing = Palette.Named(AutomationDriver.Text(v, "place")) ?? throw new DriverException("editor: no such piece in the palette");
            screen.tool = EditorScreen.Tool.Place;
        }
        if (v.TryGetProperty("pointer", out var ptr) && ptr.ValueKind == JsonValueKind.Array && ptr.GetArrayLength() == 2)
            screen.SetPointer(new System.Numerics.Vector2(ptr[0].GetSingle(), ptr[1].GetSingle()));
    }

    /// <summary>
    /// Needs an open map: session.editor is used without a check. Passing a screen also runs
    /// MapChecks over the whole map on each call; without one the checks are skipped and "screen"
    /// is null.
    /// </summary>
    private static Dictionary<string, object?> Summary(EditorSession session, EditorScreen? screen = null)
    {
        var e = session.editor!;
        var m = e.map;
        return new Dictionary<string, object?>
        {
            ["screen"] = screen == null ? null : new ScreenState(screen.shown, screen.riding, screen.library, screen.help, screen.tool.ToString(), screen.selected.ToArray(),
                screen.crash is { } c ? new[] { c.x, c.y } : null, screen.status, screen.verifyStatus,
                MapChecks.Check(m).Select(f => new Fault(f.rule, f.x, f.y, f.message)).ToList()),
            ["name"] = m.name, ["savedAs"] = e.savedAs, ["dirty"] = e.dirty, ["theme"] = m.theme, ["background"] = m.background,
            ["stars"] = m.stars, ["start"] = new[] { m.start.x, m.start.y },
            ["checkpoints"] = m.checkpoints.Select(p => new[] { p.x, p.y }).ToList(),
            ["finish"] = m.finish is { } f ? new[] { f.x, f.y } : null,
            ["ground"] = m.ground.Select(g => g.points.Count).ToList(),
            ["items"] = m.items.Select(i => new Item(i.name, i.kind, i.position.x, i.position.y)).ToList(),
            ["undo"] = e.undoCount, ["redo"] = e.redoCount, ["last"] = e.lastAction,
        };
    }
}
