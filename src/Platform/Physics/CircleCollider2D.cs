/*
 * Gives the base collider one Aether circle in body space, and remembers the radius and offset it
 * was built from so a change rebuilds the fixture before the next step.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Ridgeflip.Platform.Physics;

/// <summary>A circle of <c>radius</c> around <c>offset</c>; it grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    private float _aRadius;
    private Vector2 _aOffset;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        // The sign of the radius is dropped: -0.5 at scale 2 gives 1.
        float r = MathF.Abs(radius) * PhysicsConvert.MaxScale(toBody);
        if (r < 1e-4f)
        {
            Debug.LogWarning($"{this}: circle of radius {radius} is too small to collide");
            return;
        }
        var c = Affine2.Point(offset, toBody);
        into.Add(new CircleShape(r, density) { Position = c.ToAether() });
    }

    /// <summary>
    /// Scale is not compared here; PreStep catches it through the body matrix.
    /// </summary>
    internal override bool ShapeChanged() => radius != _aRadius || offset != _aOffset;

    internal override void SnapshotShape()
    {
        _aRadius = radius;
        _aOffset = offset;
    }
}
