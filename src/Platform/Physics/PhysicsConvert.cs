using System.Numerics;
using Ridgeflip.Platform.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeflip.Platform.Physics;

/// <summary>Conversions between our vectors and Aether's.</summary>
internal static class PhysicsConvert
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The object's pose without scale: where its body's origin sits and how it is turned.</summary>
    public static Matrix3x2 BodyFrame(Transform t)
    {
        var p = t.position;
        return Affine2.Then(Matrix3x2.CreateRotation(t.rotation * Mathf.Deg2Rad), Matrix3x2.CreateTranslation(p.X, p.Y));
    }

    /// <summary>Maps points of the collider's object into the local space of the body on <paramref name="bodyObject"/>.</summary>
    public static Matrix3x2 ToBodySpace(Transform collider, Transform bodyObject)
    {
        Affine2.Invert(BodyFrame(bodyObject), out var inv);
        return Affine2.Then(collider.localToWorld, inv);
    }

    public static bool Near(in Matrix3x2 a, in Matrix3x2 b, float eps = 1e-5f)
        => MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps
        && MathF.Abs(a.M21 - b.M21) <= eps && MathF.Abs(a.M22 - b.M22) <= eps
        && MathF.Abs(a.M31 - b.M31) <= eps && MathF.Abs(a.M32 - b.M32) <= eps;

    /// <summary>Largest axis scale of a matrix (circles grow with the larger one).</summary>
    public static float MaxScale(in Matrix3x2 m)
        => MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    /// <summary>A local anchor scaled like the object, as a point given in the object's space lands in its body's space.</summary>
    public static AVector2 ScaledAnchor(Vector2 anchor, Transform t)
    {
        var s = t.lossyScale;
        return new AVector2(anchor.X * s.X, anchor.Y * s.Y);
    }

    public static Vector2 Unscale(AVector2 anchor, Transform t)
    {
        var s = t.lossyScale;
        return new Vector2(s.X == 0 ? anchor.X : anchor.X / s.X, s.Y == 0 ? anchor.Y : anchor.Y / s.Y);
    }
}
