namespace Ridgeflip.Platform.Audio;

/// <summary>A mono sound: samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public float length => samples.Length / (float)sampleRate;

    /// <summary>Backend handle (the window's loaded sound), set by the audio device.</summary>
    public object? deviceHandle;
}
