using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Lets the rope go (makes its body dynamic) when the bike arrives.</summary>
public class BallMap3Script : Component
{
    public Rigidbody2D? rope;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == "Motor") Release.MakeDynamic(rope, this, nameof(rope));
    }
}
