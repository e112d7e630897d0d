using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The rider, simulated in a physics world of its own ("PlayerSimulatorRuntime"): a kinematic proxy of the bike
/// frame carries the rider's joints, the body hinge follows one of three pose markers and the head is pulled to
/// its marker. The rider's world runs eight half steps for every main step, so it sees four steps' worth of time.
/// At death the rider goes back into the main scene as a free ragdoll.
/// </summary>
public class PlayerSimulatorBase : Component
{
    public const string SceneName = "PlayerSimulatorRuntime";
    public const int SubSteps = 8;
    /// <summary>Farther than this in one step and the bike was put somewhere, not driven: the rider is moved along.</summary>
    public const float TeleportDistance = 2f;

    public Transform? playerTarget;
    public TargetJoint2DData targetHead;
    public HingeJoint2DData jointBody;
    public Transform? bodyTarget1;
    public Transform? bodyTarget2;
    public Transform? bodyTarget3;
    public Rigidbody2D? motoFake;
    public Rigidbody2D? moto;
    public List<Joint2D> joints = new();
    public PhysicsScene? physicsPlayer;
    public Scene? scenePlayer;

    private bool _reportedNoWorld;

    /// <summary>How many times faster than the main world the rider's world runs.</summary>
    public static float TimeRatio => SubSteps * 0.5f;

    protected override void Start()
    {
        scenePlayer = engine.GetScene(SceneName) ?? engine.CreateScene(SceneName, withPhysics: true);
        physicsPlayer = scenePlayer.physics;
        scenePlayer.MoveObjectHere(sceneObject);
        for (int i = 0; i < joints.Count; i++)
            if (joints[i] != null) joints[i].enabled = true;
        var stepper = PhysicSettingBase.Instance;
        if (stepper != null) stepper.AddRider(this);
        else Debug.LogError($"PlayerSimulator on '{name}': no physics stepper; the rider stands still");
    }

    public void PlayerState1() => jointBody.target = bodyTarget1;
    public void PlayerState2() => jointBody.target = bodyTarget2;
    public void PlayerState3() => jointBody.target = bodyTarget3;

    /// <summary>One physics step, called by the stepper after the main world's advance.</summary>
    internal void Simulate(float dt)
    {
        targetHead.UpdateTarget();
        jointBody.UpdateTarget();
        var fake = motoFake;
        if (fake != null)
        {
            if (moto.Alive()) CarryProxy(fake, moto!, dt * 0.5f * SubSteps);
            else
            {
                fake.velocity = Vector2.Zero;
                fake.angularVelocity = 0f;
            }
        }
        var world = physicsPlayer;
        if (world == null)
        {
            if (!_reportedNoWorld) Debug.LogError($"PlayerSimulator on '{name}': the rider scene has no physics");
            _reportedNoWorld = true;
            return;
        }
        float h = dt * 0.5f;
        for (int i = 0; i < SubSteps; i++) world.Step(h);
    }

    /// <summary>
    /// Gives the proxy the velocity that brings it onto the bike's pose by the end of the sub-steps: a proxy that
    /// only jumped there would leave the rider's joints behind.
    /// </summary>
    private void CarryProxy(Rigidbody2D fake, Rigidbody2D bike, float span)
    {
        var to = bike.position;
        var delta = to - fake.position;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            transform.position += delta.WithZ();
            fake.position = to;
            delta = Vector2.Zero;
        }
        fake.velocity = delta / span;
        fake.angularVelocity = (bike.rotation - fake.rotation) / span;
    }

    /// <summary>Back into the main scene as a ragdoll: joints to the proxy released, no more steps.</summary>
    public virtual void PlayerDie()
    {
        // Velocities in the rider's world are in its faster time; the ragdoll goes on at the bike's real speed.
        float ratio = TimeRatio;
        foreach (var body in sceneObject.GetComponentsInChildren<Rigidbody2D>(includeInactive: true))
        {
            if (body == motoFake) continue;
            body.velocity *= ratio;
            body.angularVelocity *= ratio;
        }
        var main = PhysicSettingBase.Instance?.sceneMoto ?? engine.GetScene(PhysicSettingBase.MainSceneName);
        if (main != null) main.MoveObjectHere(sceneObject);
        else Debug.LogError($"PlayerSimulator on '{name}': no main scene to fall into");
        for (int i = 0; i < joints.Count; i++)
            if (joints[i] != null) joints[i].enabled = false;
        if (motoFake != null)
        {
            motoFake.velocity = Vector2.Zero;
            motoFake.angularVelocity = 0f;
        }
        enabled = false;
    }
}
