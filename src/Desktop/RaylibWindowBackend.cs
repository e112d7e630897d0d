using Ridgeflip.Host;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Desktop;

/// <summary>The Raylib window for the runner: checks the X display first, then opens <see cref="WindowHost"/>.</summary>
public sealed class RaylibWindowBackend : IWindowBackend
{
    public string? Problem() => X11Display.Problem();

    public IGameHost Open(Engine engine, CommandLineOptions options, Action? alongside = null)
        => new WindowHost(engine, multisampling: options.multisampling, uncapped: options.benchmark, alongside: alongside);

    public void Tell(string assetsRoot, string title, string message) => MessageWindow.Show(assetsRoot, title, message);
}
