/*
 * Renders the engine's sounds as sample arrays by layering Synth voices in one buffer; GameSounds
 * uses the internal methods as recipes. The two loops, running and idle, combine a tonal part made
 * of whole firing periods with noise from FiringNoise, then mix, centre and level them. They skip
 * Polish, because a fade at the ends would be heard as a dip at each repeat. The start and the
 * finish are one-shots that place voices at times in seconds and end in Polish.
 */
using System.Runtime.CompilerServices;
using Ridgeflip.Platform.Audio;
using static Ridgeflip.Game.Core.Sounds.SoundKit;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>The bike's engine: running and idle loops, the start and the finish.</summary>
internal static class EngineSounds
{
    /// <summary>
    /// The running engine: a two-stroke buzz. The tonal layers repeat every firing period, which divides
    /// the loop, so they are cut after a settling pre-roll; the combustion noise is cross-faded into itself.
    /// </summary>
    internal static float[] EngineRunning()
    {
        const int period = 360;            // 122.5 Hz firing
        // 62 sub-octave periods of 720 samples make 44,640 samples, about 1.01 s and 124 firings.
        // An odd number of firings would leave the half-frequency sine half a cycle off at the
        // seam.
        const int loop = period * 2 * 62;  // whole cycles of the sub-octave too
        const int preRoll = 4410;
        float f0 = (float)Rate / period;
        float total = (loop + preRoll) / (float)Rate + 0.01f;
        // Derived from the loop length, about 2.96 Hz, so the tremolo ends in the phase it began;
        // a round 3 Hz would step at the seam.
        float wobble = 3f * Rate / loop;   // three slow swells per loop

        var tone = Synth.Buffer(total);
        var held = Envelope.Held(0f, total, 0.01f);
        var body = Voice(Waveform.Square, f0, 0.5f, held, lowPass: 1700f, poles: 2);
        body.pulseWidth = 0.22f;
        body.tremoloRate = wobble;
        body.tremoloDepth = 0.12f;
        Synth.Render(tone, body);
        Synth.Render(tone, Voice(Waveform.Saw, f0 * 2f, 0.14f, held, lowPass: 3000f, poles: 2));
        Synth.Render(tone, Voice(Waveform.Sine, f0 * 0.5f, 0.32f, held));
        var tonal = Synth.Tail(tone, loop);

        // Noise has no period to cut at, so 4410 extra samples are rendered for MakeLoop to
        // cross-fade. This length and MakeLoop's third argument must change together.
        var noise = FiringNoise(loop + 4410, period, decay: 5f, low: 3500f, high: 400f, seed: 3, lope: null);
        var grit = Synth.MakeLoop(noise, loop, 4410, equalPower: true);
        Synth.Mix(tonal, grit, 0, 0.35f);
        // Removing the offset shifts the peaks, so it has to come before Normalize or the final
        // level would miss its target.
        Synth.RemoveDc(tonal);
        Synth.Normalize(tonal, 0.6f);
        return tonal;
    }

    /// <summary>Idle: a slow, lumpy beat; each firing has its own strength, repeating with the loop.</summary>
    internal static float[] EngineIdle()
    {
        const int period = 900;            // 49 Hz
        const int firings = 50;
        // 45,000 samples, about 1.02 s. No layer here runs below the firing rate, so the number of
        // firings need not be even.
        const int loop = period * firings;
        const int preRoll = 4410;
        float f0 = (float)Rate / period;
        float total = (loop + preRoll) / (float)Rate + 0.01f;

        var tone = Synth.Buffer(total);
        var held = Envelope.Held(0f, total, 0.01f);
        var body = Voice(Waveform.Square, f0, 0.5f, held, lowPass: 700f, poles: 2);
        body.pulseWidth = 0.15f;
        Synth.Render(tone, body);
        Synth.Render(tone, Voice(Waveform.Saw, f0 * 2f, 0.12f, held, lowPass: 1200f, poles: 2));
        var tonal = Synth.Tail(tone, loop);

        var rng = new NoiseSource(4);
        var lope = new float[firings];
        // One strength per firing of the loop. FiringNoise wraps its index, so the extra samples,
        // firings 50 to 54, reuse strengths 0 to 4 and the cross-fade joins matching beats.
        for (int i = 0; i < firings; i++) lope[i] = 0.6f + 0.4f * rng.NextUnit();
        var noise = FiringNoise(loop + 4410, period, decay: 8f, low: 1500f, high: 200f, seed: 5, lope: lope);
        var grit = Synth.MakeLoop(noise, loop, 4410, equalPower: true);
        Synth.Mix(tonal, grit, 0, 0.5f);
        Synth.RemoveDc(tonal);
        Synth.Normalize(tonal, 0.5f);
        return tonal;
    }

