using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Editor;

/// <summary>The command line's --open-map FILE: once the game has started, the map in the file opens in the editor.</summary>
public class OpenMapOnStart : Component
{
    public string? path;

    protected override void Update()
    {
        if (!GameFront.StartedUp(engine)) return;
        sceneObject.Destroy();
        if (path != null) EditorScreen.Show(engine, path);
    }
}
