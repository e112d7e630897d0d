/*
 * Checks a text input field by driving it with simulated pointer, key and text input. The nested
 * Field helper builds a clickable box with a label and an InputField, and collects the values
 * passed to the end-edit and submit events. Its input methods run frames themselves, so a test can
 * assert right after a call. Typing needs focus first, through Click or ActivateInputField.
 */
using System.Numerics;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Widgets;

public class InputFieldTests
{
    private sealed class Field : IDisposable
    {
        public readonly UiScene ui = new();
        public readonly InputField field;
        public readonly Text label;
        /// <summary>
        /// Fed by the field's events. Keeping the two lists apart lets tests tell leaving a field
        /// from submitting it, since Enter raises both events.
        /// </summary>
        public readonly List<string> ended = new(), submitted = new();

        /// <summary>
        /// The label is a child of the box, and the field is wired to both before the first frame
        /// runs, so the frame already sees the finished set-up. A limit of 0, the default, leaves
        /// the length unrestricted.
        /// </summary>
        public Field(InputContentType type = InputContentType.Standard, int limit = 0)
        {
            var box = ui.Box("Field", Vector2.Zero, new Vector2(400, 100));
            box.sceneObject.AddComponent<Button>();
            label = ui.Widget("Text", Vector2.Zero, new Vector2(400, 100), box.transform).sceneObject.AddComponent<Text>();
            field = box.sceneObject.AddComponent<InputField>();
            field.textComponent = label;
            field.background = box;
            field.contentType = type;
            field.characterLimit = limit;
            field.onEndEdit.AddListener(ended.Add);
            field.onSubmit.AddListener(submitted.Add);
            ui.Frame();
        }

        public void Click(float x = 0, float y = 0)
        {
            ui.PointerDown(UiScene.At(x, y));
            ui.PointerUp(UiScene.At(x, y));
        }

        public void Type(string s)
        {
            ui.input.TypeText(s);
            ui.Frame();
        }

        /// <summary>
        /// Releases the key and runs another frame, so a second call with the same key counts as a
        /// new press.
        /// </summary>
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
    public void AClickFocusesTypingGoesInBackspaceDeletesEnterSubmits()
    {
        using var f = new Field();
        // Typed before any click, so it must be dropped and not held back until the field gets
        // focus.
        f.Type("ignored");
        Assert.Equal("", f.field.text);
        f.Click();
        Assert.True(f.field.isFocused);
        Assert.Same(f.ui.input, f.ui.engine.Input);
        Assert.Same(f.field, f.ui.input.captor);
        f.Type("Map 4");
        // Backspace arrives as a character within the typed text and is handled in order: "Map 4"
        // becomes "Map 42", then two deletions leave "Map ".
        f.Type("2\b\b");
        Assert.Equal("Map ", f.field.text);
        f.Type("12");
        // Only the start is compared because the label may show more than the text while focused;
        // after Enter it must match exactly.
        Assert.StartsWith("Map 12", f.label.text);
        f.Key(Key.Enter);
        Assert.False(f.field.isFocused);
        Assert.Null(f.ui.input.captor);
        Assert.Equal(new[] { "Map 12" }, f.submitted);
        Assert.Equal(new[] { "Map 12" }, f.ended);
        Assert.Equal("Map 12", f.label.text);
    }

    /// <summary>
    /// W is never released. It is hidden from IsDown while the field holds the input, and shows as
    /// down again once Escape gives the input back.
    /// </summary>
    [Fact]
    public void WhileFocusedTheKeysAreTheFieldsAlone()
    {
        using var f = new Field();
        f.Click();
        f.ui.input.SetKey(Key.W, true);
        f.ui.Frame();
        Assert.False(f.ui.input.IsDown(Key.W));
        f.Key(Key.Escape);
        Assert.True(f.ui.input.IsDown(Key.W));
    }

    [Fact]
    public void PasteTakesTheClipboardsFirstLineAndEscPutsTheTextBack()
    {
        using var f = new Field();
        f.field.text = "7";
        f.ui.engine.Device.SetClipboard("abc-123\nsecond line");
        f.Click();
        f.ui.input.RequestPaste();
        f.ui.Frame();
        // The paste is added after the existing "7" and stops at the line break. Escape then
        // returns to the text from before the focus and raises no end-edit event.
        Assert.Equal("7abc-123", f.field.text);
        f.Key(Key.Escape);
        Assert.Equal("7", f.field.text);
        Assert.Empty(f.ended);
        Assert.False(f.field.isFocused);
    }

    [Fact]
    public void AClickElsewhereEndsTheEditingWithoutSubmitting()
    {
        using var f = new Field();
        f.Click();
        f.Type("x");
        // Offset (700, 400) is canvas point (1660, 940), well outside the field, which spans 760
        // to 1160 across.
        f.Click(700, 400);
        Assert.False(f.field.isFocused);
        Assert.Equal(new[] { "x" }, f.ended);
        Assert.Empty(f.submitted);
    }

    /// <summary>
    /// Characters are judged one by one: a bad one is dropped and the rest goes on, so "12a4" gives
    /// "124". A minus counts only in first place, and input past the fifth character is cut.
    /// </summary>
    [Theory]
    [InlineData("-3", "-3")]
    [InlineData("12a4", "124")]
    [InlineData("5-5", "55")]
    [InlineData("1234567", "12345")]
    public void ANumberFieldTakesDigitsALeadingMinusAndItsLimit(string typed, string kept)
    {
        using var f = new Field(InputContentType.IntegerNumber, limit: 5);
        f.Click();
        f.Type(typed);
        Assert.Equal(kept, f.field.text);
    }

    [Fact]
    public void TheFocusedFieldIsOutlinedAndOneFieldHasTheFocusAtATime()
    {
        using var f = new Field();
        var other = f.ui.Box("Other", new Vector2(0, 300), new Vector2(400, 100));
        other.sceneObject.AddComponent<Button>();
        var second = other.sceneObject.AddComponent<InputField>();
        f.ui.Frame();
        // Focus is set directly here, without clicks. InputField.focused is static, so activating
        // the second field must end the first one's editing and take its outline back to 0.
        f.field.ActivateInputField();
        Assert.True(f.field.background!.outlineWidth > 0);
        second.ActivateInputField();
        Assert.False(f.field.isFocused);
        Assert.Same(second, InputField.focused);
        Assert.Equal(0, f.field.background.outlineWidth);
    }
}
