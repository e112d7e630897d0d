/*
 * Covers key and gamepad bindings from the slot that is clicked to the ride that obeys them.
 * SettingControls holds the one slot that waits for input, ControlBindings answers which input
 * belongs to which control, and the settings store keeps one string per control and device. Some
 * tests rebind through the tab and look at all three; others put strings in the store before the
 * game starts and check how they are read. Labels, hints and lessons are compared as text, since
 * that is what the player sees.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>The Controls tab of the settings: rebinding by pressing, conflicts, cancel, reset, and what the ride hears.</summary>
public class ControlsTabTests
{

    /// <summary>
    /// Leaves the game on the Controls tab. The extra frame lets the tab come up before its slots
    /// are looked for.
    /// </summary>
    private static SettingControls OpenControls(ScreensGame g)
    {
        g.FinishLoading();
        g.Click<HomePanel>(p => p.settingBtn);
        g.Click<SettingPanel>(p => p.controlsTabButton);
        g.Frames(1);
        return g.Engine.FindObjectOfType<SettingControls>()!;
    }

    /// <summary>
    /// Single throws when no slot or more than one matches, so control, device and slot number must
    /// name exactly one slot.
    /// </summary>
    private static BindingSlot Slot(SettingControls tab, BoundControl c, bool pad, int slot) =>
        tab.slots.Single(s => s.control == c && s.pad == pad && s.slot == slot);

    /// <summary>Clicks a slot with the mouse, as a player does.</summary>
    private static void ClickSlot(ScreensGame g, BindingSlot slot)
    {
        // Aims at the slot's laid-out centre, so the click passes through the real pointer
        // handling. Press and release need a frame each to be seen as a click.
        var at = slot.GetComponent<RectTransform>()!.canvasRect.center;
        g.Engine.Input.SetPointer(at, true);
        g.Frames(1);
        g.Engine.Input.SetPointer(at, false);
        g.Frames(1);
    }

    /// <summary>
    /// Looks among inactive objects too, so the notices can be read even when the board is hidden.
    /// </summary>
    private static List<string> Notices(ScreensGame g) => g.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices.ToList();

    [Fact]
    public void TheTabShowsTheDefaultsAndAPressedKeyIsBoundAndStored()
    {
        using var g = new ScreensGame();
        var tab = OpenControls(g);
        Assert.Equal("W", Slot(tab, BoundControl.Gas, false, 0).label!.text);
        Assert.Equal("UP", Slot(tab, BoundControl.Gas, false, 1).label!.text);
        Assert.Equal("RT", Slot(tab, BoundControl.Gas, true, 0).label!.text);
        Assert.Equal("STICK LEFT", Slot(tab, BoundControl.LeanBack, true, 0).label!.text);

        var gas = Slot(tab, BoundControl.Gas, false, 0);
        ClickSlot(g, gas);
        // The slot is now waiting: the next suitable input goes to it, and its label asks for a
        // key.
        Assert.Same(gas, tab.waiting);
        Assert.Equal("PRESS A KEY", gas.label!.text);
        g.Tap(Key.K);
        Assert.Null(tab.waiting);
        Assert.Equal("K", gas.label.text);
        // Both slots are stored together, parted by a comma and under their key names. The second
        // slot still holds its default, so K in the first gives "K,Up", although the label reads
        // "UP".
        Assert.Equal("K,Up", g.Engine.Settings.GetString("KeyGas"));
        Assert.Contains("\"KeyGas\"", File.ReadAllText(Path.Combine(g.DataDir, "settings.json")));
        // The settings are still up: the key went to the slot, not to the screen.
        Assert.Contains("SettingPanel", g.Shown());
    }

    [Fact]
    public void AKeyBoundAgainMovesAndSaysFromWhere()
    {
        using var g = new ScreensGame();
        var tab = OpenControls(g);
        ClickSlot(g, Slot(tab, BoundControl.Brake, false, 0));
        g.Tap(Key.W);
        var bindings = ControlBindings.Of(g.Engine);
        Assert.Equal(Key.W, bindings.KeyAt(BoundControl.Brake, 0));
        // A key belongs to one control at a time, so giving W to Brake empties the slot it had in
        // Gas.
        Assert.Equal(Key.None, bindings.KeyAt(BoundControl.Gas, 0));
        Assert.Equal(BoundControl.Brake, bindings.ControlOf(Key.W));
        Assert.Equal("—", Slot(tab, BoundControl.Gas, false, 0).label!.text);
        Assert.Contains("W moved from Gas to Brake", Notices(g));
        // Into the other slot of its own control: still one slot only.
        ClickSlot(g, Slot(tab, BoundControl.Brake, false, 1));
        g.Tap(Key.W);
        Assert.Equal(Key.None, bindings.KeyAt(BoundControl.Brake, 0));
        Assert.Equal(Key.W, bindings.KeyAt(BoundControl.Brake, 1));
        // The empty first slot keeps its place before the comma. Without it W would be read back
        // into slot 0.
        Assert.Equal(",W", g.Engine.Settings.GetString("KeyBrake"));
    }

    [Fact]
    public void EscCancelsTheWaitWithoutClosingAndBackspaceEmptiesTheSlot()
    {
        using var g = new ScreensGame();
        var tab = OpenControls(g);
        var lean = Slot(tab, BoundControl.LeanBack, false, 0);
        // Enter on a ringed slot waits for a key; the Enter itself is not taken as the key.
        var nav = g.Ui.settingPanel!.GetComponent<ScreenNav>()!;
        // Rings the slot directly, so the test doesn't depend on how many arrow presses lead to
        // it.
        nav.Highlight(lean.button);
        g.Tap(Key.Enter);
        Assert.Same(lean, tab.waiting);
        g.Tap(Key.Escape);
        Assert.Null(tab.waiting);
        Assert.Equal("A", lean.label!.text);
        Assert.Contains("SettingPanel", g.Shown());
        // A cancelled wait must write nothing, not even the defaults.
        Assert.False(g.Engine.Settings.HasKey("KeyLeanBack"));
        // Esc and F11 cannot be bound; Backspace clears.
        ClickSlot(g, lean);
        g.Tap(Key.F11);
        // A refused key leaves the slot waiting instead of ending the wait, so Backspace can still
        // reach it.
        Assert.Same(lean, tab.waiting);
        g.Tap(Key.Backspace);
        Assert.Equal("—", lean.label.text);
        // Only the first of the two slots is emptied: "A,Left" becomes ",Left".
        Assert.Equal(",Left", g.Engine.Settings.GetString("KeyLeanBack"));
        // With nothing waiting, Esc closes the settings again.
        g.Tap(Key.Escape);
        Assert.DoesNotContain("SettingPanel", g.Shown());
    }

    [Fact]
    public void PadSlotsTakeButtonsTriggersAndStickDirections()
    {
        using var g = new ScreensGame();
        var tab = OpenControls(g);
        var input = g.Engine.Input;
        ClickSlot(g, Slot(tab, BoundControl.Gas, true, 1));
        // A key does not fill a pad slot.
        g.Tap(Key.J);
        // The slot goes on waiting for gamepad input after the key.
        Assert.NotNull(tab.waiting);
        input.SetPad(PadButton.South, true);
        g.Frames(1);
        input.SetPad(PadButton.South, false);
        g.Frames(1);
        var bindings = ControlBindings.Of(g.Engine);
        Assert.Equal(PadInput.South, bindings.PadAt(BoundControl.Gas, 1));

        ClickSlot(g, Slot(tab, BoundControl.Brake, true, 1));
        // The stick is pushed most of the way and then let go, one frame each. Positive Y means
        // down, so the slot receives StickDown.
        input.padStickY = 0.9f;
        g.Frames(1);
        input.padStickY = 0f;
        g.Frames(1);
        Assert.Equal(PadInput.StickDown, bindings.PadAt(BoundControl.Brake, 1));
        // The trigger in the first slot is the default and is written along with the new second
        // one.
        Assert.Equal("LeftTrigger,StickDown", g.Engine.Settings.GetString("PadBrake"));
    }

    [Fact]
    public void ResetPutsTheDefaultsBackAndForgetsTheStoredBindings()
    {
        using var g = new ScreensGame();
        var tab = OpenControls(g);
        ClickSlot(g, Slot(tab, BoundControl.Restart, false, 0));
        g.Tap(Key.T);
        Assert.True(g.Engine.Settings.HasKey("KeyRestart"));
        // Puts the changed binding into the file first, so that the save after the reset really
        // has a key to leave out.
        g.Engine.Settings.Save();
        g.Click<SettingControls>(p => p.resetButton);
        // Bindings that go back to their defaults are meant to leave the file: no warning that a save dropped them.
        g.Engine.Settings.Save();
        Assert.DoesNotContain(g.Engine.Log.Recent(), l => l.Level >= Ridgeflip.Platform.Core.LogLevel.Warning && l.Text.Contains("drops"));
        var bindings = ControlBindings.Of(g.Engine);
        Assert.True(bindings.IsDefault());
        Assert.Equal("R", Slot(tab, BoundControl.Restart, false, 0).label!.text);
        // && binds tighter than ||, so this reads: a name starting with "Key" other than
        // KeyHintRides, or one starting with "Pad". KeyHintRides is spared because it is no
        // binding, though its name begins like one.
        Assert.DoesNotContain(g.Engine.Settings.Keys, k => k.StartsWith("Key") && k != "KeyHintRides" || k.StartsWith("Pad"));
        Assert.Contains("Controls are back to their defaults", Notices(g));
    }

    [Fact]
    public void TheRideHearsTheCurrentBindingsAndTheHintsNameThem()
    {
        using var g = new ScreensGame(furthestMap: 3, settings: s =>
        {
            // These are in the store before the game starts, so they arrive as a player's saved
            // choices. "Space," fills the first slot and leaves the second empty.
            s.SetString("KeyGas", "J,Up");
            s.SetString("KeyPause", "Space,");
            s.SetString("PadBrake", "South,");
        });
        g.Play(3);
        var controls = BikeControls.Of(g.Engine)!;
        var input = g.Engine.Input;
        input.SetKey(Key.W, true);
        g.Frames(2);
        // J has taken W's slot, so holding W must no longer reach the ride.
        Assert.False(controls.IsDown(BikeControl.Gas));
        input.SetKey(Key.W, false);
        input.SetKey(Key.J, true);
        g.Frames(2);
        Assert.True(controls.IsHeldBy(BikeInputSource.Keyboard, BikeControl.Gas));
        // Follows the key past the control state to the bike itself.
        Assert.True(g.Gm.player!.motoControl!.addSpeed);
        input.SetKey(Key.J, false);
        g.Frames(2);
        Assert.False(controls.IsDown(BikeControl.Gas));

        var hints = g.Engine.Find("Canvas/GameplayPanel/KeyHints")!;
        Assert.True(hints.activeInHierarchy);
        string Hint(string name) => g.Engine.Find($"Canvas/GameplayPanel/KeyHints/{name}/Keys")!.GetComponent<Text>()!.text;
        // Both bound keys are named, the stored J and the Up that is also in the string. Left was
        // not stored and shows its defaults.
        Assert.Equal("J / UP", Hint("Gas"));
        Assert.Equal("A / LEFT", Hint("Left"));
        // Once the gamepad rides, the hints name its inputs.
        input.SetPad(PadButton.South, true);
        g.Frames(2);
        // South is stored for Brake, so this press brakes and also makes the gamepad the device in
        // use.
        Assert.True(controls.IsHeldBy(BikeInputSource.Gamepad, BikeControl.Brake));
        // The hint gives the button's label, "A", not its stored name South; the empty second slot
        // adds nothing.
        Assert.Equal("A", Hint("Brake"));
        Assert.Equal("RT", Hint("Gas"));
        var restart = g.Engine.Find("Canvas/GameplayPanel/Top/Replay/Caption")!.GetComponent<Text>()!;
        Assert.Equal("RESTART: SELECT", restart.text);
        input.SetPad(PadButton.South, false);
        // A key pressed, and they name the keys again.
        input.SetKey(Key.J, true);
        g.Frames(1);
        input.SetKey(Key.J, false);
        g.Frames(1);
        // One key press is enough to turn the hints and the restart caption back to the keyboard.
        Assert.Equal("RESTART: R", restart.text);
        Assert.Equal("J / UP", Hint("Gas"));

        // Pause by its bound key (Esc always pauses too).
        g.Tap(Key.Space);
        // The same key has to open the pause and close it again.
        Assert.Contains("PausePanel", g.Shown());
        g.Tap(Key.Space);
        Assert.DoesNotContain("PausePanel", g.Shown());
        // The stored pause binding holds only Space, so P must do nothing.
        g.Tap(Key.P);
        Assert.DoesNotContain("PausePanel", g.Shown());
    }

    [Fact]
    public void TheFirstRidesLessonsNameTheBoundKeys()
    {
        // Each string fills just one slot. The lean back lesson must skip the empty first slot and
        // name Q from the second.
        using var g = new ScreensGame(furthestMap: 1, settings: s => { s.SetString("KeyGas", "J,"); s.SetString("KeyLeanBack", ",Q"); });
        g.FinishLoading();
        g.Frames(2);
        var panel = g.Ui.gameplayPanel!;
        // With only the first map reached, the ride and its lesson are up after loading, without a
        // click on home.
        Assert.True(panel.tutRace!.activeInHierarchy);
        Assert.Equal("Hold J to ride!", panel.tutRace.GetComponentInChildren<Text>()!.text);
        panel.ShowTutSpin();
        g.Frames(1);
        Assert.Equal("Tap Q to lean back!", panel.tutSpin!.GetComponentInChildren<Text>()!.text);
    }

    /// <summary>
    /// Four ways to be broken: too many slots, an unknown name, a key that may not be bound, and a
    /// number in place of a name, which .NET's enum parsing would accept by itself.
    /// </summary>
    [Theory]
    [InlineData("W,Up,Space")]
    [InlineData("Banana,")]
    [InlineData("Escape,")]
    [InlineData("3,")]
    public void ABrokenStoredBindingIsLoggedAndItsControlKeepsTheDefaults(string stored)
    {
        using var g = new ScreensGame(settings: s => s.SetString("KeyGas", stored));
        g.FinishLoading();
        var bindings = ControlBindings.Of(g.Engine);
        Assert.Equal(Key.W, bindings.KeyAt(BoundControl.Gas, 0));
        // The whole string is dropped, not just its bad part. "Banana," has an empty second slot,
        // yet Up is back in it.
        Assert.Equal(Key.Up, bindings.KeyAt(BoundControl.Gas, 1));
        Assert.Contains(g.Engine.Log.Recent(), l => l.Text.Contains("\"KeyGas\"") && l.Text.Contains("keeps its defaults"));
    }

    [Fact]
    public void AStoredChoiceBeatsADefaultForTheSameKey()
    {
        // Only gas was stored (say by hand) and takes A, which lean back has by default.
        using var g = new ScreensGame(settings: s => s.SetString("KeyGas", "A,"));
        g.FinishLoading();
        var bindings = ControlBindings.Of(g.Engine);
        // One key can't serve two controls, so the stored choice wins and the default gives way.
        // Lean back loses only the slot that clashed and keeps Left in the other.
        Assert.Equal(BoundControl.Gas, bindings.ControlOf(Key.A));
        Assert.Equal(Key.None, bindings.KeyAt(BoundControl.LeanBack, 0));
        Assert.Equal(Key.Left, bindings.KeyAt(BoundControl.LeanBack, 1));
    }
}
