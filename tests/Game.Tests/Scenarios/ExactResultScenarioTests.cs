/*
 * Replays recorded inputs on the shipped maps and compares what the screens show with what the
 * game stores: stars, best time, coins and furthest map. The crash tests ride a recording bent by
 * IntoTheSaws, while the win tests ride a map's own recording to the finish. Stored values are
 * read before the replay starts, so the checks are on the change and not on fixed amounts. The
 * kill test goes through two games, the second started on a copy of the first one's data folder.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>A run ends the way it was ridden: a crash is never a win, whatever flies on after it.</summary>
public class ExactResultScenarioTests
{
    /// <summary>Map 4's reference ride up to a step, then gas and lean forward into the pair of saws.</summary>
    public static string IntoTheSaws(long from, string dir)
    {
        // The reference inputs are kept up to, but not including, the step `from`; after it the
        // ride is only what is added here. With from = 1900 the recording ends at step 2500, which
        // leaves 600 steps for the crash and what follows it.
        var r = RideKit.Reference(4);
        var v = new Replay { map = 4, steps = from + 600, finishTime = r.finishTime };
        foreach (var i in r.inputs) if (i.step < from) v.inputs.Add(i);
        // Releases go in ahead of the presses because Right is in both: its last entry at this
        // step has to be the one that holds it down. Gas needs no release, as it is pressed just
        // below.
        foreach (var c in new[] { BikeControl.Brake, BikeControl.Left, BikeControl.Right })
            v.inputs.Add(new Replay.Input { step = from, control = c, down = false });
        v.inputs.Add(new Replay.Input { step = from, control = BikeControl.Gas, down = true });
        v.inputs.Add(new Replay.Input { step = from, control = BikeControl.Right, down = true });
        string path = Path.Combine(dir, $"saws-{from}.json");
        File.WriteAllText(path, v.ToJson());
        return path;
    }

    /// <summary>
    /// The five steps start the lean at different points of the approach, so the rule is tried on
    /// five different crashes.
    /// </summary>
    [Theory]
    [InlineData(1850)]
    [InlineData(1900)]
    [InlineData(1950)]
    [InlineData(2000)]
    [InlineData(2050)]
    public void ACrashIsNeverAWinWhateverFliesOnAfterIt(long from)
    {
        using var g = RideKit.Started();
        RideKit.Load(g, 4);
        // Stars and best time are taken before the ride, so a crash that stored either would show
        // as a difference.
        int before = RideKit.Gm.GetStar(4, false);
        float best = RideKit.Gm.GetBestTime(4, false);
        g.Replay(IntoTheSaws(from, g.DataDir));
        g.RunSeconds(8f);
        var screens = RideKit.ScreensOf(g);
        Assert.DoesNotContain("WinnerPanel", screens);
        // A rider whose object is gone counts as crashed too: Alive() is asked first, and the
        // alive flag is read only when it holds.
        Assert.False(RideKit.Gm.player.Alive() && RideKit.Gm.player!.alive, "the rider crashed");
        Assert.Equal(before, RideKit.Gm.GetStar(4, false));
        Assert.Equal(best, RideKit.Gm.GetBestTime(4, false));
    }

    [Fact]
    public void ARevivePutsTheRiderBackAtHisCheckpointAndNothingOfTheCrashWins()
    {
        using var g = RideKit.Started();
        RideKit.Load(g, 4);
        g.Replay(IntoTheSaws(1900, g.DataDir), seconds: 1f);
        RideKit.Until(g, () => RideKit.ScreensOf(g).Contains("GameOverPanel"), 60 * 60);
        // Read after the crash and before the revive, so the later comparison shows that reviving
        // neither moved the checkpoint on nor set it back.
        int checkpoint = RideKit.Gm.GetCheckPointIndex();
        g.Click<GameOverPanel>(p => p.buttonRevive);
        g.RunSeconds(2f);
        Assert.DoesNotContain("WinnerPanel", RideKit.ScreensOf(g));
        // Two seconds after the revive he must still be riding: neither the saws nor the rest of
        // the recording may have crashed him again.
        Assert.True(RideKit.Gm.player.Alive() && RideKit.Gm.player!.alive);
        Assert.Equal(checkpoint, RideKit.Gm.GetCheckPointIndex());
        Assert.Equal(0, RideKit.Gm.GetStar(4, false));
    }

    /// <summary>The win screen once the finish's offers are closed.</summary>
    private static void ToTheWinScreen(DrivenGame g)
    {
        // Goes a frame at a time for at most 900 frames, pressing Continue whenever the skin offer
        // is up, because the win screen comes only after it. If the limit runs out, the assertion
        // lists the screens that were up instead.
        var ui = UIManager.Instance!;
        for (int i = 0; i < 60 * 15 && !UIManager.IsShown(ui.winnerPanel); i++)
        {
            if (UIManager.IsShown(ui.getSkinPanel)) ui.getSkinPanel!.buttonContinue?.Click();
            g.Frames(1);
        }
        Assert.True(UIManager.IsShown(ui.winnerPanel), string.Join(", ", RideKit.ScreensOf(g)));
        // The coins are counted up over two seconds.
        g.RunSeconds(3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]  // the finish comes after the one-star time: no star
    public void TheWinScreenShowsTheCoinsTheBalanceGets(bool noStar)
    {
        using var g = RideKit.Started();
        RideKit.Gm.Map = 5;
        RideKit.Load(g, 5);
        // The star times belong to the loaded map, so they can be changed only after Load and must
        // be in place before the replay finishes. They fall as the stars rise: 20 s for one star,
        // 10 s for three.
        if (noStar) (RideKit.Gm.map!.timeGet1Star, RideKit.Gm.map.timeGet2Star, RideKit.Gm.map.timeGet3Star) = (20, 15, 10);
        int before = RideKit.Gm.Money;
        g.Replay("Replays/Map 5");
        ToTheWinScreen(g);
        var win = UIManager.Instance!.winnerPanel!;
        // What the finish really paid is the change in the balance, and the screen's text is held
        // against that rather than against a table of rewards.
        int paid = RideKit.Gm.Money - before;
        Assert.Equal("+" + paid, win.coinText!.text);
        bool x2 = win.buttonX2Coin!.sceneObject.activeInHierarchy;
        if (noStar)
        {
            Assert.Equal(0, paid);
            Assert.False(x2, "nothing earned, nothing to double");
            return;
        }
        Assert.True(paid > 0);
        Assert.True(x2);
        // The button names the total after doubling, not the extra: with 50 paid it reads 100.
        Assert.Equal((2 * paid).ToString(), win.textCoinX2!.text);
        // Past 45 s of play the win screen asks for an interstitial first.
        if (g.Engine.FindObjectOfType<DemoAdPanel>() is { showing: true }) g.Click<DemoAdPanel>(p => p.closeButton);
        g.Click<WinnerPanel>(p => p.buttonX2Coin);
        // The wait ends at the first change of the balance, so the extra coins have to arrive in
        // one step. With 50 paid, the balance goes from before + 50 straight to before + 100.
        RideKit.Until(g, () => RideKit.Gm.Money != before + paid, 60 * 10);
        Assert.Equal(before + 2 * paid, RideKit.Gm.Money);
    }

    /// <summary>
    /// Picks both the settings that bring a popup up after the win and the condition that tells it
    /// is showing.
    /// </summary>
    public enum Popup { SkinOffer, Lottery, Interstitial, SpecialOffer }

    /// <summary>A win is stored at the finish: the game killed under any popup that follows keeps the furthest map, stars and coins.</summary>
    [Theory]
    [InlineData(Popup.SkinOffer, 5)]
    [InlineData(Popup.Lottery, 6)]
    [InlineData(Popup.Interstitial, 6)]
    [InlineData(Popup.SpecialOffer, 4)]
    public void AWinSurvivesAKillAtEveryPopupThatFollowsIt(Popup popup, int map)
    {
        // A folder of its own, because the copy has to outlive the first game and its data folder.
        string kept = Directory.CreateTempSubdirectory("ridgeflip-killed-").FullName;
        int money;
        using (var g = RideKit.Started())
        {
            var gm = RideKit.Gm;
            gm.Map = map;
            // The list is written with a comma on both sides of the number, so map 6 gives ",6,".
            // These settings are static and have to be set before the map is ridden.
            if (popup == Popup.Lottery) GameplayManager.LEVEL_SHOW_LOTTERY = $",{map},";
            if (popup == Popup.Interstitial)
            {
                GameplayManager.SHOW_INTER_FINISH_MAP = 1;
                GameplayManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL = 0;
                GameplayManager.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL = 0;
            }
            RideKit.Load(g, map);
            // Taken before the replay, and declared outside the using block because the second
            // game's balance is checked against it.
            money = gm.Money;
            g.Replay($"Replays/Map {map}");
            var ui = UIManager.Instance!;
            // The conditions are only built here and are asked again and again by Until below; the
            // last arm stands for SpecialOffer.
            Func<bool> up = popup switch
            {
                Popup.SkinOffer => () => UIManager.IsShown(ui.getSkinPanel),
                Popup.Lottery => () => UIManager.IsShown(ui.lotteryPanel),
                Popup.Interstitial => () => g.Engine.FindObjectOfType<DemoAdPanel>() is { showing: true },
                _ => () => UIManager.IsShown(ui.specialOfferPanel),
            };
            // The copy is made while the first game is still running, so a save that happened only
            // on disposal would be missing from it and the checks below would fail.
            RideKit.Until(g, up, 60 * 15);
            // Killed: what is on disk now is all the next start has.
            foreach (var f in Directory.GetFiles(g.DataDir)) File.Copy(f, Path.Combine(kept, Path.GetFileName(f)));
        }
        using var again = new DrivenGame(startupScene: true, dataDir: kept);
        // The state is read only once the game manager exists and no load is pending; before that
        // the stored progress may not be in place.
        RideKit.Until(again, () => RideKit.Gm != null && !ReplaySession(again));
        var state = again.State();
        Assert.Equal(map + 1, state.GetProperty("furthestMap").GetInt32());
        int stars = RideKit.Gm.GetStar(map, false);
        Assert.True(stars > 0);
        // The stars are read back from the second game and turned into coins, so stars and balance
        // must agree with each other as well as with the amount held before the win.
        Assert.Equal(money + UIManager.Instance!.CoinForStar(stars), state.GetProperty("money").GetInt32());
    }

    /// <summary>
    /// The type is written with its namespace because this method has the same name.
    /// </summary>
    private static bool ReplaySession(DrivenGame g) => Ridgeflip.Host.Authoring.ReplaySession.LoadPending(g.Engine);

    [Fact]
    public void ALoadSentBeforeStartUpEndsWaitsForItAndIsRidden()
    {
        // No frame is run before the ride is asked for, so the request arrives while start-up is
        // still going on.
        using var g = new DrivenGame(startupScene: true);
        var r = g.Ride(3);
        Assert.True(r.GetProperty("finished").GetBoolean(), r.ToString());
        // Finishing is not enough: the ride must also report no step at which it drifted.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, r.GetProperty("driftStep").ValueKind);
    }
}
