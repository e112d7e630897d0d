using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Audio;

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
