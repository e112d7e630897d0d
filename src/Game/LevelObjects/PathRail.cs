using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Draws the track of a path mover through the line renderers on its own (still) object, so riders see where a saw goes.</summary>
public class PathRail : Component
{
    public PathMover? mover;
    public List<PolylineRenderer> lines = new();

    protected override void Start()
    {
        if (mover == null)
        {
            Debug.LogWarning($"PathRail on {name} has no mover to draw");
            return;
        }
        var start = mover.transform.position.XY();
        foreach (var line in lines)
        {
            if (line == null) continue;
            line.points.Clear();
            for (int i = 0; i < mover.pointArr.Count; i++)
                line.points.Add(line.transform.InverseTransformPoint(i == 0 ? start : start + mover.pointArr[i]));
            line.closed = mover.state == StateSaws.circle && mover.pointArr.Count > 2;
        }
    }
}
