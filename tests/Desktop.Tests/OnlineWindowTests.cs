using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// Online play in the window against a real records server, clicked through with the real pointer and keyboard as a
/// player does: Settings → ONLINE, the address and a name typed, a won run verified to its world rank, the map
/// screen's world record, the leaderboard page, a leaderboard ghost raced, and the cloud save's conflict.
/// </summary>
public class OnlineWindowTests
{
    private const string Rival = "Ace", Player = "Rider23";

    /// <summary>Where the screenshots go: RIDGEFLIP_SHOTS when set (to look at them), else the test's scratch folder.</summary>
    private static string Shots(string scratch) => Environment.GetEnvironmentVariable("RIDGEFLIP_SHOTS") is { Length: > 0 } d ? Directory.CreateDirectory(d).FullName : scratch;

    [WindowFact]
    public void OnlineIsPlayedThroughItsScreensAgainstARealServer()
    {
        string scratch = Directory.CreateTempSubdirectory("ridgeflip-online-window-").FullName;
        try
        {
            using var server = new LocalRecordsServer();
            string shots = Shots(scratch);

            // A rival on another computer holds map 2's world record: its reference ride, won with online on.
            string rivalData = Directory.CreateDirectory(Path.Combine(scratch, "rival")).FullName;
            File.WriteAllText(Path.Combine(rivalData, "settings.json"), "{\"version\":1,\"values\":{\"map\":{\"int\":2}}}");
            using (var rival = new DrivenWindow(rivalData))
            {
                rival.Send("{\"cmd\":\"seconds\",\"s\":6}");
                rival.Send(Command("online", ("server", server.url), ("on", true), ("name", Rival)));
                rival.Send("{\"cmd\":\"load\",\"map\":2}");
                Assert.True(rival.Send("{\"cmd\":\"replay\",\"path\":\"Replays/Map 2\"}").GetProperty("finished").GetBoolean());
                rival.Send("{\"cmd\":\"seconds\",\"s\":2}");
                var verdict = rival.Send("{\"cmd\":\"online\",\"verdict\":90}");
                Assert.Equal("verified", verdict.GetProperty("lastStatus").GetString());
                Assert.Equal(1, verdict.GetProperty("lastRank").GetInt32());
            }

            // The player: a returning one (furthest map 2), online off as on every install.
            string data = Directory.CreateDirectory(Path.Combine(scratch, "player")).FullName;
            File.WriteAllText(Path.Combine(data, "settings.json"), "{\"version\":1,\"values\":{\"map\":{\"int\":2}}}");
            using var g = new DrivenWindow(data);
            using var x = new X11Client();
            g.Send("{\"cmd\":\"seconds\",\"s\":6}");
            ulong window = x.WindowOf(g.Pid);
            Assert.NotEqual(0UL, window);
            x.MoveResize(window, 0, 0, 1280, 720);
            g.Send("{\"cmd\":\"frames\",\"n\":10}");
            Assert.False(Online(g).GetProperty("on").GetBoolean());

            // Settings → ONLINE: the switch, the server's address and a name typed into their fields, TAKE NAME.
            Click(g, x, "HomePanel.settingBtn");
            Assert.Contains("SettingPanel", g.Screens());
            ClickText(g, x, "ONLINE");
            Assert.True(Where(g, "Canvas/OnlinePanel").GetProperty("shown").GetBoolean(), "Settings → ONLINE opens the online page");
            Click(g, x, "OnlinePanel.switchButton");
            Assert.Contains("ONLINE: ON", Texts(g));
            Click(g, x, "Canvas/OnlinePanel/Card/Server");
            g.Send(Command("type", ("text", server.url), ("enter", true)));
            Click(g, x, "Canvas/OnlinePanel/Card/Name");
            g.Send(Command("type", ("text", Player)));
            Click(g, x, "OnlinePanel.registerButton");
            Until(g, () => Online(g).GetProperty("name").GetString() == Player, 30, "the name is taken");
            Assert.Contains($"Welcome, {Player}! Your runs now go to the leaderboards.", Texts(g));
            Screenshot(g, shots, "online.png");
            Click(g, x, "OnlinePanel.closeButton");
            Click(g, x, "SettingPanel.closeButton");

            // The map screen: the world record of map 2 (the one its play button starts), then its leaderboard.
            Click(g, x, "HomePanel.playBtn");
            Assert.Contains("MapPanel", g.Screens());
            // Its lines as they wrap: "WORLD RECORD 23.85 s ·", "Ace", "YOU: not ranked yet".
            Until(g, () => string.Join(" ", Texts(g)).Contains($"WORLD RECORD ") && Texts(g).Contains(Rival), 30, "the map screen shows the world record");
            Assert.Contains("YOU: not ranked yet", Texts(g));
            Screenshot(g, shots, "map.png");
            Click(g, x, "Canvas/MapPanel/Leaderboard");
            Until(g, () => Texts(g).Contains(Rival), 30, "the leaderboard page lists the record's holder");
            var page = Texts(g);
            Assert.Contains("MAP 2 LEADERBOARD", page);
            Assert.Contains("#1", page);
            Screenshot(g, shots, "leaderboard.png");

            // RACE the record: its ride is downloaded once and rides beside the player's from the next ride on.
            Click(g, x, "Canvas/LeaderboardPanel/Card/Row1/Race");
            Until(g, () => Online(g).GetProperty("racing") is { ValueKind: JsonValueKind.Object } r && r.GetProperty("name").GetString() == Rival, 30, "row 1 is raced");
            Assert.Single(Directory.GetFiles(Path.Combine(data, "online", "ghosts"), "*.ride"));
            Click(g, x, "LeaderboardPanel.closeButton");
            Click(g, x, "MapPanel.playButton");
            Until(g, () => g.Screens().Contains("GameplayPanel") && State(g).GetProperty("player").ValueKind == JsonValueKind.Object, 30, "map 2 is up");

            // Map 2 on gas alone, the W key held: slower than the record, so second.
            x.HoldKey(X11Client.KeysymW, true);
            try
            {
                g.Send("{\"cmd\":\"seconds\",\"s\":12}");
                var ghost = Online(g).GetProperty("raceGhost");
                Assert.StartsWith($"#1 {Rival} ", ghost.GetProperty("tag").GetString());
                Assert.True(ghost.GetProperty("step").GetDouble() > 0, "the ghost rides with the player");
                float apart = ghost.GetProperty("x").GetSingle() - State(g).GetProperty("player").GetProperty("x").GetSingle();
                Assert.InRange(apart, -15f, 15f);
                Screenshot(g, shots, "ghost.png");
                Until(g, () => g.Screens().Contains("WinnerPanel"), 60, "map 2 is won on gas alone");
            }
            finally { x.HoldKey(X11Client.KeysymW, false); }
            Until(g, () => Texts(g).Contains("WORLD #2"), 90, "the win screen shows the run's world rank once it is verified");
            Screenshot(g, shots, "win.png");
            Assert.Equal(0, Online(g).GetProperty("queued").GetInt32());

            // The cloud save: once this computer's win is up there, the same player's other computer moves it on.
            string token = File.ReadAllText(Path.Combine(data, "online", "token")).Trim();
            var (version, save) = Until(g, () => CloudSave(server, token) is { } c && (int?)c.save["summary"]?["map"] == 3 ? c : null, 30, "the win reaches the cloud save");
            int coinsHere = State(g).GetProperty("money").GetInt32();
            save["summary"]!["coins"] = 9999;
            save["settings"]!["int"]!["coin"] = 9999;
            var put = new HttpRequestMessage(HttpMethod.Put, "/v1/save") { Content = new StringContent(save.ToJsonString(), Encoding.UTF8, "application/json") };
            put.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            put.Headers.TryAddWithoutValidation("If-Match", version.ToString());
            Assert.True(server.http.Send(put).IsSuccessStatusCode);

            // This computer changes too (the music switched off in Settings): its next send meets the cloud's copy.
            // A click while the win screen still counts its coins only hurries the count; a player clicks again.
            // Leaving the win screen may bring the demo interstitial ad first: the player closes it.
            Until(g, () =>
            {
                var shown = g.Screens();
                if (shown.Contains("DemoAdPanel")) { if (Where(g, "DemoAdPanel.closeButton").GetProperty("shown").GetBoolean()) Click(g, x, "DemoAdPanel.closeButton"); }
                else if (shown.Contains("WinnerPanel")) Click(g, x, "WinnerPanel.buttonMap");
                var now = g.Screens();
                return now.Contains("MapPanel") && !now.Contains("DemoAdPanel");
            }, 60, "MAPS goes to the map screen");
            Click(g, x, "MapPanel.backButton");
            Click(g, x, "HomePanel.settingBtn");
            Click(g, x, "SettingPanel.musicButton");
            Click(g, x, "SettingPanel.closeButton");
            Until(g, () => Online(g).GetProperty("conflict").ValueKind == JsonValueKind.Object, 30, "the conflict prompt comes up");
            var prompt = Texts(g);
            Assert.Contains("WHICH SAVE?", prompt);
            Assert.Contains(prompt, t => t.StartsWith("Map 3 · ") && t.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, " · {0:N0} coins", coinsHere)));
            Assert.Contains(prompt, t => t.StartsWith("Map 3 · ") && t.Contains(" · 9,999 coins"));
            Screenshot(g, shots, "conflict.png");

