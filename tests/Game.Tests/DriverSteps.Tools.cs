using System.Linq.Expressions;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests;

public static partial class DriverSteps
{
    /// <summary>Opens the map editor on its current map.</summary>
    public static JsonElement EditorShow(this IDriven g) => g.Ok(Command("editor", ("show", true)));

    /// <summary>Starts an empty map in the editor.</summary>
    public static JsonElement EditorNew(this IDriven g) => g.Ok(Command("editor", ("new", true)));

    /// <summary>Leaves an editor test ride back to the editor.</summary>
    public static JsonElement EditorBack(this IDriven g) => g.Ok(Command("editor", ("back", true)));

    /// <summary>Draws a stretch of ground through the points (x, y), in metres.</summary>
    public static JsonElement EditorGround(this IDriven g, params (double x, double y)[] points)
    {
        var list = new JsonArray();
        foreach (var (x, y) in points) list.Add(new JsonArray(x, y));
        return g.Ok(Command("editor", ("do", "ground"), ("points", list)));
    }

    /// <summary>Places a level piece (by its kind) at (x, y).</summary>
    public static JsonElement EditorPlace(this IDriven g, string piece, double x, double y)
        => g.Ok(Command("editor", ("do", "place"), ("piece", piece), ("x", x), ("y", y)));

    public static JsonElement EditorCheckpoint(this IDriven g, double x) => g.Ok(Command("editor", ("do", "checkpoint"), ("x", x)));

    public static JsonElement EditorFinish(this IDriven g, double x) => g.Ok(Command("editor", ("do", "finish"), ("x", x)));

    /// <summary>Test-rides the editor's map from its start.</summary>
    public static JsonElement EditorRide(this IDriven g) => g.Ok(Command("editor", ("ride", "start")));

    /// <summary>Test-rides the editor's map from the ground at <paramref name="x"/>, as a ride from the mouse does.</summary>
    public static JsonElement EditorRideHere(this IDriven g, double x) => g.Ok(Command("editor", ("ride", "here"), ("x", x)));

    /// <summary>Saves the editor's map under a name; the answer names its file.</summary>
    public static JsonElement EditorSave(this IDriven g, string name) => g.Ok(Command("editor", ("save", name)));

    /// <summary>Opens a saved map of the player's own in the editor.</summary>
    public static JsonElement EditorOpen(this IDriven g, string name) => g.Ok(Command("editor", ("open", name)));

    /// <summary>Plays a saved map of the player's own, as its row on the maps screen does.</summary>
    public static JsonElement EditorPlay(this IDriven g, string name) => g.Ok(Command("editor", ("play", name)));

    /// <summary>Starts a practice ride of map <paramref name="map"/> from a checkpoint (0: the start).</summary>
    public static JsonElement Practice(this IDriven g, int map, int from) => g.Ok(Command("practice", ("map", map), ("from", from)));

    /// <summary>Switches the player's assists; the ones left null stay as they are.</summary>
    public static JsonElement Assists(this IDriven g, bool? speed = null, bool? landing = null, bool? shake = null, bool? outlines = null, bool? ghosts = null)
    {
        var args = new List<(string, object)>();
        if (speed is { } s) args.Add(("speed", s));
        if (landing is { } l) args.Add(("landing", l));
        if (shake is { } k) args.Add(("shake", k));
        if (outlines is { } o) args.Add(("outlines", o));
        if (ghosts is { } h) args.Add(("ghosts", h));
        return g.Ok(Command("assists", [.. args]));
    }

    /// <summary>The last run's breakdown (its splits, stunts and time).</summary>
    public static JsonElement Breakdown(this IDriven g) => g.Ok(Command("breakdown")).GetProperty("breakdown");

    /// <summary>Every text on screen, as the player reads them.</summary>
    public static List<string> Texts(this IDriven g)
        => [.. g.Ok(Command("texts")).GetProperty("texts").EnumerateArray().Select(t => t.GetProperty("text").GetString()!)];

    /// <summary>Every text on screen with its box in window pixels, in drawing order.</summary>
    public static List<JsonElement> TextBoxes(this IDriven g) => [.. g.Ok(Command("texts")).GetProperty("texts").EnumerateArray()];

    /// <summary>Sends the game to the background for <paramref name="seconds"/> and back, as leaving the app would.</summary>
    public static JsonElement Background(this IDriven g, double seconds) => g.Ok(Command("background", ("s", seconds)));

    /// <summary>Whether the device reaches the network.</summary>
    public static JsonElement Network(this IDriven g, bool on) => g.Ok(Command("network", ("on", on)));

    /// <summary>Switches the game's language by its code ("en", "zh", …).</summary>
    public static JsonElement Language(this IDriven g, string code) => g.Ok(Command("language", ("code", code)));

    /// <summary>Opens a screen by its driver name, as the way there would.</summary>
    public static JsonElement Visit(this IDriven g, string screen) => g.Ok(Command("visit", ("screen", screen)));

    /// <summary>The best splits kept for a map (its answer's "best", one per checkpoint and the finish).</summary>
    public static JsonElement Splits(this IDriven g, int map) => g.Ok(Command("splits", ("map", map)));

    /// <summary>Opens the watch screen on the run just finished, as the win screen's button does; answers the watch state.</summary>
    public static JsonElement WatchRun(this IDriven g) => Watch(g, ("what", "run"));

    public static JsonElement WatchSpeed(this IDriven g, float speed) => Watch(g, ("speed", speed));

    public static JsonElement WatchPause(this IDriven g, bool paused) => Watch(g, ("pause", paused));

    /// <summary>Seeks the watched ride by checkpoints (negative: back).</summary>
    public static JsonElement WatchSeek(this IDriven g, int sections) => Watch(g, ("seek", sections));

    public static JsonElement WatchClose(this IDriven g) => Watch(g, ("close", true));

    private static JsonElement Watch(IDriven g, (string, object) arg) => g.Ok(Command("watch", arg)).GetProperty("watch");

    /// <summary>Clicks the button at a scene path, for the buttons no screen field names (a shop tab, a lottery chest).</summary>
    public static JsonElement ClickAt(this IDriven g, string path) => g.Ok(Command("click", ("target", path)));

    /// <summary>Clicks a button if it can be clicked yet (false while its screen is not up), for waiting on a screen to come.</summary>
    public static bool TryClick<T>(this Host.DrivenGame g, Expression<Func<T, object?>> button) where T : Component
        => g.Send(Command("click", ("target", Target(button)))).GetProperty("ok").GetBoolean();

    /// <summary>Types into the focused text field (a backspace is "\b"), with Enter after it if asked.</summary>
    public static JsonElement Type(this IDriven g, string text, bool enter = false)
        => enter ? g.Ok(Command("type", ("text", text), ("enter", true))) : g.Ok(Command("type", ("text", text)));

    /// <summary>The best ride kept for a map: its file, and with <paramref name="at"/> its pose at that time.</summary>
    public static JsonElement KeptRide(this IDriven g, int map, double? at = null)
        => at is { } s ? g.Ok(Command("ride", ("map", map), ("at", s))) : g.Ok(Command("ride", ("map", map)));
}
