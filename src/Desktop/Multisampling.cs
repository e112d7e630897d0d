using System.Runtime.InteropServices;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Desktop;

/// <summary>
/// Whether the window asks for 4× multisampling. A software renderer (Mesa's llvmpipe, as under Xvfb) pays
/// for it several times over in CPU per frame and start-up, and the shapes are smoothed by the draw sink
/// anyway, so "auto" turns it on only where a GPU draws. The stored setting "Multisampling" is "auto" (or
/// absent), "on" or "off". The kind of renderer is known only once a window exists, so the last window's is
/// kept in the data folder and the first start guesses from the machine.
/// </summary>
public static class Multisampling
{
    public const string SettingKey = StoredKeys.Multisampling;
    private const string CacheFile = "renderer.txt";

    /// <summary>What the window should ask for: the command line's choice first, then the stored setting.</summary>
    public static bool Wanted(string? choice, SettingsStore settings, string? dataDir)
    {
        string mode = (choice ?? settings.GetString(SettingKey, "auto")).Trim().ToLowerInvariant();
        return mode switch
        {
            "on" => true,
            "off" => false,
            _ => !(LastRendererWasSoftware(dataDir) ?? GuessSoftware()),
        };
    }

    /// <summary>Without a device for direct rendering, or with Mesa told to draw in software, GL is software.</summary>
    public static bool GuessSoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        try { return !Directory.Exists("/dev/dri") || !Directory.EnumerateFiles("/dev/dri", "renderD*").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    public static bool IsSoftware(string renderer)
    {
        string r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("software") || r.Contains("swrast") || r.Contains("swiftshader");
    }

    private static bool? LastRendererWasSoftware(string? dataDir)
    {
        if (dataDir == null) return null;
        try
        {
            var bytes = Ridgeflip.Platform.Files.RegularFile.ReadAll(Path.Combine(dataDir, "caches", CacheFile), 1024);
            return bytes == null ? null : IsSoftware(System.Text.Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Keeps the renderer's name for the next start's choice; a folder that cannot be written costs nothing.</summary>
    public static void Remember(string? dataDir, string renderer)
    {
        if (dataDir == null || renderer.Length == 0) return;
        try
        {
            string dir = Path.Combine(dataDir, "caches");
            string file = Path.Combine(dir, CacheFile);
            var kept = Ridgeflip.Platform.Files.RegularFile.ReadAll(file, 1024);
            if (kept != null && System.Text.Encoding.UTF8.GetString(kept) == renderer) return;
            Directory.CreateDirectory(dir);
            Ridgeflip.Platform.Files.AtomicFile.Write(file, System.Text.Encoding.UTF8.GetBytes(renderer));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    /// <summary>The name of the renderer drawing the current GL context, or "" when it cannot be asked.</summary>
    public static string CurrentRenderer()
    {
        try { return Marshal.PtrToStringUTF8(GlGetString(GlRenderer)) ?? ""; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }
}
