/*
 * Samples the spline once, in Start, and stores the points in each renderer's own local space, so
 * later changes to the spline are not drawn.
 */
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Draws a spline through the line renderers on the spline's own object.</summary>
public class SplineTrack : Component
{
    public BezierSpline? spline;
    public List<PolylineRenderer> lines = new();
    public int samplesPerCurve = 16;

    protected override void Start()
    {
        if (spline == null || spline.CurveCount == 0)
        {
            Debug.LogWarning($"SplineTrack on {name} has no spline to draw");
            return;
        }
        // At least one sample per curve keeps the divisor below above zero; 3 curves at 16 give 48
        // steps and 49 points, both ends included.
        int samples = Math.Max(1, samplesPerCurve) * spline.CurveCount;
        foreach (var line in lines)
        {
            if (line == null) continue;
            line.points.Clear();
            for (int i = 0; i <= samples; i++)
                line.points.Add(line.transform.InverseTransformPoint(spline.GetPoint(i / (float)samples)));
            line.closed = false;
        }
    }
}
