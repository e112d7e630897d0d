using System.Numerics;

namespace Ridgeflip.Platform.Core;

/// <summary>
/// 2D affine maps (<see cref="Matrix3x2"/>) in plain scalar arithmetic, one rounding per operation in a fixed
/// order. The library's own Transform, TransformNormal, Invert and products fuse multiply-adds where the CPU has
/// FMA and not where it has not (nor in a NativeAOT build), so the same ride came out 1-2 ULP apart: everything
/// the physics and the transforms compute goes through these instead (the JIT never fuses plain C# arithmetic).
/// </summary>
public static class Affine2
{
    /// <summary>The point <paramref name="v"/> mapped by <paramref name="m"/> (as Vector2.Transform).</summary>
    public static Vector2 Point(Vector2 v, in Matrix3x2 m)
    {
        float x = v.X * m.M11;
        x += v.Y * m.M21;
        x += m.M31;
        float y = v.X * m.M12;
        y += v.Y * m.M22;
        y += m.M32;
        return new Vector2(x, y);
    }

    /// <summary>The direction <paramref name="v"/> mapped by <paramref name="m"/>, without its translation (as Vector2.TransformNormal).</summary>
    public static Vector2 Direction(Vector2 v, in Matrix3x2 m)
    {
        float x = v.X * m.M11;
        x += v.Y * m.M21;
        float y = v.X * m.M12;
        y += v.Y * m.M22;
        return new Vector2(x, y);
    }

    /// <summary><paramref name="a"/> then <paramref name="b"/> (as a * b).</summary>
    public static Matrix3x2 Then(in Matrix3x2 a, in Matrix3x2 b)
    {
        Matrix3x2 r;
        r.M11 = a.M11 * b.M11 + a.M12 * b.M21;
        r.M12 = a.M11 * b.M12 + a.M12 * b.M22;
        r.M21 = a.M21 * b.M11 + a.M22 * b.M21;
        r.M22 = a.M21 * b.M12 + a.M22 * b.M22;
        r.M31 = a.M31 * b.M11 + a.M32 * b.M21 + b.M31;
        r.M32 = a.M31 * b.M12 + a.M32 * b.M22 + b.M32;
        return r;
    }

    /// <summary>The inverse map; false (and NaN everywhere) when <paramref name="m"/> has none (as Matrix3x2.Invert).</summary>
    public static bool Invert(in Matrix3x2 m, out Matrix3x2 result)
    {
        float det = m.M11 * m.M22;
        det -= m.M21 * m.M12;
        if (MathF.Abs(det) < float.Epsilon)
        {
            result = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        float inv = 1f / det;
        result.M11 = m.M22 * inv;
        result.M12 = -m.M12 * inv;
        result.M21 = -m.M21 * inv;
        result.M22 = m.M11 * inv;
        float x = m.M21 * m.M32;
        x -= m.M31 * m.M22;
        float y = m.M31 * m.M12;
        y -= m.M11 * m.M32;
        result.M31 = x * inv;
        result.M32 = y * inv;
        return true;
    }
}
