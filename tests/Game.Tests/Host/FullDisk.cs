using System.Diagnostics;

namespace Ridgeflip.Game.Tests.Host;

/// <summary>
/// A tiny file system of its own (a 64 KB tmpfs), filled to the last byte, to write into as onto a full disk;
/// null where this machine lets no test mount one (then the test checks nothing).
/// </summary>
public sealed class FullDisk : IDisposable
{
    public string Path { get; }

    private FullDisk(string path) => Path = path;

    public static FullDisk? Make()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        string dir = Directory.CreateTempSubdirectory("ridgeflip-full-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir) != 0)
        {
            Directory.Delete(dir);
            return null;
        }
        return new FullDisk(dir);
    }

    /// <summary>Takes every byte left.</summary>
    public void Fill()
    {
        using var f = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try { while (true) f.Write(block); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    private static int Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }
}
