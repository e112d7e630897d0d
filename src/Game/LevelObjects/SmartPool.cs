/*
 * Hands out objects from one pool per template, made at that template's first Spawn; Despawn finds
 * the way back through the object's PoolIdentify, not the dictionary.
 */
using System.Numerics;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>The persistent pool of reusable objects, keyed by template: effects, pages and list buttons.</summary>
public class SmartPool : SingletonDontDestroy<SmartPool>
{
    public const int DEFAULT_POOL_SIZE = 3;

    public readonly Dictionary<Template, Pool> pools = new();

    /// <summary>
    /// A null template gives null, so TNTScript can pass an effect that was left unset.
    /// </summary>
    public SceneObject? Spawn(Template? template, Vector3 position, float rotation)
    {
        if (template == null) return null;
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new Pool(template, DEFAULT_POOL_SIZE, transform);
            pools[template] = pool;
        }
        return pool.Spawn(position, rotation);
    }

    public void Despawn(SceneObject obj)
    {
        var id = obj.GetComponent<PoolIdentify>();
        // Covers both a missing PoolIdentify and one whose pool is unset; either way the object is
        // destroyed below.
        if (id?.pool != null)
        {
            id.pool.Despawn(obj);
            return;
        }
        Debug.LogError(obj.name + " is not exist pool. It will be destroyed");
        obj.Destroy();
    }

    /// <summary>
    /// A null or not yet pooled template is ignored; no pool is created here.
    /// </summary>
    public void ReturnPool(Template? template)
    {
        if (template != null && pools.TryGetValue(template, out var pool)) pool.ReturnAll();
    }
}
