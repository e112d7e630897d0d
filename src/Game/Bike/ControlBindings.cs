using Keys = Ridgeflip.Game.Core.Storage.StoredKeys;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The keys and gamepad inputs of the rider's controls and of pause and restart: two key slots and two pad slots
/// per control, stored as texts under "Key&lt;Control&gt;" and "Pad&lt;Control&gt;" ("W,Up", "RightTrigger,").
/// A key or pad input belongs to one slot only: binding it again moves it there. Esc (pause and back on every
/// screen) and F11 (full screen) cannot be bound. A stored text that names no key is one log line, and that
/// control keeps its defaults.
/// </summary>
public sealed class ControlBindings
{
    public const int Slots = 2;
    public static readonly BoundControl[] All = Enum.GetValues<BoundControl>();
    private static readonly int Count = All.Length;

    private static readonly PerEngine<ControlBindings> Current = new(() => new ControlBindings());

    private readonly Key[] _keys = new Key[Count * Slots];
    private readonly PadInput[] _pads = new PadInput[Count * Slots];
    private SettingsStore? _loadedFrom;

    /// <summary>Goes up at every change, so screens showing the bindings know when to write them again.</summary>
    public int version { get; private set; }

    /// <summary>The bindings of the running game, read from its stored settings on first use.</summary>
    public static ControlBindings Of(Engine engine)
    {
        var b = engine == Engine.Current ? Current.Value : throw new InvalidOperationException("bindings belong to the running engine");
        b.LoadOnce(engine.Settings);
        return b;
    }

    /// <summary>The bindings of the running engine (none without one).</summary>
    public static ControlBindings? OfCurrent() => Engine.Current is { } e ? Of(e) : null;

    public static Key DefaultKey(BoundControl c, int slot) => (c, slot) switch
    {
        (BoundControl.Gas, 0) => Key.W, (BoundControl.Gas, 1) => Key.Up,
        (BoundControl.Brake, 0) => Key.S, (BoundControl.Brake, 1) => Key.Down,
        (BoundControl.LeanBack, 0) => Key.A, (BoundControl.LeanBack, 1) => Key.Left,
        (BoundControl.LeanForward, 0) => Key.D, (BoundControl.LeanForward, 1) => Key.Right,
        (BoundControl.Pause, 0) => Key.P,
        (BoundControl.Restart, 0) => Key.R,
        _ => Key.None,
    };

    public static PadInput DefaultPad(BoundControl c, int slot) => (c, slot) switch
    {
        (BoundControl.Gas, 0) => PadInput.RightTrigger,
        (BoundControl.Brake, 0) => PadInput.LeftTrigger,
        (BoundControl.LeanBack, 0) => PadInput.StickLeft, (BoundControl.LeanBack, 1) => PadInput.DpadLeft,
        (BoundControl.LeanForward, 0) => PadInput.StickRight, (BoundControl.LeanForward, 1) => PadInput.DpadRight,
        (BoundControl.Pause, 0) => PadInput.Start,
        (BoundControl.Restart, 0) => PadInput.Select,
        _ => PadInput.None,
    };

    public static string KeysSetting(BoundControl c) => Keys.KeyBinding + c;
    public static string PadSetting(BoundControl c) => Keys.PadBinding + c;

    /// <summary>
    /// The stored keys of the bindings, for the settings store's checks. A binding is stored only while it differs
    /// from the default, so a key going away (reset to defaults) is meant.
    /// </summary>
    public static IEnumerable<StoredKey> StoredKeys()
    {
        foreach (var c in All)
        {
            yield return StoredKey.Text(KeysSetting(c)).Flag();
            yield return StoredKey.Text(PadSetting(c)).Flag();
        }
    }

    /// <summary>Keys that stay what they are whatever the player binds.</summary>
    public static bool Reserved(Key k) => k is Key.None or Key.Escape or Key.F11;

    public Key KeyAt(BoundControl c, int slot) => _keys[Index(c, slot)];
    public PadInput PadAt(BoundControl c, int slot) => _pads[Index(c, slot)];

    public bool KeyDown(InputState input, BoundControl c)
    {
        int i = (int)c * Slots;
        for (int s = 0; s < Slots; s++)
            if (_keys[i + s] != Key.None && input.IsDown(_keys[i + s])) return true;
        return false;
    }

    public bool PadDown(InputState input, BoundControl c)
    {
        int i = (int)c * Slots;
        for (int s = 0; s < Slots; s++)
            if (_pads[i + s] != PadInput.None && input.IsDown(_pads[i + s])) return true;
        return false;
    }

