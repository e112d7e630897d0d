/*
 * Awake takes the saw's body out of simulation; a collider tagged "Player" puts it back, pushes it
 * and switches off this object's box collider so the push is not repeated.
 */
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A saw that hangs still until the rider arrives, then is flung away from <see cref="NTN"/>; acts once.</summary>
public class TriggerSawMoveUpMap9 : Component
{
    public Rigidbody2D? SawMap9;
    public SceneObject? NTN;
    public float speedSaw;
    private BoxCollider2D? col;

    protected override void Awake()
    {
        if (SawMap9 != null) SawMap9.simulated = false;
        else Debug.LogError($"TriggerSawMoveUpMap9 on {name}: SawMap9 is not set");
        col = GetComponent<BoxCollider2D>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Player" || SawMap9 == null) return;
        SawMap9.simulated = true;
        // Without NTN the trigger's own position is the origin. A saw 3 right and 4 up from it,
        // with speedSaw 100, gets the force (60, 80).
        var origin = NTN != null ? NTN.transform.position.XY() : transform.position.XY();
        SawMap9.AddForce(LevelMath.Normalized(SawMap9.position - origin) * speedSaw);
        if (col != null) col.enabled = false;
    }
}
