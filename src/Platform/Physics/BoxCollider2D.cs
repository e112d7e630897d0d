/*
 * Turns a size, offset and edge radius into one convex polygon in body space, and keeps a copy of
 * those fields so the base class can tell before a step that a rebuild is due.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Ridgeflip.Platform.Physics;

/// <summary>A rectangle of <c>size</c> around <c>offset</c>, optionally with rounded edges grown by <c>edgeRadius</c>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    public float edgeRadius;

    private Vector2 _aSize, _aOffset;
    private float _aEdge;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        ReadOnlySpan<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        var v = ToVertices(corners, offset, toBody, closed: true);
        // ToVertices merges corners closer than 0.0025, so a 0.001 by 1 box keeps only two and
        // ends up without a fixture.
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < 1e-6f)
        {
            Debug.LogWarning($"{this}: box of size {size} is too small to collide");
            return;
        }
        // A mirroring scale in toBody reverses the corner order, and the polygon needs it
        // counter-clockwise.
        v.ForceCounterClockWise();
        var shape = new PolygonShape(v, density);
        // Used as is, without the object's scale; at zero or below the shape keeps its default
        // radius.
        if (edgeRadius > 0) shape.Radius = edgeRadius;
        into.Add(shape);
    }

    internal override bool ShapeChanged() => size != _aSize || offset != _aOffset || edgeRadius != _aEdge;

    internal override void SnapshotShape()
    {
        _aSize = size;
        _aOffset = offset;
        _aEdge = edgeRadius;
    }
}
