/*
 * Checks what the game over screen offers after a death and what each of its buttons does. Deaths
 * are raised through RxManager, the same signals the ride listens to, and the screen appears about
 * a second later, so time has to run before anything is read. The offers depend on the revive
 * price and on GameplayManager's count of deaths, which some tests set directly to skip the early
 * deaths. Results are read from the screens shown, the notices, the coins and the state of the
 * player.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Services;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Screens;

public class GameOverPanelTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a game with other settings. Dispose then closes
    /// whichever game is current.
    /// </summary>
    private ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    private GameOverPanel Panel => _game.Ui.gameOverPanel!;

    /// <summary>
    /// The screen comes up with a delay, so just over a second is run before it is expected.
    /// </summary>
    private void Die()
    {
        RxManager.playerDie.OnNext(true);
        _game.Seconds(1.1f);
        Assert.Contains("GameOverPanel", _game.Shown());
    }

    /// <summary>
    /// Lists the visible buttons in a fixed order, so that a whole offer can be compared as one
    /// string.
    /// </summary>
    private string Offered()
    {
        var names = new List<string>();
        if (Panel.buttonRevive!.sceneObject.activeSelf) names.Add("free");
        if (Panel.buttonReviveCoin!.sceneObject.activeSelf) names.Add("coin");
        if (Panel.buttonReviveVideo!.sceneObject.activeSelf) names.Add("video");
        if (Panel.buttonSkipLevel!.sceneObject.activeSelf) names.Add("skip");
        return string.Join(" ", names);
    }

    /// <summary>
    /// The first death gives a free revive when the price is 0, or coins and video when it is 100.
    /// The second leaves only the video at either price, and the third adds the skip.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "free")]
    [InlineData(0, 2, "video")]
    [InlineData(0, 3, "video skip")]
    [InlineData(100, 1, "coin video")]
    [InlineData(100, 2, "video")]
    public void TheRevivesOfferedDependOnTheDeathsOnTheMap(int price, int deaths, string offered)
    {
        // The price is static, not part of one game, so it is set here for each case before the
        // ride starts.
        GameplayManager.REVICE_COIN = price;
        _game.Play(1);
        for (int i = 0; i < deaths; i++)
        {
            // Between deaths the screen is put away by hand, without taking a revive, so that only
            // the deaths themselves affect the count.
            if (i > 0)
            {
                Panel.sceneObject.SetActive(false);
                _game.Ui.ShowGameplay();
            }
            Die();
        }
        Assert.Equal(deaths, _game.Gm.numberDie);
        Assert.Equal(offered, Offered());
        Assert.Equal(price.ToString(), Panel.textCoin!.text);
    }

    [Fact]
    public void TheSkipIsNeverOfferedOnADailyChallengeMap()
    {
        _game.Play(1, challenge: true);
        // The death below comes on top of these five, well past the third, where an ordinary map
        // offers the skip.
        _game.Gm.numberDie = 5;
        Die();
        Assert.DoesNotContain("skip", Offered());
    }

    [Fact]
    public void AFreeReviveRespawnsAndTheGameplayScreenReturns()
    {
        _game.Play(1);
        var before = _game.Gm.player!;
        Die();
        _game.Click<GameOverPanel>(p => p.buttonRevive);
        // The revive comes at the start of the next frame.
        _game.Frames(1);
        Assert.Equal(new[] { "GameplayPanel" }, _game.Shown());
        // A revive builds a new player instead of waking the old one, so references taken before
        // it go stale.
        Assert.True(before.destroyed);
        Assert.True(_game.Gm.player.Alive());
        // The count survives the revive; that is why the next death on the map is treated as the
        // second.
        Assert.Equal(1, _game.Gm.numberDie);
    }

    [Fact]
    public void ASecondDeathOffersOnlyTheVideoWhichNeedsAnAd()
    {
        // The game made for this test is closed before its place is taken by one whose ad network
        // has a fill of 0 and so has no video to give.
        _game.Dispose();
        _game = new ScreensGame(settings: s => s.SetFloat(DemoAdNetwork.FillKey, 0f));
        _game.Play(1);
        Die();
        _game.Click<GameOverPanel>(p => p.buttonRevive);
        Die();
        Assert.Equal("video", Offered());
        _game.Click<GameOverPanel>(p => p.buttonReviveVideo);
        // With no ad there is no revive: the screen stays and a notice gives the reason.
        Assert.Contains("GameOverPanel", _game.Shown());
        Assert.Equal(new[] { "Video Ads are unvailable at the moment" }, Notices());
    }

    /// <summary>
    /// The price is 100: 99 is refused and left untouched, 100 is just enough and leaves 0, and 250
    /// leaves 150.
    /// </summary>
    [Theory]
    [InlineData(99, false, 99)]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    public void ACoinReviveNeedsTheFullPrice(int balance, bool revived, int left)
    {
        GameplayManager.REVICE_COIN = 100;
        _game.Play(1);
        // Set once the ride is loaded, so the balance is exact when the button is pressed.
        _game.Gm.Money = balance;
        Die();
        _game.Click<GameOverPanel>(p => p.buttonReviveCoin);
        Assert.Equal(revived, !_game.Shown().Contains("GameOverPanel"));
        Assert.Equal(left, _game.Gm.Money);
        if (!revived) Assert.Equal(new[] { "Not enough coins" }, Notices());
    }

    [Fact]
    public void HomeLeavesTheMapAndReplayLoadsItAgain()
    {
        _game.Play(2);
        Die();
        var map = _game.Gm.map!;
        _game.Click<GameOverPanel>(p => p.buttonMap);
        Assert.Equal(new[] { "HomePanel" }, _game.Shown());
        // Going home takes down the map as well as the screen, and no living player is left
        // behind.
        Assert.True(map.destroyed);
        Assert.False(_game.Gm.player.Alive());

        _game.Play(2);
        Die();
        _game.Click<GameOverPanel>(p => p.buttonReplay);
        _game.FinishLoading();
        Assert.Equal(new[] { "GameplayPanel" }, _game.Shown());
        // Unlike a revive, a replay starts the count again, so the free revive is open once more.
        Assert.Equal(0, _game.Gm.numberDie);
    }

    [Fact]
    public void SkippingTheLastMapIsComingSoon()
    {
        // Map 106 is the last one, so the skip has nowhere to go. The five deaths set below are
        // there to make the skip button appear.
        _game.Play(106);
        _game.Gm.numberDie = 5;
        Die();
        _game.Click<GameOverPanel>(p => p.buttonSkipLevel);
        Assert.Equal(new[] { "Coming Soon!" }, Notices());
    }

    private List<string> Notices() => _game.Engine.FindObjectOfType<NoticeBoard>()!.recentNotices.ToList();

    /// <summary>
    /// Asks the game's reported state for its screens, and this is where the test below looks for
    /// the ad's panel.
    /// </summary>
    private List<string> ScreensSaid() => _game.State().GetProperty("screens")
        .EnumerateArray().Select(e => e.GetString()!).ToList();

    private void Press(Ridgeflip.Platform.Input.Key k)
    {
        _game.Engine.Input.SetKey(k, true);
        _game.Frames(1);
        _game.Engine.Input.SetKey(k, false);
        _game.Frames(1);
    }

    [Fact]
    public void AfterAVideoReviveAtACheckpointTheRunWaitsUnderTheAdAndEnterClosesIt()
    {
        // A revive at a checkpoint sets the run going at once; under a full-screen ad nothing may run on.
        _game.Write("Map/Map 3", ScreensGame.FlatMap.Replace("\"children\": [",
            "\"children\": [ { \"template\": \"LevelObjects/Checkpoint\", \"name\": \"Checkpoint 1\", \"position\": [8, 0] },"));
        // The map with a checkpoint at x 8 has to be written before this call loads it.
        _game.Play(3);
        _game.Input(BikeControl.Gas, true);
        _game.Seconds(3f);
        _game.Input(BikeControl.Gas, false);
        // Three seconds of gas must have carried the bike over the checkpoint; otherwise the
        // revives below would start from somewhere else.
        Assert.Equal(1, _game.Gm.GetCheckPointIndex());
        RxManager.triggerTrap.OnNext(true);
        _game.Seconds(1.2f);
        // Enter takes the first death's revive, which needs no ad, so that the next death is the
        // one offering the video.
        Press(Ridgeflip.Platform.Input.Key.Enter);
        Assert.True(_game.Gm.player!.alive);
        RxManager.triggerTrap.OnNext(true);
        _game.Seconds(1.2f);
        // The second death offers the revive for a video: Enter watches it to its end.
        Press(Ridgeflip.Platform.Input.Key.Enter);
        Assert.Contains("DemoAdPanel", ScreensSaid());
        _game.Seconds(5.5f);
        // Taken after the ad has had time to play out, but while its panel is still open. Three
        // seconds later the clock must read exactly the same, which shows the run is held until
        // the player closes the ad.
        float clock = _game.Ui.gameplayPanel!.runTime;
        _game.Seconds(3f);
        Assert.Contains("DemoAdPanel", ScreensSaid());
        Assert.Equal(clock, _game.Ui.gameplayPanel.runTime);
        Press(Ridgeflip.Platform.Input.Key.Enter);
        Assert.DoesNotContain("DemoAdPanel", ScreensSaid());
        // The revive has gone through by the time the ad is closed.
        Assert.True(_game.Gm.player!.alive);
    }
}
