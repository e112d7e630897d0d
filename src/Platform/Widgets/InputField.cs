using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;

namespace Ridgeflip.Platform.Widgets;

/// <summary>
/// A one-line text field. A click (its button) gives it the focus; while focused it holds the keys, takes what is
/// typed, a backspace deletes the last character, Ctrl+V pastes the clipboard's first line, Enter submits and
/// ends the editing, Esc puts the text back as it was. A click elsewhere ends the editing as well. One field has
/// the focus at a time.
/// </summary>
public sealed class InputField : Component
{
    private sealed class Focus { public InputField? field; }
    private static readonly PerEngine<Focus> Focused = new(() => new Focus());

    public Text? textComponent;
    public Text? placeholder;
    /// <summary>Outlined in <see cref="focusedOutline"/> while the field has the focus.</summary>
    public Image? background;
    public Color focusedOutline = Color.Hex("#ffd23f");
    public InputContentType contentType = InputContentType.Standard;
    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int characterLimit;

    public readonly WidgetTextEvent onValueChanged = new();
    public readonly WidgetTextEvent onSubmit = new();
    /// <summary>The editing ended (Enter or a click elsewhere), with the text as it stands.</summary>
    public readonly WidgetTextEvent onEndEdit = new();

    private string _text = "";
    private string _before = "";
    private string? _withCaret;
    private double _focusedAt;
    private bool _caretOn;
    private Color _restingOutline;
    private float _restingOutlineWidth;
    private bool _outlineKept;

    /// <summary>The field that has the focus in this run, if any.</summary>
    public static InputField? focused => Focused.Value.field is { } f && f.isFocused && !f.destroyed ? f : null;

    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set
        {
            string v = Filter(value ?? "", "");
            if (v == _text) return;
            _text = v;
            _withCaret = null;
            Refresh();
            onValueChanged.Invoke(_text);
        }
    }

    protected internal override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(ActivateInputField);
        Refresh();
    }

    /// <summary>Gives the field the focus (another field loses it first).</summary>
    public void ActivateInputField()
    {
        if (isFocused || !isActiveAndEnabled) return;
        var holder = Focused.Value;
        if (holder.field != null && holder.field != this) holder.field.DeactivateInputField();
        holder.field = this;
        isFocused = true;
        _before = _text;
        _focusedAt = engine.Time.realtimeSinceStartup;
        _caretOn = true;
        engine.Input.Capture(this);
        Refresh();
    }

    /// <summary>Ends the editing and tells the end-edit listeners.</summary>
    public void DeactivateInputField() => End(submit: false, revert: false);

    private void End(bool submit, bool revert)
    {
        if (!isFocused) return;
        isFocused = false;
        engine.Input.Uncapture(this);
        var holder = Focused.Value;
        if (holder.field == this) holder.field = null;
        if (revert) text = _before;
        Refresh();
        if (revert) return;
        if (submit) onSubmit.Invoke(_text);
        onEndEdit.Invoke(_text);
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        var input = engine.Input;
        if (input.pointerPressed && !Contains(input.pointer))
        {
            DeactivateInputField();
            return;
        }
        string typed = input.typedText;
        for (int i = 0; i < typed.Length && isFocused; i++)
        {
            char c = typed[i];
            if (c == '\b') Backspace();
            else if (c is '\r' or '\n') End(submit: true, revert: false);
            else if (!char.IsControl(c)) Insert(c.ToString());
        }
        if (!isFocused) return;
        if (input.pasteRequested) Insert(FirstLine(engine.Device.GetClipboard()));
        if (input.WasPressedBy(this, Key.Enter)) End(submit: true, revert: false);
        else if (input.WasPressedBy(this, Key.Escape)) End(submit: false, revert: true);
        else
        {
            bool on = (engine.Time.realtimeSinceStartup - _focusedAt) % 1.0 < 0.5;
            if (on != _caretOn)
            {
                _caretOn = on;
                Refresh();
            }
        }
    }

    protected internal override void OnDisable() => DeactivateInputField();

    private bool Contains(System.Numerics.Vector2 point) => GetComponent<RectTransform>()?.ContainsScreenPoint(point) ?? false;

    private void Backspace()
    {
        if (_text.Length == 0) return;
        int cut = char.IsLowSurrogate(_text[^1]) && _text.Length > 1 ? 2 : 1;
        text = _text[..^cut];
    }

    private void Insert(string s)
    {
        if (s.Length == 0) return;
        text = _text + Filter(s, _text);
    }

    /// <summary>What of <paramref name="added"/> may follow <paramref name="existing"/>.</summary>
    private string Filter(string added, string existing)
    {
        var sb = new System.Text.StringBuilder(added.Length);
        foreach (char c in added)
        {
            if (char.IsControl(c)) continue;
            if (contentType == InputContentType.IntegerNumber && !char.IsAsciiDigit(c) && !(c == '-' && existing.Length + sb.Length == 0)) continue;
            sb.Append(c);
        }
        string result = sb.ToString();
        if (characterLimit > 0 && existing.Length + result.Length > characterLimit)
            result = result[..Math.Max(0, characterLimit - existing.Length)];
        return result;
    }

    private static string FirstLine(string s)
    {
        int n = s.IndexOfAny(['\r', '\n']);
        return n < 0 ? s : s[..n];
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.translate = false;
            if (isFocused && _caretOn) textComponent.text = _withCaret ??= _text + "|";
            else textComponent.text = _text;
        }
        if (placeholder != null) placeholder.sceneObject.SetActive(_text.Length == 0 && !isFocused);
        if (background != null)
        {
            if (!_outlineKept)
            {
                _outlineKept = true;
                _restingOutline = background.outlineColor;
                _restingOutlineWidth = background.outlineWidth;
            }
            background.outlineColor = isFocused ? focusedOutline : _restingOutline;
            background.outlineWidth = isFocused ? Math.Max(_restingOutlineWidth, 5f) : _restingOutlineWidth;
        }
    }
}
