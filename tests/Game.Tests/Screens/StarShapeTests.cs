using System.Numerics;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>
/// The stars of the win screen: a filled outline that runs back over one of its own points (a star filled as one
/// polygon from its centre, closed at the top point) gets its edge softened through the middle of the shape, the
/// thin seam a player saw in each star's top point.
/// </summary>
public class StarShapeTests
{
    private sealed class PolygonSink : CountingSink
    {
        public readonly List<Vector2[]> polygons = new();

        public override void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
        {
            base.FillPolygon(points, color);
            polygons.Add(points.ToArray());
        }
    }

    [Fact]
    public void NoShapeOfTheWinScreenIsFilledOverAPointOfItsOwnTwice()
    {
        using var game = new ScreensGame(furthestMap: 4);
        game.FinishLoading();
        ScreenTour.Open(game.Host, ScreenTour.Find("win")!);
        var sink = new PolygonSink();
        game.Engine.Render.DrawAll(sink);
        Assert.NotEmpty(sink.polygons);
        var twice = sink.polygons.Where(p => p.Length > 3 && p.Skip(1).Take(p.Length - 2).Contains(p[^1])).ToList();
        Assert.True(twice.Count == 0, $"{twice.Count} filled outlines run back over a point of their own");
    }
}
