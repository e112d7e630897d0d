using System.Text;
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host;
using Ridgeflip.Host.Services;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Services;

/// <summary>The remote configuration fetched over HTTP from a server on this machine, and what it does to the stored values.</summary>
public class RemoteConfigTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>Every key with its built-in default, in copy order.</summary>
    private static readonly (string key, object value)[] Defaults =
    [
        ("COIN_FREE", 500), ("COIN_BONUS", 1000), ("MIN_LEVEL_NOT_SHOWINTERTITIAL", 2), ("TIME_SHOWREWARD_NOT_SHOWINTERTITIAL", 15),
        ("TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL", 45), ("TIME_FREE_SPIN", 12), ("TIME_SPECIAL_OFFER", 24), ("LEVEL_RATE", 15),
        ("DELTA_LEVEL_RATE", 10), ("LEVEL_X2COIN", 5), ("TIME_SHOWINTERTITIAL_IDLE", 60), ("SHOW_SUBSCRIPTION_HOME", 5),
        ("LEVEL_START_HOME", 2), ("START_VIDEO_GIFT", 0), ("LEVEL_WIN_SHOW_SPECIAL_OFFER", ",4,12,22,36,48,60,69,80,"),
        ("SALE_OFF_SPECIAL_OFFER", 3), ("NUMBER_VIDEO_PREMIUM", 8), ("NUMBER_VIDEO_COIN", 4), ("SHOW_TUTORIAL", 1),
        ("INDEX_SPECIAL_OFFER", 0), ("TIME_RELOAD_INTER", "2,4,8,16,32,64"), ("TIME_RELOAD_VIDEO", "2,4,8,16,32,64"),
        ("LEGACY_VERSION", ""), ("FORCE_VERSION", ""), ("LEVEL_SHOW_LOTTERY", ",10,19,30,40,49,60,70,79,"), ("DAILY_CHALLENGE", 1),
        ("RATE_NATIVE", 1), ("WHERE_SHOWINTERTITIAL", "GameOver_ToMap,GamePlay_Restart,GameOver_Restart,Pause_ToHome"),
        ("SHOW_INTER_FINISH_MAP", 0), ("NUMBER_DIE_REVIVE_VIDEO", 2), ("NUMBER_DIE_SKIP_VIDEO", 3), ("MIN_LEVEL_NOT_SHOWBANNER", 2),
        ("REVICE_COIN", 0), ("MORE_GAME", ""), ("NUMBER_MAP_CHECK_INTERNET", 5), ("CHECK_INTERNET", "SPIN,GIFT,DAILY_CHALLENGE,LOTTERY"),
        ("MIN_VALUE_REVENUE", 1), ("MAX_DAY_SEND_REVENUE", 1), ("OPEN_ADS_ENABLE", 1), ("COUNT_OPEN_SHOW_ADS", 3),
        ("TIME_PAUSE_SHOW_ADS", 10), ("DEVICE_CHEAT", ""), ("SKIN_DATA_INDEX", 0), ("SHOW_BANNER_GAME_PLAY", 0),
    ];

    /// <summary>A configuration document: the defaults with some values changed, optionally without the keys from one on.</summary>
    private static string Set(Dictionary<string, object>? changes = null, string? stopBefore = null)
    {
        var doc = new Dictionary<string, object>();
        foreach (var (key, value) in Defaults)
        {
            if (key == stopBefore) continue;
            doc[key] = changes != null && changes.TryGetValue(key, out var v) ? v : value;
        }
        return JsonSerializer.Serialize(doc);
    }

    /// <summary>An engine with the host's services and the analytics front only: the fetch starts at its first frame.</summary>
    private sealed class Fetching : IDisposable
    {
        public readonly string DataDir = Directory.CreateTempSubdirectory("ridgeflip-config-").FullName;
        public readonly Engine Engine;
        private readonly JsonlAnalytics _reports;

        public Fetching(string? url, Action<Engine>? before = null, double timeoutSeconds = 10)
        {
            Engine = new Engine(new EngineOptions { DataDir = DataDir, Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
            _reports = HostServices.Install(Engine, DataDir, url);
            ((HttpRemoteConfig)Engine.Services.remoteConfig!).timeout = TimeSpan.FromSeconds(timeoutSeconds);
            before?.Invoke(Engine);
            SceneObject.Create("FirebaseManager").AddComponent<FirebaseManager>();
            SceneObject.Create("GameplayManager").AddComponent<GameplayManager>();
        }

        /// <summary>Frames until the fetch has answered one way or the other; the answer is awaited by its own signal.</summary>
        public void Answered(Func<bool>? done = null)
        {
            for (int i = 0; i < 600; i++)
            {
                Engine.Frame(1 / 60f);
                if (FaultLines().Count > 0 || Engine.Log.Contains("Remote data loaded and ready") || done?.Invoke() == true) { Engine.Frame(1 / 60f); return; }
                Engine.MainThread.AwaitOutside();
            }
            Assert.Fail("the fetch never answered");
        }

        public List<string> FaultLines() => Engine.Log.Recent()
            .Where(l => l.Level != LogLevel.Info && (l.Text.Contains("Fetch") || l.Text.Contains("Remote configuration")))
            .Select(l => l.Text).ToList();

        public void Dispose()
        {
            Engine.Dispose();
            _reports.Dispose();
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void AFullSetIsCopiedInOrderWithTruncationSavedOnceAndTellsItsListeners()
    {
        _server.Serve("/config", Set(new()
        {
            ["REVICE_COIN"] = 4294967346L, // 2^32 + 50: the low 32 bits
            ["MIN_VALUE_REVENUE"] = 3,
            ["TIME_RELOAD_INTER"] = "5,10,x,20",
            ["LEVEL_SHOW_LOTTERY"] = ",1,",
            ["COIN_FREE"] = 750,
        }));
        using var f = new Fetching(_server.Url("/config"));
        int listened = 0;
        FirebaseManager.Instance!.loadConfigSuccess.Add(() => listened++);
        int saves = f.Engine.Settings.SaveCount;
        f.Answered();

        Assert.Empty(f.FaultLines());
        Assert.Equal(50, GameplayManager.REVICE_COIN);
        Assert.Equal(750, GameplayManager.COIN_FREE);
        Assert.Equal(",1,", GameplayManager.LEVEL_SHOW_LOTTERY);
        Assert.Equal(3f, f.Engine.Settings.GetFloat("MIN_VALUE_REVENUE"));
        Assert.IsType<float>(f.Engine.Settings.GetRaw("MIN_VALUE_REVENUE"));
        Assert.Equal(new[] { 5, 10 }, MaxAds.timeDelayLoadInter);
        // The delay lists live in memory only.
        Assert.False(f.Engine.Settings.HasKey("TIME_RELOAD_INTER"));
        Assert.False(f.Engine.Settings.HasKey("TIME_RELOAD_VIDEO"));
        Assert.Equal(saves + 1, f.Engine.Settings.SaveCount);
        Assert.Equal(1, listened);
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void AMissingKeyEndsTheCopyThereAndNothingIsSaved()
    {
        var changed = new Dictionary<string, object> { ["COIN_FREE"] = 1, ["TIME_SPECIAL_OFFER"] = 7, ["REVICE_COIN"] = 50 };
        _server.Serve("/partial", Set(changed, stopBefore: "LEVEL_RATE"));
        using var f = new Fetching(_server.Url("/partial"));
        int saves = f.Engine.Settings.SaveCount;
        f.Answered();

        // The seven keys before LEVEL_RATE are in; LEVEL_RATE and every key after it keep their defaults.
        Assert.Equal(1, GameplayManager.COIN_FREE);
        Assert.Equal(7, GameplayManager.TIME_SPECIAL_OFFER);
        Assert.Equal(7, RemoteConfigCopy.Keys.TakeWhile(k => k != "LEVEL_RATE").Count(k => f.Engine.Settings.HasKey(k)));
        Assert.False(f.Engine.Settings.HasKey("LEVEL_RATE"));
        Assert.False(f.Engine.Settings.HasKey("REVICE_COIN"));
        Assert.Equal(0, GameplayManager.REVICE_COIN);
        Assert.Equal(saves, f.Engine.Settings.SaveCount);
        Assert.Contains(f.FaultLines(), l => l.Contains("LEVEL_RATE"));
    }

    // A value that would crash the game or turn a rule round is left out, said once; the rest of the set applies.
    [Theory]
    [InlineData("TIME_SPECIAL_OFFER", 2147483647L)]
    [InlineData("TIME_FREE_SPIN", 2147483647L)]
    [InlineData("COIN_FREE", -1000000L)]
    [InlineData("COIN_BONUS", -1L)]
    [InlineData("LEVEL_START_HOME", 9999L)]
    [InlineData("MIN_LEVEL_NOT_SHOWINTERTITIAL", -5L)]
    [InlineData("DELTA_LEVEL_RATE", -2L)]
    public void AValueOutOfItsRangeIsRefusedAndTheStoredOneKept(string key, long value)
    {
        _server.Serve("/config", Set(new() { [key] = value, ["NUMBER_VIDEO_COIN"] = 6 }));
        using var f = new Fetching(_server.Url("/config"), e => e.Settings.SetInt(key, 3));
        f.Answered();
        Assert.Equal(3, f.Engine.Settings.GetInt(key));
        Assert.Equal(6, GameplayManager.NUMBER_VIDEO_COIN);
        Assert.Single(f.FaultLines(), l => l.Contains($"\"{key}\" = {value} refused") && l.Contains("it keeps 3"));
    }

    // What the settings define for themselves stays: a revive price of 0 or less is a free revive, a catalogue number
    // beyond the list picks the last one.
    [Fact]
    public void ValuesTheSettingsGiveAMeaningToAreStoredAsTheyCome()
    {
        _server.Serve("/config", Set(new() { ["REVICE_COIN"] = -2147483648L, ["SKIN_DATA_INDEX"] = 9999 }));
        using var f = new Fetching(_server.Url("/config"));
        f.Answered();
        Assert.Empty(f.FaultLines());
        Assert.Equal(int.MinValue, GameplayManager.REVICE_COIN);
        Assert.Equal(9999, GameplayManager.SKIN_DATA_INDEX);
    }

    public static TheoryData<string, string> BadInputs => new()
    {
        { "unreachable", "cannot be reached" },
        { "timeout", "did not answer within" },
        { "http-error", "HTTP 500" },
        { "not-json", "not JSON" },
        { "array", "not an object" },
        { "wrong-type", "\"REVICE_COIN\" should be a whole number" },
        { "fraction", "\"COIN_FREE\" should be a whole number" },
        { "huge", "more than the 1048576" },
        { "not-web", "not an http(s) address" },
        { "redirect-file", "sent us on to an address that is not followed" },
        { "redirect-loop", "redirected more than 5 times" },
        { "not-utf8", "text that is not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void EveryBadInputLogsOneLineAndLeavesTheStoredValues(string kind, string said)
    {
        string url = _server.Url("/" + kind);
        switch (kind)
        {
            case "unreachable": url = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/config"; break;
            case "timeout": _server.Serve("/timeout", new LoopbackHttpServer.Answer(200, [], Hang: true)); break;
            case "http-error": _server.Serve("/http-error", Set(), status: 500); break;
            case "not-json": _server.Serve("/not-json", "<html>hello</html>"); break;
            case "array": _server.Serve("/array", "[1, 2, 3]"); break;
            case "wrong-type": _server.Serve("/wrong-type", Set(new() { ["REVICE_COIN"] = "fifty" })); break;
            case "fraction": _server.Serve("/fraction", Set(new() { ["COIN_FREE"] = 2.5 })); break;
            case "huge": _server.Serve("/huge", new LoopbackHttpServer.Answer(200, Encoding.UTF8.GetBytes("\"" + new string('x', 10 << 20) + "\""))); break;
            case "not-web": url = "file:///etc/passwd"; break;
            case "redirect-file": _server.Serve("/redirect-file", new LoopbackHttpServer.Answer(302, [], Location: "file:///etc/passwd")); break;
            case "not-utf8": _server.Serve("/not-utf8", new LoopbackHttpServer.Answer(200, [.. "{\"MORE_GAME\":\""u8, 0x9c, .. "\"}"u8])); break;
            case "redirect-loop": _server.Serve("/redirect-loop", new LoopbackHttpServer.Answer(302, [], Location: "/redirect-loop")); break;
        }
        using var f = new Fetching(null, e =>
        {
            e.Settings.SetString(HttpRemoteConfig.UrlKey, url);
            e.Settings.SetInt("REVICE_COIN", 7);
            e.Settings.SetString("FORCE_VERSION", ",i_0.9,");
        }, timeoutSeconds: kind == "timeout" ? 0.3 : 10);
        f.Answered();

        var faults = f.FaultLines();
        Assert.Single(faults);
        Assert.Contains(said, faults[0]);
        Assert.Equal(7, GameplayManager.REVICE_COIN);
        Assert.Equal(",i_0.9,", GameplayManager.FORCE_VERSION);
        Assert.Equal(500, GameplayManager.COIN_FREE);
        Assert.False(f.Engine.Settings.HasKey("COIN_FREE"));
    }

    [Fact]
    public void WithoutAnAddressTheFetchSaysSoAndTheDefaultsStand()
    {
        using var f = new Fetching(null);
        f.Answered(() => f.Engine.Log.Contains("no configuration address"));
        // Not a fault: nothing is set up to fetch from.
        Assert.Empty(f.FaultLines());
        Assert.True(f.Engine.Log.Contains("Fetch encountered an error. no configuration address"));
        Assert.All(RemoteConfigCopy.Keys, k => Assert.False(f.Engine.Settings.HasKey(k)));
    }

    [Fact]
    public void TheLogNamesTheServerWithoutItsSecrets()
    {
        _server.Serve("/config", "oops", status: 503);
        string url = $"http://user:hunter2@127.0.0.1:{_server.Port}/config?token=s3cret";
        using var f = new Fetching(url);
        f.Answered();
        string line = Assert.Single(f.FaultLines());
        Assert.Contains($"127.0.0.1:{_server.Port}/config", line);
        Assert.DoesNotContain("hunter2", line);
        Assert.DoesNotContain("s3cret", line);
    }

    [Theory]
    [InlineData("--config-url", "https://example.org/c.json", true)]
    [InlineData("--config-url", "ftp://example.org/c.json", false)]
    [InlineData("--config-url", "/etc/passwd", false)]
    public void TheCommandLineTakesOnlyWebAddresses(string option, string value, bool ok)
    {
        var o = CommandLine.Parse([option, value], out string? error);
        Assert.Equal(ok, error == null);
        if (ok) Assert.Equal(value, o.configUrl);
    }
}
