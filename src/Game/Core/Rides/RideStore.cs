using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The best ride of every map, kept as &lt;data-dir&gt;/rides/Map {n}.ride (daily-challenge maps as
/// "Map Challenge {n}.ride"), read and written as every data file is (<see cref="DataFile"/>): replaced in one
/// step, so a crash leaves the old ride or the new one; a file that is not a ride of its map is set aside with one
/// log line and the map has no best ride until a better run is kept.
/// </summary>
public sealed class RideStore
{
    public const string Folder = "rides";
    public const string Extension = ".ride";

    private readonly string? _folder;
    private readonly LogBook _log;
    private readonly SaveProblems? _problems;
    private readonly Dictionary<string, (DateTime written, long length, RideRecording? ride)> _read = new(StringComparer.Ordinal);

    public RideStore(string? dataDir, LogBook log, SaveProblems? problems = null)
    {
        _folder = dataDir == null ? null : Path.Combine(dataDir, Folder);
        _log = log;
        _problems = problems;
    }

    /// <summary>The store of the running game's data folder (none for a game without one).</summary>
    public static RideStore For(Engine engine) => Stores.GetValue(engine, e => new RideStore(e.Options.DataDir, e.Log, e.SaveProblems));

    private readonly Dictionary<string, DataFile> _files = new(StringComparer.Ordinal);

    private DataFile FileOf(string path)
    {
        if (!_files.TryGetValue(path, out var file)) _files[path] = file = new DataFile(path, "ride", RideCodec.MaxFileBytes, _log, problems: _problems);
        return file;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, RideStore> Stores = new();

    public string? FolderPath => _folder;

    public string? PathOf(MapRef map)
    {
        if (_folder == null) return null;
        if (!map.isEditor) return Path.Combine(_folder, map.ReplayName + Extension);
        return userMap is { } u ? Path.Combine(_folder, UserFolder, u.file) : null;
    }

    /// <summary>The folder under rides/ of the user maps' best rides.</summary>
    public const string UserFolder = "maps";

    /// <summary>A user map played from MY MAPS: its name (for the screens) and the file its best ride is kept in.</summary>
    public sealed record UserMap(string name, string file);

    /// <summary>The user map ridden on the editor's map number, or null: then such a ride keeps nothing.</summary>
    public UserMap? userMap { get; private set; }

    /// <summary>
    /// From now on the editor's map number is the user map <paramref name="name"/> whose content hashes to
    /// <paramref name="contentHash"/>: its best ride is kept as rides/maps/{name} {hash}.ride, so a changed map
    /// starts without a ghost (its old best rode other ground). The name is only a label in the file's name: it is
    /// cut to letters, digits, spaces, - and _ whatever it holds. Null: the number keeps nothing again.
    /// </summary>
    public void PlayUserMap(string? name, byte[]? contentHash)
    {
        if (name == null || contentHash == null || contentHash.Length < 16) { userMap = null; return; }
        var label = new System.Text.StringBuilder();
        foreach (char c in name)
        {
            if (label.Length == 40) break;
            label.Append(char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' ? c : '_');
        }
        string safe = label.ToString().Trim();
        if (safe.Length == 0) safe = "map";
        userMap = new UserMap(name, $"{safe} {ContentHash.Hex(contentHash[..16])}{Extension}");
    }

    /// <summary>The best ride of a map, or null: none kept, or a file that is not a ride (logged the first time it is met).</summary>
    public RideRecording? Best(MapRef map)
    {
        string? path = PathOf(map);
        return path == null ? null : Read(path, map);
    }

    private RideRecording? Read(string path, MapRef? expected)
    {
        FileInfo info;
        try { info = new FileInfo(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { return null; }
        if (RegularFile.KindOf(path) == FileKind.Missing && info.LinkTarget == null)
        {
            _read.Remove(path);
            return null;
        }
        if (_read.TryGetValue(path, out var seen) && seen.written == info.LastWriteTimeUtc && seen.length == info.Length) return seen.ride;
        var ride = FileOf(path).Read(bytes =>
        {
            var r = RideCodec.Decode(bytes);
            if (expected is { } m && (r.map != m.number || r.challenge != m.challenge))
                throw new InvalidDataException($"it holds a ride of {new MapRef(r.map, r.challenge).ReplayName}");
            return r;
        });
        if (ride == null)
        {
            _read.Remove(path);
            return null;
        }
        _read[path] = (info.LastWriteTimeUtc, info.Length, ride);
        return ride;
    }

    /// <summary>Reads a ride from any file (the watch command line); null with the reason when it is not one.</summary>
    public static RideRecording? ReadFile(string path, out string? problem)
    {
        problem = null;
        try
        {
            var bytes = RegularFile.ReadAll(path, RideCodec.MaxFileBytes);
            if (bytes == null) { problem = "there is no file there"; return null; }
            return RideCodec.Decode(bytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Keeps a ride as its map's best; false (logged) when it cannot be written.</summary>
    public bool Keep(RideRecording ride)
    {
        string? path = PathOf(new MapRef(ride.map, ride.challenge));
        if (path == null) return false;
        var bytes = RideCodec.Encode(ride);
        if (!FileOf(path).Write(bytes)) return false;
        try
        {
            var info = new FileInfo(path);
            _read[path] = (info.LastWriteTimeUtc, info.Length, ride);
        }
        catch (IOException) { }
        _log.Write(LogLevel.Info, $"Ride kept: {path} ({bytes.Length} bytes, {ride.runTime:0.00} s{(ride.assisted ? ", assisted" : "")})");
        return true;
    }
}
