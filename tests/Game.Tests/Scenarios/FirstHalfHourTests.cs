using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// What a new player runs into in the first half hour, each found by playing the window: the home carousel's
/// trial, the settings, the gifts and the daily challenge, through the driver on the shipped maps and screens.
/// </summary>
public class FirstHalfHourTests
{
    private static JsonElement State(DrivenGame g) => RideKit.State(g);

    private static List<string> Warnings(DrivenGame g)
        => g.Engine.Log.Recent().Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToList();

    private static void Click(DrivenGame g, string target) => g.Ok($"{{\"cmd\":\"click\",\"target\":\"{target}\"}}");

    [Fact]
    public void TryingASkinWinningAMapAndTurningFullScreenOnAndOffLogNoWarning()
    {
        using var g = RideKit.Started();
        g.Ok("{\"cmd\":\"show\",\"screen\":\"home\"}");
        g.Ok("{\"cmd\":\"frames\",\"n\":2}");
        // After a ride the carousel offers a locked skin: try it for a (demo) video, watched to its end.
        Click(g, "HomePanel.buttonTrySkin");
        g.Ok("{\"cmd\":\"seconds\",\"s\":6}");
        Click(g, "DemoAdPanel.closeButton");
        g.Ok("{\"cmd\":\"frames\",\"n\":2}");
        int tried = State(g).GetProperty("skin").GetProperty("try").GetInt32();
        Assert.True(tried > 0, "no skin on trial");

        // The finish ends the trial (its keys go) and stores the win.
        RideKit.Load(g, 1);
        RideKit.Win(g, "Replays/Map 1");
        Assert.Equal(-1, State(g).GetProperty("skin").GetProperty("try").GetInt32());

        Click(g, "WinnerPanel.buttonMap");
        g.Ok("{\"cmd\":\"show\",\"screen\":\"home\"}");
        Click(g, "HomePanel.settingBtn");
        Click(g, "SettingPanel.fullScreenButton");
        Click(g, "SettingPanel.fullScreenButton");
        g.Ok("{\"cmd\":\"frames\",\"n\":2}");
        g.Engine.Settings.Save();

        Assert.Empty(Warnings(g));
    }
}
