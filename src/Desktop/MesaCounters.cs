using System.Globalization;
using System.Runtime.InteropServices;
using Ridgeflip.Host.Benchmarks;
using static Raylib_cs.Raylib;

namespace Ridgeflip.Desktop;

/// <summary>
/// Mesa's own fill counts for the benchmark: its heads-up display, kept hidden, writes the pixels that passed and
/// the fragment shader runs of each sampling period (averaged per frame) to files, which are read back here. Set
/// up before the window opens; on a renderer that is not one of Mesa's Gallium drivers no files come and there
/// are no figures.
/// </summary>
internal sealed partial class MesaCounters : IFillCounters, IDisposable
{
    private const string Samples = "samples_passed", Shaded = "ps_invocations";
    private readonly string _dir;

    private MesaCounters(string dir) => _dir = dir;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Asks Mesa for the counts (before the window's GL context is made); null where the player set the HUD up himself.</summary>
    public static MesaCounters? Prepare()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("GALLIUM_HUD") != null) return null;
        string dir = Directory.CreateTempSubdirectory("ridgeflip-fill-").FullName;
        // Mesa reads its own environment, which the runtime's copy does not reach.
        SetEnv("GALLIUM_HUD", "samples-passed,ps-invocations", 1);
        SetEnv("GALLIUM_HUD_VISIBLE", "false", 1);
        SetEnv("GALLIUM_HUD_PERIOD", "0.1", 1);
        SetEnv("GALLIUM_HUD_DUMP_DIR", dir, 1);
        return new MesaCounters(dir);
    }

    public int Mark() => Values(Samples).Count;

    public FillFigures? Since(int mark)
    {
        var samples = Values(Samples);
        var shaded = Values(Shaded);
        int n = Math.Min(samples.Count, shaded.Count) - mark;
        if (n <= 0) return null;
        double screen = Math.Max(1, GetScreenWidth() * GetScreenHeight());
        return new FillFigures(Median(samples, mark, n) / screen, Median(shaded, mark, n) / screen, n);
    }

    private static double Median(List<double> values, int from, int count)
    {
        var part = values.GetRange(from, count);
        part.Sort();
        return part[count / 2];
    }

    /// <summary>The complete lines of one counter's file so far.</summary>
    private List<double> Values(string counter)
    {
        var values = new List<double>();
        string path = Path.Combine(_dir, counter);
        if (!File.Exists(path)) return values;
        string text;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var reader = new StreamReader(stream))
            text = reader.ReadToEnd();
        int end = text.LastIndexOf('\n');
        foreach (var line in text.AsSpan(0, Math.Max(0, end)).EnumerateLines())
            values.Add(double.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0);
        return values;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
