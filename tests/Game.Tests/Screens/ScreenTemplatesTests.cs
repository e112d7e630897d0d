/*
 * Checks the shipped interface templates at two depths: each file is loaded alone by a bare
 * engine, then a whole ScreensGame builds the canvas and its references are inspected. The last
 * test ties the loading tip to the GameStartup constants.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>The interface templates the game ships: each loads, and the canvas builds every screen without a complaint.</summary>
public class ScreenTemplatesTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Cases come from the folder, so a new template is covered without an edit here. The extension
    /// is dropped because Resources.Load is given paths like "Screens/Name"; ordinal sorting keeps
    /// the order the same on each machine.
    /// </summary>
    public static IEnumerable<object[]> Screens()
        => Directory.EnumerateFiles(Path.Combine(Assets, "Screens"), "*.json")
            .Order(StringComparer.Ordinal)
            .Select(f => new object[] { "Screens/" + Path.GetFileNameWithoutExtension(f) });

    [Theory]
    [MemberData(nameof(Screens))]
    public void EachScreenTemplateLoads(string path)
    {
        using var engine = new Engine(new EngineOptions { AssetsRoot = Assets });
        Assert.NotNull(engine.Resources.Load<Template>(path));
    }

    [Fact]
    public void TheInterfaceBuildsWithEveryReferenceSet()
    {
        using var game = new ScreensGame();
        game.FinishLoading();
        // Warnings fail this as well as errors: only Info lines may be logged up to the end of
        // loading.
        Assert.DoesNotContain(game.Engine.Log.Recent(), l => l.Level != LogLevel.Info);
        var ui = game.Ui;
        foreach (var screen in new Component?[] { ui.homePanel, ui.pausePanel, ui.gameplayPanel, ui.gameOverPanel, ui.winnerPanel, ui.mapPanel, ui.settingPanel, ui.AnimCoin })
            Assert.NotNull(screen);
        Assert.NotNull(ui.victoryAnim?.controller);
        Assert.NotNull(ui.timeOfPlayer);
        Assert.Equal(4, ui.gameplayPanel!.button.Count);
        Assert.Equal(5, ui.gameplayPanel.flipAnimator!.transform.GetChild(0).childCount);
        Assert.Same(ui.rectCanvas, ui.GetComponent<RectTransform>());
    }

    [Fact]
    public void TheLoadingTipIsWhereTheWindowTestLooksForIt()
    {
        using var game = new ScreensGame();
        // One frame only, since the tip has to be read while the loading screen is still up.
        game.Frames(1);
        var tip = game.Engine.Find("Canvas/LoadingPanel/Tip")!;
        var text = tip.GetComponent<Text>()!;
        Assert.Equal(game.Engine.Texts["loading.tip"], text.text);
        // The constant holds the Chinese text, whereas the tip on screen follows the current
        // language, so the two are checked separately.
        Assert.Equal(GameStartup.CaptionText, game.Engine.Texts.Get("loading.tip", Ridgeflip.Platform.Texts.Language.Chinese));
        Assert.Equal(GameStartup.CaptionColor, text.color);
        Assert.Equal(GameStartup.CaptionRect, tip.GetComponent<RectTransform>()!.canvasRect);
    }
}
