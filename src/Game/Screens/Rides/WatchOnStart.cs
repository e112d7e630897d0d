using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Screens.Rides;

/// <summary>The command line's --watch FILE: once the game has started, the ride in the file plays on the watch screen.</summary>
public class WatchOnStart : Component
{
    public string? path;

    protected override void Update()
    {
        if (!GameFront.StartedUp(engine)) return;
        sceneObject.Destroy();
        if (path == null) return;
        var ride = RideStore.ReadFile(path, out string? problem);
        if (ride == null)
        {
            Debug.LogWarning($"--watch {path}: not a ride that can be played ({problem})");
            Core.RxManager.ActionNotice.OnNext(engine.Texts["rides.cannot_play"]);
            return;
        }
        if (!WatchPanel.OpenAlone(engine, ride, engine.Texts.Format("rides.from_file", System.IO.Path.GetFileName(path).ToUpperInvariant()))) Core.RxManager.ActionNotice.OnNext(engine.Texts["rides.cannot_show"]);
    }
}
