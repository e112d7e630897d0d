using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Host;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Host;

/// <summary>The headless game with its driver, in this process, over a scratch data folder.</summary>
public sealed class DrivenGame : IDriven, IDisposable
{
    public string DataDir { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public AutomationDriver Driver { get; }

    private readonly IDisposable? _reports;

    /// <param name="dataDir">A data folder to start on (deleted afterwards); a new empty one when null.</param>
    /// <param name="hostServices">with the program's own services (analytics.jsonl, HTTP, device id), as the executable runs</param>
    /// <param name="configUrl">with <paramref name="hostServices"/>: the --config-url address</param>
    /// <param name="assets">An assets folder to play instead of the shipped one.</param>
    public DrivenGame(bool startupScene = false, string? dataDir = null, bool hostServices = false, string? configUrl = null, string? assets = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        var options = new EngineOptions { DataDir = DataDir, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) };
        if (assets != null) options.AssetsRoot = assets;
        Engine = new Engine(options);
        Host = new HeadlessHost(Engine);
        if (hostServices) _reports = Ridgeflip.Host.Services.HostServices.Install(Engine, DataDir, configUrl);
        if (startupScene) GameStartup.Build(Engine, new GameStartupOptions());
        Driver = new AutomationDriver(Host);
    }

    /// <summary>Runs one command line and parses its answer.</summary>
    public JsonElement Send(string line)
    {
        string? answer = Driver.Execute(line);
        Assert.NotNull(answer);
        Assert.DoesNotContain('\n', answer);
        using var doc = JsonDocument.Parse(answer);
        return doc.RootElement.Clone();
    }

    public JsonElement Ok(string line)
    {
        var a = Send(line);
        Assert.True(a.GetProperty("ok").GetBoolean(), a.ToString());
        return a;
    }

    public string Error(string line)
    {
        var a = Send(line);
        Assert.False(a.GetProperty("ok").GetBoolean(), a.ToString());
        return a.GetProperty("error").GetString()!;
    }

    public void Dispose()
    {
        Engine.Dispose();
        _reports?.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
