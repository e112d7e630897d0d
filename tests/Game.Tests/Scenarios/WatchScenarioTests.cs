using System.Text.Json;
using Ridgeflip.Host;
using Ridgeflip.Platform.Core;
using static Ridgeflip.Game.Tests.Scenarios.RideKit;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Screens.Rides;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// Watching rides through the driver: the win screen's WATCH plays the run just finished over its map (the win
/// screen waiting underneath), with pause, 0.5× / 1× / 2× and seeking by checkpoint, the ghost on the recorded
/// poses; closing brings the win screen back as it was. --watch FILE opens a ride from a file at start.
/// </summary>
public class WatchScenarioTests
{

    [Fact]
    public void TheRunJustFinishedPlaysWithPauseSpeedsAndSeekingAndTheWinScreenComesBack()
    {
        using var g = Started();
        Load(g, 3);
        Win(g, "Replays/Map 3");
        Until(g, () => g.TryClick<WinExtras>(p => p.watchButton), 60 * 5);
        var w = g.State().GetProperty("watch");
        Assert.Equal(3, w.GetProperty("map").GetInt32());
        Assert.Equal(3, w.GetProperty("sections").GetInt32());
        Assert.Contains("WatchPanel", ScreensOf(g));
        Assert.Contains("WinnerPanel", ScreensOf(g));
        Assert.False(Gm.player.Alive());

        // One second of frames is one second of the ride; twice as fast at 2×; nothing while paused.
        double t0 = w.GetProperty("time").GetDouble();
        g.Frames(60);
        Assert.Equal(t0 + 1, g.State().GetProperty("watch").GetProperty("time").GetDouble(), 2);
        g.WatchSpeed(2);
        g.Frames(30);
        Assert.Equal(t0 + 2, g.State().GetProperty("watch").GetProperty("time").GetDouble(), 2);
        g.WatchPause(true);
        g.Frames(30);
        Assert.Equal(t0 + 2, g.State().GetProperty("watch").GetProperty("time").GetDouble(), 2);

        // To the second checkpoint: the ghost is where the ride was then.
        w = g.WatchSeek(2);
        Assert.Equal(2, w.GetProperty("section").GetInt32());
        var splits = Ride(g, 3).GetProperty("best");
        double at = w.GetProperty("time").GetDouble();
        var pose = Ride(g, 3, at).GetProperty("pose");
        var frame = w.GetProperty("ghost").GetProperty("frame");
        Assert.Equal(pose.GetProperty("x").GetSingle(), frame.GetProperty("x").GetSingle(), 3);
        Assert.Equal(pose.GetProperty("y").GetSingle(), frame.GetProperty("y").GetSingle(), 3);
        Assert.True(splits.GetProperty("splits").GetArrayLength() == 2);
        // Back past the start of the stretch shown, then back to the start of the ride.
        Assert.Equal(1, g.WatchSeek(-1).GetProperty("section").GetInt32());
        w = g.WatchSeek(-1);
        Assert.Equal(0, w.GetProperty("section").GetInt32());
        Assert.True(w.GetProperty("time").GetDouble() <= 0);

        g.WatchClose();
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("watch").ValueKind);
        Assert.DoesNotContain("WatchPanel", ScreensOf(g));
        Assert.Contains("WinnerPanel", ScreensOf(g));
        Assert.Equal(1f, g.Engine.Time.timeScale);
        Assert.False(g.Engine.Time.frozen);
        var group = Ridgeflip.Game.Screens.UIManager.Instance!.winnerPanel!.GetComponent<Ridgeflip.Platform.Widgets.CanvasGroup>()!;
        Assert.Equal(1f, group.alpha);
        // The win screen goes on as before: next loads map 4.
        long before = Gm.playerCreatedStep;
        g.Click<WinnerPanel>(p => p.buttonNext);
        Until(g, () => Gm.player.Alive() && Gm.playerCreatedStep != before && Gm.isPlayingMap == 4);
    }

    // The win screen shows a banner across the bottom 140 units from map 3 on; what opens over it stays above.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheWatchedRunsLengthIsTheTimeItWasWonIn(int map)
    {
        // The samples end up to a tenth before the finish; the length a player reads is the run's time, as its best says.
        using var g = Started();
        Load(g, map);
        Win(g, $"Replays/Map {map}");
        Until(g, () => g.TryClick<WinExtras>(p => p.watchButton), 60 * 5);
        var texts = g.Texts();
        string who = texts.Single(t => t.Contains(" · ") && t.EndsWith(" s") && !t.StartsWith("WATCHING"));
        string length = texts.Single(t => t.StartsWith("/ "));
        Assert.Equal(who[(who.LastIndexOf(" · ") + 3)..], length[2..]);
        // Played to its end, the clock stops on that time too.
        g.Frames(60 * 60);
        if (g.State().TryGetProperty("watch", out var w) && w.ValueKind == JsonValueKind.Object)
        {
            texts = g.Texts();
            int at = texts.IndexOf(length);
            Assert.Equal(length[2..^2], texts[at - 1]);
        }
    }

    [Fact]
    public void TheWatchControlsAndTheBreakdownStayClearOfTheBannerStrip()
    {
        using var g = Started();
        Load(g, 3);
        Win(g, "Replays/Map 3");
        var under = new List<string>();
        void Check(string screen)
        {
            g.Frames(2);
            foreach (var r in g.Engine.Find($"Canvas/{screen}")!.GetComponentsInChildren<Ridgeflip.Platform.Widgets.RectTransform>())
            {
                if (!r.sceneObject.activeInHierarchy || r.GetComponent<Ridgeflip.Platform.Widgets.Graphic>() is not { } gr || gr.color.a <= 0f) continue;
                // The backdrop covers the whole canvas on purpose.
                if (r.canvasRect.height >= 1080f - 0.5f) continue;
                if (r.canvasRect.yMax > 940f + 0.5f) under.Add($"{screen}: {r.sceneObject.name} reaches {r.canvasRect.yMax:0}");
            }
        }
        Until(g, () => g.TryClick<WinExtras>(p => p.breakdownButton), 60 * 5);
        Check("BreakdownPanel");
        g.Click<BreakdownPanel>(p => p.watchButton);
        Until(g, () => ScreensOf(g).Contains("WatchPanel"));
        Check("WatchPanel");
        Assert.True(under.Count == 0, "under the banner strip:\n" + string.Join("\n", under));
    }

    [Fact]
    public void TheWatchOptionOpensARideFromAFileOnceTheGameHasStarted()
    {
        string ride;
        using (var g = Started())
        {
            Load(g, 3);
            Win(g, "Replays/Map 3");
            ride = Path.Combine(Path.GetTempPath(), $"ridgeflip-shared-{Guid.NewGuid():n}.ride");
            File.Copy(Ride(g, 3).GetProperty("path").GetString()!, ride);
        }
        string data = Directory.CreateTempSubdirectory("ridgeflip-data-").FullName;
        try
        {
            var answers = new StringWriter();
            var options = CommandLine.Parse(["--headless", "--data-dir", data, "--watch", ride], out string? error);
            Assert.Null(error);
            int code = GameRunner.Run(options, new StringReader("{\"cmd\":\"seconds\",\"s\":8}\n{\"cmd\":\"state\"}\n"), answers, new StringWriter());
            Assert.Equal(0, code);
            var state = JsonDocument.Parse(answers.ToString().Split('\n')[1]).RootElement.GetProperty("state");
            Assert.Contains("WatchPanel", state.GetProperty("screens").EnumerateArray().Select(s => s.GetString()));
            Assert.Equal(3, state.GetProperty("watch").GetProperty("map").GetInt32());

            var errors = new StringWriter();
            Assert.Equal(2, GameRunner.Run(CommandLine.Parse(["--headless", "--data-dir", data, "--watch", data], out _), null, new StringWriter(), errors));
            Assert.Contains("--watch needs a ride file", errors.ToString());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            File.Delete(ride);
        }
    }
}
