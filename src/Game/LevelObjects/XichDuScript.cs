using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>The swing: frees its seat when the tagged collider arrives and drops this trigger so it acts once.</summary>
public class XichDuScript : Component
{
    public Rigidbody2D? day1;
    public string whoTrigger = "";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != whoTrigger) return;
        Release.MakeDynamic(day1, this, nameof(day1));
        var own = GetComponent<Collider2D>();
        if (own != null) own.enabled = false;
    }
}
