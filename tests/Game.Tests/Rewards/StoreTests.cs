/*
 * Checks purchases, restores and stored receipts by running a ScreensGame against the demo store.
 * Started brings the game to the point where the store has answered, and Buy starts a purchase and
 * answers its dialog, after which the tests compare coins, spins, skins and the shop's marks. Time
 * is moved by shifting the simulated clock, so a subscription or an offer can run out without
 * waiting. The receipt tests write store.json and its .bak into a data folder before the game
 * starts, because the files are read at the start.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The store side of the shop over the demo store: grants, marks, the subscription by the clock, receipts.</summary>
public class StoreTests
{
    private static ShopManager Shop => ShopManager.Instance!;

    /// <summary>A started game whose store has answered.</summary>
    private static ScreensGame Started(Action<SettingsStore>? settings = null, string? dataDir = null)
    {
        // Passing a data folder lets a test prepare store.json beforehand or go on from an earlier
        // game's files.
        var g = new ScreensGame(settings: settings, dataDir: dataDir);
        g.FinishLoading();
        // The store answers only after some game time. The assert that follows stops a test here
        // if it has not, since the purchases rely on it.
        g.Seconds(0.3f);
        Assert.True(Purchaser.Instance!.IsInitialized());
        return g;
    }

    /// <summary>Buys a product through its purchase operation and answers the demo dialog.</summary>
    private static void Buy(ScreensGame g, Action start, bool confirm = true)
    {
        // No frame runs between the start and the search, so the purchase has to open its dialog
        // at once. The frame after the answer lets its effects show.
        start();
        var dialog = g.Engine.FindObjectOfType<DemoStoreDialog>();
        Assert.NotNull(dialog);
        if (confirm) dialog!.OnClickBuy();
        else dialog!.OnClickCancel();
        g.Frames(1);
    }

    [Fact]
    public void TheCoinPackPaysEachTimeAndCancellingPaysNothing()
    {
        using var g = Started();
        var answers = new List<bool>();
        Buy(g, () => Shop.PurchaseCoin(answers.Add));
        Buy(g, () => Shop.PurchaseCoin(answers.Add));
        // The cancelled purchase still calls back, with false, so a caller waiting on the answer
        // is not left hanging; the balance stays at two packs.
        Buy(g, () => Shop.PurchaseCoin(answers.Add), confirm: false);
        Assert.Equal(2 * ShopManager.COIN_PACK_SHOP, g.Gm.Money);
        Assert.Equal(new[] { true, true, false }, answers);
    }

    [Fact]
    public void TheSpecialOfferGrantsOnceUntilItsCountdownClearsTheMark()
    {
        using var g = Started();
        var announced = new List<int>();
        // Subscribed before the purchase so that no announcement is missed, and disposed before
        // the game, because using declarations end in reverse order.
        using var sub = RxManager.NewSkinPanel.Subscribe(announced.Add);
        Buy(g, () => Shop.PurchaseSpecialOffer());
        Assert.True(Shop.SpecialOffer && Shop.RemoveAdsPack);
        Assert.Equal(ShopManager.COIN_SPECIAL_OFFER, g.Gm.Money);
        Assert.Equal(ShopManager.SKIN_SPECIAL_OFFER, Shop.GetSkinIdCurrent());
        Assert.Empty(announced);   // skin 30 comes without the new-skin popup

        // The dialog is confirmed again, but the mark from the first purchase is still set, so the
        // coins stay at one grant. Only after the mark is cleared does the third purchase pay.
        Buy(g, () => Shop.PurchaseSpecialOffer());
        Assert.Equal(ShopManager.COIN_SPECIAL_OFFER, g.Gm.Money);
        Shop.SpecialOffer = false;   // what the offer's countdown does when its period runs out
        Buy(g, () => Shop.PurchaseSpecialOffer());
        Assert.Equal(2 * ShopManager.COIN_SPECIAL_OFFER, g.Gm.Money);
    }

    [Fact]
    public void OnlyTheFirstSubscriptionEverPaysAtOnceAndADayOfTheMonthPaysOnce()
    {
        using var g = Started();
        Buy(g, () => Shop.PurchaseSubscription());
        Assert.True(Shop.Subscription && Shop.IsSubcription() && Shop.RemoveAds);
        Assert.Equal(ShopManager.COIN_SUBSCRIPTION, g.Gm.Money);
        // The reward paid at the purchase counts as this day's, so the daily check has nothing
        // left to give.
        Assert.False(Shop.CheckAddRewardSubscriptionDaily());

        var clock = (SimulatedClock)g.Engine.Clock;
        clock.ShiftLocal(8 * 86400);   // expired: no daily reward, no skins, ads again
        Assert.False(Shop.IsSubcription());
        Assert.False(Shop.RemoveAds);
        Assert.False(Shop.CheckAddRewardSubscriptionDaily());
        Buy(g, () => Shop.PurchaseSubscription());   // bought again: no reward at once ...
        Assert.Equal(ShopManager.COIN_SUBSCRIPTION, g.Gm.Money);
        Assert.True(Shop.CheckAddRewardSubscriptionDaily());   // ... but the day's reward (another day of the month)
        Assert.Equal(2 * ShopManager.COIN_SUBSCRIPTION, g.Gm.Money);
        Assert.Equal(2 * ShopManager.SPIN_SUBSCRIPTION, g.Gm.Spin);

        // Tomorrow's day number is stored and the clock then moves on one day, so the two match.
        // AddDays takes care of a month's end, where 31 is followed by 1. The subscription is only
        // a day old here, so the refusal cannot come from its having run out.
        Prefs.SetInt(ShopManager.KeySubscriptionDaily, g.Engine.Time.localNow.AddDays(1).Day);
        clock.ShiftLocal(86400);   // the stored day of the month is today's: nothing, whatever month it was stored in
        Assert.False(Shop.CheckAddRewardSubscriptionDaily());
    }

    /// <summary>
    /// The saving is factor / (factor + 1): 3 gives 3/4, or 75, and 1 gives 1/2, or 50. Zero and
    /// negative factors must give 0; for -1 the formula would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 75)]
    [InlineData(1, 50)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void TheSavingIsTheFactorOverTheFactorPlusOne(int factor, int percent)
        => Assert.Equal(percent, SpecialOfferPanel.SaleOff(factor));

    [Fact]
    public void TheOfferShowsItsPricesAndTheOldPriceOfTheFactor()
    {
        using var g = Started(s => s.SetInt("SALE_OFF_SPECIAL_OFFER", 3));
        g.Ui.OnClickSpecialOffer();
        g.Frames(1);
        var offer = g.Ui.specialOfferPanel!;
        Assert.Equal("$4.99", offer.textPriceSpecialOffer!.text);
        // The old price is the factor times the price, 3 × 4.99 = 14.97. It is written in the
        // current culture, so the expected text is built the same way and the test passes where
        // the decimal mark is a comma.
        Assert.Equal(14.97m.ToString(System.Globalization.CultureInfo.CurrentCulture) + " USD", offer.textPriceOld!.text);
        Assert.Equal("75% Off", offer.textSaleOff!.text);
        Assert.Equal("+ 50,000", offer.text!.text);
    }

    [Fact]
    public void TheOffersCountdownRunsOutClearsTheMarkAndStartsAgain()
    {
        using var g = Started(s => s.SetInt("TIME_SPECIAL_OFFER", 2));
        // Inactive objects are included because the countdown's object can be switched off, as it
        // is at the end of this test.
        var countdown = g.Engine.FindObjectOfType<TimeSpecialOffer>(includeInactive: true)!;
        g.Ui.ShowHome();
        g.Seconds(1.1f);
        Assert.Equal("1:59:58", countdown.textTime!.text);
        // Sets the mark as a purchase would, so that its being false later can only be the work of
        // the countdown.
        Shop.SpecialOffer = true;
        ((SimulatedClock)g.Engine.Clock).ShiftLocal(2 * 3600);
        g.Seconds(1.1f);
        Assert.False(Shop.SpecialOffer);
        Assert.False(countdown.sceneObject.activeSelf);
        // Only the lengths are compared: this shows that a whole formatted moment is stored, not
        // which moment it is.
        Assert.Equal(StoredMoment.Format(g.Engine.Time.localNow).Length, Prefs.GetString(TimeSpecialOffer.KEYTIMESPECIALOFFER).Length);
        // Hours run on past 24 and no part is padded with zeros, hence 26:3:9 and not 02:03:09.
        Assert.Equal("26:3:9", TimeSpecialOffer.Format(26 * 3600 + 3 * 60 + 9));
    }

    [Theory]
    [InlineData(int.MaxValue, false)]
    [InlineData(24, true)] // started on the calendar's last day
    public void ACountdownPastTheCalendarNeitherThrowsNorStaysAsStored(int hours, bool lastDay)
    {
        using var g = Started(s =>
        {
            s.SetInt("TIME_SPECIAL_OFFER", hours);
            // The stored start lies one day before DateTime.MaxValue, so adding 24 hours reaches
            // the very end of what a DateTime can hold. The other case, int.MaxValue hours, is
            // some 245,000 years and overshoots it from any start.
            if (lastDay) s.SetString(TimeSpecialOffer.KEYTIMESPECIALOFFER, StoredMoment.Format(DateTime.MaxValue.AddDays(-1)));
        });
        g.Ui.ShowHome();
        g.Seconds(1.1f);
        // Home is shown a second time so that the countdown also has to cope with whatever the
        // first showing left in the settings.
        g.Ui.ShowHome();
        g.Seconds(0.2f);
        Assert.Empty(g.Errors());
        Assert.InRange(GameplayManager.TIME_SPECIAL_OFFER, 0, RemoteRanges.MaxHours);
    }

    [Fact]
    public void BoughtOnAnotherScreenTheOfferButtonGoesAtOnce()
    {
        using var g = Started();
        g.Ui.ShowHome();
        var button = g.Engine.FindObjectOfType<ButtonSpecialOffer>()!;
        // Being active in the hierarchy proves the button was really on screen before the
        // purchase. Afterwards its own switch must be off, with no new showing of home in between
        // to refresh it.
        Assert.True(button.sceneObject.activeInHierarchy);
        Buy(g, () => Shop.PurchaseSpecialOffer());
        Assert.False(button.sceneObject.activeSelf);
    }

    [Fact]
    public void ReceiptsSurviveARestartAndRestoreHandsThemBack()
    {
        string kept = Directory.CreateTempSubdirectory("ridgeflip-store-").FullName;
        using (var g = Started())
        {
            Buy(g, () => Shop.PurchaseRemoveAds());
            Buy(g, () => Shop.PurchaseSubscription());
            // The settings must be on disk before the files are copied, or the second game would
            // start without the marks and coins of the first.
            g.Engine.Settings.Save();
            foreach (var f in Directory.GetFiles(g.DataDir)) File.Copy(f, Path.Combine(kept, Path.GetFileName(f)));
        }
        using var again = Started(dataDir: kept);
        Assert.True(Shop.IsSubcription());
        // Restoring hands the owned products back as purchases: a mark lost from the settings comes back.
        Prefs.DeleteKey(ShopManager.KeyRemoveAds);
        // With its key deleted, the remove-ads mark can come back only from the receipt the store
        // kept.
        Purchaser.Instance!.RestorePurchases();
        again.Seconds(0.3f);
        Assert.True(Shop.RemoveAdsPack);
        Assert.Equal(ShopManager.COIN_SUBSCRIPTION, again.Gm.Money);   // the subscription was bought before: nothing again
        Assert.True(again.Engine.Log.Contains("RestorePurchases started ..."));
        Assert.True(again.Engine.Log.Contains("RestorePurchases continuing: True. If no further messages, no purchases available to restore."));
    }

    [Fact]
    public void AnUnreadableReceiptsFileIsLoggedAndThePreviousCopyIsUsed()
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-store-").FullName;
        File.WriteAllText(Path.Combine(dir, "store.json"), "{ not json");
        // The backup holds a subscription whose time, in DateTime's binary form, is recent by the
        // simulated clock. If the clock's start is moved, this moment must move with it, or the
        // subscription will have run out.
        File.WriteAllText(Path.Combine(dir, "store.json.bak"),
            "{\"version\":1,\"receipts\":[{\"product\":\"Subscription\",\"transaction\":\"t\",\"purchased\":" + DateTime.SpecifyKind(new DateTime(2026, 12, 21, 9, 0, 0), DateTimeKind.Local).ToBinary() + "}]}");
        using var g = Started(dataDir: dir);
        // The main file cannot be parsed, so an active subscription here proves that the backup
        // was read.
        Assert.True(Shop.IsSubcription());
        Assert.Contains(g.Errors(), e => e.Contains("store.json") && e.Contains("cannot be used") && e.Contains("set aside"));
    }

    // Only a plain file of a store file's size is read: nothing blocks the start or fills the memory.
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    public async Task AStoreFileThatIsNoPlainFileIsSetAsideAndTheBackupUsed(string what)
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-store-").FullName;
        string file = Path.Combine(dir, "store.json");
        // Opening a pipe that has no writer blocks, and /dev/zero never ends, so a plain read of
        // either would hang or fill the memory. The wait makes sure the pipe exists before the
        // game looks for it.
        if (what == "fifo") System.Diagnostics.Process.Start("mkfifo", [file]).WaitForExit();
        else File.CreateSymbolicLink(file, "/dev/zero");
        File.WriteAllText(file + ".bak", Receipts(("Remove_Ads", DateTime.SpecifyKind(new DateTime(2026, 12, 21, 9, 0, 0), DateTimeKind.Local).ToBinary())));
        // The game is created, used and disposed inside one task, and awaiting it carries a failed
        // assert out to the test.
        var run = Task.Run(() =>
        {
            using var g = Started(dataDir: dir);
            Assert.Contains(g.Errors(), e => e.Contains("store.json") && e.Contains("set aside"));
            // Removes the mark first, so that RemoveAdsPack can be true again only through the
            // receipt in the backup.
            Prefs.DeleteKey(ShopManager.KeyRemoveAds);
            Purchaser.Instance!.RestorePurchases();
            g.Seconds(0.3f);
            Assert.True(Shop.RemoveAdsPack);
        });
        await run;
    }

    [Fact]
    public void AReceiptThatCannotBeWrittenIsTheSaveProblemUntilAWriteGetsThrough()
    {
        using var g = Started();
        // Something in the way of the file beside it: the disk refuses the write, whoever runs the test.
        string inTheWay = Path.Combine(g.DataDir, "store.json.tmp");
        // A folder takes the name of the temporary file that the store writes, so the write fails
        // without any change of permissions. The file put inside keeps the folder from being
        // removed as an empty one.
        Directory.CreateDirectory(inTheWay);
        File.WriteAllText(Path.Combine(inTheWay, "x"), "x");
        Buy(g, () => Shop.PurchaseRemoveAds());
        g.Frames(2);
        string? said = g.State().GetProperty("saveProblem").GetString();
        Assert.StartsWith("Progress cannot be saved: store.json cannot be written", said);
        Assert.Single(g.Errors(), e => e.Contains("could not be saved"));

        Directory.Delete(inTheWay, recursive: true);
        // The next purchase triggers a new write, which now succeeds and clears the problem.
        Buy(g, () => Shop.PurchaseSubscription());
        g.Frames(2);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, g.State().GetProperty("saveProblem").ValueKind);
        // Remove_Ads was bought while writing failed. Finding it in the file shows that the
        // receipt was kept in memory and written along with the later one.
        Assert.Contains("Remove_Ads", File.ReadAllText(Path.Combine(g.DataDir, "store.json")));
    }

    // A time that names no moment: the product stays bought, a subscription of it has run out, every check answers.
    [Theory]
    [InlineData(long.MaxValue)]
    [InlineData(-1L)]
    [InlineData(0x7FFF_FFFF_FFFF_FFF0L)]
    public void AReceiptTimeThatNamesNoMomentCountsAsLongAgo(long purchased)
    {
        string dir = Directory.CreateTempSubdirectory("ridgeflip-store-").FullName;
        // Both products carry the same bad time, but only the subscription depends on it: that one
        // has run out, while the other can still be restored.
        File.WriteAllText(Path.Combine(dir, "store.json"), Receipts(("Subscription", purchased), ("Remove_Ads", purchased)));
        using var g = Started(dataDir: dir);
        Assert.False(Shop.IsSubcription());
        Assert.True(g.Engine.Log.Contains("names no moment"));
        // The result is not looked at; the call only has to get through with such a receipt
        // loaded, here and again after the restore.
        g.State();
        Prefs.DeleteKey(ShopManager.KeyRemoveAds);
        Purchaser.Instance!.RestorePurchases();
        g.Seconds(0.3f);
        Assert.True(Shop.RemoveAdsPack);
        g.State();
        // The bad time is mentioned in the log, yet it must not count as an error.
        Assert.Empty(g.Errors());
    }

    /// <summary>
    /// Builds the text of a receipts file by hand. The product name goes in without escaping, so
    /// pass plain names only; every receipt gets the same transaction, "t", and no arguments give
    /// an empty list.
    /// </summary>
    private static string Receipts(params (string product, long purchased)[] receipts)
        => "{\"version\":1,\"receipts\":[" + string.Join(",", receipts.Select(r => $"{{\"product\":\"{r.product}\",\"transaction\":\"t\",\"purchased\":{r.purchased}}}")) + "]}";

    [Fact]
    public void TheSubscriptionsLinksOpenOnlyWebAddresses()
    {
        // Only the privacy address is replaced, with one that is not a web address. The terms keep
        // their default, so of the two clicks exactly one may open something.
        using var g = Started(s => s.SetString(SubscriptionPanel.PrivacyKey, "file:///etc/passwd"));
        g.Ui.ActiveSubscription(true);
        g.Frames(1);
        g.Click<SubscriptionPanel>(p => p.buttonPolicy);
        g.Click<SubscriptionPanel>(p => p.buttonTermsOfUse);
        Assert.Equal(new[] { SubscriptionPanel.DefaultTerms }, g.Engine.Device.openedUrls);
        Assert.Equal("Only $1.99 per week", g.Ui.subscriptionPanel!.textPriceSubscription!.text);
    }
}
