using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core;

/// <summary>
/// What the first ride's tutorial pieces (on the bike's side) set on the gameplay screen: the rotate lesson's hint
/// and the flag of a forced spin, which keeps the rotate buttons from cancelling it.
/// </summary>
public interface ITutorialHints
{
    /// <summary>A forced spin is turning the bike now.</summary>
    bool spinning { get; set; }
    /// <summary>The rotate lesson's hint, or null on a screen built without one.</summary>
    SceneObject? spinHint { get; }
    /// <summary>Shows the rotate lesson's hint.</summary>
    void ShowSpinHint();
}
