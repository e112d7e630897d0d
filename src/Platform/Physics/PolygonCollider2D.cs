/*
 * Turns an outline into convex shapes for a physics body, trying the cheapest route first: one
 * polygon if it already fits, a hull if it crosses itself, otherwise a partition. ShapeChanged
 * compares the current outline with what SnapshotShape last stored, so a snapshot has to follow a
 * build or the change keeps being reported.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// A closed outline of <c>points</c> (local space, moved by <c>offset</c>). Non-convex outlines and outlines of more
/// than 8 points are split into convex pieces, one fixture each. A new array takes effect on the next step;
/// after editing the array in place call <see cref="Collider2D.Refresh"/>.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private Vector2[]? _aPoints;
    private Vector2 _aOffset;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> into)
    {
        var v = ToVertices(points ?? [], offset, toBody, closed: true);
        // The area is signed by winding, which is still unknown here, hence Abs; three points on
        // one line give 0 and add no shape.
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < 1e-6f)
        {
            Debug.LogWarning($"{this}: polygon needs at least three points around an area");
            return;
        }
        // The convexity test and the partition below expect this winding; a clockwise square would
        // fail IsConvex.
        v.ForceCounterClockWise();
        if (v.Count <= AetherSettings.MaxPolygonVertices && v.IsConvex())
        {
            into.Add(new PolygonShape(v, density));
            return;
        }
        if (!v.IsSimple())
        {
            Debug.LogWarning($"{this}: polygon outline crosses itself; using its convex hull");
            into.Add(new PolygonShape(v, density));
            return;
        }
        List<Vertices> pieces;
        // Bayazit can throw on awkward outlines; ear clipping then supplies plain triangles.
        try { pieces = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit); }
        catch (Exception) { pieces = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip); }
        foreach (var piece in pieces)
        {
            if (piece.Count < 3 || MathF.Abs(piece.GetSignedArea()) < 1e-7f) continue;
            if (piece.Count > AetherSettings.MaxPolygonVertices)
            {
                // A piece over the limit is cut into triangles, so 9 corners give up to 7 shapes;
                // slivers are dropped.
                foreach (var tri in Triangulate.ConvexPartition(piece, TriangulationAlgorithm.Earclip))
                    if (tri.Count >= 3 && MathF.Abs(tri.GetSignedArea()) >= 1e-7f) into.Add(new PolygonShape(tri, density));
                continue;
            }
            into.Add(new PolygonShape(piece, density));
        }
    }

    internal override bool ShapeChanged() => !ReferenceEquals(points, _aPoints) || offset != _aOffset;

    internal override void SnapshotShape()
    {
        // Stores the reference, not a copy, so writing points[0] alters both sides of the
        // comparison.
        _aPoints = points;
        _aOffset = offset;
    }
}
