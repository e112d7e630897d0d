using System.Collections;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Switches its group on or off <see cref="delay"/> seconds after each arrival of the tagged collider.</summary>
public abstract class OlympicSwitch : Component
{
    public string tagTrigger = "Motor";
    public float delay;
    public List<Rigidbody2D?> rigidbodys = new();
    public List<Component?> activeComponents = new();
    public List<Collider2D?> collider2Ds = new();
    public List<SceneObject?> objects = new();

    /// <summary>Whether the group is switched on (else off).</summary>
    protected abstract bool switchesOn { get; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == tagTrigger) StartCoroutine(SwitchLater());
    }

    private IEnumerator SwitchLater()
    {
        yield return new WaitForSeconds(delay);
        SwitchGroup.Apply(this, switchesOn, rigidbodys, activeComponents, collider2Ds, objects);
    }
}
