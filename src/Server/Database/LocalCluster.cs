using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;

namespace Ridgeflip.Server.Database;

/// <summary>
/// A private PostgreSQL cluster made and started with Debian's initdb and pg_ctl: the server's own when no
/// --db is given, and the tests' throwaway one. It listens on 127.0.0.1 only, on a free port, and takes a
/// password (random, kept in the cluster's folder, readable by its owner only), so no other local user gets in.
///
/// PostgreSQL refuses to run as root: started by root the cluster belongs to the postgres user, and as that
/// user cannot enter /root, a folder asked for under a place it cannot reach is kept under /var/lib/ridgeflip
/// instead, with a note of where at the folder asked for.
/// </summary>
public sealed class LocalCluster : IDisposable
{
    public const string DatabaseName = "ridgeflip";
    private const string UserName = "ridgeflip";
    public static string BinDir => Environment.GetEnvironmentVariable("RIDGEFLIP_PG_BIN") is { Length: > 0 } b ? b : "/usr/lib/postgresql/15/bin";

    /// <summary>The folder that holds the data directory, the password, the log and the socket.</summary>
    public string Folder { get; }
    public int Port { get; private set; }
    public string ConnectionString { get; private set; } = "";
    private bool _startedHere;

    private LocalCluster(string folder) => Folder = folder;

    private string Data => Path.Combine(Folder, "data");
    private string PasswordFile => Path.Combine(Folder, "password");
    private string LogFile => Path.Combine(Folder, "postgres.log");
    private static bool IsRoot => Environment.UserName == "root" || geteuid() == 0;

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    /// <summary>
    /// The cluster kept at <paramref name="asked"/> (made there, or where the note there says), started when it is
    /// not running. <paramref name="throwaway"/> trades durability for speed (tests): no fsync.
    /// </summary>
    public static LocalCluster Open(string asked, bool throwaway = false, TextWriter? log = null)
    {
        string folder = Where(asked);
        var c = new LocalCluster(folder);
        c.Start(throwaway, log);
        return c;
    }

    /// <summary>The folder the cluster lives in: the one asked for, or for root the place its note names.</summary>
    public static string Where(string asked)
    {
        asked = Path.GetFullPath(asked);
        if (!IsRoot || ReachableByPostgres(asked)) return asked;
        string note = asked + ".location";
        if (File.Exists(note) && File.ReadAllText(note).Trim() is { Length: > 0 } kept && Path.IsPathFullyQualified(kept)) return kept;
        string id = Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(asked)))[..12];
        string real = Path.Combine("/var/lib/ridgeflip", "server-pg-" + id);
        Directory.CreateDirectory(Path.GetDirectoryName(note)!);
        File.WriteAllText(note, real + "\n");
        return real;
    }

    /// <summary>Whether the postgres user can reach a folder there: not under /root or another private home.</summary>
    private static bool ReachableByPostgres(string path)
    {
        string full = Path.GetFullPath(path) + "/";
        if (full.StartsWith("/root/", StringComparison.Ordinal)) return false;
        // Every folder above it that exists must let others pass through.
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (!OperatingSystem.IsWindows() && Directory.Exists(dir) && (File.GetUnixFileMode(dir) & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    private void Start(bool throwaway, TextWriter? log)
    {
        Directory.CreateDirectory(Folder);
        if (IsRoot)
        {
            // The folder and every folder up to it that we made must let postgres in.
            Run("chown", ["postgres:postgres", Folder], asPostgres: false);
        }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (!File.Exists(Path.Combine(Data, "PG_VERSION")))
        {
            string password = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
            WriteOwnerOnly(PasswordFile, password);
            log?.WriteLine($"server: making a PostgreSQL cluster in {Folder}");
            Run(Path.Combine(BinDir, "initdb"), ["-D", Data, "-U", UserName, "--auth=scram-sha-256", "--pwfile=" + PasswordFile, "-E", "UTF8", "--no-locale", "--no-instructions"], asPostgres: true);
        }
        string pass = File.ReadAllText(PasswordFile).Trim();
        if (RunningPort() is { } running)
        {
            Port = running;
        }
        else
        {
            Port = FreePort();
            // TCP on loopback only: no socket file, so no path goes into the command pg_ctl hands its shell.
            var opts = $"-p {Port} -k \"\" -c listen_addresses=127.0.0.1";
            if (throwaway) opts += " -c fsync=off -c synchronous_commit=off -c full_page_writes=off";
            Run(Path.Combine(BinDir, "pg_ctl"), ["-D", Data, "-l", LogFile, "-o", opts, "-w", "-t", "60", "start"], asPostgres: true);
            _startedHere = true;
        }
        var b = new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = Port, Username = UserName, Password = pass, Database = "postgres", Pooling = false };
        using (var conn = new NpgsqlConnection(b.ConnectionString))
        {
            conn.Open();
            using var q = new NpgsqlCommand("SELECT 1 FROM pg_database WHERE datname = $1", conn) { Parameters = { new() { Value = DatabaseName } } };
            if (q.ExecuteScalar() == null)
                using (var create = new NpgsqlCommand($"CREATE DATABASE {DatabaseName}", conn)) create.ExecuteNonQuery();
        }
        b.Database = DatabaseName;
        b.Pooling = true;
        ConnectionString = b.ConnectionString;
    }

    /// <summary>The port of the postmaster already running on this data directory, or null.</summary>
    private int? RunningPort()
    {
        string pid = Path.Combine(Data, "postmaster.pid");
        if (!File.Exists(pid)) return null;
        var status = Run(Path.Combine(BinDir, "pg_ctl"), ["-D", Data, "status"], asPostgres: true, check: false);
        if (status != 0) return null;
        var lines = File.ReadAllLines(pid);
        return lines.Length > 3 && int.TryParse(lines[3], out int p) ? p : null;
    }

    /// <summary>Stops the cluster if this object started it (a cluster found running is left running).</summary>
    public void Stop()
    {
        if (!_startedHere) return;
        _startedHere = false;
        Run(Path.Combine(BinDir, "pg_ctl"), ["-D", Data, "-m", "fast", "-w", "stop"], asPostgres: true, check: false);
    }

    public void Dispose() => Stop();

    /// <summary>Stops it and removes its folder (a throwaway cluster).</summary>
    public void Destroy()
    {
        _startedHere = true;
        Stop();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private void WriteOwnerOnly(string path, string text)
    {
        File.WriteAllText(path, text + "\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        if (IsRoot) Run("chown", ["postgres:postgres", path], asPostgres: false);
    }

    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    private static int Run(string program, IReadOnlyList<string> args, bool asPostgres, bool check = true)
    {
        var psi = new ProcessStartInfo(asPostgres && IsRoot ? "runuser" : program)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        if (asPostgres && IsRoot) { psi.ArgumentList.Add("-u"); psi.ArgumentList.Add("postgres"); psi.ArgumentList.Add("--"); psi.ArgumentList.Add(program); }
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {program}");
        var err = p.StandardError.ReadToEndAsync();
        var outp = p.StandardOutput.ReadToEndAsync();
        p.WaitForExit();
        if (check && p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed (exit {p.ExitCode}): {(err.Result + outp.Result).Trim()}");
        return p.ExitCode;
    }
}
