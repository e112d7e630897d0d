using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeflip.Game.Editor;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The map editor by command: {"cmd":"editor","new":true}, {"cmd":"editor","open":P} (a shipped map's resource
/// path such as "Map/Map 4", opened as a copy; a saved map's name; or a .rfmap file), {"cmd":"editor","do":ACTION,
/// ...fields} (the editing actions; "do":"list" lists them), {"cmd":"editor","save":NAME or FILE}; the state's
/// "editor" says what is open.
/// </summary>
public sealed class EditorCommands : IDriverModule
{
    public int Order => 60;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;
        d.Register("editor", c =>
        {
            var session = EditorSession.Of(engine);
            try
            {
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
                    if (action == "list") return new { actions = MapEditor.Actions };
                    var editor = session.editor ?? throw new DriverException("editor: no map is open (\"new\" or \"open\" first)");
                    var args = JsonObject.Create(c) ?? new JsonObject();
                    var fields = new JsonObject();
                    foreach (var (k, v) in args) if (k is not ("cmd" or "do")) fields[k] = v?.DeepClone();
                    var made = editor.Do(action, fields);
                    return new { result = made, undo = editor.undoCount, redo = editor.redoCount };
                }
                if (c.TryGetProperty("save", out _))
                {
                    string file = session.Save(AutomationDriver.Text(c, "save"));
                    return new { file };
                }
            }
            catch (EditException e) { throw new DriverException($"editor: {e.Message}"); }
            catch (MapFileException e) { throw new DriverException($"editor: {e.Message}"); }
            catch (IOException e) { throw new DriverException($"editor: the map could not be written: {e.Message}"); }
            throw new DriverException("editor: one of \"new\", \"open\", \"do\" or \"save\"");
        });
        d.AddStateProvider(s =>
        {
            var session = engine.FindObjectOfType<EditorSession>(includeInactive: true);
            s["editor"] = session?.editor == null ? null : Summary(session);
        });
    }

    private static Dictionary<string, object?> Summary(EditorSession session)
    {
        var e = session.editor!;
        var m = e.map;
        return new Dictionary<string, object?>
        {
            ["name"] = m.name, ["savedAs"] = e.savedAs, ["dirty"] = e.dirty, ["theme"] = m.theme, ["background"] = m.background,
            ["stars"] = m.stars, ["start"] = new[] { m.start.x, m.start.y },
            ["checkpoints"] = m.checkpoints.Select(p => new[] { p.x, p.y }).ToList(),
            ["finish"] = m.finish is { } f ? new[] { f.x, f.y } : null,
            ["ground"] = m.ground.Select(g => g.points.Count).ToList(),
            ["items"] = m.items.Select(i => new { i.name, i.kind, x = i.position.x, y = i.position.y }).ToList(),
            ["undo"] = e.undoCount, ["redo"] = e.redoCount, ["last"] = e.lastAction,
        };
    }
}
