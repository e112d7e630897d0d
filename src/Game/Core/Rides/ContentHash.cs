using System.Security.Cryptography;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// What a map and a bike are made of, as a SHA-256: a run recording names the content it was ridden on, so a run
/// of a changed map or bike is told apart from a changed ride. Files are read from the assets folder.
/// </summary>
public static class ContentHash
{
    /// <summary>The map's template and every checkpoint section, each with its resource name and length; null without the map.</summary>
    public static byte[]? Map(string assets, MapRef map)
    {
        string template = Path.Combine(assets, map.TemplatePath + ".json");
        if (!File.Exists(template)) return null;
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(sha, template, map.TemplatePath);
        string sections = Path.Combine(assets, map.SectionFolder);
        if (Directory.Exists(sections))
            foreach (var f in Directory.GetFiles(sections, "*.json").Order(StringComparer.Ordinal))
                Add(sha, f, map.SectionFolder + Path.GetFileName(f));
        return sha.GetHashAndReset();
    }

    /// <summary>The bike-and-rider template of a skin ("Moto/moto {skin}"); null without it.</summary>
    public static byte[]? Bike(string assets, int skin)
    {
        string name = $"Moto/moto {skin}";
        string file = Path.Combine(assets, name + ".json");
        if (!File.Exists(file)) return null;
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(sha, file, name);
        return sha.GetHashAndReset();
    }

    private static void Add(IncrementalHash sha, string file, string name)
    {
        var bytes = File.ReadAllBytes(file);
        sha.AppendData(System.Text.Encoding.UTF8.GetBytes($"{name}\n{bytes.Length}\n"));
        sha.AppendData(bytes);
    }

    public static string Hex(byte[] hash) => Convert.ToHexStringLower(hash);
}
