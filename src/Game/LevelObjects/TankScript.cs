using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Lets the tank fall (makes its body dynamic) when the bike arrives.</summary>
public class TankScript : Component
{
    public Rigidbody2D? tank;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == "Motor") Release.MakeDynamic(tank, this, nameof(tank));
    }
}
