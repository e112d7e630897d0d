/*
 * Gives the automation driver the recorded rides, split times, practice, watch screen, assists and
 * run breakdowns. Register adds the commands and three state providers, and both sides build their
 * answers with the same helpers: Describe for a recording, Breakdown for a run, GhostState for a
 * ghost, WatchState and AssistState for their screens and settings. The data itself stays in the
 * game's own objects, which are looked up on each call. The first provider also adds to the
 * "screens" list already in the state, so it has to run after the provider that writes that list.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Screens.Rides;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// Recorded rides and ghosts from the driver: the stored best ride of a map (with the recorded pose at a moment),
/// and the state's <c>ride</c> (the run being recorded) and <c>ghost</c> (the ghost shown, with its frame's pose).
/// </summary>
public sealed class RideCommands : IDriverModule
{
    public sealed record Practice(int map, int from);
    /// <summary>
    /// The inner value is null when the watch screen is not up with a ride, for instance after a
    /// command that closed it.
    /// </summary>
    public sealed record Watch(Dictionary<string, object?>? watch);
    public sealed record Assists(Dictionary<string, object?> assists);
    public sealed record BreakdownAnswer(Dictionary<string, object?> breakdown);

    /// <summary>
    /// Higher than the 30 of ScreenCommands, whose state provider writes the "screens" list that
    /// the first provider here extends.
    /// </summary>
    public int Order => 60;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;

        d.Register("ride", c =>
        {
            // The map number is required and starts at 1. "challenge" may be left out, which means
            // a normal map, so it is read only when present.
            var map = new MapRef((int)AutomationDriver.Int(c, "map", 1, int.MaxValue),
                c.TryGetProperty("challenge", out _) && AutomationDriver.Bool(c, "challenge"));
            var store = RideStore.For(engine);
            var best = store.Best(map);
            string? path = store.PathOf(map);
            // The file's facts and the ride are found separately, so a script can tell a map
            // without a path, a path without a file and a stored ride apart. The size is null, not
            // 0, when there is no file.
            var answer = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["path"] = path,
                ["exists"] = path != null && File.Exists(path),
                ["bytes"] = path != null && File.Exists(path) ? new FileInfo(path).Length : null,
                ["best"] = best == null ? null : Describe(best),
            };
            // Without a stored ride "at" is not read at all, and the answer then has no "pose"
            // key.
            if (best != null && c.TryGetProperty("at", out _))
            {
                double seconds = AutomationDriver.Number(c, "at", 0, 36_000);
                // Seconds become steps by the recording's own step length, not the engine's
                // present one: 1.5 s at 0.02 s a step is step 75. PoseAt holds a moment past the
                // end at the last sample.
                answer["pose"] = PoseAt(best, seconds / best.stepSeconds);
            }
            return answer;
        });

        d.Register("splits", c =>
        {
            var map = new MapRef((int)AutomationDriver.Int(c, "map", 1, int.MaxValue),
                c.TryGetProperty("challenge", out _) && AutomationDriver.Bool(c, "challenge"));
            var best = SplitBook.Read(engine.Settings, map);
            return new Dictionary<string, object?>
            {
                ["key"] = SplitBook.KeyOf(map),
                ["best"] = best.Select(b => b is { } x ? new Dictionary<string, object?> { ["seconds"] = x.seconds, ["assisted"] = x.assisted } : null).ToList(),
            };
        });

        d.Register("practice", c =>
        {
            int map = (int)AutomationDriver.Int(c, "map", 1, int.MaxValue);
            // Left out, the practice starts from 0. Only the range 0 to 1000 is checked here, and
            // the number is then handed on to Begin.
            int from = c.TryGetProperty("from", out _) ? (int)AutomationDriver.Int(c, "from", 0, 1000) : 0;
            // Begin returns null when it has started the practice and a reason when it refuses.
            // The command does not wait for the loading that follows, so a script must let frames
            // run before it rides.
            if (PracticePanel.Begin(engine, map, from) is { } why) throw new DriverException($"practice: {why}");
            return new Practice(map, from);
        });

        // The parts are applied in a fixed order: open a ride, then pause, speed, seek and close.
        // One call can therefore open a ride and set it up, and a call with neither "file" nor
        // "what" works on the panel as it is. An error part way leaves the earlier steps done.
        d.Register("watch", c =>
        {
            var panel = WatchPanel.Of(engine) ?? throw new DriverException("watch: this build has no watch screen");
            // A file wins when both "file" and "what" are given; "what" is then not read.
            if (c.TryGetProperty("file", out _))
            {
                string file = AutomationDriver.Text(c, "file");
                var ride = RideStore.ReadFile(file, out string? problem) ?? throw new DriverException($"watch: '{file}' is not a ride: {problem}");
                // The title is the bare file name in capitals: "runs/a.json" is shown as "FROM
                // A.JSON".
                if (!WatchPanel.OpenAlone(engine, ride, "FROM " + Path.GetFileName(file).ToUpperInvariant())) throw new DriverException("watch: the ride's map cannot be shown");
            }
            else if (c.TryGetProperty("what", out _))
            {
                string what = AutomationDriver.Text(c, "what");
                switch (what)
                {
                    case "run":
                        var win = WinExtras.Of(engine);
                        // Covers both a missing win screen helper and one that has no run to play
                        // back.
                        if (win == null || !win.CanWatch) throw new DriverException("watch: no finished run to watch");
                        win.Watch();
                        break;
                    case "best":
                        var map = new MapRef((int)AutomationDriver.Int(c, "map", 1, int.MaxValue), c.TryGetProperty("challenge", out _) && AutomationDriver.Bool(c, "challenge"));
                        var best = RideStore.For(engine).Best(map) ?? throw new DriverException($"watch: no best ride of {map} is kept");
                        if (!WatchPanel.OpenAlone(engine, best, "BEST RUN")) throw new DriverException("watch: the ride's map cannot be shown");
                        break;
                    default: throw new DriverException($"watch: \"what\" is run or best, not '{what}'");
                }
            }
            // The panel offers only a toggle, so it is pressed just when the wanted state differs
            // from the present one. Asking twice for a pause leaves the ride paused.
            if (c.TryGetProperty("pause", out _) && AutomationDriver.Bool(c, "pause") != panel.paused) panel.TogglePause();
            if (c.TryGetProperty("speed", out _))
            {
                float speed = (float)AutomationDriver.Number(c, "speed", 0, 10);
                // The range above is only a first check: the value must also equal one of the
                // panel's own speeds, so 3 gets past the range and is refused here.
                if (!WatchPanel.Speeds.Contains(speed)) throw new DriverException("watch: \"speed\" is 0.5, 1 or 2");
                panel.SetSpeed(speed);
            }
            if (c.TryGetProperty("seek", out _)) panel.Seek((int)AutomationDriver.Int(c, "seek", -100, 100));
            if (c.TryGetProperty("close", out _) && AutomationDriver.Bool(c, "close")) panel.Close();
            // Read after all the changes, so the answer shows their result.
            return new Watch(WatchState(engine));
        });

        d.Register("assists", c =>
        {
            // Only the assists named in the command are changed. A command that names none changes
            // nothing and simply returns the present state.
            foreach (var (name, key) in AssistKeys)
                if (c.TryGetProperty(name, out _)) RideSettings.Set(engine, key, AutomationDriver.Bool(c, name));
            return new Assists(AssistState(engine));
        });

        d.Register("breakdown", _ =>
        {
            var log = RunLog.Of(engine);
            // A missing run log and a log without a finished run end in the same error.
            var run = log?.lastFinished ?? throw new DriverException("breakdown: no run has been finished yet");
            return new BreakdownAnswer(Breakdown(run));
        });

        // The "screens" list is changed in place, and the name check keeps a screen from being
        // listed twice. If the key is not there yet, nothing is added.
        d.AddStateProvider(s =>
        {
            // These screens sit beside the screen manager's, shown by themselves.
            if (s.TryGetValue("screens", out var shown) && shown is List<string> list)
                foreach (var screen in MyScreens(engine))
                    if (screen.Alive() && screen.sceneObject.activeInHierarchy && !list.Contains(screen.GetType().Name)) list.Add(screen.GetType().Name);
            var gm = GameplayManager.Instance;
            var p = gm?.practice;
            s["watch"] = WatchState(engine);
            s["assists"] = AssistState(engine);
            // The practice object is read only behind the inPractice check, which is what the "p!"
            // below relies on. The time stays null until the practice is finished.
            s["practice"] = gm == null || !gm.inPractice ? null : new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["map"] = p!.map.number,
                ["from"] = p.checkpoint,
                ["finished"] = p.finished,
                ["time"] = p.finished ? p.time : null,
                ["badge"] = engine.FindObjectOfType<RideHud>()?.practiceShown,
            };
        });

        d.AddStateProvider(s =>
        {
            var log = RunLog.Of(engine);
            var split = log?.lastSplit;
            // Version 0 means no split has been taken, so lastSplit is opened only past this
            // check. The version goes out as "count", which helps a script tell a new split from
            // the one it has already read.
            s["split"] = log == null || log.splitVersion == 0 ? null : new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["checkpoint"] = split!.Value.checkpoint,
                ["clock"] = split.Value.clock,
                ["delta"] = split.Value.delta,
                ["bestAssisted"] = split.Value.bestAssisted,
                ["practice"] = split.Value.practice,
                ["count"] = log.splitVersion,
            };
            // The run still going is described in the same form as a finished one, with null for
            // the times that are not known yet.
            s["run"] = log?.current is { } run ? Breakdown(run) : null;
        });

        d.AddStateProvider(s =>
        {
            var recorder = RideRecorder.Of(engine);
            // The seconds are worked out from the engine's fixed step: 150 steps at 0.02 s make 3
            // s.
            s["ride"] = recorder == null ? null : new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["riding"] = recorder.riding,
                ["step"] = recorder.rideStep,
                ["seconds"] = recorder.rideStep * engine.Time.fixedDeltaTime,
                ["samples"] = recorder.current.samples,
                ["checkpoints"] = recorder.current.checkpointSteps.Count,
                ["assisted"] = recorder.current.assisted,
                ["kept"] = recorder.kept,
                ["lastRun"] = recorder.lastRun == null ? null : Describe(recorder.lastRun),
            };
            var ghost = GhostSpawner.Of(engine)?.ghost;
            s["ghost"] = ghost == null ? null : GhostState(ghost);
        });
    }

    /// <summary>
    /// One table serves both the "assists" command and the state, so an entry added here can be set
    /// and read under the same name.
    /// </summary>
    private static readonly (string name, string key)[] AssistKeys =
    [
        ("ghosts", RideSettings.GhostsKey), ("speed", RideSettings.GameSpeedKey), ("landing", RideSettings.LandingKey),
        ("shake", RideSettings.ShakeKey), ("outlines", RideSettings.OutlinesKey),
    ];

    /// <summary>
    /// First what the player has chosen, then what is in effect: whether the assists are suspended,
    /// and the last values of the parts that apply them. A part that is not found reads as false or
    /// 0, and a missing badge as null.
    /// </summary>
    private static Dictionary<string, object?> AssistState(Engine engine)
    {
        var a = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, key) in AssistKeys)
            a[name] = RideSettings.Chosen(engine, key);
        a["suspended"] = RideSettings.IsSuspended(engine);
        a["slowed"] = engine.FindObjectOfType<GameSpeed>()?.slowed ?? false;
        a["landingTorque"] = engine.FindObjectOfType<Ridgeflip.Game.Bike.LandingAssist>()?.lastTorque ?? 0f;
        a["outlined"] = engine.FindObjectOfType<Ridgeflip.Game.LevelObjects.HazardOutlines>()?.outlined ?? 0;
        a["badge"] = engine.FindObjectOfType<RideHud>()?.assistShown;
        return a;
    }

    private static Dictionary<string, object?>? WatchState(Engine engine)
    {
        var w = WatchPanel.Of(engine);
        // All three must hold for a state: the panel exists, it is visible with its parents, and
        // it has a ride.
        if (w == null || !w.sceneObject.activeInHierarchy || w.ride == null) return null;
        var ghost = w.ghost;
        // Checkpoints divide a ride, so there is one section more than there are checkpoints: 3
        // checkpoints make 4 sections.
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["map"] = w.ride.map,
            ["challenge"] = w.ride.challenge,
            ["time"] = w.time,
            ["length"] = w.ride.rideSeconds,
            ["paused"] = w.paused,
            ["speed"] = w.speed,
            ["section"] = w.section,
            ["sections"] = w.ride.checkpointSteps.Count + 1,
            ["ghost"] = ghost == null ? null : GhostState(ghost),
        };
    }

    /// <summary>
    /// Gives the ride screens that exist, visible or not; the state provider does the visibility
    /// check. A new screen of this kind must be added here to appear in "screens".
    /// </summary>
    private static IEnumerable<Component> MyScreens(Engine engine)
    {
        if (WatchPanel.Of(engine) is { } w) yield return w;
        if (BreakdownPanel.Of(engine) is { } bd) yield return bd;
        if (PracticePanel.Of(engine) is { } a) yield return a;
        if (PracticeResultPanel.Of(engine) is { } b) yield return b;
    }

    /// <summary>
    /// Also used for a run in progress, so the run's time is null until it is finished and a
    /// section's time is null until that section is done.
    /// </summary>
    public static Dictionary<string, object?> Breakdown(RunBreakdown r) => new(StringComparer.Ordinal)
    {
        ["map"] = r.map.number,
        ["challenge"] = r.map.challenge,
        ["practice"] = r.practice,
        ["from"] = r.startCheckpoint,
        ["finished"] = r.finished,
        ["time"] = r.finished ? r.runTime : null,
        ["stars"] = r.stars,
        ["starTimes"] = new[] { r.time1, r.time2, r.time3 },
        ["assisted"] = r.assisted,
        ["sections"] = r.sections.Select(x => new Dictionary<string, object?>
        {
            ["number"] = x.number, ["time"] = x.done ? x.time : null, ["start"] = x.start, ["pace"] = x.pace,
            ["overPace"] = x.overPace, ["length"] = x.length, ["deaths"] = x.deaths, ["bonus"] = x.bonus,
        }).ToList(),
        ["flips"] = r.flips.Select(f => new Dictionary<string, object?>
        {
            ["section"] = f.section, ["count"] = f.count, ["air"] = f.airTime, ["paid"] = f.paid, ["reason"] = f.reason,
            ["bonus"] = f.bonus, ["angle"] = f.angle,
        }).ToList(),
        ["deaths"] = r.deaths.Select(x => new Dictionary<string, object?>
        {
            ["section"] = x.section, ["x"] = x.x, ["clock"] = x.clock, ["into"] = x.into,
        }).ToList(),
    };

    /// <summary>
    /// The time is null for a ride that did not finish, while "seconds" gives the recorded length
    /// in either case. The splits are copied into a list of their own.
    /// </summary>
    public static Dictionary<string, object?> Describe(RideRecording r) => new(StringComparer.Ordinal)
    {
        ["map"] = r.map,
        ["challenge"] = r.challenge,
        ["time"] = r.finished ? r.runTime : null,
        ["seconds"] = r.rideSeconds,
        ["samples"] = r.samples,
        ["parts"] = r.parts,
        ["splits"] = r.splits.ToList(),
        ["assisted"] = r.assisted,
        ["skin"] = r.skin,
    };

    /// <summary>
    /// Describes both the ghost on the track and the one in the watch screen. The step and sample
    /// are given even when the ghost is hidden, so "shown" has to be read with them.
    /// </summary>
    public static Dictionary<string, object?> GhostState(GhostRider ghost)
    {
        var frame = ghost.PoseOf(0);
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["shown"] = ghost.frame != null && ghost.frame.sceneObject.activeInHierarchy,
            ["step"] = ghost.shownStep,
            ["sample"] = ghost.shownSample,
            ["assisted"] = ghost.ride?.assisted ?? false,
            ["time"] = ghost.ride?.finished == true ? ghost.ride.runTime : null,
            ["frame"] = frame is { } f ? new Dictionary<string, object?> { ["x"] = f.x, ["y"] = f.y, ["angle"] = Wrap(f.angle) } : null,
        };
    }

    /// <summary>The recorded frame pose at a ride step (between samples on the straight line between them).</summary>
    private static Dictionary<string, object?> PoseAt(RideRecording r, double rideStep)
    {
        // A flat array with "stride" values for each sample, of which the first three are the
        // frame's x, y and angle.
        var world = RideParts.WorldPoses(r);
        float s = Math.Clamp(r.SampleAt(rideStep), 0, Math.Max(0, r.samples - 1));
        // With 5 samples, s = 3.25 mixes samples 3 and 4, a quarter of the way along. At s = 4
        // both indexes are 4, so the last sample is used without reading past the end.
        int i = (int)s, j = Math.Min(i + 1, r.samples - 1);
        float f = s - i;
        float L(int k) => world[i * r.stride + k] + (world[j * r.stride + k] - world[i * r.stride + k]) * f;
        // The angle is wrapped only after the mixing. Halfway between 179 and 181 degrees is 180,
        // but halfway between 179 and -179 would come out as 0, facing the opposite way.
        return new Dictionary<string, object?> { ["x"] = L(0), ["y"] = L(1), ["angle"] = Wrap(L(2)), ["sample"] = s };
    }

    private static float Wrap(float angle) => Ridgeflip.Game.Bike.MotoControllerBase.WrapAngle(angle);
}
