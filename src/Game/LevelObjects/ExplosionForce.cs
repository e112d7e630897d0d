using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// The blast shared by TNT barrels and the rider's death: every dynamic body with a collider in the circle is
/// pushed away from the centre, weaker towards the rim, plus an upward term. A body whose origin lies beyond
/// the radius (only its collider reaches in) gets a negative weight and is pulled in.
/// </summary>
public static class ExplosionForce
{
    // Blasts never nest (no game code runs while one is applied), so one list serves them all.
    private static readonly List<Collider2D> Hits = new();

    public static void Explosion(ExplosionForceData data)
        => Explosion(data.position, data.radius, data.force, data.layerMask, data.upliftModifer);

    public static void Explosion(Vector3 position, float radius, float force, LayerMask layerMask, float upliftModifer)
    {
        if (!(radius > 0f))
        {
            Debug.LogWarning($"Explosion at {position} with radius {radius} pushes nothing");
            return;
        }
        Collect(position, radius, layerMask, Hits);
        // A body with several colliders in range is pushed once per collider.
        for (int i = 0; i < Hits.Count; i++)
        {
            var body = Hits[i].attachedRigidbody;
            if (body != null && body.bodyType == RigidbodyType2D.Dynamic) AddExplosionForce(body, force, position, radius, upliftModifer);
        }
        Hits.Clear();
    }

    /// <summary>Every collider on the mask's layers overlapping the circle around (x, y), into the list (cleared first).</summary>
    public static int Collect(Vector3 position, float radius, LayerMask layerMask, List<Collider2D> into)
        => Physics2D.OverlapCircleAll(new Vector2(position.X, position.Y), radius, into, layerMask);

    /// <summary>The blast on one body: away from the centre with weight 1 - distance / radius, and (0, 1) × force × (1 - uplift / radius).</summary>
    public static void AddExplosionForce(Rigidbody2D body, float force, Vector3 position, float radius, float upliftModifer)
    {
        var p = body.position;
        var d = new Vector3(p.X, p.Y, 0f) - position;
        float wearoff = 1f - d.Length() / radius;
        var dir = LevelMath.Normalized(d);
        body.AddForce(new Vector2(dir.X, dir.Y) * (force * wearoff));
        if (upliftModifer != 0f) body.AddForce(new Vector2(0f, 1f) * (force * (1f - upliftModifer / radius)));
    }
}
