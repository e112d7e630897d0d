using System.Runtime.InteropServices;
using System.Text;

namespace Ridgeflip.Host;

/// <summary>
/// Keeps standard output for the driver's answers only: a copy of the real stdout carries the answers, then
/// file descriptor 1 is pointed at standard error, so native libraries' chatter (raylib, ALSA) and stray
/// console writes cannot break the one-JSON-line-per-command protocol. The copy writes where the inherited
/// descriptor stands (plain write calls, no position of its own), so answers follow whatever else was written
/// to a shared or appended output instead of overwriting it.
/// </summary>
public static partial class StdoutGuard
{
    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    /// <summary>A writer on the original standard output; falls back to Console.Out where this is not possible.</summary>
    public static TextWriter Take()
    {
        if (!OperatingSystem.IsLinux()) return Console.Out;
        Console.Out.Flush();
        // The console's own stream holds a duplicate of descriptor 1 taken now, before 1 is pointed elsewhere.
        var stream = Console.OpenStandardOutput();
        if (dup2(2, 1) < 0) return Console.Out;
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
        // Managed console output follows the native one to standard error.
        Console.SetOut(new StreamWriter(Console.OpenStandardError(), new UTF8Encoding(false)) { AutoFlush = true });
        return writer;
    }
}
