using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// Puts the ride recorder, the run recordings, the ghosts, practice's restarts and the game speed in the game's scene (after the physics
/// stepper; the start-up adds the assists that act on the bike and the hazards to the same object, so the landing
/// assist gives its torque with the bike's), and declares their stored settings.
/// </summary>
public static class RideSystem
{
    public const string RootName = "Rides";

    /// <param name="keepRuns">finished runs are written to the data folder (not for map checks)</param>
    public static SceneObject Build(Engine engine, bool keepRuns = true)
    {
        engine.Settings.Declare(RideSettings.StoredKeys());
        engine.Settings.Declare(SplitBook.StoredKeys());
        var root = SceneObject.Create(RootName);
        root.AddComponent<RideRecorder>();
        root.AddComponent<RunTape>().keepRuns = keepRuns;
        root.AddComponent<GhostSpawner>();
        root.AddComponent<PracticeKeeper>();
        root.AddComponent<GameSpeed>();
        return root;
    }
}
