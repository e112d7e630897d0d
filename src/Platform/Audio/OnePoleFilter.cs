namespace Ridgeflip.Platform.Audio;

/// <summary>A one-pole low-pass (6 dB per octave) whose complement is the matching high-pass.</summary>
public struct OnePoleFilter
{
    private float _y;
    private float _cutoff, _coefficient;
    private int _rate;

    /// <summary>Smoothing factor for a cutoff: 1 - e^(-2 pi fc / rate).</summary>
    public static float Coefficient(float cutoff, int sampleRate)
        => cutoff <= 0f ? 0f : cutoff >= sampleRate * 0.5f ? 1f : 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);

    public float LowPass(float x, float cutoff, int sampleRate)
    {
        if (cutoff != _cutoff || sampleRate != _rate)
        {
            _cutoff = cutoff;
            _rate = sampleRate;
            _coefficient = Coefficient(cutoff, sampleRate);
        }
        _y += _coefficient * (x - _y);
        return _y;
    }

    public float HighPass(float x, float cutoff, int sampleRate) => x - LowPass(x, cutoff, sampleRate);

    /// <summary>Low-passes a block in place with a ready coefficient.</summary>
    public void LowPass(Span<float> block, float coefficient)
    {
        float y = _y;
        for (int i = 0; i < block.Length; i++)
        {
            y += coefficient * (block[i] - y);
            block[i] = y;
        }
        _y = y;
    }

    /// <summary>High-passes a block in place with a ready coefficient (the input less its low-passed part).</summary>
    public void HighPass(Span<float> block, float coefficient)
    {
        float y = _y;
        for (int i = 0; i < block.Length; i++)
        {
            float x = block[i];
            y += coefficient * (x - y);
            block[i] = x - y;
        }
        _y = y;
    }

    public void Reset() => _y = 0f;
}
