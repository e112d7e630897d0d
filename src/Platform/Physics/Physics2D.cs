using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Static front of 2D physics for game code: the running engine's layer matrix and queries on the active
/// scene's world. Nothing here steps a world.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast": the filter queries use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static Engine E => Engine.Current ?? throw new InvalidOperationException("no running engine");
    private static CollisionMatrix M => E.LayerCollisions;

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => M.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => M.GetIgnoreLayerCollision(layer1, layer2);
    public static int GetLayerCollisionMask(int layer) => M.GetLayerCollisionMask(layer);
    public static void SetLayerCollisionMask(int layer, int mask) => M.SetLayerCollisionMask(layer, mask);

    /// <summary>The active scene's world (the one named "Home" unless changed).</summary>
    public static PhysicsScene? activeScene => E.ActiveScene.physics;

    /// <summary>Gravity of the active scene's world.</summary>
    public static Vector2 gravity
    {
        get => activeScene?.gravity ?? new Vector2(0, -9.81f);
        set { if (activeScene is { } p) p.gravity = value; }
    }

    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = DefaultRaycastLayers)
        => activeScene?.OverlapCircle(centre, radius, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) and returns the count.</summary>
    public static int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, int layerMask = DefaultRaycastLayers)
    {
        if (activeScene is { } p) return p.OverlapCircleAll(centre, radius, results, layerMask);
        results.Clear();
        return 0;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
        => activeScene?.OverlapPoint(point, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => activeScene?.Raycast(origin, direction, distance, layerMask) ?? default;
}
