using System.Collections;
using System.Numerics;
using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>
/// One step of a shuttle run, shared by the plain and the triggered shuttle. While the object rests on its
/// marker, every step would schedule the same jump of the marker; one pending jump has the same effect, so a
/// rest schedules only one (no routine per step).
/// </summary>
internal sealed class ShuttleLeg
{
    private bool _pending;

    public void Cancel() => _pending = false;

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
        owner.StartCoroutine(MoveMarker(marker, rest, to));
    }

    private IEnumerator MoveMarker(SceneObject marker, float rest, Vector3 to)
    {
        yield return new WaitForSeconds(rest);
        _pending = false;
        if (marker.Alive()) marker.transform.position = to;
    }
}
