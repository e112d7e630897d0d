using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>Marks an object as made by a pool, so it can be given back.</summary>
public class PoolIdentify : Component
{
    public Pool? pool;
}
