/*
 * Start caches the body, then each physics step asks it to move closer to wherever the marker is
 * at that moment, so a marker that shifts is followed.
 */
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Moves its body to the marker at a steady speed once enabled, and stays there.</summary>
public class MoveObjectScript : Component
{
    /// <summary>Units per second.</summary>
    public float speed;
    public bool startMove = true;
    public SceneObject? moveToThis;
    private Rigidbody2D? rb;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb == null) Debug.LogError($"MoveObjectScript on {name} has no Rigidbody2D; it stays where it is");
        if (moveToThis == null) Debug.LogError($"MoveObjectScript on {name} has no marker to move to");
    }

    /// <summary>
    /// Overrides a false value set beforehand; to hold the object still, clear the flag after
    /// enabling.
    /// </summary>
    protected override void OnEnable() => startMove = true;

    protected override void FixedUpdate()
    {
        if (!startMove || rb == null || moveToThis == null) return;
        // At speed 3 and a 0.02 s step this covers 0.06 units; a nearer marker is returned
        // exactly, so nothing overshoots.
        rb.MovePosition(LevelMath.MoveTowards(rb.position, moveToThis.transform.position.XY(), speed * Time.deltaTime));
    }
}
