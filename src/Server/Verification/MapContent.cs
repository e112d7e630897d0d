using System.Collections.Concurrent;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;

namespace Ridgeflip.Server.Verification;

/// <summary>
/// A map's content hash as the run recordings name it (<see cref="ContentHash.Map"/>: its template and checkpoint
/// sections as the server's assets hold them), so a changed map has another hash and starts another board.
/// </summary>
public sealed class MapContent
{
    private readonly string _assets;
    private readonly ConcurrentDictionary<MapRef, string?> _hashes = new();

    public MapContent(string assets) => _assets = Path.GetFullPath(assets);

    public string Assets => _assets;

    /// <summary>The map's content hash (64 hex digits), or null when the server has no such map.</summary>
    public string? Hash(int map, bool challenge)
        => map < 1 || map > 100_000 ? null : _hashes.GetOrAdd(new MapRef(map, challenge), m => ContentHash.Map(_assets, m) is { } h ? ContentHash.Hex(h) : null);
}
