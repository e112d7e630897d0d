using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A body that hangs still until the rider reaches this trigger, then is flung away from the blast origin.</summary>
public class TNTAddForceObject : Component
{
    public Rigidbody2D? rbObject;
    public SceneObject? TNT;
    public float force;
    private BoxCollider2D? col;

    protected override void Awake()
    {
        if (rbObject != null) rbObject.simulated = false;
        else Debug.LogError($"TNTAddForceObject on {name} has no body to throw");
        col = GetComponent<BoxCollider2D>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Player" || rbObject == null) return;
        rbObject.simulated = true;
        var origin = TNT != null ? TNT.transform.position.XY() : transform.position.XY();
        rbObject.AddForce(LevelMath.Normalized(rbObject.position - origin) * force);
        if (col != null) col.enabled = false;
    }
}
