using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// Finds a ride that finishes a map: the bot rides it with full gas and automatic jumps; where it crashes or
/// gets stuck, rides are tried again with one change to its plan a little before that point (a different jump
/// move at the take-off, slower or stopped for a while to let a timed hazard pass), and the first change that
/// gets clearly further becomes the plan. Physics is deterministic, so a plan rides the same way every time
/// and the search is plain trial and error, a fresh game per ride.
/// </summary>
public static class ReplaySearch
{
    public readonly record struct Style(float ground, float air, float damping, float deadband, float look);

    public static readonly Style[] Styles =
    [
        new(1.0f, 1.4f, 0.12f, 6f, 0.35f), new(0.8f, 1.2f, 0.10f, 8f, 0.30f), new(1.2f, 1.6f, 0.15f, 5f, 0.40f),
        new(0.6f, 1.0f, 0.08f, 10f, 0.25f),
    ];

    /// <summary>Simulated seconds a ride may last before it counts as stuck.</summary>
    public const int MaxSeconds = 150;
    /// <summary>A ride whose furthest point does not move on for this many steps is stuck.</summary>
    public const int StuckSteps = 400;

    /// <summary>One ride of the map by the bot following a plan, from a fresh game.</summary>
    /// <param name="prepare">runs on each new game's engine before it starts (a user map registers its templates)</param>
    public static RideOutcome Ride(string assets, int map, bool challenge, RidePlan plan, Style style, Action<Engine>? prepare = null)
    {
        using var ride = new ReplayMaker.Ride(assets, map, challenge, prepare: prepare);
        var bot = new SceneObject("Ride Bot").AddComponent<RideBot>();
        bot.origin = ride.Gameplay.playerCreatedStep;
        bot.plan = plan;
        (bot.groundGain, bot.airGain, bot.damping, bot.deadband, bot.lookAhead) = (style.ground, style.air, style.damping, style.deadband, style.look);
        var o = new RideOutcome { plan = plan };
        long Step() => ride.engine.Time.physicsStepCount - ride.Gameplay.playerCreatedStep;
        for (int frame = 0; frame < 60 * MaxSeconds && !ride.died; frame++)
        {
            ride.host.RunFrame();
            if (ride.stopped && Step() > ride.stopStep + 100) break;
            if (!ride.stopped && Step() - bot.furthestStep > StuckSteps) break;
        }
        o.furthestX = bot.furthestX;
        o.inAir = bot.airborne;
        o.takeoffStep = bot.takeoffStep;
        o.flips = bot.flipsTried;
        if (ride.stopped && !ride.died)
        {
            o.finished = true;
            o.runTime = ride.runTime;
            o.stopStep = ride.stopStep;
            o.failStep = ride.stopStep;
            o.inputs = bot.inputs.Where(i => i.step <= ride.stopStep + 100).ToList();
        }
        else
        {
            o.died = ride.died;
            o.failStep = ride.died ? Step() : bot.furthestStep;
            o.inputs = bot.inputs.ToList();
        }
        return o;
    }

    /// <summary>
    /// Searches for a finishing ride that also plays back to the finish in a fresh game; none when the budget of
    /// rides runs out. Starts from <paramref name="start"/> (a previous recording's plan) when given.
    /// </summary>
    public static Replay? Find(string assets, int map, bool challenge, RidePlan? start, int budget, TextWriter log, string name, Action<Engine>? prepare = null)
    {
        int rides = 0;
        foreach (var plan0 in start == null || start.Count == 0 ? [new RidePlan()] : new[] { start, new RidePlan() })
            for (int s = 0; s < Styles.Length && rides < budget; s++)
            {
                var style = Styles[s];
                var best = Ride(assets, map, challenge, plan0, style, prepare);
                rides++;
                log.WriteLine($"{name}: style {s}, plan [{plan0}]: {best.Describe()}");
                var seen = new HashSet<string> { plan0.ToString() };
                while (rides < budget)
                {
                    if (best.finished)
                    {
                        var replay = ToReplay(map, challenge, best);
                        if (ReplayMaker.Verify(assets, replay, out string check, prepare)) return replay;
                        log.WriteLine($"{name}: playback did not finish ({check})");
                        break;
                    }
                    RideOutcome? better = null;
                    foreach (var cand in Candidates(best))
                    {
                        if (!seen.Add(cand.ToString())) continue;
                        if (rides++ >= budget) break;
                        var r = Ride(assets, map, challenge, cand, style, prepare);
                        if (r.finished || r.furthestX > best.furthestX + 3f) { better = r; break; }
                    }
                    if (better == null)
                    {
                        log.WriteLine($"{name}: style {s}: no change gets past x={best.furthestX:0}");
                        // For a map author: the furthest ride, to watch where it fails (./run.sh --steady, driver replay).
                        if (Environment.GetEnvironmentVariable("RIDGEFLIP_FAILED_RIDES") is { Length: > 0 } dir)
                        {
                            Directory.CreateDirectory(dir);
                            var r = ToReplay(map, challenge, best);
                            r.steps = best.failStep + 100;
                            File.WriteAllText(Path.Combine(dir, $"{name} style {s}.json"), r.ToJson() + "\n");
                        }
                        break;
                    }
                    best = better;
                    log.WriteLine($"{name}: after {rides} rides, plan [{best.plan}]: {best.Describe()}");
                }
            }
        return null;
    }

    private static Replay ToReplay(int map, bool challenge, RideOutcome o) => new()
    {
        map = map, challenge = challenge, steps = o.stopStep + 100, finishTime = o.runTime, inputs = o.inputs,
        plan = o.plan.ToString(),
    };

    /// <summary>Plans to try for a ride that failed, most likely fixes first.</summary>
    private static IEnumerable<RidePlan> Candidates(RideOutcome o)
    {
        var plan = o.plan;
        int d = (int)(o.failStep / RidePlan.Window);
        bool landing = o.takeoffStep >= 0 && (o.inAir || o.failStep - o.takeoffStep < 120);
        if (landing)
        {
            int tw = (int)(o.takeoffStep / RidePlan.Window);
            var pace = plan[tw].pace;
            foreach (var move in new[] { AirMove.Level, AirMove.NoseUp, AirMove.NoseDown, AirMove.FlipBack, AirMove.FlipFront })
                yield return plan.With(tw, 1, new Tactic(pace, move));
            foreach (var p in new[] { Pace.Cruise, Pace.Coast, Pace.Slow })
                foreach (int len in new[] { 2, 4, 6 })
                {
                    yield return plan.With(tw - len, len, new Tactic(p, AirMove.Auto));
                    yield return plan.With(tw - len, len, new Tactic(p, AirMove.Auto)).With(tw, 1, new Tactic(Pace.Full, AirMove.Level));
                }
        }
        foreach (int len in new[] { 2, 4, 1, 6, 8 })
            for (int back = 1; back <= 10; back++)
                foreach (var p in new[] { Pace.Stop, Pace.Slow, Pace.Cruise, Pace.Coast, Pace.Full })
                {
                    int w = d - back;
                    if (w < 0) continue;
                    yield return plan.With(w, len, new Tactic(p, p == Pace.Full ? AirMove.Auto : plan[w].air));
                }
    }
}
