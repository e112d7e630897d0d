using System.Diagnostics;
using System.Reflection;

namespace Ridgeflip.Server.Workers;

/// <summary>
/// The verification workers the service starts beside itself: child processes of this program with --worker
/// (one ride at a time each: the game keeps its singletons per process). One that exits is started again.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    private readonly List<Process?> _children;
    private readonly Func<ProcessStartInfo> _program;
    private readonly IReadOnlyList<string> _args;
    private readonly TextWriter _log;
    private readonly Timer _watch;
    private bool _disposed;

    public WorkerPool(int count, IReadOnlyList<string> args, TextWriter log, Func<ProcessStartInfo>? program = null)
    {
        _program = program ?? Self;
        _args = args;
        _log = log;
        _children = Enumerable.Repeat<Process?>(null, count).ToList();
        for (int i = 0; i < count; i++) _children[i] = Start(i);
        _watch = new Timer(_ => Watch(), null, 2000, 2000);
    }

    public IEnumerable<int> ProcessIds => _children.Where(p => p is { HasExited: false }).Select(p => p!.Id);

    private Process? Start(int i)
    {
        var psi = _program();
        psi.ArgumentList.Add("--worker");
        foreach (var a in _args) psi.ArgumentList.Add(a);
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        // A worker stops when its standard input closes: when this pool lets it go, or when the server dies.
        psi.RedirectStandardInput = true;
        var p = Process.Start(psi);
        if (p == null) { _log.WriteLine($"server: worker {i} could not start"); return null; }
        p.OutputDataReceived += (_, e) => { if (e.Data != null) _log.WriteLine($"worker {i}: {e.Data}"); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) _log.WriteLine($"worker {i}: {e.Data}"); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private void Watch()
    {
        lock (_children)
        {
            if (_disposed) return;
            for (int i = 0; i < _children.Count; i++)
                if (_children[i] is not { HasExited: false })
                {
                    if (_children[i] is { } gone) _log.WriteLine($"server: worker {i} exited ({gone.ExitCode}); starting another");
                    _children[i] = Start(i);
                }
        }
    }

    /// <summary>This program again: its own executable, or the runtime with its assembly.</summary>
    public static ProcessStartInfo Self()
    {
        string? exe = Environment.ProcessPath;
        string dll = typeof(WorkerPool).Assembly.Location;
        bool runtime = exe == null || !Path.GetFileNameWithoutExtension(exe).Equals("Ridgeflip.Server", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(runtime ? "dotnet" : exe!);
        if (runtime) psi.ArgumentList.Add(dll);
        return psi;
    }

    public void Dispose()
    {
        lock (_children)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _watch.Dispose();
        foreach (var p in _children)
        {
            if (p == null) continue;
            try { p.StandardInput.Close(); } catch (IOException) { }
        }
        foreach (var p in _children)
        {
            if (p == null) continue;
            try
            {
                // The ride in hand is finished and decided first; one that takes too long is given back by its lease.
                if (!p.WaitForExit(10_000)) { p.Kill(); p.WaitForExit(2000); }
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}