    /// <summary>Whether one of the control's keys or pad inputs went down this frame.</summary>
    public bool WasPressed(InputState input, BoundControl c)
    {
        int i = (int)c * Slots;
        for (int s = 0; s < Slots; s++)
        {
            if (_keys[i + s] != Key.None && input.WasPressed(_keys[i + s])) return true;
            if (_pads[i + s] != PadInput.None && input.WasPressed(_pads[i + s])) return true;
        }
        return false;
    }

    /// <summary>The control a key is bound to, if any.</summary>
    public BoundControl? ControlOf(Key k)
    {
        int i = Array.IndexOf(_keys, k);
        return k == Key.None || i < 0 ? null : (BoundControl)(i / Slots);
    }

    public BoundControl? ControlOf(PadInput p)
    {
        int i = Array.IndexOf(_pads, p);
        return p == PadInput.None || i < 0 ? null : (BoundControl)(i / Slots);
    }

    /// <summary>
    /// Puts a key in a slot, taking it out of any other slot; stored at once. Answers the control it was taken
    /// from (null when it was free or already here); false when the key cannot be bound.
    /// </summary>
    public bool Bind(BoundControl c, int slot, Key k, out BoundControl? movedFrom)
    {
        movedFrom = null;
        if (Reserved(k)) return false;
        int at = Index(c, slot);
        for (int i = 0; i < _keys.Length; i++)
        {
            if (i == at || _keys[i] != k) continue;
            _keys[i] = Key.None;
            var from = (BoundControl)(i / Slots);
            if (from != c) movedFrom = from;
        }
        _keys[at] = k;
        Changed();
        return true;
    }

    public bool BindPad(BoundControl c, int slot, PadInput p, out BoundControl? movedFrom)
    {
        movedFrom = null;
        if (p == PadInput.None) return false;
        int at = Index(c, slot);
        for (int i = 0; i < _pads.Length; i++)
        {
            if (i == at || _pads[i] != p) continue;
            _pads[i] = PadInput.None;
            var from = (BoundControl)(i / Slots);
            if (from != c) movedFrom = from;
        }
        _pads[at] = p;
        Changed();
        return true;
    }

    /// <summary>Empties a key slot (<paramref name="pad"/> false) or a pad slot; stored at once.</summary>
    public void Clear(BoundControl c, int slot, bool pad)
    {
        if (pad) _pads[Index(c, slot)] = PadInput.None;
        else _keys[Index(c, slot)] = Key.None;
        Changed();
    }

    /// <summary>Every control back to its default keys and pad inputs; the stored bindings go.</summary>
    public void ResetToDefaults()
    {
        SetDefaults();
        if (_loadedFrom != null)
        {
            foreach (var c in All)
            {
                _loadedFrom.DeleteKey(KeysSetting(c));
                _loadedFrom.DeleteKey(PadSetting(c));
            }
            _loadedFrom.Save();
        }
        version++;
    }

    public bool IsDefault()
    {
        foreach (var c in All)
            for (int s = 0; s < Slots; s++)
                if (KeyAt(c, s) != DefaultKey(c, s) || PadAt(c, s) != DefaultPad(c, s)) return false;
        return true;
    }

    // ---------------------------------------------------------------- names shown to the player

    /// <summary>A key as the screens write it: "W", "UP", "SPACE", "L-SHIFT", "1", "NUM 1", "F5".</summary>
    public static string KeyName(Key k) => k switch
    {
        Key.None => "—",
        Key.LeftShift => "L-SHIFT", Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL", Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT", Key.RightAlt => "R-ALT",
        Key.PageUp => "PG UP", Key.PageDown => "PG DN", Key.Backspace => "BACKSPACE", Key.Delete => "DEL", Key.Insert => "INS",
        Key.Comma => ",", Key.Period => ".", Key.Slash => "/", Key.Semicolon => ";", Key.Apostrophe => "'",
        Key.LeftBracket => "[", Key.RightBracket => "]", Key.Minus => "-", Key.Equal => "=", Key.Backslash => "\\", Key.Grave => "`",
        Key.KeypadPlus => "NUM +", Key.KeypadMinus => "NUM -", Key.KeypadMultiply => "NUM *", Key.KeypadDivide => "NUM /",
        Key.KeypadDecimal => "NUM .",
        >= Key.Num0 and <= Key.Num9 => ((int)(k - Key.Num0)).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "NUM " + (int)(k - Key.Keypad0),
        _ => k.ToString().ToUpperInvariant(),
    };

