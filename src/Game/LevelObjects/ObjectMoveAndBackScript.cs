/*
 * Start records the two ends of the run, and a matching touch starts a coroutine that raises
 * startMove after the delay. From then on FixedUpdate passes the body, marker and both ends to the
 * shuttle leg, which Update also ticks each frame.
 */
using System.Collections;
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A shuttle that waits for its trigger: the tagged collider's arrival drops the object's second edge collider
/// and, <see cref="delay"/> seconds later, starts the run. Without a second edge collider it cannot start.
/// </summary>
public class ObjectMoveAndBackScript : Component
{
    public string triggerWithWho = "";
    public float speed;
    public float delay;
    public bool startMove;
    public SceneObject? moveToThis;
    public float timeBackToOldPosition;
    private EdgeCollider2D[] coll = [];
    private Rigidbody2D? rb;
    /// <summary>
    /// World positions read once in Start, depth included; without a marker both ends are the
    /// starting position.
    /// </summary>
    private Vector3 oldPos, newPos;

    private readonly ShuttleLeg _leg = new();

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        coll = sceneObject.GetComponents<EdgeCollider2D>();
        if (rb == null) Debug.LogError($"ObjectMoveAndBackScript on {name} has no Rigidbody2D; it stays where it is");
        if (moveToThis == null) Debug.LogError($"ObjectMoveAndBackScript on {name} has no marker to move to");
        oldPos = transform.position;
        newPos = moveToThis?.transform.position ?? oldPos;
    }

    /// <summary>
    /// Cancels only the leg: startMove keeps its value, so once raised, stepping resumes on
    /// re-enabling without another touch.
    /// </summary>
    protected override void OnDisable() => _leg.Cancel();

    protected override void Update() => _leg.Tick(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != triggerWithWho) return;
        // Index 1 is used below, so a single edge collider is refused before any wait starts.
        if (coll.Length < 2)
        {
            Debug.LogError($"ObjectMoveAndBackScript on {name} needs two edge colliders (it has {coll.Length}); it cannot start");
            return;
        }
        coll[1].enabled = false;
        StartCoroutine(StartLater());
    }

    private IEnumerator StartLater()
    {
        yield return new WaitForSeconds(delay);
        // Nothing here lowers the flag again, so a repeated arrival merely sets it once more.
        startMove = true;
    }

    protected override void FixedUpdate()
    {
        if (startMove) _leg.Step(this, rb, moveToThis, speed, timeBackToOldPosition, oldPos, newPos);
    }
}
