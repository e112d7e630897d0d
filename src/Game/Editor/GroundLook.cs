namespace Ridgeflip.Game.Editor;

/// <summary>How a piece of ground looks and grips: its physics material and the terrain's fill, edge and band.</summary>
public sealed record GroundLook(string material, double friction, string fill, string edge, string band,
    double edgeWidth = 0.4, double bandWidth = 0.7, double bottom = GroundLook.Bottom, int sortingLayer = 0)
{
    /// <summary>Where the ground's fill and its cliff faces end, far below the road.</summary>
    public const double Bottom = -40.0;
}
