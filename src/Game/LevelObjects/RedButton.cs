/*
 * Latches on the first touch by a collider tagged "Motor" and ignores later ones until Start
 * clears the latch. The flag is set before the animator is checked, so a button without one still
 * reads as pressed.
 */
using Ridgeflip.Platform.Animation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A button the bike presses: the first touch sets its animator's "IsTrigger".</summary>
public class RedButton : Component
{
    private Animator? anim;
    private bool isTrigger;

    public bool pressed => isTrigger;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        isTrigger = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Motor" || isTrigger) return;
        isTrigger = true;
        if (anim != null) anim.SetBool("IsTrigger", true);
        else Debug.LogWarning($"RedButton on {name} has no Animator to press");
    }
}
