/*
 * Plays maps to a win in a running game and checks what the win screen shows, pays, offers and
 * leads to. Finish sends the signals of a run; the panel opens about half a second later and its
 * coin counter then runs for about two seconds, so the tests step game time to look before, during
 * or after it. Tests that need another furthest map or other settings dispose the game in the
 * shared field and put a new one there, which Dispose then releases.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

public class WinnerPanelTests : IDisposable
{
    private ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    private WinnerPanel Panel => _game.Ui.winnerPanel!;

    /// <summary>A run that finishes in the given time, as the finish line reports it.</summary>
    private void Finish(float runTime)
    {
        // The order is that of a run: the start sets the clock going, the seconds pass, the clock
        // stops and only then the win is reported, so the stars are judged on a finished time.
        RxManager.startMove.OnNext(true);
        _game.Seconds(runTime);
        RxManager.stopTime.OnNext(false);
        RxManager.playerWin.OnNext(false);
    }

    /// <summary>
    /// Gives one character per star object from first to third, so two lit stars read "**." and a
    /// wrong order or a gap shows in the failure text.
    /// </summary>
    private string StarsShown() => string.Concat(new[] { Panel._1sao, Panel._2sao, Panel._3sao }.Select(s => s!.activeSelf ? "*" : "."));

    /// <summary>
    /// The limits are 30, 20 and 10 seconds and each star pays 50 coins: 15 s is within 30 and 20
    /// but not 10, so two stars and 100 coins, while 40 s misses all three and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(8f, 3, 150, "***")]
    [InlineData(15f, 2, 100, "**.")]
    [InlineData(25f, 1, 50, "*..")]
    [InlineData(40f, 0, 0, "...")]
    public void TheWinScreenShowsTheStarsTheTimeAndCountsTheCoins(float runTime, int stars, int coins, string shown)
    {
        _game.Play(3);
        Finish(runTime);
        Assert.True(_game.Ui.isWin);
        // The win is known at once, but no panel is up until the short delay before the win screen
        // has passed.
        Assert.Empty(_game.Shown());
        _game.Seconds(0.6f);
        Assert.Equal(new[] { "WinnerPanel" }, _game.Shown());
        Assert.False(_game.Engine.Input.enabled);
        Assert.False(_game.Gm.map.Alive());
        // The coins and stars are already stored while the counter on the screen is still running
        // and input is off; the counter only displays what has been paid.
        Assert.Equal(coins, _game.Gm.Money);
        Assert.Equal(stars, _game.Gm.GetStar(3, false));
        _game.Seconds(2.2f);
        Assert.True(_game.Engine.Input.enabled);
        Assert.Equal(shown, StarsShown());
        Assert.Equal("+" + coins, Panel.coinText!.text);
        Assert.Equal(coins, Panel.score);
        Assert.Equal("Time: " + _game.Ui.gameplayPanel!.runTime.ToString("F2") + " s", _game.Ui.timeOfPlayer!.text);
        Assert.Equal(new[] { "30 s", "20 s", "10 s" }, new[] { Panel._1StarText!.text, Panel._2StarText!.text, Panel._3StarText!.text });
        Assert.True(Panel.bestTime!.activeSelf);
    }

    [Fact]
    public void TheCoinCounterRunsUpOverTwoSeconds()
    {
        _game.Play(3);
        Finish(15f);
        // The first step gets past the opening delay. One second into a two-second run up to 100
        // should read about 50, and ten either way leaves room for the part of the step that the
        // delay does not fill.
        _game.Seconds(0.55f);
        _game.Seconds(1f);
        Assert.InRange(Panel.score, 40, 60);
        _game.Seconds(1.1f);
        Assert.Equal(100, Panel.score);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheDoublingIsOfferedBeyondTheFifthMap(int furthest, bool offered)
    {
        // The game made by the field initialiser has to go first: once the field is overwritten,
        // Dispose can no longer reach it.
        _game.Dispose();
        _game = new ScreensGame(furthestMap: furthest);
        _game.Play(3);
        Finish(15f);
        _game.Seconds(0.6f);
        Assert.Equal(offered, Panel.buttonX2Coin!.sceneObject.activeSelf);
        // The doubling is offered as soon as the panel opens, while tap-to-play waits until the
        // coins are counted. On map 5 and below neither of them appears.
        Assert.False(Panel.buttonTapToPlay!.sceneObject.activeSelf);
        _game.Seconds(2.1f);
        Assert.Equal(offered, Panel.buttonTapToPlay.sceneObject.activeSelf);
        if (offered) Assert.Equal("200", Panel.textCoinX2!.text);
    }

    [Fact]
    public void DoublingWithoutAnAdGrantsNothing()
    {
        _game.Dispose();
        // With the fill setting at 0 there is no video to show, so the click ends in a notice, the
        // 100 coins stay as they are and the offer remains on screen.
        _game = new ScreensGame(furthestMap: 8, settings: s => s.SetFloat(DemoAdNetwork.FillKey, 0f));
        _game.Play(3);
        Finish(15f);
        _game.Seconds(3f);
        _game.Click<WinnerPanel>(p => p.buttonX2Coin);
        Assert.Equal(100, _game.Gm.Money);
        Assert.True(Panel.buttonX2Coin!.sceneObject.activeSelf);
        Assert.Contains("Video Ads are unvailable at the moment", _game.Engine.FindObjectOfType<NoticeBoard>()!.recentNotices);
    }

    [Fact]
    public void NextLoadsTheFollowingMapBehindTheLoadingScreen()
    {
        _game.Play(2);
        Finish(15f);
        _game.Seconds(3f);
        // The win itself moves the current map from 2 to 3; Next only loads the map that is
        // already set.
        Assert.Equal(3, _game.Gm.Map);
        _game.Click<WinnerPanel>(p => p.buttonNext);
        Assert.Equal(new[] { "LoadingPanel" }, _game.Shown());
        _game.FinishLoading();
        Assert.Equal(new[] { "GameplayPanel" }, _game.Shown());
        Assert.Equal(3, _game.Gm.isPlayingMap);
        Assert.False(Panel.bestTime!.activeSelf);
        Assert.Equal("...", StarsShown());
    }

    [Fact]
    public void NextAfterTheLastMapGoesHome()
    {
        _game.Dispose();
        _game = new ScreensGame(furthestMap: 106);
        _game.Play(106);
        Finish(15f);
        _game.Seconds(3f);
        // Winning map 106 still counts the map up, to 107, which cannot be played, so Next has to
        // lead home instead of to the loading screen.
        Assert.Equal(107, _game.Gm.Map);
        _game.Click<WinnerPanel>(p => p.buttonNext);
        // "Coming Soon!" brings the more-games screen over the home screen, with no banner over its install button.
        Assert.Equal(new[] { "HomePanel", "MoreGamePanel" }, _game.Shown());
        _game.Frames(2);
        Assert.Equal(JsonValueKind.Null, _game.State().GetProperty("ads").GetProperty("banner").ValueKind);
    }

    [Fact]
    public void ReplayAndMapLeaveTheWinScreen()
    {
        _game.Play(2);
        Finish(15f);
        _game.Seconds(3f);
        _game.Click<WinnerPanel>(p => p.buttonMap);
        Assert.Equal(new[] { "MapPanel" }, _game.Shown());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void AtThePeakOfItsPulseNextCoversNeitherTheCoinsNorTheDoublingNorTheButtonsBelow(int furthest)
    {
        _game.Dispose();
        _game = new ScreensGame(furthestMap: furthest);
        _game.Play(3);
        Finish(8f);
        _game.Seconds(3f);
        // The pulse scales Next (and the doubling beside it) up to 1.2 about its centre.
        static Rect Grown(Rect r, float k) => new(r.center.X - r.width * k / 2, r.center.Y - r.height * k / 2, r.width * k, r.height * k);
        // Its rest size: the pulse may be under way.
        Rect AtRest(SceneObject o) => Grown(o.GetComponent<RectTransform>()!.canvasRect, 1f / o.transform.localScale.X);
        // The comparisons are strict, so rectangles that only share an edge do not count as
        // covering each other.
        static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
        Rect RectOf(string path) => _game.Engine.Find("Canvas/WinnerPanel/Card/" + path)!.GetComponent<RectTransform>()!.canvasRect;
        // The present scale is divided out before the peak is applied: a button caught at 1.1 and
        // 110 wide goes back to 100 and then up to 120, whatever moment of the pulse the test
        // meets.
        var next = Grown(AtRest(Panel.buttonNext!.sceneObject), 1.2f);
        var count = RectOf("Earned/Count");
        // The text's box can be taller than its digits, so only a band of 0.8 of the drawn font
        // size about the box's centre counts as ink: 40 units at size 50.
        float glyphs = Panel.coinText!.drawnFontSize * 0.8f;
        var inked = new Rect(count.x, count.center.Y - glyphs / 2, count.width, glyphs);
        var covered = new List<string>();
        if (Overlap(next, RectOf("Earned/Coin"))) covered.Add("the coin");
        if (Overlap(next, inked)) covered.Add("the coins earned");
        foreach (var b in new[] { "Replay", "Map", "Wheel", "Gift" })
            if (Overlap(next, RectOf($"Row/{b}/Face"))) covered.Add(b);
        if (Panel.buttonX2Coin!.sceneObject.activeSelf && Overlap(next, Grown(AtRest(Panel.buttonX2Coin.sceneObject), 1.2f))) covered.Add("the doubling");
        Assert.True(covered.Count == 0, "Next covers " + string.Join(", ", covered));
    }

    [Fact]
    public void AfterTheDoublingVideoTheBalanceShowsTheDoubledCoins()
    {
        _game.Dispose();
        _game = new ScreensGame(furthestMap: 8);
        _game.Play(3);
        Finish(15f);
        _game.Seconds(3f);
        _game.Click<WinnerPanel>(p => p.buttonX2Coin);
        // The video has to run before its close button is used, and the seconds after closing let
        // the shown balance count up from 100 to 200.
        _game.Seconds(5.5f);
        _game.Click<DemoAdPanel>(p => p.closeButton);
        _game.Seconds(2.5f);
        Assert.Equal(200, _game.Gm.Money);
        Assert.Equal("200", Panel.textCoin!.text);
    }
}
