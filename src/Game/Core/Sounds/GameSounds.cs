using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>
/// Every sound of the game, synthesised at start-up from the recipes below and registered under its
/// resource path ("Sounds/engine", "Sounds/fly 1", ...), so templates name them like any other asset.
/// Recipes are independent and seeded, so they render in parallel and always come out the same.
/// </summary>
public static class GameSounds
{
    private const int Rate = Synth.DefaultSampleRate;

    private sealed record Recipe(string path, bool loop, Func<float[]> make);

    // Longest renders first, so they start first when rendered in parallel.
    private static readonly Recipe[] Recipes =
    [
        new("Sounds/music", true, Music),
        new("Sounds/engine", true, EngineRunning),
        new("Sounds/engine idle", true, EngineIdle),
        new("Sounds/start", false, EngineStart),
        new("Sounds/fly 1", false, () => Whoosh(1.0f, 0.45f, 3800f, 9f, 11)),
        new("Sounds/fly 2", false, () => Whoosh(1.3f, 0.35f, 5000f, 12f, 12)),
        new("Sounds/flip 1", false, () => Flip(Synth.Note(88), Synth.Note(95), rising: true, seed: 21)),
        new("Sounds/flip 2", false, () => Flip(Synth.Note(91), Synth.Note(98), rising: false, seed: 22)),
        new("Sounds/die 1", false, () => Crash(120f, [523f, 1231f, 1873f, 787f], 31)),
        new("Sounds/die 2", false, () => Crash(100f, [611f, 1420f, 2133f, 934f], 32)),
        new("Sounds/finish", false, Finish),
        new("Sounds/click", false, Click),
        new("Sounds/coins", false, Coins),
        new("Sounds/stars", false, Stars),
        new("Sounds/checkpoint", false, Checkpoint),
        new("Sounds/win", false, Win),
        new("Sounds/blast", false, Blast),
        new("Sounds/splash", false, Splash),
        new("Sounds/wood break", false, WoodBreak),
        new("Sounds/ice shatter", false, IceShatter),
        new("Sounds/saw", true, SawWhirr),
    ];

    /// <summary>Resource paths of every sound, in a fixed order.</summary>
    public static readonly IReadOnlyList<string> Paths = Recipes.Select(r => r.path).ToArray();

    /// <summary>Paths of the sounds meant to play looped (engine layers, saw, music).</summary>
    public static readonly IReadOnlyList<string> Loops = Recipes.Where(r => r.loop).Select(r => r.path).ToArray();

    /// <summary>Milliseconds the last <see cref="RegisterAll"/> spent rendering.</summary>
    public static double lastGenerationMilliseconds { get; private set; }

    /// <summary>Renders one sound by its resource path; none for an unknown path.</summary>
    public static AudioClip? Create(string path)
    {
        foreach (var r in Recipes)
            if (r.path == path) return Build(r);
        return null;
    }

    /// <summary>Renders every sound and registers it in the engine's resources.</summary>
    public static void RegisterAll(Engine engine)
    {
        var watch = Stopwatch.StartNew();
        var clips = new AudioClip[Recipes.Length];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.ForEach(Partitioner.Create(0, Recipes.Length, 1), options, range =>
        {
            for (int i = range.Item1; i < range.Item2; i++) clips[i] = Build(Recipes[i]);
        });
        for (int i = 0; i < clips.Length; i++) engine.Resources.Register(Recipes[i].path, clips[i]);
        lastGenerationMilliseconds = watch.Elapsed.TotalMilliseconds;
        engine.Log.Write(LogLevel.Info, $"Sounds: {clips.Length} synthesised in {lastGenerationMilliseconds:0} ms");
    }

    private static AudioClip Build(Recipe r)
    {
        var samples = r.make();
        string name = r.path[(r.path.LastIndexOf('/') + 1)..];
        return Synth.ToClip(name, samples, Rate);
    }

    private static SynthVoice Voice(Waveform wave, Sweep frequency, float amplitude, Envelope envelope,
        Sweep lowPass = default, Sweep highPass = default, int poles = 1, int seed = 1)
        => new()
        {
            waveform = wave, frequency = frequency, amplitude = amplitude, envelope = envelope,
            lowPass = lowPass, highPass = highPass, lowPassPoles = poles, seed = seed,
        };

