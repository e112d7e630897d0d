namespace Ridgeflip.Host;

/// <summary>What the command line asked for.</summary>
public sealed class CommandLineOptions
{
    public bool headless;
    /// <summary>Window frames of exactly 1/60 s on a simulated clock, so rides replay as they do headless.</summary>
    public bool steady;
    /// <summary>--lang: the texts' language for this run.</summary>
    public Platform.Texts.Language? language;
    public bool help;
    /// <summary>Print the version and the commit, and stop.</summary>
    public bool version;
    public bool bench;
    /// <summary>Play a map's reference replay as fast as it goes and print the figures (with --map N, --headless).</summary>
    public bool benchmark;
    public string? dataDir;
    /// <summary>A file of driver commands, or "-" for standard input.</summary>
    public string? script;
    public int seed = 1;
    /// <summary>Resource path of a map to ride at once (a test ride), or null for the normal start.</summary>
    public string? map;
    /// <summary>A ride file (a map's best, shared by another player) to watch once the game has started.</summary>
    public string? watch;
    /// <summary>Replay every map's reference replay and report.</summary>
    public bool verifyMaps;
    /// <summary>Folder to write newly recorded reference replays into.</summary>
    public string? makeReplays;
    /// <summary>A run recording to ride again and verify.</summary>
    public string? verifyRun;
    /// <summary>A user map file to check (the riding rules and the riding bot) and report on.</summary>
    public string? checkMap;
    /// <summary>A user map file to open in the editor once the game has started.</summary>
    public string? openMap;
    /// <summary>Folder to write the reference replays into with the state hashes of a fresh playback.</summary>
    public string? hashReplays;
    /// <summary>Maps for --verify-maps or --make-replays: replay names, comma-separated ("Map 2,Map Challenge 1").</summary>
    public string? only;
    /// <summary>Where the remote configuration is fetched from (http or https).</summary>
    public string? configUrl;
    /// <summary>The online records server's address for this run.</summary>
    public string? serverUrl;
    /// <summary>"on", "off" or "auto" for the window's multisampling; null follows the stored setting.</summary>
    public string? multisampling;
    /// <summary>Processes for --verify-maps and --make-replays (0: one per core).</summary>
    public int jobs;
    /// <summary>Assets folder to use instead of the one beside the program (map authors point it at the repository's).</summary>
    public string? assets;
}
