using System.Collections.Concurrent;
using System.Security.Cryptography;
using Ridgeflip.Game.Core;

namespace Ridgeflip.Server.Verification;

/// <summary>
/// A map's content hash: SHA-256 over its template and its checkpoint sections as the server's assets hold them,
/// so a changed map (a moved piece, another section) has another hash and starts another board.
/// </summary>
public sealed class MapContent
{
    private readonly string _assets;
    private readonly ConcurrentDictionary<MapRef, string?> _hashes = new();

    public MapContent(string assets) => _assets = assets;

    public string Assets => _assets;

    /// <summary>The map's content hash (64 hex digits), or null when the server has no such map.</summary>
    public string? Hash(int map, bool challenge) => map < 1 || map > 100_000 ? null : _hashes.GetOrAdd(new MapRef(map, challenge), Compute);

    private string? Compute(MapRef map)
    {
        string template = Path.Combine(_assets, map.TemplatePath + ".json");
        if (!File.Exists(template)) return null;
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(sha, template, map.TemplatePath);
        string sections = Path.Combine(_assets, map.SectionFolder);
        if (Directory.Exists(sections))
            foreach (var f in Directory.GetFiles(sections, "*.json").Order(StringComparer.Ordinal))
                Add(sha, f, map.SectionFolder + Path.GetFileName(f));
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    private static void Add(IncrementalHash sha, string file, string name)
    {
        var bytes = File.ReadAllBytes(file);
        sha.AppendData(System.Text.Encoding.UTF8.GetBytes($"{name}\n{bytes.Length}\n"));
        sha.AppendData(bytes);
    }
}
