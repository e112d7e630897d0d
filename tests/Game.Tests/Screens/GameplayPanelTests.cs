/*
 * Drives a running game through its ride screen and checks the run clock, the held controls, the
 * flip bonus, the first-ride hints and the hide button. A test usually starts a map with Play,
 * feeds input as driver commands through Hold or as events on RxManager, lets game time pass with
 * Seconds or Frames, and then reads the panel's fields. xUnit creates a new instance of the class
 * for each test case, so _game starts fresh and Dispose ends it. Panel goes through the game at
 * each use, so it follows whatever panel the game holds at that moment.
 */
using Ridgeflip.Platform.Widgets;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;

namespace Ridgeflip.Game.Tests.Screens;

public class GameplayPanelTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    private GameplayPanel Panel => _game.Ui.gameplayPanel!;
    private string ClockLabel => Panel.textTime!.text;

    /// <summary>
    /// Builds a target such as "GameplayPanel.gasButton" and sends it as the driver's press
    /// command. A press lasts until the same button is sent again with down false, so a test can
    /// let time pass in between.
    /// </summary>
    private void Hold(string button, bool down) => _game.Ok(DriverSteps.Command("press", ("target", nameof(GameplayPanel) + "." + button), ("down", down)));

    [Fact]
    public void TheClockWaitsForTheFirstInputThenRunsOnGameTime()
    {
        // A whole second goes by without input, and the clock must still read zero.
        _game.Play(1);
        _game.Seconds(1f);
        Assert.Equal(0f, Panel.runTime);
        Assert.Equal("0.00", ClockLabel);

        // The first press both reaches the bike and sets the clock going.
        Hold(nameof(GameplayPanel.gasButton), true);
        Assert.True(_game.Gm.player!.motoControl!.addSpeed);
        _game.Seconds(2f);
        // Compared to one decimal place, which leaves room for the size of a frame step.
        Assert.Equal(2f, Panel.runTime, 1);
        Assert.Equal(GameplayPanel.ClockText(Panel.runTime), ClockLabel);
        Hold(nameof(GameplayPanel.gasButton), false);
        Assert.False(_game.Gm.player!.motoControl!.addSpeed);
        // Paused: scaled time stands still, and so does the clock.
        _game.Click<GameplayPanel>(p => p.pauseButton);
        // Read after the click, so whatever time the click itself took is already in the value and
        // the next comparison can be exact.
        float paused = Panel.runTime;
        _game.Seconds(1f);
        Assert.Equal(paused, Panel.runTime);
    }

    [Theory]
    [InlineData(nameof(GameplayPanel.gasButton), "addSpeed")]
    [InlineData(nameof(GameplayPanel.brakeButton), "drag")]
    [InlineData(nameof(GameplayPanel.rotateLeftButton), "rotate+")]
    [InlineData(nameof(GameplayPanel.rotateRightButton), "rotate-")]
    public void EachHoldControlPressesAndReleasesItsBikeInput(string button, string input)
    {
        // All four controls start the clock, the brake and the leans included, not just the gas.
        _game.Play(1);
        var bike = _game.Gm.player!.motoControl!;
        // Reads the bike anew at each call, so the same function serves before and after the
        // release. The two leans share one signed field: 1 for the left button, -1 for the right.
        bool Held() => input switch
        {
            "addSpeed" => bike.addSpeed,
            "drag" => bike.drag,
            "rotate+" => bike.rotate == 1,
            _ => bike.rotate == -1,
        };
        Hold(button, true);
        Assert.True(Held());
        Assert.True(Panel.clockRunning);
        Hold(button, false);
        Assert.False(Held());
    }

    [Fact]
    public void ReleasingALeanDuringATutorialSpinKeepsTheSpin()
    {
        _game.Play(1);
        var bike = _game.Gm.player!.motoControl!;
        Hold(nameof(GameplayPanel.rotateLeftButton), true);
        // Set between press and release: the press has already put rotate at 1, and the flag makes
        // the release leave it there.
        Panel.istutSpin = true;
        Hold(nameof(GameplayPanel.rotateLeftButton), false);
        Assert.Equal(1, bike.rotate);
        Panel.istutSpin = false;
        // The button is already up, so NotRotate is called directly. With the flag cleared it
        // brings rotate back to 0.
        Panel.NotRotate();
        Assert.Equal(0, bike.rotate);
    }

    [Fact]
    public void ControlsWithoutAPlayerDoNothing()
    {
        _game.FinishLoading();
        // Shows the ride screen without starting a map, so there is no bike for the presses to act
        // on. They must neither throw nor start the clock.
        _game.Ui.ShowGameplay();
        Hold(nameof(GameplayPanel.gasButton), true);
        Hold(nameof(GameplayPanel.rotateLeftButton), true);
        Assert.False(Panel.clockRunning);
        Assert.DoesNotContain("startMove", _game.Engine.Trace.Drain());
    }

    [Fact]
    public void DeathStopsTheClockAndTheFinishHandsItsValueToTheStars()
    {
        _game.Play(1);
        var times = new List<float>();
        // Subscribed before anything runs, so the list holds each value published during the ride.
        // The later comparison with a single entry also proves that pausing and restarting publish
        // nothing.
        RxManager.checkStar.Subscribe(times.Add);
        RxManager.startMove.OnNext(true);
        _game.Seconds(1f);
        RxManager.pauseTime.OnNext(true);
        float atDeath = Panel.runTime;
        // This second passes while the clock is held. With one second before it and one after the
        // restart, the total is 2, not 3.
        _game.Seconds(1f);
        Assert.Equal(atDeath, Panel.runTime);
        // A revive after a checkpoint runs it on from where it stood.
        RxManager.startMove.OnNext(true);
        _game.Seconds(1f);
        RxManager.stopTime.OnNext(false);
        Assert.Equal(new[] { Panel.runTime }, times);
        Assert.Equal(2f, Panel.runTime, 1);
        // The reset clears the value and the label at once, with no frame run in between, and
        // leaves the clock stopped.
        RxManager.resetTime.OnNext(true);
        Assert.Equal(0f, Panel.runTime);
        Assert.Equal("0.00", ClockLabel);
        Assert.False(Panel.clockRunning);
    }

    /// <summary>
    /// The bonus is half a second per flip up to four flips, so 3 flips give 1.5. From five on the
    /// clock loses nothing, and higher counts such as 9 share the Flip5 label.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, "Flip1")]
    [InlineData(2, 1.0f, "Flip2")]
    [InlineData(3, 1.5f, "Flip3")]
    [InlineData(4, 2.0f, "Flip4")]
    [InlineData(5, 0f, "Flip5")]
    [InlineData(9, 0f, "Flip5")]
    public void AFlipShowsItsLabelAndTakesItsBonusOffTheClock(int count, float bonus, string label)
    {
        _game.Play(1);
        RxManager.startMove.OnNext(true);
        _game.Seconds(3f);
        // Holds the clock so that the bonus is the one thing that changes runTime between the two
        // readings.
        RxManager.pauseTime.OnNext(true);
        float before = Panel.runTime;
        RxManager.flip.OnNext(count);
        Assert.Equal(before - bonus, Panel.runTime, 4);
        var labels = Panel.flipAnimator!.transform.GetChild(0);
        // Comparing the whole list of active children, not just looking for the name, also fails
        // if a label from another count is left on.
        Assert.Equal(new[] { label }, labels.Children.Where(c => c.sceneObject.activeSelf).Select(c => c.name));
        Assert.True(Panel.flipAnimator.sceneObject.activeSelf);
        _game.Seconds(2f);
        Assert.False(Panel.flipAnimator.sceneObject.activeSelf);
    }

    [Fact]
    public void AFlipBonusCanTakeAShortRunBelowZero()
    {
        _game.Play(1);
        RxManager.startMove.OnNext(true);
        _game.Seconds(0.5f);
        // Four flips take 2.0 off about 0.5, which leaves about -1.5. The value is not clamped at
        // zero.
        RxManager.flip.OnNext(4);
        Assert.True(Panel.runTime < 0f);
        // The clock is still running, so this frame writes the new value to the label, and one
        // frame is far too short to bring it back above zero.
        _game.Frames(1);
        Assert.StartsWith("-", ClockLabel);
    }

    [Fact]
    public void PlayAgainReloadsTheSameMapBehindTheLoadingScreen()
    {
        _game.Play(3);
        // Kept because the game manager's map is replaced by the reload. The old one must be gone
        // right after the click, before loading has finished.
        var first = _game.Gm.map!;
        _game.Click<GameplayPanel>(p => p.playAgainButton);
        Assert.True(first.destroyed);
        _game.FinishLoading();
        Assert.Equal(3, _game.Gm.map!.mapNumber);
        Assert.Equal(0f, Panel.runTime);
    }

    [Fact]
    public void TheFirstRideShowsTheGasHintUntilGasIsPressed()
    {
        // Needs its own game, because the hint belongs to a player whose furthest map is 1. No
        // Play call is made: loading alone brings up the ride with its hint.
        using var fresh = new ScreensGame(furthestMap: 1);
        fresh.FinishLoading();
        fresh.Frames(2);
        var panel = fresh.Ui.gameplayPanel!;
        Assert.True(panel.tutRace!.activeSelf);
        Assert.False(panel.noTut!.activeSelf);
        // The spin hint is switched through its parent object, so the parent's state is the one to
        // look at.
        Assert.False(panel.tutSpin!.transform.parent!.sceneObject.activeSelf);
        fresh.Press<GameplayPanel>(p => p.gasButton, true);
        Assert.False(panel.tutRace.activeSelf);
        panel.ShowTutSpin();
        Assert.True(panel.tutSpin.transform.parent!.sceneObject.activeInHierarchy);
        Assert.False(fresh.Gm.CanShowTutorial);
    }

    [Fact]
    public void HideTakesTheWholeControlsAwayAndShowBringsThemBackAsDrawn()
    {
        _game.Play(3);
        var panel = _game.Ui.gameplayPanel!;
        var controls = new[] { panel.gasButton!, panel.brakeButton!, panel.rotateLeftButton!, panel.rotateRightButton! };
        // What each graphic of a control draws with: its colour's and its outline's alpha under every fade above it.
        static float Drawn(Graphic g)
        {
            // Multiplies the alphas of the enabled groups from the graphic upwards, then takes the
            // stronger of fill and outline, so a control with a clear fill and a visible outline
            // still counts as drawn. A fill of 0.5 under a group of 0.4 gives 0.2. The group on
            // the object named "Controls" is left out, so its alpha does not affect the result.
            float a = 1f;
            for (var t = g.transform; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<CanvasGroup>() is { enabled: true } cg && t.sceneObject.name != "Controls") a *= cg.alpha;
            return a * Math.Max(g.color.a, g is Image i && i.outlineWidth > 0 ? i.outlineColor.a : 0f);
        }
        // ToList takes the values now. A lazy query would be worked out again after the hiding and
        // compare the later state with itself.
        var designed = controls.SelectMany(c => c.sceneObject.GetComponentsInChildren<Graphic>()).Select(Drawn).ToList();
        // Without something visible to begin with, the check for zero after hiding would prove
        // nothing.
        Assert.Contains(designed, a => a > 0f);

        var caption = panel.hideButton!.sceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal("HIDE", caption.text);
        _game.Click<GameplayPanel>(p => p.hideButton);
        Assert.All(controls.SelectMany(c => c.sceneObject.GetComponentsInChildren<Graphic>()), g => Assert.Equal(0f, Drawn(g)));
        // The button then says what it does next.
        Assert.Equal("SHOW", caption.text);
        // Hidden, they still ride.
        Hold(nameof(GameplayPanel.gasButton), true);
        Assert.True(_game.Gm.player!.motoControl!.addSpeed);
        Hold(nameof(GameplayPanel.gasButton), false);

        _game.Click<GameplayPanel>(p => p.hideButton);
        Assert.Equal("HIDE", caption.text);
        Assert.Equal(designed, controls.SelectMany(c => c.sceneObject.GetComponentsInChildren<Graphic>()).Select(Drawn).ToList());
    }
}
