/*
 * Plays the wheel of fortune on its real screen, mostly through button presses, and reads the
 * outcome from the driver's state, the live slot data and the settings. Open starts a game on the
 * wheel screen, Rig decides which slot can win, Spin presses the button and waits for the stop,
 * and TakeCoins claims a coin prize so that the next spin can start. A spin is paid for by a
 * stored spin first, then by the free spin when its time has come, then by a video. The turn, the
 * popup's delay and the label run on game time, so tests let frames or seconds pass before they
 * look.
 */
using System.Text.Json;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Game.Services;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The wheel of fortune over the real screens and the driver: paying for spins, the draw, the turn, the popup and the stored slots.</summary>
public class WheelTests
{
    /// <summary>
    /// Seeds the settings before the game is built, so the wheel reads its slots, stored spins and
    /// timers from them when it opens.
    /// </summary>
    private static ScreensGame Open(Action<SettingsStore>? settings = null)
    {
        var g = new ScreensGame(furthestMap: 5, settings);
        g.FinishLoading();
        g.Show(Screen.Wheel);
        g.Frames(2);
        return g;
    }

    /// <summary>
    /// Each call takes a new snapshot. An element kept in a variable does not follow the game, so
    /// tests ask again after every action.
    /// </summary>
    private static JsonElement Wheel(ScreensGame g) => g.State().GetProperty("wheel");
    private static DataFuture Data(ScreensGame g) => g.Engine.FindObjectOfType<DataFuture>()!;
    private static SpinPanel Panel(ScreensGame g) => g.Engine.FindObjectOfType<SpinPanel>()!;
    /// <summary>
    /// The notice board may be hidden when a test looks, so inactive objects are searched too, and
    /// the list is copied so that later notices do not change it.
    /// </summary>
    private static List<string> Notices(ScreensGame g) => g.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices.ToList();

    /// <summary>Presses spin and lets the wheel stop; false when no spin started.</summary>
    private static bool Spin(ScreensGame g)
    {
        // The press goes through the driver, and one frame later the state's turning flag tells
        // whether a spin began.
        var answer = g.Driver.Execute("{\"cmd\":\"click\",\"target\":\"SpinPanel.SpinBtton\"}")!;
        g.Frames(1);
        if (!Wheel(g).GetProperty("turning").GetBoolean()) return answer.Contains("\"ok\":true") && false;
        // Waits at most 600 frames, ten seconds at 60 a second, so a wheel that never stops cannot
        // hang the test run.
        for (int i = 0; i < 60 * 10 && Wheel(g).GetProperty("turning").GetBoolean(); i++) g.Frames(1);
        g.Frames(1);
        return true;
    }

    /// <summary>Takes a coin prize off the popup with the plain claim.</summary>
    private static void TakeCoins(ScreensGame g)
    {
        // A skin prize leaves no popup, so this can be called after any spin without knowing what
        // was won.
        if (Wheel(g).GetProperty("popup").ValueKind == JsonValueKind.Null) return;
        // The plain claim appears only two seconds after the popup, so an earlier click would find
        // no button.
        g.Seconds(2.1f);
        g.Click<PopupReward>(p => p.buttonNoThanks);
    }

    /// <summary>Only slot <paramref name="slot"/> can be won.</summary>
    private static void Rig(ScreensGame g, int slot)
    {
        var slots = Data(g).listRewardDaily.listRewardData;
        // The draw passes over slots with rate 0, which leaves one candidate. The rate is 5 and
        // not 1 because a win takes one off: the slot can then win again without being rigged
        // anew.
        for (int i = 0; i < slots.Length; i++) slots[i].rate = i == slot ? 5 : 0;
    }

