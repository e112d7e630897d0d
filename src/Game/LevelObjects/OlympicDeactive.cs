using System.Collections;
using Ridgeflip.Platform;

namespace Ridgeflip.Game;

/// <summary>Switches its group off <see cref="delay"/> seconds after each arrival of the tagged collider.</summary>
public class OlympicDeactive : Component
{
    public string tagTrigger = "Motor";
    public float delay;
    public List<Rigidbody2D?> rigidbodys = new();
    public List<Component?> activeComponents = new();
    public List<Collider2D?> collider2Ds = new();
    public List<SceneObject?> objects = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == tagTrigger) StartCoroutine(SwitchLater());
    }

    private IEnumerator SwitchLater()
    {
        yield return new WaitForSeconds(delay);
        SwitchGroup.Apply($"OlympicDeactive on {name}", false, rigidbodys, activeComponents, collider2Ds, objects);
    }
}
