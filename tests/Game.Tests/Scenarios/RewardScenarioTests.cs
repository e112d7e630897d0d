/*
 * Drives the lottery that follows a win, and the paged map screen, by clicking real buttons and
 * reading the results from the game's state and settings. State and settings come back as JSON
 * snapshots, so a test asks again after every action instead of reusing an earlier element. The
 * lottery test follows the money through three readings, before the ride, before the chest and
 * after it, so each payment is checked on its own.
 */
using System.Text.Json;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>The reward screens end to end through the automation driver on a fresh data folder and the shipped maps.</summary>
public class RewardScenarioTests
{

    private static string[] Screens(DrivenGame g) => g.State().GetProperty("screens").EnumerateArray().Select(e => e.GetString()!).ToArray();

    private static JsonElement Settings(DrivenGame g) => g.Settings();

    /// <summary>
    /// Checks before each frame, so a condition that already holds costs no frames; running out of
    /// frames fails the test.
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

    [Fact]
    public void ALotteryMapShowsTheLotteryWhoseFreeChestPaysAndWhoseCloseReachesTheWinScreen()
    {
        using var g = new DrivenGame(startupScene: true);
        // Lists map 1 as a lottery map. It has to be set before the replay reaches the finish,
        // where the lottery is shown.
        g.Engine.Settings.SetString("LEVEL_SHOW_LOTTERY", ",1,");
        var gm = GameplayManager.Instance!;
        Until(g, () => gm.player.Alive() && !ReplaySession.LoadPending(g.Engine));
        int atStart = g.State().GetProperty("money").GetInt32();
        Assert.True(g.Replay("Replays/Map 1").GetProperty("finished").GetBoolean());
        Until(g, () => Screens(g).Contains("LotteryPanel"), 60 * 5);
        Assert.DoesNotContain("WinnerPanel", Screens(g));
        // The win is stored at the finish, before the lottery: the furthest map and the stars' coins.
        Assert.Equal(2, Settings(g).GetProperty("map").GetInt32());
        Assert.Equal(atStart + UIManager.Instance!.CoinForStar(gm.GetStar(1, false)), g.State().GetProperty("money").GetInt32());

        // Read again because the win has already paid its star coins; only the chest's prize may
        // be added to this balance.
        int before = g.State().GetProperty("money").GetInt32();
        g.ClickAt("Canvas/LotteryPanel/Card/Row/Chest0/Free");
        // Gives the chest time to open before its contents are read.
        g.RunSeconds(1.5f);
        var lottery = g.State().GetProperty("lottery");
        Assert.False(lottery.GetProperty("free").GetBoolean());
        var prize = lottery.GetProperty("chests")[0];
        Assert.True(prize.GetProperty("open").GetBoolean());
        // The prize is either coins or a skin. With 100 coins a balance of 500 must become exactly
        // 600; with no coins, skin 4 must have left the key KEYSKIN4 in the settings.
        if (prize.GetProperty("coins").GetInt32() > 0)
            Assert.Equal(before + prize.GetProperty("coins").GetInt32(), g.State().GetProperty("money").GetInt32());
        else Assert.True(Settings(g).TryGetProperty("KEYSKIN" + prize.GetProperty("skin").GetInt32(), out _));

        int afterPrize = g.State().GetProperty("money").GetInt32();
        Assert.DoesNotContain("GameplayPanel", Screens(g));
        // Esc continues: the finish goes on to the win screen, and nothing pauses under it.
        g.Engine.Input.SetKey(Ridgeflip.Platform.Input.Key.Escape, true);
        // The key stays down for one frame so that the game sees the press before it is released.
        g.Frames(1);
        g.Engine.Input.SetKey(Ridgeflip.Platform.Input.Key.Escape, false);
        Until(g, () => Screens(g).Contains("WinnerPanel"), 60 * 5);
        Assert.DoesNotContain("PausePanel", Screens(g));
        Assert.Equal(1f, g.Engine.Time.timeScale);
        Assert.Equal(2, Settings(g).GetProperty("map").GetInt32());
        // Closing the lottery and reaching the win screen pays nothing further.
        Assert.Equal(afterPrize, g.State().GetProperty("money").GetInt32());
        Assert.False(Settings(g).TryGetProperty("KEYDATALOTTERY", out _));
    }

    [Fact]
    public void TheMapScreenOnFurthestMapSixteenOpensPageOneWithMapSixteenMarked()
    {
        using var g = new DrivenGame(startupScene: false);
        // Stored before GameStartup.Build, so the game starts with map 16 as the furthest.
        g.Engine.Settings.SetInt("map", 16);
        GameStartup.Build(g.Engine, new GameStartupOptions());
        Until(g, () => Screens(g).Contains("HomePanel") && !Screens(g).Contains("LoadingPanel"));
        // If the popup is up, showing Home again clears the way for the click on the play button.
        foreach (var popup in new[] { "SubscriptionPanel" })
            if (Screens(g).Contains(popup)) g.Show(Screen.Home);
        g.Click<HomePanel>(p => p.playBtn);
        g.Frames(2);
        var page = g.State().GetProperty("mapPage");
        Assert.Equal(1, page.GetProperty("page").GetInt32());
        var buttons = page.GetProperty("buttons").EnumerateArray().ToList();
        // Pages count from zero and hold 15 maps: page 0 has 1 to 15, page 1 has 16 to 30.
        Assert.Equal(Enumerable.Range(16, 15), buttons.Select(b => b.GetProperty("map").GetInt32()));
        Assert.Equal(new[] { 16 }, buttons.Where(b => b.GetProperty("marked").GetBoolean()).Select(b => b.GetProperty("map").GetInt32()));
        // Locked must equal "number above 16" for each button: map 16 is open, map 17 is locked.
        Assert.All(buttons, b => Assert.Equal(b.GetProperty("map").GetInt32() > 16, b.GetProperty("locked").GetBoolean()));
        // Back a page: maps 1 to 15, all reached.
        g.Click<PaggSelectLevel>(p => p.buttonBackMap);
        // A pooled button shows its map at the end of the frame it was taken in.
        g.Frames(1);
        // Fetched again, since the earlier element still describes page 1.
        page = g.State().GetProperty("mapPage");
        Assert.Equal(0, page.GetProperty("page").GetInt32());
        Assert.All(page.GetProperty("buttons").EnumerateArray(), b => Assert.False(b.GetProperty("locked").GetBoolean()));
    }
}
