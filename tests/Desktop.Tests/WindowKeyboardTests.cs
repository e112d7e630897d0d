namespace Ridgeflip.Desktop.Tests;

/// <summary>Keys typed on the real keyboard reach the screens in the window.</summary>
public class WindowKeyboardTests
{
    [WindowFact]
    public void AKeyPressedAndLetGoBetweenTwoFramesStillActs()
    {
        if (X11Display.Problem() is { } problem) Assert.Fail($"the window test needs an X display on CI (run it under xvfb-run): {problem}");
        string dir = Directory.CreateTempSubdirectory("ridgeflip-keys-").FullName;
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
            game.Send("{\"cmd\":\"frames\",\"n\":10}");

            // A quick tap of Esc pauses, and one of Enter resumes (the pause screen's main button).
            x.TapKey(X11Client.KeysymEscape);
            game.Send("{\"cmd\":\"frames\",\"n\":10}");
            Assert.Contains("PausePanel", game.Screens());
            x.TapKey(X11Client.KeysymReturn);
            game.Send("{\"cmd\":\"frames\",\"n\":10}");
            Assert.DoesNotContain("PausePanel", game.Screens());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
