using Ridgeflip.Platform.Audio;
using static Ridgeflip.Game.Core.Sounds.SoundKit;

namespace Ridgeflip.Game.Core.Sounds;

/// <summary>The music loop.</summary>
internal static class MusicSounds
{
    /// <summary>
    /// Four gentle bars (C, Am, F, G at 100 beats a minute): soft pads, a round bass, a mallet tune and a
    /// quiet shaker. Every note is rendered wrapping round the loop, so tails ring on into the start. Each
    /// bar renders on its own and the bars are summed in order, so the result does not depend on threads.
    /// </summary>
    internal static float[] Music()
    {
        const int bars = 4;
        var parts = new float[bars][];
        Parallel.For(0, bars, bar => parts[bar] = MusicBar(bar));
        var buf = parts[0];
        for (int bar = 1; bar < bars; bar++) Synth.Mix(buf, parts[bar]);
        Synth.RemoveDc(buf);
        Synth.Normalize(buf, 0.5f);
        return buf;
    }

    private const int MusicBeat = Rate * 60 / 100;  // 26460 samples
    private static readonly int[][] MusicChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    private static readonly int[] MusicRoots = [36, 33, 29, 31];
    private static readonly (float beat, int note)[] MusicTune =
    [
        (0, 72), (1, 76), (1.5f, 79), (2, 76), (3, 74), (3.5f, 72),
        (4, 72), (5, 69), (6, 72), (6.5f, 76), (7, 74),
        (8, 69), (8.5f, 72), (9, 77), (10, 76), (10.5f, 74), (11, 72),
        (12, 74), (13, 79), (13.5f, 77), (14, 74), (15, 71),
    ];

    /// <summary>The notes that start in one bar, rendered over the whole loop's length.</summary>
    private static float[] MusicBar(int bar)
    {
        var buf = new float[MusicBeat * 16];
        float beatSeconds = MusicBeat / (float)Rate;
        float at = bar * 4 * beatSeconds;
        foreach (var n in MusicChords[bar])
        {
            var pad = Voice(Waveform.Triangle, Synth.Note(n), 0.09f, Envelope.Held(0.35f, 4 * beatSeconds - 0.2f, 0.7f), lowPass: 1400f);
            pad.vibratoRate = 4.5f;
            pad.vibratoDepth = 0.06f;
            Synth.Render(buf, pad, at, wrap: true);
        }
        int root = MusicRoots[bar];
        for (int b = 0; b < 4; b += 2)
        {
            var bass = Voice(Waveform.Sine, Synth.Note(root), 0.3f, new Envelope(0.005f, 0.05f, 0.5f, 0.3f, 1.6f * beatSeconds, 0.12f));
            Synth.Render(buf, bass, at + b * beatSeconds, wrap: true);
            Synth.Render(buf, Voice(Waveform.Triangle, Synth.Note(root + 12), 0.06f, Envelope.Percussive(0.005f, 0.3f), lowPass: 900f), at + b * beatSeconds, wrap: true);
        }
        foreach (var (b, n) in MusicTune)
        {
            if ((int)(b / 4) != bar) continue;
            float f = Synth.Note(n);
            Synth.Render(buf, Voice(Waveform.Sine, f, 0.16f, Envelope.Percussive(0.006f, 0.55f)), b * beatSeconds, wrap: true);
            Synth.Render(buf, Voice(Waveform.Sine, f * 4f, 0.025f, Envelope.Percussive(0.002f, 0.08f)), b * beatSeconds, wrap: true);
        }
        for (int i = bar * 8; i < bar * 8 + 8; i++)
        {
            float amp = i % 2 == 1 ? 0.035f : 0.015f;
            Synth.Render(buf, Voice(Waveform.Noise, 0f, amp, Envelope.Percussive(0.002f, 0.04f), highPass: 7000f, seed: 140 + i), i * beatSeconds * 0.5f, wrap: true);
        }
        return buf;
    }
}
