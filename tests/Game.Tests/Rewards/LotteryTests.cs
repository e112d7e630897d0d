/*
 * Plays the lottery panel in a running game, from showing through chests to closing. Showing
 * writes the prize table to the settings as a backup, opening a chest takes a prize out of the
 * table in memory, and closing puts the full table back and removes the stored backup. Most checks
 * therefore compare the table's JSON or length before, during and after a showing. The constructor
 * loads a game and the Show and Open helpers act on it, so a test that plants values in the table
 * or settings does so before Show.
 */
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;
using Ridgeflip.Game.Services;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The lottery over the real screens: chests, the weighted draw, the table's backup and restore, and the close.</summary>
public class LotteryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the game and the close count start fresh and
    /// Dispose ends that one game.
    /// </summary>
    private readonly ScreensGame _g;
    /// <summary>
    /// Goes up by one each time the action handed over by Show runs.
    /// </summary>
    private int _closed;

    public LotteryTests()
    {
        _g = new ScreensGame(furthestMap: 12);
        _g.FinishLoading();
    }

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Inactive objects are searched too, because tests read the table before the panel is shown
    /// and after it has closed.
    /// </summary>
    private ListLottery Row => _g.Engine.FindObjectOfType<ListLottery>(includeInactive: true)!;
    private List<LotteryChild> Chests => Row.listLotteryChild;
    private List<string> Notices => _g.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices.ToList();

    /// <summary>
    /// The action given here is kept by the panel until closing; the frames let the chests set
    /// themselves up before they are clicked.
    /// </summary>
    private void Show()
    {
        _g.Ui.ShowLotteryPanel(() => _closed++);
        _g.Frames(4);
    }

    /// <summary>Opens a chest by its button and lets the "Open" animation finish.</summary>
    private void Open(int chest, string button = "Free")
    {
        // The button name has to match the chest's current state, "Free" or "Open". A refused
        // click fails here at once instead of showing up later as a chest that stayed shut.
        var b = _g.Engine.Find($"Canvas/LotteryPanel/Card/Row/Chest{chest}/{button}")!.GetComponent<Button>()!;
        Assert.True(b.Click(), $"chest {chest}'s {button} button");
        _g.Seconds(1.2f);
    }

    private static bool Shown(SceneObject? o) => o!.activeInHierarchy;

    [Fact]
    public void TheFirstChestIsFreeThenEveryOtherAsksForAVideoAndClosingRunsTheKeptAction()
    {
        // A free chest asks for a network, so it is switched on explicitly.
        _g.Engine.Device.networkReachable = true;
        Show();
        Assert.Contains("LotteryPanel", _g.Shown());
        Assert.All(Chests, c => Assert.True(Shown(c.buttonOpenFree) && !Shown(c.buttonOpen) && !Shown(c.buttonOpened)));
        Assert.Equal("idle", Chests[0].skeleton!.AnimationState!.GetCurrent(0)!.animation.name);
        int before = _g.Gm.Money;
        int prizes = Row.Table.listLottery.Length;

        // Chest 1 rather than 0, showing that the free opening belongs to whichever chest is
        // picked first.
        Open(1);
        Assert.True(Chests[1].isOpen);
        Assert.True(Shown(Chests[1].buttonOpened) && Shown(Chests[1].effect));
        Assert.Equal("Open", Chests[1].skeleton!.AnimationState!.GetCurrent(0)!.animation.name);
        Assert.All(new[] { Chests[0], Chests[2] }, c => Assert.True(Shown(c.buttonOpen) && !Shown(c.buttonOpenFree)));
        Assert.Equal(prizes - 1, Row.Table.listLottery.Length);
        Assert.StartsWith("+", Chests[1].textNumberCoin!.text);
        // The text after the plus sign is an amount when the coin image shows, otherwise the id of
        // the skin won; [1..] cuts the sign off for parsing.
        bool coin = Shown(Chests[1].imageCoin);
        if (coin) Assert.Equal(before + int.Parse(Chests[1].textNumberCoin!.text[1..]), _g.Gm.Money);
        else Assert.True(ShopManager.Instance!.IsOwnSkin(int.Parse(Chests[1].textNumberCoin!.text[1..])));

        // The next chest opens once its demo video has run its five seconds.
        var open = _g.Engine.Find("Canvas/LotteryPanel/Card/Row/Chest0/Open")!.GetComponent<Button>()!;
        Assert.True(open.Click());
        // Half a second short of the video's end, so the chest must still be shut; 0.8 more makes
        // 5.3 seconds and it opens, even before the video panel is closed.
        _g.Seconds(4.5f);
        Assert.False(Chests[0].isOpen);
        _g.Seconds(0.8f);
        Assert.True(Chests[0].isOpen);
        _g.Click<DemoAdPanel>(p => p.closeButton);
        _g.Seconds(1.2f);
        Assert.Equal(prizes - 2, Row.Table.listLottery.Length);
        Assert.StartsWith("+", Chests[0].textNumberCoin!.text);

        _g.Click<LotteryPanel>(p => p.buttonClose);
        Assert.DoesNotContain("LotteryPanel", _g.Shown());
        Assert.Equal(1, _closed);
        // Every close runs the kept action, even one without a new showing.
        _g.Ui.UnShowLotteryPanel();
        Assert.Equal(2, _closed);
    }

    [Fact]
    public void WithoutAVideoReadyAPaidChestStaysClosed()
    {
        // A separate game, because the empty video supply is planted through the constructor. The
        // helpers act on _g, so the steps are written out here.
        using var g = new ScreensGame(furthestMap: 12, s => s.SetFloat("DemoAdsFill", 0f));
        g.FinishLoading();
        g.Ui.ShowLotteryPanel(() => { });
        g.Frames(4);
        g.Click("Canvas/LotteryPanel/Card/Row/Chest0/Free");
        g.Seconds(1.2f);
        g.Click("Canvas/LotteryPanel/Card/Row/Chest1/Open");
        g.Seconds(1.2f);
        var row = g.Engine.FindObjectOfType<ListLottery>()!;
        Assert.False(row.listLotteryChild[1].isOpen);
        // Six prizes less the one from the free chest; the refused chest took none.
        Assert.Equal(5, row.Table.listLottery.Length);
        Assert.Contains("Video Ads are unvailable at the moment", g.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices);
    }

    [Fact]
    public void APrizeWonInOneShowingIsBackInTheNextAndTheBackupLivesOnlyWhileShown()
    {
        // The table's JSON before the showing is the measure for both the backup and the restored
        // table.
        string authored = StoredRecord.ToJson(Row.Table);
        Show();
        Assert.Equal(authored, _g.Engine.Settings.GetString(ListLottery.KEYDATALOTTERY));
        Open(0);
        Assert.Equal(5, Row.Table.listLottery.Length);
        // Saving while the backup exists makes the key part of the last save, so the save after
        // closing would have cause to warn of its loss.
        _g.Engine.Settings.Save();
        _g.Click<LotteryPanel>(p => p.buttonClose);
        Assert.False(_g.Engine.Settings.HasKey(ListLottery.KEYDATALOTTERY));
        Assert.Equal(authored, StoredRecord.ToJson(Row.Table));
        Assert.Equal(6, Row.Table.listLottery.Length);
        // The backup's going is no loss: the store does not warn about it.
        _g.Engine.Settings.Save();
        Assert.False(_g.Engine.Log.Contains("KEYDATALOTTERY\" that the last save had"));
    }

    [Fact]
    public void TheDrawTakesTheFirstPrizeWhoseRunningSumExceedsAnIntegerBelowTheTotal()
    {
        Show();
        var table = Row.Table.listLottery;
        int total = table.Sum(p => p.rate);
        // Seeds whose first draw is 0 (the bottom end) and total - 1 (the top end), and one in between.
        var seeds = new[] { 0, total - 1, total / 2 }.Select(want => Enumerable.Range(1, 100000).First(s => new GameRandom(s).Range(total) == want));
        foreach (int seed in seeds)
        {
            // Drawing takes a prize out of the table, so each seed starts from a full set of
            // clones and the list in table stays whole for comparison.
            Row.Table.listLottery = table.Select(p => p.Clone()).ToArray();
            int a = new GameRandom(seed).Range(total);
            int expected = WeightedDraw.Pick(table, p => p.rate, a);
            // The rule worked out independently: with rates 3 and 5, a draw of 2 picks the first
            // prize (3 > 2), while 3 picks the second, since 3 is not above 3 but 8 is.
            int running = 0, byHand = -1;
            for (int i = 0; i < table.Length && byHand < 0; i++) if ((running += table[i].rate) > a) byHand = i;
            Assert.Equal(byHand, expected);

            // The same seed gives the lottery the same first number as a, provided that it draws
            // the prize before using the random source for anything else.
            _g.Engine.Random.Reseed(seed);
            (bool coin, bool skin, int amount) got = default;
            Row.RandomLottery((c, s, n) => got = (c, s, n));
            Assert.Equal(table[expected].typeOfLottery == TypeOfLottery.Coin, got.coin);
            Assert.Equal(table[expected].numberOfLottery, got.amount);
            Assert.DoesNotContain(Row.Table.listLottery, p => ReferenceEquals(p, table[expected]));
        }
        // The two ends of the range must reach the first and last prizes, which holds only while
        // both have a rate above zero.
        Assert.Equal(0, WeightedDraw.Pick(table, p => p.rate, 0));
        Assert.Equal(table.Length - 1, WeightedDraw.Pick(table, p => p.rate, total - 1));
    }

    [Fact]
    public void WithEveryPremiumSkinOwnedAPremiumPrizeBecomesCoinsAndAllPrizesDrawnDrawNothing()
    {
        // Ownership is set before Show, because the prizes are fitted to what the player owns when
        // the panel is shown.
        foreach (var s in _g.Gm.skinData!.premiumSkin) _g.Engine.Settings.SetInt("KEYSKIN" + s.skinID, 1);
        Show();
        // The rate tells this prize from other premium ones, and its typeOfSkin still says
        // PremiumSkin after the prize itself has turned into coins.
        var premium = Row.Table.listLottery.Where(p => p.typeOfSkin == TypeOfSkin.PremiumSkin && p.rate == 8).Single();
        Assert.Equal((TypeOfLottery.Coin, Row.CoinIfFullSkin), (premium.typeOfLottery, premium.numberOfLottery));
        // Single also proves that just one skin prize is left; for such a prize numberOfLottery is
        // a skin id, not an amount.
        var coinSkin = Row.Table.listLottery.Single(p => p.typeOfLottery == TypeOfLottery.Skin);
        Assert.Contains(coinSkin.numberOfLottery, _g.Gm.skinData.coinSkin.Select(s => s.skinID));
        Assert.True(Shown(Row.iconCoinBestPrize));

        // Six draws empty the table, and a draw accepts null in place of a callback.
        for (int i = 0; i < 6; i++) Row.RandomLottery(null);
        Assert.Empty(Row.Table.listLottery);
        int money = _g.Gm.Money;
        bool called = false;
        // On an empty table the draw neither calls back nor pays.
        Row.RandomLottery((_, _, _) => called = true);
        Assert.False(called);
        Assert.Equal(money, _g.Gm.Money);
        _g.Click<LotteryPanel>(p => p.buttonClose);
        Assert.Equal(6, Row.Table.listLottery.Length);
    }

    [Fact]
    public void WithoutANetworkTheFreeChestStaysClosedAndFree()
    {
        _g.Engine.Device.networkReachable = false;
        Show();
        Open(0);
        Assert.False(Chests[0].isOpen);
        // The failed try does not use up the free opening, so the same button works again below.
        Assert.True(Row.isFree);
        Assert.Contains("Please check your internet connection and try again", Notices);
        // The device stays offline; with this setting the lottery no longer asks for a network.
        _g.Engine.Settings.SetString("CHECK_INTERNET", "SPIN,GIFT");
        Open(0);
        Assert.True(Chests[0].isOpen);
    }

    [Fact]
    public void ClosingWhileAChestOpensStillPaysItsPrize()
    {
        Show();
        int money = _g.Gm.Money;
        // Clicked directly, since Open would wait for the animation to end; after two frames the
        // chest is still opening when the panel closes.
        _g.Engine.Find("Canvas/LotteryPanel/Card/Row/Chest2/Free")!.GetComponent<Button>()!.Click();
        _g.Frames(2);
        _g.Click<LotteryPanel>(p => p.buttonClose);
        // The prize may be coins or a skin of either kind, so either more money or an owned skin
        // proves that it was paid.
        int owned = _g.Gm.skinData!.premiumSkin.Concat<Skin>(_g.Gm.skinData.coinSkin).Count(s => ShopManager.Instance!.IsOwnSkin(s.skinID));
        Assert.True(_g.Gm.Money > money || owned > 0, "the prize of the chest that was opening");
        Assert.Equal(6, Row.Table.listLottery.Length);
    }

    /// <summary>
    /// The first two texts are not valid JSON. The others parse, but one holds an object where a
    /// list belongs and the other a typeOfLottery of 5, which is not a known kind.
    /// </summary>
    public static TheoryData<string, string> BadBackups => new()
    {
        { "garbage", "}{ not json" },
        { "truncated", "{\"listLottery\":[{\"typeOfLottery\":0,\"typeOfSkin\":1,\"numberOf" },
        { "wrong shape", "{\"listLottery\":{\"typeOfLottery\":0}}" },
        { "unknown kind", "{\"listLottery\":[{\"typeOfLottery\":5,\"typeOfSkin\":1,\"numberOfLottery\":1,\"rate\":1,\"isBesPrize\":false}]}" },
    };

    [Theory]
    [MemberData(nameof(BadBackups))]
    public void ABrokenBackupIsSetAsideAndTheTableOfTheShowingComesBack(string why, string text)
    {
        string authored = StoredRecord.ToJson(Row.Table);
        _g.Engine.Settings.SetInt("coin", 777);
        // Planted before Show, as if an earlier showing had left a backup that cannot be read.
        _g.Engine.Settings.SetString(ListLottery.KEYDATALOTTERY, text);
        Show();
        Assert.Contains("LotteryPanel", _g.Shown());
        // Taking a prize makes the table differ from the authored one, so the match after closing
        // shows a real restore.
        Open(0);
        int money = _g.Gm.Money;
        _g.Click<LotteryPanel>(p => p.buttonClose);
        Assert.Equal(authored, StoredRecord.ToJson(Row.Table));
        Assert.Equal(1, _g.Engine.Log.Recent().Count(l => l.Text.Contains("\"KEYDATALOTTERY\"")));
        Assert.Equal(money, _g.Gm.Money);
        // Not strictly more than 777, because the chest may have given a skin instead of coins.
        Assert.True(money >= 777, why);
        Assert.False(_g.Engine.Settings.HasKey(ListLottery.KEYDATALOTTERY));
    }

    [Fact]
    public void EnterOpensAChestAndEscContinues()
    {
        Show();
        _g.Frames(1);
        // The key is held for one frame and then let go, so it counts as one press; the wait
        // afterwards lets the first chest finish opening.
        _g.Engine.Input.SetKey(Ridgeflip.Platform.Input.Key.Enter, true);
        _g.Frames(1);
        _g.Engine.Input.SetKey(Ridgeflip.Platform.Input.Key.Enter, false);
        _g.Seconds(1.2f);
        Assert.True(Chests[0].isOpen);
        // Escape closes the panel as its button does and runs the kept action once.
        _g.Engine.Input.SetKey(Ridgeflip.Platform.Input.Key.Escape, true);
        _g.Frames(1);
        Assert.DoesNotContain("LotteryPanel", _g.Shown());
        Assert.Equal(1, _closed);
    }
}
