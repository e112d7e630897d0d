using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// What the tutorial's trigger areas share: finding the gameplay screen and readying its rotate hint.
/// The game's design has the tutorial set the gameplay screen's hints and flags itself.
/// </summary>
public static class Tutorial
{
    /// <summary>The gameplay screen, shown or not; none outside a game.</summary>
    public static GameplayPanel? Panel(Engine engine)
    {
        var ui = engine.FindObjectOfType<UIManager>(includeInactive: true);
        if (ui != null && ui.gameplayPanel.Alive()) return ui.gameplayPanel;
        return engine.FindObjectOfType<GameplayPanel>(includeInactive: true);
    }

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
