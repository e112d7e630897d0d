using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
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

        public Ride(string assets, int map, bool challenge)
        {
            engine = new Engine(new EngineOptions { AssetsRoot = assets, DataDir = _data, Clock = new SimulatedClock(Day), Seed = 1, Headless = true });
            host = new HeadlessHost(engine);
            GameStartup.Build(engine, new GameStartupOptions { seed = 1, headless = true });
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

    private static readonly (float ground, float air, float damping, float deadband, float look)[] Styles =
    [
        (1.0f, 1.4f, 0.12f, 6f, 0.35f), (0.8f, 1.2f, 0.10f, 8f, 0.30f), (1.2f, 1.6f, 0.15f, 5f, 0.40f),
        (0.6f, 1.0f, 0.08f, 10f, 0.25f), (1.4f, 2.0f, 0.18f, 4f, 0.45f), (1.0f, 1.0f, 0.20f, 6f, 0.50f),
        (0.9f, 1.8f, 0.10f, 7f, 0.20f), (1.1f, 1.3f, 0.06f, 9f, 0.35f),
    ];

    public static int Make(string assets, string outDir, TextWriter log, string? only)
    {
        int failures = 0;
        foreach (var (map, challenge) in Maps(assets))
        {
            string name = Replay.PathFor(map, challenge)["Replays/".Length..];
            if (only != null && only != name) continue;
            Replay? made = null;
            for (int attempt = 0; attempt < Styles.Length && made == null; attempt++)
            {
                var replay = Record(assets, map, challenge, Styles[attempt], out string how);
                log.WriteLine($"{name}: style {attempt}: {how}");
                if (replay == null) continue;
                if (Verify(assets, replay, out string check)) made = replay;
                else log.WriteLine($"{name}: playback did not finish ({check})");
            }
            if (made == null) { failures++; log.WriteLine($"{name}: NO REPLAY"); continue; }
            Directory.CreateDirectory(outDir);
            File.WriteAllText(Path.Combine(outDir, name + ".json"), made.ToJson() + "\n");
            log.WriteLine($"{name}: written, {made.inputs.Count} inputs, finish at {made.finishTime:0.00} s");
        }
        return failures;
    }

    public static Replay? Record(string assets, int map, bool challenge, (float ground, float air, float damping, float deadband, float look) style, out string how)
    {
        using var ride = new Ride(assets, map, challenge);
        var bot = new SceneObject("Ride Bot").AddComponent<RideBot>();
        bot.origin = ride.Gameplay.playerCreatedStep;
        (bot.groundGain, bot.airGain, bot.damping, bot.deadband, bot.lookAhead) = style;
        for (int frame = 0; frame < 60 * 150 && !ride.died; frame++)
        {
            ride.host.RunFrame();
            if (ride.stopped && ride.engine.Time.physicsStepCount - ride.Gameplay.playerCreatedStep > ride.stopStep + 100) break;
        }
        if (ride.died || !ride.stopped)
        {
            var x = ride.Gameplay.player?.moto?.position.X;
            how = ride.died ? $"crashed near x={x:0}" : $"stuck near x={x:0}";
            return null;
        }
        how = $"finished in {ride.runTime:0.00} s";
        return new Replay { map = map, challenge = challenge, steps = ride.stopStep + 100, finishTime = ride.runTime, inputs = bot.inputs.Where(i => i.step <= ride.stopStep + 100).ToList() };
    }

    /// <summary>Plays a replay in a fresh game; true when it reaches the finish and the win without a death.</summary>
    public static bool Verify(string assets, Replay replay, out string how)
    {
        using var ride = new Ride(assets, replay.map, replay.challenge);
        var r = ReplaySession.Play(ride.engine, replay, ride.host.RunFrame, (int)(replay.steps * 60 / 50) + 600);
        // The win comes a moment after the finish.
        for (int i = 0; i < 180 && !ride.won; i++) ride.host.RunFrame();
        how = $"finish {ride.stopped}, win {ride.won}, died {ride.died}, late inputs {r.late}, time {ride.runTime:0.00}";
        return ride.stopped && ride.won && !ride.died && r.late == 0;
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

    /// <summary>Plays every shipped replay; the count of maps whose replay is missing or does not finish.</summary>
    public static int VerifyAll(string assets, TextWriter log)
    {
        int failures = 0;
        foreach (var (map, challenge) in Maps(assets))
        {
            string path = Replay.PathFor(map, challenge);
            string file = Path.Combine(assets, path + ".json");
            var replay = File.Exists(file) ? Replay.FromJson(File.ReadAllText(file), file) : null;
            if (replay == null) { failures++; log.WriteLine($"{path}: missing"); continue; }
            bool ok = Verify(assets, replay, out string how);
            if (!ok) failures++;
            log.WriteLine($"{path}: {(ok ? "finishes" : "FAILS")} ({how})");
        }
        return failures;
    }
}
