/*
 * Shows the music, sound and vibration ticks from stored preferences, where a key's presence means
 * off and its absence means on. The OnClick methods change no setting; they only read the key
 * again, so SettingPanel toggles the setting first and calls them after. Vibration checks the same
 * kind of key before it buzzes.
 */
using Ridgeflip.Game.Core.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Settings;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Screens;

/// <summary>The ticks of the settings screen: each shows while its setting is on.</summary>
public class SettingGame : Component
{
    public const string KEY_MUSIC = AudioManager.KEY_MUSIC;
    public const string KEY_SOUND = AudioManager.KEY_SOUND;
    public const string KEY_VIBRATION = AudioManager.KEY_VIBRATION;

    public Graphic? musicTick;
    public Graphic? soundFxTick;
    public Graphic? vibration;

    protected override void OnEnable()
    {
        OnClickMusicButton();
        OnClickSoundButton();
        OnClickVibrationButton();
    }

    public void OnClickMusicButton() => Refresh(musicTick, KEY_MUSIC);
    public void OnClickSoundButton() => Refresh(soundFxTick, KEY_SOUND);
    public void OnClickVibrationButton() => Refresh(vibration, KEY_VIBRATION);

    private static void Refresh(Graphic? tick, string key)
    {
        // Only presence counts, not the stored value: a key holding 0 still hides the tick.
        if (tick != null) tick.enabled = !Prefs.HasKey(key);
    }

    public static bool IsVibration => !Prefs.HasKey(KEY_VIBRATION);

    /// <summary>One buzz, when vibration is on.</summary>
    public static void Vibration()
    {
        if (IsVibration) Engine.Current?.Device.Vibrate();
    }
}
