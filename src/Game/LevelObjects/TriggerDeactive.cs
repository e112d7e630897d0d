/*
 * Each matching arrival starts its own coroutine, which waits and then passes the lists to
 * SwitchGroup with false; nothing here switches them back on.
 */
using System.Collections;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>Switches its group off <see cref="waitTime"/> seconds after each arrival of the tagged collider.</summary>
public class TriggerDeactive : Component
{
    public string tagTrigger = "Player";
    public float waitTime;
    public List<Rigidbody2D?> rigidbodys = new();
    public List<Component?> activeComponents = new();
    public List<SceneObject?> objects = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // With waitTime 2, arrivals at 0 s and 1 s switch the group off at 2 s and again at 3 s.
        if (other.tag == tagTrigger) StartCoroutine(SwitchOffLater());
    }

    private IEnumerator SwitchOffLater()
    {
        yield return new WaitForSeconds(waitTime);
        SwitchGroup.Apply(this, false, rigidbodys, activeComponents, null, objects);
    }
}
