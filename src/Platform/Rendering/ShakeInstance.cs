using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// One running shake: swings between seeded points at the preset's rate, scaled by an envelope that reaches
/// zero exactly at the end, so the camera always comes back to rest. Depends only on elapsed time, not on
/// how that time was cut into frames.
/// </summary>
internal struct ShakeInstance
{
    public bool active;
    public Vector2 strength;
    public float duration, interval, smoothness, randomness, elapsed;
    private int _segment;
    private Vector2 _from, _to;
    private float _angle;
    private uint _rng;

    public static ShakeInstance Start(Vector2 strength, float duration, int vibrato, float smoothness, float randomness, uint seed)
    {
        var s = new ShakeInstance
        {
            active = true,
            strength = strength,
            duration = duration,
            interval = 1f / Math.Max(1, vibrato),
            smoothness = Mathf.Clamp01(smoothness),
            randomness = Mathf.Clamp01(randomness),
            _rng = seed == 0 ? 0x6D2B79F5u : seed,
        };
        s._angle = s.NextFloat() * MathF.Tau;
        s._from = Vector2.Zero;
        s._to = s.NextPoint();
        return s;
    }

    /// <summary>Moves on by dt and answers the offset now (zero once finished).</summary>
    public Vector2 Advance(float dt)
    {
        if (!active) return Vector2.Zero;
        elapsed += dt;
        if (elapsed >= duration)
        {
            active = false;
            return Vector2.Zero;
        }
        int segment = (int)(elapsed / interval);
        while (_segment < segment)
        {
            _from = _to;
            _to = NextPoint();
            _segment++;
        }
        float f = Mathf.Clamp01((elapsed - _segment * interval) / interval);
        float eased = Mathf.LerpUnclamped(f, f * f * (3f - 2f * f), smoothness);
        float envelope = 1f - elapsed / duration;
        return Vector2.Lerp(_from, _to, eased) * envelope;
    }

    private Vector2 NextPoint()
    {
        // Each swing goes roughly to the opposite side, so the shake reads as a shake and not a drift.
        _angle += MathF.PI + (NextFloat() * 2f - 1f) * randomness * MathF.PI * 0.5f;
        float reach = 0.65f + 0.35f * NextFloat();
        return new Vector2(MathF.Cos(_angle) * strength.X, MathF.Sin(_angle) * strength.Y) * reach;
    }

    private float NextFloat()
    {
        // xorshift32: the shake has its own stream so it never disturbs the game's draws.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) / 16777216f;
    }
}
