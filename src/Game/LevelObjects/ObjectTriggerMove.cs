using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Once the tagged collider arrives, slides its own transform towards the marker every physics step.</summary>
public class ObjectTriggerMove : Component
{
    public string TriggerWithWho = "";
    public Transform? moveToThis;
    /// <summary>Units per second.</summary>
    public float speedMove;
    public bool isMoving;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == TriggerWithWho) isMoving = true;
    }

    protected override void FixedUpdate()
    {
        if (!isMoving || moveToThis == null) return;
        transform.position = LevelMath.MoveTowards(transform.position, moveToThis.position, speedMove * Time.deltaTime);
    }
}
