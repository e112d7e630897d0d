/*
 * Parses the options, refuses bad ones, then runs one of three modes inside a single try: an admin
 * command, one verification worker, or the HTTP server with its pool of workers. All three share
 * the database, which is the one from --db or a private cluster opened first. Exit code 2 means
 * unusable options or assets, 1 a failure caught at the end, and 0 a normal end; an admin command
 * returns its own code.
 */
using Npgsql;
using Ridgeflip.Server;
using Ridgeflip.Server.Api;
using Ridgeflip.Server.Database;
using Ridgeflip.Server.Verification;
using Ridgeflip.Server.Workers;

var options = ServerOptions.Parse(args, out string? error);
// Tested before help, so "--help --bogus" prints the error and returns 2.
if (error != null)
{
    Console.Error.WriteLine($"Ridgeflip.Server: {error}");
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
if (options.help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}
if (!Directory.Exists(options.AssetsFolder))
{
    Console.Error.WriteLine($"Ridgeflip.Server: no assets at {options.AssetsFolder}");
    return 2;
}

// Declared outside the try so that the finally block can reach it; it stays null when --db is
// given, as it is for pool workers.
LocalCluster? cluster = null;
try
{
    string connection;
    if (options.db != null) connection = options.db;
    else
    {
        cluster = LocalCluster.Open(options.ClusterFolder, log: Console.Error);
        connection = cluster.ConnectionString;
        Console.Error.WriteLine($"server: private PostgreSQL in {cluster.Folder} on 127.0.0.1:{cluster.Port}");
    }
    await using var db = Db.Open(connection);
    var maps = new MapContent(options.AssetsFolder);
    var verifier = new RecordingVerifier(maps);

    if (options.isAdmin) return await Admin.Run(options.admin, db, Console.Out, Console.Error);

    if (options.worker)
    {
        using var stop = new CancellationTokenSource();
        // The pool that started this worker lets it go by closing its standard input.
        _ = Task.Run(() => { try { while (Console.In.Read() >= 0) { } } catch (IOException) { } stop.Cancel(); });
        // Cancelling the key press keeps the process alive, so the worker can wind down and the
        // finally block still runs.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var worker = new VerifyWorker(db, verifier, Console.Error);
        try { await worker.RunAsync(stop.Token); } catch (OperationCanceledException) { }
        return 0;
    }

    foreach (var m in await Migrator.ApplyAsync(db)) Console.Error.WriteLine($"server: schema {m} applied");
    var app = ServerApp.Build(options, db, verifier, maps);
    await app.StartAsync();
    // Read after StartAsync because with port 0 the real port is known only once the server is
    // bound.
    var address = app.Urls.FirstOrDefault() ?? $"http://{options.bind}:{options.port}";
    // Workers get the same database and maps; a private cluster's connection goes to them whole.
    var workerArgs = new List<string> { "--db", connection, "--assets", options.AssetsFolder };
    using var pool = new WorkerPool(options.workers, workerArgs, Console.Error, options.workerProgram);
    Console.WriteLine($"Ridgeflip records server on {address} ({options.workers} verification workers)");
    await app.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is NpgsqlException or InvalidOperationException or IOException)
{
    Console.Error.WriteLine($"Ridgeflip.Server: {e.Message}");
    return 1;
}
finally
{
    // Runs after db and the pool are disposed at the end of the try, so PostgreSQL outlives their
    // use of it.
    cluster?.Stop();
}
