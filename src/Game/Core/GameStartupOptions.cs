namespace Ridgeflip.Game.Core;

/// <summary>What the host tells the game when it builds the first scene.</summary>
public sealed class GameStartupOptions
{
    public int seed = 1;
    /// <summary>True without a window (tests, the automation driver's headless runs).</summary>
    public bool headless = true;
    /// <summary>Finished runs keep their recordings in the data folder (off for map checks and map tools).</summary>
    public bool keepRuns = true;
    /// <summary>A map's resource path: start straight into a test ride on it instead of the start-up scene.</summary>
    public string? mapPath;
    /// <summary>A ride file to watch once the game has started (--watch).</summary>
    public string? watchPath;
    /// <summary>A user map file to open in the editor once the game has started (--open-map).</summary>
    public string? openMapPath;
    /// <summary>The texts' language for this run only (--lang); null follows the stored choice, then the locale.</summary>
    public Platform.Texts.Language? language;
}
