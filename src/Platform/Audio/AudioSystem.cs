/*
 * Tracks the sources that register themselves and advances mixer and device together. Tick blends
 * the mixer first and marks ended sources next, so the device update sees current levels and
 * flags. One-shots bypass the source list and go straight to the device.
 */
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Audio;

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
            // A 2 s clip at pitch 2 ends after 1 s; the 0.01 floor avoids dividing by a zero or
            // negative pitch.
            if (s.isPlaying && !s.loop && s.clip != null && now - s.startedAt >= s.clip.length / MathF.Max(0.01f, s.pitch))
                s.isPlaying = false;
        }
        device?.Update(sources, mixer);
    }

    public void Dispose()
    {
        device?.Dispose();
        // With the field cleared, later plays and ticks skip the device.
        device = null;
    }
}
