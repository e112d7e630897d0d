/*
 * Runs the game once with a real window and a script, then checks both what it answers and what it
 * drew. The script waits a second, asks about the font twice, saves a screenshot, reads the state
 * and quits. The answers are checked by their position in the script, and the PNG is then read
 * back to show that the picture is not blank and that the caption has ink in its box. CaptionInk
 * maps the caption's canvas rectangle to screenshot pixels for that last check.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;

namespace Ridgeflip.Desktop.Tests;

public class WindowSmokeTests
{
    [WindowFact]
    public void TheWindowDrawsTheLoadingScreenWithChineseText()
    {
        // Off CI the attribute has already skipped the test when there is no display, so this
        // stops a CI run with the reason before a process is started.
        if (X11Display.Problem() is { } problem) Assert.Fail($"the window test needs an X display on CI (run it under xvfb-run): {problem}");

        string dir = Directory.CreateTempSubdirectory("ridgeflip-window-").FullName;
        try
        {
            // The shots folder is not made here, so the screenshot can be read back only if the
            // game creates it.
            string shot = Path.Combine(dir, "shots", "startup.png");
            string script = Path.Combine(dir, "script.jsonl");
            File.WriteAllLines(script, new[]
            {
                "{\"cmd\":\"seconds\",\"s\":1}",
                "{\"cmd\":\"fontcheck\",\"text\":\"" + GameStartup.CaptionText + "\"}",
                "{\"cmd\":\"fontcheck\",\"text\":\"鬼\"}",
                "{\"cmd\":\"screenshot\",\"path\":\"" + shot + "\"}",
                "{\"cmd\":\"state\"}",
                "{\"cmd\":\"quit\"}",
            });
            var (code, stdout, stderr) = GameProcess.Run(new[] { "--script", script, "--data-dir", Path.Combine(dir, "data") });
            Assert.True(code == 0, $"exit {code}: {stderr}");

            var answers = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            // Six commands, six answers; the indexes used below rely on this count.
            Assert.Equal(6, answers.Count);
            Assert.All(answers, a => Assert.True(a.GetProperty("ok").GetBoolean(), a.ToString()));
            Assert.True(answers[0].GetProperty("frame").GetInt32() > 1);

            var font = answers[1];
            Assert.Equal("window", font.GetProperty("source").GetString());
            Assert.True(font.GetProperty("allGlyphs").GetBoolean(), $"missing glyphs: {font}");
            Assert.True(font.GetProperty("inkPixels").GetInt32() > 1000, font.ToString());
            // The command itself succeeds for a missing character, as the ok check above requires;
            // only allGlyphs tells the difference.
            Assert.False(answers[2].GetProperty("allGlyphs").GetBoolean(), "a character outside the font must be reported");

            var image = PngImage.Read(shot);
            Assert.Equal((WindowHost.StartWidth, WindowHost.StartHeight), (image.Width, image.Height));
            var colours = new HashSet<int>();
            // Every second pixel in both directions is enough to count colours, at a quarter of
            // the work.
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    colours.Add(r << 16 | g << 8 | b);
                }
            Assert.True(colours.Count > 50, $"the screenshot looks blank: {colours.Count} colours");

            Assert.True(CaptionInk(image) > 800, "the Chinese tip of the loading screen left no ink where it is drawn");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Pixels close to the caption colour inside the loading tip's box on screen.</summary>
    private static int CaptionInk(PngImage image)
    {
        var view = RaylibDrawSink.Letterbox(image.Width, image.Height);
        // One scale serves both axes. With a view twice the canvas height, s is 2 and a box
        // starting at x 10 begins 20 pixels right of the view's left edge.
        float s = view.Height / RaylibDrawSink.CanvasHeight;
        var box = GameStartup.CaptionRect;
        var c = GameStartup.CaptionColor;
        int ink = 0;
        for (int y = (int)(view.Y + box.y * s); y < (int)(view.Y + box.yMax * s); y++)
            for (int x = (int)(view.X + box.x * s); x < (int)(view.X + box.xMax * s); x++)
            {
                // Part of the box may fall outside the picture, and reading a pixel there would be
                // out of range.
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                var (r, g, b) = image[x, y];
                // Caption channels run from 0 to 1 and pixels from 0 to 255. A channel of 1
                // accepts 216 to 255, which also lets in edge pixels slightly blended with the
                // background.
                if (Math.Abs(r - c.r * 255) < 40 && Math.Abs(g - c.g * 255) < 40 && Math.Abs(b - c.b * 255) < 40) ink++;
            }
        return ink;
    }
}
