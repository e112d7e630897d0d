/*
 * Plays the gift screen in a running game and checks what comes out. Helpers load the game, click
 * boxes by their scene path and read results from the "gifts" part of the JSON that State()
 * returns; ownership is asked of the static ShopManager.Instance, so a game has to be built first.
 * Starting values go into the settings before loading ends, while time is moved on by hand with
 * Frames, Seconds and AddClock. Tests that need the catalogue, a subscription or no gift screen
 * build their own game instead of calling Open.
 */
using System.Text.Json;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Game.Services;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The gifts over the real screens and the driver: the timed redraw, the boxes, the shared video count and the stored record.</summary>
public class GiftTests
{
    /// <summary>
    /// The callback goes to the constructor, so planted values are in place before loading ends and
    /// the gifts are first shown.
    /// </summary>
    private static ScreensGame Open(Action<SettingsStore>? settings = null)
    {
        var g = new ScreensGame(furthestMap: 5, settings);
        g.FinishLoading();
        Show(g);
        return g;
    }

    /// <summary>
    /// Also used to come back to the gifts after another screen; the three frames let the screen
    /// settle before its state is read.
    /// </summary>
    private static void Show(ScreensGame g)
    {
        g.Show(Screen.Gifts);
        g.Frames(3);
    }

    /// <summary>
    /// State() is asked again on each call, so a result shows the game at that moment and does not
    /// follow later clicks.
    /// </summary>
    private static JsonElement Gifts(ScreensGame g) => g.State().GetProperty("gifts");
    private static JsonElement Box(ScreensGame g, int i) => Gifts(g).GetProperty("boxes")[i];
    private static int[] Skins(ScreensGame g) => Gifts(g).GetProperty("boxes").EnumerateArray().Select(b => b.GetProperty("skin").GetInt32()).ToArray();
    private static List<string> Notices(ScreensGame g) => g.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices.ToList();

    /// <summary>
    /// The second of running time lets the box finish opening before its button and text are read.
    /// </summary>
    private static void OpenBox(ScreensGame g, int i)
    {
        g.Click($"Canvas/GiftPanel/Content/Row/Gift{i}");
        g.Seconds(1f);
    }

    [Fact]
    public void TheGiftsAreRedrawnAfterTimeRefreshGiftHoursAndNotBefore()
    {
        using var g = Open();
        var first = Skins(g);
        // Distinct drops repeats, so equal counts mean that no two boxes hold the same skin.
        Assert.Equal(first.Distinct().Count(), first.Length);
        Assert.All(first, id => Assert.False(ShopManager.Instance!.IsOwnSkin(id)));
        // The wait is 24 hours; the few frames already run have used part of a second, and the
        // text rounds down.
        Assert.Equal("Refresh in 23:59:59", Gifts(g).GetProperty("time").GetString());
        g.Seconds(1.5f);
        Assert.Equal("Refresh in 23:59:58", Gifts(g).GetProperty("time").GetString());
        OpenBox(g, 0);
        Assert.True(Box(g, 0).GetProperty("opened").GetBoolean());

        g.Show(Screen.Home);
        // About 2.5 seconds have run, so 86400 - 86390 - 2.5 leaves between 7 and 8 seconds at
        // most; the frames run on showing take a little more, hence the pattern's 6 or 7.
        g.AddClock(86390);
        Show(g);
        Assert.Equal(first, Skins(g));
        Assert.Matches(@"^Refresh in 0:00:0[67]$", Gifts(g).GetProperty("time").GetString());

        g.Show(Screen.Home);
        // These 10 seconds carry the total past 86400, so showing the gifts again has to redraw
        // them.
        g.AddClock(10);
        Show(g);
        Assert.NotEqual(first, Skins(g));
        // The opened mark stays with the box; the countdown starts over.
        Assert.True(Box(g, 0).GetProperty("opened").GetBoolean());
        Assert.Equal("Refresh in 23:59:59", Gifts(g).GetProperty("time").GetString());
    }

