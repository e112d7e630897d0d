/*
 * Plays through getting skins, coins and purchases by clicking the real screens and then reading
 * the driver's state, so each test covers the click, the grant and what is shown afterwards. Most
 * tests begin with AtHome, which writes settings before the game is built and returns once the
 * home screen and the store are ready; from there OpenShopTab and the Click helpers lead to a
 * purchase or a video. The rescue skin tests use a ScreensGame with a small map of their own,
 * ridden to its finish by RideToTheOffer. Until and the fixed waits only step frames, so game time
 * passes only when a test asks for it.
 */
using System.Text.Json;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Game.Services;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>Skins, the shop and the demo store through the driver, each on a fresh data folder.</summary>
public class ShopScenarioTests
{
    private static string[] Screens(DrivenGame g) => g.State().GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();
    private static JsonElement Skin(DrivenGame g) => g.State().GetProperty("skin");
    private static int[] Owned(DrivenGame g) => Skin(g).GetProperty("owned").EnumerateArray().Select(e => e.GetInt32()).ToArray();
    private static GameplayManager Gm => GameplayManager.Instance!;

    /// <summary>
    /// Gives up after 1800 frames, thirty seconds of game time. The condition is tested before each
    /// frame, so one that already holds steps none.
    /// </summary>
    private static void Until(DrivenGame g, Func<bool> condition, int maxFrames = 60 * 30)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            g.Frames(1);
        }
        Assert.Fail("the game never got there");
    }

    /// <summary>
    /// The two frames after the click let the screens react before the test reads the state. The
    /// other Click does the same for a button named by its panel type.
    /// </summary>
    private static void Click(DrivenGame g, string target)
    {
        g.ClickAt(target);
        g.Frames(2);
    }

    private static void Click<T>(DrivenGame g, System.Linq.Expressions.Expression<Func<T, object?>> button) where T : Ridgeflip.Platform.Core.Component
    {
        g.Click(button);
        g.Frames(2);
    }

    /// <summary>A game on the home screen, with stored settings written before it starts.</summary>
    private static DrivenGame AtHome(int furthestMap = 2, int coins = 0, string? dataDir = null, Action<SettingsStore>? settings = null)
    {
        // The game itself is not built yet here, only its engine and settings. What is written
        // below must come before GameStartup.Build, so that the game starts from it.
        var g = new DrivenGame(dataDir: dataDir);
        // With a given folder, furthestMap and coins are ignored, so that a restart runs on what
        // the earlier game stored there.
        if (dataDir == null)
        {
            g.Engine.Settings.SetInt("map", furthestMap);
            g.Engine.Settings.SetInt("coin", coins);
        }
        // Runs after the defaults, so it can replace them, and also when a folder was given.
        settings?.Invoke(g.Engine.Settings);
        GameStartup.Build(g.Engine, new GameStartupOptions());
        // The home screen can be listed while the loading screen is still up, so both are tested.
        // The store gets ready on its own, and a purchase clicked before that would have nothing
        // to work with.
        Until(g, () => Screens(g).Contains("HomePanel") && !Screens(g).Contains("LoadingPanel"));
        Until(g, () => g.State().GetProperty("store").GetProperty("initialized").GetBoolean());
        // A subscription offer may greet a launch; it is not what these tests are about.
        if (Screens(g).Contains("SubscriptionPanel")) Click<SubscriptionPanel>(g, p => p.backButton);
        return g;
    }

    /// <summary>
    /// Must be called from the home screen, as the first click is on its shop button.
    /// </summary>
    private static void OpenShopTab(DrivenGame g, string tab)
    {
        Click(g, "Canvas/HomePanel/Content/Shop");
        Click(g, $"Canvas/ShopPanel/Tabs/{tab}");
    }

    /// <summary>Watches the demo video to its end and closes it.</summary>
    private static void WatchVideo(DrivenGame g)
    {
        // Fails here when no rewarded video is showing, and not later on a close button that
        // cannot be found.
        Assert.Equal("Rewarded", g.State().GetProperty("ads").GetProperty("showing").GetString());
        g.RunSeconds(5.2f);
        Click<DemoAdPanel>(g, p => p.closeButton);
    }

    /// <summary>
    /// Copies the files at the top of the folder only, not its subfolders. The second game then
    /// does not depend on the first one's folder still being there.
    /// </summary>
    private static string CopyOf(string dir)
    {
        string to = Directory.CreateTempSubdirectory("ridgeflip-restart-").FullName;
        foreach (var f in Directory.GetFiles(dir)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        return to;
    }

    [Fact]
    public void TheRandomCoinSkinTakesItsPriceOwnsANewSkinAndSurvivesARestart()
    {
        string kept;
        int drawn;
        using (var g = AtHome(coins: 20000))
        {
            OpenShopTab(g, "Coin");
            Assert.Equal(new[] { 0 }, Owned(g));
            Click<ShopCoinSkin>(g, p => p.buttonRandom);
            // At the built-in price of 15000 this leaves 5000 coins, too few for a second draw.
            Assert.Equal(20000 - GameplayManager.RANDOM_SKIN_PRICE, g.State().GetProperty("money").GetInt32());
            // The skin is drawn at random, so its number cannot be written down here. Single
            // returns the one match, which both proves that exactly one skin was added and keeps
            // its id for the check after the restart.
            drawn = Assert.Single(Owned(g), id => id != 0);
            Assert.True(Gm.skinData!.IsCoinSkin(drawn));
            Assert.Contains("NewSkinPanel", Screens(g));
            Assert.Equal(0, Skin(g).GetProperty("current").GetInt32());   // drawn, not ridden
            Click<NewSkinPanel>(g, p => p.backButton);
            Assert.Contains("ShopPanel", Screens(g));
            // Quitting comes before the copy, so that anything written as the game stops is in the
            // folder the second game opens.
            g.Quit();
            kept = CopyOf(g.DataDir);
        }
        using var again = AtHome(dataDir: kept);
        // Owned skins are compared in order: the starting skin 0 first, then the drawn one.
        Assert.Equal(new[] { 0, drawn }, Owned(again));
        Assert.Equal(20000 - GameplayManager.RANDOM_SKIN_PRICE, again.State().GetProperty("money").GetInt32());
    }

    /// <summary>The coin tab's stage shows the skin the highlight is on (the ridden one at first, the featured one,
    /// any listed one), while the featured skin's own button keeps showing the featured skin.</summary>
    [Fact]
    public void TheCoinTabsStageShowsTheHighlightedSkin()
    {
        using var g = AtHome();
        OpenShopTab(g, "Coin");
        var tab = g.Engine.FindObjectOfType<ShopCoinSkin>()!;
        var shop = ShopManager.Instance!;
        var coinSkins = Gm.skinData!.coinSkin;
        // The first coin skin is the featured one, and index 3 is any other from the list, so the
        // catalogue must hold at least four coin skins.
        int hot = coinSkins[0].skinID, listed = coinSkins[3].skinID;
        // If the ridden skin were the featured one, the click on its button would change nothing
        // and the check after it would prove nothing.
        Assert.NotEqual(hot, shop.GetSkinIdCurrent());
        // Compares references, not contents: the stage must hold the very asset the shop returns
        // for that skin.
        Assert.Same(shop.GetSkeletonBySkinId(shop.GetSkinIdCurrent()), tab.animation!.skeletonDataAsset);
        Click<ShopCoinSkin>(g, p => p.buttonSkinHot);
        Assert.Same(shop.GetSkeletonBySkinId(hot), tab.animation.skeletonDataAsset);
        Click(g, $"Canvas/ShopPanel/Content/Coin/Skins/Skin {listed}");
        Assert.Equal(listed, tab.currentButtonSkin!.skinId);
        Assert.Same(shop.GetSkeletonBySkinId(listed), tab.animation.skeletonDataAsset);
        // The highlight has moved to the listed skin, but the featured button still stands for its
        // own.
        Assert.Equal(hot, tab.buttonSkinHot!.skinId);
    }

    [Fact]
    public void TooFewCoinsForTheRandomSkinShowsTheNoticeAndTakesNothing()
    {
        // One coin short of the built-in price, 15000.
        using var g = AtHome(coins: 14999);
        // Ties the 14999 above to the price: should the price change, the test fails here with a
        // plain reason.
        Assert.Equal(15000, GameplayManager.RANDOM_SKIN_PRICE);
        OpenShopTab(g, "Coin");
        Click<ShopCoinSkin>(g, p => p.buttonRandom);
        // Notices and money are read from one snapshot, taken right after the click.
        var state = g.State();
        Assert.Contains("Not enough coins", state.GetProperty("notices").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(14999, state.GetProperty("money").GetInt32());
        Assert.Equal(new[] { 0 }, Owned(g));
        Assert.DoesNotContain("NewSkinPanel", Screens(g));
    }

    [Fact]
    public void ASkinTriedForAVideoRidesTheNextMapAndTheTrialEndsAtItsFinish()
    {
        using var g = AtHome();
        // The carousel opens on the ridden bike; the arrows lead to a locked skin, whose try button takes a video.
        Assert.Equal(0, Skin(g).GetProperty("shown").GetInt32());
        // Steps on until a skin other than 0 is shown, at most 40 clicks. The check after the loop
        // catches a carousel that never left skin 0.
        for (int i = 0; i < 40 && Skin(g).GetProperty("shown").GetInt32() == 0; i++) Click(g, "HomePanel.buttonNextSkin");
        int shown = Skin(g).GetProperty("shown").GetInt32();
        Assert.NotEqual(0, shown);
        Click<HomePanel>(g, p => p.buttonTrySkin);
        WatchVideo(g);
        var skin = Skin(g);
        // While the trial runs, the tried skin is also the current one, although it is not owned.
        Assert.Equal(shown, skin.GetProperty("try").GetInt32());
        Assert.Equal(shown, skin.GetProperty("current").GetInt32());
        Assert.Equal(shown, skin.GetProperty("shown").GetInt32());   // the carousel stays on the skin just tried

        Click<HomePanel>(g, p => p.playBtn);
        Click<MapPanel>(g, p => p.playButton);
        Until(g, () => Gm.player.Alive() && !ReplaySession.LoadPending(g.Engine));
        // The bike object is named after its skin, so with skin 4 shown it would be "moto 4". This
        // proves that the tried skin is the one on the track.
        Assert.Equal($"moto {shown}", Gm.player!.sceneObject.name);
        // The skin rides like skin 0: the map's reference replay finishes it.
        Assert.True(g.Replay("Replays/Map 2").GetProperty("finished").GetBoolean());
        Until(g, () => Screens(g).Contains("WinnerPanel"));
        skin = Skin(g);
        // A value of -1 means no trial is running. The current skin falls back to 0, and the trial
        // has added nothing to the owned ones.
        Assert.Equal(-1, skin.GetProperty("try").GetInt32());
        Assert.Equal(0, skin.GetProperty("current").GetInt32());
        Assert.Equal(new[] { 0 }, Owned(g));
    }

    /// <summary>Map 5 of the catalogue ties rescue skin 9: a short flat map with its finish 12 m ahead.</summary>
    private static ScreensGame RescueMap()
    {
        // The map has to be written before Play(5) loads it. The ground runs from -30 to 300, far
        // past the finish at 12, so the bike cannot drop off an edge on its way.
        var g = new ScreensGame(furthestMap: 5);
        g.Write("Map/Map 5", """
        { "name": "Rescue Map", "components": [{ "$type": "MapManager", "timeGet1Star": 30, "timeGet2Star": 20, "timeGet3Star": 10, "backGroundId": 1 }],
          "children": [
            { "name": "Ground", "layer": 8, "components": [{ "$type": "EdgeCollider2D", "points": [[-30, 0], [300, 0]] }] },
            { "name": "Start", "position": [0, 0.2], "components": [{ "$type": "StartPoint" }] },
            { "template": "LevelObjects/Finish", "name": "Finish", "position": [12, 0] } ] }
        """);
        return g;
    }

    private static void RideToTheOffer(ScreensGame g)
    {
        // The ground is flat, so holding the gas is enough and no replay is needed. The loop ends
        // at the offer or after 1200 frames, twenty seconds, and the gas is released in both cases
        // before the check.
        g.Play(5);
        g.Input(BikeControl.Gas, true);
        for (int i = 0; i < 60 * 20 && !g.Shown().Contains("GetSkinPanel"); i++) g.Frames(1);
        g.Input(BikeControl.Gas, false);
        Assert.Contains("GetSkinPanel", g.Shown());
        Assert.Equal(9, g.Ui.getSkinPanel!.skinID);
    }

    [Fact]
    public void FinishingTheMapARescueSkinNamesOffersItThenTheWinScreen()
    {
        using var g = RescueMap();
        RideToTheOffer(g);
        var offer = g.Ui.getSkinPanel!;
        // For this skin the offer has the button to get it and not the one to try it.
        Assert.True(offer.ButtonGet!.sceneObject.activeSelf);
        Assert.False(offer.buttonTry!.sceneObject.activeSelf);
        // The way on waits two real seconds, also while the game's time stands still.
        g.Engine.Time.timeScale = 0;
        // The two waits sit on either side of the two seconds: at 1.8 the button is still hidden,
        // at 2.2 it must be there, which the click on it below proves.
        g.Seconds(1.8f);
        Assert.False(offer.buttonContinue!.sceneObject.activeSelf);
        g.Seconds(0.4f);
        g.Engine.Time.timeScale = 1;
        g.Click<GetSkinPanel>(p => p.buttonContinue);
        g.Seconds(1f);
        // Compares the whole list, so the offer must be gone and nothing else may be open. The win
        // has moved the map from 5 to 6, and passing on the offer leaves skin 9 not owned.
        Assert.Equal(new[] { "WinnerPanel" }, g.Shown());
        Assert.Equal(6, g.Gm.Map);
        Assert.False(ShopManager.Instance!.IsOwnSkin(9));
    }

    [Fact]
    public void GettingTheRescueSkinShowsItsPopupAndTheWinScreenAfterIt()
    {
        using var g = RescueMap();
        RideToTheOffer(g);
        g.Click<GetSkinPanel>(p => p.ButtonGet);
        // Getting the skin takes a demo video, which has to run its time before it is closed.
        g.Seconds(5.2f);
        g.Click<DemoAdPanel>(p => p.closeButton);
        g.Frames(2);
        Assert.Contains("NewSkinPanel", g.Shown());
        // The win screen has to wait for the popup: opened now, it would cover the new skin or be
        // covered by it.
        Assert.DoesNotContain("WinnerPanel", g.Shown());
        Assert.True(ShopManager.Instance!.IsOwnSkin(9));
        // A rescued skin is ridden at once, unlike one drawn in the shop, which leaves the current
        // skin as it was.
        Assert.Equal(9, ShopManager.Instance.GetSkinIdCurrent());
        g.Click<NewSkinPanel>(p => p.backButton);
        g.Seconds(1f);
        Assert.Equal(new[] { "WinnerPanel" }, g.Shown());
    }

    [Fact]
    public void ADemoPurchaseOfAdRemovalStopsInterstitialsAndBanners()
    {
        using var g = AtHome(furthestMap: 4);
        // A banner must be up at the start, or its absence after the purchase would prove nothing.
        Assert.Equal("bottom", g.State().GetProperty("ads").GetProperty("banner").GetString());
        OpenShopTab(g, "Store");
        Click<ShopPanel>(g, p => p.buttonRemoveAdsPack);
        Assert.Contains("DemoStoreDialog", Screens(g));
        // The store keeps the product as pending while its dialog is open; nothing is granted
        // until the buy button is clicked.
        Assert.Equal("Remove_Ads", g.State().GetProperty("store").GetProperty("pending").GetString());
        Click<DemoStoreDialog>(g, p => p.buttonBuy);
        var state = g.State();
        Assert.True(state.GetProperty("store").GetProperty("removeAds").GetBoolean());
        Assert.Contains("purchaseRemoveAds", state.GetProperty("events").EnumerateArray().Select(e => e.GetString()));
        Assert.False(g.Engine.FindObjectOfType<ShopPanel>()!.removeAdsPack!.activeSelf);
        // The purchase is written to the data folder at once, not only when the game quits.
        Assert.True(File.Exists(Path.Combine(g.DataDir, "store.json")));

        Click<ShopPanel>(g, p => p.backButton);
        Assert.Contains("HomePanel", Screens(g));
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("ads").GetProperty("banner").ValueKind);
        // Lets time pass and then asks for an interstitial directly. No ad may show, and the time
        // of the last one must still be 0, so the request was not counted as an ad either.
        g.RunSeconds(50f);
        Gm.ShowFullBanner();
        g.Frames(2);
        Assert.Equal(JsonValueKind.Null, g.State().GetProperty("ads").GetProperty("showing").ValueKind);
        Assert.Equal(0f, Gm.lastTimeIntertisal);
    }

    /// <summary>
    /// The buttons are given as texts because attribute arguments must be constants, which rules
    /// out the expressions used by the other tests.
    /// </summary>
    [Theory]
    [InlineData("Store", "ShopPanel.buttonRemoveAdsPack")]
    [InlineData("Store", "ShopPanel.buttonCoinPack")]
    [InlineData("Subscription", "SubscriptionPanel.buttonSubscriptionPack")]
    [InlineData("Offer", "SpecialOfferPanel.buttonBuy")]
    public void CancellingAPurchaseGrantsNothing(string where, string buy)
    {
        using var g = AtHome(furthestMap: 4, coins: 100);
        // Each case reaches its buy button by its own way. The subscription screen is opened from
        // the shop's store tab, the special offer straight from the home screen.
        if (where == "Store") OpenShopTab(g, "Store");
        if (where == "Subscription") { OpenShopTab(g, "Store"); Click<ShopPanel>(g, p => p.buttonSubscription); }
        if (where == "Offer") Click(g, "Canvas/HomePanel/Content/SpecialOffer");
        g.State();
        Click(g, buy);
        Assert.Contains("DemoStoreDialog", Screens(g));
        Click<DemoStoreDialog>(g, p => p.buttonCancel);
        var state = g.State();
        Assert.DoesNotContain("DemoStoreDialog", Screens(g));
        // Starting from 100 coins, any grant or charge would show as a different sum.
        Assert.Equal(100, state.GetProperty("money").GetInt32());
        Assert.Equal(new[] { 0 }, Owned(g));
        var store = state.GetProperty("store");
        Assert.False(store.GetProperty("removeAds").GetBoolean() || store.GetProperty("subscribed").GetBoolean() || store.GetProperty("specialOffer").GetBoolean());
        // Tests the prefix, so a purchase event of any product fails it, purchaseRemoveAds for
        // one.
        Assert.DoesNotContain(state.GetProperty("events").EnumerateArray().Select(e => e.GetString()), e => e!.StartsWith("purchase"));
        // The file that a completed purchase leaves behind must not exist at all.
        Assert.False(File.Exists(Path.Combine(g.DataDir, "store.json")));
        Assert.True(g.Engine.Log.Contains("PurchaseFailureReason: UserCancelled"));
    }

    [Fact]
    public void TheSubscriptionPaysOncePerDayAndItsSkinsOnlyWhileItRuns()
    {
        // With no coins at the start, the money afterwards is exactly the sum of the rewards paid.
        using var g = AtHome(coins: 0);
        var premium = Gm.skinData!.premiumSkin.Select(s => s.skinID).ToArray();
        OpenShopTab(g, "Store");
        Click<ShopPanel>(g, p => p.buttonSubscription);
        Click<SubscriptionPanel>(g, p => p.buttonSubscriptionPack);
        Click<DemoStoreDialog>(g, p => p.buttonBuy);
        Assert.Contains("SubscriptionReward", Screens(g));
        Assert.Equal(ShopManager.COIN_SUBSCRIPTION, Gm.Money);
        Assert.Equal(ShopManager.SPIN_SUBSCRIPTION, Gm.Spin);
        Assert.True(g.State().GetProperty("store").GetProperty("subscribed").GetBoolean());
        // The subscription brings all premium skins along, but not the special offer's skin, which
        // is sold separately.
        Assert.All(premium, id => Assert.Contains(id, Owned(g)));
        Assert.DoesNotContain(ShopManager.SKIN_SPECIAL_OFFER, Owned(g));
        Click<SubscriptionReward>(g, p => p.closeButton);
        Click<ShopPanel>(g, p => p.backButton);
        Assert.Equal(ShopManager.COIN_SUBSCRIPTION, Gm.Money);   // the home screen's check pays nothing more today

        // Coming back from the shop shows the home screen anew, and that is when the daily reward
        // is checked. Moving the clock alone pays nothing, so each step below is followed by this.
        void HomeAgain()
        {
            Click(g, "Canvas/HomePanel/Content/Shop");
            Click<ShopPanel>(g, p => p.backButton);
        }
        // 86400 seconds are one day. The first visit home pays the second reward and shows its
        // card; the next visit on the same day leaves the sum at twice the reward.
        g.AddClock(86400);
        HomeAgain();
        var daily = UIManager.Instance!.subscriptionDaily!;
        Assert.True(daily.sceneObject.activeSelf);
        Assert.Equal(2 * ShopManager.COIN_SUBSCRIPTION, Gm.Money);
        Click(g, "Canvas/SubscriptionDaily/Card/Ok");
        HomeAgain();
        Assert.Equal(2 * ShopManager.COIN_SUBSCRIPTION, Gm.Money);

        // Seven days from its purchase it has run out: no more daily reward, no premium skins, ads again.
        g.AddClock(518400);
        // Together with the day before, 86400 + 518400 = 604800 seconds, seven full days. The end
        // of the subscription has to be noticed before a reward is paid, or this visit would add a
        // third one.
        HomeAgain();
        Assert.False(g.State().GetProperty("store").GetProperty("subscribed").GetBoolean());
        Assert.Equal(2 * ShopManager.COIN_SUBSCRIPTION, Gm.Money);
        // Premium skins count as owned only through the running subscription, so just the starting
        // skin is left.
        Assert.Equal(new[] { 0 }, Owned(g));
        Assert.False(ShopManager.Instance!.RemoveAds);
    }
}
