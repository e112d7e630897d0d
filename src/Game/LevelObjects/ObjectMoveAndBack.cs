using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A shuttle: travels to its marker, rests, and the marker jumps to the other end of the run; so the object goes
/// there and back for ever. Arrival compares all three coordinates, depth included.
/// </summary>
public class ObjectMoveAndBack : Component
{
    /// <summary>Units per second.</summary>
    public float speed;
    public bool startMove;
    public SceneObject? moveToThis;
    /// <summary>Seconds of rest at each end.</summary>
    public float timeBackToOldPosition = 2f;
    private Rigidbody2D? rb;
    private Vector3 oldPos, newPos;

    private readonly ShuttleLeg _leg = new();

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb == null) Debug.LogError($"ObjectMoveAndBack on {name} has no Rigidbody2D; it stays where it is");
        if (moveToThis == null) Debug.LogError($"ObjectMoveAndBack on {name} has no marker to move to");
        oldPos = transform.position;
        newPos = moveToThis?.transform.position ?? oldPos;
    }

    protected override void OnEnable() => startMove = true;

    protected override void OnDisable() => _leg.Cancel();

    protected override void Update() => _leg.Tick(this);

    protected override void FixedUpdate()
    {
        if (startMove) _leg.Step(this, rb, moveToThis, speed, timeBackToOldPosition, oldPos, newPos);
    }
}
