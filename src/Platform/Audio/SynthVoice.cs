namespace Ridgeflip.Platform.Audio;

/// <summary>One synthesised note or noise burst: an oscillator through an envelope, optional pitch, filter and wobble.</summary>
public sealed class SynthVoice
{
    public Waveform waveform = Waveform.Sine;
    /// <summary>Pitch in hertz over the note.</summary>
    public Sweep frequency = 440f;
    public float amplitude = 0.5f;
    public Envelope envelope = Envelope.Percussive(0.005f, 0.3f);
    public float pulseWidth = 0.5f;
    /// <summary>Low-pass cutoff over the note, hertz; 0 leaves it open.</summary>
    public Sweep lowPass = 0f;
    /// <summary>Number of low-pass stages (each 6 dB per octave).</summary>
    public int lowPassPoles = 1;
    /// <summary>High-pass cutoff over the note, hertz; 0 leaves it open.</summary>
    public Sweep highPass = 0f;
    /// <summary>Pitch wobble: rate in hertz and depth in semitones.</summary>
    public float vibratoRate, vibratoDepth;
    /// <summary>Loudness wobble: rate in hertz and depth 0 to 1.</summary>
    public float tremoloRate, tremoloDepth;
    public float startPhase;
    public int seed = 1;
}
