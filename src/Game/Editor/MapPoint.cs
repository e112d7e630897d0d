namespace Ridgeflip.Game.Editor;

/// <summary>
/// A point of a user map in metres. Doubles, not floats: the map file keeps the numbers it was given (0.057 stays
/// 0.057), so a map opened and saved unchanged is the same file the game read.
/// </summary>
public readonly record struct MapPoint(double x, double y)
{
    public MapPoint Offset(double dx, double dy) => new(x + dx, y + dy);

    public override string ToString() => FormattableString.Invariant($"({x:0.###}, {y:0.###})");
}
