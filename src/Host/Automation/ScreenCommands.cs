using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// The screens from the driver: click or hold a button named "Screen.button" (<see cref="ScreenButtons"/>, on the
/// shown instance) or by scene path, load a map by number behind the loading screen, and the state's screens,
/// notices, map, run clock, coins, furthest map and checkpoints. Everything goes through <see cref="GameFront"/>.
/// </summary>
public sealed class ScreenCommands : IDriverModule
{
    public sealed record Clicked(string target);
    public sealed record Pressed(string target, bool down);
    public sealed record Loading(int map, bool challenge);
    public sealed record Where(string target, float x, float y, float w, float h, bool shown);

    public int Order => 30;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;

        d.Register("click", c =>
        {
            string target = AutomationDriver.Text(c, "target");
            var button = ResolveButton(engine, target);
            if (!button.Click()) throw new DriverException($"click: '{target}' cannot be pressed (hidden or not interactable)");
            return new Clicked(target);
        });

        d.Register("press", c =>
        {
            string target = AutomationDriver.Text(c, "target");
            bool down = AutomationDriver.Bool(c, "down");
            var button = ResolveButton(engine, target);
            if (down && !button.Press()) throw new DriverException($"press: '{target}' cannot be pressed (hidden or not interactable)");
            if (!down) button.Release();
            return new Pressed(target, button.isPressed);
        });

        // Where a button (or any laid-out object by scene path) is in the 1280 × 720 window, as the texts are, so a
        // window test can click it with the real pointer.
        d.Register("where", c =>
        {
            string target = AutomationDriver.Text(c, "target");
            var o = target.Contains('/') ? engine.Find(target) ?? throw new DriverException($"where: no object at '{target}'") : ResolveButton(engine, target).sceneObject;
            var box = (o.GetComponent<RectTransform>() ?? throw new DriverException($"where: '{target}' is not laid out on the screens")).canvasRect;
            float k = TextCommands.ToWindow;
            return new Where(target, MathF.Round(box.x * k, 1), MathF.Round(box.y * k, 1), MathF.Round(box.width * k, 1), MathF.Round(box.height * k, 1), o.activeInHierarchy);
        });

        // The bike's test rides load by path under the same name; a number loads a map of the game.
        if (d.HasCommand("load"))
            d.Extend("load", (c, byPath) =>
            {
                if (c.TryGetProperty("map", out _)) return LoadMap(d.Host, engine, c);
                if (c.TryGetProperty("path", out _)) return byPath(c);
                throw new DriverException("load needs \"map\" (a map number) or \"path\" (a map to ride without the screens)");
            });
        else d.Register("load", c => LoadMap(d.Host, engine, c));

        d.AddStateProvider(s =>
        {
            var gm = engine.FindObjectOfType<GameplayManager>();
            s["screens"] = GameFront.ShownScreens(engine);
            s["notices"] = GameFront.Notices(engine);
            s["map"] = GameFront.PlayingMap(engine) is { } map
                ? new Dictionary<string, object?> { ["number"] = map.number, ["challenge"] = map.challenge }
                : null;
            s["clock"] = GameFront.RunClock(engine);
            s["money"] = gm?.Money;
            s["furthestMap"] = gm?.Map;
            s["checkpoints"] = gm?.GetCheckPointIndex();
        });
    }

    /// <summary>Frames a load waits for the start-up to end (its first loading screen plays 4 s).</summary>
    private const int StartupFrames = 60 * 30;

    private static object? LoadMap(IGameHost host, Engine engine, JsonElement c)
    {
        var map = new MapRef((int)AutomationDriver.Int(c, "map", 1, int.MaxValue), c.TryGetProperty("challenge", out _) && AutomationDriver.Bool(c, "challenge"));
        var gm = engine.FindObjectOfType<GameplayManager>() ?? throw new DriverException("load: the game is not running (no gameplay manager)");
        // The start-up's own first load would replace this one: wait for it to end first.
        for (int i = 0; i < StartupFrames && !gm.startupEnded && !engine.quitting; i++) host.RunFrame();
        if (!gm.startupEnded) throw new DriverException("load: the game's start-up has not ended");
        if (!GameFront.HasMap(engine, map)) throw new DriverException($"load: there is no map at '{map.TemplatePath}'");
        // A map that cannot be read is refused here, before it takes the player away from where they are.
        try
        {
            engine.Resources.Load<Template>(map.TemplatePath);
            engine.Resources.Load<Template>(map.SectionPath(0));
        }
        catch (TemplateException e) { throw new DriverException($"load: map {map.number} cannot be loaded: {e.Message}"); }
        GameFront.LoadBehindTheLoadingScreen(gm, map);
        return new Loading(map.number, map.challenge);
    }

    /// <summary>The map being played (if any) leaves behind the loading screen, as when a screen changes maps.</summary>
    public static void LoadBehindTheLoadingScreen(GameplayManager gm, int number, bool challenge)
        => GameFront.LoadBehindTheLoadingScreen(gm, new MapRef(number, challenge));

    /// <summary>A button by scene path ("Canvas/GameplayPanel/Top/Pause") or as "Screen.button" on the shown screen of that type.</summary>
    public static Button ResolveButton(Engine engine, string target)
        => GameFront.FindButton(engine, target, out string error) ?? throw new DriverException(error);

    /// <summary>The type names of the screens shown, in the screen manager's order, then the loading covers.</summary>
    public static List<string> ShownScreens(Engine engine) => GameFront.ShownScreens(engine);
}
