/*
 * Checks the sound generator by rendering short buffers and measuring them: pitch by counting
 * rising zero crossings, loudness by peak and RMS, clicks by the largest step between neighbouring
 * samples. Many tests get their signal from Tone, which renders one seeded voice into a new
 * buffer. Filters, gain and fades then change that buffer in place, so a level needed for
 * comparison has to be measured before the step runs. Envelopes and sweeps are checked without
 * rendering, as plain functions of time or progress.
 */
using Ridgeflip.Platform.Audio;

namespace Ridgeflip.Platform.Tests.Audio;

public class SynthTests
{
    private const int Rate = Synth.DefaultSampleRate;

    private static float[] Tone(Waveform wave, float frequency, float seconds = 1f, int seed = 1)
    {
        var buf = Synth.Buffer(seconds);
        // The envelope is given one second more than the buffer lasts, so its end falls outside
        // the samples being measured.
        Synth.Render(buf, new SynthVoice { waveform = wave, frequency = frequency, amplitude = 1f, envelope = Envelope.Held(0f, seconds + 1f, 0.01f), seed = seed });
        return buf;
    }

    private static int RisingZeroCrossings(float[] buf)
    {
        int n = 0;
        // A crossing is a sample below zero followed by one at or above it, so -0.1, 0, 0.1 counts
        // once. A tone that starts at zero and rises gets no count for that first rise, which is
        // why callers allow a margin of a cycle.
        for (int i = 1; i < buf.Length; i++) if (buf[i - 1] < 0f && buf[i] >= 0f) n++;
        return n;
    }

