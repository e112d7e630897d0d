using Ridgeflip.Game.Core;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Host.Automation;
using Ridgeflip.Host.Benchmarks;
using Ridgeflip.Host.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Files;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Host;

/// <summary>
/// The program behind the executable: reads the command line and runs the bench, the map checks, the riding bot
/// or the game, headless or in the window the executable provides (null: a build without a window).
/// </summary>
public static class GameRunner
{
    public static int Main(string[] args, IWindowBackend? window)
    {
        // The stored settings are read first thing once the data folder is taken: their reader is made ready meanwhile.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => Ridgeflip.Platform.Settings.SettingsFormat.Warm(), null);
        var options = CommandLine.Parse(args, out string? error);
        if (error != null)
        {
            Console.Error.WriteLine($"Ridgeflip: {error}");
            return 2;
        }
        if (options.help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.version)
        {
            Console.Out.WriteLine(BuildInfo.Line);
            return 0;
        }
        if (options.bench) return Bench.Run(Console.Out, window);
        if (options.benchmark) return RideBenchmark.Run(options, Console.Out, Console.Error, window);
        string assets = AssetsFolder.Find(options.assets);
        int jobs = options.jobs > 0 ? options.jobs : MapJobs.DefaultJobs;
        if (options.verifyMaps) return ReplayMaker.VerifyAll(assets, Console.Out, options.only, jobs) == 0 ? 0 : 1;
        if (options.verifyRun != null)
        {
            var check = Runs.RunVerifier.CheckFile(assets, options.verifyRun);
            Console.Out.WriteLine(check.Line);
            return check.verified ? 0 : 1;
        }
        if (options.checkMap != null)
        {
            var verdict = MapCheck.Run(assets, options.checkMap, Console.Error);
            Console.Out.WriteLine(verdict.Text);
            return verdict.finishable ? 0 : 1;
        }
        if (options.hashReplays != null)
            return ReplayMaker.Rehash(assets, Path.GetFullPath(options.hashReplays), Console.Out, options.only) == 0 ? 0 : 1;
        if (options.makeReplays != null)
            return ReplayMaker.Make(assets, Path.GetFullPath(options.makeReplays), Console.Out, options.only, jobs) == 0 ? 0 : 1;

        TextReader? commands = null;
        if (options.script != null && options.script != "-")
        {
            try { commands = new StreamReader(options.script); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Ridgeflip: cannot read the script '{options.script}': {e.Message}");
                return 2;
            }
        }
        else if (options.script == "-" || options.headless) commands = Console.In;

        // A driven run keeps standard output for the answers alone.
        var answers = commands != null ? StdoutGuard.Take() : Console.Out;
        // Only a script file of our own is closed: disposing the console's input would wait for the window driver's
        // reader thread, which sits in a read until the other end closes it.
        using (commands == Console.In ? null : commands) return Run(options, commands, answers, Console.Error, window);
    }

    /// <summary>
    /// Runs the game: in the window or headless, driven by commands when there are any. The data folder is taken
    /// for this game alone (a second game on it stops with exit 1). A folder where nothing can be written stops a
    /// headless run (exit 1: it would lose what it was run for); the window plays on and says on screen that
    /// progress cannot be saved.
    /// </summary>
    public static int Run(CommandLineOptions options, TextReader? commands, TextWriter answers, TextWriter errors, IWindowBackend? window = null)
    {
        string assetsRoot = AssetsFolder.Find(options.assets);
        if (options.map != null)
        {
            if (ResourceStore.PathProblem(options.map) is { } bad)
            {
                errors.WriteLine($"Ridgeflip: --map needs a resource path under the assets such as \"Map/Test Track\", not '{options.map}' ({bad})");
                return 2;
            }
            if (RegularFile.KindOf(Path.Combine(assetsRoot, options.map + ".json")) != FileKind.Regular)
            {
                errors.WriteLine($"Ridgeflip: there is no map at '{options.map}' (resource paths such as \"Map/Test Track\" or \"Map/Map 1\")");
                return 2;
            }
        }

        if (options.watch != null && RegularFile.KindOf(options.watch) != FileKind.Regular)
        {
            errors.WriteLine($"Ridgeflip: --watch needs a ride file; '{options.watch}' is {RegularFile.Describe(RegularFile.KindOf(options.watch))}");
            return 2;
        }

        string dataDir;
        try { dataDir = Path.GetFullPath(options.dataDir ?? CommandLine.DefaultDataDir()); }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            errors.WriteLine($"Ridgeflip: cannot use the data folder '{options.dataDir}': {e.Message}");
            return 1;
        }

