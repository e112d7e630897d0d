namespace Ridgeflip.Platform.Audio;

/// <summary>A seeded white-noise stream (xorshift32): the same seed gives the same sound everywhere.</summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed)
    {
        uint s = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;
        s ^= s >> 15; s *= 0x2C1B3C6Du; s ^= s >> 12;
        _state = s == 0 ? 0x1234567u : s;
    }

    /// <summary>A value in [0, 1).</summary>
    public float NextUnit()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) / 16777216f;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextUnit();
}
