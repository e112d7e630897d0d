using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// Puts the ride recorder, the ghosts, practice's restarts and the assists in the game's scene (after the physics
/// stepper, so the landing assist gives its torque with the bike's), and declares their stored settings.
/// </summary>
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
        root.AddComponent<GameSpeed>();
        root.AddComponent<Bike.LandingAssist>();
        root.AddComponent<LevelObjects.HazardOutlines>();
        return root;
    }
}
