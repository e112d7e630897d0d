using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Once the tagged collider arrives, turns the body by a fixed angle every physics step, for ever.</summary>
public class ObjectTriggerRotation : Component
{
    public string TriggerWithWho = "";
    public bool xoay;
    /// <summary>Degrees per physics step.</summary>
    public float speed;
    public Rigidbody2D? rbObject;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == TriggerWithWho) xoay = true;
    }

    protected override void FixedUpdate()
    {
        if (xoay && rbObject != null) rbObject.MoveRotation(rbObject.rotation + speed);
    }
}
