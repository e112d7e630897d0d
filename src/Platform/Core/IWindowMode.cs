namespace Ridgeflip.Platform.Core;

/// <summary>The window's full-screen switch, as the host offers it (headless there is none).</summary>
public interface IWindowMode
{
    bool fullScreen { get; }
    void SetFullScreen(bool on);
    /// <summary>Where the window is on the desktop and its size, in pixels.</summary>
    (int x, int y, int width, int height) placement => (0, 0, 0, 0);
}
