namespace Ridgeflip.Platform.Audio;

/// <summary>The shapes an oscillator makes.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited sawtooth: bright and buzzy.</summary>
    Saw,
    /// <summary>Band-limited pulse; its width sets the tone (0.5 is a square).</summary>
    Square,
    /// <summary>White noise; the frequency is ignored.</summary>
    Noise,
    /// <summary>A new random level every cycle, glided between: pitched rumble and grit.</summary>
    SteppedNoise,
}