    /// <summary>One-shot finish: no offset, short fades against clicks, the loudest sample at the given peak.</summary>
    private static float[] Polish(float[] buf, float peak, float fadeIn = 0.002f, float fadeOut = 0.03f)
    {
        Synth.RemoveDc(buf);
        Synth.FadeIn(buf, fadeIn);
        Synth.FadeOut(buf, fadeOut);
        Synth.Normalize(buf, peak);
        return buf;
    }

    // ------------------------------------------------------------------ engine

    /// <summary>
    /// The running engine: a two-stroke buzz. The tonal layers repeat every firing period, which divides
    /// the loop, so they are cut after a settling pre-roll; the combustion noise is cross-faded into itself.
    /// </summary>
    private static float[] EngineRunning()
    {
        const int period = 360;            // 122.5 Hz firing
        const int loop = period * 2 * 62;  // whole cycles of the sub-octave too
        const int preRoll = 4410;
        float f0 = (float)Rate / period;
        float total = (loop + preRoll) / (float)Rate + 0.01f;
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

        var noise = FiringNoise(loop + 4410, period, decay: 5f, low: 3500f, high: 400f, seed: 3, lope: null);
        var grit = Synth.MakeLoop(noise, loop, 4410, equalPower: true);
        Synth.Mix(tonal, grit, 0, 0.35f);
        Synth.RemoveDc(tonal);
        Synth.Normalize(tonal, 0.6f);
        return tonal;
    }

    /// <summary>Idle: a slow, lumpy beat; each firing has its own strength, repeating with the loop.</summary>
    private static float[] EngineIdle()
    {
        const int period = 900;            // 49 Hz
        const int firings = 50;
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
        var lp1 = new OnePoleFilter();
        var lp2 = new OnePoleFilter();
        var hp = new OnePoleFilter();
        for (int i = 0; i < length; i++)
        {
            float phase = (i % period) / (float)period;
            float gain = MathF.Exp(-decay * phase);
            if (lope != null) gain *= lope[(i / period) % lope.Length];
            float s = rng.Next() * gain;
            s = lp2.LowPass(lp1.LowPass(s, low, Rate), low, Rate);
            buf[i] = hp.HighPass(s, high, Rate);
        }
        return buf;
    }

