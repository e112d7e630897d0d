using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>
/// The Controls tab: every control's two keys and two gamepad inputs. Pressing a slot waits for the next key
/// (or pad button, trigger or stick direction) and binds it there; a key bound elsewhere moves here, with a
/// notice saying from where. Esc cancels the wait, Backspace or Delete empties the slot. While it waits the
/// tab holds the keys, so Esc, Enter and the arrows do nothing else. Reset puts every default back.
/// </summary>
public class SettingControls : Component
{
    public Button? resetButton;
    /// <summary>The line under the table: how to rebind, or what the waiting slot wants.</summary>
    public Text? help;
    public Color slotColor = Color.Hex(Palette.Ink);
    public Color waitingColor = Color.Hex("#b5651d");

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadInput[] AllPads = Enum.GetValues<PadInput>();

    private readonly List<BindingSlot> _slots = new();
    private BindingSlot? _waiting;
    private int _waitFrom = -1;
    private bool _releaseKeys;
    private int _shownVersion = -1;
    private string _helpText = "";

    /// <summary>The slot waiting for a key or pad input, if any.</summary>
    public BindingSlot? waiting => _waiting;

    public IReadOnlyList<BindingSlot> slots => _slots;

    protected override void Awake()
    {
        _slots.AddRange(sceneObject.GetComponentsInChildren<BindingSlot>(includeInactive: true));
        foreach (var s in _slots)
        {
            var slot = s;
            slot.button?.onClick.AddListener(() => Wait(slot));
        }
        resetButton?.onClick.AddListener(ResetToDefaults);
        if (help != null) _helpText = help.text;
    }

    protected override void OnEnable()
    {
        _shownVersion = -1;
        Refresh();
    }

    protected override void OnDisable()
    {
        Stop();
        engine.Input.Uncapture(this);
        _releaseKeys = false;
    }

    /// <summary>The caption of a control, as its row names it.</summary>
    public static string Caption(BoundControl c)
    {
        string wording = c switch
        {
            BoundControl.LeanBack => "Lean back",
            BoundControl.LeanForward => "Lean forward",
            _ => c.ToString(),
        };
        return Engine.Current?.Texts.Translate(wording) ?? wording;
    }

    /// <summary>Starts waiting for the slot's new key (or pad input) from the next frame on.</summary>
    public void Wait(BindingSlot slot)
    {
        Stop();
        _waiting = slot;
        _waitFrom = engine.Time.frameCount + 1;
        _releaseKeys = false;
        engine.Input.Capture(this);
        slot.ShowWaiting(waitingColor);
        if (help != null)
            help.Show(() => engine.Texts.Format(slot.pad ? "settings.bind_pad" : "settings.bind_key", Caption(slot.control)));
    }

    protected override void Update()
    {
        if (_waiting == null)
        {
            Refresh();
            return;
        }
        if (engine.Time.frameCount < _waitFrom) return;
        var input = engine.Input;
        var bindings = ControlBindings.Of(engine);
        var slot = _waiting;
        if (input.WasPressedBy(this, Key.Escape))
        {
            Stop();
            return;
        }
        if (input.WasPressedBy(this, Key.Backspace) || input.WasPressedBy(this, Key.Delete))
        {
            bindings.Clear(slot.control, slot.slot, slot.pad);
            Stop();
            return;
        }
        if (slot.pad)
        {
            foreach (var p in AllPads)
            {
                if (p == PadInput.None || !input.WasPressedBy(this, p)) continue;
                bindings.BindPad(slot.control, slot.slot, p, out var from);
                Moved(ControlBindings.PadName(p), from, slot.control);
                Stop();
                return;
            }
            return;
        }
        foreach (var k in AllKeys)
        {
            if (k is Key.None or Key.Escape or Key.Backspace or Key.Delete || !input.WasPressedBy(this, k)) continue;
            if (ControlBindings.Reserved(k))
            {
                RxManager.ActionNotice.OnNext(engine.Texts.Format("settings.key_full_screen", ControlBindings.KeyName(k)));
                continue;
            }
            bindings.Bind(slot.control, slot.slot, k, out var from);
            Moved(ControlBindings.KeyName(k), from, slot.control);
            Stop();
            return;
        }
    }

    // The keys are let go after every Update of this frame: Esc or Enter that ended the wait does nothing more.
    protected override void LateUpdate()
    {
        if (!_releaseKeys) return;
        _releaseKeys = false;
        engine.Input.Uncapture(this);
    }

    public void ResetToDefaults()
    {
        Stop();
        ControlBindings.Of(engine).ResetToDefaults();
        RxManager.ActionNotice.OnNext(engine.Texts["settings.controls_reset"]);
        Refresh();
    }

    private static void Moved(string what, BoundControl? from, BoundControl to)
    {
        if (from is { } f) RxManager.ActionNotice.OnNext(Engine.Current?.Texts.Format("settings.control_moved", what, Caption(f), Caption(to)) ?? "");
    }

    private void Stop()
    {
        if (_waiting == null) return;
        _waiting = null;
        _releaseKeys = true;
        if (help != null) help.text = _helpText;
        _shownVersion = -1;
        Refresh();
    }

    private void Refresh()
    {
        var bindings = ControlBindings.Of(engine);
        if (bindings.version == _shownVersion) return;
        _shownVersion = bindings.version;
        foreach (var s in _slots)
            if (s != _waiting) s.Show(bindings, slotColor);
    }
}
