/*
 * Sends the driver's JSON commands to a running game and checks both the answer and what it did to
 * the game. Ok hands back the answer of a command that should succeed, and Error the message of
 * one that should be refused. A load runs behind the loading screen, so FinishLoading has to come
 * before anything is read from the new map.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;

namespace Ridgeflip.Game.Tests.Screens;

public class ScreenCommandsTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void StateReportsScreensMapClockCoinsAndProgress()
    {
        _game.FinishLoading();
        var s = _game.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Equal(new[] { "HomePanel" }, s.GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        // Without a map the property is still there, holding JSON null, so a reader need not test
        // whether it exists.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, s.GetProperty("map").ValueKind);
        // A ScreensGame created without arguments starts with furthest map 2. Loading map 3 below
        // works all the same, so the command is not bound by progress.
        Assert.Equal(2, s.GetProperty("furthestMap").GetInt32());
        Assert.Equal(0, s.GetProperty("money").GetInt32());

        _game.Ok("{\"cmd\":\"load\",\"map\":1}");
        _game.FinishLoading();
        var first = _game.Gm.map!;
        _game.Ok("{\"cmd\":\"load\",\"map\":3}");
        _game.FinishLoading();
        Assert.True(first.destroyed);
        // The second load must replace the first ride completely. A leftover map or player would
        // make these counts two.
        Assert.Single(_game.Engine.FindObjectsOfType<MapManager>());
        Assert.Single(_game.Engine.FindObjectsOfType<PlayerManager>());
        RxManager.startMove.OnNext(true);
        _game.Seconds(1f);
        RxManager.ActionNotice.OnNext("Coming Soon!");
        s = _game.Ok("{\"cmd\":\"state\"}").GetProperty("state");
        Assert.Equal(3, s.GetProperty("map").GetProperty("number").GetInt32());
        Assert.False(s.GetProperty("map").GetProperty("challenge").GetBoolean());
        Assert.Equal(1.0, s.GetProperty("clock").GetDouble(), 1);
        Assert.Equal(0, s.GetProperty("checkpoints").GetInt32());
        Assert.Equal(new[] { "Coming Soon!" }, s.GetProperty("notices").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void LoadTakesAChallengeMapToo()
    {
        _game.FinishLoading();
        // Challenge maps have their own numbering, so the map number reads 1 as it would for
        // normal map 1. The isMapNormal flag tells the two apart.
        _game.Ok("{\"cmd\":\"load\",\"map\":1,\"challenge\":true}");
        Assert.Contains("LoadingPanel", _game.Shown());
        _game.FinishLoading();
        Assert.False(_game.Gm.isMapNormal);
        Assert.Equal(1, _game.Gm.isPlayingMap);
    }

    [Fact]
    public void ClickAcceptsAScenePathAndPressHoldsUntilReleased()
    {
        _game.Play(1);
        // A target with slashes is a path in the scene, while one such as "PausePanel.homeButton"
        // names a screen and its field.
        _game.Click("Canvas/GameplayPanel/Top/Pause");
        Assert.Contains("PausePanel", _game.Shown());
        // Closes the pause screen first, so that the ride screen is uncovered for the press.
        _game.Click<PausePanel>(p => p.tatPauseButton);
        var a = _game.Ok("{\"cmd\":\"press\",\"target\":\"GameplayPanel.brakeButton\",\"down\":true}");
        Assert.True(a.GetProperty("down").GetBoolean());
        Assert.True(_game.Gm.player!.motoControl!.drag);
        _game.Ok("{\"cmd\":\"press\",\"target\":\"GameplayPanel.brakeButton\",\"down\":false}");
        Assert.False(_game.Gm.player!.motoControl!.drag);
    }

    /// <summary>
    /// All rows run on the home screen, which is why the pause button is refused as not shown.
    /// "pause" fails on its form, while "Teleporter.go" has the right form but names no screen. Map
    /// 0 is out of range, while 44 is a valid number with no map behind it.
    /// </summary>
    [Theory]
    [InlineData("{\"cmd\":\"click\",\"target\":\"PausePanel.homeButton\"}", "PausePanel is not shown")]
    [InlineData("{\"cmd\":\"click\",\"target\":\"HomePanel.nothing\"}", "HomePanel has no button 'nothing'")]
    [InlineData("{\"cmd\":\"click\",\"target\":\"HomePanel.buttonSpecialOffer\"}", "HomePanel.buttonSpecialOffer is not a button that is set")]
    [InlineData("{\"cmd\":\"click\",\"target\":\"Teleporter.go\"}", "no screen component named 'Teleporter'")]
    [InlineData("{\"cmd\":\"click\",\"target\":\"pause\"}", "a target is \"Screen.buttonField\"")]
    [InlineData("{\"cmd\":\"click\",\"target\":\"Canvas/Nowhere\"}", "no object at 'Canvas/Nowhere'")]
    [InlineData("{\"cmd\":\"click\",\"target\":\"Canvas/HomePanel\"}", "'Canvas/HomePanel' has no button")]
    [InlineData("{\"cmd\":\"press\",\"target\":\"HomePanel.playBtn\"}", "press needs \"down\"")]
    [InlineData("{\"cmd\":\"load\",\"map\":0}", "\"map\" must be a whole number from 1")]
    [InlineData("{\"cmd\":\"load\",\"map\":44}", "there is no map at 'Map/Map 44'")]
    [InlineData("{\"cmd\":\"load\"}", "load needs \"map\" (a map number) or \"path\"")]
    public void BadTargetsAndArgumentsAnswerClearly(string line, string error)
    {
        _game.FinishLoading();
        Assert.Contains(error, _game.Error(line));
    }

    [Fact]
    public void AHiddenButtonCannotBeClicked()
    {
        _game.Play(1);
        // The game-over screen comes up a moment after the death, so time has to pass before its
        // button is tried.
        RxManager.playerDie.OnNext(true);
        _game.Seconds(1.1f);
        Assert.Contains("cannot be pressed", _game.Error("{\"cmd\":\"click\",\"target\":\"GameOverPanel.buttonReviveVideo\"}"));
    }

    [Fact]
    public void TheBikesTestRideStillLoadsByPath()
    {
        _game.FinishLoading();
        // Puts a map under a path of its own, outside the numbered ones. The answer then names the
        // path instead of a number.
        _game.Write("Map/Ride", ScreensGame.FlatMap);
        var a = _game.Ok("{\"cmd\":\"load\",\"path\":\"Map/Ride\"}");
        Assert.Equal("Map/Ride", a.GetProperty("map").GetString());
    }
}