    private static float LargestStep(float[] buf, int from, int to)
    {
        float m = 0f;
        // Each step looks back one sample, so index 0 is skipped; the end is exclusive.
        for (int i = Math.Max(1, from); i < to; i++) m = MathF.Max(m, MathF.Abs(buf[i] - buf[i - 1]));
        return m;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    public void OscillatorsPlayTheirPitch(Waveform wave)
    {
        var buf = Tone(wave, 441f);
        Assert.InRange(RisingZeroCrossings(buf), 440, 442);
    }

    [Theory]
    [InlineData(Waveform.Sine, 5000f)]
    [InlineData(Waveform.Triangle, 5000f)]
    [InlineData(Waveform.Saw, 5000f)]
    [InlineData(Waveform.Saw, 110f)]
    [InlineData(Waveform.Square, 5000f)]
    [InlineData(Waveform.Square, 110f)]
    [InlineData(Waveform.Noise, 0f)]
    [InlineData(Waveform.SteppedNoise, 300f)]
    public void OscillatorsStayWithinFullScale(Waveform wave, float frequency)
    {
        var buf = Tone(wave, frequency);
        // The lower bound catches an oscillator that falls silent, and the upper one leaves a
        // tenth for overshoot at steep edges.
        Assert.InRange(Synth.Peak(buf), 0.3f, 1.1f);
        Assert.All(buf, s => Assert.False(float.IsNaN(s)));
    }

    [Fact]
    public void FastSineMatchesTheLibrarySine()
    {
        for (int i = 0; i < 1000; i++)
        {
            float t = i / 1000f;
            // The argument counts turns, not radians: 0.25 stands for a quarter cycle, where the
            // sine is 1.
            Assert.InRange(Oscillator.Sine(t) - MathF.Sin(t * MathF.Tau), -1e-5f, 1e-5f);
        }
    }

    [Fact]
    public void NarrowPulseHasNoOffset()
    {
        var buf = Tone(Waveform.Square, 441f);
        // An uncorrected pulse that is high for a tenth of its cycle would average 0.1 - 0.9 =
        // -0.8, so a mean near zero shows that the offset is taken out. One second holds 441 whole
        // cycles, so no partial cycle skews the sum.
        var osc = new Oscillator(Waveform.Square, pulseWidth: 0.1f);
        double sum = 0;
        for (int i = 0; i < Rate; i++) sum += osc.Next(441f, Rate);
        Assert.InRange(sum / Rate, -0.01, 0.01);
        Assert.InRange(buf.Average(), -0.01, 0.01);
    }

    [Fact]
    public void LowPassDampsHighsAndHighPassDampsLows()
    {
        var high = Tone(Waveform.Sine, 8000f);
        var low = Tone(Waveform.Sine, 100f);
        float highBefore = Synth.Rms(high), lowBefore = Synth.Rms(low);
        Synth.LowPass(high, 500f);
        Synth.HighPass(low, 2000f);
        Assert.True(Synth.Rms(high) < highBefore * 0.1f);
        Assert.True(Synth.Rms(low) < lowBefore * 0.1f);

        // A filter that muted everything would pass the checks above; this tone, fifty times below
        // the cutoff, must come through almost unchanged.
        var pass = Tone(Waveform.Sine, 100f);
        float passBefore = Synth.Rms(pass);
        Synth.LowPass(pass, 5000f);
        Assert.True(Synth.Rms(pass) > passBefore * 0.95f);
    }

    [Fact]
    public void NoiseIsTheSameForASeedAndDiffersAcrossSeeds()
    {
        Assert.Equal(Tone(Waveform.Noise, 0f, 0.1f, seed: 5), Tone(Waveform.Noise, 0f, 0.1f, seed: 5));
        Assert.NotEqual(Tone(Waveform.Noise, 0f, 0.1f, seed: 5), Tone(Waveform.Noise, 0f, 0.1f, seed: 6));
    }

    [Fact]
    public void EnvelopeRisesHoldsDecaysAndEndsSilent()
    {
        // The asserts read these numbers as a 0.1 s rise (half way up at 0.05), 0.1 s at full
        // level, a decay over 0.2 s towards 0.5, and a release that starts at 1 s and takes 0.5 s,
        // giving a length of 1.5.
        var env = new Envelope(0.1f, 0.1f, 0.2f, 0.5f, 1f, 0.5f);
        Assert.Equal(0f, env.At(0f));
        Assert.Equal(0.5f, env.At(0.05f), 4);
        Assert.Equal(1f, env.At(0.15f));
        Assert.Equal(0.5f, env.At(0.9f), 2);
        Assert.True(env.At(1.25f) < env.At(1f));
        Assert.Equal(0f, env.At(1.5f));
        Assert.Equal(1.5f, env.length);

        var hit = Envelope.Percussive(0.001f, 0.3f);
        Assert.True(hit.At(0.3f) < 0.02f);
        Assert.Equal(0f, hit.At(hit.length));
    }

    [Fact]
    public void SweepsMoveInRatioAndThroughTheirPeak()
    {
        var up = new Sweep(100f, 400f);
        Assert.Equal(100f, up.At(0f));
        // Half way is the geometric mean, 100 * 4^0.5 = 200; a linear sweep would give 250.
        Assert.Equal(200f, up.At(0.5f), 2);
        Assert.Equal(400f, up.At(1f), 2);

        var arch = new Sweep(500f, 700f, 4000f, 0.25f);
        Assert.Equal(4000f, arch.At(0.25f), 1);
        Assert.Equal(700f, arch.At(1f), 1);

        Assert.Equal(0f, default(Sweep).At(0.5f));
        Assert.False(default(Sweep).isSet);
    }

    [Fact]
    public void PitchSweepReachesItsEnd()
    {
        var buf = Synth.Buffer(1f);
        Synth.Render(buf, new SynthVoice { frequency = new Sweep(200f, 800f), amplitude = 1f, envelope = Envelope.Held(0f, 1f, 0.01f) });
        int early = RisingZeroCrossings(buf[..(Rate / 10)]);
        int late = RisingZeroCrossings(buf[(Rate * 9 / 10)..]);
        // The pitch follows 200 * 4^t, which makes about 21 cycles in the first tenth of a second
        // and about 75 in the last.
        Assert.InRange(early, 19, 23);
        Assert.InRange(late, 71, 81);
    }

    [Fact]
    public void MakeLoopJoinsEndToStartWithoutAJump()
    {
        // 440.3 Hz does not fit a whole number of cycles into the loop: cut raw, it would click.
        var render = Tone(Waveform.Sine, 440.3f, 1.2f);
        int loop = Rate;
        float typical = LargestStep(render, 1, loop);
        Assert.True(MathF.Abs(render[loop - 1] - render[0]) > 3f * typical);

        var joined = Synth.MakeLoop(render, loop, 2205, equalPower: false);
        Assert.Equal(loop, joined.Length);
        // The step from the last sample back to the first is the one heard when the loop repeats.
        // LargestStep does not see it, so it is compared separately.
        Assert.True(MathF.Abs(joined[^1] - joined[0]) <= typical * 1.01f);
        Assert.True(LargestStep(joined, 1, loop) <= typical * 1.01f);
    }

    [Fact]
    public void WrappedVoiceRingsOnIntoTheStart()
    {
        var buf = Synth.Buffer(1f);
        // Starting at 0.9 s, the ring outlasts the one-second buffer and continues at its start.
        // It has died out before the middle, which must stay exactly zero.
        Synth.Render(buf, new SynthVoice { frequency = 440f, envelope = Envelope.Percussive(0.001f, 0.2f) }, startSeconds: 0.9f, wrap: true);
        Assert.True(Synth.Peak(buf[..(Rate / 20)]) > 0.05f);
        Assert.Equal(0f, Synth.Peak(buf[(Rate / 2)..(Rate * 8 / 10)]));

        var cut = Synth.Buffer(1f);
        Synth.Render(cut, new SynthVoice { frequency = 440f, envelope = Envelope.Percussive(0.001f, 0.2f) }, startSeconds: 0.9f);
        Assert.Equal(0f, Synth.Peak(cut[..(Rate / 2)]));
    }

    [Fact]
    public void FinishingStepsKeepTheSoundCleanAndInRange()
    {
        var buf = Tone(Waveform.Saw, 220f, 0.5f);
        Synth.Gain(buf, 3f);
        Synth.SoftClip(buf, 1.5f);
        Assert.InRange(Synth.Peak(buf), 0.9f, 1f);

        Synth.FadeIn(buf, 0.01f);
        Synth.FadeOut(buf, 0.01f);
        Assert.Equal(0f, buf[0]);
        Assert.Equal(0f, buf[^1]);

        Synth.Normalize(buf, 0.8f);
        Assert.Equal(0.8f, Synth.Peak(buf), 5);

        var silent = new float[100];
        // Silence has no peak to scale by, so the gain returned is 1 and the samples stay zero.
        Assert.Equal(1f, Synth.Normalize(silent, 0.8f));
        Assert.All(silent, s => Assert.Equal(0f, s));

        var wild = new[] { 2f, -3f, float.NaN, 0.5f };
        var clip = Synth.ToClip("wild", wild);
        // Values beyond full scale are clamped, NaN becomes 0 and 0.5 passes through unchanged.
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, clip.samples);
        Assert.Equal(Rate, clip.sampleRate);
    }

    [Fact]
    public void RemoveDcCentresTheSound()
    {
        var buf = Tone(Waveform.Sine, 441f);
        for (int i = 0; i < buf.Length; i++) buf[i] += 0.25f;
        Synth.RemoveDc(buf);
        Assert.InRange(buf.Average(), -1e-4, 1e-4);
    }
}