    [Fact]
    public void AnOpenedBoxShowsItsPriceAndUnlocksWhenTheCountIsEnough()
    {
        // Five videos are enough for a coin skin at 4 but not for a premium skin, whose price here
        // is 8.
        using var g = Open(s => { s.SetInt("START_VIDEO_GIFT", 5); s.SetInt("NUMBER_VIDEO_COIN", 4); });
        // First throws when no box has the wanted kind, so the test relies on the draw giving at
        // least one box of each.
        int coinBox = Enumerable.Range(0, 4).First(i => Box(g, i).GetProperty("kind").GetString() == "CoinSkin");
        int premiumBox = Enumerable.Range(0, 4).First(i => Box(g, i).GetProperty("kind").GetString() == "PremiumSkin");
        // Until a box is opened it offers no button, which the state reports as null.
        Assert.Equal(JsonValueKind.Null, Box(g, coinBox).GetProperty("button").ValueKind);
        OpenBox(g, coinBox);
        OpenBox(g, premiumBox);
        Assert.Equal(("5/4", "unlock"), (Box(g, coinBox).GetProperty("text").GetString(), Box(g, coinBox).GetProperty("button").GetString()));
        Assert.Equal(("5/8", "video"), (Box(g, premiumBox).GetProperty("text").GetString(), Box(g, premiumBox).GetProperty("button").GetString()));
        var gift = g.Engine.FindObjectOfType<ListGift>()!.listGif[coinBox];
        // 5/4 is 1.25, but the bar stops at full.
        Assert.Equal(1f, gift.barGreen!.fillAmount);

        // The id is kept before the click so that ownership and the worn skin are checked against
        // the skin that was on offer.
        int skin = Box(g, coinBox).GetProperty("skin").GetInt32();
        g.Click($"Canvas/GiftPanel/Content/Row/Gift{coinBox}/Unlock");
        // Unlocking spends the price from the shared count: 5 - 4 = 1, which is why the untouched
        // premium box drops to 1/8 below.
        Assert.Equal(1, Gifts(g).GetProperty("countVideo").GetInt32());
        Assert.True(ShopManager.Instance!.IsOwnSkin(skin));
        Assert.Equal(skin, ShopManager.Instance.GetSkinIdCurrent());
        Assert.Equal("owned", Box(g, coinBox).GetProperty("button").GetString());
        Assert.False(gift.GetComponent<Ridgeflip.Platform.Widgets.Button>()!.interactable);
        Assert.Equal("1/8", Box(g, premiumBox).GetProperty("text").GetString());

        // A video on a box adds one to the count every box shares.
        g.Click($"Canvas/GiftPanel/Content/Row/Gift{premiumBox}/Video");
        // Just over the demo video's five seconds, so the video has finished when its panel is
        // closed.
        g.Seconds(5.3f);
        g.Click<DemoAdPanel>(p => p.closeButton);
        Assert.Equal(2, Gifts(g).GetProperty("countVideo").GetInt32());
        Assert.Equal("2/8", Box(g, premiumBox).GetProperty("text").GetString());
        // Reads the raw stored text, which shows that the count and the unlock were written to the
        // settings and not just held in memory. Stored boxes keep the order of the boxes on
        // screen.
        var stored = JsonDocument.Parse(g.Engine.Settings.GetString(ListGift.KEYGIFTDATA)).RootElement;
        Assert.Equal(2, stored.GetProperty("countVideo").GetInt32());
        Assert.True(stored.GetProperty("listGiftDataLocal")[coinBox].GetProperty("isUnlock").GetBoolean());
    }

    [Fact]
    public void TheFirstRefreshIsFreeThenEachAsksForAVideo()
    {
        // With a fill of 0 no demo video is ready, so a refresh that asks for one has to fail.
        using var g = Open(s => s.SetFloat("DemoAdsFill", 0f));
        Assert.False(Gifts(g).GetProperty("refreshVideo").GetBoolean());
        var first = Skins(g);
        g.Click<GiftPanel>(p => p.refreshButton);
        Assert.NotEqual(first, Skins(g));
        // The presence of this key records that the free refresh is used up.
        Assert.True(g.Engine.Settings.HasKey(GiftPanel.ISREFRESHGIFTFIRSTRIGHT));
        Assert.True(Gifts(g).GetProperty("refreshVideo").GetBoolean());
        var second = Skins(g);
        g.Click<GiftPanel>(p => p.refreshButton);
        // The refused refresh leaves the boxes as they were and only puts up a notice.
        Assert.Equal(second, Skins(g));
        Assert.Contains("Video Ads are unvailable at the moment", Notices(g));
    }

