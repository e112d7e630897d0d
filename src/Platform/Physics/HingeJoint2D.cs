using Ridgeflip.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Ridgeflip.Platform.Physics;

/// <summary>
/// Lets the own body turn about the anchor relative to the connected body, with an optional motor and angle limits.
/// <see cref="jointAngle"/> is the own body's rotation minus the connected body's, relative to when the hinge was made;
/// a positive motor speed turns the own body counter-clockwise relative to the connected one. Motor speed 0 with
/// torque brakes the hinge.
/// </summary>
public sealed class HingeJoint2D : AnchoredJoint2D
{
    public bool useMotor;
    public JointMotor2D motor = new(0f, 10000f);
    public bool useLimits;
    public JointAngleLimits2D limits = new(0f, 359f);

    private bool _aUseMotor, _aUseLimits;
    private JointMotor2D _aMotor;
    private JointAngleLimits2D _aLimits;

    private RevoluteJoint? Revolute => joint as RevoluteJoint;

    /// <summary>Degrees, not wrapped.</summary>
    public float jointAngle => Revolute is { } r ? r.JointAngle * Mathf.Rad2Deg : 0f;
    /// <summary>Degrees per second.</summary>
    public float jointSpeed => Revolute is { } r ? r.JointSpeed * Mathf.Rad2Deg : 0f;
    /// <summary>The relative angle the hinge was made at, degrees.</summary>
    public float referenceAngle => Revolute is { } r ? r.ReferenceAngle * Mathf.Rad2Deg : 0f;

    /// <summary>Torque the motor applied in the last step of length <paramref name="timeStep"/>, N·m.</summary>
    public float GetMotorTorque(float timeStep) => Revolute is { } r && timeStep > 0 ? r.GetMotorTorque(1f / timeStep) : 0f;

    internal override Joint Create(Body a, Rigidbody2D own, Body b)
    {
        var (onA, onB) = Anchors(a, own, b);
        return new RevoluteJoint(a, b, onA, onB, false);
    }

    internal override void Apply(bool force)
    {
        var r = Revolute;
        if (r == null) return;
        if (AnchorsChanged(force))
        {
            r.LocalAnchorA = ConnectedAnchorInBody();
            r.LocalAnchorB = OwnAnchorInBody();
            WakeBoth();
        }
        if (force || useMotor != _aUseMotor) { _aUseMotor = useMotor; r.MotorEnabled = useMotor; }
        if (force || motor.motorSpeed != _aMotor.motorSpeed || motor.maxMotorTorque != _aMotor.maxMotorTorque)
        {
            _aMotor = motor;
            r.MotorSpeed = motor.motorSpeed * Mathf.Deg2Rad;
            r.MaxMotorTorque = MathF.Max(0f, motor.maxMotorTorque);
        }
        if (force || useLimits != _aUseLimits) { _aUseLimits = useLimits; r.LimitEnabled = useLimits; }
        if (force || limits.min != _aLimits.min || limits.max != _aLimits.max)
        {
            _aLimits = limits;
            float lo = limits.min, hi = limits.max;
            if (lo > hi)
            {
                Debug.LogWarning($"{this}: limits min {lo} is above max {hi}; swapped");
                (lo, hi) = (hi, lo);
            }
            r.SetLimits(lo * Mathf.Deg2Rad, hi * Mathf.Deg2Rad);
        }
    }
}
