using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Events;
using Ridgeflip.Platform.Settings;

namespace Ridgeflip.Game.Core;

/// <summary>
/// Applies the music and sound settings to the mixer, plays the button click, the effect clips published on
/// the hub and the music loop. A setting is stored as a flag that is present while the setting is off.
/// </summary>
public class AudioManager : Component
{
    public const string KEY_MUSIC = "MUSIC";
    public const string KEY_SOUND = "SOUND";
    public const string KEY_VIBRATION = "VIBRATION";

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
        SetMusic(Prefs.HasKey(KEY_MUSIC) ? 0f : 1f);
        SetSoundEffect(Prefs.HasKey(KEY_SOUND) ? 0f : 1f);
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

    public void SetMusicOnorOff() => SetMusic(Toggle(KEY_MUSIC) ? 1f : 0f);

    public void SetSoundOnorOff() => SetSoundEffect(Toggle(KEY_SOUND) ? 1f : 0f);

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
