using System.Numerics;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Where a blast happens, how far it reaches, how hard it pushes, which layers it touches and its uplift term.</summary>
public struct ExplosionForceData
{
    public Vector3 position;
    public float radius;
    public float force;
    public LayerMask layerMask;
    public float upliftModifer;

    public ExplosionForceData(Vector3 position, float radius, float force, LayerMask layerMask, float upliftModifer)
    {
        this.position = position;
        this.radius = radius;
        this.force = force;
        this.layerMask = layerMask;
        this.upliftModifer = upliftModifer;
    }
}
