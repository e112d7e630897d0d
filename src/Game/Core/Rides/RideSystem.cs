using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>Puts the ride recorder and the ghosts in the game's scene, and declares their stored settings.</summary>
public static class RideSystem
{
    public const string RootName = "Rides";

    public static SceneObject Build(Engine engine)
    {
        engine.Settings.Declare(RideSettings.StoredKeys());
        engine.Settings.Declare(SplitBook.StoredKeys());
        var root = SceneObject.Create(RootName);
        root.AddComponent<RideRecorder>();
        root.AddComponent<GhostSpawner>();
        root.AddComponent<PracticeKeeper>();
        return root;
    }
}
