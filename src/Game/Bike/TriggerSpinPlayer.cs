using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The first ride's forced spin: over a jump, the bike is turned in the air by itself until it is within
/// 10 degrees of <see cref="angle"/> (or lands). While it turns, letting go of rotate cannot cancel it.
/// </summary>
public class TriggerSpinPlayer : Component
{
    public const float Tolerance = 10f;

    public string tagTrigger = "Player";
    /// <summary>Degrees, in [0, 360).</summary>
    public float angle;
    /// <summary>+1 turns counter-clockwise (rotate left), -1 clockwise (rotate right).</summary>
    public int rotate = 1;
    private bool trigger;

    private ITutorialHints? _panel;
    private Action? _done;

    /// <summary>Whether this area has spun the bike already.</summary>
    public bool used => trigger;

    protected override void Awake()
    {
        trigger = false;
        _done = Done;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (trigger || !LivingRider.Is(other, tagTrigger)) return;
        var gm = engine.FindObjectOfType<GameplayManager>();
        if (gm == null || !gm.CanShowTutorial) return;
        var bike = gm.player.Alive() ? gm.player!.motoControl : null;
        if (!bike.Alive())
        {
            Debug.LogWarning($"TriggerSpinPlayer on '{name}': no bike to spin");
            return;
        }
        if (rotate != 1 && rotate != -1)
        {
            Debug.LogWarning($"TriggerSpinPlayer on '{name}': rotate {rotate} is neither 1 nor -1; turning left");
            rotate = 1;
        }
        trigger = true;
        sceneObject.SetActive(false);
        _panel = Tutorial.Panel(engine);
        // Set before the spin starts: a bike already on the ground ends it at once, and that end must clear it.
        if (_panel != null) _panel.spinning = true;
        bike!.SpinToAngle(angle, rotate, _done, Tolerance);
    }

    private void Done()
    {
        if ((_panel as Component).Alive()) _panel!.spinning = false;
    }
}
