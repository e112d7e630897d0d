using System.Text.Json;
using System.Text.Json.Serialization;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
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

    /// <summary>What wrote the file (the riding bot, for reference replays); nothing reads it.</summary>
    public string? tool { get; set; }
    public int map { get; set; }
    public bool challenge { get; set; }
    /// <summary>Steps the ride lasts (the last input and then some, until the finish).</summary>
    public long steps { get; set; }
    /// <summary>Run time the recording finished in, seconds (for star thresholds).</summary>
    public float finishTime { get; set; }
    public List<Input> inputs { get; set; } = new();
    /// <summary>The riding bot's plan that rode it (its tactics by half second), where a new recording starts from.</summary>
    public string? plan { get; set; }

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string PathFor(int map, bool challenge) => string.Format(challenge ? "Replays/Map Challenge {0}" : "Replays/Map {0}", map);

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Reads a replay; a broken file is logged and answers none.</summary>
    public static Replay? FromJson(string text, string source)
    {
        try
        {
            var r = JsonSerializer.Deserialize<Replay>(text, Options);
            if (r == null) throw new JsonException("empty");
            r.inputs.Sort((a, b) => a.step.CompareTo(b.step));
            return r;
        }
        catch (JsonException e)
        {
            Debug.LogError($"Replay {source} is unreadable: {e.Message}");
            return null;
        }
    }

    public static Replay? Load(ResourceStore resources, string path)
    {
        var text = resources.Load<TextAsset>(path);
        return text == null ? null : FromJson(text.text, path);
    }
}
