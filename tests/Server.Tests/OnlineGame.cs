/*
 * Runs a headless engine on a simulated clock and drives it with lines of JSON. Commands go
 * through Send, which fails the test unless the answer's ok is true; Online and Win build lines
 * for it. The constructor sends a five-second command itself, so a caller gets a game that has
 * already run. Dispose deletes the data folder, even one the caller passed in.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Host;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Server.Tests;

/// <summary>The headless game as the program runs it (its HTTP services, a data folder of its own) with its driver, in this process.</summary>
public sealed class OnlineGame : IDisposable
{
    public readonly string dataDir;
    public readonly Engine engine;
    public readonly HeadlessHost host;
    public readonly AutomationDriver driver;
    private readonly IDisposable _reports;

    public OnlineGame(string? dataDir = null)
    {
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("ridgeflip-online-").FullName;
        engine = new Engine(new EngineOptions { DataDir = this.dataDir, AssetsRoot = ServerFixture.Assets, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)), Headless = true });
        host = new HeadlessHost(engine);
        _reports = Ridgeflip.Host.Services.HostServices.Install(engine, this.dataDir, null);
        GameStartup.Build(engine, new GameStartupOptions { headless = true });
        driver = new AutomationDriver(host);
        Send("{\"cmd\":\"seconds\",\"s\":5}");
    }

    public JsonElement Send(string line)
    {
        // Clone copies the answer out of the parsed document, so callers can keep it without
        // keeping the document.
        var answer = JsonDocument.Parse(driver.Execute(line)!).RootElement.Clone();
        Assert.True(answer.GetProperty("ok").GetBoolean(), $"{line} → {answer}");
        return answer;
    }

    public JsonElement Online(object command)
    {
        // The properties go through a dictionary so that cmd can be added: { map = 3 } is sent as
        // map 3 with cmd "online". A cmd property in the command itself would be overwritten.
        var d = JsonSerializer.SerializeToElement(command).EnumerateObject().ToDictionary(p => p.Name, p => (object)p.Value);
        d["cmd"] = "online";
        return Send(JsonSerializer.Serialize(d));
    }

    /// <summary>Wins a map by its reference ride, as the driver plays one: loaded behind the loading screen, then ridden.</summary>
    public JsonElement Win(int map)
    {
        Send($"{{\"cmd\":\"load\",\"map\":{map}}}");
        var ride = Send($"{{\"cmd\":\"replay\",\"path\":\"Replays/Map {map}\"}}");
        Assert.True(ride.GetProperty("finished").GetBoolean());
        Send("{\"cmd\":\"seconds\",\"s\":2}");
        return ride;
    }

    public void Dispose()
    {
        engine.Quit();
        host.Dispose();
        _reports.Dispose();
        engine.Dispose();
        // A file still in use leaves the folder behind instead of failing the test.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
