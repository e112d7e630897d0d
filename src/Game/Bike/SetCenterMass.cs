using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>Puts the centre of mass of the body on this object at a marker (its local position).</summary>
public class SetCenterMass : Component
{
    public Transform? centerMass;

    protected override void Start()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body == null || !centerMass.Alive())
        {
            Debug.LogWarning($"SetCenterMass on '{name}': needs a body on its object and a marker");
            return;
        }
        body.centerOfMass = centerMass!.localPosition.XY();
    }
}
