/*
 * Runs the game from home and checks the habits of a desktop program: leaving it, choosing its
 * language and knowing which buttons start a video. Both ways out lead to the one QuitPanel, and
 * the engine's quitting flag is set only once the player confirms there. The language tests read
 * the settings store as well as the screen, while the video test looks for an icon below each
 * button.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Texts;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>What a desktop player expects: Esc on home asks to quit, settings can quit and change the language, and
/// every button that plays a video says so with its mark.</summary>
public class DesktopHabitsTests
{

    [Fact]
    public void EscOnHomeAsksToQuitEscStaysAndEnterQuits()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.FinishLoading();
        var quit = QuitPanel.Of(g.Engine)!;
        // The panel already exists while hidden, so its shown flag can be read before the first
        // Esc.
        Assert.False(quit.shown);
        g.Tap(Key.Escape);
        Assert.True(quit.shown);
        Assert.Contains("Quit Ridgeflip?", g.Texts());
        g.Tap(Key.Escape);
        Assert.False(quit.shown);
        // Closing the question must not count as an answer to it.
        Assert.False(g.Engine.quitting);
        Assert.Contains("HomePanel", g.Shown());
        // Asks again after a cancel, to show that the panel can be reopened and that Enter then
        // confirms.
        g.Tap(Key.Escape);
        Assert.True(quit.shown);
        g.Tap(Key.Enter);
        Assert.True(g.Engine.quitting);
    }

    [Fact]
    public void EscElsewhereStillGoesBackAndNeverAsksToQuit()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.FinishLoading();
        g.Click<HomePanel>(p => p.settingBtn);
        g.Tap(Key.Escape);
        Assert.DoesNotContain("SettingPanel", g.Shown());
        // Esc here is used up by the settings. If home heard the same press, the question would be
        // open now.
        Assert.False(QuitPanel.Of(g.Engine)!.shown);
    }

    [Fact]
    public void SettingsQuitButtonAsksThenQuits()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.FinishLoading();
        g.Click<HomePanel>(p => p.settingBtn);
        g.Click<SettingPanel>(p => p.quitButton);
        g.Frames(1);
        Assert.True(QuitPanel.Of(g.Engine)!.shown);
        // The button in the settings only asks; the one in the quit panel, clicked next, is what
        // quits.
        Assert.False(g.Engine.quitting);
        g.Click<QuitPanel>(p => p.quitButton);
        Assert.True(g.Engine.quitting);
    }

    [Fact]
    public void TheLanguageRowStepsThroughSystemEnglishAndChineseAndStoresTheChoice()
    {
        using var g = new ScreensGame(furthestMap: 3);
        g.FinishLoading();
        g.Click<HomePanel>(p => p.settingBtn);
        var panel = g.Ui.settingPanel!;
        // No language is stored at the start, which the row shows as "System". The clicks then go
        // round: System, English, Chinese and back to System.
        Assert.Equal("System", panel.languageValue!.text);
        panel.languageButton!.Click();
        g.Frames(1);
        Assert.Equal("en", g.Engine.Settings.GetString(LanguageSetting.Key));
        Assert.Equal("English", panel.languageValue.text);
        panel.languageButton.Click();
        g.Frames(2);
        Assert.Equal("zh", g.Engine.Settings.GetString(LanguageSetting.Key));
        // Besides the stored code, the running texts must switch at once: the row's value and its
        // caption turn Chinese without a restart.
        Assert.Equal(Language.Chinese, g.Engine.Texts.language);
        Assert.Equal("中文", panel.languageValue.text);
        Assert.Contains("语言", g.Texts());
        panel.languageButton.Click();
        g.Frames(1);
        // System is kept as the absence of the key, not as a value of its own, so the third click
        // has to remove it.
        Assert.False(g.Engine.Settings.HasKey(LanguageSetting.Key));
    }

    /// <summary>Every button whose press plays a (demo) video, by screen and field.</summary>
    [Theory]
    [InlineData("pause", "Canvas/PausePanel/Card/Skip")]
    [InlineData("gameover", "Canvas/GameOverPanel/Card/Skip")]
    [InlineData("gameover", "Canvas/GameOverPanel/Card/ReviveVideo")]
    [InlineData("win", "Canvas/WinnerPanel/Card/X2")]
    [InlineData("wheel", "Canvas/SpinPanel/Content/Spin")]
    [InlineData("gifts", "Canvas/GiftPanel/Content/Refresh")]
    public void AButtonThatPlaysAVideoCarriesTheVideoMark(string screen, string button)
    {
        // Each case names a screen for Visit to open and the full path of one button on it.
        using var g = new ScreensGame(furthestMap: 4);
        g.FinishLoading();
        g.Visit(screen);
        var b = g.Engine.Find(button);
        // A button that was moved or renamed fails here, apart from one that merely lacks its
        // mark.
        Assert.NotNull(b);
        // Hidden icons count too, so this proves that the button has the mark, not that it is
        // visible at this moment.
        Assert.Contains(b!.GetComponentsInChildren<ShapeIcon>(includeInactive: true), i => i.icon == IconShape.Video);
    }

}
