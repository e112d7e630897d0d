/*
 * Renders the interface and reward sounds, each method filling its own buffer with short Synth
 * voices and returning it through Polish, which takes the level and fades. Voices are placed by
 * start time in seconds, and pitches are semitone numbers turned into frequencies by Synth.Note.
 * Nothing is shared between calls, and the noise seeds are fixed, so GameSounds can render these
 * recipes in parallel with repeatable results.
 */
using Ridgeflip.Platform.Audio;
using static Ridgeflip.Game.Core.Sounds.SoundKit;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>Interface and reward sounds: clicks, coins, stars, checkpoints and the win fanfare.</summary>
internal static class InterfaceSounds
{
    internal static float[] Click()
    {
        var buf = Synth.Buffer(0.08f);
        Synth.Render(buf, Voice(Waveform.Sine, new Sweep(2100f, 1300f), 0.6f, Envelope.Percussive(0.001f, 0.04f)));
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.25f, Envelope.Percussive(0.0005f, 0.006f), highPass: 4000f, seed: 110));
        // The fade-in is only 0.5 ms because a longer one would soften the attack that makes this
        // a click.
        return Polish(buf, 0.5f, fadeIn: 0.0005f, fadeOut: 0.005f);
    }

    internal static float[] Coins()
    {
        var buf = Synth.Buffer(0.55f);
        Synth.Render(buf, Voice(Waveform.Square, Synth.Note(83), 0.3f, Envelope.Held(0.002f, 0.07f, 0.01f), lowPass: 6000f));
        Synth.Render(buf, Voice(Waveform.Sine, Synth.Note(83), 0.2f, Envelope.Held(0.002f, 0.07f, 0.01f)));
        var ring = new Envelope(0.002f, 0.03f, 0.35f, 0f, 0.4f, 0.05f);
        // The second note, five semitones up, enters at 0.075 s, just as the first, held for 0.07
        // s, lets go. The square gives the edge and the sine strengthens the fundamental.
        Synth.Render(buf, Voice(Waveform.Square, Synth.Note(88), 0.3f, ring, lowPass: 6000f), 0.075f);
        Synth.Render(buf, Voice(Waveform.Sine, Synth.Note(88), 0.2f, ring), 0.075f);
        return Polish(buf, 0.55f);
    }

    internal static float[] Stars()
    {
        var buf = Synth.Buffer(1.1f);
        float[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Synth.Note(notes[i]);
            // Notes start 0.08 s apart but decay over 0.6 s, so they pile up into a ringing major
            // chord. The octave above decays in half that time, so the brightness fades first.
            Synth.Render(buf, Voice(Waveform.Sine, f, 0.3f, Envelope.Percussive(0.003f, 0.6f)), i * 0.08f);
            Synth.Render(buf, Voice(Waveform.Sine, f * 2f, 0.08f, Envelope.Percussive(0.003f, 0.3f)), i * 0.08f);
        }
        var shimmer = Voice(Waveform.Noise, 0f, 0.06f, new Envelope(0.1f, 0f, 0.6f, 0f, 0.7f, 0.1f), highPass: 7000f, seed: 120);
        shimmer.tremoloRate = 14f;
        shimmer.tremoloDepth = 0.8f;
        Synth.Render(buf, shimmer);
        return Polish(buf, 0.6f);
    }

    /// <summary>The wheel of fortune's ratchet: a tick per slot passed, slowing as the wheel eases to a stop.</summary>
    internal static float[] WheelSpin()
    {
        const float seconds = 4.2f;
        const int slotsPassed = 44;
        // The last tick falls exactly at 4.2 s, so the extra 0.1 s gives it room to sound.
        var buf = Synth.Buffer(seconds + 0.1f);
        // Tick 1 lands at about 0.03 s, tick 22 at 0.87 s, tick 43 at 3.01 s and tick 44 at 4.2 s.
        for (int i = 1; i <= slotsPassed; i++)
        {
            // The turn eases out like 1 - (1 - t)^3; a tick sounds where it crosses the next slot.
            float at = seconds * (1f - MathF.Pow(1f - i / (float)slotsPassed, 1f / 3f));
            // Rises from about 0.36 to 0.6, so the sparse last ticks stand out.
            float loud = 0.35f + 0.25f * i / slotsPassed;
            Synth.Render(buf, Voice(Waveform.Sine, new Sweep(2600f, 1700f), loud, Envelope.Percussive(0.0008f, 0.025f)), at);
            Synth.Render(buf, Voice(Waveform.Noise, 0f, loud * 0.3f, Envelope.Percussive(0.0005f, 0.008f), highPass: 3500f, seed: 130 + i), at);
        }
        return Polish(buf, 0.45f, fadeIn: 0.0005f, fadeOut: 0.02f);
    }

    internal static float[] Checkpoint()
    {
        var buf = Synth.Buffer(1.2f);
        // Two bells seven semitones apart, a rising fifth; the first is still ringing when the
        // second strikes.
        Bell(buf, Synth.Note(79), 0f);
        Bell(buf, Synth.Note(86), 0.13f);
        return Polish(buf, 0.6f);
    }

    private static void Bell(float[] buf, float f, float at)
    {
        // The three arrays are read by one index and must stay the same length. The ratios 2.76
        // and 5.4 are not whole multiples, which gives the metallic colour, and higher partials
        // are quieter and die sooner.
        float[] ratios = [1f, 2f, 2.76f, 5.4f];
        float[] amps = [0.4f, 0.15f, 0.1f, 0.04f];
        float[] decays = [0.9f, 0.6f, 0.4f, 0.2f];
        for (int i = 0; i < ratios.Length; i++)
            Synth.Render(buf, Voice(Waveform.Sine, f * ratios[i], amps[i], Envelope.Percussive(0.002f, decays[i])), at);
    }

    /// <summary>A short fanfare: a rising arpeggio into a held major chord.</summary>
    internal static float[] Win()
    {
        var buf = Synth.Buffer(2.4f);
        float[] arpeggio = [72, 76, 79];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            float f = Synth.Note(arpeggio[i]);
            // Held for 0.14 s against a step of 0.12 s, so neighbouring notes overlap slightly
            // instead of leaving gaps.
            var env = Envelope.Held(0.005f, 0.14f, 0.05f);
            Synth.Render(buf, Voice(Waveform.Square, f, 0.18f, env, lowPass: 3500f), i * 0.12f);
            Synth.Render(buf, Voice(Waveform.Triangle, f, 0.25f, env), i * 0.12f);
        }
        // The chord enters at 0.36 s, the step after three notes of 0.12 s. Changing the
        // arpeggio's length or spacing means moving every 0.36 below.
        var chordEnv = new Envelope(0.01f, 0.1f, 1.2f, 0.5f, 1.3f, 0.6f);
        var top = Voice(Waveform.Square, Synth.Note(84), 0.16f, chordEnv, lowPass: 3500f);
        // Only this square wavers; the triangle on the same note holds steady beneath it. Set
        // before Render, which writes the samples.
        top.vibratoRate = 5.5f;
        top.vibratoDepth = 0.15f;
        Synth.Render(buf, top, 0.36f);
        Synth.Render(buf, Voice(Waveform.Triangle, Synth.Note(84), 0.22f, chordEnv), 0.36f);
        // The arpeggio's notes return together under the octave, 84, with a bass two octaves below
        // the root, 72.
        foreach (var n in arpeggio) Synth.Render(buf, Voice(Waveform.Triangle, Synth.Note(n), 0.12f, chordEnv), 0.36f);
        Synth.Render(buf, Voice(Waveform.Triangle, Synth.Note(48), 0.3f, chordEnv, lowPass: 800f), 0.36f);
        var sparkle = Voice(Waveform.Noise, 0f, 0.05f, new Envelope(0.05f, 0f, 0.8f, 0f, 1f, 0.2f), highPass: 6000f, seed: 130);
        sparkle.tremoloRate = 12f;
        sparkle.tremoloDepth = 0.8f;
        Synth.Render(buf, sparkle, 0.36f);
        return Polish(buf, 0.75f, fadeOut: 0.1f);
    }
}
