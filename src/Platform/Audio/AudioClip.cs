namespace Ridgeflip.Platform.Audio;

/// <summary>
/// A mono sound: samples in [-1, 1] at a sample rate. A clip may be made lazily: its samples are rendered
/// (or read from a cache) the first time anything asks for them or for its length, on whichever thread asks.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        _samples = new Lazy<float[]>(samples);
        this.sampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are made on first use (at most once, whatever the threads).</summary>
    public AudioClip(string name, int sampleRate, Func<float[]> render)
    {
        this.name = name;
        _samples = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public float[] samples => _samples.Value;
    public int sampleRate { get; }
    public float length => samples.Length / (float)sampleRate;
    /// <summary>Whether the samples exist yet (a lazy clip not yet used has none).</summary>
    public bool isRendered => _samples.IsValueCreated;

    /// <summary>Backend handle (the window's loaded sound), set by the audio device.</summary>
    public object? deviceHandle;
}
