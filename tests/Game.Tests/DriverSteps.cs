using System.Linq.Expressions;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests;

/// <summary>A game the tests drive through the automation driver (<see cref="Host.DrivenGame"/>, <see cref="Screens.ScreensGame"/>).</summary>
public interface IDriven
{
    /// <summary>Runs one driver command and returns its answer, which must be ok.</summary>
    JsonElement Ok(string line);
}

/// <summary>The screens the driver's <c>show</c> opens, as the home and win screens open them.</summary>
public enum Screen { Home, Map, Wheel, Gifts, Challenge, Lottery }

/// <summary>
/// The driver's commands as the game's tests use them, typed: <c>g.Show(Screen.Wheel)</c>,
/// <c>g.Click&lt;SpinPanel&gt;(p =&gt; p.SpinBtton)</c> (the button field is checked by the compiler), <c>g.Ride(5)</c>.
/// The JSON lines stay for the driver's own protocol tests and for outside tools.
/// </summary>
public static partial class DriverSteps
{
    public static JsonElement Show(this IDriven g, Screen screen) => g.Ok(Command("show", ("screen", screen.ToString().ToLowerInvariant())));

    /// <summary>Clicks a screen's button, named by its field, through its own click.</summary>
    public static JsonElement Click<T>(this IDriven g, Expression<Func<T, object?>> button) where T : Component
        => g.Ok(Command("click", ("target", Target(button))));

    /// <summary>Holds (or lets go of) a hold button, named by its field.</summary>
    public static JsonElement Press<T>(this IDriven g, Expression<Func<T, object?>> button, bool down) where T : Component
        => g.Ok(Command("press", ("target", Target(button)), ("down", down)));

    /// <summary>
    /// Loads map <paramref name="map"/> behind the loading screen and plays a recording on its bike (the map's
    /// reference replay unless <paramref name="replay"/> names another), to its end or for <paramref name="seconds"/>.
    /// </summary>
    public static JsonElement Ride(this IDriven g, int map, string? replay = null, bool challenge = false, float? seconds = null)
    {
        g.Load(map, challenge);
        return g.Replay(replay ?? new MapRef(map, challenge).ReplayPath, seconds);
    }

    /// <summary>Loads map <paramref name="map"/> (or its challenge) behind the loading screen, as the map screen does.</summary>
    public static JsonElement Load(this IDriven g, int map, bool challenge = false)
        => challenge ? g.Ok(Command("load", ("map", map), ("challenge", true))) : g.Ok(Command("load", ("map", map)));

    /// <summary>Loads a map template by its resource path (a test track, a map of the test's own).</summary>
    public static JsonElement Load(this IDriven g, string path) => g.Ok(Command("load", ("path", path)));

    /// <summary>
    /// Plays a recording on the loaded bike, to its end or for <paramref name="seconds"/>; with
    /// <paramref name="assists"/> the player's assists stay on while it plays.
    /// </summary>
    public static JsonElement Replay(this IDriven g, string path, float? seconds = null, bool assists = false)
    {
        var args = new List<(string, object)> { ("path", path) };
        if (seconds is { } s) args.Add(("seconds", s));
        if (assists) args.Add(("assists", true));
        return g.Ok(Command("replay", [.. args]));
    }

    public static JsonElement Frames(this IDriven g, int n) => g.Ok(Command("frames", ("n", n)));

    public static JsonElement RunSeconds(this IDriven g, float s) => g.Ok(Command("seconds", ("s", s)));

    public static JsonElement State(this IDriven g) => g.Ok(Command("state")).GetProperty("state");

    /// <summary>Moves the game's calendar clock on (a day, a countdown's end), as time passing away from the game would.</summary>
    public static JsonElement AddClock(this IDriven g, double seconds) => g.Ok(Command("clock", ("addSeconds", seconds)));

    /// <summary>Whether the demo ad network fills its ads (false: every load fails, as offline).</summary>
    public static JsonElement AdsFill(this IDriven g, bool fill) => g.Ok(Command("ads", ("fill", fill)));

    /// <summary>Ends the game as the player quitting would (saving what is to be saved).</summary>
    public static JsonElement Quit(this IDriven g) => g.Ok(Command("quit"));

    /// <summary>Every stored key with its value.</summary>
    public static JsonElement Settings(this IDriven g) => g.Ok(Command("settings")).GetProperty("settings");

    /// <summary>Holds (or lets go of) one of the rider's controls, as a key or the pad would.</summary>
    public static JsonElement Input(this IDriven g, Ridgeflip.Game.Bike.BikeControl control, bool down)
        => g.Ok(Command("input", ("control", control.ToString().ToLowerInvariant()), ("down", down)));

    /// <summary>"Screen.field" as the driver names a button.</summary>
    public static string Target<T>(Expression<Func<T, object?>> button) where T : Component
    {
        var body = button.Body is UnaryExpression { NodeType: ExpressionType.Convert } u ? u.Operand : button.Body;
        if (body is not MemberExpression { Expression: ParameterExpression } m) throw new ArgumentException($"not a field of {typeof(T).Name}: {button}");
        return typeof(T).Name + "." + m.Member.Name;
    }

    /// <summary>One driver command line.</summary>
    public static string Command(string cmd, params (string key, object value)[] args)
    {
        var o = new JsonObject { ["cmd"] = cmd };
        foreach (var (key, value) in args) o[key] = value as JsonNode ?? JsonValue.Create(value);
        return o.ToJsonString();
    }
}
