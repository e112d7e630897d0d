using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// One step of a shuttle run, shared by the plain and the triggered shuttle. While the object rests on its
/// marker, every step would schedule the same jump of the marker to the other end; one pending jump has the
/// same effect, so a rest schedules only one, kept as a due time rather than a routine (nothing is allocated).
/// </summary>
internal sealed class ShuttleLeg
{
    private bool _pending;
    private double _due;
    private Vector3 _to;
    private SceneObject? _marker;

    public void Cancel()
    {
        _pending = false;
        _marker = null;
    }

    public void Step(Component owner, Rigidbody2D? rb, SceneObject? marker, float speed, float rest, Vector3 oldPos, Vector3 newPos)
    {
        if (rb == null || marker == null) return;
        var target = marker.transform.position;
        var next = LevelMath.MoveTowards(owner.transform.position, target, speed * Time.deltaTime);
        rb.MovePosition(new Vector2(next.X, next.Y));
        if (!LevelMath.Same(next, target) || _pending) return;
        if (LevelMath.Same(target, oldPos)) Schedule(owner, marker, rest, newPos);
        else if (LevelMath.Same(target, newPos)) Schedule(owner, marker, rest, oldPos);
    }

    private void Schedule(Component owner, SceneObject marker, float rest, Vector3 to)
    {
        _pending = true;
        _due = owner.engine.Time.time + rest;
        _to = to;
        _marker = marker;
    }

    /// <summary>Called every frame: the rest is over once the scaled clock reaches it, as a timed wait would end.</summary>
    public void Tick(Component owner)
    {
        if (!_pending || owner.engine.Time.time < _due) return;
        _pending = false;
        if (_marker.Alive()) _marker!.transform.position = _to;
        _marker = null;
    }
}
