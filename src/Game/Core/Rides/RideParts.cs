using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Core.Rides;

/// <summary>
/// The moving parts of a bike-and-rider object: every body that carries something drawn (the frame, swing arm,
/// wheels and the rider's limbs and head), the bike frame first and each part after the one it hangs on.
/// Recordings keep their poses by these names, and a ghost is built from the drawn pieces under each.
/// </summary>
public static class RideParts
{
    /// <summary>One part and the hinge it hangs on (none for the frame or a free part). A class, so lists of parts
    /// run on the runtime's precompiled shared code instead of being compiled on the first ride of a process.</summary>
    public sealed record Part(Transform transform, int parent, Vector2 anchor, Vector2 parentAnchor);

    /// <summary>
    /// The parts of a player object (live or an unwoken copy), in hierarchy order with the frame
    /// (<paramref name="frame"/>) first. A riding rider lives in a scene of his own, away from the bike's object:
    /// <paramref name="rider"/> names his root then.
    /// </summary>
    public static List<Transform> Find(SceneObject player, Transform? frame, SceneObject? rider = null)
    {
        var found = new List<Transform>();
        Walk(player.transform, found);
        if (rider != null && !found.Any(t => IsUnder(t, rider.transform))) Walk(rider.transform, found);
        if (frame != null && found.Remove(frame)) found.Insert(0, frame);
        return found;
    }

    /// <summary>
    /// The parts put in an order where each comes after the part it hangs on, with the hinge measured now (from
    /// where the two bodies are: the hinge point in each one's axes). A hinge to a body that is not recorded but
    /// is carried by the bike (the rider's proxy of the frame) counts as a hinge to the frame.
    /// </summary>
    public static List<Part> Chain(List<Transform> found)
    {
        var chain = new List<Part>();
        if (found.Count == 0) return chain;
        var frame = found[0];
        chain.Add(new Part(frame, 0, Vector2.Zero, Vector2.Zero));
        var left = found.Skip(1).ToList();
        bool grew = true;
        while (left.Count > 0 && grew)
        {
            grew = false;
            for (int i = 0; i < left.Count; i++)
            {
                var t = left[i];
                foreach (var hinge in t.sceneObject.GetComponents<HingeJoint2D>())
                {
                    var other = hinge.connectedBody;
                    if (other == null) continue;
                    int parent = chain.FindIndex(p => p.transform == other.transform);
                    if (parent < 0 && other.bodyType == RigidbodyType2D.Kinematic && !found.Contains(other.transform)) parent = 0;
                    if (parent < 0) continue;
                    var p = chain[parent].transform;
                    var world = t.TransformPoint(hinge.anchor);
                    chain.Add(new Part(t, parent, hinge.anchor, p.InverseTransformPoint(world)));
                    left.RemoveAt(i--);
                    grew = true;
                    break;
                }
            }
        }
        foreach (var t in left) chain.Add(new Part(t, -1, Vector2.Zero, Vector2.Zero));
        return chain;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    private static void Walk(Transform t, List<Transform> found)
    {
        if (t.sceneObject.GetComponent<Rigidbody2D>() != null && DrawsOwn(t)) found.Add(t);
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), found);
    }

    /// <summary>Whether something drawn hangs under the body without another body in between.</summary>
    public static bool DrawsOwn(Transform part)
    {
        for (int i = 0; i < part.childCount; i++)
            if (Draws(part.GetChild(i))) return true;
        return part.sceneObject.GetComponent<Renderer>() is not null and not ParticleEmitter;
    }

    private static bool Draws(Transform t)
    {
        if (t.sceneObject.GetComponent<Rigidbody2D>() != null) return false;
        if (t.sceneObject.GetComponent<Renderer>() is not null and not ParticleEmitter) return true;
        for (int i = 0; i < t.childCount; i++)
            if (Draws(t.GetChild(i))) return true;
        return false;
    }

    /// <summary>Writes the parts' poses into one sample of a recording, quantised in its units.</summary>
    public static void Write(RideRecording r, IReadOnlyList<Transform?> parts, Span<int> into)
    {
        var frame = parts[0];
        var f = frame != null ? frame.position : Vector3.Zero;
        float fa = frame?.rotation ?? 0f;
        into[0] = Q(f.X, r.frameUnits);
        into[1] = Q(f.Y, r.frameUnits);
        into[2] = Q(fa, r.frameAngleUnits);
        float c = MathF.Cos(-fa * Mathf.Deg2Rad), s = MathF.Sin(-fa * Mathf.Deg2Rad);
        for (int i = 1; i < parts.Count; i++)
        {
            var t = parts[i];
            int o = i * RideRecording.Channels;
            into[o] = into[o + 1] = 0;
            if (t == null || t.sceneObject.destroyed)
            {
                into[o + 2] = 0;
                continue;
            }
            into[o + 2] = Q(t.rotation - fa, r.partAngleUnits);
            if (r.Hinged(i)) continue;
            var p = t.position;
            float dx = p.X - f.X, dy = p.Y - f.Y;
            into[o] = Q(dx * c - dy * s, r.freeUnits);
            into[o + 1] = Q(dx * s + dy * c, r.freeUnits);
        }
    }

    /// <summary>World poses of every sample: x, y (metres), angle (degrees) per part, sample after sample.</summary>
    public static float[] WorldPoses(RideRecording r)
    {
        var world = new float[r.samples * r.stride];
        for (int s = 0; s < r.samples; s++) WorldPose(r, s, world.AsSpan(s * r.stride, r.stride));
        return world;
    }

    /// <summary>The world pose of one sample.</summary>
    public static void WorldPose(RideRecording r, int sample, Span<float> into)
    {
        int o = sample * r.stride;
        var d = r.data;
        float fx = d[o] / (float)r.frameUnits, fy = d[o + 1] / (float)r.frameUnits, fa = d[o + 2] / (float)r.frameAngleUnits;
        into[0] = fx;
        into[1] = fy;
        into[2] = fa;
        float c = MathF.Cos(fa * Mathf.Deg2Rad), sn = MathF.Sin(fa * Mathf.Deg2Rad);
        for (int i = 1; i < r.partCount; i++)
        {
            int k = i * RideRecording.Channels;
            float a = fa + d[o + k + 2] / (float)r.partAngleUnits;
            into[k + 2] = a;
            if (r.Hinged(i))
            {
                // The hinge point where the parent has it, less the part's own offset to it, turned by its angle.
                int p = r.parent[i] * RideRecording.Channels;
                float pa = into[p + 2] * Mathf.Deg2Rad, ca = a * Mathf.Deg2Rad;
                float ax = r.anchors[i * 4], ay = r.anchors[i * 4 + 1], px = r.anchors[i * 4 + 2], py = r.anchors[i * 4 + 3];
                float hx = into[p] + px * MathF.Cos(pa) - py * MathF.Sin(pa);
                float hy = into[p + 1] + px * MathF.Sin(pa) + py * MathF.Cos(pa);
                into[k] = hx - (ax * MathF.Cos(ca) - ay * MathF.Sin(ca));
                into[k + 1] = hy - (ax * MathF.Sin(ca) + ay * MathF.Cos(ca));
            }
            else
            {
                float lx = d[o + k] / (float)r.freeUnits, ly = d[o + k + 1] / (float)r.freeUnits;
                into[k] = fx + lx * c - ly * sn;
                into[k + 1] = fy + lx * sn + ly * c;
            }
        }
    }

    private static int Q(float v, int units)
    {
        double q = Math.Round((double)v * units);
        return (int)Math.Clamp(q, int.MinValue / 4, int.MaxValue / 4);
    }
}
