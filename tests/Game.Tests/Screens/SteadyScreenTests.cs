/*
 * Puts one screen on show per case, lets it settle, then measures what thirty more frames allocate
 * while the draw hook sends every frame's shapes to a counting sink.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>Screens left on show draw and update without making garbage.</summary>
public class SteadyScreenTests
{
    [Theory]
    [InlineData("home")]
    [InlineData("clock")]
    [InlineData("pause")]
    [InlineData("shop")]
    [InlineData("offer")]
    public void AScreenOnShowAllocatesNothingPerFrame(string screen)
    {
        using var game = new ScreensGame();
        game.FinishLoading();
        var ui = game.Ui;
        var sink = new CountingSink();
        game.Engine.drawHook = e => e.Render.DrawAll(sink);
        // "home" has no branch: it measures the screen that the finished loading leaves up.
        switch (screen)
        {
            case "clock":
                ui.ShowGameplay();
                RxManager.startMove.OnNext(true);
                break;
            case "shop":
                ui.ShowShopPanel(1);
                break;
            case "offer":
                ui.OnClickSpecialOffer();
                break;
            case "pause":
                ui.ShowGameplay();
                ui.ShowPausePanel();
                break;
        }
        // Warm up: layouts, caches and the clock's texts for the seconds measured.
        game.Seconds(3f);
        long allocated = Allocations.Least(() => game.Frames(30));
        // A screen that drew nothing would allocate nothing either, so the zero below counts only
        // once shapes have reached the sink.
        Assert.True(sink.shapes > 0);
        Assert.Equal(0, allocated);
    }
}
