using System.Diagnostics;
using System.Globalization;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Benchmarks;

/// <summary>
/// --benchmark: a fresh game (a new data folder; the first launch shows map 1) loads map N as the screens do and
/// plays its reference replay, in the window with no frame cap and no vsync, or headless as fast as it simulates.
/// Prints the frames, fps, frame-time median / p99 / max, the physics steps' share of the frame time, the managed
/// bytes allocated per frame while riding and by each map load. Headless rides twice (the first ride of a process
/// and a warm one) and also gives the whole process's simulated time over its real time. Figures only, no verdict.
/// </summary>
public static class RideBenchmark
{
    private static readonly DateTime Day = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);
    private const int MaxFrames = 1 << 20;
    /// <summary>Frames of the ride counted with its map change: the first second.</summary>
    private const int MapChangeTail = 60;

    private sealed class Recorder
    {
        private readonly IGameHost host;
        /// <summary>The main thread's CPU inside the drawing hook so far (our draw calls, without waits).</summary>
        private double drawCpu;

        public Recorder(IGameHost host)
        {
            this.host = host;
            var draw = host.Engine.drawHook;
            if (draw != null)
                host.Engine.drawHook = e =>
                {
                    double c0 = ThreadCpu.Ms();
                    draw(e);
                    drawCpu += ThreadCpu.Ms() - c0;
                };
        }

        public readonly double[] ms = new double[MaxFrames];
        public readonly long[] bytes = new long[MaxFrames];
        /// <summary>Per frame, the bytes allocated outside the physics library's own world steps.</summary>
        public readonly long[] ours = new long[MaxFrames];
        /// <summary>Per frame, where the time went: physics steps, drawing, the rest of the engine's frame, the
        /// window's own work (presenting, input), and the garbage collector's pauses, all in milliseconds.</summary>
        public readonly double[] physicsMs = new double[MaxFrames], drawMs = new double[MaxFrames], engineMs = new double[MaxFrames], gcMs = new double[MaxFrames];
        /// <summary>Per frame, the main thread's CPU in drawing, in milliseconds.</summary>
        public readonly double[] drawCpuMs = new double[MaxFrames];
        public readonly int[] collections = new int[MaxFrames];
        /// <summary>Per frame, whether anything happened in it that may allocate (see <see cref="Engine.happenings"/>).</summary>
        public readonly bool[] eventful = new bool[MaxFrames];
        public int count;
        public bool on;

        public void Frame()
        {
            var e = host.Engine;
            long l0 = e.physicsLibraryBytes, p0 = e.physicsStepTicks, d0 = e.drawTicks, f0 = e.frameTicks, h0 = e.happenings;
            int c0 = GC.CollectionCount(0);
            double dc0 = drawCpu;
            var g0 = GC.GetTotalPauseDuration();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            if (!on || count >= MaxFrames) return;
            ms[count] = Ms(t1 - t0);
            bytes[count] = b1 - b0;
            ours[count] = b1 - b0 - (e.physicsLibraryBytes - l0);
            physicsMs[count] = Ms(e.physicsStepTicks - p0);
            drawMs[count] = Ms(e.drawTicks - d0);
            engineMs[count] = Ms(e.frameTicks - f0);
            gcMs[count] = (GC.GetTotalPauseDuration() - g0).TotalMilliseconds;
            drawCpuMs[count] = drawCpu - dc0;
            collections[count] = GC.CollectionCount(0) - c0;
            eventful[count] = e.happenings != h0;
            count++;
        }

        private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

        /// <summary>One frame's figures: its time and where it went.</summary>
        public string Describe(int i) => string.Format(CultureInfo.InvariantCulture,
            "{0:0.0} ms (physics {1:0.0}, other game work {2:0.0}, drawing {3:0.0}, window {4:0.0}; garbage collector {5:0.0} ms in {6} collections; {7} bytes allocated)",
            ms[i], physicsMs[i], engineMs[i] - physicsMs[i] - drawMs[i], drawMs[i], ms[i] - engineMs[i], gcMs[i], collections[i], bytes[i]);
    }

    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors, IWindowBackend? window)
    {
        var inv = CultureInfo.InvariantCulture;
        int map = 4;
        if (options.map != null)
        {
            if (MapRef.TryParseTemplatePath(options.map, out var named) && !named.challenge) map = named.number;
            else if (!int.TryParse(options.map, NumberStyles.None, inv, out map) || map < 1)
            {
                errors.WriteLine($"Ridgeflip: --benchmark --map needs a map number, not '{options.map}'");
                return 2;
            }
        }
        if (!options.headless && (window == null ? "this build has no window (use --headless)" : window.Problem()) is { } problem)
        {
            errors.WriteLine($"Ridgeflip: cannot open the window: {problem}");
            return 1;
        }

        string data = Directory.CreateTempSubdirectory("ridgeflip-benchmark-").FullName;
        IClock clock = options.headless ? new SimulatedClock(Day) : new OffsetClock(new SystemClock());
        var engine = new Engine(new EngineOptions { AssetsRoot = AssetsFolder.Find(options.assets), DataDir = data, Clock = clock, Seed = 1, Headless = options.headless });
        IGameHost host = options.headless ? new HeadlessHost(engine) : window!.Open(engine, options);
        try
        {
            var replay = Replay.Load(engine.Resources, Replay.PathFor(map, false));
            if (replay == null)
            {
                errors.WriteLine($"Ridgeflip: map {map} has no reference replay");
                return 1;
            }
            GameStartup.Build(engine, new GameStartupOptions { seed = 1, headless = options.headless, keepRuns = false });
            var rec = new Recorder(host);
            var gm = WaitForBike(engine, rec, 0) ?? throw new InvalidOperationException("the first map never loaded");
            // A second on the first map, as a player would be riding when asking for another one: the first steps
            // of the process's first map are not the map change's.
            for (int i = 0; i < 60; i++) rec.Frame();
            output.WriteLine($"Ridgeflip benchmark: map {map}'s reference replay, {host.Description}");

            int rides = options.headless ? 2 : 1;
            for (int ride = 1; ride <= rides; ride++)
            {
                // The map change: from the request (the loading screen comes up) to the new bike, behind the
                // loading screen, and the first second of the ride after it (the map's starts, its first draws).
                long before = gm.playerCreatedStep;
                rec.count = 0;
                rec.on = true;
                ScreenCommands.LoadBehindTheLoadingScreen(gm, map, false);
                if (WaitForBike(engine, rec, before) == null) throw new InvalidOperationException($"map {map} never loaded");
                int rideStart = rec.count;
                long loadBytes = Sum(rec.bytes, 0, rideStart);

                long physics0 = engine.physicsStepTicks, physicsBytes0 = engine.physicsStepBytes, libraryBytes0 = engine.physicsLibraryBytes;
                double sim0 = engine.Time.unscaledTime;
                var fill = host as IFillCounters;
                int fillMark = fill?.Mark() ?? 0;
                var watch = Stopwatch.StartNew();
                var r = ReplaySession.Play(engine, replay, rec.Frame, MaxFrames - rideStart);
                double wall = watch.Elapsed.TotalSeconds;
                rec.on = false;
                int frames = rec.count - rideStart;
                double physics = (engine.physicsStepTicks - physics0) / (double)Stopwatch.Frequency;
                double simulated = engine.Time.unscaledTime - sim0;
                var sorted = rec.ms.AsSpan(rideStart, frames).ToArray();
                Array.Sort(sorted);
                double frameSum = sorted.Sum();
                long bytes = Sum(rec.bytes, rideStart, rec.count), physicsBytes = engine.physicsStepBytes - physicsBytes0, libraryBytes = engine.physicsLibraryBytes - libraryBytes0;
                int allocating = 0, steady = 0;
                for (int i = rideStart; i < rec.count; i++)
                    if (rec.ours[i] > 0)
                    {
                        allocating++;
                        if (!rec.eventful[i]) steady++;
                    }
                string which = options.headless ? (ride == 1 ? "first ride of the process" : "warm ride") : "ride";
                output.WriteLine(string.Format(inv,
                    "{0}: {1} frames in {2:0.00} s, {3:0.0} fps; frame time median {4:0.000} ms, p99 {5:0.000} ms, max {6:0.000} ms; physics {7:0.0} % of frame time; finished {8} ({9} steps)",
                    which, frames, wall, frames / wall, sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1],
                    100 * physics / (frameSum / 1000), r.finished ? "yes" : "NO", r.steps));
                if (options.headless)
                    output.WriteLine(string.Format(inv, "{0}: simulated {1:0.0} s in {2:0.000} s, {3:0}x real time", which, simulated, wall, simulated / wall));
                else
                    output.WriteLine(string.Format(inv,
                        "{0}: a frame's parts, medians: physics {1:0.00} ms, other game work {2:0.00} ms, drawing {3:0.00} ms (our draw calls into raylib), window {4:0.00} ms (presenting the frame: the renderer's rasterising)",
                        which, Median(rec.physicsMs, rideStart, rec.count, (m, i) => m[i]),
                        Median(rec.engineMs, rideStart, rec.count, (m, i) => m[i] - rec.physicsMs[i] - rec.drawMs[i]),
                        Median(rec.drawMs, rideStart, rec.count, (m, i) => m[i]),
                        Median(rec.ms, rideStart, rec.count, (m, i) => m[i] - rec.engineMs[i])));
                if (!options.headless)
                {
                    output.WriteLine(string.Format(inv, "{0}: main thread's CPU in drawing, median {1:0.00} ms a frame (from the first draw call to the end of the frame's drawing)",
                        which, Median(rec.drawCpuMs, rideStart, rec.count, (m, i) => m[i])));
                    output.WriteLine(fill?.Since(fillMark) is { } f
                        ? string.Format(inv, "{0}: fill per frame (the renderer's own counters, median of {1} periods): {2:0.00} screens of pixels written (samples passed), {3:0.00} of fragment shader runs",
                            which, f.periods, f.samplesPassed, f.shaderRuns)
                        : $"{which}: fill per frame: the renderer keeps no counts (not one of Mesa's Gallium drivers, or GALLIUM_HUD set outside)");
                }
                output.WriteLine(string.Format(inv,
                    "{0}: managed allocation {1} bytes over {2} frames ({3:0.0} per frame), {4} of them in physics steps, {5} inside the physics library's world steps (its distance proxies for time of impact and sensor overlap); outside those, {6} frames allocated anything, {7} nothing; of the allocating frames {8} were ones where nothing happened (see Engine.happenings: no object made, nothing started, woken, pressed or shown)",
                    which, bytes, frames, bytes / (double)Math.Max(1, frames), physicsBytes, libraryBytes, allocating, frames - allocating, steady));

                double longestPause = 0;
                int pauses = 0;
                for (int i = rideStart; i < rec.count; i++)
                {
                    longestPause = Math.Max(longestPause, rec.gcMs[i]);
                    pauses += rec.collections[i];
                }
                output.WriteLine(string.Format(inv, "{0}: garbage collector over the ride: {1} collections, longest pause in a frame {2:0.00} ms",
                    which, pauses, longestPause));

                int changeEnd = Math.Min(rec.count, rideStart + MapChangeTail);
                int longest = 0, over = 0, busiest = 0;
                double Game(int i) => rec.engineMs[i] - rec.drawMs[i];
                for (int i = 0; i < changeEnd; i++)
                {
                    if (rec.ms[i] > rec.ms[longest]) longest = i;
                    if (Game(i) > Game(busiest)) busiest = i;
                    if (rec.ms[i] > 20) over++;
                }
                output.WriteLine(string.Format(inv, "{0}: map load {1} bytes; map change ({2} frames, the loading screen and the ride's first second): longest frame {3}, frame {4} of the change ({5}); {6} frames over 20 ms; most game work in a frame (physics and the rest, without drawing and the window) {7:0.0} ms, frame {8}",
                    which, loadBytes, changeEnd, rec.Describe(longest), longest + 1, longest < rideStart ? "behind the loading screen" : "after the bike appeared", over, Game(busiest), busiest + 1));
            }
            if (options.headless)
            {
                double process = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                output.WriteLine(string.Format(inv, "whole process so far: simulated {0:0.0} s in {1:0.000} s, {2:0}x real time",
                    engine.Time.unscaledTime, process, engine.Time.unscaledTime / process));
            }
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            errors.WriteLine($"Ridgeflip: benchmark stopped: {e.Message}");
            return 1;
        }
        finally
        {
            engine.Quit();
            host.Dispose();
            engine.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static double Median(double[] values, int from, int to, Func<double[], int, double> part)
    {
        var parts = new double[Math.Max(0, to - from)];
        for (int i = from; i < to; i++) parts[i - from] = part(values, i);
        if (parts.Length == 0) return 0;
        Array.Sort(parts);
        return parts[parts.Length / 2];
    }

    private static long Sum(long[] values, int from, int to)
    {
        long s = 0;
        for (int i = from; i < to; i++) s += values[i];
        return s;
    }

    /// <summary>Frames until the gameplay has a living bike made after the given step and no load is pending.</summary>
    private static GameplayManager? WaitForBike(Engine engine, Recorder rec, long before)
    {
        for (int i = 0; i < 60 * 60; i++)
        {
            rec.Frame();
            var gm = GameplayManager.Instance;
            if (gm != null && gm.player.Alive() && gm.playerCreatedStep != before && !ReplaySession.LoadPending(engine)) return gm;
        }
        return null;
    }
}
