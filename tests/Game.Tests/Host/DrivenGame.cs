using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Host;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Host;

/// <summary>The headless game with its driver, in this process, over a scratch data folder.</summary>
public sealed class DrivenGame : IDisposable
{
    public string DataDir { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public AutomationDriver Driver { get; }

    /// <param name="dataDir">A data folder to start on (deleted afterwards); a new empty one when null.</param>
    public DrivenGame(bool startupScene = false, string? dataDir = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        Engine = new Engine(new EngineOptions { DataDir = DataDir, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        Host = new HeadlessHost(Engine);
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
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
