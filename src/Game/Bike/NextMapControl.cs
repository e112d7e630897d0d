using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>Raises the named event "Victory" when the rider passes.</summary>
public class NextMapControl : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (LivingRider.Is(other)) EventRegistry.TriggerEvent("Victory");
    }
}
