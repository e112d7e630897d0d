using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Core;

/// <summary>Marks an object as made by a pool, so it can be given back.</summary>
public class PoolIdentify : Component
{
    public Pool? pool;
}
