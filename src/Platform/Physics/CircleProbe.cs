/*
 * Tells whether a world-space circle overlaps one child of a fixture. Overlaps carries the centre
 * into the body's local space, where the shape's vertices are, then picks a distance test by shape
 * type and compares against the circle's radius plus the shape's own. Edges and chains share the
 * segment test, which polygons use only after a face test. Other shapes go to Aether's general
 * test, so fallbackProbe and probeXf must describe the same circle as centre and radius.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Exact circle-against-fixture overlap without allocating (Aether's general test builds distance proxies on
/// the heap each call). Shapes count their skin radius, as Aether's own test does.
/// </summary>
internal static class CircleProbe
{
    public static bool Overlaps(Fixture f, int child, AVector2 centre, float radius, CircleShape fallbackProbe, ref ATransform probeXf)
    {
        f.Body.GetTransform(out var xf);
        var local = InverseTransform(ref xf, centre);
        switch (f.Shape)
        {
            case CircleShape c:
            {
                float r = radius + c.Radius;
                return DistanceSquared(local, c.Position) <= r * r;
            }
            case PolygonShape p:
                return PolygonOverlap(p, local, radius + p.Radius);
            case EdgeShape e:
                return SegmentDistanceSquared(local, e.Vertex1, e.Vertex2) <= Square(radius + e.Radius);
            case ChainShape ch:
            {
                var v = ch.Vertices;
                // Wraps past the last vertex: with 4 vertices, child 3 joins vertex 3 to vertex 0.
                int next = child + 1 < v.Count ? child + 1 : 0;
                return SegmentDistanceSquared(local, v[child], v[next]) <= Square(radius + ch.Radius);
            }
            default:
                return AetherCollision.TestOverlap(fallbackProbe, 0, f.Shape, child, ref probeXf, ref xf);
        }
    }

    private static bool PolygonOverlap(PolygonShape p, AVector2 c, float r)
    {
        var verts = p.Vertices;
        var normals = p.Normals;
        float maxSeparation = float.MinValue;
        for (int i = 0; i < verts.Count; i++)
        {
            float s = Dot(normals[i], c - verts[i]);
            // Beyond r outside a single face line, the whole convex polygon is out of reach.
            if (s > r) return false;
            if (s > maxSeparation) maxSeparation = s;
        }
        if (maxSeparation <= 0f) return true;
        // Near a corner the face test is not enough: with a box of half size 1, centre (1.8, 1.8)
        // and r = 1, both separations are 0.8, yet the squared corner distance is 1.28, a miss.
        float best = float.MaxValue;
        for (int i = 0; i < verts.Count; i++)
        {
            float d = SegmentDistanceSquared(c, verts[i], verts[i + 1 < verts.Count ? i + 1 : 0]);
            if (d < best) best = d;
        }
        return best <= r * r;
    }

    private static float SegmentDistanceSquared(AVector2 p, AVector2 a, AVector2 b)
    {
        var ab = b - a;
        float len = Dot(ab, ab);
        // Clamping keeps the nearest point on the segment; a zero-length segment counts as point
        // a, which avoids dividing by zero.
        float t = len > 0f ? Math.Clamp(Dot(p - a, ab) / len, 0f, 1f) : 0f;
        var q = a + ab * t;
        return DistanceSquared(p, q);
    }

    private static AVector2 InverseTransform(ref ATransform xf, AVector2 world)
    {
        float px = world.X - xf.p.X, py = world.Y - xf.p.Y;
        return new AVector2(xf.q.R * px + xf.q.i * py, -xf.q.i * px + xf.q.R * py);
    }

    private static float Square(float x) => x * x;
    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
    private static float DistanceSquared(AVector2 a, AVector2 b) => Square(a.X - b.X) + Square(a.Y - b.Y);
}
