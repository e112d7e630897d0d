using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A body that turns by a fixed angle and walks a path of points by a fixed distance every physics step
/// (saws, crabs). The path is written as offsets from where the body starts.
/// </summary>
public abstract class PathMover : Component
{
    /// <summary>A point counts as reached when a step ends this close (squared distance).</summary>
    public const float ArrivalDistanceSquared = 0.005f;

    /// <summary>Offsets from the start; entry 0 is ignored, the start itself takes its place.</summary>
    public List<Vector2> pointArr = new();
    private readonly List<Vector2> pointArr2 = new();
    /// <summary>Distance per physics step.</summary>
    public float speedSaw;
    /// <summary>Degrees per physics step.</summary>
    public float speedRotation;
    private int _targetpoint;
    private bool MoveorBack;
    public StateSaws state;
    public Vector2 root;
    /// <summary>The moving body.</summary>
    public Rigidbody2D? rb;

    /// <summary>Index of the point being approached.</summary>
    public int targetPoint => _targetpoint;
    /// <summary>True while going towards higher indices in back-and-forth mode.</summary>
    public bool movingForward => MoveorBack;
    /// <summary>The path in world space (entry 0 is the start).</summary>
    public IReadOnlyList<Vector2> absolutePath => pointArr2;

    /// <summary>Whether the mover acts this step.</summary>
    protected virtual bool running => true;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb == null) Debug.LogError($"{GetType().Name} on {name} has no Rigidbody2D; it stays where it is");
        root = rb != null ? rb.position : transform.position.XY();
        pointArr2.Clear();
        for (int i = 0; i < pointArr.Count; i++) pointArr2.Add(i == 0 ? root : pointArr[i] + root);
        _targetpoint = 1;
        MoveorBack = true;
    }

    protected override void FixedUpdate()
    {
        if (!running || rb == null) return;
        rb.MoveRotation(rb.rotation + speedRotation);
        if (state == StateSaws.Stand) return;
        // The index is compared afresh at each entry: reaching a point whose successor has a higher index
        // moves the body on towards that successor within the same step.
        for (int i = 0; i < pointArr2.Count; i++)
        {
            if (i != _targetpoint) continue;
            var target = pointArr2[i];
            var from = rb.position;
            var next = from + LevelMath.Normalized(target - from) * speedSaw;
            rb.position = next;
            if (Vector2.DistanceSquared(next, target) < ArrivalDistanceSquared) ChooseNextTarget();
        }
    }

    private void ChooseNextTarget()
    {
        int last = pointArr2.Count - 1;
        if (state == StateSaws.circle)
        {
            _targetpoint = _targetpoint < last ? _targetpoint + 1 : 0;
            return;
        }
        if (_targetpoint == last)
        {
            MoveorBack = false;
            _targetpoint = last - 1;
        }
        else if (_targetpoint == 0)
        {
            MoveorBack = true;
            _targetpoint = 1;
        }
        else _targetpoint += MoveorBack ? 1 : -1;
    }
}
