/*
 * Supplies the blend functions that Tween's factory methods pass to ValueTween, one per value
 * type.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Tweens;

/// <summary>Blends written as a·(1 − t) + b·t, so t = 1 lands exactly on the target value.</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a * (1f - t) + b * t;

    /// <summary>
    /// Unlike the other blends, this one stops at a or b when t leaves 0 to 1. In between, doubles
    /// keep large ints precise and halves round away from zero: 0 to 5 at 0.5 gives 3.
    /// </summary>
    public static readonly Func<int, int, float, int> Int =
        static (a, b, t) => t >= 1f ? b : t <= 0f ? a : (int)Math.Round(a * (1.0 - t) + b * (double)t, MidpointRounding.AwayFromZero);

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a * (1f - t) + b * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a * (1f - t) + b * t;

    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) =>
        new Color(a.r * (1f - t) + b.r * t, a.g * (1f - t) + b.g * t, a.b * (1f - t) + b.b * t, a.a * (1f - t) + b.a * t);
}