        if (!options.headless && (window == null ? "this build has no window (use --headless)" : window.Problem()) is { } problem)
        {
            errors.WriteLine($"Ridgeflip: cannot open the window: {problem}");
            return 1;
        }

        string? cannotWrite = null;
        DataFolderLock? folderLock = null;
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { cannotWrite = e.Message; }
        if (cannotWrite == null)
        {
            var taken = DataFolderLock.Take(dataDir);
            if (taken.setAside != null) errors.WriteLine($"Ridgeflip: {taken.setAside}");
            if (taken.inUse != null)
            {
                errors.WriteLine($"Ridgeflip: the data folder {dataDir} is taken: {taken.inUse}; one game per data folder (or use --data-dir)");
                // Started from a desktop nobody reads the terminal: the window says it (a script reads the line above).
                if (!options.headless && commands == null)
                    window!.Tell(assetsRoot, "Ridgeflip is already running",
                        $"The data folder is taken: {taken.inUse}. One game per data folder: switch to that window, or close it and start again.\n\n{dataDir}");
                return 1;
            }
            folderLock = taken.held;
            cannotWrite = taken.cannotWrite;
        }
        if (cannotWrite != null)
        {
            if (options.headless)
            {
                errors.WriteLine($"Ridgeflip: cannot write in the data folder {dataDir}: {cannotWrite}");
                return 1;
            }
            errors.WriteLine($"Ridgeflip: cannot write in the data folder {dataDir}: {cannotWrite}; the game starts, but progress cannot be saved");
        }
        using (folderLock) return RunGame(options, dataDir, assetsRoot, commands, answers, errors, window);
    }

    private static int RunGame(CommandLineOptions options, string dataDir, string assetsRoot, TextReader? commands, TextWriter answers, TextWriter errors, IWindowBackend? window)
    {
        using var logFile = new FileLogSink(dataDir, errors);
        // Steady window frames run on a simulated clock, as headless does (the window sees it and keeps 1/60 s a frame).
        IClock clock = options.headless || options.steady ? new SimulatedClock() : new OffsetClock(new SystemClock());
        var engine = new Engine(new EngineOptions { AssetsRoot = assetsRoot, DataDir = dataDir, Clock = clock, Seed = options.seed, Headless = options.headless });
        logFile.Attach(engine.Log);
        engine.Log.Write(LogLevel.Info, $"Ridgeflip starting ({(options.headless ? "headless" : "window")}, seed {options.seed}, data {dataDir}, assets {assetsRoot})");

        using var reports = HostServices.Install(engine, dataDir, options.configUrl);
        Game.Online.OnlineSettings.UseServerFromCommandLine(engine, options.serverUrl);
        var startup = new GameStartupOptions { seed = options.seed, headless = options.headless, mapPath = options.map,
            watchPath = options.watch == null ? null : Path.GetFullPath(options.watch),
            openMapPath = options.openMap == null ? null : Path.GetFullPath(options.openMap), language = options.language };
        // The editor's Verify runs the riding bot in a process of its own on these assets.
        Ridgeflip.Game.Editor.MapVerifier.start = map => MapVerifyJob.Start(map, assetsRoot);
        Exception? buildFault = null;
        // In the window the scene is built while the window opens: neither needs the other before the first frame.
        IGameHost host = options.headless
            ? new HeadlessHost(engine)
            : window!.Open(engine, options, () =>
            {
                try { GameStartup.Build(engine, startup); }
                catch (Exception e) { buildFault = e; }
            });
        try
        {
            if (options.headless) GameStartup.Build(engine, startup);
            else if (buildFault != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(buildFault);
            if (commands != null)
            {
                var driver = new AutomationDriver(host);
                if (host.HasWindow) driver.RunWithFrames(commands, answers);
                else driver.Run(commands, answers);
            }
            else
            {
                while (!host.CloseRequested && !engine.quitting) host.RunFrame();
            }
            return 0;
        }
        catch (Exception e)
        {
            engine.Log.Write(LogLevel.Error, $"Ridgeflip stopped: {e}");
            errors.WriteLine($"Ridgeflip: {e.Message}");
            return 1;
        }
        finally
        {
            engine.Quit();
            host.Dispose();
            engine.Dispose();
            engine.Log.Write(LogLevel.Info, "Ridgeflip stopped");
        }
    }
}