    /// <summary>Cranking chugs, then the engine catches and revs.</summary>
    private static float[] EngineStart()
    {
        var buf = Synth.Buffer(1.35f);
        for (int i = 0; i < 3; i++)
        {
            float t = i * 0.16f;
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.6f, Envelope.Percussive(0.003f, 0.09f), lowPass: 900f, poles: 2, seed: 40 + i), t);
            Synth.Render(buf, Voice(Waveform.Sine, new Sweep(90f, 50f), 0.5f, Envelope.Percussive(0.002f, 0.1f)), t);
        }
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
    private static float[] Finish()
    {
        var buf = Synth.Buffer(2.1f);
        var env = new Envelope(0.02f, 0.5f, 1.2f, 0f, 1.8f, 0.25f);
        var rev = Voice(Waveform.Square, new Sweep(95f, 70f, 210f, 0.3f), 0.5f, env, lowPass: new Sweep(900f, 500f, 3200f, 0.3f), poles: 2);
        rev.pulseWidth = 0.25f;
        Synth.Render(buf, rev);
        Synth.Render(buf, Voice(Waveform.Saw, new Sweep(190f, 140f, 420f, 0.3f), 0.14f, env, lowPass: 3000f, poles: 2));
        var firing = Voice(Waveform.Noise, 0f, 0.15f, env, lowPass: 3000f, highPass: 300f, seed: 50);
        firing.tremoloRate = 30f;
        firing.tremoloDepth = 0.8f;
        Synth.Render(buf, firing);
        foreach (var t in new[] { 1.2f, 1.45f })
        {
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.7f, Envelope.Percussive(0.001f, 0.05f), lowPass: 2500f, seed: (int)(t * 100)), t);
            Synth.Render(buf, Voice(Waveform.Sine, new Sweep(90f, 55f), 0.5f, Envelope.Percussive(0.001f, 0.08f)), t);
        }
        return Polish(buf, 0.8f, fadeOut: 0.06f);
    }

    // ------------------------------------------------------------------ stunts and crashes

    /// <summary>Air rushing past: noise through a band that opens and closes, with a flutter.</summary>
    private static float[] Whoosh(float length, float peakAt, float brightest, float flutter, int seed)
    {
        var buf = Synth.Buffer(length);
        var env = new Envelope(length * peakAt, 0f, length * (1f - peakAt) * 0.85f, 0f, length * 0.92f, length * 0.08f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.8f, env, lowPass: new Sweep(500f, 700f, brightest, peakAt), highPass: new Sweep(150f, 200f, 900f, peakAt), poles: 2, seed: seed));
        var wind = Voice(Waveform.Noise, 0f, 0.3f, env, lowPass: new Sweep(800f, 900f, brightest * 1.5f, peakAt), highPass: 1500f, seed: seed + 100);
        wind.tremoloRate = flutter;
        wind.tremoloDepth = 0.5f;
        Synth.Render(buf, wind);
        Synth.Render(buf, Voice(Waveform.SteppedNoise, new Sweep(250f, 300f, 500f, peakAt), 0.15f, env, lowPass: 1200f, seed: seed + 200));
        return Polish(buf, 0.7f, fadeIn: 0.01f, fadeOut: 0.05f);
    }

    /// <summary>A bright swoosh with a two-note chime on top.</summary>
    private static float[] Flip(float first, float second, bool rising, int seed)
    {
        var buf = Synth.Buffer(1.05f);
        var swoosh = rising ? new Sweep(1200f, 2500f, 5000f, 0.5f) : new Sweep(4500f, 1200f, 5500f, 0.3f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.5f, new Envelope(0.12f, 0f, 0.25f, 0f, 0.3f, 0.05f), lowPass: 9000f, highPass: swoosh, poles: 2, seed: seed));
        Chime(buf, first, 0.12f, 0.35f, 0.7f);
        Chime(buf, second, 0.2f, 0.3f, 0.6f);
        return Polish(buf, 0.7f);
    }

    private static void Chime(float[] buf, float frequency, float at, float amplitude, float decay)
    {
        Synth.Render(buf, Voice(Waveform.Sine, frequency, amplitude, Envelope.Percussive(0.004f, decay)), at);
        Synth.Render(buf, Voice(Waveform.Sine, frequency * 2.76f, amplitude * 0.18f, Envelope.Percussive(0.002f, decay * 0.3f)), at);
    }

    /// <summary>A crash: an impact, a body thump, metal clanks and gravel settling.</summary>
    private static float[] Crash(float thump, float[] clanks, int seed)
    {
        var buf = Synth.Buffer(1.3f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.9f, Envelope.Percussive(0.001f, 0.55f), lowPass: new Sweep(7000f, 250f), poles: 2, seed: seed));
        Synth.Render(buf, Voice(Waveform.Sine, new Sweep(thump, thump * 0.32f), 0.9f, Envelope.Percussive(0.002f, 0.35f)));
        float[] times = [0f, 0.07f, 0.15f, 0.26f];
        for (int i = 0; i < clanks.Length; i++)
            Synth.Render(buf, Voice(Waveform.Triangle, clanks[i], 0.22f, Envelope.Percussive(0.001f, 0.25f), highPass: 300f), times[i % times.Length]);
        var rng = new NoiseSource(seed + 7);
        for (int i = 0; i < 14; i++)
        {
            float t = rng.Range(0.05f, 0.9f);
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.35f * (1f - t), Envelope.Percussive(0.001f, 0.02f), highPass: 1500f, seed: seed * 31 + i), t);
        }
        Synth.Normalize(buf, 1f);
        Synth.SoftClip(buf, 1.3f);
        return Polish(buf, 0.85f, fadeIn: 0.001f, fadeOut: 0.05f);
    }

    /// <summary>A big explosion: a falling roar, a deep boom, rumble and crackle.</summary>
    private static float[] Blast()
    {
        var buf = Synth.Buffer(2.2f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 1f, Envelope.Percussive(0.002f, 1.6f), lowPass: new Sweep(6000f, 120f), poles: 2, seed: 60));
        Synth.Render(buf, Voice(Waveform.Sine, new Sweep(85f, 28f), 1.1f, Envelope.Percussive(0.003f, 0.9f)));
        Synth.Render(buf, Voice(Waveform.SteppedNoise, 60f, 0.5f, new Envelope(0.01f, 0.1f, 1.5f, 0f, 1.9f, 0.3f), lowPass: 300f, seed: 61));
        var rng = new NoiseSource(62);
        for (int i = 0; i < 20; i++)
        {
            float t = rng.Range(0.02f, 0.7f);
            Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.3f * (1f - t), Envelope.Percussive(0.0005f, 0.015f), highPass: 2000f, seed: 600 + i), t);
        }
        Synth.Normalize(buf, 1f);
        Synth.SoftClip(buf, 1.6f);
        return Polish(buf, 0.9f, fadeIn: 0.001f, fadeOut: 0.1f);
    }

    private static float[] Splash()
    {
        var buf = Synth.Buffer(1.1f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.7f, new Envelope(0.008f, 0.02f, 0.55f, 0f, 0.9f, 0.1f), lowPass: new Sweep(7000f, 1200f), highPass: new Sweep(900f, 250f), poles: 2, seed: 70));
        var rng = new NoiseSource(71);
        for (int i = 0; i < 14; i++)
        {
            float f = rng.Range(350f, 1100f);
            Synth.Render(buf, Voice(Waveform.Sine, new Sweep(f, f * 1.8f), 0.18f, Envelope.Percussive(0.002f, 0.05f)), rng.Range(0.08f, 0.8f));
        }
        return Polish(buf, 0.7f);
    }

    private static float[] WoodBreak()
    {
        var buf = Synth.Buffer(0.9f);
        float[] cracks = [0f, 0.035f, 0.09f, 0.17f, 0.26f];
        var rng = new NoiseSource(80);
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

    private static float[] IceShatter()
    {
        var buf = Synth.Buffer(1.2f);
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.6f, Envelope.Percussive(0.0005f, 0.18f), highPass: 2500f, seed: 90));
        var rng = new NoiseSource(91);
        for (int i = 0; i < 22; i++)
        {
            float t = rng.Range(0f, 0.75f);
            float f = rng.Range(2200f, 7500f);
            float decay = rng.Range(0.05f, 0.25f);
            float amp = 0.22f * (1f - t / 0.8f);
            Synth.Render(buf, Voice(Waveform.Sine, f, amp, Envelope.Percussive(0.001f, decay)), t);
            if (i % 3 == 0) Synth.Render(buf, Voice(Waveform.Sine, f * 2.7f, amp * 0.3f, Envelope.Percussive(0.001f, decay * 0.5f)), t);
        }
        return Polish(buf, 0.7f, fadeIn: 0.001f);
    }

    /// <summary>A spinning blade: a whine with its teeth beating, and a hiss; loops.</summary>
    private static float[] SawWhirr()
    {
        const int tooth = 1024;             // 43 Hz beat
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

        var hissRender = Synth.Buffer((loop + 4410) / (float)Rate + 0.01f);
        Synth.Render(hissRender, Voice(Waveform.Noise, 0f, 0.12f, Envelope.Held(0f, 2f, 0.01f), lowPass: 9000f, highPass: 3000f, seed: 100));
        Synth.Mix(tonal, Synth.MakeLoop(hissRender, loop, 4410, equalPower: true));
        Synth.RemoveDc(tonal);
        Synth.Normalize(tonal, 0.5f);
        return tonal;
    }

    // ------------------------------------------------------------------ interface and rewards

    private static float[] Click()
    {
        var buf = Synth.Buffer(0.08f);
        Synth.Render(buf, Voice(Waveform.Sine, new Sweep(2100f, 1300f), 0.6f, Envelope.Percussive(0.001f, 0.04f)));
        Synth.Render(buf, Voice(Waveform.Noise, 0f, 0.25f, Envelope.Percussive(0.0005f, 0.006f), highPass: 4000f, seed: 110));
        return Polish(buf, 0.5f, fadeIn: 0.0005f, fadeOut: 0.005f);
    }

    private static float[] Coins()
    {
        var buf = Synth.Buffer(0.55f);
        Synth.Render(buf, Voice(Waveform.Square, Synth.Note(83), 0.3f, Envelope.Held(0.002f, 0.07f, 0.01f), lowPass: 6000f));
        Synth.Render(buf, Voice(Waveform.Sine, Synth.Note(83), 0.2f, Envelope.Held(0.002f, 0.07f, 0.01f)));
        var ring = new Envelope(0.002f, 0.03f, 0.35f, 0f, 0.4f, 0.05f);
        Synth.Render(buf, Voice(Waveform.Square, Synth.Note(88), 0.3f, ring, lowPass: 6000f), 0.075f);
        Synth.Render(buf, Voice(Waveform.Sine, Synth.Note(88), 0.2f, ring), 0.075f);
        return Polish(buf, 0.55f);
    }

    private static float[] Stars()
    {
        var buf = Synth.Buffer(1.1f);
        float[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Synth.Note(notes[i]);
            Synth.Render(buf, Voice(Waveform.Sine, f, 0.3f, Envelope.Percussive(0.003f, 0.6f)), i * 0.08f);
            Synth.Render(buf, Voice(Waveform.Sine, f * 2f, 0.08f, Envelope.Percussive(0.003f, 0.3f)), i * 0.08f);
        }
        var shimmer = Voice(Waveform.Noise, 0f, 0.06f, new Envelope(0.1f, 0f, 0.6f, 0f, 0.7f, 0.1f), highPass: 7000f, seed: 120);
        shimmer.tremoloRate = 14f;
        shimmer.tremoloDepth = 0.8f;
        Synth.Render(buf, shimmer);
        return Polish(buf, 0.6f);
    }

    private static float[] Checkpoint()
    {
        var buf = Synth.Buffer(1.2f);
        Bell(buf, Synth.Note(79), 0f);
        Bell(buf, Synth.Note(86), 0.13f);
        return Polish(buf, 0.6f);
    }

    private static void Bell(float[] buf, float f, float at)
    {
        float[] ratios = [1f, 2f, 2.76f, 5.4f];
        float[] amps = [0.4f, 0.15f, 0.1f, 0.04f];
        float[] decays = [0.9f, 0.6f, 0.4f, 0.2f];
        for (int i = 0; i < ratios.Length; i++)
            Synth.Render(buf, Voice(Waveform.Sine, f * ratios[i], amps[i], Envelope.Percussive(0.002f, decays[i])), at);
    }

    /// <summary>A short fanfare: a rising arpeggio into a held major chord.</summary>
    private static float[] Win()
    {
        var buf = Synth.Buffer(2.4f);
        float[] arpeggio = [72, 76, 79];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            float f = Synth.Note(arpeggio[i]);
            var env = Envelope.Held(0.005f, 0.14f, 0.05f);
            Synth.Render(buf, Voice(Waveform.Square, f, 0.18f, env, lowPass: 3500f), i * 0.12f);
            Synth.Render(buf, Voice(Waveform.Triangle, f, 0.25f, env), i * 0.12f);
        }
        var chordEnv = new Envelope(0.01f, 0.1f, 1.2f, 0.5f, 1.3f, 0.6f);
        var top = Voice(Waveform.Square, Synth.Note(84), 0.16f, chordEnv, lowPass: 3500f);
        top.vibratoRate = 5.5f;
        top.vibratoDepth = 0.15f;
        Synth.Render(buf, top, 0.36f);
        Synth.Render(buf, Voice(Waveform.Triangle, Synth.Note(84), 0.22f, chordEnv), 0.36f);
        foreach (var n in arpeggio) Synth.Render(buf, Voice(Waveform.Triangle, Synth.Note(n), 0.12f, chordEnv), 0.36f);
        Synth.Render(buf, Voice(Waveform.Triangle, Synth.Note(48), 0.3f, chordEnv, lowPass: 800f), 0.36f);
        var sparkle = Voice(Waveform.Noise, 0f, 0.05f, new Envelope(0.05f, 0f, 0.8f, 0f, 1f, 0.2f), highPass: 6000f, seed: 130);
        sparkle.tremoloRate = 12f;
        sparkle.tremoloDepth = 0.8f;
        Synth.Render(buf, sparkle, 0.36f);
        return Polish(buf, 0.75f, fadeOut: 0.1f);
    }

    // ------------------------------------------------------------------ music

    /// <summary>
    /// Four gentle bars (C, Am, F, G at 100 beats a minute): soft pads, a round bass, a mallet tune and a
    /// quiet shaker. Every note is rendered wrapping round the loop, so tails ring on into the start. Each
    /// bar renders on its own and the bars are summed in order, so the result does not depend on threads.
    /// </summary>
    private static float[] Music()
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
