using System.Runtime.InteropServices;

namespace Ridgeflip.Desktop;

/// <summary>
/// Gives the C heap's free pages back to the system. Start-up frees large native blocks on other threads than
/// made them (the font's glyphs and atlases, read while the window opens), and the C library keeps such free
/// memory in that thread's arena instead of returning it.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_ARENA_MAX = -8;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    private static bool _missing;

    /// <summary>
    /// One C heap for every thread from here on. By default each thread that allocates gets an arena of its own,
    /// which keeps what is freed in it: the threads that read the font and the screens while the window opens
    /// left several MiB resident that way. The game's threads allocate little natively once it runs.
    /// </summary>
    public static void OneArena()
    {
        if (_missing || !OperatingSystem.IsLinux()) return;
        try { MallOpt(M_ARENA_MAX, 1); }
        catch (EntryPointNotFoundException) { _missing = true; }
        catch (DllNotFoundException) { _missing = true; }
    }

    /// <summary>Returns what the heap holds free, where the C library can (glibc); elsewhere nothing happens.</summary>
    public static void Trim()
    {
        if (_missing || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (EntryPointNotFoundException) { _missing = true; }
        catch (DllNotFoundException) { _missing = true; }
    }
}