    /// <summary>A pad input as the screens write it: "RT", "LT", "STICK ←"-style words, "A", "START".</summary>
    public static string PadName(PadInput p) => p switch
    {
        PadInput.None => "—",
        PadInput.South => "A", PadInput.East => "B", PadInput.West => "X", PadInput.North => "Y",
        PadInput.Start => "START", PadInput.Select => "SELECT",
        PadInput.LeftShoulder => "LB", PadInput.RightShoulder => "RB",
        PadInput.LeftTrigger => "LT", PadInput.RightTrigger => "RT",
        PadInput.DpadLeft => "D-PAD LEFT", PadInput.DpadRight => "D-PAD RIGHT", PadInput.DpadUp => "D-PAD UP", PadInput.DpadDown => "D-PAD DOWN",
        PadInput.StickLeft => "STICK LEFT", PadInput.StickRight => "STICK RIGHT", PadInput.StickUp => "STICK UP", PadInput.StickDown => "STICK DOWN",
        _ => p.ToString().ToUpperInvariant(),
    };

    /// <summary>The control's keys for a hint: "W / UP", one key alone, or "—" when it has none.</summary>
    public string KeysText(BoundControl c)
    {
        Key a = KeyAt(c, 0), b = KeyAt(c, 1);
        if (a == Key.None) return KeyName(b);
        return b == Key.None ? KeyName(a) : KeyName(a) + " / " + KeyName(b);
    }

    /// <summary>The control's first pad input for a hint ("RT"), or "—".</summary>
    public string PadText(BoundControl c) => PadName(PadAt(c, 0) != PadInput.None ? PadAt(c, 0) : PadAt(c, 1));

    // ---------------------------------------------------------------- stored form

    private void LoadOnce(SettingsStore store)
    {
        if (_loadedFrom == store) return;
        _loadedFrom = store;
        SetDefaults();
        Load(store, _keys, Key.None, KeysSetting);
        Load(store, _pads, PadInput.None, PadSetting);
        version++;
    }

    /// <summary>
    /// Reads every control's stored slots (a control without a readable text keeps its defaults), then makes
    /// each key belong to one slot: a stored choice beats a default, and of two stored ones the first control wins.
    /// </summary>
    private static void Load<T>(SettingsStore store, T[] slots, T none, Func<BoundControl, string> setting) where T : struct, Enum
    {
        var chosen = new bool[Count];
        foreach (var c in All)
        {
            string key = setting(c);
            if (!store.HasKey(key)) continue;
            string text = store.GetString(key);
            if (!TryParse(text, none, out var read))
            {
                Debug.LogWarning($"Settings: \"{key}\" holds '{text}', which is not up to {Slots} names of inputs; {c} keeps its defaults");
                continue;
            }
            for (int s = 0; s < Slots; s++) slots[Index(c, s)] = read[s];
            chosen[(int)c] = true;
        }
        var taken = new HashSet<T>();
        foreach (bool stored in new[] { true, false })
            foreach (var c in All)
            {
                if (chosen[(int)c] != stored) continue;
                for (int s = 0; s < Slots; s++)
                {
                    var v = slots[Index(c, s)];
                    if (v.Equals(none) || taken.Add(v)) continue;
                    if (stored) Debug.LogWarning($"Settings: \"{setting(c)}\" binds {v}, which another control has already; it stays there");
                    slots[Index(c, s)] = none;
                }
            }
    }

    private static bool TryParse<T>(string text, T none, out T[] read) where T : struct, Enum
    {
        read = new T[Slots];
        string[] names = text.Split(',');
        if (names.Length > Slots) return false;
        for (int s = 0; s < names.Length; s++)
        {
            string n = names[s].Trim();
            if (n.Length == 0) { read[s] = none; continue; }
            if (int.TryParse(n, out _) || !Enum.TryParse(n, out read[s]) || !Enum.IsDefined(read[s])) return false;
            if (read[s] is Key k && Reserved(k)) return false;
        }
        return true;
    }

    private void SetDefaults()
    {
        foreach (var c in All)
            for (int s = 0; s < Slots; s++)
            {
                _keys[Index(c, s)] = DefaultKey(c, s);
                _pads[Index(c, s)] = DefaultPad(c, s);
            }
    }

    private void Changed()
    {
        version++;
        var store = _loadedFrom;
        if (store == null) return;
        foreach (var c in All)
        {
            store.SetString(KeysSetting(c), Join(_keys, c));
            store.SetString(PadSetting(c), Join(_pads, c));
        }
        store.Save();
    }

    private static string Join<T>(T[] slots, BoundControl c) where T : struct, Enum
    {
        var a = slots[Index(c, 0)];
        var b = slots[Index(c, 1)];
        string Name(T v) => Convert.ToInt32(v) == 0 ? "" : v.ToString();
        return Name(a) + "," + Name(b);
    }

    private static int Index(BoundControl c, int slot)
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)c * Slots + slot;
    }
}
