/*
 * Gives one on/off value to up to four lists, walked in turn by a single method that
 * TriggerActivePhysic and TriggerDeactive call with their own lists. A null list is passed over
 * silently, while a null entry is logged with its index and the rest still switch.
 */
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// Switches a group on or off in a fixed order: bodies' simulation, then components, then colliders, then objects.
/// A missing entry is logged and skipped.
/// </summary>
public static class SwitchGroup
{
    public static void Apply(Component owner, bool value, List<Rigidbody2D?>? bodies, List<Component?>? components, List<Collider2D?>? colliders, List<SceneObject?>? objects)
    {
        // TriggerActivePhysic passes null here, having switched its bodies itself.
        if (bodies != null)
            for (int i = 0; i < bodies.Count; i++)
            {
                // The label in the log text is the callers' field name, so renaming that field
                // means changing it here too.
                if (bodies[i] is { } b) b.simulated = value;
                else Debug.LogError($"{owner.GetType().Name} on {owner.name}: rigidbodys[{i}] is not set");
            }
        if (components != null)
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is { } c) c.enabled = value;
                else Debug.LogError($"{owner.GetType().Name} on {owner.name}: activeComponents[{i}] is not set");
            }
        if (colliders != null)
            for (int i = 0; i < colliders.Count; i++)
            {
                if (colliders[i] is { } c) c.enabled = value;
                else Debug.LogError($"{owner.GetType().Name} on {owner.name}: collider2Ds[{i}] is not set");
            }
        // Last, so the other lists are already switched if an object here holds the owner.
        if (objects != null)
            for (int i = 0; i < objects.Count; i++)
            {
                if (objects[i] is { } o) o.SetActive(value);
                else Debug.LogError($"{owner.GetType().Name} on {owner.name}: objects[{i}] is not set");
            }
    }
}
