using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Screens.Rides;
using Ridgeflip.Host.Automation;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>
/// What must stay in sight when a screen opens over another (the layout check stops at a pop-up's backdrop, so
/// it does not see what the pop-up hides).
/// </summary>
public class TourSightTests
{
    private static Rect CanvasRect(Component c, string path)
        => (c.transform.Find(path) ?? throw new InvalidOperationException($"no {path}")).sceneObject.GetComponent<RectTransform>()!.canvasRect;

    [Fact]
    public void TheRunBreakdownLeavesTheWinScreensCoinCounterInSight()
    {
        using var game = new ScreensGame(furthestMap: 4);
        game.FinishLoading();
        ScreenTour.Open(game.Host, ScreenTour.Find("breakdown")!);
        var breakdown = game.Engine.FindObjectOfType<BreakdownPanel>()!;
        Assert.True(breakdown.sceneObject.activeSelf);
        var card = CanvasRect(breakdown, "Card");
        var coins = CanvasRect(game.Ui.winnerPanel!, "Coins");
        var both = Rect.Intersect(card, coins);
        Assert.True(both.width <= 0 || both.height <= 0, $"the breakdown's card {card} covers the coin counter {coins}");
    }

    [Fact]
    public void TheWatchScreensHeaderHidesTheSkyBehindIt()
    {
        // Clouds seen through a see-through header read as dark half-circles at its end.
        using var game = new ScreensGame(furthestMap: 4);
        game.FinishLoading();
        ScreenTour.Open(game.Host, ScreenTour.Find("watch")!);
        var watch = game.Engine.FindObjectOfType<WatchPanel>()!;
        Assert.True(watch.sceneObject.activeSelf);
        var face = watch.transform.Find("Head/Face")!.sceneObject.GetComponent<Image>()!;
        Assert.Equal(1f, face.color.a, 3);
    }
}
