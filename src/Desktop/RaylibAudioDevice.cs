/*
 * Turns the engine's audio sources and one-shot clips into raylib playback. SoundFor uploads a
 * clip once and NewVoice makes an alias that shares its samples. Play and Stop work on one voice
 * per source, PlayOneShot on a bounded pool, and Update brings the source voices in line with the
 * engine's state. After Dispose, which sets _closed, the playback methods return without touching
 * raylib.
 */
using Raylib_cs;
using Ridgeflip.Platform.Audio;
using Ridgeflip.Platform.Core;
using static Raylib_cs.Raylib;

namespace Ridgeflip.Desktop;

/// <summary>
/// Plays the engine's clips through raylib. Each clip becomes one sound (cached on the clip); every source and
/// one-shot plays an alias of it, so the same clip can sound several times at once.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private const int MaxOneShots = 24;

    /// <summary>
    /// Stored for a failed load too: valid = false keeps SoundFor from trying and logging the same
    /// clip again.
    /// </summary>
    private sealed class ClipSound(RaylibAudioDevice owner, Sound sound, bool valid)
    {
        public readonly RaylibAudioDevice owner = owner;
        public readonly Sound sound = sound;
        public readonly bool valid = valid;
    }

    /// <summary>
    /// Remembers its clip so that Play can tell when a source has since been given another one, and
    /// PlayOneShot can find a matching idle alias.
    /// </summary>
    private sealed class Voice(AudioClip clip, Sound alias)
    {
        public readonly AudioClip clip = clip;
        public readonly Sound alias = alias;
    }

    private readonly LogBook _log;
    private readonly List<ClipSound> _clips = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    /// <summary>
    /// Filled and emptied within Update; a field so that its storage is reused between calls.
    /// </summary>
    private readonly List<AudioSource> _gone = new();
    private readonly List<Voice> _oneShots = new();
    private int _nextOneShot;
    private bool _closed;

    private RaylibAudioDevice(LogBook log) => _log = log;

    /// <summary>Opens the sound device; null (and a log line) when there is none, and the game runs silent.</summary>
    public static RaylibAudioDevice? TryOpen(LogBook log)
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Write(LogLevel.Warning, "no sound device; running silent");
            return null;
        }
        return new RaylibAudioDevice(log);
    }

    private unsafe Sound? SoundFor(AudioClip clip)
    {
        // A handle left on the clip by another device is ignored, because its sound belongs to
        // that device; the clip is then loaded anew and the handle replaced.
        if (clip.deviceHandle is ClipSound cached && cached.owner == this) return cached.valid ? cached.sound : null;
        Sound sound = default;
        bool valid = false;
        if (clip.samples.Length > 0 && clip.sampleRate > 0)
        {
            // The array is pinned only while raylib reads it. LoadSoundFromWave makes its own
            // copy, so the pointer is not needed afterwards.
            fixed (float* data = clip.samples)
            {
                // 32-bit float mono; raylib converts it to the device format once here.
                var wave = new Wave { SampleCount = (uint)clip.samples.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 32, Channels = 1, Data = data };
                sound = LoadSoundFromWave(wave);
            }
            valid = IsSoundValid(sound);
        }
        if (!valid) _log.Write(LogLevel.Warning, $"sound '{clip.name}' could not be loaded; it stays silent");
        var entry = new ClipSound(this, sound, valid);
        clip.deviceHandle = entry;
        _clips.Add(entry);
        return valid ? sound : null;
    }

    private Voice? NewVoice(AudioClip clip)
    {
        // Null means the clip cannot be played; callers then return silently, as SoundFor has
        // already logged the failed load.
        if (SoundFor(clip) is not { } sound || !IsSoundValid(sound)) return null;
        var alias = LoadSoundAlias(sound);
        return IsSoundValid(alias) ? new Voice(clip, alias) : null;
    }

    public void Play(AudioSource source)
    {
        if (_closed || source.clip == null) return;
        // An alias is tied to the samples of one clip, so a source whose clip has changed needs a
        // new voice.
        if (_voices.TryGetValue(source, out var voice) && voice.clip != source.clip)
        {
            Release(voice);
            _voices.Remove(source);
            voice = null;
        }
        if (voice == null)
        {
            voice = NewVoice(source.clip);
            if (voice == null) return;
            _voices[source] = voice;
        }
        Apply(voice, source.volume * source.engine.Audio.mixer.Gain(source.mixerGroup), source.pitch);
        // On a voice that is already sounding this starts again from the beginning.
        PlaySound(voice.alias);
    }

    public void Stop(AudioSource source)
    {
        // The voice stays in _voices, so the next Play of the same clip needs no new alias.
        if (!_closed && _voices.TryGetValue(source, out var voice)) StopSound(voice.alias);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_closed) return;
        Voice? voice = null;
        // An idle alias of the same clip is reused first, which keeps repeated short sounds from
        // growing the pool.
        foreach (var v in _oneShots)
            if (v.clip == clip && !IsSoundPlaying(v.alias)) { voice = v; break; }
        if (voice == null)
        {
            if (_oneShots.Count >= MaxOneShots)
            {
                // Too many at once: the oldest slot gives way.
                _nextOneShot %= _oneShots.Count;
                // Releasing also stops the sound if it is still playing, so the pool holds at most
                // 24 aliases.
                Release(_oneShots[_nextOneShot]);
                _oneShots.RemoveAt(_nextOneShot);
            }
            voice = NewVoice(clip);
            if (voice == null) return;
            _oneShots.Add(voice);
            _nextOneShot++;
        }
        // Set once at the start: Update does not visit one-shots, and no mixer gain is applied
        // here, so the volume passed in is what plays.
        Apply(voice, volume, 1f);
        PlaySound(voice.alias);
    }

    public void Update(IReadOnlyList<AudioSource> sources, AudioMixer mixer)
    {
        if (_closed) return;
        // Destroyed sources are found through _voices rather than the sources list, so their
        // aliases are freed even if the list no longer holds them.
        foreach (var (source, voice) in _voices)
            if (source.destroyed) { Release(voice); _gone.Add(source); }
        foreach (var s in _gone) _voices.Remove(s);
        _gone.Clear();

        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            // Update does not create voices; a source gets one only through Play.
            if (!_voices.TryGetValue(source, out var voice)) continue;
            bool sounding = IsSoundPlaying(voice.alias);
            if (!source.isPlaying)
            {
                if (sounding) StopSound(voice.alias);
                continue;
            }
            // Reapplied on each call, so changes to volume, mixer gain or pitch reach a sound that
            // is already playing.
            Apply(voice, source.volume * mixer.Gain(source.mixerGroup), source.pitch);
            // Loops restart when raylib reaches the end of the sound.
            if (source.loop && !sounding) PlaySound(voice.alias);
        }
    }

    private static void Apply(Voice voice, float volume, float pitch)
    {
        SetSoundVolume(voice.alias, Mathf.Clamp01(volume));
        // A pitch of 0 or below becomes 0.05.
        SetSoundPitch(voice.alias, Mathf.Clamp(pitch, 0.05f, 4f));
    }

    private static void Release(Voice voice)
    {
        if (!IsSoundValid(voice.alias)) return;
        StopSound(voice.alias);
        UnloadSoundAlias(voice.alias);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in _voices.Values) Release(v);
        foreach (var v in _oneShots) Release(v);
        _voices.Clear();
        _oneShots.Clear();
        foreach (var c in _clips) if (c.valid) UnloadSound(c.sound);
        _clips.Clear();
        CloseAudioDevice();
    }
}
