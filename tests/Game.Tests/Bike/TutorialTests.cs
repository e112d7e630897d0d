/*
 * Checks the tutorial of map 1: a lesson that freezes time until rotate left is pressed, and a
 * forced spin that takes over the bike's rotation. Several tests start a ride, drop a trigger area
 * on the bike, run frames, then read the outcome off the time scale, the gameplay panel and the
 * bike. The lesson clears CanShowTutorial and the spin leaves it set, so the order in which the
 * two fire matters. One test instead follows a recorded ride through the map's own areas, and
 * another checks the overlay button on a bare canvas.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Screens;
using Ridgeflip.Host.Authoring;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>The first ride's lessons in a real game from a fresh install, with areas placed where the bike is.</summary>
public class TutorialTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static ReplayMaker.Ride FirstRide() => new(Assets, 1, false);

    /// <summary>An invisible area around the bike's frame, reported on the next physics step.</summary>
    private static T Area<T>(ReplayMaker.Ride ride) where T : Component, new()
    {
        // The square reaches 3 m to each side of the bike, so the two overlap without any riding.
        // Callers set the area's own fields, such as the angle, after this returns and before they
        // run another frame.
        var o = new SceneObject(typeof(T).Name) { layer = GameLayers.Trigger };
        o.transform.position = new Vector3(ride.Gameplay.player!.moto!.position, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(6f, 6f);
        return o.AddComponent<T>();
    }

    private static GameplayPanel Panel(ReplayMaker.Ride ride) => (GameplayPanel)Tutorial.Panel(ride.engine)!;

    private static void Frames(ReplayMaker.Ride ride, int n)
    {
        for (int i = 0; i < n; i++) ride.host.RunFrame();
    }

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame, and
    /// once more at the end, so one met by the last frame still counts. It is called repeatedly and
    /// must have no side effects.
    /// </summary>
    private static void Until(ReplayMaker.Ride ride, Func<bool> done, int frames = 120)
    {
        for (int i = 0; i < frames && !done(); i++) ride.host.RunFrame();
        Assert.True(done(), "did not happen in time");
    }

    /// <summary>
    /// Each case blocks the tutorial by a different condition before the areas exist. An ignored
    /// area must also stay active and unused, not be silently consumed.
    /// </summary>
    [Theory]
    [InlineData("progress past map 1")]
    [InlineData("shown before")]
    [InlineData("switched off remotely")]
    public void LessonsDoNothingWhenTheTutorialCannotShow(string why)
    {
        using var ride = FirstRide();
        var gm = ride.Gameplay;
        switch (why)
        {
            case "progress past map 1": gm.Map = 2; break;
            // The same key that the rotate lesson sets to 1 when it shows.
            case "shown before": Prefs.SetInt("Tutorial", 1); break;
            default: GameplayManager.SHOW_TUTORIAL = 0; break;
        }
        var lesson = Area<TriggerTutorialSpin>(ride);
        var spin = Area<TriggerSpinPlayer>(ride);
        spin.angle = 90f;
        Frames(ride, 20);
        Assert.Equal(1f, ride.engine.Time.timeScale);
        Assert.True(lesson.sceneObject.activeSelf);
        Assert.True(spin.sceneObject.activeSelf);
        Assert.False(spin.used);
        Assert.False(Panel(ride).istutSpin);
    }

    [Theory]
    [InlineData("on-screen control")]
    [InlineData("keyboard")]
    [InlineData("recorded ride")]
    public void RotateLessonFreezesTheGameUntilRotateLeftIsPressed(string how)
    {
        using var ride = FirstRide();
        var panel = Panel(ride);
        var lesson = Area<TriggerTutorialSpin>(ride);
        Until(ride, () => ride.engine.Time.timeScale == 0f);

        Assert.False(lesson.sceneObject.activeSelf);
        Assert.True(panel.tutSpin!.activeInHierarchy);
        Assert.False(ride.Gameplay.CanShowTutorial);
        Assert.Equal(1, Prefs.GetInt("Tutorial"));

        // Gas and brake do not release it, and no physics step passes meanwhile.
        long steps = ride.engine.Time.physicsStepCount;
        // The physics step count is the stronger check here: it would show the world moving on
        // even if the time scale read 0 again by the end of the 30 frames.
        panel.AddSpeed();
        panel.DragForce();
        Frames(ride, 30);
        Assert.Equal(0f, ride.engine.Time.timeScale);
        Assert.Equal(steps, ride.engine.Time.physicsStepCount);

        var bike = ride.Gameplay.player!.motoControl!;
        // Three routes to the same press: the panel's own method, a held bike control, and input
        // marked as coming from a replay. A recorded ride would stay frozen at the lesson if only
        // the first two released it.
        switch (how)
        {
            case "on-screen control": panel.RotateLeft(); break;
            case "keyboard": BikeInput.Hold(BikeControl.Left, true); break;
            default: ReplayPlayer.Apply(ride.engine, BikeInputSource.Replay, BikeControl.Left, true); break;
        }
        Frames(ride, 2);
        Assert.Equal(1f, ride.engine.Time.timeScale);
        Assert.False(panel.tutSpin.activeSelf);
        Frames(ride, 5);
        Assert.True(ride.engine.Time.physicsStepCount > steps);
    }

    /// <summary>
    /// Hiding the panel must not set the time scale back to 1. It is read straight after the call,
    /// with no frame between, so the result is that of the deactivation itself.
    /// </summary>
    [Fact]
    public void ClosingTheScreenDuringTheLessonLeavesThePauseAlone()
    {
        using var ride = FirstRide();
        var panel = Panel(ride);
        Area<TriggerTutorialSpin>(ride);
        Until(ride, () => ride.engine.Time.timeScale == 0f);
        panel.sceneObject.SetActive(false);
        Assert.Equal(0f, ride.engine.Time.timeScale);
    }

    [Fact]
    public void ForcedSpinTurnsTheBikeInTheAirAndLettingGoCannotCancelIt()
    {
        using var ride = FirstRide();
        var panel = Panel(ride);
        var bike = ride.Gameplay.player!.motoControl!;
        var world = ride.engine.ActiveScene.physics!;
        // Float the bike off the ground, then hold it in the air.
        var gravity = world.gravity;
        // Gravity pointing up lifts the bike. It is set to zero once the bike is above 1.5, so
        // that landing cannot end the spin before it reaches its angle.
        world.gravity = new Vector2(0f, 12f);
        Until(ride, () => bike.isFly && bike.moto!.position.Y > 1.5f, 240);
        world.gravity = Vector2.Zero;
        // A target 120 degrees away is well outside the 25 degrees allowed at the end, so a bike
        // that never turned would fail.
        float target = MotoControllerBase.WrapAngle(bike.CurrentAngle() + 120f);

        var spin = Area<TriggerSpinPlayer>(ride);
        spin.angle = target;
        spin.rotate = 1;
        Until(ride, () => spin.used);
        Assert.False(spin.sceneObject.activeSelf);
        Assert.True(panel.istutSpin);
        Frames(ride, 2);
        Assert.Equal(1, bike.rotate);

        // This is the call that letting go of a rotate button makes. While istutSpin is set it
        // must leave the rotation at 1.
        panel.NotRotate();
        Frames(ride, 2);
        Assert.Equal(1, bike.rotate);

        Until(ride, () => !panel.istutSpin, 300);
        Assert.Equal(0, bike.rotate);
        // DeltaAngle takes the short way round the circle: 350 and 10 differ by 20, not 340.
        Assert.InRange(Math.Abs(Mathf.DeltaAngle(bike.CurrentAngle(), target)), 0f, 25f);
        // Only the rotate lesson marks the tutorial as shown.
        Assert.True(ride.Gameplay.CanShowTutorial);
        world.gravity = gravity;
    }

    /// <summary>
    /// On the ground the spin must give up instead of holding the controls for an angle the bike
    /// cannot reach. The target is half a turn away, so ending within five frames does not come
    /// from arriving there.
    /// </summary>
    [Fact]
    public void ForcedSpinOnTheGroundEndsByItselfAndReleasingRotateWorksAgain()
    {
        using var ride = FirstRide();
        var panel = Panel(ride);
        var bike = ride.Gameplay.player!.motoControl!;
        Frames(ride, 60);
        var spin = Area<TriggerSpinPlayer>(ride);
        spin.angle = MotoControllerBase.WrapAngle(bike.CurrentAngle() + 180f);
        Until(ride, () => spin.used);
        Until(ride, () => !panel.istutSpin, 5);
        Assert.Equal(0, bike.rotate);
        // If the forced spin still held the controls, NotRotate would be ignored, as it is in the
        // air, and the rotation would not return to 0.
        panel.RotateLeft();
        panel.NotRotate();
        Assert.Equal(0, bike.rotate);
    }

    [Fact]
    public void SpinAfterTheRotateLessonDoesNothing()
    {
        using var ride = FirstRide();
        Area<TriggerTutorialSpin>(ride);
        Until(ride, () => ride.engine.Time.timeScale == 0f);
        // The freeze has to be released first. With time stopped no physics step passes, so the
        // spin area would stay unused for that reason alone and the test would prove nothing.
        Panel(ride).RotateLeft();
        Frames(ride, 2);
        var spin = Area<TriggerSpinPlayer>(ride);
        spin.angle = 180f;
        Frames(ride, 10);
        Assert.False(spin.used);
        Assert.True(spin.sceneObject.activeSelf);
    }

    [Fact]
    public void FirstMapPlacesTheSpinBeforeTheRotateLessonAndTheReferenceRideTakesBoth()
    {
        using var ride = FirstRide();
        TriggerSpinPlayer? spin = null;
        bool spun = false;
        var replay = Replay.Load(ride.engine.Resources, "Replays/Map 1")!;
        var player = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player.replay = replay;
        // Recorded input is timed from the physics step in which the player was created, so the
        // replay needs that step as its origin.
        player.origin = ride.Gameplay.playerCreatedStep;
        bool lesson = false;
        for (int i = 0; i < 60 * 40 && !ride.stopped; i++)
        {
            ride.host.RunFrame();
            // The spin sits in a later section, built as the ride gets near.
            spin ??= ride.engine.FindObjectOfType<TriggerSpinPlayer>(includeInactive: true);
            // Once true this stays true, and it is updated before the lesson is looked at, so a
            // spin used in the same frame as the lesson counts as coming first.
            spun |= spin?.used == true;
            // CanShowTutorial turning false is the sign that the rotate lesson has shown. The
            // lesson flag makes the order check run only once.
            if (!lesson && !ride.Gameplay.CanShowTutorial)
            {
                lesson = true;
                // The lesson comes after the spin, which it would otherwise switch off.
                Assert.True(spun);
            }
        }
        // Tells a ride that reached its end from a loop that ran out of its 2400 frames.
        Assert.True(ride.stopped);
        Assert.False(ride.died);
        Assert.True(lesson);
    }

    [Fact]
    public void OverlayButtonTakesTheHighlightedButtonsPlaceAndClicksIt()
    {
        using var game = new ScratchGame();
        var canvas = SceneObject.Create("Canvas").AddComponent<Canvas>().transform;
        var target = Widget("Gas", canvas, new Vector2(1f, 0f), new Vector2(-200f, 150f), new Vector2(220f, 180f));
        // The off-centre pivot, like the differing anchor and size, makes the target unlike the
        // copy, so each of these has to be carried over for the rectangles to match.
        target.GetComponent<RectTransform>()!.pivot = new Vector2(0.25f, 0.75f);
        var other = Widget("Brake", canvas, new Vector2(0f, 0f), new Vector2(200f, 150f), new Vector2(90f, 90f));
        var overlay = SceneObject.Create("Overlay", canvas);
        var copy = Widget("Copy", overlay.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        int gas = 0, brake = 0;
        target.onClick.AddListener(() => gas++);
        other.onClick.AddListener(() => brake++);
        // A marker for the copy's own listener, which must not run: the first click would then
        // give a brake count of 100 instead of 0.
        copy.onClick.AddListener(() => brake += 100);

        var control = SceneObject.Create("Tutorial").AddComponent<TutorialControl>();
        control.tutorialPanel = overlay;
        control.tutorialBtn = copy;
        control.testBtn = target;
        // The control's fields are all set before this frame, in which it shows the overlay and
        // places the copy.
        game.Frames(1);

        Assert.True(overlay.activeSelf);
        var from = target.GetComponent<RectTransform>()!;
        var to = copy.GetComponent<RectTransform>()!;
        Assert.Equal(from.pivot, to.pivot);
        Assert.Equal(from.rect.width, to.rect.width, 3);
        Assert.Equal(from.rect.height, to.rect.height, 3);
        Assert.Equal(from.position.X, to.position.X, 2);
        Assert.Equal(from.position.Y, to.position.Y, 2);
        copy.Click();
        Assert.Equal((1, 0), (gas, brake));

        // Highlighting another button moves the copy there and forwards to it alone.
        control.Highlight(other);
        copy.Click();
        Assert.Equal((1, 1), (gas, brake));
        Assert.Equal(other.GetComponent<RectTransform>()!.position.X, to.position.X, 2);
    }

    private static Button Widget(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var o = SceneObject.Create(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, at, size);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }
}
