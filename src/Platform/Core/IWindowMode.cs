namespace Ridgeflip.Platform.Core;

/// <summary>The window's full-screen switch, as the host offers it (headless there is none).</summary>
public interface IWindowMode
{
    bool fullScreen { get; }
    void SetFullScreen(bool on);
}
