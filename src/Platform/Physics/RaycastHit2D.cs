using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Physics;

/// <summary>What a ray hit first; <c>collider</c> is null (and the hit converts to false) when it hit nothing.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    public Vector2 point;
    public Vector2 normal;
    /// <summary>Distance from the ray's origin, metres.</summary>
    public float distance;
    /// <summary>Fraction of the ray's length at the hit.</summary>
    public float fraction;

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