    [Fact]
    public void TheFreeSpinComesOncePerTimeFreeSpinThenAStoredSpinOrAVideoPays()
    {
        // With the demo ads never filled, the video that should pay for a spin later in this test
        // is not available.
        using var g = Open(s => s.SetFloat("DemoAdsFill", 0f));
        var w = Wheel(g);
        Assert.True(w.GetProperty("free").GetBoolean());
        Assert.Equal("FREE", w.GetProperty("spinText").GetString());
        Assert.False(w.GetProperty("videoMark").GetBoolean());
        Assert.Equal(JsonValueKind.Null, w.GetProperty("time").ValueKind);

        int money = g.Gm.Money;
        Assert.True(Spin(g));
        w = Wheel(g);
        // The prize is read from the snapshot taken right after the stop. Skin slots are drawn
        // anew after a win, so a later one could show a different skin in the same place. The draw
        // is not rigged, hence the two branches.
        var won = w.GetProperty("slots")[w.GetProperty("slot").GetInt32()];
        if (won.GetProperty("kind").GetString() == "Coin")
        {
            Assert.Equal("+" + won.GetProperty("number").GetInt32(), w.GetProperty("popup").GetProperty("amount").GetString());
            TakeCoins(g);
            Assert.Equal(money + won.GetProperty("number").GetInt32(), g.Gm.Money);
        }
        else
        {
            int id = won.GetProperty("number").GetInt32();
            Assert.True(ShopManager.Instance!.IsOwnSkin(id));
            Assert.Equal(id, ShopManager.Instance.GetSkinIdCurrent());
        }
        Assert.True(g.Engine.Settings.HasKey(SpinPanel.LASTTIMESPINFREE));

        g.Seconds(1.1f);
        w = Wheel(g);
        Assert.False(w.GetProperty("free").GetBoolean());
        Assert.Equal("SPIN", w.GetProperty("spinText").GetString());
        Assert.True(w.GetProperty("videoMark").GetBoolean());
        // Twelve hours less the few seconds since the spin. The last digit is left open because a
        // coin prize adds 2.1 seconds of waiting for its claim and a skin does not.
        Assert.Matches(@"^11:59:5\d$", w.GetProperty("time").GetString());

        // No video is ready: no spin.
        Assert.False(Spin(g));
        Assert.Contains("Video Ads are unvailable at the moment", Notices(g));

        // A stored spin comes first and leaves the free spin's timer alone.
        string taken = g.Engine.Settings.GetString(SpinPanel.LASTTIMESPINFREE);
        // This setting holds the number of stored spins; after the spin Gm.Spin has to be back at
        // 0.
        g.Engine.Settings.SetInt("转", 1);
        Assert.True(Spin(g));
        TakeCoins(g);
        Assert.Equal(0, g.Gm.Spin);
        Assert.Equal(taken, g.Engine.Settings.GetString(SpinPanel.LASTTIMESPINFREE));

        // Twelve hours on the free spin is back.
        g.AddClock(43200);
        g.Seconds(1.1f);
        Assert.True(Wheel(g).GetProperty("free").GetBoolean());
        Assert.True(Spin(g));
        TakeCoins(g);
        // A free spin stores a new moment, which starts the next twelve hours; the spin paid from
        // the store above left the old one as it was.
        Assert.NotEqual(taken, g.Engine.Settings.GetString(SpinPanel.LASTTIMESPINFREE));
    }

    [Fact]
    public void StoredSpinsAreUsedBeforeTheFreeSpin()
    {
        using var g = Open(s => s.SetInt("转", 2));
        Assert.Equal("2 spin", Wheel(g).GetProperty("time").GetString());
        for (int i = 0; i < 2; i++)
        {
            Assert.True(Spin(g));
            TakeCoins(g);
        }
        Assert.Equal(0, g.Gm.Spin);
        // The free spin's key must still be missing: writing it would start the wait although the
        // free spin has not been used.
        Assert.False(g.Engine.Settings.HasKey(SpinPanel.LASTTIMESPINFREE));
        Assert.True(Wheel(g).GetProperty("free").GetBoolean());
    }

    [Fact]
    public void TheWheelStopsWithTheDrawnSlotUnderThePointer()
    {
        using var g = Open(s => s.SetInt("转", 3));
        var wheel = Data(g).wheelOfFuture!;
        foreach (int slot in new[] { 5, 2, 7 })
        {
            Rig(g, slot);
            Assert.True(Spin(g));
            Assert.Equal(slot, Data(g).randomIndex);
            // Brings the rotation into 0 to 360, whatever the number of full turns or the sign.
            // Eight slots take 45° each, so slot 5 rests at 225°; a first spin to it ends at 5 ×
            // 360 + 225 = 2025°, which also gives 225.
            float angle = ((wheel.transform.localRotation % 360) + 360) % 360;
            Assert.Equal(45f * slot % 360, angle, 2);
            // The slot's own turn on the wheel cancels out: it sits at the top.
            var slotObject = wheel.parrentDataReward!.GetChild(slot);
            float world = ((slotObject.rotation % 360) + 360) % 360;
            // The top may be met from either side, so 359.98° is as good as 0.02°.
            Assert.True(world < 0.05f || world > 359.95f, $"slot {slot} ends at {world}°");
            TakeCoins(g);
        }
    }

