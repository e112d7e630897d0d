using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Audio;

/// <summary>The sound device of the host; absent headless or without a sound card, and then nothing is heard.</summary>
public interface IAudioDevice : IDisposable
{
    void Play(AudioSource source);
    void Stop(AudioSource source);
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Applies volume and pitch of playing sources each frame and notices ended ones.</summary>
    void Update(IReadOnlyList<AudioSource> sources, AudioMixer mixer);
}

/// <summary>A group of the mixer with its exposed volume in decibels.</summary>
public sealed class MixerGroup(string name, string exposedParameter)
{
    public string name = name;
    public string exposedParameter = exposedParameter;
    /// <summary>The exposed volume (the player's settings).</summary>
    public float volumeDb;
    /// <summary>The level the current snapshot blend gives the group, added to the exposed volume.</summary>
    public float snapshotDb;
}

/// <summary>Group volumes to blend to; templates name one by resource path or write it inline.</summary>
[AssetRecord]
public sealed class MixerSnapshot
{
    public string name = "";
    public float musicDb, soundDb;

    public MixerSnapshot() { }

    public MixerSnapshot(string name, float musicDb, float soundDb)
    {
        this.name = name;
        this.musicDb = musicDb;
        this.soundDb = soundDb;
    }
}

/// <summary>The mixer: music and effect groups with exposed volumes ("MusicVolum", "SoundVolum"), snapshots and a master volume.</summary>
public sealed class AudioMixer
{
    public readonly MixerGroup music = new("Music", "MusicVolum");
    public readonly MixerGroup sound = new("Sound", "SoundVolum");
    public readonly Dictionary<string, MixerSnapshot> snapshots = new();
    public float masterVolume = 1f;

    private MixerSnapshot? _target;
    private float _fromMusic, _fromSound, _transition, _elapsed;

    public bool SetFloat(string parameter, float db)
    {
        if (parameter == music.exposedParameter) { music.volumeDb = db; return true; }
        if (parameter == sound.exposedParameter) { sound.volumeDb = db; return true; }
        return false;
    }

    public bool GetFloat(string parameter, out float db)
    {
        if (parameter == music.exposedParameter) { db = music.volumeDb; return true; }
        if (parameter == sound.exposedParameter) { db = sound.volumeDb; return true; }
        db = 0;
        return false;
    }

    public MixerSnapshot? FindSnapshot(string name) => snapshots.GetValueOrDefault(name);

    /// <summary>Blends the groups' snapshot levels to the snapshot over the given real seconds; the exposed volumes stay.</summary>
    public void TransitionTo(MixerSnapshot snapshot, float seconds)
    {
        _target = snapshot;
        _fromMusic = music.snapshotDb;
        _fromSound = sound.snapshotDb;
        _transition = MathF.Max(0f, seconds);
        _elapsed = 0f;
        if (_transition == 0f) Tick(0f);
    }

    internal void Tick(float realDelta)
    {
        if (_target == null) return;
        _elapsed += realDelta;
        float k = _transition <= 0f ? 1f : Mathf.Clamp01(_elapsed / _transition);
        music.snapshotDb = Mathf.LerpUnclamped(_fromMusic, _target.musicDb, k);
        sound.snapshotDb = Mathf.LerpUnclamped(_fromSound, _target.soundDb, k);
        if (k >= 1f) _target = null;
    }

    public MixerGroup Group(string name) => name == music.name ? music : sound;

    /// <summary>Linear gain of a group (decibels to amplitude, with the master volume).</summary>
    public float Gain(string group)
    {
        var g = Group(group);
        float db = g.volumeDb + g.snapshotDb;
        return db <= -79f ? 0f : MathF.Pow(10f, db / 20f) * masterVolume;
    }
}

/// <summary>Sources, mixer and the optional device of one engine.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Engine _engine;
    internal readonly List<AudioSource> sources = new();

    internal AudioSystem(Engine engine) => _engine = engine;

    public AudioMixer mixer { get; } = new();
    public IAudioDevice? device;

    /// <summary>How many one-shots were asked for (tests read it; headless plays nothing).</summary>
    public int oneShotCount { get; private set; }
    public AudioClip? lastOneShot { get; private set; }

    public IReadOnlyList<AudioSource> Sources => sources;

    public void PlayOneShot(AudioClip clip, float volume, string group = "Sound")
    {
        oneShotCount++;
        lastOneShot = clip;
        device?.PlayOneShot(clip, volume * mixer.Gain(group));
    }

    internal void Tick(float realDelta)
    {
        mixer.Tick(realDelta);
        double now = _engine.Time.realtimeSinceStartup;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.isPlaying && !s.loop && s.clip != null && now - s.startedAt >= s.clip.length / MathF.Max(0.01f, s.pitch))
                s.isPlaying = false;
        }
        device?.Update(sources, mixer);
    }

    public void Dispose()
    {
        device?.Dispose();
        device = null;
    }
}
