/*
 * Drives a real game window with JSON commands while an X11 client moves it from outside, as a
 * player would. The geometry the game reports before full screen is the baseline; the settings
 * button is then clicked twice, and the geometry reported afterwards must equal it. Frames are run
 * after each change so that the game can take it up before its state is read.
 */
using System.Text.Json;

namespace Ridgeflip.Desktop.Tests;

/// <summary>Full screen and back through the settings' switch: the window comes back where it was, at its size.</summary>
public class FullScreenWindowTests
{
    private static JsonElement Window(DrivenWindow g) => g.Send("{\"cmd\":\"state\"}").GetProperty("state").GetProperty("window");

    [WindowFact]
    public void LeavingFullScreenRestoresTheWindowsSizeAndPlace()
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-fullscreen-").FullName;
        try
        {
            using var g = new DrivenWindow(data);
            using var x = new X11Client();
            g.Send("{\"cmd\":\"seconds\",\"s\":5}");
            ulong window = x.WindowOf(g.Pid);
            Assert.NotEqual(0UL, window);
            // The player made the window smaller and put it elsewhere first.
            x.MoveResize(window, 120, 90, 1000, 600);
            g.Send("{\"cmd\":\"frames\",\"n\":10}");
            g.Send("{\"cmd\":\"visit\",\"screen\":\"settings\"}");
            var before = Window(g);
            // Proves the resize took hold; otherwise a return to the starting size could pass for
            // a restored one.
            Assert.Equal(1000, before.GetProperty("width").GetInt32());
            Assert.False(before.GetProperty("fullScreen").GetBoolean());
            g.Send("{\"cmd\":\"click\",\"target\":\"SettingPanel.fullScreenButton\"}");
            g.Send("{\"cmd\":\"frames\",\"n\":10}");
            Assert.True(Window(g).GetProperty("fullScreen").GetBoolean());
            g.Send("{\"cmd\":\"click\",\"target\":\"SettingPanel.fullScreenButton\"}");
            g.Send("{\"cmd\":\"frames\",\"n\":10}");
            var after = Window(g);
            Assert.False(after.GetProperty("fullScreen").GetBoolean());
            // Compared with the reported baseline, not with the requested 120 and 90, which a
            // window manager may adjust.
            foreach (var k in new[] { "x", "y", "width", "height" })
                Assert.Equal(before.GetProperty(k).GetInt32(), after.GetProperty(k).GetInt32());
            g.Send("{\"cmd\":\"quit\"}");
        }
        finally { Directory.Delete(data, true); }
    }
}