    /// <summary>Band-passed noise in a decaying burst at every firing; optional per-firing strengths.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] FiringNoise(int length, int period, float decay, float low, float high, int seed, float[]? lope)
    {
        var buf = new float[length];
        var rng = new NoiseSource(seed);
        // The parameter low is the low-pass cutoff and high the high-pass cutoff, so low is the
        // larger: 3500 and 400 keep roughly 400 to 3500 Hz. Each filter carries state from sample
        // to sample, so every stage needs its own instance.
        var lp1 = new OnePoleFilter();
        var lp2 = new OnePoleFilter();
        var hp = new OnePoleFilter();
        for (int i = 0; i < length; i++)
        {
            float phase = (i % period) / (float)period;
            // Falls from 1 at a firing to e^-decay just before the next: about 0.007 for decay 5.
            // It is applied ahead of the filters, which soften the jump back to 1.
            float gain = MathF.Exp(-decay * phase);
            if (lope != null) gain *= lope[(i / period) % lope.Length];
            float s = rng.Next() * gain;
            s = lp2.LowPass(lp1.LowPass(s, low, Rate), low, Rate);
            buf[i] = hp.HighPass(s, high, Rate);
        }
        return buf;
    }

    /// <summary>Cranking chugs, then the engine catches and revs.</summary>
    internal static float[] EngineStart()
    {
        var buf = Synth.Buffer(1.35f);
        for (int i = 0; i < 3; i++)
        {
            float t = i * 0.16f;
            // Seeds 40 to 42 give each chug different noise, so the three do not sound like one
            // sample repeated.
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.6f, Envelope.Percussive(0.003f, 0.09f), lowPass: 900f, poles: 2, seed: 40 + i), t);
            Synth.Render(buf, Voice(Waveform.Sine, new Sweep(90f, 50f), 0.5f, Envelope.Percussive(0.002f, 0.1f)), t);
        }
        // Pitch and cutoff sweeps share their last argument, 0.35, so the tone brightens in step
        // with the revs; change both together.
        var rev = Voice(Waveform.Square, new Sweep(60f, 118f, 150f, 0.35f), 0.5f, new Envelope(0.02f, 0f, 0.6f, 0.55f, 0.62f, 0.25f),
            lowPass: new Sweep(600f, 1500f, 2600f, 0.35f), poles: 2);
        rev.pulseWidth = 0.25f;
        rev.tremoloRate = 25f;
        rev.tremoloDepth = 0.35f;
        Synth.Render(buf, rev, 0.45f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.12f, new Envelope(0.02f, 0f, 0.6f, 0.4f, 0.62f, 0.25f), lowPass: 2500f, highPass: 400f, seed: 44), 0.45f);
        return Polish(buf, 0.8f, fadeOut: 0.05f);
    }

    /// <summary>The finish: a rev up and down, then two backfire pops.</summary>
    internal static float[] Finish()
    {
        var buf = Synth.Buffer(2.1f);
        // Shared by the square, saw and noise layers, so the whole rev swells and dies as one.
        var env = new Envelope(0.02f, 0.5f, 1.2f, 0f, 1.8f, 0.25f);
        var rev = Voice(Waveform.Square, new Sweep(95f, 70f, 210f, 0.3f), 0.5f, env, lowPass: new Sweep(900f, 500f, 3200f, 0.3f), poles: 2);
        rev.pulseWidth = 0.25f;
        Synth.Render(buf, rev);
        // Each sweep value is twice the square's (190 to 95, 420 to 210), which keeps the saw an
        // octave above throughout.
        Synth.Render(buf, Voice(Waveform.Saw, new Sweep(190f, 140f, 420f, 0.3f), 0.14f, env, lowPass: 3000f, poles: 2));
        var firing = Voice(Waveform.Noise, 0f, 0.15f, env, lowPass: 3000f, highPass: 300f, seed: 50);
        firing.tremoloRate = 30f;
        firing.tremoloDepth = 0.8f;
        Synth.Render(buf, firing);
        foreach (var t in new[] { 1.2f, 1.45f })
        {
            // The seed comes from the start time, 120 and 145, so the two pops differ.
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.7f, Envelope.Percussive(0.001f, 0.05f), lowPass: 2500f, seed: (int)(t * 100)), t);
            Synth.Render(buf, Voice(Waveform.Sine, new Sweep(90f, 55f), 0.5f, Envelope.Percussive(0.001f, 0.08f)), t);
        }
        return Polish(buf, 0.8f, fadeOut: 0.06f);
    }
}