            // The cloud's is chosen; this computer's is kept as a backup, and Settings → ONLINE puts it back.
            Click(g, x, "CloudConflictPanel.cloudButton");
            Until(g, () => State(g).GetProperty("money").GetInt32() == 9999, 10, "the cloud's save is loaded");
            Assert.Single(Directory.GetFiles(Path.Combine(data, "online", "backups")));
            Click(g, x, "HomePanel.settingBtn");
            ClickText(g, x, "ONLINE");
            Click(g, x, "OnlinePanel.restoreButton");
            Until(g, () => State(g).GetProperty("money").GetInt32() == coinsHere, 10, "the backup is restored");
            Assert.Equal(2, Directory.GetFiles(Path.Combine(data, "online", "backups")).Length);
            g.Send("{\"cmd\":\"quit\"}");
        }
        finally
        {
            try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }

    private static JsonElement State(DrivenWindow g) => g.Send("{\"cmd\":\"state\"}").GetProperty("state");

    private static JsonElement Online(DrivenWindow g) => g.Send("{\"cmd\":\"online\"}");

    private static List<string> Texts(DrivenWindow g)
        => g.Send("{\"cmd\":\"texts\"}").GetProperty("texts").EnumerateArray().Select(t => t.GetProperty("text").GetString()!).ToList();

    private static JsonElement Where(DrivenWindow g, string target) => g.Send(Command("where", ("target", target)));

    /// <summary>A real click in the middle of a button (or a laid-out object), then a few frames for it to be handled.</summary>
    private static void Click(DrivenWindow g, X11Client x, string target)
    {
        var w = Where(g, target);
        Assert.True(w.GetProperty("shown").GetBoolean(), $"{target} is not shown");
        x.Click((int)(w.GetProperty("x").GetSingle() + w.GetProperty("w").GetSingle() / 2), (int)(w.GetProperty("y").GetSingle() + w.GetProperty("h").GetSingle() / 2));
        g.Send("{\"cmd\":\"frames\",\"n\":20}");
    }

    /// <summary>A real click on a text shown (a button's caption).</summary>
    private static void ClickText(DrivenWindow g, X11Client x, string text)
    {
        var t = g.Send("{\"cmd\":\"texts\"}").GetProperty("texts").EnumerateArray().First(e => e.GetProperty("text").GetString() == text);
        x.Click((int)(t.GetProperty("x").GetSingle() + t.GetProperty("w").GetSingle() / 2), (int)(t.GetProperty("y").GetSingle() + t.GetProperty("h").GetSingle() / 2));
        g.Send("{\"cmd\":\"frames\",\"n\":20}");
    }

    /// <summary>Frames run until <paramref name="done"/> holds; answers from the server come in real time.</summary>
    private static void Until(DrivenWindow g, Func<bool> done, double seconds, string what)
        => Until<object>(g, () => done() ? true : null, seconds, what);

    private static T Until<T>(DrivenWindow g, Func<T?> got, double seconds, string what) where T : class
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            if (got() is { } v) return v;
            Assert.True(DateTime.UtcNow < until, $"{what}: not in {seconds} s; shown: {string.Join(" | ", Texts(g))}");
            g.Send("{\"cmd\":\"frames\",\"n\":6}");
            Thread.Sleep(50);
        }
    }

    private sealed record Cloud(long version, JsonObject save);

    private static Cloud? CloudSave(LocalRecordsServer server, string token)
    {
        var get = new HttpRequestMessage(HttpMethod.Get, "/v1/save");
        get.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var r = server.http.Send(get);
        if (!r.IsSuccessStatusCode) return null;
        var body = JsonNode.Parse(r.Content.ReadAsStream())!.AsObject();
        return new Cloud((long)body["version"]!, body["save"]!.AsObject());
    }

    private static void Screenshot(DrivenWindow g, string folder, string name) => g.Send(Command("screenshot", ("path", Path.Combine(folder, name))));

    private static string Command(string cmd, params (string key, object value)[] args)
    {
        var o = new JsonObject { ["cmd"] = cmd };
        foreach (var (key, value) in args) o[key] = JsonValue.Create(value);
        return o.ToJsonString();
    }
}
