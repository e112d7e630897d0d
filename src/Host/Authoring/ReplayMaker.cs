using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// Makes and checks the reference replays: a bot rides every map headless from a fresh start, the way a
/// scenario replays it (first launch loads map 1; any other map is loaded from there), and a ride that
/// finishes is played back in a new game before it is written. --verify-maps plays the shipped ones.
/// </summary>
public static class ReplayMaker
{
    private static readonly DateTime Day = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);

    /// <summary>One headless game from a fresh install, with the given map loaded and its bike just created.</summary>
    public sealed class Ride : IDisposable
    {
        private readonly string _data = Directory.CreateTempSubdirectory("ridgeflip-ride-").FullName;
        public readonly Engine engine;
        public readonly HeadlessHost host;
        public bool died, stopped, won;
        public long stopStep = -1;
        public float runTime;

        /// <param name="tutorialDone">the first-ride tutorial has been seen (map 1 then rides without it)</param>
        /// <param name="prepare">runs on the new engine before the game starts (a user map registers its templates)</param>
        public Ride(string assets, int map, bool challenge, bool tutorialDone = false, Action<Engine>? prepare = null)
        {
            engine = new Engine(new EngineOptions { AssetsRoot = assets, DataDir = _data, Clock = new SimulatedClock(Day), Seed = 1, Headless = true });
            prepare?.Invoke(engine);
            host = new HeadlessHost(engine);
            if (tutorialDone) engine.Settings.SetInt(Ridgeflip.Game.Core.Storage.StoredKeys.TutorialDone, 1);
            GameStartup.Build(engine, new GameStartupOptions { seed = 1, headless = true, keepRuns = false });
            var gm = WaitForBike(0) ?? throw new InvalidOperationException("the first map never loaded");
            if (map != 1 || challenge)
            {
                long before = gm.playerCreatedStep;
                LoadAsTheDriverDoes(gm, map, challenge);
                if (WaitForBike(before) == null) throw new InvalidOperationException($"map {map} never loaded");
            }
            RxManager.stopTime.Subscribe(_ => { stopped = true; stopStep = engine.Time.physicsStepCount - Gameplay.playerCreatedStep; });
            RxManager.checkStar.Subscribe(t => runTime = t);
            RxManager.playerDie.Subscribe(_ => died = true);
            RxManager.playerWin.Subscribe(_ => won = true);
        }

        public GameplayManager Gameplay => GameplayManager.Instance!;

        private GameplayManager? WaitForBike(long before)
        {
            for (int i = 0; i < 60 * 30; i++)
            {
                host.RunFrame();
                var gm = GameplayManager.Instance;
                if (gm != null && gm.player.Alive() && gm.playerCreatedStep != before && !ReplaySession.LoadPending(engine)) return gm;
            }
            return null;
        }

        public void Dispose()
        {
            engine.Quit();
            host.Dispose();
            engine.Dispose();
            try { Directory.Delete(_data, true); } catch (IOException) { }
        }
    }

    /// <summary>What the driver's load command does: leave the map being played, load the other behind the loading screen.</summary>
    public static void LoadAsTheDriverDoes(GameplayManager gm, int map, bool challenge)
        => Automation.ScreenCommands.LoadBehindTheLoadingScreen(gm, map, challenge);

    /// <summary>The name of a map's replay ("Map 7", "Map Challenge 2").</summary>
    public static string NameOf(int map, bool challenge) => new MapRef(map, challenge).ReplayName;

    /// <summary>Rides allowed per map before the search gives up.</summary>
    public const int Budget = 400;

    /// <summary>
    /// Records a reference replay for every map (or those named in <paramref name="only"/>, comma-separated)
    /// into <paramref name="outDir"/>, starting each search from the plan of the replay already there. The
    /// number of maps left without one.
    /// </summary>
    public static int Make(string assets, string outDir, TextWriter log, string? only, int jobs = 1)
    {
        var names = Selected(assets, only);
        if (jobs > 1 && names.Count > 1)
        {
            int bad = 0;
            MapJobs.Run(names.Select(m => NameOf(m.map, m.challenge)).ToList(), jobs, ["--jobs", "1", "--assets", assets, "--make-replays", outDir], l =>
            {
                if (l.EndsWith(": NO REPLAY")) bad++;
                log.WriteLine(l);
            }, n => Cost(assets, n));
            return bad;
        }
        int failures = 0;
        foreach (var (map, challenge) in names)
        {
            string name = NameOf(map, challenge);
            var old = Load(Path.Combine(outDir, name + ".json")) ?? Load(Path.Combine(assets, Replay.PathFor(map, challenge) + ".json"));
            var made = ReplaySearch.Find(assets, map, challenge, RidePlan.Parse(old?.plan), Budget, log, name);
            if (made == null) { failures++; log.WriteLine($"{name}: NO REPLAY"); continue; }
            made.tool = "Ridgeflip --make-replays (the riding bot, src/Host/Authoring)";
            Directory.CreateDirectory(outDir);
            File.WriteAllText(Path.Combine(outDir, name + ".json"), made.ToJson() + "\n");
            log.WriteLine($"{name}: written, {made.inputs.Count} inputs, finish at {made.finishTime:0.00} s, plan [{made.plan}]");
        }
        return failures;
    }

    /// <summary>
    /// Plays every shipped reference replay (or those named) from a fresh start and writes it into
    /// <paramref name="outDir"/> with that playback's state hashes, when it still finishes. The number that did not.
    /// </summary>
    public static int Rehash(string assets, string outDir, TextWriter log, string? only)
    {
        int failures = 0;
        foreach (var (map, challenge) in Selected(assets, only))
        {
            string name = NameOf(map, challenge);
            var replay = Load(Path.Combine(assets, Replay.PathFor(map, challenge) + ".json"));
            if (replay == null) { failures++; log.WriteLine($"{name}: no reference replay"); continue; }
            replay.hashes = null;
            replay.hashesSeenTutorial = null;
            if (!Verify(assets, replay, out string how)) { failures++; log.WriteLine($"{name}: NOT WRITTEN, the ride no longer wins ({how})"); continue; }
            Directory.CreateDirectory(outDir);
            File.WriteAllText(Path.Combine(outDir, name + ".json"), replay.ToJson() + "\n");
            log.WriteLine($"{name}: written with {replay.hashes!.Count} state hashes ({how})");
        }
        return failures;
    }

    private static Replay? Load(string file) => File.Exists(file) ? Replay.FromJson(File.ReadAllText(file), file) : null;

    /// <summary>Seconds a map's reference ride lasts (0 when none), so the longest maps start first.</summary>
    private static double Cost(string assets, string name)
    {
        var r = Load(Path.Combine(assets, "Replays", name + ".json"));
        return r?.finishTime ?? 60;
    }

    /// <summary>The shipped maps, or those named (comma-separated replay names such as "Map 2,Map Challenge 1").</summary>
    public static List<(int map, bool challenge)> Selected(string assets, string? only)
    {
        var all = Maps(assets).ToList();
        if (only == null) return all;
        var wanted = only.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
        return all.Where(m => wanted.Contains(NameOf(m.map, m.challenge))).ToList();
    }

    /// <summary>
    /// Plays a replay in a fresh game; true when it reaches the finish and the win without a death. Map 1's
    /// must do so with its first-ride tutorial and without it (a player who has seen it rides map 1 again).
    /// </summary>
    public static bool Verify(string assets, Replay replay, out string how, Action<Engine>? prepare = null)
    {
        bool ok = VerifyOnce(assets, replay, false, out how, prepare);
        if (ok && replay.map == 1 && !replay.challenge)
        {
            ok = VerifyOnce(assets, replay, true, out string again, prepare);
            how += $"; without the tutorial: {again}";
        }
        return ok;
    }

    /// <summary>
    /// Plays the ride in a fresh game. The fresh start (map 1 with its first-ride tutorial) is the one the state
    /// hashes belong to, and map 1 without the tutorial has hashes of its own: a recording without them takes
    /// this playback's, one with them must match them.
    /// </summary>
    private static bool VerifyOnce(string assets, Replay replay, bool tutorialDone, out string how, Action<Engine>? prepare)
    {
        using var ride = new Ride(assets, replay.map, replay.challenge, tutorialDone, prepare);
        var r = ReplaySession.Play(ride.engine, replay, ride.host.RunFrame, (int)(replay.steps * 60 / 50) + 600);
        if (!tutorialDone) replay.hashes ??= r.hashes;
        else replay.hashesSeenTutorial ??= r.hashes;
        // The win comes a moment after the finish: after the lottery on a map that lists it and the skin offer on
        // a map that has one, both left at once.
        for (int i = 0; i < 60 * 6 && !ride.won; i++)
        {
            ride.host.RunFrame();
            var ui = UIManager.Instance;
            if (ui == null) continue;
            if (UIManager.IsShown(ui.lotteryPanel)) ui.UnShowLotteryPanel();
            else if (UIManager.IsShown(ui.getSkinPanel)) ui.getSkinPanel!.OnClickTapToHome();
        }
        how = $"finish {ride.stopped}, win {ride.won}, died {ride.died}, late inputs {r.late}, time {ride.runTime:0.00}"
              + (r.Drift is { } drift ? $", {drift}" : "");
        return ride.stopped && ride.won && !ride.died && r.late == 0 && r.driftStep == null;
    }

    public static IEnumerable<(int map, bool challenge)> Maps(string assets)
    {
        foreach (var (folder, challenge) in new[] { ("Map", false), ("Map Challenge", true) })
        {
            var dir = Path.Combine(assets, folder);
            if (!Directory.Exists(dir)) continue;
            var numbers = Directory.EnumerateFiles(dir, "Map *.json")
                .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f)[4..], out int n) ? n : -1)
                .Where(n => n > 0).Order();
            foreach (var n in numbers) yield return (n, challenge);
        }
    }

    /// <summary>
    /// Plays every shipped reference replay through the real flow (see <see cref="MapFlowCheck"/>), in parallel
    /// processes when there are several maps and jobs; one line per map and a summary. The number of maps that
    /// failed.
    /// </summary>
    public static int VerifyAll(string assets, TextWriter log, string? only = null, int jobs = 1)
    {
        var maps = Selected(assets, only);
        var results = new Dictionary<string, string>();
        int failures = 0;
        if (jobs > 1 && maps.Count > 1)
        {
            int crashed = MapJobs.Run(maps.Select(m => NameOf(m.map, m.challenge)).ToList(), jobs, ["--jobs", "1", "--assets", assets, "--verify-maps"], l =>
            {
                int colon = l.IndexOf(": ", StringComparison.Ordinal);
                if (colon > 0 && l.StartsWith("Map", StringComparison.Ordinal)) results[l[..colon]] = l;
            }, n => Cost(assets, n));
            foreach (var (map, challenge) in maps)
            {
                string name = NameOf(map, challenge);
                string line = results.TryGetValue(name, out var l) ? l : $"{name}: FAILS (its check never reported)";
                if (!line.Contains(": finished")) failures++;
                log.WriteLine(line);
            }
            if (crashed > 0 && failures == 0) failures = crashed;
        }
        else
            foreach (var (map, challenge) in maps)
            {
                var r = MapFlowCheck.Run(assets, map, challenge);
                if (!r.ok) failures++;
                log.WriteLine(r.Line);
            }
        log.WriteLine($"{maps.Count - failures} of {maps.Count} maps finished by their replays, {failures} failed");
        return failures;
    }
}
