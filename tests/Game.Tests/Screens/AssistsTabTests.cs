/*
 * Checks the Assists tab end to end by running a whole ScreensGame and driving it as a player
 * would, with keys, clicks and frames. A test finishes loading, opens the settings from home and
 * moves to the tab; input takes effect only once frames have run. The outcome is then read from
 * the drawn ticks, the settings store and settings.json. The last test starts a second game on a
 * copy of that file, so that nothing but the stored values can carry over.
 */
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Screens;
using Ridgeflip.Game.Screens.Rides;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

/// <summary>The settings' Assists tab: reached by Tab and its button, each row turns its stored switch over, and what is stored comes back on the next start.</summary>
public class AssistsTabTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    private SettingPanel Panel => _game.Ui.settingPanel!;

    /// <summary>
    /// The row's object name, its settings key and the state it has when nothing is stored. The
    /// order matters: the restart test compares its ticks with an array written in this order.
    /// </summary>
    private static readonly (string row, string key, bool byDefault)[] Rows =
    [
        ("Ghosts", RideSettings.GhostsKey, true),
        ("GameSpeed", RideSettings.GameSpeedKey, false),
        ("Landing", RideSettings.LandingKey, false),
        ("Shake", RideSettings.ShakeKey, false),
        ("Outlines", RideSettings.OutlinesKey, false),
    ];

    /// <summary>
    /// Holds the modifier before the key goes down and lets it go after the key, so both are down
    /// in the frame that handles the press. The second frame sees everything released, so the next
    /// call counts as a new press.
    /// </summary>
    private void Press(Key k, Key? held = null)
    {
        if (held is { } h) _game.Engine.Input.SetKey(h, true);
        _game.Engine.Input.SetKey(k, true);
        _game.Frames(1);
        _game.Engine.Input.SetKey(k, false);
        if (held is { } h2) _game.Engine.Input.SetKey(h2, false);
        _game.Frames(1);
    }

    private AssistRow Row(string name) => _game.Engine.Find($"Canvas/SettingPanel/Card/Assists/{name}")!.GetComponent<AssistRow>()!;

    /// <summary>
    /// Reads whether the tick is drawn, not what is stored, so a row that saves its value but
    /// doesn't redraw is caught.
    /// </summary>
    private bool Ticked(string name) => _game.Engine.Find($"Canvas/SettingPanel/Card/Assists/{name}/Toggle/Tick")!.GetComponent<Graphic>()!.enabled;

    private void OpenAssists()
    {
        _game.FinishLoading();
        _game.Click<HomePanel>(p => p.settingBtn);
        _game.Frames(1);
        _game.Click<SettingPanel>(p => p.assistsTabButton);
        Assert.True(Panel.showingAssists);
    }

    [Fact]
    public void TabGoesThroughTheThreeTabsAndShiftTabBack()
    {
        _game.FinishLoading();
        _game.Click<HomePanel>(p => p.settingBtn);
        _game.Frames(1);
        Assert.Equal(SettingPanel.GeneralTab, Panel.tab);
        Press(Key.Tab);
        Assert.True(Panel.showingControls);
        Press(Key.Tab);
        Assert.True(Panel.showingAssists);
        Assert.False(Panel.showingControls);
        Assert.False(Panel.generalTab!.activeSelf);
        Press(Key.Tab);
        Assert.Equal(SettingPanel.GeneralTab, Panel.tab);
        // General is the first of the three tabs, so going back from it has to wrap round to
        // Assists, the last.
        Press(Key.Tab, held: Key.LeftShift);
        Assert.True(Panel.showingAssists);
    }

    [Fact]
    public void EachRowStoresItsSwitchAndAFreshInstallHasOnlyGhostsOn()
    {
        OpenAssists();
        foreach (var (row, key, byDefault) in Rows)
        {
            Assert.Equal(byDefault, Ticked(row));
            // With no key stored yet, the tick just checked can only come from the default.
            Assert.False(_game.Engine.Settings.HasKey(key));
            Row(row).button!.Click();
            _game.Frames(1);
            Assert.Equal(!byDefault, Ticked(row));
            // The fallback of -1 tells a stored 0 from a missing key: Ghosts goes from on to 0,
            // the other rows from off to 1.
            Assert.Equal(byDefault ? 0 : 1, _game.Engine.Settings.GetInt(key, -1));
            // No test code calls Save here; one frame after the click the key must already be in
            // the file.
            Assert.Contains($"\"{key}\"", File.ReadAllText(Path.Combine(_game.DataDir, "settings.json")));
        }
    }

    [Fact]
    public void TheArrowsReachTheRowsAndEnterSwitchesTheRingedOne()
    {
        OpenAssists();
        var nav = Panel.GetComponent<ScreenNav>()!;
        // The first arrow rings the main button (close); down reaches the tabs, then the rows one by one.
        for (int i = 0; i < 8 && nav.highlighted != Row("GameSpeed").button; i++) Press(Key.Down);
        // The loop gives up after eight presses, so a row the arrows can't reach fails here
        // instead of hanging the test.
        Assert.Same(Row("GameSpeed").button, nav.highlighted);
        Press(Key.Enter);
        Assert.True(RideSettings.Chosen(_game.Engine, RideSettings.GameSpeedKey));
        Assert.True(Ticked("GameSpeed"));
        Press(Key.Down);
        Assert.Same(Row("Landing").button, nav.highlighted);
        // Esc closes the settings from here as from the other tabs.
        Press(Key.Escape);
        Assert.DoesNotContain("SettingPanel", _game.Shown());
    }

    [Fact]
    public void StoredSwitchesComeBackOnTheNextStartAndTheTicksFollowTheDriver()
    {
        OpenAssists();
        Row("Ghosts").button!.Click();
        Row("Landing").button!.Click();
        Row("Outlines").button!.Click();
        // The second game gets its own folder because the first is still running on its own data
        // folder.
        string saved = Directory.CreateTempSubdirectory("ridgeflip-assists-").FullName;
        File.Copy(Path.Combine(_game.DataDir, "settings.json"), Path.Combine(saved, "settings.json"));

        using var next = new ScreensGame(dataDir: saved);
        next.FinishLoading();
        next.Click<HomePanel>(p => p.settingBtn);
        next.Frames(1);
        next.Click<SettingPanel>(p => p.assistsTabButton);
        bool Tick(string row) => next.Engine.Find($"Canvas/SettingPanel/Card/Assists/{row}/Toggle/Tick")!.GetComponent<Graphic>()!.enabled;
        // Ghosts was on and is clicked off, Landing and Outlines are clicked on, and GameSpeed and
        // Shake were not touched, which gives false, false, true, false, true.
        Assert.Equal([false, false, true, false, true], Rows.Select(r => Tick(r.row)).ToArray());
        Assert.False(RideSettings.Ghosts(next.Engine));

        // Sets the switches through the driver while the tab is open. The answer holds the new
        // state at once, while the ticks are checked one frame later.
        var state = next.Assists(shake: true, ghosts: true).GetProperty("assists");
        Assert.True(state.GetProperty("shake").GetBoolean());
        next.Frames(1);
        Assert.True(Tick("Shake") && Tick("Ghosts"));
    }
}
