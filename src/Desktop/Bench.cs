/*
 * Measures how long a fresh process takes to give its first answer and how long one headless frame
 * takes. Run launches this same program several times through FirstAnswer, with one temporary data
 * folder shared by the launches and deleted at the end, and Figures turns the times into text.
 * FrameCost instead builds an engine inside the current process and times its frames there.
 */
using System.Diagnostics;
using System.Globalization;
using Ridgeflip.Game;
using Ridgeflip.Platform;

namespace Ridgeflip.Desktop;

/// <summary>Start-up and frame-cost figures, printed and never judged (run with --bench).</summary>
public static class Bench
{
    public static int Run(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("Ridgeflip bench");
        string data = Directory.CreateTempSubdirectory("ridgeflip-bench-").FullName;
        try
        {
            var headless = Enumerable.Range(0, 3).Select(_ => FirstAnswer(data, "--headless", "{\"cmd\":\"state\"}")).ToList();
            output.WriteLine(string.Format(inv, "start to first answered command (headless): {0}", Figures(headless)));

            if (X11Display.Problem() is { } problem) output.WriteLine($"start to first rendered frame (window): skipped, {problem}");
            else
            {
                var window = Enumerable.Range(0, 3).Select(_ => FirstAnswer(data, "--script", "-", "{\"cmd\":\"frames\",\"n\":1}")).ToList();
                output.WriteLine(string.Format(inv, "start to first rendered frame (window): {0}", Figures(window)));
            }

            FrameCost(output, "empty headless frame", _ => { });
            FrameCost(output, "start-up scene headless frame", e => GameStartup.Build(e, new GameStartupOptions()));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    private static string Figures(List<double?> ms)
    {
        // Runs without an answer are null and drop out, so the printed count can be below three.
        // Times of 120, 95 and 110 ms give best 95 and median 110; with two runs left, index 1
        // picks the slower one.
        var ok = ms.Where(m => m.HasValue).Select(m => m!.Value).OrderBy(m => m).ToList();
        if (ok.Count == 0) return "failed (no answer)";
        return string.Format(CultureInfo.InvariantCulture, "best {0:0} ms, median {1:0} ms over {2} runs", ok[0], ok[ok.Count / 2], ok.Count);
    }

    /// <summary>Milliseconds from starting a new process to its first answer line.</summary>
    private static double? FirstAnswer(string dataDir, params string[] argsAndCommand)
    {
        var psi = new ProcessStartInfo { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "dotnet";
        psi.FileName = self;
        // Under the dotnet host the process path is the host itself, so the program's assembly has
        // to come first among the arguments.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        // The last element is the command for standard input, not an argument, so the loop stops
        // before it.
        for (int i = 0; i < argsAndCommand.Length - 1; i++) psi.ArgumentList.Add(argsAndCommand[i]);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);

        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        // Standard error is drained in the background; a child that filled that pipe would block
        // before answering.
        p.BeginErrorReadLine();
        p.StandardInput.WriteLine(argsAndCommand[^1]);
        p.StandardInput.Flush();
        string? answer = p.StandardOutput.ReadLine();
        // Taken before the quit command, so the child's shutdown is not counted.
        double ms = watch.Elapsed.TotalMilliseconds;
        p.StandardInput.WriteLine("{\"cmd\":\"quit\"}");
        p.StandardInput.Close();
        if (!p.WaitForExit(20000)) p.Kill(entireProcessTree: true);
        return answer != null && answer.Contains("\"ok\":true", StringComparison.Ordinal) ? ms : null;
    }

    private static void FrameCost(TextWriter output, string label, Action<Engine> build)
    {
        const int Warm = 600, Frames = 20000;
        using var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(), Headless = true });
        var host = new HeadlessHost(engine);
        build(engine);
        // These frames run untimed, to keep first-run work such as JIT compilation out of the
        // samples.
        for (int i = 0; i < Warm; i++) host.RunFrame();
        var samples = new double[Frames];
        // Counts this thread's allocations only. The sample array already exists at this point, so
        // it does not add to the figure.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Sorting turns positions into percentiles: of 20000 samples, index 10000 is the median
        // and 19800 the p99.
        Array.Sort(samples);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: median {1:0.0} µs, p99 {2:0.0} µs, max {3:0.0} µs over {4} frames; {5:0.0} bytes allocated per frame",
            label, samples[Frames / 2], samples[(int)(Frames * 0.99)], samples[^1], Frames, allocated / (double)Frames));
    }
}
