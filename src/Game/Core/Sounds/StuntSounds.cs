/*
 * Builds the rider's effects from parameters, so one recipe gives several variants by length,
 * pitch or seed. Each public recipe layers voices into a fresh buffer and hands it to Polish,
 * which sets the final peak; Chime only adds to the buffer Flip passes it. Noise seeds are derived
 * from the caller's seed, so the same arguments select the same noise.
 */
using Ridgeflip.Platform.Audio;
using static Ridgeflip.Game.Core.Sounds.SoundKit;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>The rider's own sounds: air rushing past, flips and crashes.</summary>
internal static class StuntSounds
{
    /// <summary>Air rushing past: noise through a band that opens and closes, with a flutter.</summary>
    internal static float[] Whoosh(float length, float peakAt, float brightest, float flutter, int seed)
    {
        var buf = Synth.Buffer(length);
        // peakAt is a fraction of the length and must lie between 0 and 1, or a stage time turns
        // negative. For length 1 and peakAt 0.4 the rise takes 0.4 s and the fall 0.51 s, ending
        // at 0.91 s, just before the closing 0.08 s begins at 0.92 s.
        var env = new Envelope(length * peakAt, 0f, length * (1f - peakAt) * 0.85f, 0f, length * 0.92f, length * 0.08f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.8f, env, lowPass: new Sweep(500f, 700f, brightest, peakAt), highPass: new Sweep(150f, 200f, 900f, peakAt), poles: 2, seed: seed));
        // The seed offsets of 100 and 200 give the layers different noise; equal seeds would make
        // them move together.
        var wind = Voice(Waveform.Noise, 0f, 0.3f, env, lowPass: new Sweep(800f, 900f, brightest * 1.5f, peakAt), highPass: 1500f, seed: seed + 100);
        wind.tremoloRate = flutter;
        wind.tremoloDepth = 0.5f;
        Synth.Render(buf, wind);
        Synth.Render(buf, Voice(Waveform.SteppedNoise, new Sweep(250f, 300f, 500f, peakAt), 0.15f, env, lowPass: 1200f, seed: seed + 200));
        return Polish(buf, 0.7f, fadeIn: 0.01f, fadeOut: 0.05f);
    }

    /// <summary>A bright swoosh with a two-note chime on top.</summary>
    internal static float[] Flip(float first, float second, bool rising, int seed)
    {
        var buf = Synth.Buffer(1.05f);
        var swoosh = rising ? new Sweep(1200f, 2500f, 5000f, 0.5f) : new Sweep(4500f, 1200f, 5500f, 0.3f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.5f, new Envelope(0.12f, 0f, 0.25f, 0f, 0.3f, 0.05f), lowPass: 9000f, highPass: swoosh, poles: 2, seed: seed));
        // The first note enters at 0.12 s, as the swoosh ends its attack, and the second 0.08 s
        // later.
        Chime(buf, first, 0.12f, 0.35f, 0.7f);
        Chime(buf, second, 0.2f, 0.3f, 0.6f);
        return Polish(buf, 0.7f);
    }

    /// <summary>
    /// Adds one note as two sines. The upper one, at 2.76 times the pitch, is no whole multiple,
    /// which gives a struck-metal ring; it is weaker and lasts 0.3 of the decay, 0.21 s for 0.7 s.
    /// </summary>
    private static void Chime(float[] buf, float frequency, float at, float amplitude, float decay)
    {
        Synth.Render(buf, Voice(Waveform.Sine, frequency, amplitude, Envelope.Percussive(0.004f, decay)), at);
        Synth.Render(buf, Voice(Waveform.Sine, frequency * 2.76f, amplitude * 0.18f, Envelope.Percussive(0.002f, decay * 0.3f)), at);
    }

    /// <summary>A crash: an impact, a body thump, metal clanks and gravel settling.</summary>
    internal static float[] Crash(float thump, float[] clanks, int seed)
    {
        var buf = Synth.Buffer(1.3f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.9f, Envelope.Percussive(0.001f, 0.55f), lowPass: new Sweep(7000f, 250f), poles: 2, seed: seed));
        Synth.Render(buf, Voice(Waveform.Sine, new Sweep(thump, thump * 0.32f), 0.9f, Envelope.Percussive(0.002f, 0.35f)));
        float[] times = [0f, 0.07f, 0.15f, 0.26f];
        // The start times repeat after four, so a fifth clank sounds together with the first; an
        // empty array adds none.
        for (int i = 0; i < clanks.Length; i++)
            Synth.Render(buf, Voice(Waveform.Triangle, clanks[i], 0.22f, Envelope.Percussive(0.001f, 0.25f), highPass: 300f), times[i % times.Length]);
        var rng = new NoiseSource(seed + 7);
        for (int i = 0; i < 14; i++)
        {
            float t = rng.Range(0.05f, 0.9f);
            // Multiplying by 31 keeps the 14 grain seeds of neighbouring crashes apart: seed 1
            // uses 31 to 44, seed 2 uses 62 to 75.
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.35f * (1f - t), Envelope.Percussive(0.001f, 0.02f), highPass: 1500f, seed: seed * 31 + i), t);
        }
        // The clipper needs a known input level, and clipping changes the peak, so Polish follows
        // it.
        Synth.Normalize(buf, 1f);
        Synth.SoftClip(buf, 1.3f);
        return Polish(buf, 0.85f, fadeIn: 0.001f, fadeOut: 0.05f);
    }
}
