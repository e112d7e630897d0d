using Ridgeflip.Platform.Audio;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>What every sound recipe is made with: the sample rate, a voice in one call and the one-shot finish.</summary>
internal static class SoundKit
{
    internal const int Rate = Synth.DefaultSampleRate;

    internal static SynthVoice Voice(Waveform wave, Sweep frequency, float amplitude, Envelope envelope,
        Sweep lowPass = default, Sweep highPass = default, int poles = 1, int seed = 1)
        => new()
        {
            waveform = wave, frequency = frequency, amplitude = amplitude, envelope = envelope,
            lowPass = lowPass, highPass = highPass, lowPassPoles = poles, seed = seed,
        };

    /// <summary>One-shot finish: no offset, short fades against clicks, the loudest sample at the given peak.</summary>
    internal static float[] Polish(float[] buf, float peak, float fadeIn = 0.002f, float fadeOut = 0.03f)
    {
        Synth.RemoveDc(buf);
        Synth.FadeIn(buf, fadeIn);
        Synth.FadeOut(buf, fadeOut);
        Synth.Normalize(buf, peak);
        return buf;
    }
}
