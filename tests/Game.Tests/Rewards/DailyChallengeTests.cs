/*
 * Plays the daily challenge through the real panels under a clock the tests move by hand. Game
 * starts a game with chosen settings already stored, Show and Hide open and close the challenge,
 * and PlayAndWin takes a day from its button to the win and back. Results are read mostly from the
 * JSON state the game reports, and otherwise from settings, money and the widgets. Days are
 * counted in spans of 24 hours from a stored start moment, so a test picks its day either by
 * planting that moment before the start or by moving the clock afterwards.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;
using Ridgeflip.Game.Services;

namespace Ridgeflip.Game.Tests.Rewards;

/// <summary>The daily challenge over the real screens and the driver: days by the clock, the day buttons, the star bar and its milestones.</summary>
public class DailyChallengeTests
{
    /// <summary>
    /// The caller's settings are handed to the constructor, so that stars, coins and the start
    /// moment can be in place before anything reads them. It returns when loading is over, and the
    /// caller disposes the game.
    /// </summary>
    private static ScreensGame Game(Action<SettingsStore>? settings = null)
    {
        var g = new ScreensGame(furthestMap: 5, s =>
        {
            s.SetString("CHECK_INTERNET", "");
            settings?.Invoke(s);
        });
        // Gives day 2 a flat map to play, needed by the test that goes on to the second day.
        g.Write("Map Challenge/Map 2", ScreensGame.FlatMap);
        g.FinishLoading();
        return g;
    }

    private static void Show(ScreensGame g)
    {
        g.Click<HomePanel>(p => p.buttonChallenge);
        g.Frames(3);
    }

    private static void Hide(ScreensGame g) => g.Click<DailyChallengePanel>(p => p.closeButton);

    /// <summary>
    /// Reads the state anew at each call, so a value taken before a frame or a click is out of date
    /// after it.
    /// </summary>
    private static JsonElement Challenge(ScreensGame g) => g.State().GetProperty("challenge");
    /// <summary>
    /// Days count from 1 but the array from 0, so day 1 is element 0.
    /// </summary>
    private static JsonElement Day(ScreensGame g, int day) => Challenge(g).GetProperty("days")[day - 1];
    private static int Open(ScreensGame g) => Challenge(g).GetProperty("days").EnumerateArray().Count(d => !d.GetProperty("locked").GetBoolean());
    private static void Clock(ScreensGame g, double seconds) => g.AddClock(seconds);
    private static DateTime Now(ScreensGame g) => g.Engine.Clock.LocalNow;

    /// <summary>
    /// The list has to be in the scene for this to find it, so call Show first. Here too day 1 is
    /// element 0.
    /// </summary>
    private static ButtonSelectMapChallenge DayButton(ScreensGame g, int day) =>
        g.Engine.FindObjectOfType<ListButtonLevelChallenge>()!.listLevelIsActive[day - 1]!.GetComponent<ButtonSelectMapChallenge>()!;

    /// <summary>Plays a day from its button and wins it with the given stars, as the finish would.</summary>
    private static void PlayAndWin(ScreensGame g, int day, int stars)
    {
        var b = DayButton(g, day);
        // A day has two buttons, one for a new day and one for the others. The one that is showing
        // is clicked, and Click must report that it worked.
        Assert.True((b.newChallengeButton!.sceneObject.activeSelf ? b.newChallengeButton : b.challengeButton)!.Click());
        g.FinishLoading();
        g.Frames(2);
        Assert.Equal((day, false), (g.Gm.isPlayingMap, g.Gm.isMapNormal));
        // Nobody rides the map: the stars and then the win are sent by hand. The three seconds
        // after them give the winner panel time to appear.
        RxManager.showStar.OnNext(new DataStarMap { star = stars, isChallengeMap = true });
        RxManager.playerWin.OnNext(true);
        g.Seconds(3f);
        Assert.Contains("WinnerPanel", g.Shown());
        // Next on a challenge map goes home and opens the daily challenge again.
        g.Click<WinnerPanel>(p => p.buttonNext);
        g.Frames(3);
        Assert.Contains("HomePanel", g.Shown());
        Assert.Contains("DailyChallengePanel", g.Shown());
    }

    [Fact]
    public void DayOneOpensMapOneTheNextDayMapTwoAMilestoneIsPaidOnceAndTheCountdownReadsTheTimeToTheNextDay()
    {
        using var g = Game();
        // The first opening at local midnight: the days then turn at local midnight.
        Clock(g, (Now(g).Date.AddDays(1) - Now(g)).TotalSeconds);
        // The clock may land a hair before or after midnight, so the distance is taken both ways:
        // 86399.9999 seconds into the day counts as 0.0001 away.
        Assert.True(Math.Min(Now(g).TimeOfDay.TotalSeconds, 86400 - Now(g).TimeOfDay.TotalSeconds) < 0.001);
        Assert.True(g.Engine.FindObjectOfType<HomePanel>()!.notiChallenge!.enabled);
        Show(g);
        Assert.Equal(1, Open(g));
        // The few frames spent opening the panel decide whether the full 24 hours or one second
        // less is showing.
        Assert.Matches(@"^(24h:0m:0s|23h:59m:59s)$", Day(g, 2).GetProperty("countdown").GetString());
        g.Seconds(1.1f);
        Assert.Matches(@"^23h:59m:5[89]s$", Day(g, 2).GetProperty("countdown").GetString());
        // A day that is open has no countdown.
        Assert.Equal(JsonValueKind.Null, Day(g, 1).GetProperty("countdown").ValueKind);
        Assert.Equal(0f, Challenge(g).GetProperty("bar").GetSingle());
        // Moves the clock on by 5h 56m 51s, which leaves a little over 18h 3m. With fewer than ten
        // minutes and ten seconds to show, the text also proves that numbers aren't padded with
        // zeros.
        Clock(g, 3600 * 5 + 60 * 56 + 51);
        g.Seconds(1.1f);
        var left = Now(g).AddSeconds(0.01).Date.AddDays(1) - Now(g);
        Assert.Equal($"{left.Hours}h:{left.Minutes}m:{left.Seconds}s", Day(g, 2).GetProperty("countdown").GetString());

        int money = g.Gm.Money;
        PlayAndWin(g, 1, 3);
        // Read when the challenge has been open for only three frames, before the bar has filled.
        // It already holds what the win paid, so the 200 checked below is the milestone alone.
        int afterWin = g.Gm.Money;
        g.Seconds(0.5f);
        // Day 1's three stars pass the first milestone (200 coins at 3 stars): paid with the bar's fill.
        Assert.Equal(3, Challenge(g).GetProperty("rewarded").GetInt32());
        // The whole bar stands for 45 stars, three for each of 15 days.
        Assert.Equal(3 / 45f, Challenge(g).GetProperty("bar").GetSingle(), 3);
        Assert.Equal(afterWin + 200, g.Gm.Money);
        Assert.True(Day(g, 1).GetProperty("played").GetBoolean());
        Assert.Equal(3, Day(g, 1).GetProperty("stars").GetInt32());
        Assert.False(g.Engine.FindObjectOfType<HomePanel>()!.notiChallenge!.enabled);
        // Each opening could pay the milestone again if the number of rewarded stars weren't kept.
        for (int i = 0; i < 3; i++)
        {
            Hide(g);
            Show(g);
            g.Seconds(0.5f);
        }
        Assert.Equal(afterWin + 200, g.Gm.Money);
        Assert.True(afterWin > money);

        // The next day (by the clock) opens day 2 and its map.
        Hide(g);
        // Jumps to one second past the stored start plus a day, so day 2 has just opened and day 3
        // has nearly 24 hours left.
        Clock(g, (StoredMoment.Read(DailyChallengePanel.KEY_BINARY)!.Value.AddDays(1) - Now(g)).TotalSeconds + 1);
        Assert.True(DailyChallengePanel.CheckNoti());
        Show(g);
        Assert.Equal(2, Open(g));
        Assert.True(Day(g, 2).GetProperty("countdown").ValueKind == JsonValueKind.Null);
        Assert.Matches(@"^23h:59m:5\ds$", Day(g, 3).GetProperty("countdown").GetString());
        PlayAndWin(g, 2, 1);
    }

    [Fact]
    public void DaysTurnEveryTwentyFourHoursFromTheFirstOpeningNotAtMidnight()
    {
        using var g = Game();
        Show(g);
        // The first opening is at ten in the morning, so the days turn at ten.
        Assert.Equal(10, Now(g).Hour);
        Hide(g);
        // After 47 hours one full day has passed and the second lacks an hour: day 2 is open, and
        // day 3 shows just under one hour. The "day" in the state is the number of full days
        // passed, here 1.
        Clock(g, 47 * 3600);
        Show(g);
        Assert.Equal(2, Open(g));
        Assert.Matches(@"^0h:59m:5\ds$", Day(g, 3).GetProperty("countdown").GetString());
        Assert.Equal(1, Challenge(g).GetProperty("day").GetInt32());
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 2 / 3f)]
    [InlineData(7, 1 / 3f)]
    [InlineData(9, 0f)]
    [InlineData(20, 0f)]
    public void TheColumnScrollsARowFurtherForEveryThreeDays(int days, float position)
    {
        // The start is set at nine and the game opens at ten, so the given number of days has
        // passed in full, with an hour to spare.
        using var g = Game(s => StoredMoment.Write(DailyChallengePanel.KEY_BINARY, new DateTime(2026, 12, 22, 9, 0, 0, DateTimeKind.Local).AddDays(-days)));
        Show(g);
        Assert.Equal(Math.Min(15, days + 1), Open(g));
        // 1 is the top of the column and 0 its bottom. Each three full days take off a third: 7
        // days hold two threes, which gives 1/3, and from 9 days on it stays at 0.
        Assert.Equal(position, Challenge(g).GetProperty("scroll").GetSingle(), 2);
    }

    [Fact]
    public void AClockSetBackBeforeTheStartLocksEveryDayAndDayOneCountsDown()
    {
        // The start lies two days ahead of the clock, so no day has begun yet, the state reports
        // day -1 and even day 1 has to wait.
        using var g = Game(s => StoredMoment.Write(DailyChallengePanel.KEY_BINARY, new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Local)));
        Show(g);
        Assert.Equal(0, Open(g));
        Assert.Equal(-1, Challenge(g).GetProperty("day").GetInt32());
        Assert.NotEqual(JsonValueKind.Null, Day(g, 1).GetProperty("countdown").ValueKind);
    }

    [Fact]
    public void WithEverySkinOwnedASkinMilestonePaysCoinsWhileItsMarkerShowsTheSkin()
    {
        using var g = Game(s =>
        {
            StoredMoment.Write(DailyChallengePanel.KEY_BINARY, new DateTime(2026, 12, 18, 9, 0, 0, DateTimeKind.Local));
            // Six stars count as rewarded already and four days of three make 12, so only
            // milestones above 6 and up to 12 are due.
            s.SetInt("KEYNUMBERSTARREWARD", 6);
            for (int d = 1; d <= 4; d++) s.SetInt("Star At Map Challenge" + d, 3);
        });
        var catalogue = g.Gm.skinData!;
        // Marks each skin of the three lists as owned before the panel opens, which leaves the
        // milestone no skin to give.
        foreach (var s in catalogue.premiumSkin.Concat<Skin>(catalogue.coinSkin).Concat(catalogue.rescueSkin))
            g.Engine.Settings.SetInt("KEYSKIN" + s.skinID, 1);
        int money = g.Gm.Money;
        Show(g);
        g.Seconds(0.5f);
        // 12 stars: the skin milestone at 10 pays its 3000 coins instead.
        Assert.Equal(12, Challenge(g).GetProperty("rewarded").GetInt32());
        Assert.Equal(money + 3000, g.Gm.Money);
        // The marker still shows its skin icons, although coins were paid.
        var marker = g.Engine.FindObjectOfType<RewardDailyChallenge>()!.listStarDailyChallenge[2];
        Assert.True(marker.iconSkin!.activeSelf);
        Assert.True(marker.iconSkinOn!.enabled);
    }

    [Fact]
    public void AllFifteenDaysPlayedAfterTheFifteenthDayStillShowTheDot()
    {
        using var g = Game(s =>
        {
            StoredMoment.Write(DailyChallengePanel.KEY_BINARY, new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Local));
            for (int d = 1; d <= 15; d++) s.SetInt("Star At Map Challenge" + d, 2);
        });
        // The dot stays on although no day is left to play.
        Assert.True(DailyChallengePanel.CheckNoti());
        Show(g);
        // Three weeks have passed, but the count of open days stops at 15.
        Assert.Equal(15, Open(g));
        Assert.Equal(30, Challenge(g).GetProperty("stars").GetInt32());
    }

    [Fact]
    public void TheOldDateKeyBecomesTheBinaryMomentBeforeAnythingReadsTheDay()
    {
        using var g = Game(s => s.SetString(DailyChallengePanel.KEY_OLD, "2026-12-20 08:30:00"));
        Assert.False(g.Engine.Settings.HasKey(DailyChallengePanel.KEY_OLD));
        Assert.Equal(new DateTime(2026, 12, 20, 8, 30, 0), StoredMoment.Read(DailyChallengePanel.KEY_BINARY));
        // DateTime.ToBinary gives a negative number for a local time, so the minus sign shows that
        // the old text was stored as local time.
        Assert.StartsWith("-", g.Engine.Settings.GetString(DailyChallengePanel.KEY_BINARY));
        Show(g);
        Assert.Equal(3, Open(g));
    }

    [Fact]
    public void AnUnreadableOldKeyIsSetAsideAndTheChallengeStartsAtItsFirstOpening()
    {
        using var g = Game(s => s.SetString(DailyChallengePanel.KEY_OLD, "the twentieth"));
        Assert.False(g.Engine.Settings.HasKey(DailyChallengePanel.KEY_OLD));
        // The unreadable text is kept under another key, so it isn't lost when the old key goes.
        Assert.Equal("the twentieth", g.Engine.Settings.GetString(DailyChallengePanel.KEY_OLD + ".corrupt"));
        Show(g);
        Assert.Equal(1, Open(g));
    }

    /// <summary>
    /// Three ways to be unreadable: no number at all, a number that is no valid moment, and one too
    /// large for 64 bits.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("-1")]
    [InlineData("99999999999999999999")]
    public void AnUnreadableStartMomentRestartsTheCalendarKeepingThePlayedDaysOpen(string text)
    {
        using var g = Game(s =>
        {
            s.SetString(DailyChallengePanel.KEY_BINARY, text);
            s.SetInt("Star At Map Challenge1", 3);
            s.SetInt("Star At Map Challenge2", 1);
            s.SetInt("coin", 900);
            s.SetInt("KEYNUMBERSTARREWARD", 4);
        });
        Show(g);
        // The calendar starts again at this opening, so by the clock only day 1 is open. Day 2
        // stays open because it has a star on record.
        Assert.Equal(2, Open(g));
        // The bad value is reported once, not at each read.
        Assert.Equal(1, g.Engine.Log.Recent().Count(l => l.Text.Contains("\"KEYDAILYCHALLENGEBINARY\"")));
        // The four stars stored were rewarded before, so no milestone is paid again and the coins
        // stay at 900.
        Assert.Equal(900, g.Gm.Money);
        Assert.NotNull(StoredMoment.Read(DailyChallengePanel.KEY_BINARY));
    }

    [Fact]
    public void ADayWhoseMapDoesNotShipAnswersComingSoon()
    {
        using var g = Game(s => StoredMoment.Write(DailyChallengePanel.KEY_BINARY, new DateTime(2026, 12, 19, 9, 0, 0, DateTimeKind.Local)));
        Show(g);
        // Three days have passed, so day 3 is open and its button works. Only the map is missing,
        // and the answer must come without leaving the panel or starting to load.
        Assert.True(DayButton(g, 3).newChallengeButton!.Click());
        g.Frames(1);
        Assert.Contains("Coming Soon!", g.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices);
        Assert.Contains("DailyChallengePanel", g.Shown());
        Assert.DoesNotContain("LoadingPanel", g.Shown());
    }

    [Fact]
    public void SkippingAChallengeMapRecordsItAndOpensTheChallenge()
    {
        using var g = Game();
        Show(g);
        Assert.True(DayButton(g, 1).newChallengeButton!.Click());
        g.FinishLoading();
        g.Frames(2);
        GameOverPanel.SkipMap(g.Gm);
        // Lets the ad run for a little over five seconds before its close button is clicked.
        g.Seconds(5.3f);
        g.Click<DemoAdPanel>(p => p.closeButton);
        g.Frames(3);
        // The default of -1 tells a skipped day, stored with 0 stars, from one that was never
        // played.
        Assert.Equal(0, g.Engine.Settings.GetInt("Star At Map Challenge1", -1));
        Assert.Equal(1000f, g.Gm.GetBestTime(1, true));
        Assert.Contains("HomePanel", g.Shown());
        Assert.Contains("DailyChallengePanel", g.Shown());
        Assert.True(Day(g, 1).GetProperty("played").GetBoolean());
        Assert.Equal(0, Day(g, 1).GetProperty("stars").GetInt32());
    }

    [Fact]
    public void TheBarFillsInAFifthOfASecondEasingInAndItsMarkersSitAtTheirShareOf750()
    {
        using var g = Game(s =>
        {
            StoredMoment.Write(DailyChallengePanel.KEY_BINARY, new DateTime(2026, 12, 18, 9, 0, 0, DateTimeKind.Local));
            for (int d = 1; d <= 4; d++) s.SetInt("Star At Map Challenge" + d, 3);
        });
        // Opened by hand and not through Show, so that sampling starts one frame sooner and
        // catches the slow part of the fill.
        g.Click<HomePanel>(p => p.buttonChallenge);
        g.Frames(2);
        var seen = new List<int>();
        for (int i = 0; i < 14; i++)
        {
            g.Frames(1);
            // The stored number of rewarded stars rises with the bar, so it serves to sample the
            // animation frame by frame.
            seen.Add(g.Engine.Settings.GetInt(DailyChallengePanel.KEYNUMBERSTARREWARD));
        }
        // In-circular: slow at first, all of it by the end.
        Assert.True(seen[6] <= 3, string.Join(",", seen));
        // An in-circular curve has covered only about 13% at half time, some 1.6 of the 12 stars,
        // where an even fill would be at 6.
        Assert.Equal(12, seen[^1]);
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));
        var bar = g.Engine.FindObjectOfType<RewardDailyChallenge>()!;
        var fill = bar.barGreen!.GetComponent<RectTransform>()!;
        foreach (var (m, marker) in bar.dataRewardDailyChallenge!.listDataChallenge.Zip(bar.listStarDailyChallenge))
        {
            var at = marker.GetComponent<RectTransform>()!.anchoredPosition;
            // Markers hang below the fill's own position by their share of 750: the milestone at 3
            // stars sits 50 down, and the last one, at 45, the full 750.
            Assert.Equal(fill.anchoredPosition.Y - m.numberStarUnlock * 750f / 45f, at.Y, 2);
            Assert.Equal(m.numberStarUnlock.ToString(), marker.textNumberStar!.text);
        }
        Assert.Equal(45, bar.dataRewardDailyChallenge.listDataChallenge[^1].numberStarUnlock);
        Assert.Equal(12 / 45f, bar.barGreen.fillAmount, 3);
    }
}
