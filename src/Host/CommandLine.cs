/*
 * Turns program arguments into a CommandLineOptions object and renders the help text, both from
 * the same rows. Parse looks up each argument with Find and lets the row's reader store the value;
 * the reader answers null when it accepts and an error text when it refuses, and the first refusal
 * ends the parse. The help text is built once, while the type initializes: WriteUsage goes through
 * the rows and has Wrap break each help string into lines. DefaultDataDir stands apart from the
 * rows and works out a folder from environment variables alone. Parsing keeps nothing between
 * calls, since each call fills a new object.
 */
using System.Globalization;
using System.Text;

namespace Ridgeflip.Host;

/// <summary>
/// The command line: <see cref="Options"/> is the one table of options, from which the parser reads, --help is
/// printed and docs/cli.md is written. Errors come back as text for a clear message and exit code 2.
/// </summary>
public static class CommandLine
{
    /// <summary>Help lines are wrapped to fit this many columns.</summary>
    public const int Width = 100;

    /// <summary>
    /// Each row gives the spelling, the placeholder of its value (null for a flag), the short help,
    /// the reader and, for many rows, a longer Markdown text that WriteUsage does not print.
    /// Readers assign first and test afterwards, so a refused value may already sit in the options
    /// object. This initializer has to stay above Usage: static initializers run in textual order,
    /// and WriteUsage would otherwise loop over a null list and the type would fail to initialize.
    /// Row order is also the order of the printed help.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        new("--headless", null,
            "run without a window or sound (frames back to back on a simulated clock); without --script the driver commands are read from standard input",
            (o, _) => { o.headless = true; return null; },
            "No window, no sound; frames run back to back on a simulated clock (60 frames per simulated second). " +
            "Without `--script` the driver's commands are read from standard input."),
        new("--steady", null,
            "in the window, every frame is exactly 1/60 s of game time (a simulated clock, as headless), so recorded rides play as they were recorded",
            (o, _) => { o.steady = true; return null; },
            "The window, but every frame is exactly 1/60 s of game time on a simulated clock, as headless: a replay watched " +
            "this way (driver `replay` with `seconds`) rides exactly as it was recorded and verified. Without it the window " +
            "runs on real frame times, and timed pieces (a swinging saw, a shuttle's rests) drift from a recording."),
        new("--data-dir", "DIR",
            "stored settings, logs and caches (default $XDG_DATA_HOME/ridgeflip, else ~/.local/share/ridgeflip)",
            (o, v) => string.IsNullOrWhiteSpace(o.dataDir = v) ? "--data-dir needs a folder" : null,
            "Stored settings (`settings.json`, see [storage.md](storage.md)), logs (`logs/ridgeflip.log`, the previous run's as " +
            "`ridgeflip.1.log`), caches (`caches/sounds`: the synthesised sounds, made once per build). Default " +
            "`$XDG_DATA_HOME/ridgeflip`, else `~/.local/share/ridgeflip`. One game per folder: a running game holds " +
            "`ridgeflip.lock` there, and a second game on the same folder says so on standard error and exits 1 (started " +
            "without `--script` or `--headless`, it also says it in a small window until you close it with OK, Enter or Esc). " +
            "In a folder where nothing can be written, `--headless` exits 1; the window starts anyway and shows \"Progress " +
            "cannot be saved\" and why over every screen, trying again at each save (the log goes to standard error when its " +
            "file cannot be written)."),
        new("--script", "FILE|-",
            "automation driver: one JSON command per line from FILE or standard input",
            (o, v) => string.IsNullOrEmpty(o.script = v) ? "--script needs a file or -" : null,
            "The automation driver ([driver.md](driver.md)), one JSON command per line from a file or standard input (`-`)."),
        new("--seed", "N",
            "seed of the game's random generator (default 1)",
            (o, v) => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.seed)
                ? null : $"--seed needs a whole number, not '{v}'"),
        new("--lang", "en|zh",
            "show the texts in English or Chinese for this run (not stored; default: the stored choice, else the system locale)",
            (o, v) => (o.language = Platform.Texts.LanguageCodes.Parse(v)) == null ? "--lang needs en or zh" : null,
            "Shows the texts in English (`en`) or Chinese (`zh`) for this run; nothing is stored. Without it the choice in " +
            "Settings → General (the stored `Language`: `auto`, `en`, `zh`) decides, and `auto` follows the system locale: " +
            "Chinese when LC_ALL, LC_MESSAGES or LANG, the first one set, starts with `zh`, else English (see " +
            "[texts.md](texts.md))."),
        new("--map", "PATH",
            "ride a map straight away, e.g. --map \"Map/Test Track\" (no screens)",
            (o, v) => string.IsNullOrWhiteSpace(o.map = v) ? "--map needs a map's resource path, such as \"Map/Test Track\"" : null,
            "A test ride: the map at that resource path (`Map/Test Track`, `Map/Map 1`, ...) with its checkpoint sections, " +
            "the bike at its start point, the camera on the rider, no screens. A path that names no map exits 2, a map that " +
            "cannot be read exits 1. With `--benchmark`, `--map N` (or `--map \"Map/Map N\"`) picks the map."),
        new("--watch", "FILE",
            "watch a recorded ride (a .ride file) once the game has started",
            (o, v) => string.IsNullOrWhiteSpace(o.watch = v) ? "--watch needs a ride file, such as \"Map 3.ride\"" : null,
            "Once the game has started, plays the ride in FILE (a `.ride` file, see [rides.md](rides.md)) on the watch " +
            "screen; its close goes to the home screen. A path that is not a file exits 2; a file that is not a ride is said " +
            "in the log and on screen (\"This ride cannot be played\") and the game goes on."),
        new("--bench", null,
            "print start-up and frame-cost figures",
            (o, _) => { o.bench = true; return null; },
            "Prints start-up and frame-cost figures, and the cost and allocations of one physics step with the bike riding " +
            "(see [performance.md](performance.md))."),
        new("--benchmark", null,
            "play a map's reference replay uncapped in the window (with --headless: as fast as it simulates) and print frames, fps, frame times, physics share, allocations; --map N picks the map (default 4)",
            (o, _) => { o.benchmark = true; return null; },
            "Plays map N's reference replay (`--map N`, default 4) in the window of a fresh game in a temporary data folder, " +
            "with no frame cap and no vsync, and prints the frames, fps, frame-time median / p99 / max, the physics steps' " +
            "share of the frame time, the managed bytes allocated per frame while riding (and in how many frames where " +
            "nothing happened) and by the map load, a ride frame's parts (physics, other game work, drawing, the window's " +
            "presenting), and the map change's longest frame from the loading screen to the ride's first second, split the " +
            "same way. With `--headless` it rides twice (the first ride of a process, then a warm one) as fast as it " +
            "simulates and prints the simulation speed as a multiple of real time, also for the whole process."),
        new("--msaa", "on|off|auto",
            "the window's 4x multisampling (auto: on with a GPU, off on a software renderer; default: the stored setting \"Multisampling\", else auto)",
            (o, v) => (o.multisampling = v?.Trim().ToLowerInvariant() is "on" or "off" or "auto" ? v.Trim().ToLowerInvariant() : null) == null
                ? "--msaa needs on, off or auto" : null,
            "The window's 4× multisampling for this run. `auto` (the default, or the stored text setting `Multisampling`: " +
            "\"auto\", \"on\", \"off\") turns it on where a GPU draws and off on a software renderer (Mesa's llvmpipe, Xvfb), " +
            "where it costs several times the CPU per frame; the game smooths its shapes' edges itself either way. The " +
            "renderer of the last window is kept in `<data-dir>/caches/renderer.txt` for the next start."),
        new("--verify-maps", null,
            "win every map by its reference replay headless (win screen, next map); one line per map and a summary; exit 1 if one fails",
            (o, _) => { o.verifyMaps = true; return null; },
            "Wins every shipped map by its reference replay, each in a fresh headless game whose furthest map is that one: " +
            "load it behind the loading screen, replay, win screen, next button; the next map must come up with its bike " +
            "(after the last map and after a daily challenge: the home screen, with \"Coming Soon!\" after the last). One " +
            "line per map (`Map 7: finished, 41.20 s, 3 stars, next: Map 8`, or `Map 7: FAILS (why)`) and a summary; exit 1 " +
            "when one fails. A ride whose physics state leaves its recording's fails with the first step that differs " +
            "(`Map 7: FAILS (the ride drifts from its recording at physics step 1250 (state hash …, recorded …))`). Runs in " +
            "parallel processes (`--jobs`); `./test.sh` runs it."),
        new("--make-replays", "DIR",
            "let the riding bot record a reference replay for every map into DIR",
            (o, v) => string.IsNullOrWhiteSpace(o.makeReplays = v) ? "--make-replays needs a folder to write into" : null,
            "The riding bot records a reference replay for every map into DIR, in parallel processes; each ride is played " +
            "back in a fresh game before it is written. For map authors ([making-maps.md](making-maps.md))."),
        new("--hash-replays", "DIR",
            "play every reference replay from a fresh start and write it into DIR with the state hashes of that playback (after a deliberate physics change)",
            (o, v) => string.IsNullOrWhiteSpace(o.hashReplays = v) ? "--hash-replays needs a folder to write into" : null,
            "Plays every reference replay from a fresh start and writes it into DIR with that playback's state hashes " +
            "(inputs unchanged), when it still wins; for a deliberate physics or tuning change that leaves the rides " +
            "finishing (`--only` picks maps)."),
        new("--verify-run", "FILE",
            "ride a run recording (a .run file) again headless; prints 'verified: Map N, T s, S stars' or 'rejected: REASON: detail', exit 0 or 1",
            (o, v) => string.IsNullOrWhiteSpace(o.verifyRun = v) ? "--verify-run needs a run recording, such as \"best.run\"" : null,
            "Rides a run recording ([run-recordings.md](run-recordings.md), kept for every finished run in " +
            "`<data-dir>/rides/runs/`) again in a fresh headless game and prints `verified: Map 7, 41.20 s, 3 stars` (a daily " +
            "map: `Map Challenge 2`) and exits 0, or `rejected: REASON: detail` and exits 1: the reasons are `damaged`, " +
            "`another format version`, `another map`, `changed map`, `changed bike`, `seed`, `drift` (the first physics step " +
            "whose state differs), `no finish`, `time` and `stars` ([run-verifier.md](run-verifier.md)). Only a plain file " +
            "of at most 4 MB is read."),
        new("--check-map", "FILE",
            "check a user map (.rfmap): the riding rules, then the riding bot headless; prints 'finishable: T s, stars at A / B / C s' or every fault, exit 0 or 1",
            (o, v) => string.IsNullOrWhiteSpace(o.checkMap = v) ? "--check-map needs a map file, such as \"My Map.rfmap\"" : null,
            "Checks a user map file ([editor.md](editor.md)): the riding rules (a jump too long for the speed the bike can " +
            "reach there, a bridge not spanning its hole, ground over ground, a checkpoint whose preload would be missed, a " +
            "finish not on flat ground, anything out of the map), then the riding bot rides it headless, each ride a fresh " +
            "game. Prints `finishable: T s, stars at A / B / C s` (star times proposed from the bot's time as the shipped " +
            "maps' are) and exits 0, or prints every fault (`fault: x=40: a 20 m jump at x=40 is too long: ...`) and exits " +
            "1; a file that is not a map is one fault. The bot's rides are written to standard error as it goes."),
        new("--open-map", "FILE",
            "open a user map (.rfmap) in the editor once the game has started",
            (o, v) => string.IsNullOrWhiteSpace(o.openMap = v) ? "--open-map needs a map file, such as \"My Map.rfmap\"" : null,
            "Opens the map file in the editor once the game has started (to share a map: save it to a file, open it " +
            "elsewhere with this). A file that is not a map is said on the editor's status line and in the log, and the " +
            "editor starts with a new map."),
        new("--config-url", "URL",
            "fetch the remote configuration from this http(s) address (else the stored RemoteConfigUrl; with neither the built-in and stored values stand)",
            (o, v) => Services.WebAddress.TryParse(o.configUrl = v, out _) ? null : "--config-url needs an http:// or https:// address"),
        new("--server-url", "URL",
            "the online records server's address for this run (else the one stored in Settings → Online); online stays off until the player turns it on",
            (o, v) => Services.WebAddress.TryParse(o.serverUrl = v, out _) ? null : "--server-url needs an http:// or https:// address",
            "The address of the online records server for this run, over the one stored in Settings → Online " +
            "(\"OnlineServer\"); online play stays off until the player turns it on there ([online.md](online.md))."),
        new("--only", "NAMES",
            "with --verify-maps, --make-replays or --hash-replays: just these, e.g. --only \"Map 2,Map 7\"",
            (o, v) => string.IsNullOrWhiteSpace(o.only = v) ? "--only needs a replay name such as \"Map 2\"" : null,
            "With `--verify-maps`, `--make-replays` or `--hash-replays`: just these maps, by replay name, comma-separated " +
            "(`--only \"Map 2,Map Challenge 1\"`)."),
        new("--jobs", "N",
            "processes for --verify-maps and --make-replays (default: one per core)",
            (o, v) => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.jobs) && o.jobs >= 1
                ? null : $"--jobs needs a number of processes, not '{v}'",
            "Processes for `--verify-maps` and `--make-replays` (default: one per core, at most 16)."),
        new("--assets", "DIR",
            "use the assets in DIR (e.g. the repository's, while making maps)",
            (o, v) => string.IsNullOrWhiteSpace(o.assets = v) || !Directory.Exists(v) ? "--assets needs an assets folder that exists" : null,
            "Loads assets from DIR instead of the ones the game finds itself: `assets` beside the program (a build, the " +
            "portable archive), else `share/ridgeflip` beside the program's `lib` folder or `/usr/share/ridgeflip` (the " +
            "package). Map authors: `--assets assets` uses the repository's own, " +
            "with no rebuild needed after running the map tools."),
        new("--version", null,
            "the version and the commit it was built from",
            (o, _) => { o.version = true; return null; },
            "Prints `Ridgeflip VERSION (commit COMMIT)`: the version the build was given (`tools/package.sh --version V`) " +
            "and the first 12 digits of the commit it was built from, and exits 0."),
        new("--help", null,
            "this text",
            (o, _) => { o.help = true; return null; }) { Aliases = ["-h"] },
    ];

    /// <summary>What --help prints: one row per option, its help wrapped beside it.</summary>
    public static string Usage { get; } = WriteUsage();

    /// <summary>
    /// Reads the arguments from left to right and stops at the first one that is unknown or
    /// refused. Test the error before using the result: on failure the returned object is not null
    /// but holds what was read up to that point. For example, `--headless --seed x --help` comes
    /// back with headless set, an error about the seed, and help still unset, because the loop
    /// never reached it.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options that are not named keep the values a new CommandLineOptions starts with;
        // defaults quoted in the help texts, such as map 4 for the benchmark, are not applied
        // here.
        var o = new CommandLineOptions();
        // Null means success, so an empty argument list returns an untouched options object and no
        // error.
        error = null;
        // The index also moves inside the body when an option takes a value, so one pass may
        // consume two arguments. With `--map`, `Map/Map 1`, `--headless`, the first pass reads
        // indexes 0 and 1, and the second starts at 2.
        for (int i = 0; i < args.Count; i++)
        {
            // The whole argument is looked up as it stands. A joined form such as `--seed=5`
            // matches no row and is reported as unknown; name and value have to be separate
            // arguments.
            var option = Find(args[i]);
            // Stray words end up here too, because the parser has no positional arguments:
            // anything not consumed as a value must be an option's name or alias.
            if (option == null)
            {
                // Quotes the argument as typed, so that a misspelling can be seen in the message.
                error = $"unknown option '{args[i]}' (see --help)";
                return o;
            }
            // The next argument is taken as the value whatever it looks like, which is what lets
            // `--script -` and `--seed -5` work. The increment runs only when both conditions
            // hold, so a flag leaves the next argument for the following pass. When the value is
            // missing at the end of the list, the reader gets null and words the error itself, as
            // `--data-dir` does with "needs a folder".
            string? value = option.Argument != null && i + 1 < args.Count ? args[++i] : null;
            // The reader writes straight into the options object, so when a value option is
            // repeated the later one wins: `--seed 1 --seed 2` leaves 2.
            error = option.Read(o, value);
            if (error != null) return o;
        }
        // Reaching this point means that each argument was accepted by itself. Combinations are
        // not checked here: `--only` without one of the commands it belongs to passes without an
        // error.
        return o;
    }

    /// <summary>The option spelled so (its name or an alias), or null.</summary>
    public static CommandLineOption? Find(string name)
    {
        // Names are compared exactly, case included, so `--Help` is not found. If two rows shared
        // a spelling, the upper one would win and the lower one could not be reached by it.
        foreach (var option in Options)
            if (option.Name == name || option.Aliases.Contains(name)) return option;
        return null;
    }

    /// <summary>$XDG_DATA_HOME/ridgeflip, else ~/.local/share/ridgeflip.</summary>
    public static string DefaultDataDir(Func<string, string?>? env = null)
    {
        // The lookup can be passed in, so the folder can be worked out from other variables
        // without changing the process's environment; without one, the real environment is read.
        env ??= Environment.GetEnvironmentVariable;
        string? xdg = env("XDG_DATA_HOME");
        // A relative value is ignored, not resolved against the current folder: `/srv/data` gives
        // `/srv/data/ridgeflip`, while `data` falls through to the home folder. The path is only
        // computed here; nothing is created on disk.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ridgeflip");
        // An empty HOME counts the same as an unset one, and the platform's user profile folder
        // then takes its place.
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "ridgeflip");
    }

    /// <summary>
    /// Lays out two columns, the option on the left and its wrapped help on the right. It runs
    /// during type initialization, so an exception here would make the whole class unusable,
    /// parsing included.
    /// </summary>
    private static string WriteUsage()
    {
        // Column where the help text starts; it leaves 100 - 22 = 78 columns for each help line.
        const int column = 22;
        var sb = new StringBuilder("Usage: Ridgeflip [options]\n");
        foreach (var option in Options)
        {
            // Wrap returns at least one line even for an empty help text, which is what makes
            // reading the first element below valid without a check.
            var lines = Wrap(option.Help, Width - column);
            string head = "  " + option.Synopsis;
            // Keeps at least two spaces between the columns. A synopsis of 18 characters makes a
            // head of 20, which is padded to 22 and shares its line with the help; one of 19 makes
            // 21, which no longer fits, so the help starts on the next line, indented by 22.
            if (head.Length + 2 > column) sb.Append(head).Append('\n').Append(' ', column);
            else sb.Append(head.PadRight(column));
            sb.Append(lines[0]).Append('\n');
            // Starts at 1 because the first line is already written beside or below the head; the
            // rest are indented to the same column.
            for (int l = 1; l < lines.Count; l++) sb.Append(' ', column).Append(lines[l]).Append('\n');
        }
        // Drops the newline after the last row, so the text ends without one.
        return sb.ToString().TrimEnd('\n');
    }

    /// <summary>Words of <paramref name="text"/> in lines of at most <paramref name="width"/> columns (a longer word stands alone).</summary>
    public static List<string> Wrap(string text, int width)
    {
        // Fills lines greedily: each word goes on the current line if it still fits. With a width
        // of 10, "alpha beta gamma" gives "alpha beta" (5 + 1 + 4 = 10, which just fits) and then
        // "gamma".
        var lines = new List<string>();
        var line = new StringBuilder();
        // Splits at spaces only and drops empty pieces, so runs of spaces shrink to one and
        // leading or trailing ones vanish.
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the space that would join the word to the line. The test for a non-empty
            // line keeps a word wider than the limit from pushing out an empty line before it;
            // such a word is not cut, and the next word starts a new line.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                // The text has to be copied out before the builder is cleared, since the same
                // builder collects the next line.
                lines.Add(line.ToString());
                line.Clear();
            }
            // Tested again after the possible flush above, so a fresh line does not begin with a
            // space.
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        // The last line is still in the builder when the words run out. Adding it without a
        // condition also means that blank text gives one empty line instead of an empty list,
        // which WriteUsage relies on.
        lines.Add(line.ToString());
        return lines;
    }
}
