/*
 * Turns the argument list into a CommandLineOptions in one pass from left to right, and works out
 * the default data folder. Parse stops at the first bad argument and returns the options filled so
 * far together with an error text, so a caller must look at the error before using them. Options
 * are checked one at a time, never against each other. DefaultDataDir is separate: Parse does not
 * call it when --data-dir is absent.
 */
using System.Globalization;

namespace Ridgeflip.Host;

/// <summary>Parses the command line; errors come back as text for a clear message and exit code 2.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand beside the switch in Parse, so a new or changed option has to be edited in
    /// both. Defaults named here are set elsewhere too, such as map 4 in RideBenchmark.Run.
    /// </summary>
    public const string Usage =
        """
        Usage: Ridgeflip [options]
          --headless          run without a window or sound (frames back to back on a simulated clock);
                              without --script the driver commands are read from standard input
          --steady            in the window, every frame is exactly 1/60 s of game time (a simulated
                              clock, as headless), so recorded rides play as they were recorded
          --data-dir DIR      stored settings, logs and caches (default $XDG_DATA_HOME/ridgeflip,
                              else ~/.local/share/ridgeflip)
          --script FILE|-     automation driver: one JSON command per line from FILE or standard input
          --seed N            seed of the game's random generator (default 1)
          --map PATH          ride a map straight away, e.g. --map "Map/Test Track" (no screens)
          --watch FILE        watch a recorded ride (a .ride file) once the game has started
          --bench             print start-up and frame-cost figures
          --benchmark         play a map's reference replay uncapped in the window (with --headless: as fast
                              as it simulates) and print frames, fps, frame times, physics share, allocations;
                              --map N picks the map (default 4)
          --msaa on|off|auto  the window's 4x multisampling (auto: on with a GPU, off on a software
                              renderer; default: the stored setting "Multisampling", else auto)
          --verify-maps       win every map by its reference replay headless (win screen, next map);
                              one line per map and a summary; exit 1 if one fails
          --make-replays DIR  let the riding bot record a reference replay for every map into DIR
          --hash-replays DIR  play every reference replay from a fresh start and write it into DIR with the
                              state hashes of that playback (after a deliberate physics change)
          --config-url URL    fetch the remote configuration from this http(s) address (else the stored
                              RemoteConfigUrl; with neither the built-in and stored values stand)
          --only NAMES        with --verify-maps, --make-replays or --hash-replays: just these,
                              e.g. --only "Map 2,Map 7"
          --jobs N            processes for --verify-maps and --make-replays (default: one per core)
          --assets DIR        use the assets in DIR (e.g. the repository's, while making maps)
          --help              this text
        """;

    /// <summary>
    /// The error is null exactly when every argument was accepted. Names must match in full and in
    /// case, with the value as a separate argument, so --seed=5 is unknown. A repeated option
    /// overwrites the earlier value: --seed 3 --seed 5 gives 5.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option. It takes
            // the next argument whatever it looks like, which is how --script receives -; at the
            // end of the list it gives null.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.headless = true; break;
                case "--steady": o.steady = true; break;
                // Only sets a flag; parsing goes on, so a bad argument after --help still produces
                // an error.
                case "--help" or "-h": o.help = true; break;
                case "--bench": o.bench = true; break;
                case "--benchmark": o.benchmark = true; break;
                case "--verify-maps": o.verifyMaps = true; break;
                case "--msaa":
                    string? m = Value();
                    // Case and surrounding spaces are ignored, so " ON " is stored as "on". A
                    // missing or different value becomes null, which the next line reports.
                    o.multisampling = m?.Trim().ToLowerInvariant() is "on" or "off" or "auto" ? m.Trim().ToLowerInvariant() : null;
                    if (o.multisampling == null) { error = "--msaa needs on, off or auto"; return o; }
                    break;
                case "--make-replays":
                    o.makeReplays = Value();
                    if (string.IsNullOrWhiteSpace(o.makeReplays)) { error = "--make-replays needs a folder to write into"; return o; }
                    break;
                case "--hash-replays":
                    o.hashReplays = Value();
                    if (string.IsNullOrWhiteSpace(o.hashReplays)) { error = "--hash-replays needs a folder to write into"; return o; }
                    break;
                case "--only":
                    // The comma-separated list is kept as one string and is not split or checked
                    // against the maps here.
                    o.only = Value();
                    if (string.IsNullOrWhiteSpace(o.only)) { error = "--only needs a replay name such as \"Map 2\""; return o; }
                    break;
                case "--jobs":
                    string? j = Value();
                    // TryParse fails on missing, non-numeric or too large values, and the second
                    // test refuses zero and negative numbers.
                    if (!int.TryParse(j, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.jobs) || o.jobs < 1)
                    {
                        error = $"--jobs needs a number of processes, not '{j}'";
                        return o;
                    }
                    break;
                case "--assets":
                    o.assets = Value();
                    // The folder is read from, so it must already exist; the folders of the other
                    // options are only checked for being named.
                    if (string.IsNullOrWhiteSpace(o.assets) || !Directory.Exists(o.assets)) { error = "--assets needs an assets folder that exists"; return o; }
                    break;
                case "--data-dir":
                    o.dataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.dataDir)) { error = "--data-dir needs a folder"; return o; }
                    break;
                case "--script":
                    o.script = Value();
                    if (string.IsNullOrEmpty(o.script)) { error = "--script needs a file or -"; return o; }
                    break;
                case "--config-url":
                    o.configUrl = Value();
                    if (!Services.WebAddress.TryParse(o.configUrl, out _)) { error = "--config-url needs an http:// or https:// address"; return o; }
                    break;
                case "--watch":
                    o.watch = Value();
                    if (string.IsNullOrWhiteSpace(o.watch)) { error = "--watch needs a ride file, such as \"Map 3.ride\""; return o; }
                    break;
                case "--map":
                    // Kept as text because its reading depends on the mode: RideBenchmark.Run
                    // takes a number or a map's template path and does its own check.
                    o.map = Value();
                    if (string.IsNullOrWhiteSpace(o.map)) { error = "--map needs a map's resource path, such as \"Map/Test Track\""; return o; }
                    break;
                case "--seed":
                    string? s = Value();
                    // Zero and negative seeds are accepted; a missing value ends up as '' in the
                    // message.
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.seed))
                    {
                        error = $"--seed needs a whole number, not '{s}'";
                        return o;
                    }
                    break;
                default:
                    // There are no positional arguments, so an unquoted --only Map 2 takes "Map"
                    // as its value and then stops here at "2".
                    error = $"unknown option '{a}' (see --help)";
                    return o;
            }
        }
        return o;
    }

    /// <summary>$XDG_DATA_HOME/ridgeflip, else ~/.local/share/ridgeflip.</summary>
    public static string DefaultDataDir(Func<string, string?>? env = null)
    {
        // A lookup passed in replaces the process environment for both variables read below.
        env ??= Environment.GetEnvironmentVariable;
        string? xdg = env("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, as the XDG convention asks: /data gives
        // /data/ridgeflip, while data falls through to the home folder.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ridgeflip");
        // An empty HOME counts as unset. The path is only composed; no folder is created.
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "ridgeflip");
    }
}
