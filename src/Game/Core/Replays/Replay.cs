using System.Text.Json;
using System.Text.Json.Serialization;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core.Replays;

/// <summary>
/// A recorded ride: control presses and releases by physics step, counted from the step after the bike
/// was created. Played back on the same map from its start, it rides the same line, step for step.
/// </summary>
public sealed class Replay
{
    public sealed class Input
    {
        public long step { get; set; }
        public BikeControl control { get; set; }
        public bool down { get; set; }
    }

    /// <summary>A recording is a few hundred kilobytes at most; a file much larger is not one.</summary>
    public const long MaxFileBytes = 8L << 20;

    /// <summary>What wrote the file (the riding bot, for reference replays); nothing reads it.</summary>
    public string? tool { get; set; }
    [JsonRequired] public int map { get; set; }
    public bool challenge { get; set; }
    /// <summary>Steps the ride lasts (the last input and then some, until the finish).</summary>
    [JsonRequired] public long steps { get; set; }
    /// <summary>Run time the recording finished in, seconds (for star thresholds).</summary>
    public float finishTime { get; set; }
    [JsonRequired] public List<Input> inputs { get; set; } = new();
    /// <summary>The riding bot's plan that rode it (its tactics by half second), where a new recording starts from.</summary>
    public string? plan { get; set; }
    /// <summary>
    /// The physics state as the recording rode it: <see cref="StateHash"/> after every <see cref="HashEvery"/>th
    /// step (steps 50, 100, ...), 16 hex digits each. A playback that differs names the first step that does.
    /// </summary>
    public List<string>? hashes { get; set; }
    /// <summary>
    /// Map 1 only: the state hashes of the same inputs ridden by a player who has seen the first-ride tutorial (no
    /// forced spin), as <see cref="hashes"/> are those of a first ride with it.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? hashesSeenTutorial { get; set; }

    /// <summary>Whether a ride of this map differs with the first-ride tutorial (only map 1 has one).</summary>
    public bool HasTutorial => map == 1 && !challenge;

    /// <summary>The hashes a ride with (or without) the first-ride tutorial is held to; null when none were recorded.</summary>
    public List<string>? HashesFor(bool tutorial) => HasTutorial && !tutorial ? hashesSeenTutorial : hashes;

    /// <summary>Physics steps between two state hashes.</summary>
    public const int HashEvery = 50;

    /// <summary>The fingerprint of every moving body in every physics world of the engine (see PhysicsScene.StateHash).</summary>
    public static ulong StateHash(Engine engine)
    {
        ulong hash = PhysicsScene.StateHashSeed;
        var scenes = engine.Scenes;
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].physics is { } physics) hash = physics.StateHash(hash);
        return hash;
    }

    public static string HashText(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether a recorded hash (as <see cref="HashText"/> spells it) is this state's, without making a text.</summary>
    public static bool SameHash(string text, ulong hash)
        => ulong.TryParse(text, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var v)
           && v == hash && text.Length == 16;

    /// <summary>The recorded hash at a step (a multiple of <see cref="HashEvery"/>), or null when none was recorded.</summary>
    public string? HashAt(long step, bool tutorial = true)
    {
        var list = HashesFor(tutorial);
        if (list == null || step <= 0 || step % HashEvery != 0) return null;
        long i = step / HashEvery - 1;
        return i < list.Count && list[(int)i].Length > 0 ? list[(int)i] : null;
    }

    public static string PathFor(int map, bool challenge) => new MapRef(map, challenge).ReplayPath;

    /// <summary>Written and read by generated code (no reflection), so every build reads recordings the same way.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, ReplayJson.Default.Replay);

    /// <summary>Reads a replay; a broken file is logged and answers none.</summary>
    public static Replay? FromJson(string text, string source) => FromJson(text, source, out _);

    /// <summary>Reads a replay and checks that it is one: a map, a length in steps and inputs within it, each a
    /// known control; anything else is logged and answers none, with the reason.</summary>
    public static Replay? FromJson(string text, string source, out string? problem)
    {
        try
        {
            var r = JsonSerializer.Deserialize(text, ReplayJson.Default.Replay) ?? throw new JsonException("empty");
            problem = r.Problem();
            if (problem == null)
            {
                // Stable: inputs of one step keep their written order, so a file read and written back plays the same.
                r.inputs = r.inputs.OrderBy(i => i.step).ToList();
                return r;
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
        }
        Debug.LogError($"Replay {source} is unreadable: {problem}");
        return null;
    }

    /// <summary>Why this is not a recording of a ride, or null.</summary>
    private string? Problem()
    {
        if (map < 1) return $"\"map\" is {map}, not a map number";
        if (steps < 1) return $"\"steps\" is {steps}: a ride lasts at least one step";
        if (inputs == null) return "no \"inputs\"";
        foreach (var i in inputs)
        {
            if (i == null) return "an input that is null";
            if (i.step < 0 || i.step > steps) return $"an input at step {i.step}, outside the ride's 0 … {steps}";
            if (!Enum.IsDefined(i.control)) return $"an input of control {(int)i.control}, which is none of gas, brake, left, right";
        }
        if (!float.IsFinite(finishTime) || finishTime < 0) return $"\"finishTime\" is {finishTime}";
        // An empty hash is a step the recording did not see.
        foreach (var list in new[] { hashes, hashesSeenTutorial })
            if (list != null && list.Any(h => h == null || (h.Length > 0 && (h.Length != 16 || !ulong.TryParse(h, System.Globalization.NumberStyles.HexNumber, null, out _)))))
                return "a state hash that is not 16 hex digits";
        return null;
    }

    public static Replay? Load(ResourceStore resources, string path)
    {
        var text = resources.Load<TextAsset>(path);
        return text == null ? null : FromJson(text.text, path);
    }
}
