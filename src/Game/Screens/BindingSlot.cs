using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>One slot of the Controls tab: a key (or gamepad input) of one control, rebound by pressing it.</summary>
public class BindingSlot : Component
{
    public BoundControl control;
    /// <summary>A gamepad slot; a key slot otherwise.</summary>
    public bool pad;
    /// <summary>0 or 1: the first or the second key (or pad input) of the control.</summary>
    public int slot;
    public Text? label;
    public Image? face;

    private Button? _button;

    public Button? button => _button ??= GetComponent<Button>();

    /// <summary>Writes what the slot holds now.</summary>
    public void Show(ControlBindings bindings, Color faceColor)
    {
        if (label != null)
            label.text = pad ? ControlBindings.PadName(bindings.PadAt(control, slot)) : ControlBindings.KeyName(bindings.KeyAt(control, slot));
        if (face != null) face.color = faceColor;
    }

    /// <summary>The slot waiting for its new key.</summary>
    public void ShowWaiting(Color faceColor)
    {
        if (label != null) label.Show(() => engine.Texts[pad ? "settings.press" : "settings.press_key"]);
        if (face != null) face.color = faceColor;
    }
}
