/*
 * Awake records the local poses of the listed transforms, which ResetPos later writes back. The
 * two public methods are opposites: one turns the IK on and takes the bodies out of the
 * simulation, the other does the reverse. Each lines the bodies up with their transforms before
 * switching them.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Restores a rider template's pose (<see cref="ResetPos"/>) or turns it into a ragdoll (<see cref="PlayerDie"/>);
/// both are meant for events bound in a template.
/// </summary>
public class PlayerState : Component
{
    public List<Transform> saveTransform = new();
    public List<Rigidbody2D> rigidbodyPlayer = new();
    public List<SimpleCCD> simpleCCD = new();

    private readonly List<Vector2> pos = new();
    private readonly List<float> ros = new();

    protected override void Awake()
    {
        pos.Clear();
        ros.Clear();
        foreach (var t in saveTransform)
        {
            // A missing transform still gets a placeholder, so index i means the same entry in all
            // three lists.
            pos.Add(t != null ? t.localPosition.XY() : Vector2.Zero);
            ros.Add(t != null ? t.localRotation : 0f);
        }
    }

    public void ResetPos()
    {
        for (int i = 0; i < saveTransform.Count && i < pos.Count; i++)
        {
            var t = saveTransform[i];
            if (!t.Alive()) continue;
            // Only x and y were saved, so local z becomes 0.
            t.localPosition = pos[i].WithZ(0f);
            t.localRotation = ros[i];
        }
        foreach (var ik in simpleCCD) if (ik != null) ik.enabled = true;
        foreach (var body in rigidbodyPlayer)
        {
            if (body == null) continue;
            // Runs after the transforms are restored, so the body takes the saved pose.
            CopyPose(body);
            body.simulated = false;
        }
    }

    public void PlayerDie()
    {
        foreach (var ik in simpleCCD) if (ik != null) ik.enabled = false;
        foreach (var body in rigidbodyPlayer)
        {
            if (body == null) continue;
            CopyPose(body);
            body.simulated = true;
        }
    }

    private static void CopyPose(Rigidbody2D body)
    {
        body.position = body.transform.position.XY();
        body.rotation = body.transform.rotation;
    }
}
