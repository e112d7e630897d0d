using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host;

/// <summary>What the executable hands the runner to open the real window; the host itself never sees Raylib.</summary>
public interface IWindowBackend
{
    /// <summary>Null when a window can be opened, else why not (checked first: without a display the window cannot fail gracefully).</summary>
    string? Problem();

    /// <summary>The window for this engine, made as the command line asks (multisampling, frame cap).</summary>
    IGameHost Open(Engine engine, CommandLineOptions options);
}
