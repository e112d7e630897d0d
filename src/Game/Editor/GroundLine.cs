namespace Ridgeflip.Game.Editor;

/// <summary>
/// One piece of ground: its surface as points left to right (x never goes back), drawn filled down to the
/// look's bottom and closed there by cliff faces at both ends.
/// </summary>
public sealed class GroundLine
{
    public List<MapPoint> points = new();
    public GroundLook look;

    public GroundLine(GroundLook look, IEnumerable<MapPoint>? points = null)
    {
        this.look = look;
        if (points != null) this.points.AddRange(points);
    }

    public GroundLine Clone() => new(look, points);

    public double Left => points.Count == 0 ? 0 : points[0].x;
    public double Right => points.Count == 0 ? 0 : points[^1].x;

    /// <summary>The surface's height at x, or null off its ends.</summary>
    public double? HeightAt(double x)
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            if (a.x <= x && x <= b.x && b.x > a.x) return a.y + (b.y - a.y) * (x - a.x) / (b.x - a.x);
        }
        return null;
    }
}
