/*
 * Runs the home carousel, the shop tabs and the coin widget inside a started ScreensGame, then
 * checks what is visible against what ShopManager holds. A test calls Home first, seeding settings
 * where it needs coins or owned skins, because the shop builds its state from them. It then
 * presses buttons through the game's click helpers or sets a panel's index directly, and lets
 * frames or seconds pass before reading widgets that change over time. ShopManager is reached
 * through its static instance, so no test may touch it before a game exists.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;
using Ridgeflip.Tests.Shared;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The home carousel, the shop's tabs and the coin widgets on the real screens.</summary>
public class ShopScreensTests
{
    /// <summary>
    /// Reads the static instance at each use instead of keeping it, so a test sees the shop of the
    /// game it has just started.
    /// </summary>
    private static ShopManager Shop => ShopManager.Instance!;

    /// <summary>
    /// Starts a game and brings it to the home screen. The settings callback fills the store for
    /// the new game. If loading ends on the subscription panel, that is closed first, and the last
    /// assert makes a wrong start screen fail here and not later as a puzzling widget error.
    /// </summary>
    private static ScreensGame Home(int furthestMap = 2, Action<SettingsStore>? settings = null)
    {
        var g = new ScreensGame(furthestMap, settings);
        g.FinishLoading();
        if (g.Shown().Contains("SubscriptionPanel")) g.Ui.ActiveSubscription(false);
        Assert.Contains("HomePanel", g.Shown());
        return g;
    }

    private static HomePanel HomeOf(ScreensGame g) => g.Ui.homePanel!;

    /// <summary>
    /// The Alive check comes first, so an unset widget counts as hidden and does not throw. Only
    /// the object's own switch is read, so a button under a hidden parent still counts as shown.
    /// </summary>
    private static bool Shown(Component? c) => c.Alive() && c!.sceneObject.activeSelf;

    [Fact]
    public void TheCarouselOpensOnTheRiddenSkin()
    {
        using var g = Home();
        var home = HomeOf(g);
        // With a fresh store the list is just the three catalogues put together; the special-offer
        // skin, id 30, is missing because it joins only once owned.
        Assert.Equal(home.listSkin.Count, Shop.skinData!.premiumSkin.Count + Shop.skinData.rescueSkin.Count + Shop.skinData.coinSkin.Count);
        Assert.Equal(Shop.GetSkinIdCurrent(), home.shownSkinId);
        Assert.True(Shop.IsOwnSkin(home.shownSkinId));
        Assert.False(Shown(home.buttonTrySkin) || Shown(home.buttonGetSkin));

        // Back from a run: still the ridden skin, not a locked one.
        g.Ui.ShowMapPanel();
        g.Ui.ShowHome();
        g.Frames(2);
        Assert.Equal(Shop.GetSkinIdCurrent(), home.shownSkinId);
    }

    [Fact]
    public void BackOnTheFirstGoesToTheLastAndNextOnTheLastToTheFirst()
    {
        using var g = Home();
        var home = HomeOf(g);
        // Starting from index 0, back must wrap to Count - 1, and next from there must wrap to 0
        // again.
        home.currentIndexSkin = 0;
        g.Click<HomePanel>(p => p.buttonBackSkin);
        Assert.Equal(home.listSkin.Count - 1, home.currentIndexSkin);
        g.Click<HomePanel>(p => p.buttonNextSkin);
        Assert.Equal(0, home.currentIndexSkin);
        // The index alone would not prove the picture changed, so the preview's skeleton is
        // compared with the one the shop gives for the skin shown.
        Assert.Same(Shop.GetSkeletonBySkinId(home.shownSkinId), home.animation!.skeletonDataAsset);
    }

    [Theory]
    [InlineData(5, true)]    // a rescue skin whose map is the furthest reached is got for a video
    [InlineData(4, false)]   // one map short of it, it can only be tried
    public void ARescueSkinIsGotOnceItsMapIsReached(int furthestMap, bool get)
    {
        using var g = Home(furthestMap);
        var home = HomeOf(g);
        Shop.SetCurrentSkinSelect(0);
        // Skin 9 is found by its id, so the test does not lean on the list's order.
        // UpdateStateCurrentSkin then brings the buttons and the text in line with the new index.
        home.currentIndexSkin = home.listSkin.FindIndex(s => s.skinID == 9);
        home.UpdateStateCurrentSkin();
        Assert.Equal(get, Shown(home.buttonGetSkin));
        Assert.Equal(!get, Shown(home.buttonTrySkin));
        Assert.Equal(get ? "RESCUE SKIN: FREE" : "Clear map 5", home.textSkinInfo!.text);
    }

    [Fact]
    public void WithEverySkinOwnedTheCarouselShowsTheRiddenSkinWithoutOffers()
    {
        using var g = Home(settings: s =>
        {
            // Ids 1 to 30 are marked as owned. Id 0 gets no key, and IsUnlockAllSkin must still
            // answer true.
            for (int id = 1; id <= 30; id++) s.SetInt("KEYSKIN" + id, 1);
            s.SetInt("CURENTSKIN", 12);
        });
        var home = HomeOf(g);
        Assert.Equal(12, home.shownSkinId);
        Assert.Contains(home.listSkin, s => s.skinID == 30);   // owned, the special-offer skin joins the end
        Assert.False(Shown(home.buttonTrySkin) || Shown(home.buttonGetSkin));
        Assert.True(Shop.IsUnlockAllSkin());
    }

    [Fact]
    public void PlayRidesTheSkinShownWhenItMayBeRidden()
    {
        // Skin 21 is owned and skin 22 is not, so the two presses of play cover both outcomes.
        using var g = Home(settings: s => s.SetInt("KEYSKIN21", 1));
        var home = HomeOf(g);
        Shop.SetCurrentSkinSelect(0);
        home.currentIndexSkin = home.listSkin.FindIndex(s => s.skinID == 22);   // locked: playing keeps skin 0
        g.Click<HomePanel>(p => p.playBtn);
        Assert.Equal(0, Shop.GetSkinIdCurrent());
        // Showing home puts the carousel back on the ridden skin, so the index for the second
        // press has to be set after this call.
        g.Ui.ShowHome();
        home.currentIndexSkin = home.listSkin.FindIndex(s => s.skinID == 21);
        g.Click<HomePanel>(p => p.playBtn);
        Assert.Equal(21, Shop.GetSkinIdCurrent());
    }

    [Fact]
    public void SubscribersSeeEveryPremiumSkinUnlockedWithNoBuyOrTry()
    {
        using var g = Home(settings: s => s.SetInt("KEYSKIN30", 1));
        Subscribe(g);
        // The shop opens after the subscription is bought, so the premium tab, number 1, is seen
        // as a subscriber sees it. Tabs 2 and 3 are the rescue and the coin skins.
        g.Ui.ShowShopPanel(1);
        g.Frames(2);
        var premium = g.Engine.FindObjectOfType<ShopPremium>()!;
        var listed = premium.buttonSkin.Select(b => b.skinId).ToList();
        Assert.Equal(Shop.skinData!.premiumSkin.Select(s => s.skinID).Append(30), listed);   // skin 30 last, once owned
        Assert.All(premium.buttonSkin, b => Assert.False(b.unLock!.activeSelf));
        Assert.False(Shown(premium.buttonBuy) || Shown(premium.buttonTry));
        Assert.Same(premium.buttonSkin[0], premium.currentButtonSkin);
    }

    /// <summary>A subscription bought on the demo store.</summary>
    private static void Subscribe(ScreensGame g)
    {
        // Gives the demo store time to answer before the purchase; without an answer there may be
        // no dialog to confirm.
        g.Seconds(0.3f);
        Shop.PurchaseSubscription();
        g.Engine.FindObjectOfType<DemoStoreDialog>()!.OnClickBuy();
        g.Frames(1);
        // The purchase brings up its reward panel, which is switched off here so the caller can go
        // on to the shop.
        g.Ui.subscriptionReward!.sceneObject.SetActive(false);
        Assert.True(Shop.IsSubcription());
    }

    [Fact]
    public void ALockedRescueSkinSaysWhereItOpensUntilItsMapIsReached()
    {
        using var g = Home(furthestMap: 4);
        g.Ui.ShowShopPanel(2);
        g.Frames(2);
        var rescue = g.Engine.FindObjectOfType<ShopRescueSkin>()!;
        // The test selects nothing: the tab itself opens on skin 9, whose map 5 is one past the
        // furthest map, 4.
        Assert.Equal(9, rescue.currentSkin!.skinID);
        Assert.Equal("Clear map 5", rescue.textLevelUnlock!.text);
        Assert.True(Shown(rescue.buttonTry));
        Assert.False(Shown(rescue.buttonGet));
        // Listed buttons are named by their skin, so the driver reaches them by path.
        g.Click("Canvas/ShopPanel/Content/Rescue/Skins/Skin 10");
        Assert.Equal(10, rescue.currentSkin.skinID);
        Assert.True(rescue.currentButtonSkin!.select!.activeSelf);
    }

    [Fact]
    public void DrawingTheLastCoinSkinHidesTheDrawAndLeavesTheRiddenSkin()
    {
        using var g = Home(settings: s =>
        {
            s.SetInt("coin", 20000);
            // Every coin skin but 29 is owned, so the random draw has one possible result and
            // needs no fixed seed.
            foreach (int id in new[] { 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28 }) s.SetInt("KEYSKIN" + id, 1);
        });
        g.Ui.ShowShopPanel(3);
        g.Frames(2);
        var coin = g.Engine.FindObjectOfType<ShopCoinSkin>()!;
        Assert.True(Shown(coin.buttonRandom));
        g.Click<ShopCoinSkin>(p => p.buttonRandom);
        Assert.True(Shop.IsOwnSkin(29));
        // A drawn skin is owned but not put on. The balance below shows the price as well: 20000 -
        // 15000 = 5000.
        Assert.Equal(0, Shop.GetSkinIdCurrent());
        Assert.False(Shown(coin.buttonRandom));
        Assert.Contains("NewSkinPanel", g.Shown());
        Assert.Equal(5000, g.Gm.Money);
    }

    [Fact]
    public void TheBalanceWaitsThenCountsFromAThousandBelowAndEndsOnTheBalance()
    {
        using var g = Home(settings: s => s.SetInt("coin", 20000));
        var widget = g.Engine.FindObjectOfType<CoinButton>()!;
        Assert.Equal("20000", widget.coinText!.text);
        // The new balance is 5000. The label holds 20000 for about 1.5 seconds, jumps to 4000, a
        // thousand below the target, and counts up from there.
        g.Gm.SubCoin(15000);
        g.Seconds(1.45f);
        Assert.Equal("20000", widget.coinText.text);
        g.Seconds(0.1f);
        Assert.InRange(int.Parse(widget.coinText.text), 4000, 4100);
        g.Seconds(0.8f);
        // At 2.35 seconds less than half of the thousand is covered, yet 0.2 seconds later the
        // label stands on 5000, so the count does not run at an even pace.
        Assert.InRange(int.Parse(widget.coinText.text), 4350, 4500);
        g.Seconds(0.2f);
        Assert.Equal("5000", widget.coinText.text);
        Assert.Same(widget.GetComponent<RectTransform>(), CoinButton.currentMoneyBar);
    }

    [Fact]
    public void TheCountUpAllocatesNothingPerFrame()
    {
        using var g = Home(settings: s => s.SetInt("coin", 20000));
        g.Seconds(3f);
        int balance = 20000;
        // Each run is a count of its own, 30 frames into it.
        Assert.Equal(0, Allocations.Least(() => g.Frames(30), prepare: () =>
        {
            // Each run takes 100 coins to start a new count, then waits 1.6 seconds, just past the
            // label's pause, so the measured frames fall inside the counting. The expected balance
            // is tracked here because this step may run more than once.
            g.Gm.SubCoin(100);
            balance -= 100;
            g.Seconds(1.6f);
        }));
        // Had the label already reached the balance, the frames would have measured an idle widget
        // and a zero would prove nothing.
        Assert.NotEqual(balance.ToString(), g.Engine.FindObjectOfType<CoinButton>()!.coinText!.text);   // still counting
    }
}
