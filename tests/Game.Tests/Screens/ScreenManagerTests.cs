/*
 * Runs the real screens on a headless game and checks which of them are on show after each step.
 * xUnit builds the class anew for each test case and disposes it afterwards, so cases share no
 * game. A test first gets past loading, with FinishLoading for the home screen or Play for a
 * running map. It then calls UIManager, publishes on RxManager, clicks buttons or sets raw input,
 * and compares Shown() or engine state with what it expects. Delayed effects appear only once the
 * test has run the frames or seconds they need.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

public class ScreenManagerTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Turns one word of a test row into one UIManager call. An unknown word throws, so a misspelt
    /// row fails instead of quietly testing less.
    /// </summary>
    private void Run(UIManager ui, string op)
    {
        switch (op)
        {
            case "home": ui.ShowHome(); break;
            case "map": ui.ShowMapPanel(); break;
            case "gameplay": ui.ShowGameplay(); break;
            case "pause": ui.ShowPausePanel(); break;
            case "settings": ui.ShowSettingPanel(); break;
            case "hide": ui.DeactiveUI(); break;
            default: throw new ArgumentException(op);
        }
    }

    [Theory]
    [InlineData("home", "HomePanel")]
    [InlineData("home map", "MapPanel")]
    [InlineData("map gameplay", "GameplayPanel")]
    [InlineData("gameplay pause", "GameplayPanel PausePanel")]
    [InlineData("gameplay pause home", "HomePanel")]
    [InlineData("home settings", "HomePanel SettingPanel")]
    [InlineData("home settings gameplay", "GameplayPanel SettingPanel")]
    [InlineData("gameplay pause settings hide", "SettingPanel")]
    public void MainScreensAreExclusivePopUpsOpenOnTop(string ops, string shown)
    {
        // Home is already up when the words start, so the row "map gameplay" also proves that the
        // starting screen is taken down.
        _game.FinishLoading();
        var ui = _game.Ui;
        // No frame runs between the words, so each call has to change the screens at once. In
        // "home settings gameplay" the main screen is replaced while SettingPanel, a pop-up,
        // stays; in "gameplay pause home" the pause pop-up goes as well.
        foreach (var op in ops.Split(' ')) Run(ui, op);
        // Both sides are sorted, so these rows check only which screens are shown, not the order
        // they are listed in.
        Assert.Equal(shown.Split(' ').Order(), _game.Shown().Order());
    }

    [Fact]
    public void TheFirstScreenAfterLoadingIsHomeForAReturningPlayer()
    {
        // Two frames fall far short of the four-second first load, so the loading screen must
        // still stand alone.
        _game.Frames(2);
        Assert.Equal(new[] { "LoadingPanel" }, _game.Shown());
        _game.FinishLoading();
        Assert.Equal(new[] { "HomePanel" }, _game.Shown());
        Assert.Empty(_game.Errors());
    }

    [Fact]
    public void ADeathBringsTheGameOverScreenUpASecondLater()
    {
        _game.Play(1);
        Assert.Equal(new[] { "GameplayPanel" }, _game.Shown());
        RxManager.playerDie.OnNext(true);
        // No frame has run since the report, so the gameplay screen must go within the OnNext call
        // itself.
        Assert.Empty(_game.Shown());
        // 0.9 and then 0.2 seconds bracket the one-second delay: nothing at 0.9, the screen by
        // 1.1.
        _game.Seconds(0.9f);
        Assert.Empty(_game.Shown());
        _game.Seconds(0.2f);
        Assert.Equal(new[] { "GameOverPanel" }, _game.Shown());
        // A second report of the same death is ignored.
        RxManager.playerDie.OnNext(true);
        // Waits out another full delay, so a wrongly accepted second report would have had time to
        // count.
        _game.Seconds(1.1f);
        Assert.Equal(1, _game.Gm.numberDie);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoGameOverWhileAWinIsUnderWay(bool winDuringTheDelay)
    {
        _game.Play(1);
        var ui = _game.Ui;
        if (!winDuringTheDelay) ui.isWin = true;
        RxManager.playerDie.OnNext(true);
        if (winDuringTheDelay)
        {
            // Half a second in, the death is already accepted and its delay is running. The win
            // must therefore be looked at when the delay ends, not only when the death is
            // reported.
            _game.Seconds(0.5f);
            ui.isWin = true;
        }
        _game.Seconds(1.5f);
        Assert.DoesNotContain("GameOverPanel", _game.Shown());
    }

    [Fact]
    public void ShowGameplayClearsTheWinSoALaterDeathEndsInGameOver()
    {
        _game.Play(1);
        var ui = _game.Ui;
        ui.isWin = true;
        // With isWin left true the death below would bring no game over, as the test above shows.
        ui.ShowGameplay();
        Assert.False(ui.isWin);
        RxManager.playerDie.OnNext(true);
        _game.Seconds(1.1f);
        Assert.Contains("GameOverPanel", _game.Shown());
    }

    [Fact]
    public void ClosingTheLotteryRunsTheStoredActionEveryTime()
    {
        _game.FinishLoading();
        var ui = _game.Ui;
        int runs = 0;
        ui.ShowLotteryPanel(() => runs++);
        ui.UnShowLotteryPanel();
        // The second close must run the action again: closing does not use it up, and it stays
        // until it is replaced.
        ui.UnShowLotteryPanel();
        Assert.Equal(2, runs);
        Assert.NotNull(ui.actionCloseLottery);
    }

    [Fact]
    public void AScreenThisBuildLacksIsNamedOnceAndNothingElseChanges()
    {
        _game.FinishLoading();
        var ui = _game.Ui;
        ui.shopPanel = null;
        ui.ShowShopPanel(2);
        ui.ShowShopPanel(1);
        // Home was showing after loading, so an empty list means the call takes the current screen
        // down even when there is no shop to open.
        Assert.Empty(_game.Shown());
        // Two calls with different arguments must leave a single log line between them.
        Assert.Single(_game.Engine.Log.Recent(), l => l.Text.Contains("no shop to show"));
    }

    [Fact]
    public void PauseFreezesTheGameAndResumeRestoresIt()
    {
        _game.Play(1);
        _game.Click<GameplayPanel>(p => p.pauseButton);
        Assert.Equal(0f, _game.Engine.Time.timeScale);
        Assert.Equal(new[] { "PausePanel", "GameplayPanel" }, _game.Shown());
        Assert.Equal("MAP 1", _game.Engine.Find("Canvas/PausePanel/Card/Level")!.GetComponent<Text>()!.text);
        _game.Frames(1);
        _game.Click<PausePanel>(p => p.tatPauseButton);
        Assert.Equal(1f, _game.Engine.Time.timeScale);
        Assert.Equal(new[] { "GameplayPanel" }, _game.Shown());
    }

    [Fact]
    public void EscapePausesAndEscapeAgainResumes()
    {
        _game.Play(1);
        _game.Engine.Input.SetKey(Key.Escape, true);
        _game.Frames(1);
        // The key has to be seen released for a frame, or the next SetKey would be the same long
        // press and not a second one.
        _game.Engine.Input.SetKey(Key.Escape, false);
        _game.Frames(1);
        Assert.Contains("PausePanel", _game.Shown());
        _game.Engine.Input.SetKey(Key.Escape, true);
        _game.Frames(1);
        Assert.DoesNotContain("PausePanel", _game.Shown());
        Assert.Equal(1f, _game.Engine.Time.timeScale);
    }

    [Fact]
    public void HomeGoesToMapSelectionWhosePlayStartsTheFurthestMap()
    {
        _game.FinishLoading();
        _game.Click<HomePanel>(p => p.playBtn);
        Assert.Equal(new[] { "MapPanel" }, _game.Shown());
        // ScreensGame stores 2 as the furthest map by default, which gives both this label and the
        // map started below.
        Assert.Equal("MAP 2", _game.Engine.Find("Canvas/MapPanel/Play/Label")!.GetComponent<Text>()!.text);
        _game.Click<MapPanel>(p => p.playButton);
        // Play brings the loading screen back, so the map is ready only after a second wait.
        _game.FinishLoading();
        Assert.Equal(new[] { "GameplayPanel" }, _game.Shown());
        Assert.Equal(2, _game.Gm.isPlayingMap);
        Assert.True(_game.Gm.player.Alive());
    }

    [Fact]
    public void ThePointerPressesScreenButtons()
    {
        _game.FinishLoading();
        var play = _game.Engine.Find("Canvas/HomePanel/Content/Play")!.GetComponent<RectTransform>()!;
        var at = play.canvasRect.center;
        // Raw pointer input instead of a driver click, so the button has to be found by its
        // position. Press and release each get their own frame.
        _game.Engine.Input.SetPointer(at, true);
        _game.Frames(1);
        _game.Engine.Input.SetPointer(at, false);
        _game.Frames(1);
        Assert.Equal(new[] { "MapPanel" }, _game.Shown());
        Assert.Contains("audioClick", _game.Engine.Trace.Drain());
    }
}
