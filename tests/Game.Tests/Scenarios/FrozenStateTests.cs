/*
 * Stops a live ride, by the lean lesson, the pause screen or both, leaves that state in a chosen
 * way and checks that a ride follows. The nested Game class owns the ride and steps its host frame
 * by frame; Lesson freezes it and RidesOn is the common proof that it moves again. Crashes are
 * sent through the static RxManager and gas through the static BikeInput, so a key held down must
 * be let go again. The last two tests use the same helper for a dead rider's parts and for a
 * forced spin.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// No way out of a stopped game leaves it stopped: a death, a revive, a replay, going home and playing again,
/// and every screen change from the first ride's lean lesson, the pause screen or both at once give a ride
/// whose clock and bike move. A dead rider's flying parts neither pass checkpoints nor start lessons.
/// </summary>
public class FrozenStateTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// The properties look their objects up at each use. Keep it that way for the player in
    /// particular: a load or a revive can put a new bike in place, and a reference kept from before
    /// would point at the old one.
    /// </summary>
    private sealed class Game : IDisposable
    {
        public readonly ReplayMaker.Ride ride = new(Assets, 1, false);
        public Engine engine => ride.engine;
        public GameplayManager gm => ride.Gameplay;
        public UIManager ui => UIManager.Instance!;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) ride.host.RunFrame();
        }

        /// <summary>
        /// The condition is tested before each frame and once more at the end. One that already
        /// holds costs no frame, and one that comes true on the very last frame still passes. As it
        /// runs many times, it should only read state.
        /// </summary>
        public void Until(Func<bool> done, string what, int frames = 60 * 10)
        {
            for (int i = 0; i < frames && !done(); i++) ride.host.RunFrame();
            Assert.True(done(), $"never: {what}");
        }

        public bool Shown(Component? screen) => UIManager.IsShown(screen);

        /// <summary>The lean lesson's area around the bike: the next step freezes the game.</summary>
        public TriggerTutorialSpin Lesson()
        {
            var o = new SceneObject("Lesson Area") { layer = GameLayers.Trigger };
            o.transform.position = new Vector3(gm.player!.moto!.position, 0f);
            var box = o.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(6f, 6f);
            var lesson = o.AddComponent<TriggerTutorialSpin>();
            // Adding the trigger does not start the lesson; the contact is found when physics next
            // steps, so frames must run. The clock must be running on entry, since a time scale
            // already at zero would end this wait at once, with no lesson begun.
            Until(() => engine.Time.timeScale == 0f, "the lesson freezes the game");
            return lesson;
        }

        public void Click(Button? b, string what)
        {
            Assert.True(b.Alive() && b!.sceneObject.activeInHierarchy, $"{what} is not on screen");
            // Being visible is not enough: the button must also report that it took the click.
            Assert.True(b.Click(), $"{what} did not take the click");
        }

        /// <summary>The ride goes on: no loading left, a live bike that gas moves, game time and the clock running.</summary>
        public void RidesOn(string after)
        {
            // The old bike may still be there while a load is pending, so both are asked for
            // together. The position below is read only after this wait, or it might belong to a
            // bike about to go.
            Until(() => !ReplaySession.LoadPending(engine) && gm.player.Alive() && gm.player!.alive, $"a ride after {after}", 60 * 8);
            Assert.False(engine.FindObjectOfType<LoadingPanel>(includeInactive: true)!.isLoading, $"loading screen left up after {after}");
            Assert.Equal(1f, engine.Time.timeScale);
            Assert.True(Shown(ui.gameplayPanel), $"no gameplay screen after {after}");
            float x = gm.player!.moto!.position.X;
            BikeInput.Hold(BikeControl.Gas, true);
            Frames(90);
            // Gas is released before the checks, so a failing one does not leave the control held.
            BikeInput.Hold(BikeControl.Gas, false);
            Assert.True(gm.player.moto!.position.X > x + 1f, $"the bike does not move after {after}");
            // Either sign will do: a clock that is running now, or one that has already counted
            // some time.
            Assert.True(ui.gameplayPanel!.clockRunning || ui.gameplayPanel.runTime > 0f, $"the clock stands after {after}");
        }

        public void Dispose() => ride.Dispose();
    }

    [Fact]
    public void ACrashDuringTheLessonThenReviveReplayAndHomeToPlayEachGiveARide()
    {
        using var g = new Game();
        g.Lesson();
        // A hazard report arrives while the lesson holds the game still.
        RxManager.triggerTrap.OnNext(true);
        // No frame runs between the report and these two checks, so the death itself must lift the
        // freeze, within the same call.
        Assert.False(g.gm.player!.alive);
        Assert.Equal(1f, g.engine.Time.timeScale);
        g.Until(() => g.Shown(g.ui.gameOverPanel), "the game-over screen");

        // The exits are chained in one game on purpose of coverage: the replay starts from a
        // revived ride, and going home from a replayed one.
        g.Click(g.ui.gameOverPanel!.buttonRevive, "revive");
        g.RidesOn("revive");

        g.Click(g.ui.gameplayPanel!.playAgainButton, "replay");
        g.RidesOn("replay");

        g.Click(g.ui.gameplayPanel!.pauseButton, "pause");
        g.Click(g.ui.pausePanel!.homeButton, "home");
        Assert.True(g.Shown(g.ui.homePanel));
        Assert.Equal(1f, g.engine.Time.timeScale);
        g.Click(g.ui.homePanel!.playBtn, "play");
        g.Click(g.ui.mapPanel!.playButton, "ride");
        g.RidesOn("home, then play");
    }

    /// <summary>
    /// PauseOverLesson opens the pause screen while the lesson already holds the clock, so two
    /// holders have to let go before time runs.
    /// </summary>
    public enum Frozen { Lesson, Pause, PauseOverLesson }

    public enum Way { Resume, PauseReplay, PauseHome, RestartKey, DriverLoad, Death }

    /// <summary>
    /// Pairs each stopped state with each way out, 3 times 6, so 18 cases. A new enum value joins
    /// by itself, but a new Way also needs its branch in the switch; without one the game stays
    /// stopped and RidesOn fails.
    /// </summary>
    public static TheoryData<Frozen, Way> Cases()
    {
        var data = new TheoryData<Frozen, Way>();
        foreach (var f in Enum.GetValues<Frozen>())
            foreach (var w in Enum.GetValues<Way>())
                data.Add(f, w);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryWayOutOfAStoppedGameGivesARide(Frozen frozen, Way way)
    {
        using var g = new Game();
        g.Frames(30);
        // The lesson has to come before the pause. Once paused, the time scale is zero, and Lesson
        // would take that for its own freeze and return too early.
        if (frozen != Frozen.Pause) g.Lesson();
        if (frozen != Frozen.Lesson) g.Click(g.ui.gameplayPanel!.pauseButton, "pause");
        Assert.Equal(0f, g.engine.Time.timeScale);

        // The pause screen is open in two of the three states. The ways that lead through its
        // buttons open it first when it is not.
        bool paused = frozen != Frozen.Lesson;
        switch (way)
        {
            case Way.Resume:
                if (paused) g.Click(g.ui.pausePanel!.tatPauseButton, "resume");
                // Back under the lesson, the lesson still waits for its lean; leaning back lets it go.
                if (frozen != Frozen.Pause)
                {
                    // For PauseOverLesson this shows that resuming gives the clock back to the
                    // lesson and does not start it: the scale is still zero and the hint is still
                    // up.
                    Assert.Equal(0f, g.engine.Time.timeScale);
                    Assert.True(g.ui.gameplayPanel!.tutSpin!.activeInHierarchy);
                    g.ui.gameplayPanel.RotateLeft();
                    // The lean is held over two frames so that the game can react to it before it
                    // is released.
                    g.Frames(2);
                    g.ui.gameplayPanel.NotRotate();
                }
                break;
            case Way.PauseReplay:
                if (!paused) g.Click(g.ui.gameplayPanel!.pauseButton, "pause");
                g.Click(g.ui.pausePanel!.replayButton, "replay");
                break;
            case Way.PauseHome:
                if (!paused) g.Click(g.ui.gameplayPanel!.pauseButton, "pause");
                g.Click(g.ui.pausePanel!.homeButton, "home");
                g.Click(g.ui.homePanel!.playBtn, "play");
                g.Click(g.ui.mapPanel!.playButton, "ride");
                break;
            case Way.RestartKey:
                // The restart button sits on the gameplay screen, so the pause screen is closed
                // first. With a lesson underneath, the click then comes while the clock is still
                // stopped.
                if (paused) g.Click(g.ui.pausePanel!.tatPauseButton, "resume");
                g.Click(g.ui.gameplayPanel!.playAgainButton, "restart");
                break;
            case Way.DriverLoad:
                // Loads map 2 without touching a button, so the load itself has to clear away an
                // open pause screen and a stopped clock.
                ReplayMaker.LoadAsTheDriverDoes(g.gm, 2, false);
                break;
            case Way.Death:
                RxManager.triggerTrap.OnNext(true);
                g.Until(() => g.Shown(g.ui.gameOverPanel), "the game-over screen");
                g.Click(g.ui.gameOverPanel!.buttonRevive, "revive");
                break;
        }
        g.RidesOn($"{way} from {frozen}");
    }

    [Fact]
    public void ADeadRidersFlyingPartsPassNoCheckpointAndStartNoLesson()
    {
        using var g = new Game();
        g.Frames(30);
        int saved = 0;
        RxManager.saveCheckpoint.Subscribe(_ => saved++);
        RxManager.triggerTrap.OnNext(true);
        float crashedAt = g.gm.player!.moto!.position.X;
        g.Frames(2);
        // The spot is taken two frames after the crash, so the checkpoint and the lesson area
        // appear right on the wreck as it flies apart.
        var at = new Vector3(g.gm.player!.moto!.position, 0f);
        var checkpoint = g.engine.Resources.Load<Template>("LevelObjects/Checkpoint")!.Instantiate(g.gm.map!.transform);
        checkpoint.transform.position = at;
        var lesson = new SceneObject("Lesson Area") { layer = GameLayers.Trigger };
        lesson.transform.position = at;
        var box = lesson.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(8f, 8f);
        lesson.AddComponent<TriggerTutorialSpin>();
        g.Frames(60);
        Assert.Equal(0, saved);
        Assert.Equal(0, g.gm.GetCheckPointIndex());
        // A lesson set off by a part would have stopped the clock.
        Assert.Equal(1f, g.engine.Time.timeScale);
        Assert.True(lesson.activeSelf);
        // The revive puts the rider back before the place he died, not on past it.
        g.Until(() => g.Shown(g.ui.gameOverPanel), "the game-over screen");
        g.Click(g.ui.gameOverPanel!.buttonRevive, "revive");
        g.Until(() => g.gm.player.Alive() && g.gm.player!.alive, "a revived rider");
        Assert.True(g.gm.player!.moto!.position.X <= crashedAt, $"revived at x={g.gm.player.moto.position.X:0.0}, past the crash at {crashedAt:0.0}");
    }

    [Fact]
    public void HoldingOnlyGasThroughMapOnesForcedSpinLands()
    {
        using var g = new Game();
        var bike = g.gm.player!.motoControl!;
        BikeInput.Hold(BikeControl.Gas, true);
        TriggerSpinPlayer? spin = null;
        float fastest = 0f;
        bool spun = false;
        for (int i = 0; i < 60 * 30 && !spun; i++)
        {
            g.Frames(1);
            Assert.True(g.gm.player!.alive, $"crashed at x={g.gm.player.moto!.position.X:0}");
            // The trigger is searched for until it is found and then kept, inactive ones included.
            spin ??= g.engine.FindObjectOfType<TriggerSpinPlayer>(includeInactive: true);
            // The spin is over when the trigger has been used and the panel's flag is down again.
            // Both are needed, as the flag alone would not tell a finished spin from one that has
            // not begun. Meanwhile the highest turning speed is recorded.
            if (spin?.used == true) { fastest = MathF.Max(fastest, MathF.Abs(bike.moto!.angularVelocity)); spun = !g.ui.gameplayPanel!.istutSpin; }
        }
        Assert.True(spun, "the forced spin never ran to its end");
        // The lower bound proves that the bike turned at all, the upper one that it never spun
        // more than 60 above the set rate.
        Assert.InRange(fastest, 1f, MotoControllerBase.SpinRate + 60f);
        // The bike meets the landing within the spin's tolerance and rides on past the second checkpoint.
        for (int i = 0; i < 60 * 8 && g.gm.player!.moto!.position.X < 230f; i++)
        {
            g.Frames(1);
            Assert.True(g.gm.player!.alive, $"crashed at x={g.gm.player.moto!.position.X:0} after the spin");
        }
        // The loop also ends when its 480 frames run out, so this tells arriving from getting
        // stuck. Gas has been held since the start.
        Assert.True(g.gm.player!.moto!.position.X >= 230f, $"stuck at x={g.gm.player.moto.position.X:0}");
        BikeInput.Hold(BikeControl.Gas, false);
    }
}
