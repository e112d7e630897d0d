using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Ridgeflip.Host;

/// <summary>
/// Keeps standard output for the driver's answers only: the real stdout is duplicated for the answers,
/// then file descriptor 1 is pointed at standard error, so native libraries' chatter (raylib, ALSA) and stray
/// console writes cannot break the one-JSON-line-per-command protocol.
/// </summary>
public static partial class StdoutGuard
{
    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    /// <summary>A writer on the original standard output; falls back to Console.Out where this is not possible.</summary>
    public static TextWriter Take()
    {
        if (!OperatingSystem.IsLinux()) return Console.Out;
        Console.Out.Flush();
        int copy = dup(1);
        if (copy < 0 || dup2(2, 1) < 0) return Console.Out;
        var stream = new FileStream(new SafeFileHandle(copy, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        // Managed console output follows the native one to standard error.
        Console.SetOut(new StreamWriter(Console.OpenStandardError(), new UTF8Encoding(false)) { AutoFlush = true });
        return writer;
    }
}
