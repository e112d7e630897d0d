using System.Globalization;
using Ridgeflip.Game.Editor;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// --check-map FILE: a user map's riding rules, then the riding bot on it headless (each ride a fresh game with
/// the map registered where the game looks for one). Prints "finishable: T s, stars at A / B / C s" (star times
/// proposed from the bot's ride by the rule the shipped maps follow) or every fault found.
/// </summary>
public static class MapCheck
{
    /// <summary>Rides the bot may try before it gives up on a map.</summary>
    public const int Budget = 120;
    /// <summary>Star times from the bot's finish time, as the shipped maps' (docs/maps.md): one, two and three stars.</summary>
    public static readonly double[] StarFactors = [1.8, 1.35, 1.10];

    public sealed record Verdict(bool finishable, double time, int[] stars, List<string> faults)
    {
        public string Text => finishable
            ? string.Create(CultureInfo.InvariantCulture, $"finishable: {time:0.0} s, stars at {stars[0]} / {stars[1]} / {stars[2]} s")
            : string.Join("\n", faults.Select(f => "fault: " + f));
    }

    public static int[] StarsFor(double time) => StarFactors.Select(f => (int)Math.Ceiling(time * f)).ToArray();

    /// <summary>Checks a map file; progress lines (one per ride of the bot) go to <paramref name="progress"/>.</summary>
    public static Verdict Run(string assets, string file, TextWriter progress, int budget = Budget)
    {
        EditorMap map;
        try { map = MapFile.Load(file); }
        catch (MapFileException e) { return new(false, 0, [], [e.Message]); }
        return Run(assets, map, progress, budget);
    }

    public static Verdict Run(string assets, EditorMap map, TextWriter progress, int budget = Budget)
    {
        var faults = MapChecks.Check(map).Select(f => f.ToString()).ToList();
        if (faults.Count > 0) return new(false, 0, [], faults);
        void Prepare(Engine engine) => MapSlot.Register(engine.Resources, map, MapSlot.Editor, map.name);
        // The map reads as the game reads it before anything rides it.
        try
        {
            using var engine = new Engine(new EngineOptions { AssetsRoot = assets, Headless = true });
            Prepare(engine);
        }
        catch (MapFileException e) { return new(false, 0, [], [e.Message]); }
        var log = new ProgressWriter(progress);
        var replay = ReplaySearch.Find(assets, MapSlot.EditorNumber, false, null, budget, log, map.name, Prepare);
        if (replay == null)
            return new(false, 0, [], [log.furthest is { } x
                ? string.Create(CultureInfo.InvariantCulture, $"x={x:0}: the riding bot cannot finish it in {budget} rides (it gets no further than x={x:0})")
                : $"the riding bot cannot finish it in {budget} rides"]);
        return new(true, replay.finishTime, StarsFor(replay.finishTime), []);
    }

    /// <summary>Passes the search's lines on and remembers the furthest point a ride reached.</summary>
    private sealed class ProgressWriter(TextWriter inner) : TextWriter
    {
        public double? furthest;
        public override System.Text.Encoding Encoding => inner.Encoding;

        public override void WriteLine(string? value)
        {
            if (value == null) return;
            int at = value.IndexOf("x=", StringComparison.Ordinal);
            if (at >= 0)
            {
                int end = at + 2;
                while (end < value.Length && (char.IsDigit(value[end]) || value[end] is '.' or '-')) end++;
                if (double.TryParse(value.AsSpan(at + 2, end - at - 2), NumberStyles.Float, CultureInfo.InvariantCulture, out double x))
                    furthest = Math.Max(furthest ?? double.MinValue, x);
            }
            inner.WriteLine(value);
            inner.Flush();
        }
    }
}
