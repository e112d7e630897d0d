using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The rotate lesson of the first ride: the rider's arrival freezes the game and shows the rotate hint,
/// which stays until rotate is pressed (the hint's <see cref="TutContinueOnDisable"/> lifts the freeze).
/// Shown once: showing the hint stores that the tutorial was seen. The game's design has it show the gameplay
/// screen's hint itself.
/// </summary>
public class TriggerTutorialSpin : Component
{
    public string tagTrigger = "Player";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!LivingRider.Is(other, tagTrigger)) return;
        // Looking the managers up must not start bare ones in a scene without a game.
        var gm = engine.FindObjectOfType<GameplayManager>();
        if (gm == null || !gm.CanShowTutorial) return;
        var panel = Tutorial.Panel(engine);
        if (panel == null || !panel.spinHint.Alive())
        {
            // Without the hint nothing could lift the freeze.
            Debug.LogWarning($"TriggerTutorialSpin on '{name}': no gameplay screen with a rotate hint; the lesson is skipped");
            return;
        }
        if (!gm.player.Alive()) return;
        sceneObject.SetActive(false);
        Tutorial.EnsureContinue(panel.spinHint!).Freeze(gm.player!);
        panel.ShowSpinHint();
    }
}
