using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The best ride of every map, kept as &lt;data-dir&gt;/rides/Map {n}.ride (daily-challenge maps as
/// "Map Challenge {n}.ride"). A file is replaced in one step (written beside it, flushed, renamed over it), so a
/// crash leaves the old ride or the new one. A file that cannot be read is said once in the log and treated as
/// no ride; it stays where it is until a better run replaces it.
/// </summary>
public sealed class RideStore
{
    public const string Folder = "rides";
    public const string Extension = ".ride";

    private readonly string? _folder;
    private readonly LogBook _log;
    private readonly Dictionary<string, (DateTime written, long length, RideRecording? ride)> _read = new(StringComparer.Ordinal);

    public RideStore(string? dataDir, LogBook log)
    {
        _folder = dataDir == null ? null : Path.Combine(dataDir, Folder);
        _log = log;
    }

    /// <summary>The store of the running game's data folder (none for a game without one).</summary>
    public static RideStore For(Engine engine) => Stores.GetValue(engine, e => new RideStore(e.Options.DataDir, e.Log));

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, RideStore> Stores = new();

    public string? FolderPath => _folder;

    public string? PathOf(MapRef map) => _folder == null ? null : Path.Combine(_folder, map.ReplayName + Extension);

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
        if (!info.Exists)
        {
            _read.Remove(path);
            return null;
        }
        if (_read.TryGetValue(path, out var seen) && seen.written == info.LastWriteTimeUtc && seen.length == info.Length) return seen.ride;
        RideRecording? ride = null;
        try
        {
            var bytes = RegularFile.ReadAll(path, RideCodec.MaxFileBytes);
            if (bytes != null)
            {
                ride = RideCodec.Decode(bytes);
                if (expected is { } m && (ride.map != m.number || ride.challenge != m.challenge))
                    throw new InvalidDataException($"it holds a ride of {new MapRef(ride.map, ride.challenge).ReplayName}");
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Ride {path} cannot be used and is ignored: {e.Message}");
            ride = null;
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
        try
        {
            Directory.CreateDirectory(_folder!);
            var bytes = RideCodec.Encode(ride);
            AtomicFile.Write(path, bytes);
            var info = new FileInfo(path);
            _read[path] = (info.LastWriteTimeUtc, info.Length, ride);
            _log.Write(LogLevel.Info, $"Ride kept: {path} ({bytes.Length} bytes, {ride.runTime:0.00} s{(ride.assisted ? ", assisted" : "")})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Ride {path} could not be written: {e.Message}");
            return false;
        }
    }
}
