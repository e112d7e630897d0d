namespace Ridgeflip.Platform.Audio;

/// <summary>
/// Loudness over a note: a linear attack, a hold, an exponential decay towards the sustain level, and after
/// the gate a smooth release to silence. Times in seconds.
/// </summary>
public readonly struct Envelope
{
    public readonly float attack, hold, decay, sustain, gate, release;

    public Envelope(float attack, float hold, float decay, float sustain, float gate, float release)
    {
        this.attack = MathF.Max(0f, attack);
        this.hold = MathF.Max(0f, hold);
        this.decay = MathF.Max(0f, decay);
        this.sustain = Math.Clamp(sustain, 0f, 1f);
        this.gate = MathF.Max(this.attack, gate);
        this.release = MathF.Max(0.001f, release);
    }

    /// <summary>A struck sound: up in <paramref name="attack"/>, then dying away over about <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float attack, float decay)
        => new(attack, 0f, decay, 0f, attack + decay, MathF.Max(0.005f, decay * 0.1f));

    /// <summary>A held note: up, full for the gate, then released.</summary>
    public static Envelope Held(float attack, float gate, float release) => new(attack, 0f, 0f, 1f, gate, release);

    /// <summary>Seconds until the envelope is silent.</summary>
    public float length => gate + release;

    public float At(float t)
    {
        if (t < 0f || t >= gate + release) return 0f;
        if (t < gate) return Level(t);
        float x = (t - gate) / release;
        float fall = 1f - x;
        return Level(gate) * fall * fall;
    }

    private float Level(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (t < hold || sustain >= 1f) return 1f;
        t -= hold;
        if (decay <= 0f) return sustain;
        // About 1% of the way left after the decay time.
        return sustain + (1f - sustain) * MathF.Exp(-4.6f * t / decay);
    }
}
