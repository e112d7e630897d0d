namespace Ridgeflip.Desktop.Tests;

/// <summary>
/// The game's window riding map 2 with the keyboard focus on it, for tests that play the X clients around it
/// (another program, a window manager, the keyboard); its data folder goes with it.
/// </summary>
public sealed class RidingWindow : IDisposable
{
    public readonly DrivenWindow game;
    public readonly X11Client x;
    public readonly ulong window;
    private readonly string _dir;

    public RidingWindow(string name)
    {
        if (X11Display.Problem() is { } problem) Assert.Fail($"the window test needs an X display on CI (run it under xvfb-run): {problem}");
        _dir = Directory.CreateTempSubdirectory($"ridgeflip-{name}-").FullName;
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{\"version\":1,\"values\":{\"map\":{\"int\":3},\"Tutorial\":{\"int\":1}}}");
        game = new DrivenWindow(_dir);
        x = new X11Client();
        try
        {
            game.Send("{\"cmd\":\"seconds\",\"s\":4.5}");
            game.Send("{\"cmd\":\"load\",\"map\":2}");
            game.Send("{\"cmd\":\"seconds\",\"s\":2}");
            Assert.Contains("GameplayPanel", game.Screens());
            window = x.WindowOf(game.Pid);
            Assert.True(window != 0, "the game's window was not found by its process id");
            x.Focus(window);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        x.Dispose();
        game.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
