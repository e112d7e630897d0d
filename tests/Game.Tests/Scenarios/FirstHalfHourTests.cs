/*
 * Plays the home, shop, gift, challenge and lottery screens by clicks and key presses, and lets
 * frames run so the game can act on them. Results are read from the driver's JSON state, from the
 * live widgets or from the engine's log. Every test starts its own game with RideKit.Started, so
 * purchases and settings made in one are not carried into the next by a shared game. The tests
 * about warnings do their work first and read the log last, after the save or the shutdown that
 * could add to it.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// What a new player runs into in the first half hour, each found by playing the window: the home carousel's
/// trial, the settings, the gifts and the daily challenge, through the driver on the shipped maps and screens.
/// </summary>
public class FirstHalfHourTests
{

    /// <summary>
    /// Gives the texts and not a count, so a failed Assert.Empty prints the warnings themselves.
    /// Errors count as well, since anything at Warning or above is taken.
    /// </summary>
    private static List<string> Warnings(DrivenGame g)
        => g.Engine.Log.Recent().Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToList();

    /// <summary>
    /// The target is either a widget's path in the scene, such as "Canvas/ShopPanel/Tabs/Coin", or
    /// a panel and its field, such as "HomePanel.buttonRemoveAds".
    /// </summary>
    private static void Click(DrivenGame g, string target) => g.ClickAt(target);

    [Fact]
    public void TryingASkinWinningAMapAndTurningFullScreenOnAndOffLogNoWarning()
    {
        using var g = RideKit.Started();
        g.Show(Screen.Home);
        g.Frames(2);
        // The carousel opens on the ridden bike; the next one is locked: try it for a (demo) video, watched to its end.
        g.Click<HomePanel>(p => p.buttonNextSkin);
        g.Click<HomePanel>(p => p.buttonTrySkin);
        // Six seconds is long enough to earn the reward; closing the video sooner would give no
        // trial. The last test finds a demo video's reward earned after about five and a half.
        g.RunSeconds(6f);
        g.Click<DemoAdPanel>(p => p.closeButton);
        g.Frames(2);
        // A number above zero is the skin on trial, and -1, checked after the win, means there is
        // none.
        int tried = g.State().GetProperty("skin").GetProperty("try").GetInt32();
        Assert.True(tried > 0, "no skin on trial");

        // The finish ends the trial (its keys go) and stores the win.
        RideKit.Load(g, 1);
        RideKit.Win(g, "Replays/Map 1");
        Assert.Equal(-1, g.State().GetProperty("skin").GetProperty("try").GetInt32());

        g.Click<WinnerPanel>(p => p.buttonMap);
        g.Show(Screen.Home);
        g.Click<HomePanel>(p => p.settingBtn);
        g.Click<SettingPanel>(p => p.fullScreenButton);
        // The second click turns full screen back off, so both directions of the switch are tried
        // and the window is left as it was.
        g.Click<SettingPanel>(p => p.fullScreenButton);
        g.Frames(2);
        // Saving here makes any warning about the stored settings, the ended trial's keys
        // included, reach the log before it is read.
        g.Engine.Settings.Save();

        Assert.Empty(Warnings(g));
    }

    /// <summary>
    /// The key is held for one frame and released for one. Without the frame in between, the game
    /// would find the key up again and could miss the press; the frame after it lets a second Press
    /// in a row count as a new one.
    /// </summary>
    private static void Press(DrivenGame g, Key k)
    {
        g.Engine.Input.SetKey(k, true);
        g.Frames(1);
        g.Engine.Input.SetKey(k, false);
        g.Frames(1);
    }

    [Fact]
    public void EnterOnTheGiftsOpensTheFirstClosedBoxAndLeavesTheFreeRefresh()
    {
        using var g = RideKit.Started();
        g.Show(Screen.Gifts);
        g.Frames(2);
        // The skins in the boxes are noted first: a refresh could deal other skins, so the same
        // list afterwards shows that Enter opened a box and did not refresh.
        var before = g.State().GetProperty("gifts").GetProperty("boxes").EnumerateArray().Select(b => b.GetProperty("skin").GetInt32()).ToList();
        Press(g, Key.Enter);
        g.RunSeconds(1.5f);
        var gifts = g.State().GetProperty("gifts");
        var boxes = gifts.GetProperty("boxes").EnumerateArray().ToList();
        Assert.True(boxes[0].GetProperty("opened").GetBoolean(), gifts.ToString());
        Assert.Equal(before, boxes.Select(b => b.GetProperty("skin").GetInt32()).ToList());
        // Still false, so the next refresh does not cost a video: the free one has not been used.
        Assert.False(gifts.GetProperty("refreshVideo").GetBoolean());
    }

    [Fact]
    public void EveryRowOfTheCoinSkinsStartsAtTheLeftOfTheGrid()
    {
        using var g = RideKit.Started();
        g.Show(Screen.Home);
        Click(g, "Canvas/HomePanel/Content/Shop");
        g.Frames(2);
        Click(g, "Canvas/ShopPanel/Tabs/Coin");
        g.Frames(2);
        var grid = g.Engine.Find("Canvas/ShopPanel/Content/Coin/Skins")!;
        // Only visible buttons directly under the grid count; skin buttons nested deeper are not
        // cells and would spoil the rows.
        var cells = grid.GetComponentsInChildren<ButtonSkin>().Where(b => b.sceneObject.activeInHierarchy && b.sceneObject.transform.parent == grid.transform)
            .Select(b => b.GetComponent<RectTransform>()!.canvasRect.center).ToList();
        // The featured skin takes the grid's first cell.
        cells.Add(g.Engine.Find("Canvas/ShopPanel/Content/Coin/Hot")!.GetComponent<RectTransform>()!.canvasRect.center);
        // Guards the check below, which would mean little with only a few cells listed.
        Assert.True(cells.Count >= 10, $"{cells.Count} skins listed");
        // Cells belong to one row when their centres round to the same height, so 99.8 and 100.2
        // both fall in row 100. A row starts at its smallest x.
        var rowStarts = cells.GroupBy(c => MathF.Round(c.Y)).Select(r => r.Min(c => c.X)).ToList();
        Assert.True(rowStarts.Count >= 2);
        // The last argument is a number of decimals, not a distance: starts of 120.0 and 120.4
        // would fail.
        Assert.All(rowStarts, x => Assert.Equal(rowStarts[0], x, 1));
    }

    [Fact]
    public void EnterOnTheDailyChallengePlaysTheFirstOpenDayNotPlayedYet()
    {
        using var g = RideKit.Started();
        g.Show(Screen.Challenge);
        g.Frames(3);
        Press(g, Key.Enter);
        // The map is JSON null while none is loaded, and asking null for a property throws, so the
        // kind is tested first. The challenge flag tells this map from an ordinary one.
        RideKit.Until(g, () => g.State().GetProperty("map") is { ValueKind: JsonValueKind.Object } m && m.GetProperty("challenge").GetBoolean(), 60 * 10);
        Assert.Equal(1, g.State().GetProperty("map").GetProperty("number").GetInt32());
    }

    /// <summary>
    /// Each row is the way to the store's dialog: one click on the home screen's own button, or two
    /// by way of the special offer. Both end at the same Buy button.
    /// </summary>
    [Theory]
    [InlineData("HomePanel.buttonRemoveAds")]
    [InlineData("Canvas/HomePanel/Content/SpecialOffer", "SpecialOfferPanel.buttonBuy")]
    public void BuyingAdRemovalFromTheHomeScreenTakesItsNoAdsButtonAwayAtOnce(params string[] clicks)
    {
        using var g = RideKit.Started();
        g.Show(Screen.Home);
        g.Frames(2);
        // The same panel is held from before the purchase to after it, so the button has to go
        // from the open screen, without the screen being shown again.
        var home = g.Engine.FindObjectOfType<Ridgeflip.Game.Screens.HomePanel>()!;
        // The button must be there to begin with, or its absence at the end would prove nothing.
        Assert.True(home.buttonRemoveAds!.sceneObject.activeInHierarchy);
        foreach (var c in clicks)
        {
            Click(g, c);
            g.Frames(2);
        }
        g.Click<DemoStoreDialog>(p => p.buttonBuy);
        g.Frames(2);
        Assert.True(g.State().GetProperty("store").GetProperty("removeAds").GetBoolean());
        Assert.False(home.buttonRemoveAds.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void TheDemoAdsPictureIsRoundedLikeItsFrame()
    {
        using var g = RideKit.Started();
        g.Show(Screen.Home);
        g.Click<HomePanel>(p => p.buttonCoinVideo);
        g.Frames(2);
        var ad = g.Engine.FindObjectOfType<Ridgeflip.Game.Services.DemoAdPanel>()!;
        Assert.True(ad.showing);
        var frame = ad.sceneObject.transform.Find("Screen/Back")!.sceneObject.GetComponent<Image>()!;
        var sky = ad.sceneObject.transform.Find("Screen/Sky")!.sceneObject.GetComponent<Image>()!;
        // A square picture in a rounded frame pokes out at its corners.
        Assert.Equal(ImageShape.RoundedRect, sky.shape);
        // The picture may be rounded a little less than the frame, by the outline's width and 2
        // more. A frame with radius 24 and outline 4 allows 18 to 24.
        Assert.InRange(sky.cornerRadius, frame.cornerRadius - frame.outlineWidth - 2, frame.cornerRadius);
    }

    [Fact]
    public void MashingEnterOnAnOfferNeverBuysItTheStoreWantsAChoice()
    {
        using var g = RideKit.Started();
        g.Show(Screen.Home);
        Click(g, "Canvas/HomePanel/Content/SpecialOffer");
        g.Frames(2);
        // A player pressing Enter to go on (the offer comes up by itself after some wins) opens the store's dialog...
        Press(g, Key.Enter);
        Assert.Contains("DemoStoreDialog", RideKit.ScreensOf(g));
        // ...where Enter alone buys nothing.
        Press(g, Key.Enter);
        // Pressed twice, in case the first Enter only moves the selection onto a button that the
        // second would then press.
        Press(g, Key.Enter);
        Assert.False(g.State().GetProperty("store").GetProperty("specialOffer").GetBoolean());
        // The dialog must still be open: Enter alone neither buys nor turns the offer down.
        Assert.Contains("DemoStoreDialog", RideKit.ScreensOf(g));
        // Ringing Buy with the arrows and pressing Enter is a choice: that buys.
        Press(g, Key.Left);
        Press(g, Key.Enter);
        Assert.True(g.State().GetProperty("store").GetProperty("specialOffer").GetBoolean());
    }

    [Fact]
    public void TheLotterysBestPrizeSaysHowManyCoinsItIs()
    {
        using var g = RideKit.Started();
        // With every skin owned the best prize, a skin, is paid in coins instead, shown as a coin.
        for (int id = 1; id <= 30; id++) g.Engine.Settings.SetInt("KEYSKIN" + id, 1);
        // The skins are marked as owned before the screen is shown, so the prizes it shows already
        // take that into account.
        g.Show(Screen.Lottery);
        g.Frames(2);
        var list = g.Engine.FindObjectOfType<ListLottery>()!;
        // Single throws unless exactly one prize is marked as the best.
        var best = list.Table.listLottery.Single(p => p.isBesPrize);
        Assert.Equal(TypeOfLottery.Coin, best.typeOfLottery);
        Assert.NotNull(list.textCoinBestPrize);
        Assert.True(list.textCoinBestPrize!.sceneObject.activeInHierarchy);
        // The invariant culture fixes the comma as the thousands separator whatever the machine's
        // language: 5000 reads "+5,000".
        Assert.Equal("+" + best.numberOfLottery.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), list.textCoinBestPrize.text);
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("Premium")]
    [InlineData("Rescue")]
    public void QuittingWithASkinTabOpenLogsNoWarning(string tab)
    {
        using var g = RideKit.Started();
        g.Show(Screen.Home);
        Click(g, "Canvas/HomePanel/Content/Shop");
        g.Frames(2);
        Click(g, "Canvas/ShopPanel/Tabs/" + tab);
        g.Frames(2);
        // The game is quit and its engine disposed by hand, ahead of the using block, so that
        // warnings logged during shutdown are there to be read.
        g.Quit();
        g.Engine.Dispose();
        Assert.Empty(Warnings(g));
    }

    [Theory]
    [InlineData("home")]
    [InlineData("map")]
    [InlineData("wheel")]
    [InlineData("gifts")]
    [InlineData("challenge")]
    [InlineData("lottery")]
    [InlineData(null)]
    public void QuittingFromAScreenLogsNoWarning(string? screen)
    {
        using var g = RideKit.Started();
        // The names are given in lower case, so the parse ignores case. The null row shows nothing
        // and quits from wherever Started leaves the game.
        if (screen != null) g.Show(Enum.Parse<Screen>(screen, ignoreCase: true));
        g.Frames(3);
        g.Quit();
        g.Engine.Dispose();
        Assert.Empty(Warnings(g));
    }

    [Fact]
    public void NoTwoMilestonesOfTheDailyChallengesBarOverlap()
    {
        using var g = RideKit.Started();
        g.Show(Screen.Challenge);
        g.Frames(3);
        var bar = g.Engine.FindObjectOfType<RewardDailyChallenge>()!;
        // The discs are sorted by their lower edge. In that order, if any two overlap, some pair
        // of neighbours does too, so comparing neighbours is enough.
        var discs = bar.listStarDailyChallenge
            .Select(m => (m.textNumberStar!.text, rect: m.sceneObject.transform.Find("Back")!.sceneObject.GetComponent<RectTransform>()!.canvasRect))
            .OrderBy(d => d.rect.y).ToList();
        // Zipping the list with itself shifted by one gives the neighbours. Edges that just meet
        // pass: a disc from 10 to 50 and one from 50 to 90 do not overlap, but one starting at 49
        // would.
        var touching = discs.Zip(discs.Skip(1)).Where(p => p.First.rect.yMax > p.Second.rect.yMin)
            .Select(p => p.First.text + " and " + p.Second.text).ToList();
        Assert.True(touching.Count == 0, "overlapping milestones: " + string.Join(", ", touching));
    }

    [Fact]
    public void OnceTheRewardIsEarnedTheDemoVideoNoLongerWarnsThatClosingEarnsNothing()
    {
        using var g = RideKit.Started();
        g.Show(Screen.Home);
        g.Click<HomePanel>(p => p.buttonCoinVideo);
        var ad = g.Engine.FindObjectOfType<Ridgeflip.Game.Services.DemoAdPanel>()!;
        g.Frames(2);
        // The warning has to be there first, or its absence after the reward would show nothing.
        Assert.Contains("Closing early earns nothing", ad.noteText!.text);
        g.RunSeconds(5.5f);
        // The reward must be earned while the video is still open, since the note is about closing
        // it.
        Assert.True(ad.rewardEarned);
        Assert.DoesNotContain("earns nothing", ad.noteText.text);
    }
}
