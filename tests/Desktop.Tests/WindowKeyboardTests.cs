namespace Ridgeflip.Desktop.Tests;

/// <summary>Keys typed on the real keyboard reach the screens in the window.</summary>
public class WindowKeyboardTests
{
    [WindowFact]
    public void AKeyPressedAndLetGoBetweenTwoFramesStillActs()
    {
        using var w = new RidingWindow("keys");
        var (game, x) = (w.game, w.x);
        game.Send("{\"cmd\":\"frames\",\"n\":10}");

        // A quick tap of Esc pauses, and one of Enter resumes (the pause screen's main button).
        x.TapKey(X11Client.KeysymEscape);
        game.Send("{\"cmd\":\"frames\",\"n\":10}");
        Assert.Contains("PausePanel", game.Screens());
        x.TapKey(X11Client.KeysymReturn);
        game.Send("{\"cmd\":\"frames\",\"n\":10}");
        Assert.DoesNotContain("PausePanel", game.Screens());
    }
}
