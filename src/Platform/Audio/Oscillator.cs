namespace Ridgeflip.Platform.Audio;

/// <summary>
/// One oscillator with its running phase. Saw and pulse are band-limited (polyBLEP) so high notes do not
/// alias into harsh whistles.
/// </summary>
public struct Oscillator
{
    public Waveform waveform;
    /// <summary>Share of the cycle the pulse is high, 0.05 to 0.95.</summary>
    public float pulseWidth;
    private double _phase;
    private NoiseSource _noise;
    private float _held, _next;

    public Oscillator(Waveform waveform, int seed = 1, float pulseWidth = 0.5f, float startPhase = 0f)
    {
        this.waveform = waveform;
        this.pulseWidth = pulseWidth;
        _phase = startPhase - Math.Floor(startPhase);
        _noise = new NoiseSource(seed);
        _held = _noise.Next();
        _next = _noise.Next();
    }

    /// <summary>The next sample in [-1, 1] at this frequency.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Next(float frequency, int sampleRate)
    {
        double dt = Math.Clamp(frequency / (double)sampleRate, 0.0, 0.5);
        float t = (float)_phase;
        float dtf = (float)dt;
        float y;
        switch (waveform)
        {
            case Waveform.Sine:
                y = Sine(t);
                break;
            case Waveform.Triangle:
                y = 1f - 4f * MathF.Abs(t - 0.5f);
                break;
            case Waveform.Saw:
                y = 2f * t - 1f - PolyBlep(t, dtf);
                break;
            case Waveform.Square:
            {
                float pw = Math.Clamp(pulseWidth, 0.05f, 0.95f);
                y = (t < pw ? 1f : -1f) + PolyBlep(t, dtf) - PolyBlep(Frac(t - pw + 1f), dtf);
                // A narrow pulse sits off-centre; take its average out so it does not push a DC offset.
                y -= 2f * pw - 1f;
                break;
            }
            case Waveform.Noise:
                y = _noise.Next();
                break;
            case Waveform.SteppedNoise:
                y = _held + (_next - _held) * t;
                break;
            default:
                y = 0f;
                break;
        }
        _phase += dt;
        if (_phase >= 1.0)
        {
            _phase -= Math.Floor(_phase);
            if (waveform == Waveform.SteppedNoise) { _held = _next; _next = _noise.Next(); }
        }
        return y;
    }

    /// <summary>sin(2 pi t) for t in [0, 1) by a folded odd polynomial (error about 1e-6); much quicker than MathF.Sin.</summary>
    public static float Sine(float t)
    {
        // Fold to [-0.25, 0.25] of a cycle, where sine is odd and nearly straight.
        float x = t < 0.5f ? t : t - 1f;             // [-0.5, 0.5)
        if (x > 0.25f) x = 0.5f - x;
        else if (x < -0.25f) x = -0.5f - x;
        float r = x * MathF.Tau;                      // [-pi/2, pi/2]
        float r2 = r * r;
        return r * (1f + r2 * (-1f / 6f + r2 * (1f / 120f + r2 * (-1f / 5040f + r2 * (1f / 362880f)))));
    }

    /// <summary>Fills a block at one frequency; the same samples as calling <see cref="Next"/> for each.</summary>
    public void Fill(Span<float> block, float frequency, int sampleRate)
    {
        if (waveform is Waveform.Sine or Waveform.Triangle)
        {
            double dt = Math.Clamp(frequency / (double)sampleRate, 0.0, 0.5);
            double phase = _phase;
            bool sine = waveform == Waveform.Sine;
            for (int i = 0; i < block.Length; i++)
            {
                float t = (float)phase;
                block[i] = sine ? Sine(t) : 1f - 4f * MathF.Abs(t - 0.5f);
                phase += dt;
                if (phase >= 1.0) phase -= 1.0;
            }
            _phase = phase;
            return;
        }
        if (waveform == Waveform.Noise)
        {
            for (int i = 0; i < block.Length; i++) block[i] = _noise.Next();
            return;
        }
        for (int i = 0; i < block.Length; i++) block[i] = Next(frequency, sampleRate);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
