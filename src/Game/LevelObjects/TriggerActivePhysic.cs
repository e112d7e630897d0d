using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// Holds a group in the opposite of <see cref="isActiveOnTrigger"/> from the moment it is enabled, and switches
/// it to <see cref="isActiveOnTrigger"/> when the tagged collider arrives.
/// </summary>
public class TriggerActivePhysic : Component
{
    public bool isActiveOnTrigger = true;
    public string tagTrigger = "Player";
    public List<Rigidbody2D?> rigidbodys = new();
    public List<Component?> activeComponents = new();
    public List<Collider2D?> collider2Ds = new();
    public List<SceneObject?> objects = new();

    protected override void OnEnable() => Switch(!isActiveOnTrigger);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag == tagTrigger) Switch(isActiveOnTrigger);
    }

    private void Switch(bool value)
    {
        // A missing body is skipped with its own line; the rest of the group still switches.
        for (int i = 0; i < rigidbodys.Count; i++)
        {
            if (rigidbodys[i] is { } b) b.simulated = value;
            else Debug.LogError("rigidbodys[i] null");
        }
        SwitchGroup.Apply(this, value, null, activeComponents, collider2Ds, objects);
    }
}
