using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The reward screens on show, the wheel mid-turn and the countdowns included, draw and update without making garbage.</summary>
public class SteadyRewardScreenTests
{
    /// <summary>
    /// Runs frames until a countdown label has just changed (or the clock has just passed a whole second), so the
    /// next 50 frames show one second's text: a countdown writes its text once a second, never per frame.
    /// </summary>
    private static void ToTheStartOfASecond(ScreensGame g, Ridgeflip.Platform.Widgets.Text? label)
    {
        string? text = label?.text;
        int second = g.Engine.Clock.LocalNow.Second;
        for (int i = 0; i < 70; i++)
        {
            g.Frames(1);
            if (label != null ? label.text != text : g.Engine.Clock.LocalNow.Second != second) break;
        }
        g.Frames(2);
    }

    [Theory]
    [InlineData("map")]
    [InlineData("lottery")]
    [InlineData("wheel")]
    [InlineData("wheel turning")]
    [InlineData("wheel countdown")]
    [InlineData("gifts")]
    [InlineData("challenge")]
    public void ARewardScreenAllocatesNothingPerFrame(string screen)
    {
        using var game = new ScreensGame(furthestMap: 20, s => s.SetInt("转", screen == "wheel turning" ? 5 : 0));
        game.FinishLoading();
        var sink = new CountingSink();
        game.Engine.drawHook = e => e.Render.DrawAll(sink);
        string show = screen.Split(' ')[0];
        game.Show(Enum.Parse<Screen>(show, ignoreCase: true));
        if (show == "gifts" || show == "challenge") game.Click(show == "gifts" ? "Canvas/GiftPanel/Content/Row/Gift0" : "DailyChallengePanel.closeButton");
        if (show == "challenge") game.Show(Screen.Challenge);
        // Warm up: layouts, previews, caches.
        game.Seconds(2.5f);
        Ridgeflip.Platform.Widgets.Text? countdown = null;
        if (screen == "wheel countdown")
        {
            var slots = game.Engine.FindObjectOfType<DataFuture>()!.listRewardDaily.listRewardData;
            for (int i = 0; i < slots.Length; i++) slots[i].rate = i == 0 ? 1 : 0;
            game.Click<SpinPanel>(p => p.SpinBtton);
            game.Seconds(7f);
            game.Click<PopupReward>(p => p.buttonNoThanks);
            game.Seconds(2f);
            countdown = game.Engine.FindObjectOfType<SpinPanel>()!.textTime;
        }
        if (show == "gifts") countdown = game.Engine.FindObjectOfType<GiftPanel>()!.textTimeCountDown;
        if (show == "challenge") countdown = DailyChallengePanel.textTimeCurrent;
        if (screen == "wheel turning")
        {
            game.Engine.FindObjectOfType<DataFuture>()!.wheelOfFuture!.timeRotate = 60f;
            game.Click<SpinPanel>(p => p.SpinBtton);
            game.Seconds(1f);
        }
        // Something done once by the runtime on a busy machine (a type loaded, code compiled again on first use)
        // can fall into one window; what the screen makes every frame shows in the next one too.
        long allocated = Allocations.Least(() => game.Frames(50), prepare: () => ToTheStartOfASecond(game, countdown));
        Assert.True(sink.shapes > 0);
        Assert.Equal(0, allocated);
    }
}
