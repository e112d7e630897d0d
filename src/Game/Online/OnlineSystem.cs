using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Online;

/// <summary>
/// Puts online play in the game's scene: the client that talks to the records server, the
/// cloud save, the raced ghost, the analytics events' copy for the server, and the online screens on the canvas (after every other screen, so they are
/// drawn over them and take the keys while shown). Declares the online settings.
/// </summary>
public static class OnlineSystem
{
    public const string RootName = "Online";

    public static SceneObject Build(Engine engine, SceneObject? canvas)
    {
        engine.Settings.Declare(OnlineSettings.StoredKeys());
        var root = SceneObject.Create(RootName);
        root.AddComponent<OnlineClient>();
        root.AddComponent<CloudSave>();
        root.AddComponent<OnlineGhost>();
        var extras = root.AddComponent<OnlineExtras>();
        if (canvas != null)
        {
            OnlinePanel.Build(engine, canvas.transform);
            LeaderboardPanel.Build(engine, canvas.transform);
            CloudConflictPanel.Build(engine, canvas.transform);
            if (UIManager.Instance is { } ui) extras.Place(ui);
        }
        return root;
    }
}
