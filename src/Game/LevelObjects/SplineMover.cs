using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A body carried along a spline: time runs through a pass of <see cref="timeMove"/> seconds, an easing curve
/// turns the pass fraction into the spline parameter, and the body is moved there kinematically.
/// </summary>
public abstract class SplineMover : Component
{
    public BezierSpline? bezierS;
    /// <summary>Seconds for one pass.</summary>
    public float timeMove;
    /// <summary>Seconds into the pass.</summary>
    public float currentTime;
    /// <summary>Forward (true) or back.</summary>
    public bool huong = true;
    /// <summary>The moving body.</summary>
    public Rigidbody2D? rb;
    private Vector3 point;
    /// <summary>Pass fraction to spline parameter; a straight line when not set.</summary>
    public AnimationCurve? velocity;

    private bool _warned;

    /// <summary>Where the body was last sent.</summary>
    public Vector3 lastPoint => point;

    /// <summary>One advance by dt seconds; what happens at the ends of an open spline is the mover's own.</summary>
    protected void Advance(float dt)
    {
        if (bezierS == null || rb == null || !(timeMove > 0f))
        {
            if (!_warned)
            {
                _warned = true;
                Debug.LogError($"{GetType().Name} on {name} needs a spline, a body and a pass time above 0 (timeMove {timeMove}); it stays still");
            }
            return;
        }
        currentTime += huong ? dt : -dt;
        if (bezierS.loop)
        {
            if (currentTime > timeMove) currentTime = 0f;
            else if (currentTime < 0f) currentTime = timeMove;
        }
        else AtOpenEnd();
        float fraction = currentTime / timeMove;
        var p = bezierS.GetPoint(velocity?.Evaluate(fraction) ?? fraction);
        point = new Vector3(p, 0f);
        rb.MovePosition(new Vector2(point.X, point.Y));
    }

    /// <summary>Called after each advance on an open spline.</summary>
    protected abstract void AtOpenEnd();
}
