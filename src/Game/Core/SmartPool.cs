using System.Numerics;
using Ridgeflip.Game.Core.Singletons;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Core;

/// <summary>
/// The persistent pool of reusable objects, one pool per template: effects, pages and list buttons. Pools are
/// keyed by the template's resource path, so a template loaded again after the resource cache let it go still
/// finds its pool (templates made in code, without a path, are keyed by the template itself).
/// </summary>
public class SmartPool : SingletonDontDestroy<SmartPool>
{
    public const int DEFAULT_POOL_SIZE = 3;

    /// <summary>The pools by template resource path.</summary>
    public readonly Dictionary<string, Pool> pools = new(StringComparer.Ordinal);
    private readonly Dictionary<Template, Pool> _unnamed = new();

    public SceneObject? Spawn(Template? template, Vector3 position, float rotation)
    {
        if (template == null) return null;
        if (!TryGetPool(template, out var pool))
        {
            pool = new Pool(template, DEFAULT_POOL_SIZE, transform);
            if (string.IsNullOrEmpty(template.path)) _unnamed[template] = pool;
            else pools[template.path] = pool;
        }
        return pool.Spawn(position, rotation);
    }

    /// <summary>Every pool, those of templates without a path included.</summary>
    public IEnumerable<Pool> AllPools => pools.Values.Concat(_unnamed.Values);

    private bool TryGetPool(Template template, out Pool pool)
        => string.IsNullOrEmpty(template.path) ? _unnamed.TryGetValue(template, out pool!) : pools.TryGetValue(template.path, out pool!);

    public void Despawn(SceneObject obj)
    {
        var id = obj.GetComponent<PoolIdentify>();
        if (id?.pool != null)
        {
            id.pool.Despawn(obj);
            return;
        }
        Debug.LogError(obj.name + " is not exist pool. It will be destroyed");
        obj.Destroy();
    }

    public void ReturnPool(Template? template)
    {
        if (template != null && TryGetPool(template, out var pool)) pool.ReturnAll();
    }
}