    [Fact]
    public void BoxesFallBackToTheOtherKindThenToOwnedSkinsWhichShowAsUnlocked()
    {
        // Not opened through Open, because the skin ids come from the game's own catalogue and
        // must be marked as owned before loading ends.
        using var g = new ScreensGame(furthestMap: 5);
        var catalogue = g.Gm.skinData!;
        // Every premium skin owned: premium boxes take coin skins.
        foreach (var s in catalogue.premiumSkin) g.Engine.Settings.SetInt("KEYSKIN" + s.skinID, 1);
        g.FinishLoading();
        Show(g);
        Assert.All(Gifts(g).GetProperty("boxes").EnumerateArray(), b => Assert.Equal("CoinSkin", b.GetProperty("kind").GetString()));
        Assert.All(Skins(g), id => Assert.Contains(id, catalogue.coinSkin.Select(s => s.skinID)));

        // Everything owned: the boxes hold owned skins, unlocked from the start, and refresh only says so.
        foreach (var s in catalogue.coinSkin.Concat<Skin>(catalogue.rescueSkin)) g.Engine.Settings.SetInt("KEYSKIN" + s.skinID, 1);
        // Called directly, since ownership was changed behind the screen's back and the boxes
        // still hold the earlier draw; this also avoids the button, which refuses once everything
        // is owned.
        g.Engine.FindObjectOfType<ListGift>()!.Refresh();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Box(g, i).GetProperty("unlocked").GetBoolean());
            OpenBox(g, i);
            Assert.Equal("owned", Box(g, i).GetProperty("button").GetString());
        }
        var before = Skins(g);
        g.Click<GiftPanel>(p => p.refreshButton);
        Assert.Contains("You got unlock all skins", Notices(g));
        Assert.Equal(before, Skins(g));
    }

    /// <summary>
    /// Each row gives a name for the failure message, the stored text and the video count that
    /// should survive. A count is kept only where it can be read: 6 comes through although the box
    /// list is rejected, while 300 does not fit a byte (255 at most) and gives 0, as do texts that
    /// are not valid JSON.
    /// </summary>
    public static TheoryData<string, string, int> BadGiftLists => new()
    {
        { "garbage", "gifts?", 0 },
        { "truncated", "{\"listGiftDataLocal\":[{\"typeOfSkin\":0,\"idSkin\":3,\"idGift\":0,\"numberVideoUnlock\":8,\"isUnlock\":fal", 0 },
        { "wrong shape", "{\"listGiftDataLocal\":[{\"typeOfSkin\":0,\"idSkin\":3,\"idGift\":0,\"numberVideoUnlock\":8,\"isUnlock\":false,\"isView\":true}],\"countVideo\":6}", 6 },
        { "a byte too big", "{\"listGiftDataLocal\":[],\"countVideo\":300}", 0 },
    };

    [Theory]
    [MemberData(nameof(BadGiftLists))]
    public void AnUnreadableGiftListIsSetAsideAndNewGiftsAreDrawnKeepingTheVideosThatStillRead(string why, string text, int videos)
    {
        using var g = Open(s =>
        {
            s.SetString(ListGift.KEYGIFTDATA, text);
            // Coins are planted too, to show that a bad gift list does not cost the player other
            // saved values.
            s.SetInt("coin", 2500);
        });
        Assert.Equal(4, Skins(g).Distinct().Count());
        Assert.All(Skins(g), id => Assert.False(ShopManager.Instance!.IsOwnSkin(id)));
        Assert.Equal(videos, Gifts(g).GetProperty("countVideo").GetInt32());
        // The quotes are part of the search, so a line naming a longer key such as the ".corrupt"
        // copy does not count.
        Assert.Equal(1, g.Engine.Log.Recent().Count(l => l.Text.Contains("\"GIFTDATA\"")));
        Assert.Equal(2500, g.Gm.Money);
        // The rejected text is kept unchanged under a second key, while the main key gets a new
        // record that reads.
        Assert.Equal(text, g.Engine.Settings.GetString(ListGift.KEYGIFTDATA + ".corrupt"));
        Assert.True(StoredRecord.TryRead<ListGiftDataLocal>(ListGift.KEYGIFTDATA, out _), why);
    }

    [Fact]
    public void AnUnreadableRedrawMomentStartsTheTimerAgainWithOneLogLine()
    {
        // Text that is no moment counts as no stored moment: a full wait begins and a readable
        // moment replaces it.
        using var g = Open(s => s.SetString(ListGift.KEYLASTGIFTREFRESH, "yesterday"));
        Assert.Equal("Refresh in 23:59:59", Gifts(g).GetProperty("time").GetString());
        Assert.NotNull(StoredMoment.Read(ListGift.KEYLASTGIFTREFRESH));
        Assert.Equal(1, g.Engine.Log.Recent().Count(l => l.Text.Contains("\"KEYLASTGIFTREFRESH\"")));
    }

    [Fact]
    public void TheHomeDotShowsUntilTheGiftsAreVisitedAndAgainAfterItsHours()
    {
        using var g = new ScreensGame(furthestMap: 5);
        g.FinishLoading();
        var dot = new SceneObject("Dot");
        var host = new SceneObject("GiftButton");
        // The host is off while the component is added and its fields are set, so its first check
        // on being switched on already finds the dot and the hours.
        host.SetActive(false);
        var noti = host.AddComponent<NotiGift>();
        noti.imageNotiGift = dot;
        noti.timeCountDown = 6;
        host.SetActive(true);
        Assert.True(dot.activeSelf);
        // Stands for a visit to the gifts: it stores the moment from which the six hours count.
        noti.SaveTimeCountDown();
        host.SetActive(false);
        host.SetActive(true);
        Assert.False(dot.activeSelf);
        // Six hours are 21600 seconds, so this is one second past the end; the host is then
        // switched off and on to make it check again.
        g.AddClock(21601);
        host.SetActive(false);
        host.SetActive(true);
        Assert.True(dot.activeSelf);
        // An unreadable moment leaves the dot as it was.
        g.Engine.Settings.SetString(NotiGift.LASTTIMENOTIGIFT, "x");
        // The dot was showing, so it is hidden first; a check that took the bad moment as expired
        // would show it again.
        dot.SetActive(false);
        host.SetActive(false);
        host.SetActive(true);
        Assert.False(dot.activeSelf);
    }

    [Fact]
    public void DuringASubscriptionNoPremiumSkinGoesInABox()
    {
        using var g = new ScreensGame(furthestMap: 5);
        g.FinishLoading();
        // The subscription is bought through its panel and the demo store before the gifts are
        // first shown, so the first draw already falls under it.
        g.Ui.ActiveSubscription(true);
        g.Frames(2);
        g.Click<SubscriptionPanel>(p => p.buttonSubscriptionPack);
        g.Click<DemoStoreDialog>(p => p.buttonBuy);
        g.Frames(2);
        Assert.True(ShopManager.Instance!.IsSubcription());
        Show(g);
        var premium = g.Gm.skinData!.premiumSkin.Select(s => s.skinID).ToHashSet();
        // One draw could miss premium skins by chance, so five are checked: the one found on
        // showing, then one after each of four refreshes.
        for (int i = 0; i < 5; i++)
        {
            Assert.All(Gifts(g).GetProperty("boxes").EnumerateArray(), b =>
            {
                Assert.DoesNotContain(b.GetProperty("skin").GetInt32(), premium);
                Assert.Equal("CoinSkin", b.GetProperty("kind").GetString());
            });
            g.Engine.FindObjectOfType<ListGift>()!.Refresh();
        }
    }
}
