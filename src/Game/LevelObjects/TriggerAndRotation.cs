using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>A path mover that waits, still, until the bike enters its trigger area; then it runs for good.</summary>
public class TriggerAndRotation : PathMover
{
    private bool xoay;

    /// <summary>True once the bike has set it going.</summary>
    public bool started => xoay;

    protected override bool running => xoay;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == "Motor") xoay = true;
    }
}
