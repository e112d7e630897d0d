using System.Numerics;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Widgets;

public class SliderTests
{
    /// <summary>
    /// A settings row as the game builds one: a 600-wide button (a toggle) holding a 400-wide slider track on
    /// its right half, with a fill and a knob; a second row below, and the screen's key handling on the root.
    /// </summary>
    private sealed class Row : IDisposable
    {
        public readonly UiScene ui = new();
        public readonly Button row, below;
        public readonly Slider slider;
        public readonly Image fill;
        public readonly RectTransform knob;
        public readonly ScreenNav nav;
        public readonly List<string> log = new();

        public Row()
        {
            var screen = ui.Widget("Screen", Vector2.Zero, new Vector2(1920, 1080));
            nav = screen.sceneObject.AddComponent<ScreenNav>();
            row = ui.ButtonAt("Music", Vector2.Zero, new Vector2(600, 100), screen.transform);
            below = ui.ButtonAt("Sound", new Vector2(0, 150), new Vector2(600, 100), screen.transform);
            var track = ui.Box("Track", new Vector2(100, 0), new Vector2(400, 30), row.transform);
            slider = track.sceneObject.AddComponent<Slider>();
            fill = ui.Box("Fill", Vector2.Zero, Vector2.Zero, track.transform);
            fill.GetComponent<RectTransform>()!.Fill();
            fill.type = ImageType.Filled;
            fill.raycastTarget = false;
            knob = ui.Box("Knob", Vector2.Zero, new Vector2(40, 40), track.transform).GetComponent<RectTransform>()!;
            slider.fill = fill;
            slider.handle = knob;
            slider.SetValueWithoutNotify(0.5f);
            slider.onValueChanged = v => log.Add($"v{v:0.##}");
            slider.onCommit = v => log.Add($"commit{v:0.##}");
            row.onClick.AddListener(() => log.Add("toggle"));
            ui.Frame(2);
        }

        /// <summary>Canvas point at a fraction along the track (its left end is at canvas x 860).</summary>
        public static Vector2 Along(float t) => UiScene.At(-100 + 400 * t, 0);

        public void Key(Key k)
        {
            ui.input.SetKey(k, true);
            ui.Frame();
            ui.input.SetKey(k, false);
            ui.Frame();
        }

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void PressAndDragSetTheValueAndOnlyTheReleaseCommits()
    {
        using var r = new Row();
        r.ui.PointerDown(Row.Along(0.25f));
        Assert.Equal(0.25f, r.slider.value, 3);
        Assert.True(r.slider.isDragging);
        r.ui.PointerMove(Row.Along(0.8f));
        // Past the end of the track (and off the row) the drag goes on, held at the end.
        r.ui.PointerMove(UiScene.At(700, 300));
        Assert.Equal(1f, r.slider.value);
        r.ui.PointerUp(UiScene.At(700, 300));
        Assert.Equal(new[] { "v0.25", "v0.8", "v1", "commit1" }, r.log);
        Assert.False(r.slider.isDragging);
        Assert.Null(CanvasSystem.For(r.ui.engine).draggedSlider);
    }

    [Fact]
    public void TheSliderTakesThePointerFromTheRowAroundIt()
    {
        using var r = new Row();
        // On the knob (a child of the track): the slider drags, the row is not pressed and does not toggle.
        r.ui.PointerDown(Row.Along(0.5f));
        Assert.False(r.row.isPressed);
        r.ui.PointerUp(Row.Along(0.5f));
        Assert.DoesNotContain("toggle", r.log);
        // Beside the track the row is an ordinary button.
        r.ui.PointerDown(UiScene.At(-250, 0));
        r.ui.PointerUp(UiScene.At(-250, 0));
        Assert.Equal("toggle", r.log[^1]);
        Assert.Equal(0.5f, r.slider.value);
    }

    [Fact]
    public void TheFillAndTheKnobShowTheValue()
    {
        using var r = new Row();
        r.slider.value = 0.3f;
        Assert.Equal(0.3f, r.fill.fillAmount, 4);
        Assert.Equal(0.3f, r.knob.anchorMin.X, 4);
        Assert.Equal(0.3f, r.knob.anchorMax.X, 4);
        Assert.Equal(860f + 120f, r.knob.canvasRect.center.X, 1);
        r.slider.SetValueWithoutNotify(float.NaN);
        Assert.Equal(0f, r.slider.value);
        r.slider.value = 7f;
        Assert.Equal(1f, r.slider.value);
        Assert.Equal(new[] { "v0.3", "v1" }, r.log);
    }

    [Fact]
    public void HighlightedLeftAndRightStepTheSliderUpAndDownMoveOn()
    {
        using var r = new Row();
        r.nav.Highlight(r.row);
        r.slider.SetValueWithoutNotify(0.35f);
        r.Key(Key.Right);
        Assert.Equal(0.4f, r.slider.value, 4);
        r.Key(Key.Left);
        r.Key(Key.Left);
        Assert.Equal(0.2f, r.slider.value, 4);
        Assert.Same(r.row, r.nav.highlighted);
        Assert.Equal(new[] { "v0.4", "commit0.4", "v0.3", "commit0.3", "v0.2", "commit0.2" }, r.log);
        // Ten presses from the bottom reach the top, and more do nothing.
        r.log.Clear();
        r.slider.SetValueWithoutNotify(0f);
        for (int i = 0; i < 12; i++) r.Key(Key.Right);
        Assert.Equal(1f, r.slider.value, 4);
        Assert.Equal(10, r.log.Count(l => l.StartsWith("commit")));
        // Enter presses the row; down moves the highlight off the slider, where left and right no longer step it.
        r.Key(Key.Enter);
        Assert.Equal("toggle", r.log[^1]);
        r.Key(Key.Down);
        Assert.Same(r.below, r.nav.highlighted);
        r.Key(Key.Left);
        Assert.Equal(1f, r.slider.value, 4);
    }

    [Fact]
    public void ASliderThatCannotBeUsedIgnoresPointerAndKeys()
    {
        using var r = new Row();
        var group = r.row.sceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        r.ui.PointerDown(Row.Along(0.9f));
        r.ui.PointerUp(Row.Along(0.9f));
        Assert.False(r.slider.Step(1));
        Assert.Equal(0.5f, r.slider.value);
        Assert.Empty(r.log);

        // Switched off in the middle of a drag: the drag ends (committed) and the pointer lets it go.
        group.interactable = true;
        r.ui.PointerDown(Row.Along(0.1f));
        r.row.sceneObject.SetActive(false);
        r.ui.PointerMove(Row.Along(0.9f));
        r.ui.PointerUp(Row.Along(0.9f));
        Assert.Equal(new[] { "v0.1", "commit0.1" }, r.log);
        Assert.Null(CanvasSystem.For(r.ui.engine).draggedSlider);
    }
}
