/*
 * Taps keys on a running game and checks which screen answers, by comparing the list of shown
 * screens before and after. An exact list is used where nothing else may be open, and Contains
 * where one screen lies over another. Other tests measure rectangles against the banner strip: the
 * canvas is 1080 units high and the strip takes 140, so content has to end at 940. The last ones
 * follow the pause on losing focus and the fading of the on-screen controls.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>Esc, Enter and the arrows on the shipped screens, and layouts that stay put whatever the map number.</summary>
public class ScreenKeysTests
{

    [Fact]
    public void EnterPlaysFromHomeEscClosesSettingsAndGoesBackFromMapSelection()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.FinishLoading();
        Assert.Equal(new[] { "HomePanel" }, g.Shown());
        g.Click<HomePanel>(p => p.settingBtn);
        Assert.Contains("SettingPanel", g.Shown());
        // Settings lie over the home screen, so this first Esc closes them and leaves home in
        // place.
        g.Tap(Key.Escape);
        Assert.DoesNotContain("SettingPanel", g.Shown());
        Assert.Contains("HomePanel", g.Shown());
        g.Tap(Key.Enter);
        Assert.Equal(new[] { "MapPanel" }, g.Shown());
        g.Tap(Key.Escape);
        Assert.Equal(new[] { "HomePanel" }, g.Shown());
    }

    [Fact]
    public void EnterRevivesOnTheGameOverScreenAndEscGoesHome()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.Play(3);
        // The trap kills the rider, and the wait gives the game-over screen time to appear.
        RxManager.triggerTrap.OnNext(true);
        g.Seconds(1.2f);
        Assert.Contains("GameOverPanel", g.Shown());
        g.Tap(Key.Enter);
        Assert.Equal(new[] { "GameplayPanel" }, g.Shown());
        Assert.True(g.Gm.player!.alive);

        // Reviving used up the first death, so a second one is needed to try Esc from the same
        // screen.
        RxManager.triggerTrap.OnNext(true);
        g.Seconds(1.2f);
        g.Tap(Key.Escape);
        Assert.Equal(new[] { "HomePanel" }, g.Shown());
    }

    [Fact]
    public void ArrowsMoveAHighlightThatEnterPresses()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.Play(3);
        g.Click<GameplayPanel>(p => p.pauseButton);
        var nav = g.Ui.pausePanel!.GetComponent<ScreenNav>()!;
        // The first arrow press just shows the highlight, on the resume button. It takes the
        // second to move down.
        g.Tap(Key.Down);
        Assert.Same(g.Ui.pausePanel.tatPauseButton, nav.highlighted);
        g.Tap(Key.Down);
        var below = nav.highlighted;
        Assert.NotNull(below);
        Assert.NotSame(g.Ui.pausePanel.tatPauseButton, below);
        // One step right and one back must end on the same button.
        g.Tap(Key.Right);
        g.Tap(Key.Left);
        Assert.Same(below, nav.highlighted);
        // The pause screen on top takes the keys: Esc resumes instead of anything under it.
        g.Tap(Key.Escape);
        Assert.Equal(new[] { "GameplayPanel" }, g.Shown());
        // A time scale of 1 shows that the ride really runs again, not just that the pause screen
        // has gone.
        Assert.Equal(1f, g.Engine.Time.timeScale);
    }

    [Theory]
    [InlineData("WinnerPanel", "Card")]
    [InlineData("GameOverPanel", "Card")]
    [InlineData("HomePanel", "Content/Play")]
    public void LayoutsDoNotMoveWithTheMapNumber(string screen, string part)
    {
        // Opens a separate game for the given progress, shows the one screen directly and returns
        // the top edge of the part. Switching the object on by hand skips the play that would
        // normally lead there, so the banner call has to be made here too.
        float Top(int furthest)
        {
            using var g = new ScreensGame(furthestMap: furthest);
            g.FinishLoading();
            var root = g.Engine.Find($"Canvas/{screen}")!;
            root.SetActive(true);
            // What the screens do when shown: a banner from map 3 on takes 140 units off the bottom.
            var area = screen == "HomePanel" ? g.Engine.Find("Canvas/HomePanel/Content")! : root;
            g.Gm.ShowBannerBotton(null, null, area.GetComponent<RectTransform>());
            g.Frames(1);
            var rect = g.Engine.Find($"Canvas/{screen}/{part}")!.GetComponent<RectTransform>()!.canvasRect;
            Assert.True(rect.max.Y <= 940f, $"{screen}/{part} reaches {rect.max.Y}, under the banner strip");
            return rect.y;
        }
        // Map 2 has no banner and map 3 has one, so equal tops show that making room for it does
        // not shift the part.
        Assert.Equal(Top(2), Top(3), 1);
    }

    [Fact]
    public void TheOfferOverTheHomeScreenTakesTheKeysThoughTheHomeScreenCameUpAfterIt()
    {
        // Every fifth launch the home screen, as it comes up, opens the subscription offer over itself.
        using var g = new ScreensGame(furthestMap: 3, settings: s => s.SetInt("StartGameCount", 4));
        // The saved count of 4 makes this start the fifth, the one that brings up the offer.
        g.FinishLoading();
        Assert.Equal(new[] { "HomePanel", "SubscriptionPanel" }, g.Shown());
        // Enter is the offer's own main button (the demo store asks), not the home screen's play.
        g.Tap(Key.Enter);
        Assert.DoesNotContain("MapPanel", g.Shown());
        // Found with inactive objects included and kept, so that it can still be checked once it
        // is closed.
        var dialog = g.Engine.FindObjectOfType<Ridgeflip.Game.Services.DemoStoreDialog>(includeInactive: true)!;
        Assert.True(dialog.sceneObject.activeInHierarchy);
        // Each Esc closes one layer: first the store's dialog, then the offer. After that Enter
        // reaches the home screen's play button.
        g.Tap(Key.Escape);
        Assert.False(dialog.sceneObject.activeInHierarchy);
        g.Tap(Key.Escape);
        Assert.Equal(new[] { "HomePanel" }, g.Shown());
        g.Tap(Key.Enter);
        Assert.Equal(new[] { "MapPanel" }, g.Shown());
    }

    [Fact]
    public void EveryTabOfTheSettingsStaysClearOfTheBannerStrip()
    {
        // From map 3 on the home screen shows a banner across the bottom 140 units, and settings open over it.
        using var g = new ScreensGame(furthestMap: 3);
        g.FinishLoading();
        g.Click<HomePanel>(p => p.settingBtn);
        var under = new List<string>();
        foreach (var tab in new[] { "generalTabButton", "controlsTabButton", "assistsTabButton" })
        {
            // Each tab is opened before measuring, because hidden content is skipped below.
            g.Click($"SettingPanel.{tab}");
            g.Frames(1);
            var card = g.Engine.Find("Canvas/SettingPanel/Card")!;
            foreach (var r in card.GetComponentsInChildren<RectTransform>())
            {
                // Considers just what is really drawn: inactive objects, plain containers and
                // fully transparent graphics may reach into the strip.
                if (!r.sceneObject.activeInHierarchy || r.GetComponent<Graphic>() is not { } gr || gr.color.a <= 0f) continue;
                // Half a unit is allowed for rounding, so 940.4 passes and 941 is reported. Faults
                // are gathered over all tabs first, so one failure names them all.
                if (r.canvasRect.yMax > 940f + 0.5f) under.Add($"{tab}: {r.sceneObject.name} reaches {r.canvasRect.yMax:0}");
            }
        }
        Assert.True(under.Count == 0, "under the banner strip:\n" + string.Join("\n", under));
    }

    [Fact]
    public void LosingFocusMidRidePausesAndComingBackLeavesThePauseUp()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.Play(3);
        g.Engine.ApplicationPause(true);
        g.Frames(1);
        Assert.Contains("PausePanel", g.Shown());
        Assert.Equal(0f, g.Engine.Time.timeScale);
        // Coming back must not resume the ride by itself: the player would return to a moving
        // bike. Time starts again with the Esc below.
        g.Engine.ApplicationPause(false);
        g.Frames(2);
        Assert.Contains("PausePanel", g.Shown());
        g.Tap(Key.Escape);
        Assert.Equal(1f, g.Engine.Time.timeScale);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void TheOnScreenControlsFadeWhileKeysOrThePadRideAndComeBackWithTheMouse(string device)
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.Play(3);
        var group = g.Ui.gameplayPanel!.controlsGroup!;
        Assert.Equal(1f, group.alpha);
        // Sends gas through the device under test: the W key, or the pad's right trigger pulled
        // fully.
        void Gas(bool down)
        {
            if (device == "keyboard") g.Engine.Input.SetKey(Key.W, down);
            else g.Engine.Input.padRightTrigger = down ? 1f : 0f;
        }
        Gas(true);
        // A second is enough for the fade to finish, so the alpha can be compared with its end
        // value.
        g.Seconds(1f);
        Assert.Equal(GameplayPanel.FadedAlpha, group.alpha, 3);
        // Still faded while the ride goes on with the same device, the gas let go and pressed again.
        Gas(false);
        // A short break with no key held must not bring the controls back.
        g.Seconds(0.5f);
        Gas(true);
        g.Seconds(1f);
        Assert.Equal(GameplayPanel.FadedAlpha, group.alpha, 3);
        // The pointer moves without its button pressed, and that alone restores full alpha, even
        // with the gas still held.
        g.Engine.Input.SetPointer(new System.Numerics.Vector2(900, 500), false);
        g.Seconds(1f);
        Assert.Equal(1f, group.alpha);
        Gas(false);
    }
}
