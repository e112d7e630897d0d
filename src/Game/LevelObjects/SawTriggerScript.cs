using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A saw that spins in place by a fixed angle every physics step.</summary>
public class SawTriggerScript : Component
{
    private Rigidbody2D? rb;
    /// <summary>Degrees per physics step.</summary>
    public float speedRotation;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb == null) Debug.LogError($"SawTriggerScript on {name} has no Rigidbody2D; it cannot spin");
    }

    protected override void FixedUpdate()
    {
        if (rb != null) rb.MoveRotation(rb.rotation + speedRotation);
    }
}
