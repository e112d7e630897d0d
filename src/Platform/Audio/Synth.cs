using System.Runtime.CompilerServices;

namespace Ridgeflip.Platform.Audio;

/// <summary>
/// Our small synthesiser: renders voices into sample buffers and finishes them (filters, fades, loops,
/// normalisation) into clips. Everything is deterministic: noise comes from seeded streams.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    // Swept settings are recomputed every few samples; far quicker and still smooth to the ear.
    private const int ControlBlock = 16;

    public static int Samples(float seconds, int sampleRate = DefaultSampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    public static float[] Buffer(float seconds, int sampleRate = DefaultSampleRate) => new float[Samples(seconds, sampleRate)];

    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>
    /// Adds a voice into the buffer from <paramref name="startSeconds"/>. With <paramref name="wrap"/> what
    /// runs past the end continues at the start, which is how a loop keeps its tails seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(float[] dst, SynthVoice v, float startSeconds = 0f, bool wrap = false, int sampleRate = DefaultSampleRate)
    {
        int len = dst.Length;
        if (len == 0) return;
        int start = (int)MathF.Round(startSeconds * sampleRate);
        int total = (int)MathF.Ceiling(v.envelope.length * sampleRate);
        int n = wrap ? total : Math.Min(total, len - start);
        if (n <= 0) return;
        var osc = new Oscillator(v.waveform, v.seed, v.pulseWidth, v.startPhase);
        Span<OnePoleFilter> lows = stackalloc OnePoleFilter[4];
        var high = new OnePoleFilter();
        Span<float> block = stackalloc float[ControlBlock];
        int poles = Math.Clamp(v.lowPassPoles, 1, 4);
        bool useLow = v.lowPass.isSet;
        bool useHigh = v.highPass.isSet;
        float invTotal = 1f / total, invRate = 1f / sampleRate;
        float gain = Gain(v, 0f);

        // Work in blocks: pitch and cutoffs step per block (too finely to hear), loudness is interpolated.
        for (int b = 0; b < n; b += ControlBlock)
        {
            int m = Math.Min(ControlBlock, n - b);
            var part = block[..m];
            float t = b * invRate;
            float u = b * invTotal;
            float freq = v.frequency.At(u);
            if (v.vibratoDepth != 0f) freq *= MathF.Pow(2f, v.vibratoDepth * MathF.Sin(MathF.Tau * v.vibratoRate * t) / 12f);
            osc.Fill(part, freq, sampleRate);
            if (useLow)
            {
                float k = OnePoleFilter.Coefficient(v.lowPass.At(u), sampleRate);
                for (int p = 0; p < poles; p++) lows[p].LowPass(part, k);
            }
            if (useHigh) high.HighPass(part, OnePoleFilter.Coefficient(v.highPass.At(u), sampleRate));

            float next = Gain(v, (b + ControlBlock) * invRate);
            float step = (next - gain) / ControlBlock;
            int idx = start + b;
            if (wrap) { idx %= len; if (idx < 0) idx += len; }
            for (int j = 0; j < m; j++, idx++)
            {
                if (idx == len) idx = 0;
                if (idx >= 0) dst[idx] += part[j] * (gain + step * j);
            }
            gain = next;
        }
    }

    private static float Gain(SynthVoice v, float t)
    {
        float amp = v.envelope.At(t) * v.amplitude;
        if (v.tremoloDepth != 0f) amp *= 1f - v.tremoloDepth * 0.5f * (1f - MathF.Cos(MathF.Tau * v.tremoloRate * t));
        return amp;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a sample offset, scaled.</summary>
    public static void Mix(float[] dst, float[] src, int offset = 0, float gain = 1f)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j >= dst.Length) break;
            if (j >= 0) dst[j] += src[i] * gain;
        }
    }

    public static void Gain(float[] buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    public static void LowPass(float[] buf, float cutoff, int sampleRate = DefaultSampleRate)
    {
        var f = new OnePoleFilter();
        for (int i = 0; i < buf.Length; i++) buf[i] = f.LowPass(buf[i], cutoff, sampleRate);
    }

    public static void HighPass(float[] buf, float cutoff, int sampleRate = DefaultSampleRate)
    {
        var f = new OnePoleFilter();
        for (int i = 0; i < buf.Length; i++) buf[i] = f.HighPass(buf[i], cutoff, sampleRate);
    }

    /// <summary>Raised-cosine fade from silence, so the sound does not start with a click.</summary>
    public static void FadeIn(float[] buf, float seconds, int sampleRate = DefaultSampleRate)
    {
        int n = Math.Min(buf.Length, Samples(seconds, sampleRate));
        for (int i = 0; i < n; i++) buf[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
    }

    /// <summary>Raised-cosine fade to silence at the end; the last sample is exactly zero.</summary>
    public static void FadeOut(float[] buf, float seconds, int sampleRate = DefaultSampleRate)
    {
        int n = Math.Min(buf.Length, Samples(seconds, sampleRate));
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
    }

    /// <summary>Gentle saturation: rounds off peaks instead of clipping them; whatever comes in, it stays inside (-1, 1).</summary>
    public static void SoftClip(float[] buf, float drive = 1.5f)
    {
        if (drive <= 0f) return;
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive);
    }

    /// <summary>Removes any constant offset (the mean), which would waste headroom and thump on start.</summary>
    public static void RemoveDc(float[] buf)
    {
        if (buf.Length == 0) return;
        double sum = 0;
        for (int i = 0; i < buf.Length; i++) sum += buf[i];
        float mean = (float)(sum / buf.Length);
        for (int i = 0; i < buf.Length; i++) buf[i] -= mean;
    }

    public static float Peak(float[] buf)
    {
        float p = 0f;
        for (int i = 0; i < buf.Length; i++) p = MathF.Max(p, MathF.Abs(buf[i]));
        return p;
    }

    public static float Rms(float[] buf)
    {
        if (buf.Length == 0) return 0f;
        double sum = 0;
        for (int i = 0; i < buf.Length; i++) sum += buf[i] * (double)buf[i];
        return (float)Math.Sqrt(sum / buf.Length);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static float Normalize(float[] buf, float peak = 0.9f)
    {
        float p = Peak(buf);
        if (p <= 0f) return 1f;
        float g = peak / p;
        Gain(buf, g);
        return g;
    }

    /// <summary>
    /// Cuts a seamless loop of <paramref name="loopLength"/> samples out of a longer render: the part past
    /// the loop is faded into its start. Use equal power for noisy material, linear for periodic material.
    /// </summary>
    public static float[] MakeLoop(float[] source, int loopLength, int crossfade, bool equalPower)
    {
        if (loopLength <= 0) throw new ArgumentOutOfRangeException(nameof(loopLength));
        crossfade = Math.Clamp(crossfade, 0, Math.Min(loopLength, source.Length - loopLength));
        var loop = new float[loopLength];
        Array.Copy(source, loop, Math.Min(loopLength, source.Length));
        for (int i = 0; i < crossfade; i++)
        {
            float x = (i + 0.5f) / crossfade;
            float fadeIn = equalPower ? MathF.Sin(x * MathF.PI * 0.5f) : x;
            float fadeOut = equalPower ? MathF.Cos(x * MathF.PI * 0.5f) : 1f - x;
            loop[i] = source[i] * fadeIn + source[loopLength + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>The last <paramref name="length"/> samples: drops a settling pre-roll from a periodic render.</summary>
    public static float[] Tail(float[] source, int length)
    {
        length = Math.Clamp(length, 0, source.Length);
        var t = new float[length];
        Array.Copy(source, source.Length - length, t, 0, length);
        return t;
    }

    /// <summary>Wraps the buffer as a clip, holding every sample inside [-1, 1].</summary>
    public static AudioClip ToClip(string name, float[] buf, int sampleRate = DefaultSampleRate)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            float s = buf[i];
            buf[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, buf, sampleRate);
    }
}
