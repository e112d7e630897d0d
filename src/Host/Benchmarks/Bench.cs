/*
 * Measures start-up time, peak memory, frame cost and bike physics cost, and writes the figures as
 * text. Run first starts child processes of the game on a temporary data folder, then builds
 * engines inside this process for the frame and physics costs. The child helpers write one JSON
 * command per line to standard input, take the first output line as the answer, then ask the child
 * to quit. A child that gives no good answer yields null, which is reported as failed or skipped.
 */
using System.Diagnostics;
using System.Globalization;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Core.Sounds;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Host.Benchmarks;

/// <summary>Start-up and frame-cost figures, printed and never judged (run with --bench).</summary>
public static class Bench
{
    /// <summary>
    /// A null window means the build has none, and the windowed runs are then skipped. The result
    /// is 0 whatever the figures say.
    /// </summary>
    public static int Run(TextWriter output, IWindowBackend? window = null)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("Ridgeflip bench");
        // The child processes share this folder through --data-dir, so later runs start on
        // whatever earlier ones left in it.
        string data = Directory.CreateTempSubdirectory("ridgeflip-bench-").FullName;
        try
        {
            var headless = Enumerable.Range(0, 3).Select(_ => FirstAnswer(data, "--headless", "{\"cmd\":\"state\"}")).ToList();
            output.WriteLine(string.Format(inv, "start to first answered command (headless): {0}", Figures(headless)));

            // The expression yields a reason for skipping, or null when the window can be used;
            // the pattern matches only a reason.
            if ((window == null ? "this build has no window" : window.Problem()) is { } problem) output.WriteLine($"start to first rendered frame (window): skipped, {problem}");
            else
            {
                // Asking for one frame makes the first answer wait for that frame, not just for
                // start-up.
                var windowed = Enumerable.Range(0, 3).Select(_ => FirstAnswer(data, "--script", "-", "{\"cmd\":\"frames\",\"n\":1}")).ToList();
                output.WriteLine(string.Format(inv, "start to first rendered frame (window): {0}", Figures(windowed)));
            }

            RideFileMemory(output, data);
            FrameCost(output, "empty headless frame", _ => { });
            FrameCost(output, "start-up scene headless frame", e => GameStartup.Build(e, new GameStartupOptions()));
            BikeStepCost(output);
        }
        finally
        {
            // Clean-up is best effort: a file still in use leaves the folder behind without losing
            // the figures already printed.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    /// <summary>
    /// The memory a shared ride file can cost: the largest the reader takes (64 free parts and the whole pose budget,
    /// packed into a few kilobytes) watched headless, against a game on the same data folder watching nothing.
    /// </summary>
    private static void RideFileMemory(TextWriter output, string data)
    {
        const int parts = 64;
        var r = new Game.Core.Rides.RideRecording
        {
            map = 1, parts = Enumerable.Range(0, parts).Select(i => i == 0 ? "Moto" : "Part" + i).ToArray(),
            parent = Enumerable.Range(0, parts).Select(i => i == 0 ? 0 : -1).ToArray(), anchors = new float[parts * 4],
        };
        // Integer division rounds down, so the poses stay within the budget: with 1000 bytes and a
        // stride of 10, 1000 / 40 gives 25 samples.
        r.samples = Game.Core.Rides.RideCodec.MaxPoseBytes / (r.stride * sizeof(int));
        r.data = new int[r.samples * r.stride];
        r.runTime = r.rideSeconds;
        string file = Path.Combine(data, "largest.ride");
        var bytes = Game.Core.Rides.RideCodec.Encode(r);
        File.WriteAllBytes(file, bytes);
        // Both runs play the same number of frames on the same folder, so their difference is the
        // cost of the ride. The values are in kilobytes, hence the division by 1024 below: 204800
        // prints as 200 MB.
        long? alone = PeakResident(data, []), watching = PeakResident(data, ["--watch", file]);
        output.WriteLine(alone == null || watching == null
            ? "largest ride file watched: skipped, no peak resident memory (not Linux?)"
            : string.Format(CultureInfo.InvariantCulture,
                "largest ride file watched ({0} parts, {1} samples, {2:0.0} MB of poses, {3:0.0} KB on disk): peak resident {4:0} MB, {5:0} MB above the game alone",
                parts, r.samples, r.data.Length * 4 / 1048576.0, bytes.Length / 1024.0, watching / 1024.0, (watching - alone) / 1024.0));
    }

    /// <summary>Peak resident kilobytes of a headless game after 600 frames, or null where it cannot be read.</summary>
    private static long? PeakResident(string dataDir, string[] args)
    {
        var psi = Authoring.MapJobs.Self();
        psi.RedirectStandardInput = psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        foreach (var a in args.Concat(["--headless", "--data-dir", dataDir])) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        // Standard error is drained into an empty handler. Left unread, a full pipe would block
        // the child and the ReadLine below would wait forever.
        p.BeginErrorReadLine();
        p.StandardInput.WriteLine("{\"cmd\":\"frames\",\"n\":600}");
        p.StandardInput.Flush();
        // Blocks until the frames have been run, so the peak read next includes them. It is null
        // if the child closes its output without answering.
        string? answer = p.StandardOutput.ReadLine();
        long? peak = null;
        try
        {
            // VmHWM is Linux's peak resident size. It must be read while the child is still alive,
            // as its /proc entry goes away with it. Splitting on spaces leaves the label at index
            // 0 and the kilobytes at index 1. Where /proc does not exist, the exception is
            // swallowed and the peak stays null.
            foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        p.StandardInput.WriteLine("{\"cmd\":\"quit\"}");
        p.StandardInput.Close();
        // Bounds the wait, so a child that ignores the quit command cannot hang the bench.
        if (!p.WaitForExit(20000)) p.Kill(entireProcessTree: true);
        return answer != null && answer.Contains("\"ok\":true", StringComparison.Ordinal) ? peak : null;
    }

    /// <summary>
    /// Failed runs are dropped before sorting, and the count printed is of the successful ones.
    /// Runs of 412, 398 and 455 ms give best 398 and median 412; with two left, index 1 picks the
    /// slower as the median.
    /// </summary>
    private static string Figures(List<double?> ms)
    {
        var ok = ms.Where(m => m.HasValue).Select(m => m!.Value).OrderBy(m => m).ToList();
        if (ok.Count == 0) return "failed (no answer)";
        return string.Format(CultureInfo.InvariantCulture, "best {0:0} ms, median {1:0} ms over {2} runs", ok[0], ok[ok.Count / 2], ok.Count);
    }

    /// <summary>Milliseconds from starting a new process to its first answer line.</summary>
    private static double? FirstAnswer(string dataDir, params string[] argsAndCommand)
    {
        var psi = Authoring.MapJobs.Self();
        psi.RedirectStandardInput = psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        // The last element is the command for standard input; those before it are process
        // arguments.
        for (int i = 0; i < argsAndCommand.Length - 1; i++) psi.ArgumentList.Add(argsAndCommand[i]);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);

        // Started before the process, so creating it is part of the figure. The time is read right
        // after the answer, which keeps the shutdown out.
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.StandardInput.WriteLine(argsAndCommand[^1]);
        p.StandardInput.Flush();
        string? answer = p.StandardOutput.ReadLine();
        double ms = watch.Elapsed.TotalMilliseconds;
        p.StandardInput.WriteLine("{\"cmd\":\"quit\"}");
        p.StandardInput.Close();
        if (!p.WaitForExit(20000)) p.Kill(entireProcessTree: true);
        return answer != null && answer.Contains("\"ok\":true", StringComparison.Ordinal) ? ms : null;
    }

    /// <summary>
    /// One physics step with the bike riding at full gas on long flat ground: the controller and player
    /// components, the main world's advance and the rider world's eight sub-steps.
    /// </summary>
    private static void BikeStepCost(TextWriter output)
    {
        const int Warm = 400, Steps = 3000;
        using var engine = new Engine(new EngineOptions { AssetsRoot = AssetsFolder.Find(), Clock = new SimulatedClock(), Headless = true });
        // The scene objects below are created without naming an engine, so this one has to be
        // current first.
        engine.MakeCurrent();
        GameSounds.RegisterAll(engine);
        GameLayers.Apply(engine.LayerCollisions);
        var probe = new SceneObject("Bench Probe").AddComponent<BenchStepProbe>();
        // The stepper is added between the probe's two calls, so these three statements must keep
        // their order.
        probe.BeforeStepper();
        new SceneObject("PhysicSetting").AddComponent<PhysicSetting>();
        probe.AfterStepper();
        var ground = new SceneObject("Ground") { layer = GameLayers.Ground };
        // The box spans x from -1000 to 13000 with its top at y = 0. It has to be long enough for
        // 3420 steps of 0.02 s, about 68 s of riding.
        ground.transform.position = new System.Numerics.Vector3(6000f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new System.Numerics.Vector2(14000f, 1f);
        var bike = engine.Resources.Load<Template>(TestRide.BikeTemplate)?.Instantiate();
        var player = bike?.GetComponent<PlayerManager>();
        // A missing template, player or controller each ends up as null here.
        if (player?.motoControl == null)
        {
            output.WriteLine("bike riding physics step: skipped, the bike template did not load");
            return;
        }
        probe.Allocate(Steps);
        // The clock and the frame move by the same 0.02 s, so simulated time stays in step with
        // the frames.
        void Step()
        {
            ((SimulatedClock)engine.Clock).Advance(0.02);
            engine.Frame(0.02f);
        }
        // Twenty steps pass before the gas is applied, then 400 more at gas; neither stretch is
        // recorded.
        for (int i = 0; i < 20; i++) Step();
        player.motoControl.AddSpeed();
        for (int i = 0; i < Warm; i++) Step();
        probe.recording = true;
        for (int i = 0; i < Steps; i++) Step();
        var (median, p99, components) = probe.Microseconds();
        var (bytes, componentBytes) = probe.BytesPerStep();
        var main = engine.ActiveScene.physics!;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bike riding physics step (controller and player components, main world, 8 rider sub-steps): median {0:0.0} µs, p99 {1:0.0} µs over {2} steps at {3:0.0} m/s; components alone median {4:0.0} µs",
            median, p99, probe.count, player.moto!.velocity.Length(), components));
        // The worlds' share is not measured by itself but is the total less the components' bytes.
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "bike riding allocations: {0:0.0} managed bytes per physics step, of which {1:0.0} in the components and {2:0.0} in the worlds' advance (Aether's contact handling; {3} touching pairs in the main world)",
            bytes, componentBytes, bytes - componentBytes, main.touchingCount));
    }

    /// <summary>
    /// The scene is built and 600 frames are run before sampling, which keeps construction and
    /// first-use costs out of the figures.
    /// </summary>
    private static void FrameCost(TextWriter output, string label, Action<Engine> build)
    {
        const int Warm = 600, Frames = 20000;
        using var engine = new Engine(new EngineOptions { AssetsRoot = AssetsFolder.Find(), Clock = new SimulatedClock(), Headless = true });
        var host = new HeadlessHost(engine);
        build(engine);
        for (int i = 0; i < Warm; i++) host.RunFrame();
        var samples = new double[Frames];
        // Read after the samples array is created, so its 160,000 bytes are not counted. The
        // counter covers this thread only, so allocations on other threads do not show.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Ascending order lets the percentiles be read by index: 10000 for the median, 19800 for
        // p99 and the last for the maximum.
        Array.Sort(samples);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: median {1:0.0} µs, p99 {2:0.0} µs, max {3:0.0} µs over {4} frames; {5:0.0} bytes allocated per frame",
            label, samples[Frames / 2], samples[(int)(Frames * 0.99)], samples[^1], Frames, allocated / (double)Frames));
    }
}
