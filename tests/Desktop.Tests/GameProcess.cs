using System.Diagnostics;

namespace Ridgeflip.Desktop.Tests;

/// <summary>Runs the built Ridgeflip executable as a child process.</summary>
public static class GameProcess
{
    /// <summary>The executable next to these tests (the test project references the program), or the one RIDGEFLIP_EXE
    /// names (./test.sh runs these tests again against the NativeAOT build).</summary>
    public static string Executable => Environment.GetEnvironmentVariable("RIDGEFLIP_EXE") is { Length: > 0 } exe
        ? Path.GetFullPath(exe)
        : Path.Combine(AppContext.BaseDirectory, "Ridgeflip");

    /// <summary>Runs the game to its end. With <paramref name="keepStdinOpen"/> its standard input stays open until it
    /// has exited, as when a person types the commands.</summary>
    public static (int exitCode, string stdout, string stderr) Run(IEnumerable<string> args, string? stdin = null, int timeoutMs = 120_000,
        bool keepStdinOpen = false)
    {
        var psi = new ProcessStartInfo(Executable)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var outp = p.StandardOutput.ReadToEndAsync();
        if (stdin != null) p.StandardInput.Write(stdin);
        if (keepStdinOpen) p.StandardInput.Flush();
        else p.StandardInput.Close();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"Ridgeflip did not finish in {timeoutMs} ms; stderr: {err.Result}");
        }
        p.WaitForExit();
        return (p.ExitCode, outp.Result, err.Result);
    }
}
