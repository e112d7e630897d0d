/*
 * Synthesises the effects of the level's pieces, each as an array of samples. Each method makes
 * its own buffer, adds voices to it with Synth.Render and finishes the sum; the methods share no
 * state. Scattered grains draw their times or pitches from a NoiseSource with a fixed seed, so
 * adding or reordering draws changes the grains that follow. The one-shots end in Polish, which
 * sets the peak and so comes last, while the saw loop has its own finish.
 */
using Ridgeflip.Platform.Audio;
using static Ridgeflip.Game.Core.Sounds.SoundKit;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>Sounds of the level pieces: blasts, water, breaking wood and ice, spinning saws.</summary>
internal static class LevelSounds
{
    /// <summary>A big explosion: a falling roar, a deep boom, rumble and crackle.</summary>
    internal static float[] Blast()
    {
        var buf = Synth.Buffer(2.2f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 1f, Envelope.Percussive(0.002f, 1.6f), lowPass: new Sweep(6000f, 120f), poles: 2, seed: 60));
        Synth.Render(buf, Voice(Waveform.Sine, new Sweep(85f, 28f), 1.1f, Envelope.Percussive(0.003f, 0.9f)));
        Synth.Render(buf, Voice(Waveform.SteppedNoise, 60f, 0.5f, new Envelope(0.01f, 0.1f, 1.5f, 0f, 1.9f, 0.3f), lowPass: 300f, seed: 61));
        var rng = new NoiseSource(62);
        // Each crackle has its own noise seed and weakens with its start time: 0.294 at 0.02 s,
        // 0.09 at 0.7 s.
        for (int i = 0; i < 20; i++)
        {
            float t = rng.Range(0.02f, 0.7f);
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.3f * (1f - t), Envelope.Percussive(0.0005f, 0.015f), highPass: 2000f, seed: 600 + i), t);
        }
        // Bringing the peak to 1 first keeps the clipper's drive independent of how loud the
        // layers sum.
        Synth.Normalize(buf, 1f);
        Synth.SoftClip(buf, 1.6f);
        return Polish(buf, 0.9f, fadeIn: 0.001f, fadeOut: 0.1f);
    }

    internal static float[] Splash()
    {
        var buf = Synth.Buffer(1.1f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.7f, new Envelope(0.008f, 0.02f, 0.55f, 0f, 0.9f, 0.1f), lowPass: new Sweep(7000f, 1200f), highPass: new Sweep(900f, 250f), poles: 2, seed: 70));
        var rng = new NoiseSource(71);
        // Each droplet is a short sine gliding up to 1.8 times its pitch, so the lowest goes from
        // 350 to 630 Hz.
        for (int i = 0; i < 14; i++)
        {
            float f = rng.Range(350f, 1100f);
            Synth.Render(buf, Voice(Waveform.Sine, new Sweep(f, f * 1.8f), 0.18f, Envelope.Percussive(0.002f, 0.05f)), rng.Range(0.08f, 0.8f));
        }
        return Polish(buf, 0.7f);
    }

    internal static float[] WoodBreak()
    {
        var buf = Synth.Buffer(0.9f);
        float[] cracks = [0f, 0.035f, 0.09f, 0.17f, 0.26f];
        var rng = new NoiseSource(80);
        // Later cracks are weaker, 0.8 down to 0.4 in steps of 0.1; a ninth entry would reach
        // zero.
        for (int i = 0; i < cracks.Length; i++)
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.8f - i * 0.1f, Envelope.Percussive(0.0005f, rng.Range(0.02f, 0.05f)), lowPass: 4000f, highPass: 700f, poles: 2, seed: 81 + i), cracks[i]);
        float[] knocks = [190f, 420f, 730f];
        for (int i = 0; i < knocks.Length; i++)
            Synth.Render(buf, Voice(Waveform.Sine, knocks[i], 0.35f - i * 0.08f, Envelope.Percussive(0.001f, 0.12f - i * 0.02f)));
        var creak = Voice(Waveform.Saw, new Sweep(140f, 95f), 0.12f, new Envelope(0.02f, 0f, 0.3f, 0f, 0.35f, 0.05f), lowPass: 1200f);
        creak.tremoloRate = 35f;
        creak.tremoloDepth = 0.9f;
        Synth.Render(buf, creak, 0.1f);
        return Polish(buf, 0.8f, fadeIn: 0.001f);
    }

    internal static float[] IceShatter()
    {
        var buf = Synth.Buffer(1.2f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.6f, Envelope.Percussive(0.0005f, 0.18f), highPass: 2500f, seed: 90));
        var rng = new NoiseSource(91);
        for (int i = 0; i < 22; i++)
        {
            float t = rng.Range(0f, 0.75f);
            float f = rng.Range(2200f, 7500f);
            float decay = rng.Range(0.05f, 0.25f);
            // Dividing by 0.8, just past the latest start of 0.75 s, keeps the amplitude above
            // zero.
            float amp = 0.22f * (1f - t / 0.8f);
            Synth.Render(buf, Voice(Waveform.Sine, f, amp, Envelope.Percussive(0.001f, decay)), t);
            // Shards 0, 3, 6 and so on gain a shorter overtone. The highest, 7500 × 2.7 = 20250
            // Hz, stays below half the 44100 Hz rate, beyond which it would fold back to a wrong
            // pitch.
            if (i % 3 == 0) Synth.Render(buf, Voice(Waveform.Sine, f * 2.7f, amp * 0.3f, Envelope.Percussive(0.001f, decay * 0.5f)), t);
        }
        return Polish(buf, 0.7f, fadeIn: 0.001f);
    }

    /// <summary>A spinning blade: a whine with its teeth beating, and a hiss; loops.</summary>
    internal static float[] SawWhirr()
    {
        const int tooth = 1024;             // 43 Hz beat
        // The 44032 samples hold whole cycles of the tonal parts: 43 beats of 1024, 688 whine
        // cycles of 64 and 344 undertone cycles of 128. A period that does not divide the loop
        // would break the seam.
        const int loop = tooth * 43;
        const int preRoll = 4096;
        float total = (loop + preRoll) / (float)Rate + 0.01f;
        var tone = Synth.Buffer(total);
        var held = Envelope.Held(0f, total, 0.01f);
        var whine = Voice(Waveform.Saw, Rate / 64f, 0.3f, held, lowPass: 4500f, poles: 2);
        whine.tremoloRate = (float)Rate / tooth;
        whine.tremoloDepth = 0.35f;
        Synth.Render(tone, whine);
        var under = Voice(Waveform.Square, Rate / 128f, 0.15f, held, lowPass: 2500f);
        under.pulseWidth = 0.3f;
        Synth.Render(tone, under);
        var tonal = Synth.Tail(tone, loop);

        // Noise has no period to fit, so 4410 extra samples (0.1 s) are rendered for a crossfade.
        // The 2 s hold outlasts the 1.11 s buffer, so the hiss does not die away inside it.
        var hissRender = Synth.Buffer((loop + 4410) / (float)Rate + 0.01f);
        Synth.Render(hissRender, Voice(Waveform.Noise, 0f, 0.12f, Envelope.Held(0f, 2f, 0.01f), lowPass: 9000f, highPass: 3000f, seed: 100));
        Synth.Mix(tonal, Synth.MakeLoop(hissRender, loop, 4410, equalPower: true));
        Synth.RemoveDc(tonal);
        // Polish is left out because its fades would dip the sound at each repeat.
        Synth.Normalize(tonal, 0.5f);
        return tonal;
    }
}
