using System.Text.Json;

namespace Ridgeflip.Desktop.Tests;

/// <summary>A mouse button pressed and let go between two frames of the window is a click on what is under it.</summary>
public class WindowClickTests
{
    [WindowFact]
    public void AQuickClickPressesTheButtonUnderThePointer()
    {
        string data = Directory.CreateTempSubdirectory("ridgeflip-click-").FullName;
        try
        {
            // A returning player (furthest map 2) starts on the home screen.
            File.WriteAllText(Path.Combine(data, "settings.json"), "{\"version\":1,\"values\":{\"map\":{\"int\":2}}}");
            using var g = new DrivenWindow(data);
            using var x = new X11Client();
            g.Send("{\"cmd\":\"seconds\",\"s\":6}");
            Assert.Contains("HomePanel", g.Screens());
            ulong window = x.WindowOf(g.Pid);
            Assert.NotEqual(0UL, window);
            x.MoveResize(window, 0, 0, 1280, 720);
            g.Send("{\"cmd\":\"frames\",\"n\":10}");
            var play = g.Send("{\"cmd\":\"texts\"}").GetProperty("texts").EnumerateArray()
                .First(t => t.GetProperty("text").GetString() == "PLAY");
            int px = (int)(play.GetProperty("x").GetSingle() + play.GetProperty("w").GetSingle() / 2);
            int py = (int)(play.GetProperty("y").GetSingle() + play.GetProperty("h").GetSingle() / 2);
            x.Click(px, py);
            g.Send("{\"cmd\":\"frames\",\"n\":30}");
            Assert.Contains("MapPanel", g.Screens());
            g.Send("{\"cmd\":\"quit\"}");
        }
        finally { Directory.Delete(data, true); }
    }
}
