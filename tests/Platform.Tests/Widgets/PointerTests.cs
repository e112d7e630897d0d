/*
 * Checks which button a pointer reaches and which events it raises. A typical test builds a
 * UiScene, attaches a journal to a button with Watch, runs a frame, sends pointer events and
 * compares the journal, where a full click reads P, R, C. UiScene.At gives a point as an offset
 * from the canvas centre, so a centred button 200 wide is hit up to 100 to either side. Other
 * tests call Press, Release and Click directly, or ask CanvasSystem.Raycast for the graphic under
 * a point.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Widgets;

public class PointerTests
{
    /// <summary>Counts a button's events as a short journal ("P" press, "R" release, "C" click).</summary>
    private static List<string> Watch(Button b)
    {
        // The listeners go on writing to the returned list, so later assertions see the whole
        // history unless the test clears it.
        var log = new List<string>();
        b.onPressed.AddListener(() => log.Add("P"));
        b.onReleased.AddListener(() => log.Add("R"));
        b.onClick.AddListener(() => log.Add("C"));
        return log;
    }

    /// <summary>
    /// Among overlapping siblings the one created later lies on top, and only it hears the press.
    /// </summary>
    [Fact]
    public void TopmostButtonGetsThePress()
    {
        using var ui = new UiScene();
        var under = ui.ButtonAt("Under", Vector2.Zero, new Vector2(300, 300));
        var over = ui.ButtonAt("Over", Vector2.Zero, new Vector2(100, 100));
        var underLog = Watch(under);
        var overLog = Watch(over);
        ui.Frame();

        ui.PointerDown(UiScene.At(0, 0));
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Equal(new[] { "P", "R", "C" }, overLog);
        Assert.Empty(underLog);

        // 120 from the centre is beyond Over's half width of 50 but within Under's 150.
        ui.PointerDown(UiScene.At(120, 0));
        ui.PointerUp(UiScene.At(120, 0));
        Assert.Equal(new[] { "P", "R", "C" }, underLog);
    }

    /// <summary>
    /// Play is created after Close and would win by creation order alone; the popup canvas's
    /// sortingOrder of 10 must outrank that.
    /// </summary>
    [Fact]
    public void HigherCanvasWinsOverLaterHierarchy()
    {
        using var ui = new UiScene();
        var popup = SceneObject.Create("Popup").AddComponent<Canvas>();
        popup.sortingOrder = 10;
        var onTop = ui.ButtonAt("Close", Vector2.Zero, new Vector2(100, 100), popup.transform);
        var below = ui.ButtonAt("Play", Vector2.Zero, new Vector2(100, 100));
        var log = Watch(onTop);
        ui.Frame();
        // Raycast returns the graphic that was hit, not the button, hence the comparison with the
        // button's Graphic.
        Assert.Same(onTop.GetComponent<Graphic>(), CanvasSystem.For(ui.engine).Raycast(UiScene.At(0, 0)));
        ui.PointerDown(UiScene.At(0, 0));
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Equal(new[] { "P", "R", "C" }, log);
        Assert.False(below.isPressed);
    }

    /// <summary>
    /// Both covers are created after the button and are larger than it. The box is told not to take
    /// the pointer, while the label's flag is left alone, so text has to let the pointer through by
    /// default.
    /// </summary>
    [Fact]
    public void GraphicThatIsNoRaycastTargetLetsThePointerThrough()
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Gas", Vector2.Zero, new Vector2(200, 200));
        var glow = ui.Box("Glow", Vector2.Zero, new Vector2(400, 400));
        glow.raycastTarget = false;
        var label = ui.Widget("Label", Vector2.Zero, new Vector2(400, 400)).sceneObject.AddComponent<Text>();
        label.text = "GAS";
        var log = Watch(button);
        ui.Frame();
        ui.PointerDown(UiScene.At(0, 0));
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Equal(new[] { "P", "R", "C" }, log);
    }

    /// <summary>
    /// The point hits the icon, which is no button itself; the press must climb the hierarchy to
    /// the button that holds it.
    /// </summary>
    [Fact]
    public void HitOnAChildGraphicPressesTheButtonAbove()
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Next", Vector2.Zero, new Vector2(300, 100));
        ui.Box("Icon", new Vector2(100, 0), new Vector2(60, 60), button.transform);
        var log = Watch(button);
        ui.Frame();
        ui.PointerDown(UiScene.At(100, 0));
        ui.PointerUp(UiScene.At(100, 0));
        Assert.Equal(new[] { "P", "R", "C" }, log);
    }

    /// <summary>
    /// Events sent while input is off are dropped, not kept for later.
    /// </summary>
    [Fact]
    public void DisabledInputIgnoresThePointer()
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Next", Vector2.Zero, new Vector2(300, 100));
        var log = Watch(button);
        ui.Frame();
        ui.input.enabled = false;
        ui.PointerDown(UiScene.At(0, 0));
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Empty(log);

        // A press that began while input was off does not click once input comes back.
        ui.PointerDown(UiScene.At(0, 0));
        ui.input.enabled = true;
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Empty(log);
    }

    /// <summary>
    /// Veil covers Below completely, so without blocksRaycasts = false it would take the press.
    /// </summary>
    [Fact]
    public void CanvasGroupThatDoesNotBlockLetsThePointerThrough()
    {
        using var ui = new UiScene();
        var below = ui.ButtonAt("Below", Vector2.Zero, new Vector2(300, 300));
        var veil = ui.ButtonAt("Veil", Vector2.Zero, new Vector2(300, 300));
        var group = veil.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var log = Watch(below);
        ui.Frame();
        ui.PointerDown(UiScene.At(0, 0));
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Equal(new[] { "P", "R", "C" }, log);
    }

    /// <summary>
    /// Unlike a group that does not block, a non-interactable one still stops the pointer: neither
    /// the locked button nor the one beneath gets an event. The group sits on the parent, so its
    /// state has to reach down to the button.
    /// </summary>
    [Fact]
    public void NonInteractableButtonSwallowsThePress()
    {
        using var ui = new UiScene();
        var below = ui.ButtonAt("Below", Vector2.Zero, new Vector2(300, 300));
        var locked = ui.ButtonAt("Locked", Vector2.Zero, new Vector2(300, 300));
        var panel = ui.Widget("Panel", Vector2.Zero, Vector2.Zero);
        locked.transform.SetParent(panel.transform, false);
        // Stretches the panel over the canvas, which keeps the centre-anchored Locked in the
        // middle, right above Below.
        panel.Fill();
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        var belowLog = Watch(below);
        var lockedLog = Watch(locked);
        ui.Frame();
        ui.PointerDown(UiScene.At(0, 0));
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Empty(belowLog);
        Assert.Empty(lockedLog);
        // The group also refuses a click made from code, not just one from the pointer.
        Assert.False(locked.Click());
    }

    /// <summary>
    /// The button reaches 100 from its centre, so 300 is outside. In the last row the pointer
    /// leaves only with the release itself, which shows that the release position counts and not
    /// the last move.
    /// </summary>
    [Theory]
    // where the pointer goes while held, where it is released -> events
    [InlineData(0f, 0f, "P,R,C")]
    [InlineData(300f, 300f, "P,R")]
    [InlineData(0f, 300f, "P,R")]
    public void ClickNeedsPressAndReleaseOverTheSameButton(float moveX, float releaseX, string expected)
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Replay", Vector2.Zero, new Vector2(200, 200));
        var log = Watch(button);
        ui.Frame();
        ui.PointerDown(UiScene.At(0, 0));
        ui.PointerMove(UiScene.At(moveX, 0));
        ui.PointerUp(UiScene.At(releaseX, 0));
        Assert.Equal(expected, string.Join(",", log));
    }

    /// <summary>
    /// Holding and clicking are tracked apart: leaving ends the hold for good, while the click
    /// depends on where the press began and where it ends.
    /// </summary>
    [Fact]
    public void HoldEndsWhenThePointerLeavesAndDoesNotComeBack()
    {
        using var ui = new UiScene();
        var gas = ui.ButtonAt("Gas", Vector2.Zero, new Vector2(200, 200));
        var log = Watch(gas);
        ui.Frame();
        ui.PointerDown(UiScene.At(0, 0));
        // Ten held frames add nothing to the journal, because onPressed fires once per press and
        // does not repeat.
        ui.Frame(10);
        Assert.True(gas.isPressed);
        Assert.Equal(new[] { "P" }, log);

        ui.PointerMove(UiScene.At(400, 0));
        Assert.False(gas.isPressed);
        Assert.Equal(new[] { "P", "R" }, log);

        ui.PointerMove(UiScene.At(0, 0));
        Assert.False(gas.isPressed);
        // Back over the button and let go there: still a click, but no second release.
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Equal(new[] { "P", "R", "C" }, log);
    }

    [Fact]
    public void PressAndReleaseInsideOneFrameStillClicks()
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Pause", Vector2.Zero, new Vector2(100, 100));
        var log = Watch(button);
        ui.Frame();
        // Both changes reach the input before the next frame runs. If only the latest state were
        // kept, the press would vanish and the journal would stay empty.
        ui.input.SetPointer(UiScene.At(0, 0), true);
        ui.input.SetPointer(UiScene.At(0, 0), false);
        ui.Frame();
        Assert.Equal(new[] { "P", "R", "C" }, log);
    }

    [Fact]
    public void HiddenOrDisabledWhileHeldReleases()
    {
        using var ui = new UiScene();
        var brake = ui.ButtonAt("Brake", Vector2.Zero, new Vector2(200, 200));
        var log = Watch(brake);
        ui.Frame();
        ui.PointerDown(UiScene.At(0, 0));
        // Hiding the button releases it at once, without waiting for a frame, so a held control
        // cannot stay stuck. The later pointer-up must add neither a second R nor a click.
        brake.sceneObject.SetActive(false);
        Assert.Equal(new[] { "P", "R" }, log);
        ui.PointerUp(UiScene.At(0, 0));
        Assert.Equal(new[] { "P", "R" }, log);

        brake.sceneObject.SetActive(true);
        ui.PointerDown(UiScene.At(0, 0));
        // Turning input off also ends the hold; here a frame runs before the check. The journal
        // still holds the first P, R, so the expected list has both pairs.
        ui.input.enabled = false;
        ui.Frame();
        Assert.Equal(new[] { "P", "R", "P", "R" }, log);
    }

    [Fact]
    public void CodeCanClickAndHold()
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Next", Vector2.Zero, new Vector2(100, 100));
        var log = Watch(button);
        // Click raises only onClick, with no press or release around it.
        Assert.True(button.Click());
        Assert.True(button.Press());
        button.Release();
        // A release without a hold does nothing, so the journal shows a single R.
        button.Release();
        Assert.Equal(new[] { "C", "P", "R" }, log);

        button.interactable = false;
        Assert.False(button.Click());
        Assert.False(button.Press());
        // The button is made interactable again while inactive, so the refusal below can only come
        // from being inactive.
        button.sceneObject.SetActive(false);
        button.interactable = true;
        Assert.False(button.Click());
        Assert.Equal(new[] { "C", "P", "R" }, log);
    }

    [Fact]
    public void ListenersCanBeRemovedAndAFailingOneDoesNotStopTheOthers()
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Next", Vector2.Zero, new Vector2(100, 100));
        int a = 0, b = 0;
        // Kept in a variable because RemoveListener needs the same delegate that was added.
        Action first = () => a++;
        button.onClick.AddListener(first);
        // Placed between the two counters, so b rises only if the call carries on past the
        // exception, which ends up in the log.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => b++);
        button.Click();
        Assert.Equal((1, 1), (a, b));
        Assert.True(ui.engine.Log.Contains("boom"));

        button.onClick.RemoveListener(first);
        button.Click();
        Assert.Equal((1, 2), (a, b));
        button.onClick.RemoveAllListeners();
        button.Click();
        Assert.Equal((1, 2), (a, b));
        Assert.Equal(0, button.onClick.listenerCount);
    }

    [Fact]
    public void ListenerAddedDuringAClickRunsFromTheNextOne()
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Tab", Vector2.Zero, new Vector2(100, 100));
        int late = 0;
        // Each click adds one more listener. The first click adds one that must not run yet; the
        // second runs it, giving 1, and adds another that waits for the third.
        button.onClick.AddListener(() => button.onClick.AddListener(() => late++));
        button.Click();
        Assert.Equal(0, late);
        button.Click();
        Assert.Equal(1, late);
    }

    [Fact]
    public void PressFeedbackTintsOrShrinksWithoutTouchingColourOrScale()
    {
        using var ui = new UiScene();
        var tinted = ui.ButtonAt("Tinted", new Vector2(-300, 0), new Vector2(100, 100));
        var scaled = ui.ButtonAt("Scaled", new Vector2(300, 0), new Vector2(100, 100));
        scaled.transition = ButtonTransition.Scale;
        scaled.pressedScale = 0.5f;
        ui.Frame();
        tinted.Press();
        scaled.Press();
        // Rectangles come in draw order, so index 0 is Tinted, created first, and index 1 is
        // Scaled, 100 * 0.5 = 50 wide while pressed.
        var rects = ui.Draw().Of("FillRect").ToList();
        Assert.Equal(tinted.pressedColor, rects[0].color);
        Assert.Equal(50f, rects[1].max.X - rects[1].min.X, 3);
        // The feedback exists only in what is drawn: the image colour and local scale stay as the
        // game set them, so nothing has to be restored on release.
        Assert.Equal(Color.White, tinted.GetComponent<Image>()!.color);
        Assert.Equal(Vector3.One, scaled.transform.localScale);

        tinted.Release();
        scaled.Release();
        tinted.interactable = false;
        ui.Frame();
        rects = ui.Draw().Of("FillRect").ToList();
        Assert.Equal(tinted.disabledColor, rects[0].color);
        Assert.Equal(100f, rects[1].max.X - rects[1].min.X, 3);
    }

    /// <summary>
    /// Turned by 90 degrees, the 300 x 40 button covers 20 to each side and 150 up and down. The
    /// first point would hit the unturned shape and must miss; the second is the reverse.
    /// </summary>
    [Fact]
    public void TurnedButtonIsHitOnItsTurnedShape()
    {
        using var ui = new UiScene();
        var button = ui.ButtonAt("Lean", Vector2.Zero, new Vector2(300, 40));
        button.transform.localRotation = 90f;
        ui.Frame();
        Assert.Null(CanvasSystem.For(ui.engine).Raycast(UiScene.At(120, 0)));
        Assert.NotNull(CanvasSystem.For(ui.engine).Raycast(UiScene.At(0, 120)));
    }

    [Fact]
    public void PointerIsReadInScreenUnits()
    {
        using var ui = new UiScene(new Vector2(960, 540));
        var button = ui.ButtonAt("Corner", Vector2.Zero, new Vector2(100, 100));
        // The scale is 960 / 1920 = 0.5, so a 100 x 100 button in the canvas corner covers only 50
        // x 50 on screen. The point (40, 40) hits it, while (80, 80) would hit only if it were
        // read in canvas units.
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var log = Watch(button);
        ui.Frame();
        ui.PointerDown(new Vector2(40, 40));
        ui.PointerUp(new Vector2(40, 40));
        Assert.Equal(new[] { "P", "R", "C" }, log);
        log.Clear();
        ui.PointerDown(new Vector2(80, 80));
        ui.PointerUp(new Vector2(80, 80));
        Assert.Empty(log);
    }
}