    [Fact]
    public void TheTurnIsAnimatedOnItsCurveAndBlocksInputUntilItStops()
    {
        using var g = Open();
        Rig(g, 3);
        var wheel = Data(g).wheelOfFuture!;
        g.Click<SpinPanel>(p => p.SpinBtton);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            // Sixty samples four frames apart cover 240 frames, or four seconds at 60 a second.
            // Samples 0 to 14 therefore lie in the first second and 45 to 59 in the last.
            g.Frames(4);
            seen.Add(wheel.transform.localRotation);
        }
        // After those four seconds the wheel is still turning, and the panel that blocks input has
        // to be on.
        Assert.True(Panel(g).panel!.activeSelf);
        Assert.False(Panel(g).SpinBtton!.IsInteractable());
        // It moves fast first and slows down: the first second covers more than the last.
        Assert.True(seen[14] - seen[0] > seen[59] - seen[45]);
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));
        g.Seconds(2f);
        Assert.False(Panel(g).panel!.activeSelf);
        // From rest the wheel makes five full turns and goes on to the slot: 1800 + 3 × 45 =
        // 1935°.
        Assert.Equal(5 * 360 + 45 * 3, wheel.transform.localRotation, 1);
    }

    [Fact]
    public void TheDrawWalksTheRatesOverZeroToTheTotalAndAZeroRateIsNeverWon()
    {
        using var g = Open();
        var data = Data(g);
        // With no turning time the wheel stops within the two frames given to each draw, so sixty
        // draws stay quick.
        data.wheelOfFuture!.timeRotate = 0f;
        var slots = data.listRewardDaily.listRewardData;
        float[] rates = [0, 3, 0, 1.5f, 0, 2, 0, 0.5f];
        for (int seed = 1; seed <= 60; seed++)
        {
            // The rates are set again for every seed because each win lowers the winner's rate by
            // one.
            for (int i = 0; i < slots.Length; i++) slots[i].rate = rates[i];
            float total = rates.Sum();
            // A second generator with the same seed foretells the number the wheel will draw. The
            // game's own generator is reseeded right before the draw, so nothing else can use up a
            // number in between.
            float r = new GameRandom(seed).Value(total);
            float running = 0;
            // The running totals are 0, 3, 3, 4.5, 4.5, 6.5, 6.5 and 7, and the first one strictly
            // above r wins. For r = 0 that is slot 1, for r = 3 it is slot 3. Since a zero rate
            // never raises the total, such a slot cannot be the first above r.
            int expected = Array.FindIndex(rates, x => (running += x) > r);
            g.Engine.Random.Reseed(seed);
            data.ActionRotate();
            g.Frames(2);
            Assert.Equal(expected, data.randomIndex);
            Assert.NotEqual(0f, rates[data.randomIndex]);
            // The popup is closed by calling its handler directly, which saves the two seconds its
            // button would take to appear.
            if (g.Engine.FindObjectOfType<PopupReward>() is { } popup) popup.OnClickNoThanksButton();
        }
        // A draw that nothing exceeds (no weight left at all) keeps the slot won last.
        int last = data.randomIndex;
        foreach (var s in slots) s.rate = 0;
        data.ActionRotate();
        g.Frames(2);
        Assert.Equal(last, data.randomIndex);
    }

    [Fact]
    public void TheSlotWonLosesOneFromItsRateAndSkinSlotsAreRedrawnAndStored()
    {
        using var g = Open(s => s.SetInt("转", 1));
        Rig(g, 3);
        // Replaces the 5 from Rig with a fraction, so the result shows that exactly one is taken
        // off: 1.5 becomes 0.5.
        Data(g).listRewardDaily.listRewardData[3].rate = 1.5f;
        Assert.True(Spin(g));
        TakeCoins(g);
        g.Seconds(0.6f);
        var stored = JsonDocument.Parse(g.Engine.Settings.GetString(DataFuture.KEYDATA)).RootElement.GetProperty("listRewardData");
        Assert.Equal(0.5f, stored[3].GetProperty("rate").GetSingle());
        // No skin twice on the wheel.
        var skins = Data(g).listRewardDaily.listRewardData.Where(r => r.rewardType == RewardType.Skin).Select(r => r.number).ToList();
        Assert.Equal(skins.Distinct().Count(), skins.Count);
        // The slots are checked against the skins owned after the win, so a skin just won may not
        // stay on the wheel.
        Assert.All(skins, id => Assert.False(ShopManager.Instance!.IsOwnSkin(id)));
    }

    [Fact]
    public void WithEverySkinOwnedSkinSlotsBecomeCoinsOf4000ForGood()
    {
        using var g = Open(s => s.SetInt("转", 2));
        // The skins become owned while the wheel is already open with skin slots on it, so it is
        // the spin that follows which has to turn them into coins.
        var catalogue = g.Gm.skinData!;
        foreach (var s in catalogue.premiumSkin.Concat<Skin>(catalogue.coinSkin).Concat(catalogue.rescueSkin))
            g.Engine.Settings.SetInt("KEYSKIN" + s.skinID, 1);
        Rig(g, 0);
        Assert.True(Spin(g));
        TakeCoins(g);
        g.Seconds(0.6f);
        var slots = Data(g).listRewardDaily.listRewardData;
        // Slots 1, 4 and 6 are the skin slots of the first set. The big icon marks the 4000 coins,
        // while slot 0, a coin slot from the start, keeps its small one.
        Assert.All(new[] { 1, 4, 6 }, i => Assert.Equal((RewardType.Coin, 4000, RewardData.TypeOfIconCoin.Big), (slots[i].rewardType, slots[i].number, slots[i].typeOfIconCoin)));
        Assert.Equal(RewardData.TypeOfIconCoin.Small, slots[0].typeOfIconCoin);
        // Stored, so a new wheel reads them back as coins.
        using var again = new ScreensGame(furthestMap: 5, s => s.SetString(DataFuture.KEYDATA, g.Engine.Settings.GetString(DataFuture.KEYDATA)));
        again.FinishLoading();
        again.Show(Screen.Wheel);
        again.Frames(2);
        Assert.Equal(0, again.Engine.FindObjectOfType<DataFuture>()!.listRewardDaily.listRewardData.Count(r => r.rewardType == RewardType.Skin));
    }

    [Fact]
    public void ThePlainClaimPaysOnceAfterTwoSecondsAndTheDoublingPaysTwiceForAVideo()
    {
        using var g = Open(s => s.SetInt("转", 2));
        // The slot is looked up by its prize, so the test does not depend on where the 500 coins
        // sit on the wheel.
        int slot = Array.FindIndex(Data(g).listRewardDaily.listRewardData, r => r.rewardType == RewardType.Coin && r.number == 500);
        Rig(g, slot);
        int money = g.Gm.Money;
        Assert.True(Spin(g));
        var popup = Wheel(g).GetProperty("popup");
        Assert.Equal("+500", popup.GetProperty("amount").GetString());
        Assert.False(popup.GetProperty("noThanks").GetBoolean());
        g.Seconds(1.8f);
        Assert.False(Wheel(g).GetProperty("popup").GetProperty("noThanks").GetBoolean());
        g.Seconds(0.3f);
        g.Click<PopupReward>(p => p.buttonNoThanks);
        Assert.Equal(money + 500, g.Gm.Money);
        Assert.Equal(JsonValueKind.Null, Wheel(g).GetProperty("popup").ValueKind);

        Rig(g, slot);
        Assert.True(Spin(g));
        g.Click<PopupReward>(p => p.ButtonX2Reward);
        // Long enough for the demo video to earn its reward while its panel is still open. The
        // doubled prize, 2 × 500, is paid at that point.
        g.Seconds(5.3f);
        Assert.Equal(money + 500 + 1000, g.Gm.Money);
        Assert.Equal(JsonValueKind.Null, Wheel(g).GetProperty("popup").ValueKind);
        g.Click<DemoAdPanel>(p => p.closeButton);
        g.Frames(2);
        // Closing the video afterwards must not pay a second time.
        Assert.Equal(money + 1500, g.Gm.Money);
    }

    [Fact]
    public void TheHomeDotWaitsTwelveHoursWhileTheButtonFollowsTimeFreeSpin()
    {
        // The button's wait is set to 6 hours, while the dot on the home screen keeps to its own
        // 12, so between the two they disagree.
        using var g = Open(s => s.SetInt("TIME_FREE_SPIN", 6));
        Assert.True(SpinPanel.CheckNoti());
        Assert.True(Spin(g));
        TakeCoins(g);
        Assert.False(SpinPanel.CheckNoti());
        // Six hours and one second: enough for the button's free spin, not for the dot. The second
        // step brings the total to 43201 seconds, just past twelve hours.
        g.AddClock(21601);
        g.Seconds(1.1f);
        Assert.True(Wheel(g).GetProperty("free").GetBoolean());
        Assert.False(SpinPanel.CheckNoti());
        g.AddClock(21600);
        Assert.True(SpinPanel.CheckNoti());
    }

    /// <summary>
    /// Each pair is a label, used only in the failure message, and a stored text. The third text is
    /// valid JSON but holds one slot where the wheel needs eight.
    /// </summary>
    public static TheoryData<string, string> BadSlotSets => new()
    {
        { "garbage", "wheel!" },
        { "truncated", "{\"listRewardData\":[{\"rewardType\":0,\"skinType\":0,\"number\":100,\"rate\":2" },
        { "wrong shape", "{\"listRewardData\":[{\"rewardType\":0,\"skinType\":0,\"number\":100,\"rate\":2,\"typeOfIconCoin\":0}]}" },
        { "not an object", "[]" },
    };

    [Theory]
    [MemberData(nameof(BadSlotSets))]
    public void AnUnreadableSlotSetGivesTheFirstSlotSetWithOneLogLine(string why, string text)
    {
        using var g = Open(s =>
        {
            s.SetString(DataFuture.KEYDATA, text);
            // An unusual balance shows that a bad slot set does not cost the player the other
            // settings.
            s.SetInt("coin", 4321);
        });
        var slots = Data(g).listRewardDaily.listRewardData;
        Assert.Equal(8, slots.Length);
        Assert.Equal(new[] { RewardType.Coin, RewardType.Skin, RewardType.Coin, RewardType.Coin, RewardType.Skin, RewardType.Coin, RewardType.Skin, RewardType.Coin },
            slots.Select(r => r.rewardType));
        Assert.Equal(1, g.Engine.Log.Recent().Count(l => l.Text.Contains("\"SpinRaward\"")));
        Assert.Equal(4321, g.Gm.Money);
        // The unreadable text is kept under a second key and not lost when a new set takes its
        // place.
        Assert.Equal(text, g.Engine.Settings.GetString(DataFuture.KEYDATA + ".corrupt"));
        Assert.True(Spin(g), why);
    }

    /// <summary>
    /// The texts are a word, a number below zero and a number with more digits than a long can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("-1")]
    [InlineData("12345678901234567890123")]
    public void AnUnreadableFreeSpinMomentOffersTheFreeSpinAndLogsOnce(string text)
    {
        using var g = Open(s => s.SetString(SpinPanel.LASTTIMESPINFREE, text));
        Assert.True(Wheel(g).GetProperty("free").GetBoolean());
        Assert.True(SpinPanel.CheckNoti());
        // Three seconds let the once-a-second countdown run several times, and the bad value may
        // still be logged only once.
        g.Seconds(3f);
        Assert.Equal(1, g.Engine.Log.Recent().Count(l => l.Text.Contains("\"LASTTIMESPINFREE\"")));
        Assert.True(Spin(g));
        // The spin has stored a readable moment over the bad one, so the normal wait applies
        // again.
        Assert.False(Wheel(g).GetProperty("free").GetBoolean());
    }


    [Fact]
    public void EnterSpinsAndEscGoesHomeButNotWhileTheWheelTurns()
    {
        using var g = Open();
        // Slot 0 of the first set pays 100 coins, the amount expected further down.
        Rig(g, 0);
        g.Tap(Ridgeflip.Platform.Input.Key.Enter);
        Assert.True(Wheel(g).GetProperty("turning").GetBoolean());
        g.Tap(Ridgeflip.Platform.Input.Key.Escape);
        Assert.Contains("SpinPanel", g.Shown());
        g.Seconds(5f);
        // The coin popup has the keys now: Esc waits for its "No, Thanks", then takes the plain claim.
        g.Tap(Ridgeflip.Platform.Input.Key.Escape);
        Assert.NotEqual(JsonValueKind.Null, Wheel(g).GetProperty("popup").ValueKind);
        g.Seconds(2.1f);
        int money = g.Gm.Money;
        g.Tap(Ridgeflip.Platform.Input.Key.Escape);
        Assert.Equal(money + 100, g.Gm.Money);
        g.Tap(Ridgeflip.Platform.Input.Key.Escape);
        Assert.Equal(new[] { "HomePanel" }, g.Shown().Where(s => s.EndsWith("Panel")));
    }

    [Fact]
    public void LeavingMidTurnStillPaysThePrize()
    {
        using var g = Open();
        Rig(g, 0);
        g.Click<SpinPanel>(p => p.SpinBtton);
        g.Seconds(1f);
        // Taken in the middle of the turn, before any prize. Leaving and coming back must neither
        // lose the prize nor pay it ahead of the claim.
        int money = g.Gm.Money;
        g.Ui.ShowHome();
        g.Frames(2);
        g.Ui.ShowSpinPanel();
        g.Frames(2);
        // The coin prize waits on its popup, and a plain claim pays it.
        Assert.NotEqual(JsonValueKind.Null, Wheel(g).GetProperty("popup").ValueKind);
        g.Seconds(2.1f);
        g.Click<PopupReward>(p => p.buttonNoThanks);
        Assert.Equal(money + 100, g.Gm.Money);
    }
}
