using Ridgeflip.Game.Core;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Host.Automation;
using Ridgeflip.Host.Benchmarks;
using Ridgeflip.Host.Services;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host;

/// <summary>
/// The program behind the executable: reads the command line and runs the bench, the map checks, the riding bot
/// or the game, headless or in the window the executable provides (null: a build without a window).
/// </summary>
public static class GameRunner
{
    public static int Main(string[] args, IWindowBackend? window)
    {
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
        if (options.bench) return Bench.Run(Console.Out, window);
        if (options.benchmark) return RideBenchmark.Run(options, Console.Out, Console.Error, window);
        string assets = Path.GetFullPath(options.assets ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        int jobs = options.jobs > 0 ? options.jobs : MapJobs.DefaultJobs;
        if (options.verifyMaps) return ReplayMaker.VerifyAll(assets, Console.Out, options.only, jobs) == 0 ? 0 : 1;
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
        using (commands) return Run(options, commands, answers, Console.Error, window);
    }

    /// <summary>Runs the game: in the window or headless, driven by commands when there are any.</summary>
    public static int Run(CommandLineOptions options, TextReader? commands, TextWriter answers, TextWriter errors, IWindowBackend? window = null)
    {
        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.dataDir ?? CommandLine.DefaultDataDir());
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            errors.WriteLine($"Ridgeflip: cannot use the data folder '{options.dataDir}': {e.Message}");
            return 1;
        }

        if (!options.headless && (window == null ? "this build has no window (use --headless)" : window.Problem()) is { } problem)
        {
            errors.WriteLine($"Ridgeflip: cannot open the window: {problem}");
            return 1;
        }

        using var logFile = new FileLogSink(dataDir, errors);
        // Steady window frames run on a simulated clock, as headless does (the window sees it and keeps 1/60 s a frame).
        IClock clock = options.headless || options.steady ? new SimulatedClock() : new OffsetClock(new SystemClock());
        var engine = new Engine(new EngineOptions { DataDir = dataDir, Clock = clock, Seed = options.seed, Headless = options.headless });
        logFile.Attach(engine.Log);
        engine.Log.Write(LogLevel.Info, $"Ridgeflip starting ({(options.headless ? "headless" : "window")}, seed {options.seed}, data {dataDir})");

        using var reports = HostServices.Install(engine, dataDir, options.configUrl);
        IGameHost host = options.headless ? new HeadlessHost(engine) : window!.Open(engine, options);
        try
        {
            GameStartup.Build(engine, new GameStartupOptions { seed = options.seed, headless = options.headless, mapPath = options.map });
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
