/*
 * Turns the command line into one object of settings, from which the program picks its mode and
 * its folders. Parse starts from the field initialisers, so an option left out keeps its default,
 * and walks the arguments once from left to right. It reports the first problem through its error
 * output instead of throwing, and the caller must test that before using the object. The folder
 * properties are worked out from the parsed fields and the environment at each read; nothing here
 * checks that a folder exists.
 */
using System.Globalization;

namespace Ridgeflip.Server;

/// <summary>What the server's command line asked for.</summary>
public sealed class ServerOptions
{
    /// <summary>
    /// The defaults and option names are written out by hand here, so a change to a field
    /// initialiser or to the switch in Parse needs the same change in this text.
    /// </summary>
    public const string Usage =
        """
        Usage: ./run.sh --server [--port N] [--db CONNECTION] [options]
               ./run.sh --server-admin [--db CONNECTION] set KEY VALUE | defaults
          --port N            listen on 127.0.0.1:N (default 8470; 0 picks a free port and prints it)
          --bind ADDRESS      listen on this address instead of 127.0.0.1 (behind a load balancer)
          --db CONNECTION     a PostgreSQL connection string ("Host=...;Username=...;Password=...;Database=...");
                              without it a private cluster is made and started in <data-dir>/server/pg
                              and stopped on exit
          --data-dir DIR      where the private cluster lives (default $XDG_DATA_HOME/ridgeflip,
                              else ~/.local/share/ridgeflip)
          --assets DIR        the maps runs are ridden on (default: the assets beside the program)
          --workers N         verification worker processes to start (default 2; 0: none, run them
                              elsewhere with --worker against the same database)
          --worker            be one verification worker: take runs from the queue, ride them, decide
          --rate-address N    requests per minute from one address (default 1200)
          --rate-player N     requests per minute with one player's token (default 300)
          --rate-runs N       runs per minute one player may send (default 30)
          --rate-register N   new players per minute from one address (default 30)
          --no-board-cache    read every leaderboard from the database (the top pages are otherwise kept
                              until a verdict changes their board)
          --help              this text
        """;

    public int port = 8470;
    public string bind = "127.0.0.1";
    public string? db;
    public string? dataDir;
    public string? assets;
    public int workers = 2;
    public bool worker;
    public bool boardCache = true;
    public bool help;
    /// <summary>
    /// Each limit can only be set to 1 or more, so 0 is refused as an error and does not mean
    /// unlimited.
    /// </summary>
    public int ratePerAddress = 1200, ratePerPlayer = 300, runsPerPlayer = 30, registerPerAddress = 30;
    /// <summary>`set KEY VALUE` after --server-admin.</summary>
    public List<string> admin = new();
    public bool isAdmin;
    /// <summary>How a worker process is started (tests point it at the built server); null: this program again.</summary>
    public Func<System.Diagnostics.ProcessStartInfo>? workerProgram;

    /// <summary>
    /// Without --assets this is the folder beside the program's binaries, not one under the current
    /// directory.
    /// </summary>
    public string AssetsFolder => assets ?? Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// The first that is set wins: --data-dir as given, then XDG_DATA_HOME, then .local/share in
    /// the user's home. Only the last two get "ridgeflip" appended, so "--data-dir /srv/x" gives
    /// /srv/x, while XDG_DATA_HOME=/srv/x gives /srv/x/ridgeflip. An empty XDG_DATA_HOME counts as
    /// unset.
    /// </summary>
    public string DataFolder => dataDir ?? Path.Combine(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } x ? x
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share"), "ridgeflip");

    public string ClusterFolder => Path.Combine(DataFolder, "server", "pg");

    /// <summary>
    /// On an error the object returned holds only what was read up to that point. A repeated option
    /// overwrites the earlier value, so "--port 1 --port 2" leaves 2.
    /// </summary>
    public static ServerOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ServerOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is not read again as an option. It takes
            // the next argument whatever it looks like, and gives null at the end of the list.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            int? Number(int min, int max)
            {
                string? v = Value();
                // NumberStyles.None admits digits only, so "-1", "+5" and " 5" give null, as do a
                // missing value, one too big for an int and one outside min to max. The caller
                // turns null into its error message.
                return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max ? n : null;
            }
            switch (a)
            {
                // Accepted and ignored, since serving is what happens when no other mode is asked
                // for.
                case "--server": break;
                case "--server-admin": o.isAdmin = true; break;
                case "--help" or "-h": o.help = true; break;
                case "--worker": o.worker = true; break;
                case "--no-board-cache": o.boardCache = false; break;
                case "--port": if (Number(0, 65535) is { } p) o.port = p; else error = "--port takes a port number (0-65535)"; break;
                // A missing value becomes an empty string, which fails the address test and so
                // ends in the same error as a malformed one. Host names are refused too.
                case "--bind": o.bind = Value() ?? ""; if (!System.Net.IPAddress.TryParse(o.bind, out _)) error = "--bind takes an IP address"; break;
                case "--db": o.db = Value(); if (string.IsNullOrWhiteSpace(o.db)) error = "--db takes a connection string"; break;
                case "--data-dir": o.dataDir = Value(); if (string.IsNullOrWhiteSpace(o.dataDir)) error = "--data-dir takes a folder"; break;
                case "--assets": o.assets = Value(); if (string.IsNullOrWhiteSpace(o.assets)) error = "--assets takes a folder"; break;
                case "--workers": if (Number(0, 256) is { } w) o.workers = w; else error = "--workers takes a number (0-256)"; break;
                case "--rate-address": if (Number(1, int.MaxValue) is { } ra) o.ratePerAddress = ra; else error = "--rate-address takes a number"; break;
                case "--rate-player": if (Number(1, int.MaxValue) is { } rp) o.ratePerPlayer = rp; else error = "--rate-player takes a number"; break;
                case "--rate-register": if (Number(1, int.MaxValue) is { } rg) o.registerPerAddress = rg; else error = "--rate-register takes a number"; break;
                case "--rate-runs": if (Number(1, int.MaxValue) is { } rr) o.runsPerPlayer = rr; else error = "--rate-runs takes a number"; break;
                default:
                    // Bare words count only once --server-admin has been seen: "--server-admin set
                    // KEY VALUE" collects three words in order, while "set" before the flag is an
                    // unknown option. Anything else starting with "--" is an error in admin mode
                    // as well.
                    if (o.isAdmin && !a.StartsWith("--", StringComparison.Ordinal)) o.admin.Add(a);
                    else error = $"unknown option {a}";
                    break;
            }
            // Stopping here keeps the first error from being overwritten by a later one.
            if (error != null) return o;
        }
        return o;
    }
}
