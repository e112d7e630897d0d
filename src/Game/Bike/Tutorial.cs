using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// What the tutorial's trigger areas share: finding the gameplay screen's hints and readying its rotate hint.
/// </summary>
public static class Tutorial
{
    /// <summary>The gameplay screen's hints, shown or not; none outside a game.</summary>
    public static ITutorialHints? Panel(Engine engine) => engine.FindObjectOfType<ITutorialHints>(includeInactive: true);

    /// <summary>The bike of the running game, without starting a bare game manager.</summary>
    public static MotoController? Bike(Engine engine)
    {
        var player = engine.FindObjectOfType<GameplayManager>(includeInactive: true)?.player;
        return player.Alive() ? player!.motoControl : null;
    }

    /// <summary>The rotate lesson's freeze is lifted by the hint's own component; a screen built without one gets it here.</summary>
    public static TutContinueOnDisable EnsureContinue(SceneObject hint)
    {
        var have = hint.GetComponent<TutContinueOnDisable>();
        if (have != null) return have;
        Debug.LogWarning($"The rotate hint '{hint.name}' has no TutContinueOnDisable; added so rotate can lift the freeze");
        return hint.AddComponent<TutContinueOnDisable>();
    }
}
