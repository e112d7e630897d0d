using Ridgeflip.Game.Core;
using Ridgeflip.Game.Screens;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

public class SettingsTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    private AudioMixer Mixer => _game.Engine.Audio.mixer;

    private void OpenSettings()
    {
        _game.FinishLoading();
        _game.Click("HomePanel.settingBtn");
    }

    private Graphic Tick(string row) => _game.Engine.Find($"Canvas/SettingPanel/Card/{row}/Toggle/Tick")!.GetComponent<Graphic>()!;

    [Fact]
    public void AFreshInstallHasEverythingOnAtZeroDecibels()
    {
        OpenSettings();
        Assert.Equal(new[] { "HomePanel", "SettingPanel" }, _game.Shown());
        Assert.Equal(0f, Mixer.music.volumeDb);
        Assert.Equal(0f, Mixer.sound.volumeDb);
        Assert.True(Tick("Music").enabled && Tick("Sound").enabled && Tick("Vibration").enabled);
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
        Assert.Equal(-60f, group.volumeDb, 3);
        Assert.True(_game.Engine.Settings.HasKey(key));
        Assert.False(Tick(row).enabled);
        Assert.Contains($"\"{key}\"", File.ReadAllText(Path.Combine(_game.DataDir, "settings.json")));

        _game.Click($"SettingPanel.{button}");
        Assert.Equal(0f, group.volumeDb, 3);
        Assert.False(_game.Engine.Settings.HasKey(key));
        Assert.True(Tick(row).enabled);
    }

    [Fact]
    public void SettingsStoredOffAreAppliedAtStart()
    {
        using var game = new ScreensGame(settings: s => { s.SetInt("MUSIC", 1); s.SetInt("VIBRATION", 1); });
        game.FinishLoading();
        Assert.Equal(-60f, game.Engine.Audio.mixer.music.volumeDb, 3);
        Assert.Equal(0f, game.Engine.Audio.mixer.sound.volumeDb, 3);
        Assert.False(SettingGame.IsVibration);
    }

    [Fact]
    public void VibrationOffMeansNoBuzzOnDeathOrWin()
    {
        OpenSettings();
        _game.Click("SettingPanel.vibrationButton");
        Assert.False(Tick("Vibration").enabled);
        SettingGame.Vibration();
        _game.Gm.Vibration();
        Assert.Equal(0, _game.Engine.Device.vibrations);
        _game.Click("SettingPanel.vibrationButton");
        SettingGame.Vibration();
        Assert.Equal(1, _game.Engine.Device.vibrations);
    }

    [Fact]
    public void ButtonsClickAudiblyAndEffectClipsPlayOnTheirSource()
    {
        OpenSettings();
        var audio = _game.Engine.FindObjectOfType<AudioManager>()!;
        Assert.True(audio.audioSourceClick!.isPlaying);
        var coins = _game.Engine.Resources.Load<AudioClip>("Sounds/coins")!;
        RxManager.playAudioE.OnNext(coins);
        Assert.Same(coins, audio.audioSourceE!.clip);
        Assert.True(audio.audioSourceE.isPlaying);
    }

    [Fact]
    public void CloseHidesTheSettingsAndLeavesTheScreenBelow()
    {
        OpenSettings();
        _game.Click("SettingPanel.closeButton");
        Assert.Equal(new[] { "HomePanel" }, _game.Shown());
    }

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
}
