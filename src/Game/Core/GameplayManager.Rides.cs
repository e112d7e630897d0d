using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core;

/// <summary>What the ride recordings, ghosts, practice and the watch screen ask of the level flow.</summary>
public partial class GameplayManager
{
    /// <summary>The skin of the bike being ridden: its object is made from "Moto/moto {skin}" and named after it.</summary>
    public int playerSkin
    {
        get
        {
            string name = player.Alive() ? player!.sceneObject.name : "";
            const string prefix = "moto ";
            return name.StartsWith(prefix, StringComparison.Ordinal)
                   && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int skin)
                ? skin : 0;
        }
    }

    /// <summary>The practice run in progress, if any: it belongs to the map object it was started on.</summary>
    public PracticeRun? practice;

    /// <summary>True while a practice run is being ridden (on the map it started on): no stars, coins or progress.</summary>
    public bool inPractice => practice != null && map.Alive() && practice.mapObject == map;

    /// <summary>True while a map is loaded only to watch a recorded ride on it (no bike).</summary>
    public bool inWatch => watching != null && map.Alive() && watching == map;

    /// <summary>The map object loaded to watch a ride on.</summary>
    public MapManager? watching;
}
