using System.Globalization;

namespace Ridgeflip.Game.Core;

/// <summary>
/// One map of the game: its number and whether it is a daily-challenge map. It owns the resource paths of the
/// map's template, its checkpoint sections and its reference replay, so no other code writes those formats.
/// (The furthest map reached stays in the stored "map"; the background's path belongs to the backgrounds.)
/// </summary>
public readonly record struct MapRef(int number, bool challenge)
{
    private const string NormalFolder = "Map/", ChallengeFolder = "Map Challenge/";

    public static MapRef Normal(int number) => new(number, false);

    /// <summary>The number the map editor rides its map as (far past the last shipped map): nothing of such a ride is stored.</summary>
    public const int EditorNumber = 9000;

    /// <summary>The map being ridden from the map editor.</summary>
    public bool isEditor => !challenge && number == EditorNumber;
    public static MapRef Challenge(int number) => new(number, true);

    /// <summary>The map's template: "Map/Map {0}" or "Map Challenge/Map {0}".</summary>
    public string TemplatePath => string.Format(CultureInfo.InvariantCulture, challenge ? "Map Challenge/Map {0}" : "Map/Map {0}", number);

    /// <summary>The folder of its checkpoint sections, ending in '/'.</summary>
    public string SectionFolder => string.Format(CultureInfo.InvariantCulture, challenge ? "CheckPoint Challenge/Map {0}/" : "CheckPoint/Map {0}/", number);

    /// <summary>Section k: "CheckPoint/Map {0}/Checkpoint{1}" or "CheckPoint Challenge/Map {0}/Checkpoint{1}".</summary>
    public string SectionPath(int k) => string.Format(CultureInfo.InvariantCulture,
        challenge ? "CheckPoint Challenge/Map {0}/Checkpoint{1}" : "CheckPoint/Map {0}/Checkpoint{1}", number, k);

    /// <summary>Its reference replay's name: "Map {0}" or "Map Challenge {0}".</summary>
    public string ReplayName => string.Format(CultureInfo.InvariantCulture, challenge ? "Map Challenge {0}" : "Map {0}", number);

    /// <summary>Its reference replay's resource path: "Replays/Map {0}" or "Replays/Map Challenge {0}".</summary>
    public string ReplayPath => "Replays/" + ReplayName;

    /// <summary>
    /// The seed of the ride's own generator on this map (see Engine.RideRandom): the same for every ride of the
    /// map, different from map to map. Run recordings keep it, so a change to it is told from a changed ride.
    /// </summary>
    public int RideSeed => challenge ? 1_000_000 + number : number;

    /// <summary>The next normal map (the win screen's next and a skip go there).</summary>
    public MapRef Next => new(number + 1, false);

    /// <summary>Whether a resource path is a map template or a checkpoint section of any map.</summary>
    public static bool IsMapContent(string path)
        => path.StartsWith(NormalFolder, StringComparison.Ordinal) || path.StartsWith(ChallengeFolder, StringComparison.Ordinal)
           || path.StartsWith("CheckPoint", StringComparison.Ordinal);

    /// <summary>Reads a map template's path ("Map/Map 7", "Map Challenge/Map 2") back; false for any other path.</summary>
    public static bool TryParseTemplatePath(string path, out MapRef map)
    {
        map = default;
        bool challenge = path.StartsWith(ChallengeFolder + "Map ", StringComparison.Ordinal);
        string prefix = (challenge ? ChallengeFolder : NormalFolder) + "Map ";
        if (!path.StartsWith(prefix, StringComparison.Ordinal)) return false;
        if (!int.TryParse(path.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) return false;
        map = new MapRef(n, challenge);
        return true;
    }

    public override string ToString() => ReplayName;
}
