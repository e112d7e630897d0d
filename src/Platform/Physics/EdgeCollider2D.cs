using System.Numerics;
using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// An open chain of line segments through <c>points</c> (local space, moved by <c>offset</c>): ground and
/// one-sided ramps. A new array takes effect on the next step; after editing in place call <see cref="Collider2D.Refresh"/>.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];

    private Vector2[]? _aPoints;
    private Vector2 _aOffset;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var v = ToVertices(points ?? [], offset, toBody, closed: false);
        if (v.Count < 2)
        {
            Debug.LogWarning($"{this}: an edge needs at least two distinct points");
            return;
        }
        into.Add(new ChainShape(v, createLoop: false));
    }

    internal override bool ShapeChanged() => !ReferenceEquals(points, _aPoints) || offset != _aOffset;

    internal override void SnapshotShape()
    {
        _aPoints = points;
        _aOffset = offset;
    }
}
