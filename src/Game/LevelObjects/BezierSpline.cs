using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A chain of cubic Bézier segments sharing their end points: 3 × segments + 1 control points in this object's
/// local space. Parameter 0 is the start of the first segment, 1 the end of the last.
/// </summary>
public class BezierSpline : Component
{
    public List<Vector2> points = new();
    /// <summary>Movers wrap around a looping spline instead of turning back at its ends.</summary>
    public bool loop;

    private bool _warned;

    public int CurveCount => points.Count < 4 ? 0 : (points.Count - 1) / 3;

    /// <summary>The world point at parameter t.</summary>
    public Vector2 GetPoint(float t)
    {
        if (CurveCount == 0)
        {
            if (!_warned)
            {
                _warned = true;
                Debug.LogWarning($"BezierSpline on {name} needs at least 4 control points (it has {points.Count}); movers stay on its object");
            }
            return transform.position.XY();
        }
        return transform.TransformPoint(GetLocalPoint(t));
    }

    /// <summary>The point at parameter t in the spline's own space.</summary>
    public Vector2 GetLocalPoint(float t)
    {
        int curves = CurveCount;
        if (curves == 0) return Vector2.Zero;
        int i;
        if (t >= 1f)
        {
            t = 1f;
            i = (curves - 1) * 3;
        }
        else
        {
            if (float.IsNaN(t)) t = 0f;
            t = Mathf.Clamp01(t) * curves;
            i = (int)t;
            t -= i;
            i *= 3;
        }
        return Bezier(points[i], points[i + 1], points[i + 2], points[i + 3], t);
    }

    public static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
