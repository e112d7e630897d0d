/*
 * Checks the settings panel from the player's side and from the stored side: sound, vibration,
 * volume sliders, full screen, tabs and restoring purchases. Most tests open the panel through
 * OpenSettings, act by click, key or drag, then compare the mixer, the tick marks and the stored
 * settings, which have to agree. Tests of values stored earlier build a second ScreensGame,
 * because settings must be written before the game starts. Sound switches are stored inverted: a
 * stored MUSIC or SOUND key means off, and no key means on.
 */
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Audio;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

public class SettingsTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    private AudioMixer Mixer => _game.Engine.Audio.mixer;

    /// <summary>
    /// Goes through the home screen's own button, so it works only where loading ends on home, as
    /// it does with ScreensGame's default furthest map.
    /// </summary>
    private void OpenSettings()
    {
        _game.FinishLoading();
        _game.Click<HomePanel>(p => p.settingBtn);
    }

    /// <summary>
    /// The row is the name of a node in the panel, such as "Music". Callers read the tick's enabled
    /// flag, which shows whether the switch is on.
    /// </summary>
    private Graphic Tick(string row) => _game.Engine.Find($"Canvas/SettingPanel/Card/General/{row}/Toggle/Tick")!.GetComponent<Graphic>()!;

    [Fact]
    public void AFreshInstallHasEverythingOnAtZeroDecibels()
    {
        OpenSettings();
        Assert.Equal(new[] { "HomePanel", "SettingPanel" }, _game.Shown());
        Assert.Equal(0f, Mixer.music.volumeDb);
        Assert.Equal(0f, Mixer.sound.volumeDb);
        Assert.True(Tick("Music").enabled && Tick("Sound").enabled && Tick("Vibration").enabled);
        // The looping music must already be playing through the Music group, or muting that group
        // would silence nothing.
        Assert.Contains(_game.Engine.Audio.Sources, s => s.isPlaying && s.loop && s.mixerGroup == "Music");
    }

    [Theory]
    [InlineData("Music", "musicButton", "MUSIC")]
    [InlineData("Sound", "soundButton", "SOUND")]
    public void ASoundSwitchGoesToMinusSixtyAndBack(string row, string button, string key)
    {
        OpenSettings();
        var group = row == "Music" ? Mixer.music : Mixer.sound;
        _game.Click($"SettingPanel.{button}");
        // Off is a floor of -60 dB, not a stopped source.
        Assert.Equal(-60f, group.volumeDb, 3);
        Assert.True(_game.Engine.Settings.HasKey(key));
        Assert.False(Tick(row).enabled);
        // Reads the file itself, to show that the change reached the disk and not just the
        // settings in memory.
        Assert.Contains($"\"{key}\"", File.ReadAllText(Path.Combine(_game.DataDir, "settings.json")));

        _game.Click($"SettingPanel.{button}");
        Assert.Equal(0f, group.volumeDb, 3);
        // Switching on deletes the key instead of storing a zero, because the key's presence is
        // what counts.
        Assert.False(_game.Engine.Settings.HasKey(key));
        Assert.True(Tick(row).enabled);
    }

    [Fact]
    public void SettingsStoredOffAreAppliedAtStart()
    {
        // A stored 1 means off here. SOUND is left out on purpose, so the 0 dB below shows that
        // one flag does not touch the other group.
        using var game = new ScreensGame(settings: s => { s.SetInt("MUSIC", 1); s.SetInt("VIBRATION", 1); });
        game.FinishLoading();
        Assert.Equal(-60f, game.Engine.Audio.mixer.music.volumeDb, 3);
        Assert.Equal(0f, game.Engine.Audio.mixer.sound.volumeDb, 3);
        // SettingGame is static and the field's game, which has no such flag, was built first; the
        // answer has to come from the game started last.
        Assert.False(SettingGame.IsVibration);
    }

    [Fact]
    public void VibrationOffMeansNoBuzzOnDeathOrWin()
    {
        OpenSettings();
        _game.Click<SettingPanel>(p => p.vibrationButton);
        Assert.False(Tick("Vibration").enabled);
        SettingGame.Vibration();
        _game.Gm.Vibration();
        // Both ways of asking for a buzz, the static one and the manager's, must be held back by
        // the switch.
        Assert.Equal(0, _game.Engine.Device.vibrations);
        _game.Click<SettingPanel>(p => p.vibrationButton);
        SettingGame.Vibration();
        // Exactly one buzz after switching back on also shows that the counter works, so the zero
        // above means something.
        Assert.Equal(1, _game.Engine.Device.vibrations);
    }

    [Fact]
    public void ButtonsClickAudiblyAndEffectClipsPlayOnTheirSource()
    {
        OpenSettings();
        var audio = _game.Engine.FindObjectOfType<AudioManager>()!;
        // The click on the home screen's settings button, made inside OpenSettings, is what set
        // this source playing.
        Assert.True(audio.audioSourceClick!.isPlaying);
        var coins = _game.Engine.Resources.Load<AudioClip>("Sounds/coins")!;
        RxManager.playAudioE.OnNext(coins);
        // The clip is set within the OnNext call, so no frame is needed before looking.
        Assert.Same(coins, audio.audioSourceE!.clip);
        Assert.True(audio.audioSourceE.isPlaying);
    }

    [Fact]
    public void CloseHidesTheSettingsAndLeavesTheScreenBelow()
    {
        OpenSettings();
        _game.Click<SettingPanel>(p => p.closeButton);
        Assert.Equal(new[] { "HomePanel" }, _game.Shown());
    }

    /// <summary>
    /// The law is 20 * log10(volume), held between -60 and 0. So 0.5 gives 20 * -0.30103 = -6.0206;
    /// 0.0001 would give -80 and is raised to -60; 3 would give about +9.5 and is cut to 0. Zero
    /// and NaN, which have no usable logarithm, end at the floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -60f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.0001f, -60f)]
    [InlineData(3f, 0f)]
    [InlineData(float.NaN, -60f)]
    public void VolumesBecomeDecibels(float volume, float db)
    {
        Assert.Equal(db, AudioManager.ToDecibels(volume), 3);
    }

    // ---------------------------------------------------------------- volume sliders

    private SettingPanel Panel => _game.Ui.settingPanel!;

    /// <summary>
    /// The second frame lets the key be seen as released, so that pressing the same key twice in a
    /// row counts as two presses.
    /// </summary>
    private void Press(Key k)
    {
        _game.Engine.Input.SetKey(k, true);
        _game.Frames(1);
        _game.Engine.Input.SetKey(k, false);
        _game.Frames(1);
    }

    /// <summary>Drags a slider with the mouse from one share of its track to another, a frame per step.</summary>
    private void Drag(Slider slider, params float[] along)
    {
        var r = slider.track!.canvasRect;
        // Turns a share of the track into a canvas point: 0 is the left end, 0.5 the middle, 1 the
        // right end, all at mid-height.
        System.Numerics.Vector2 At(float t) => new(r.x + r.width * t, r.center.Y);
        _game.Engine.Input.SetPointer(At(along[0]), true);
        _game.Frames(1);
        foreach (var t in along.Skip(1))
        {
            _game.Engine.Input.SetPointer(At(t), true);
            _game.Frames(1);
        }
        // Lets go at the last point, so the release does not move the value again. At least one
        // share must be given.
        _game.Engine.Input.SetPointer(At(along[^1]), false);
        _game.Frames(1);
    }

    [Theory]
    [InlineData("Music", "MUSIC", "MusicLevel")]
    [InlineData("Sound", "SOUND", "SoundLevel")]
    public void ASliderSetsTheVolumeByTheDecibelLawAndStoresItWhenLetGo(string row, string flag, string level)
    {
        OpenSettings();
        var slider = row == "Music" ? Panel.musicSlider! : Panel.soundSlider!;
        var group = row == "Music" ? Mixer.music : Mixer.sound;
        var percent = row == "Music" ? Panel.musicPercent! : Panel.soundPercent!;
        Assert.Equal(1f, slider.value);
        Assert.Equal("100%", percent.text);
        // Taken before the drag, because opening the panel or starting the game may have saved
        // already.
        int saves = _game.Engine.Settings.SaveCount;

        Drag(slider, 0.9f, 0.6f, 0.5f);
        Assert.Equal(0.5f, slider.value, 2);
        // Computed from the slider's real value, since a pointer position need not land on exactly
        // 0.5.
        Assert.Equal(20f * MathF.Log10(slider.value), group.volumeDb, 3);
        Assert.Equal("50%", percent.text);
        Assert.Equal(slider.value, _game.Engine.Settings.GetFloat(level), 4);
        Assert.False(_game.Engine.Settings.HasKey(flag));
        // The drag passes through several values over several frames, yet only letting go may
        // save, and only once.
        Assert.Equal(saves + 1, _game.Engine.Settings.SaveCount);

        // Down to the bottom: the sound is off (its flag stored, the tick gone) and keeps its level ...
        Drag(slider, 0.5f, 0.2f, 0f);
        Assert.Equal(-60f, group.volumeDb, 3);
        Assert.True(_game.Engine.Settings.HasKey(flag));
        Assert.False(Tick(row).enabled);
        // The level kept is the 0.5 of the earlier drag, neither 0 nor the 0.2 passed on the way
        // down. Flag and level are stored apart, which is what lets the switch bring the old
        // volume back.
        Assert.Equal(0.5f, _game.Engine.Settings.GetFloat(level), 2);
        // ... which switching it on brings back.
        _game.Click($"SettingPanel.{row.ToLowerInvariant()}Button");
        Assert.True(Tick(row).enabled);
        Assert.Equal(0.5f, slider.value, 2);
        Assert.Equal(-6.02f, group.volumeDb, 1);
        _game.Click($"SettingPanel.{row.ToLowerInvariant()}Button");
        // Switched off, the slider drops to the bottom although the stored level is not what the
        // player hears.
        Assert.Equal(0f, slider.value);
    }

    [Fact]
    public void TheKeysMoveTheRingedVolumeAndEnterSwitchesItsSound()
    {
        OpenSettings();
        _game.Frames(1);
        // The first arrow rings the main button (close); down reaches the tabs, then the music row.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Down);
        var nav = Panel.GetComponent<ScreenNav>()!;
        Assert.Same(Panel.musicButton, nav.highlighted);
        Press(Key.Left);
        Press(Key.Left);
        // Each press of Left takes off 0.1: from 1.0 to 0.9 to 0.8.
        Assert.Equal(0.8f, Panel.musicSlider!.value, 3);
        Assert.Equal(0.8f, _game.Engine.Settings.GetFloat("MusicLevel"), 3);
        Assert.Equal(20f * MathF.Log10(0.8f), Mixer.music.volumeDb, 3);
        // Enter presses the ringed button, so the music goes off just as with a click on its
        // switch.
        Press(Key.Enter);
        Assert.True(_game.Engine.Settings.HasKey("MUSIC"));
        Assert.Equal(-60f, Mixer.music.volumeDb, 3);
        Press(Key.Down);
        // One Down goes from the music button to the sound button. The slider is no stop of its
        // own: Left and Right move it while its row's button is ringed.
        Assert.Same(Panel.soundButton, nav.highlighted);
    }

    [Fact]
    public void StoredLevelsAreAppliedAtStartAndBrokenOnesFallBackToFull()
    {
        // float.Epsilon is the smallest positive float, so it passes a plain "above zero" test. By
        // the decibel law it would end at -60, but it has to be taken as broken and give full
        // volume, 0 dB. The valid 0.25 gives about -12 dB.
        using var game = new ScreensGame(settings: s => { s.SetFloat("MusicLevel", 0.25f); s.SetFloat("SoundLevel", float.Epsilon); });
        game.FinishLoading();
        Assert.Equal(20f * MathF.Log10(0.25f), game.Engine.Audio.mixer.music.volumeDb, 3);
        Assert.Equal(0f, game.Engine.Audio.mixer.sound.volumeDb, 3);
    }

    // ---------------------------------------------------------------- full screen and tabs

    private sealed class FakeWindow : IWindowMode
    {
        /// <summary>
        /// Only SetFullScreen can change this, so a true value proves that the game asked the
        /// window to switch.
        /// </summary>
        public bool fullScreen { get; private set; }
        public int switches;
        public void SetFullScreen(bool on) { fullScreen = on; switches++; }
    }

    [Fact]
    public void FullScreenIsStoredAndSwitchesTheWindow()
    {
        var window = new FakeWindow();
        // The window is put in after the game has been built, so the setting has to look it up on
        // the device when it is used.
        _game.Engine.Device.windowMode = window;
        OpenSettings();
        var tick = _game.Engine.Find("Canvas/SettingPanel/Card/General/FullScreen/Toggle/Tick")!.GetComponent<Graphic>()!;
        Assert.False(tick.enabled);
        _game.Click<SettingPanel>(p => p.fullScreenButton);
        _game.Frames(1);
        Assert.True(window.fullScreen);
        Assert.True(tick.enabled);
        // Stored the plain way round, unlike the sound flags: 1 means on. Off again deletes the
        // key.
        Assert.Equal(1, _game.Engine.Settings.GetInt(FullScreenSetting.Key));
        Assert.Contains("\"FullScreen\"", File.ReadAllText(Path.Combine(_game.DataDir, "settings.json")));
        // The window's own key (F11) goes the same way, and the tick follows it.
        FullScreenSetting.Toggle(_game.Engine);
        // Toggle does not go through the panel, so the open panel has to pick up the change by
        // itself during a frame.
        _game.Frames(1);
        Assert.False(window.fullScreen);
        Assert.False(tick.enabled);
        Assert.False(_game.Engine.Settings.HasKey(FullScreenSetting.Key));
        // Stored on, a new window starts full screen.
        FullScreenSetting.Set(_game.Engine, true);
        var next = new FakeWindow();
        _game.Engine.Device.windowMode = next;
        // The new window starts windowed and knows nothing of the setting; Apply is what carries
        // the stored value over to it.
        FullScreenSetting.Apply(_game.Engine);
        Assert.True(next.fullScreen);
    }

    [Fact]
    public void TabAndTheTabButtonsSwitchBetweenGeneralAndControls()
    {
        OpenSettings();
        _game.Frames(1);
        Assert.False(Panel.showingControls);
        Press(Key.Tab);
        Assert.True(Panel.showingControls);
        Assert.False(Panel.generalTab!.activeSelf);
        _game.Click<SettingPanel>(p => p.generalTabButton);
        Assert.False(Panel.showingControls);
        _game.Click<SettingPanel>(p => p.controlsTabButton);
        Assert.True(Panel.showingControls);
        // Shown again, the settings open on General.
        Press(Key.Escape);
        // Controls was the last tab shown, so opening on General proves that the choice is reset
        // and not remembered.
        _game.Click<HomePanel>(p => p.settingBtn);
        Assert.False(Panel.showingControls);
    }

    // ---------------------------------------------------------------- restoring purchases

    private List<string> Notices() => _game.Engine.FindObjectOfType<NoticeBoard>(includeInactive: true)!.recentNotices.ToList();

    [Fact]
    public void RestoreSaysWhatItDid()
    {
        _game.FinishLoading();
        // Gives the store time to finish starting. Without it, restoring would answer that the
        // store is not ready, as the last test shows.
        _game.Seconds(0.3f);
        Assert.True(Ridgeflip.Game.Services.Purchaser.Instance!.IsInitialized());
        _game.Click<HomePanel>(p => p.settingBtn);
        _game.Click<SettingPanel>(p => p.restoreButton);
        // The restore answers later, not within the click, so the notice is looked for after half
        // a second.
        _game.Seconds(0.5f);
        Assert.Contains("Nothing to restore: no earlier purchases found", Notices());

        // Bought through the demo store, then the mark lost: restoring gives it back and names it.
        Ridgeflip.Game.Rewards.ShopManager.Instance!.PurchaseRemoveAds();
        // Asking for the purchase only opens the demo store's dialog; the purchase goes through
        // when its buy button is pressed.
        _game.Engine.FindObjectOfType<Ridgeflip.Game.Services.DemoStoreDialog>()!.OnClickBuy();
        _game.Frames(1);
        // Removes only the game's own mark. The store still knows the purchase, and that is what
        // restoring draws on.
        _game.Engine.Settings.DeleteKey(Ridgeflip.Game.Rewards.ShopManager.KeyRemoveAds);
        _game.Click<SettingPanel>(p => p.restoreButton);
        _game.Seconds(0.5f);
        Assert.Contains("Restored: ad removal", Notices());
        Assert.True(Ridgeflip.Game.Rewards.ShopManager.Instance.RemoveAdsPack);
    }

    [Theory]
    [InlineData(Ridgeflip.Game.Services.RestoreResult.NotReady, "The store is not ready: nothing was restored, try again in a moment")]
    [InlineData(Ridgeflip.Game.Services.RestoreResult.NotSupported, "This store cannot restore purchases")]
    [InlineData(Ridgeflip.Game.Services.RestoreResult.Failed, "The store could not restore your purchases")]
    public void ARestoreThatCannotRunSaysWhy(Ridgeflip.Game.Services.RestoreResult result, string notice)
    {
        // Calls the text helper directly with an empty list of restored items, so no store has to
        // be brought into these states.
        Assert.Equal(notice, SettingPanel.RestoreNotice(result, [], _game.Engine.Texts));
    }

    [Fact]
    public void RestoringBeforeTheStoreHasStartedSaysSo()
    {
        // The first frames: the store has not answered its start yet.
        _game.Frames(1);
        // Called directly, because the loading screen is still up after one frame and the panel
        // cannot be reached by clicks.
        _game.Ui.settingPanel!.OnClickRestore();
        _game.Frames(2);
        // The expected text comes from the same helper, whose wording is checked above; this test
        // is about NotReady being the result chosen.
        Assert.Contains(SettingPanel.RestoreNotice(Ridgeflip.Game.Services.RestoreResult.NotReady, [], _game.Engine.Texts), Notices());
    }
}
