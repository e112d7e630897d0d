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
        using var w = new RidingWindow("focus");
        var (game, x, window) = (w.game, w.x, w.window);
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
}
