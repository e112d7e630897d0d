using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Host;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>
/// The whole game scene as the window builds it (real screens, managers and bike), over a scratch copy of the
/// shipped assets whose maps are replaced by small test maps, with the automation driver on a headless host.
/// </summary>
public sealed class ScreensGame : IDriven, IDisposable
{
    private static readonly string ShippedAssets = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly string[] MapFolders = ["Map", "Map Challenge", "CheckPoint", "CheckPoint Challenge"];

    public string Assets { get; } = Directory.CreateTempSubdirectory("ridgeflip-screens-").FullName;
    public string DataDir { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public AutomationDriver Driver { get; }

    /// <summary>A flat test map: ground, a start point and star times of 30, 20 and 10 seconds.</summary>
    public const string FlatMap = """
    { "name": "Test Map", "components": [{ "$type": "MapManager", "timeGet1Star": 30, "timeGet2Star": 20, "timeGet3Star": 10, "backGroundId": 1 }],
      "children": [
        { "name": "Ground", "layer": 8, "components": [{ "$type": "EdgeCollider2D", "points": [[-30, 0], [300, 0]] }] },
        { "name": "Start", "position": [0, 0.2], "components": [{ "$type": "StartPoint" }] } ] }
    """;

    /// <param name="furthestMap">the stored furthest map before start; 2 and above start on the home screen</param>
    /// <param name="settings">stored settings written before the game starts</param>
    /// <param name="beforeStart">anything else to set on the engine before the game starts (device, services)</param>
    /// <param name="dataDir">a data folder to start on (deleted afterwards); a new empty one when null</param>
    public ScreensGame(int furthestMap = 2, Action<SettingsStore>? settings = null, Action<Engine>? beforeStart = null, string? dataDir = null)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("ridgeflip-screens-data-").FullName;
        CopyShippedAssets();
        foreach (var n in new[] { 1, 2, 3, 106, 107 }) Write($"Map/Map {n}", FlatMap);
        Write("Map Challenge/Map 1", FlatMap);
        Write("Map Challenge/Map 15", FlatMap);
        Engine = new Engine(new EngineOptions { AssetsRoot = Assets, DataDir = DataDir, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        Host = new HeadlessHost(Engine);
        Engine.Settings.SetInt("map", furthestMap);
        settings?.Invoke(Engine.Settings);
        beforeStart?.Invoke(Engine);
        GameStartup.Build(Engine, new GameStartupOptions());
        Driver = new AutomationDriver(Host);
    }

    private void CopyShippedAssets()
    {
        foreach (var file in Directory.EnumerateFiles(ShippedAssets, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(ShippedAssets, file);
            if (MapFolders.Contains(rel.Split(Path.DirectorySeparatorChar)[0])) continue;
            string to = Path.Combine(Assets, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public void Write(string path, string json)
    {
        string file = Path.Combine(Assets, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public GameplayManager Gm => Engine.FindObjectOfType<GameplayManager>()!;
    public UIManager Ui => Engine.FindObjectOfType<UIManager>()!;
    public LoadingPanel Loading => Engine.FindObjectOfType<LoadingPanel>(includeInactive: true)!;

    /// <summary>Type names of the screens shown, as the driver reports them.</summary>
    public List<string> Shown() => ScreenCommands.ShownScreens(Engine);

    /// <summary>A key pressed in one frame and let go in the next, as a player taps it.</summary>
    public void Tap(Ridgeflip.Platform.Input.Key key)
    {
        Engine.Input.SetKey(key, true);
        Frames(1);
        Engine.Input.SetKey(key, false);
        Frames(1);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.RunFrame();
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Runs until the loading screen has gone (the first one takes four seconds, later ones 1.2).</summary>
    public void FinishLoading()
    {
        for (int i = 0; i < 600 && (Loading.isLoading || Engine.Time.frameCount < 2); i++) Host.RunFrame();
        Assert.False(Loading.isLoading, "the loading screen never went away");
    }

    /// <summary>Starts the game, then plays a map by number behind the loading screen, as the map buttons do.</summary>
    public void Play(int map, bool challenge = false)
    {
        FinishLoading();
        RxManager.loadingScreen.OnNext(() => Gm.LoadMapAt(map, challenge));
        FinishLoading();
        Frames(2);
    }

    public JsonElement Ok(string line)
    {
        string? answer = Driver.Execute(line);
        Assert.NotNull(answer);
        using var doc = JsonDocument.Parse(answer);
        var a = doc.RootElement.Clone();
        Assert.True(a.GetProperty("ok").GetBoolean(), a.ToString());
        return a;
    }

    public string Error(string line)
    {
        using var doc = JsonDocument.Parse(Driver.Execute(line)!);
        var a = doc.RootElement;
        Assert.False(a.GetProperty("ok").GetBoolean(), a.ToString());
        return a.GetProperty("error").GetString()!;
    }

    public void Click(string target) => this.ClickAt(target);

    public List<string> Errors() => Engine.Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public void Dispose()
    {
        Engine.Dispose();
        foreach (var d in new[] { Assets, DataDir })
            try { Directory.Delete(d, true); } catch (IOException) { }
    }
}
