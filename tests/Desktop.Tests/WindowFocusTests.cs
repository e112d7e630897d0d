namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// The window pauses a ride when another X client takes the keyboard focus and when it is minimised, as a
/// window manager does it (there is none under Xvfb, so the test plays its part).
/// </summary>
public class WindowFocusTests
{
    [WindowFact]
    public void AnotherWindowTakingTheFocusAndMinimisingBothPauseTheRide()
    {
        if (X11Display.Problem() is { } problem) Assert.Fail($"the window test needs an X display on CI (run it under xvfb-run): {problem}");
        string dir = Directory.CreateTempSubdirectory("ridgeflip-focus-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"version\":1,\"values\":{\"map\":{\"int\":3},\"Tutorial\":{\"int\":1}}}");
            using var game = new DrivenWindow(dir);
            using var x = new X11Client();
            game.Send("{\"cmd\":\"seconds\",\"s\":4.5}");
            game.Send("{\"cmd\":\"load\",\"map\":2}");
            game.Send("{\"cmd\":\"seconds\",\"s\":2}");
            Assert.Contains("GameplayPanel", game.Screens());

            ulong window = x.WindowOf(game.Pid);
            Assert.True(window != 0, "the game's window was not found by its process id");
            x.Focus(window);
            game.Send("{\"cmd\":\"frames\",\"n\":20}");
            Assert.DoesNotContain("PausePanel", game.Screens());

            // Another program's window takes the keyboard focus: the ride pauses under the pause screen.
            var other = x.OpenWindow();
            x.Focus(other);
            game.Send("{\"cmd\":\"frames\",\"n\":20}");
            Assert.Contains("PausePanel", game.Screens());
            Assert.Equal(0f, game.TimeScale());
            // Back in the game the pause stays up until the player resumes.
            x.Focus(window);
            game.Send("{\"cmd\":\"frames\",\"n\":20}");
            Assert.Contains("PausePanel", game.Screens());
            game.Send("{\"cmd\":\"click\",\"target\":\"PausePanel.tatPauseButton\"}");
            game.Send("{\"cmd\":\"frames\",\"n\":10}");
            Assert.DoesNotContain("PausePanel", game.Screens());
            Assert.Equal(1f, game.TimeScale());

            // Minimised (the focus left on it): paused too, and still paused once it is shown again.
            x.SetMinimised(window, true);
            game.Send("{\"cmd\":\"frames\",\"n\":5}");
            Assert.Contains("PausePanel", game.Screens());
            Assert.Equal(0f, game.TimeScale());
            x.SetMinimised(window, false);
            game.Send("{\"cmd\":\"frames\",\"n\":5}");
            Assert.Contains("PausePanel", game.Screens());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
