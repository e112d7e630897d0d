using Ridgeflip.Game.Core.Storage;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core.Audio;

/// <summary>
/// Applies the music and sound settings to the mixer, plays the button click, the effect clips published on
/// the hub and the music loop. A setting is stored as a flag that is present while the setting is off; the
/// volume a setting plays at while on is the player's level from the settings screen's slider ("MusicLevel",
/// "SoundLevel", 0 to 1, absent means 1), so switching a sound on brings back the level it had.
/// </summary>
public class AudioManager : Component
{
    public const string KEY_MUSIC = StoredKeys.MusicOff;
    public const string KEY_SOUND = StoredKeys.SoundOff;
    public const string KEY_VIBRATION = StoredKeys.VibrationOff;
    public const string KEY_MUSIC_LEVEL = StoredKeys.MusicLevel;
    public const string KEY_SOUND_LEVEL = StoredKeys.SoundLevel;
    /// <summary>A slider let go below this (-40 dB) switches its sound off.</summary>
    public const float MinLevel = 0.01f;

    /// <summary>The engine's mixer unless another is given.</summary>
    public AudioMixer? audioMixed;
    public AudioSource? audioSourceClick;
    public AudioSource? audioSourceE;
    /// <summary>Plays the music loop in the music group.</summary>
    public AudioSource? audioSourceMusic;

    protected override void Awake() => audioMixed ??= engine.Audio.mixer;

    protected override void Start()
    {
        RxManager.audioClick.Subscribe(_ => playClickAudio()).AddTo(this);
        RxManager.playAudioE.Subscribe(PlayAudioE);
        SetMusic(MusicVolume);
        SetSoundEffect(SoundVolume);
        if (audioSourceMusic != null && audioSourceMusic.clip != null && !audioSourceMusic.isPlaying)
        {
            audioSourceMusic.loop = true;
            audioSourceMusic.Play();
        }
    }

    public void SetMusic(float volume) => SetAudio("MusicVolum", volume);

    public void SetSoundEffect(float volume) => SetAudio("SoundVolum", volume);

    /// <summary>Volume 0 to 1 as decibels: 1 is 0 dB, silence is floored at -60 dB.</summary>
    public void SetAudio(string parameter, float volume)
    {
        var mixer = audioMixed ??= engine.Audio.mixer;
        if (!mixer.SetFloat(parameter, ToDecibels(volume))) Debug.LogWarning($"AudioManager: the mixer has no parameter '{parameter}'");
    }

    public static float ToDecibels(float volume)
    {
        float v = float.IsNaN(volume) ? 0.001f : Math.Clamp(volume, 0.001f, 1f);
        return 20f * MathF.Log10(v);
    }

    /// <summary>What the music plays at now: 0 while switched off, else the player's level.</summary>
    public static float MusicVolume => Prefs.HasKey(KEY_MUSIC) ? 0f : Level(KEY_MUSIC_LEVEL);

    public static float SoundVolume => Prefs.HasKey(KEY_SOUND) ? 0f : Level(KEY_SOUND_LEVEL);

    /// <summary>The stored level of a sound, 1 when none is stored (or one too quiet to hear).</summary>
    public static float Level(string levelKey)
    {
        float v = Prefs.GetFloat(levelKey, 1f);
        return float.IsFinite(v) && v >= MinLevel ? Math.Min(v, 1f) : 1f;
    }

    public void SetMusicOnorOff() => SetMusic(Toggle(KEY_MUSIC) ? Level(KEY_MUSIC_LEVEL) : 0f);

    public void SetSoundOnorOff() => SetSoundEffect(Toggle(KEY_SOUND) ? Level(KEY_SOUND_LEVEL) : 0f);

    /// <summary>
    /// A volume slider let go (or stepped): at the bottom the sound is switched off and keeps its level for
    /// switching on again; anywhere else it is on at that level. Saved at once.
    /// </summary>
    public void CommitMusic(float volume) => SetMusic(Commit(KEY_MUSIC, KEY_MUSIC_LEVEL, volume));

    public void CommitSoundEffect(float volume) => SetSoundEffect(Commit(KEY_SOUND, KEY_SOUND_LEVEL, volume));

    private static float Commit(string flag, string levelKey, float volume)
    {
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        if (v < MinLevel)
        {
            Prefs.SetInt(flag, 1);
            v = 0f;
        }
        else
        {
            Prefs.DeleteKey(flag);
            Prefs.SetFloat(levelKey, v);
        }
        Prefs.Save();
        return v;
    }

    public void SetVibrationOnorOff() => Toggle(KEY_VIBRATION);

    /// <summary>Flips a setting and saves at once; true when the setting is now on.</summary>
    private static bool Toggle(string key)
    {
        bool nowOn;
        if (Prefs.HasKey(key))
        {
            Prefs.DeleteKey(key);
            nowOn = true;
        }
        else
        {
            Prefs.SetInt(key, 1);
            nowOn = false;
        }
        Prefs.Save();
        return nowOn;
    }

    /// <summary>Plays an effect clip; one still playing there is cut off.</summary>
    public void PlayAudioE(AudioClip clip)
    {
        if (audioSourceE == null || !audioSourceE.Alive()) return;
        audioSourceE.Stop();
        audioSourceE.clip = clip;
        audioSourceE.Play();
    }

    public void playClickAudio()
    {
        if (audioSourceClick.Alive()) audioSourceClick!.Play();
    }
}
