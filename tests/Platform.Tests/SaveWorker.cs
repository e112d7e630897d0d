using System.Diagnostics;

namespace Ridgeflip.Platform.Tests;

/// <summary>The small program the tests run beside them: saves to be killed, reads as another user.</summary>
public static class SaveWorker
{
    public static string Path
    {
        get
        {
            // tests/Platform.Tests/bin/<Config>/net10.0 → tests/SaveWorker/bin/<Config>/net10.0
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
            string tfm = here.Name, config = here.Parent!.Name;
            string tests = here.Parent!.Parent!.Parent!.Parent!.FullName;
            string path = System.IO.Path.Combine(tests, "SaveWorker", "bin", config, tfm, "Ridgeflip.SaveWorker.dll");
            Assert.True(File.Exists(path), $"save worker not built at {path}");
            return path;
        }
    }

    /// <summary>Takes every permission off a file and opens its folder to everyone, so the worker as nobody meets the file.</summary>
    public static void MakeUnreadable(string file)
    {
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(file, UnixFileMode.None);
        File.SetUnixFileMode(System.IO.Path.GetDirectoryName(file)!, (UnixFileMode)0x1FF);
    }

    /// <summary>
    /// Runs the worker as an ordinary user (root reads every file whatever its permissions) and returns what it
    /// printed; null where that user cannot run it (a checkout in a folder only root may enter): the test checks nothing.
    /// </summary>
    public static List<string>? RunAsNobody(params string[] args)
    {
        bool root = Environment.UserName == "root";
        if (root && Run("setpriv", Nobody(["sh", "-c", "test -r \"$0\" && dotnet --info > /dev/null 2>&1", Path])).code != 0) return null;
        var (code, lines, err) = root ? Run("setpriv", Nobody(["dotnet", Path, .. args])) : Run("dotnet", [Path, .. args]);
        Assert.True(code == 0, $"the worker failed ({code}): {err}");
        return lines;
    }

    private static string[] Nobody(string[] command) => ["--reuid=65534", "--regid=65534", "--clear-groups", "--", .. command];

    private static (int code, List<string> lines, string err) Run(string exe, string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = System.IO.Path.GetTempPath();
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        try
        {
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            var lines = new List<string>();
            while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
            p.WaitForExit();
            return (p.ExitCode, lines, err.Result);
        }
        catch (System.ComponentModel.Win32Exception e) { return (-1, [], e.Message); }
    }
}
