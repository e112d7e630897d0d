using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host;

/// <summary>What the executable hands the runner to open the real window; the host itself never sees Raylib.</summary>
public interface IWindowBackend
{
    /// <summary>Null when a window can be opened, else why not (checked first: without a display the window cannot fail gracefully).</summary>
    string? Problem();

    /// <summary>
    /// The window for this engine, made as the command line asks (multisampling, frame cap). <paramref name="alongside"/>
    /// (the game's scene, which needs no window) runs on another thread while the window opens and is done, or has
    /// thrown from here, when this returns.
    /// </summary>
    IGameHost Open(Engine engine, CommandLineOptions options, Action? alongside = null);

    /// <summary>Says in a small window of its own why the game cannot start, until the player closes it.</summary>
    void Tell(string assetsRoot, string title, string message);
}
