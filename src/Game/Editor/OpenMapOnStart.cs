using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Editor;

/// <summary>The command line's --open-map FILE: once the game has started, the map in the file opens in the editor.</summary>
public class OpenMapOnStart : Component
{
    public string? path;

    protected override void Update()
    {
        var ui = UIManager.Instance;
        bool started = !GameFront.LoadPending(engine) && ui != null
                       && (UIManager.IsShown(ui.homePanel) || UIManager.IsShown(ui.gameplayPanel));
        if (!started) return;
        sceneObject.Destroy();
        if (path != null) EditorScreen.Show(engine, path);
    }
}
