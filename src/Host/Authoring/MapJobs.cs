using System.Diagnostics;
using System.Reflection;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// Runs a map job (--verify-maps, --make-replays) over many maps in parallel processes: each child is this
/// program with the same options and a share of the maps in --only, and its output comes back line by line.
/// Processes, not threads: the game's singletons are one per process.
/// </summary>
public static class MapJobs
{
    /// <summary>How many processes to use when none is asked for: the cores, at most 16.</summary>
    public static int DefaultJobs => Math.Clamp(Environment.ProcessorCount, 1, 16);

    /// <summary>
    /// Splits the maps (longest first, dealt out in turn) over `jobs` children started with
    /// <paramref name="args"/> plus "--only" and their share; every line a child prints goes to
    /// <paramref name="line"/> as it comes (from any thread, one at a time). The number of children that failed.
    /// </summary>
    public static int Run(IReadOnlyList<string> names, int jobs, IReadOnlyList<string> args, Action<string> line,
                          Func<string, double>? cost = null, Func<ProcessStartInfo>? program = null)
    {
        var order = names.OrderByDescending(n => cost?.Invoke(n) ?? 0).ToList();
        jobs = Math.Clamp(jobs, 1, Math.Max(1, order.Count));
        var shares = Enumerable.Range(0, jobs).Select(_ => new List<string>()).ToArray();
        for (int i = 0; i < order.Count; i++) shares[i % jobs].Add(order[i]);
        var gate = new object();
        int failed = 0;
        Parallel.ForEach(shares.Where(s => s.Count > 0), new ParallelOptions { MaxDegreeOfParallelism = jobs }, share =>
        {
            var psi = (program ?? Self)();
            foreach (var a in args) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--only");
            psi.ArgumentList.Add(string.Join(",", share));
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.UseShellExecute = false;
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start a map job");
            p.ErrorDataReceived += (_, e) => { };
            p.BeginErrorReadLine();
            string? l;
            while ((l = p.StandardOutput.ReadLine()) != null)
                lock (gate) line(l);
            p.WaitForExit();
            if (p.ExitCode != 0) Interlocked.Increment(ref failed);
        });
        return failed;
    }

    /// <summary>This program again: its own executable, or the runtime with its assembly.</summary>
    public static ProcessStartInfo Self()
    {
        string? exe = Environment.ProcessPath;
        bool runtime = exe == null || Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(runtime ? (exe ?? "dotnet") : exe!);
        // Started by the runtime: the entry assembly beside this program's files (a native program has no assembly file).
        if (runtime) psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, (Assembly.GetEntryAssembly()?.GetName().Name ?? "Ridgeflip") + ".dll"));
        return psi;
    }
}
