using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// A label that writes what a control is bound to now ("GAS: W / UP"): the keys, or the gamepad's input once
/// the gamepad rides. Written again only when the bindings or the device change.
/// </summary>
public class KeyHintLabel : Component
{
    public Text? label;
    public BoundControl control;
    /// <summary>What the label says before the keys ("GAS").</summary>
    public string caption = "";
    /// <summary>Written instead of the bound keys where a fixed key does the job (pause: "ESC"); empty for none.</summary>
    public string fixedKeys = "";
    /// <summary>A sentence with the first bound key in place of "{keys}" ("Hold {keys} to ride!"); empty writes the caption and all keys.</summary>
    public string format = "";

    private int _shownVersion = -1, _shownLanguage = -1;
    private bool _shownPad;
    private BikeControls? _controls;

    protected override void Awake() => label ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        _shownVersion = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>The text for the keyboard (<paramref name="pad"/> false) or the gamepad.</summary>
    public string TextFor(ControlBindings bindings, bool pad)
    {
        var book = engine.Texts;
        if (format.Length > 0)
        {
            string first = pad ? bindings.PadText(control) : ControlBindings.KeyName(FirstKey(bindings));
            return book.Translate(format).Replace("{keys}", first, StringComparison.Ordinal);
        }
        string keys = pad ? bindings.PadText(control) : fixedKeys.Length > 0 ? fixedKeys : bindings.KeysText(control);
        return caption.Length == 0 ? keys : book.Translate(caption) + ": " + keys;
    }

    private Key FirstKey(ControlBindings b) => b.KeyAt(control, 0) != Key.None ? b.KeyAt(control, 0) : b.KeyAt(control, 1);

    private void Refresh()
    {
        if (label == null) return;
        var bindings = ControlBindings.Of(engine);
        if (!_controls.Alive()) _controls = BikeControls.Of(engine);
        bool pad = _controls?.lastSource == BikeInputSource.Gamepad;
        if (bindings.version == _shownVersion && pad == _shownPad && engine.Texts.version == _shownLanguage) return;
        _shownVersion = bindings.version;
        _shownLanguage = engine.Texts.version;
        _shownPad = pad;
        label.text = TextFor(bindings, pad);
    }
}
