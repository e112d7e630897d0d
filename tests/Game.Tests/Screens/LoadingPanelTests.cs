/*
 * Times the loading screen in frames and checks when the action handed to RxManager.loadingScreen
 * runs. A request starts the animation and the action runs behind it. A further request replaces
 * an action still waiting or, when made from inside the action, plays the loading once more.
 * FramesUntilDone steps the game until isLoading falls, so it serves both as a wait and as a
 * measure.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Screens;

public class LoadingPanelTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Frames until the loading screen goes, counted from now.</summary>
    private int FramesUntilDone()
    {
        // The cap of 1000 frames keeps a loading that does not end from hanging the run.
        int n = 0;
        while (_game.Loading.isLoading && n < 1000) { _game.Frames(1); n++; }
        return n;
    }

    [Fact]
    public void TheFirstLoadingPlaysAtAThirdOfItsSpeedAndTheNextAtFull()
    {
        _game.Frames(1);
        var loading = _game.Loading;
        Assert.True(loading.isLoading);
        Assert.Equal(0.3f, loading.animator!.speed);
        // The loading clip lasts 1.2 s: 4 s at 0.3, then 1.2 s.
        Assert.InRange(FramesUntilDone(), 235, 245);
        Assert.Equal(1f, LoadingPanel.speed);

        RxManager.loadingScreen.OnNext(() => { });
        Assert.Equal(1f, loading.animator.speed);
        // At 60 frames a second 1.2 s is 72 frames; the first loading, 4 s long, comes to 240.
        Assert.InRange(FramesUntilDone(), 70, 74);
    }

    [Fact]
    public void ARequestWhileLoadingReplacesThePendingAction()
    {
        _game.FinishLoading();
        var ran = new List<string>();
        RxManager.loadingScreen.OnNext(() => ran.Add("first"));
        // Thirty frames are less than half of the 72, so the first action is still pending when
        // the second arrives.
        _game.Frames(30);
        RxManager.loadingScreen.OnNext(() => ran.Add("second"));
        FramesUntilDone();
        Assert.Equal(new[] { "second" }, ran);
    }

    [Fact]
    public void AnActionThatAsksForAnotherLoadingGetsItPlayedAgain()
    {
        _game.FinishLoading();
        var ran = new List<string>();
        RxManager.loadingScreen.OnNext(() =>
        {
            ran.Add("outer");
            RxManager.loadingScreen.OnNext(() => ran.Add("inner"));
        });
        // Two loadings of 72 frames each make 144.
        Assert.InRange(FramesUntilDone(), 140, 150);
        Assert.Equal(new[] { "outer", "inner" }, ran);
    }

    [Fact]
    public void TheMapChangeHappensBehindTheLoadingScreenThenTheMixIsTheGameplayOne()
    {
        _game.FinishLoading();
        RxManager.loadingScreen.OnNext(() => _game.Gm.LoadMapAt(3, false));
        _game.Frames(10);
        // Ten frames in, the loading is under way but the action has not run, so there is no live
        // map yet.
        Assert.False(_game.Gm.map.Alive());
        FramesUntilDone();
        Assert.Equal(3, _game.Gm.map!.mapNumber);
        // Gives the mixer time to reach the gameplay snapshot before its levels are compared.
        _game.Seconds(1.1f);
        var gameplay = _game.Engine.Resources.Load<MixerSnapshot>("Audio/Snapshots/Gameplay")!;
        var mix = _game.Engine.Audio.mixer;
        Assert.Equal(gameplay.musicDb, mix.music.snapshotDb, 3);
        Assert.Equal(gameplay.soundDb, mix.sound.snapshotDb, 3);
    }
}
