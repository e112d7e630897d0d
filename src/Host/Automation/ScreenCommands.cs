using System.Reflection;
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The screens from the driver: click or hold a button named "Screen.field" (a screen component's type and its
/// button field, on the shown instance) or by scene path, load a map by number behind the loading screen, and
/// the state's screens, notices, map, run clock, coins, furthest map and checkpoints.
/// </summary>
public sealed class ScreenCommands : IDriverModule
{
    public int Order => 30;

    private static FieldInfo[]? _screenFields;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;

        d.Register("click", c =>
        {
            string target = AutomationDriver.Text(c, "target");
            var button = ResolveButton(engine, target);
            if (!button.Click()) throw new DriverException($"click: '{target}' cannot be pressed (hidden or not interactable)");
            return new { target };
        });

        d.Register("press", c =>
        {
            string target = AutomationDriver.Text(c, "target");
            bool down = AutomationDriver.Bool(c, "down");
            var button = ResolveButton(engine, target);
            if (down && !button.Press()) throw new DriverException($"press: '{target}' cannot be pressed (hidden or not interactable)");
            if (!down) button.Release();
            return new { target, down = button.isPressed };
        });

        // The bike's test rides load by path under the same name; a number loads a map of the game.
        if (d.HasCommand("load"))
            d.Extend("load", (c, byPath) =>
            {
                if (c.TryGetProperty("map", out _)) return LoadMap(engine, c);
                if (c.TryGetProperty("path", out _)) return byPath(c);
                throw new DriverException("load needs \"map\" (a map number) or \"path\" (a map to ride without the screens)");
            });
        else d.Register("load", c => LoadMap(engine, c));

        d.AddStateProvider(s =>
        {
            var gm = engine.FindObjectOfType<GameplayManager>();
            s["screens"] = ShownScreens(engine);
            s["notices"] = engine.FindObjectOfType<NoticeBoard>(includeInactive: true)?.recentNotices.ToList() ?? new List<string>();
            s["map"] = gm != null && gm.map.Alive()
                ? new Dictionary<string, object?> { ["number"] = gm.isPlayingMap, ["challenge"] = !gm.isMapNormal }
                : null;
            s["clock"] = engine.FindObjectOfType<GameplayPanel>(includeInactive: true)?.runTime;
            s["money"] = gm?.Money;
            s["furthestMap"] = gm?.Map;
            s["checkpoints"] = gm?.GetCheckPointIndex();
        });
    }

    private static object? LoadMap(Engine engine, JsonElement c)
    {
        int number = (int)AutomationDriver.Int(c, "map", 1, int.MaxValue);
        bool challenge = c.TryGetProperty("challenge", out _) && AutomationDriver.Bool(c, "challenge");
        var gm = engine.FindObjectOfType<GameplayManager>() ?? throw new DriverException("load: the game is not running (no gameplay manager)");
        string path = string.Format(challenge ? "Map Challenge/Map {0}" : "Map/Map {0}", number);
        if (!engine.Resources.Exists(path)) throw new DriverException($"load: there is no map at '{path}'");
        // A map that cannot be read is refused here, before it takes the player away from where they are.
        try
        {
            engine.Resources.Load<Template>(path);
            engine.Resources.Load<Template>(string.Format(challenge ? "CheckPoint Challenge/Map {0}/Checkpoint0" : "CheckPoint/Map {0}/Checkpoint0", number));
        }
        catch (TemplateException e) { throw new DriverException($"load: map {number} cannot be loaded: {e.Message}"); }
        LoadBehindTheLoadingScreen(gm, number, challenge);
        return new { map = number, challenge };
    }

    /// <summary>The map being played (if any) leaves behind the loading screen, as when a screen changes maps.</summary>
    public static void LoadBehindTheLoadingScreen(GameplayManager gm, int number, bool challenge)
        => RxManager.loadingScreen.OnNext(() =>
        {
            gm.DestroyMap();
            gm.LoadMapAt(number, challenge);
        });

    /// <summary>A button by scene path ("Canvas/GameplayPanel/Top/Pause") or as "Type.field" on the shown screen of that type.</summary>
    public static Button ResolveButton(Engine engine, string target)
    {
        if (target.Contains('/'))
        {
            var o = engine.Find(target) ?? throw new DriverException($"no object at '{target}'");
            return o.GetComponent<Button>() ?? throw new DriverException($"'{target}' has no button");
        }
        int dot = target.IndexOf('.');
        if (dot <= 0 || dot == target.Length - 1) throw new DriverException($"a target is \"Screen.buttonField\" or a scene path, not '{target}'");
        string typeName = target[..dot], fieldName = target[(dot + 1)..];
        var type = TypeRegistry.Find(typeName);
        if (type == null || !typeof(Component).IsAssignableFrom(type)) throw new DriverException($"no screen component named '{typeName}'");
        var screen = engine.FindObjectOfType(type) ?? throw new DriverException($"{typeName} is not shown");
        var field = type.GetField(fieldName, BindingFlags.Public | BindingFlags.Instance)
                    ?? throw new DriverException($"{typeName} has no field '{fieldName}'");
        object? value = field.GetValue(screen);
        var button = value switch
        {
            Button b => b,
            SceneObject so => so.GetComponent<Button>(),
            Component comp => comp.GetComponent<Button>(),
            _ => null,
        };
        if (button == null || button.destroyed) throw new DriverException($"{typeName}.{fieldName} is not a button that is set");
        return button;
    }

    /// <summary>The type names of the screens shown, in the screen manager's order, then the loading covers.</summary>
    public static List<string> ShownScreens(Engine engine)
    {
        var list = new List<string>();
        var ui = engine.FindObjectOfType<UIManager>();
        if (ui != null)
        {
            _screenFields ??= typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => typeof(Component).IsAssignableFrom(f.FieldType) && f.FieldType.Assembly == typeof(UIManager).Assembly
                            && f.FieldType != typeof(AddCoinAnimation))
                .ToArray();
            foreach (var f in _screenFields)
            {
                if (f.GetValue(ui) is not Component screen || !screen.Alive() || !screen.sceneObject.activeInHierarchy) continue;
                string name = screen.GetType().Name;
                if (!list.Contains(name)) list.Add(name);
            }
        }
        if (engine.FindObjectOfType<LoadingPanel>() != null) list.Add(nameof(LoadingPanel));
        if (engine.FindObjectOfType<BlackPanel>() != null) list.Add(nameof(BlackPanel));
        return list;
    }
}
