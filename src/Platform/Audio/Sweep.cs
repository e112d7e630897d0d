namespace Ridgeflip.Platform.Audio;

/// <summary>
/// A value moving over a sound's length: from a start to an end, optionally through a peak. Positive values
/// (pitches, cutoffs) move evenly in ratio, so an octave takes as long at the top as at the bottom.
/// </summary>
public readonly struct Sweep
{
    public readonly float start, end, peak, peakAt;

    public Sweep(float start, float end, float peak = float.NaN, float peakAt = 0.5f)
    {
        this.start = start;
        this.end = end;
        this.peak = peak;
        this.peakAt = Math.Clamp(peakAt, 0.001f, 0.999f);
    }

    public static implicit operator Sweep(float constant) => new(constant, constant);

    /// <summary>True when the value passes through a peak (a default sweep has none: it is a constant 0).</summary>
    public bool hasPeak => !float.IsNaN(peak) && peakAt > 0f;

    public bool isConstant => start == end && !hasPeak;

    /// <summary>True when the value is above zero anywhere (a filter set to 0 stays open).</summary>
    public bool isSet => start > 0f || end > 0f || (hasPeak && peak > 0f);

    /// <summary>The value at u, the fraction of the sound played (0 to 1).</summary>
    public float At(float u)
    {
        if (isConstant) return start;
        u = Math.Clamp(u, 0f, 1f);
        if (!hasPeak) return Between(start, end, u);
        return u < peakAt ? Between(start, peak, u / peakAt) : Between(peak, end, (u - peakAt) / (1f - peakAt));
    }

    private static float Between(float a, float b, float u)
        => a > 0f && b > 0f ? a * MathF.Pow(b / a, u) : a + (b - a) * u;
}
