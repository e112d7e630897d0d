using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Water: every arrival of the rider reports a trap on the hub (the player dies once however often).</summary>
public class BoxOnWater : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == "Player") RxManager.triggerTrap.OnNext(true);
    }
}
