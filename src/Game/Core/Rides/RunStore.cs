using System.Globalization;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The run recordings of the data folder: &lt;data-dir&gt;/rides/runs/Map {n}/ holds best.run (the map's fastest
/// run, practice aside) and the last <see cref="LastKept"/> runs as last-{moment}.run, and the oldest go first once
/// the folder passes <see cref="MaxFolderBytes"/>. Every file is written in one step through <see cref="DataFile"/>.
/// </summary>
public sealed class RunStore
{
    public const string Folder = "runs";
    public const string Extension = ".run";
    public const string BestName = "best" + Extension;
    public const int LastKept = 20;
    /// <summary>What one map's recordings may take together (a minute of riding is about 20 KB).</summary>
    public const long MaxFolderBytes = 4L << 20;

    private readonly string? _root;
    private readonly Engine _engine;

    private RunStore(Engine engine)
    {
        _engine = engine;
        _root = engine.Options.DataDir == null ? null : Path.Combine(engine.Options.DataDir, RideStore.Folder, Folder);
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, RunStore> Stores = new();

    public static RunStore For(Engine engine) => Stores.GetValue(engine, e => new RunStore(e));

    /// <summary>The folder of a map's recordings (none for a game without a data folder).</summary>
    public string? FolderOf(MapRef map) => _root == null ? null : Path.Combine(_root, map.ReplayName);

    public string? BestPath(MapRef map) => FolderOf(map) is { } f ? Path.Combine(f, BestName) : null;

    /// <summary>The map's best recorded run, or null (none, or a file that is not one: set aside with a log line).</summary>
    public RunRecording? Best(MapRef map)
        => BestPath(map) is { } p ? FileAt(p).Read(b => RunCodec.Decode(b)) : null;

    private DataFile FileAt(string path) => new(path, "run recording", RunCodec.MaxFileBytes, _engine.Log, now: () => _engine.Clock.LocalNow);

    /// <summary>Keeps a finished run (and as the best when it is one); the file it went to, or null when it could not be written.</summary>
    public string? Keep(RunRecording run)
    {
        var folder = FolderOf(run.Map);
        if (folder == null) return null;
        var bytes = RunCodec.Encode(run);
        string stamp = _engine.Clock.LocalNow.ToString("yyyyMMdd'T'HHmmssfff", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"last-{stamp}{Extension}");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"last-{stamp}-{n}{Extension}");
        if (!FileAt(path).Write(bytes)) return null;
        if (run.practiceFrom < 0 && IsBetter(run, Best(run.Map))) FileAt(Path.Combine(folder, BestName)).Write(bytes);
        Prune(folder);
        return path;
    }

    private static bool IsBetter(RunRecording run, RunRecording? best)
        => best == null || best.practiceFrom >= 0 || run.time < best.time;

    /// <summary>The last runs beyond <see cref="LastKept"/> go, then the oldest while the folder is over its size.</summary>
    private void Prune(string folder)
    {
        try
        {
            var last = new DirectoryInfo(folder).GetFiles("last-*" + Extension).OrderBy(f => f.Name, StringComparer.Ordinal).ToList();
            long total = new DirectoryInfo(folder).GetFiles().Sum(f => f.Length);
            for (int i = 0; i < last.Count - 1 && (last.Count - i > LastKept || total > MaxFolderBytes); i++)
            {
                total -= last[i].Length;
                last[i].Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Write(LogLevel.Warning, $"Old run recordings in {folder} could not be removed: {e.Message}");
        }
    }
}
