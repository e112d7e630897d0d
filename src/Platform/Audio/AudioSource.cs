/*
 * Keeps the playback state of one source and forwards starts and stops to the audio device when
 * there is one. Awake registers the source with the engine's audio system, whose Tick clears
 * isPlaying once a non-looping clip has run out. OnRemoved stops playback and takes the source off
 * that list.
 */
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Audio;

/// <summary>Plays a clip: volume, pitch, loop, in a mixer group ("Music" or "Sound").</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    public string mixerGroup = "Sound";

    public bool isPlaying { get; internal set; }
    internal double startedAt;
    internal object? voice;

    protected internal override void Awake()
    {
        engine.Audio.sources.Add(this);
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true;
        // Playing again restarts this clock, from which AudioSystem.Tick works out the end of the
        // clip.
        startedAt = engine.Time.realtimeSinceStartup;
        engine.Audio.device?.Play(this);
    }

    public void Stop()
    {
        // Keeps OnDisable followed by OnRemoved from stopping the device twice.
        if (!isPlaying) return;
        isPlaying = false;
        engine.Audio.device?.Stop(this);
    }

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        engine.Audio.PlayOneShot(oneShot, volume * volumeScale, mixerGroup);
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnRemoved()
    {
        Stop();
        engine.Audio.sources.Remove(this);
    }
}
