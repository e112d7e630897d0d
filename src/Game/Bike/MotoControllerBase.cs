using System.Collections;
using System.Numerics;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Turns the four inputs (gas, brake, rotate left, rotate right) into the bike's drive, brake and lean once per
/// physics step, picks the rider's pose, measures air time and counts flips, and drives the exhaust, wheel dust
/// and engine sound. Angles are degrees, counter-clockwise positive; the bike faces its own +x, so a clockwise
/// (negative) spin of the driven wheel rolls it forward.
/// </summary>
public class MotoControllerBase : Component
{
    /// <summary>Air time after which a jump pays its flips (and plays the fly sound once).</summary>
    public const float LongJump = 1.5f;

    public PlayerSimulatorBase? playerSimulator;
    public float timeMaxGas = 1f;
    public float downGasSpeed = 2f;
    public AnimationCurve? curveByVelocity;
    public AnimationCurve? curveByAngle;
    public float maxSpeedWheel;
    public float maxVelocity;
    public float speedAngleLeft;
    public float maxSpeedAngleLeft;
    public float speedAngleRight;
    public float maxSpeedAngleRight;
    public float scaleRotateFly = 1.2f;
    public Rigidbody2D? wheel;
    public Rigidbody2D? moto;
    public HingeJoint2D? joint2;
    public Transform? centerMas;
    public BikeAudioControlBase? bikeAudio;
    public WheelBase? wheel1, wheel2;
    public float velocityPlayAudioEngine;
    public ParticleEmitter? effectEngine;
    public ParticleEmitter? effectWheel;
    public float deltaVelocityWheel;
    public Vector2 effectEngineRate;
    public Vector2 effectEngineSpeed;
    public AnimationCurve? effectEngineCurve;
    public PhysicsMaterial2D? physicMaterialStop;

    /// <summary>Gas held.</summary>
    public bool addSpeed;
    /// <summary>+1 rotate left (counter-clockwise), -1 rotate right (clockwise), 0 none.</summary>
    public int rotate;
    /// <summary>Brake held.</summary>
    public bool drag;

    /// <summary>Throttle timer: seconds of gas; the throttle is t / timeMaxGas.</summary>
    private float t;
    /// <summary>The frame's angle at the previous step, in [0, 360).</summary>
    private float l;
    /// <summary>The frame's angle at this step, in [0, 360).</summary>
    private float c;
    /// <summary>Signed flip count of the current jump (clockwise positive).</summary>
    private int f;
    /// <summary>The driven wheel's spin at the end of the previous step (degrees per second).</summary>
    private float la;
    /// <summary>Seconds spent in the air in the current jump.</summary>
    private float tf;
    /// <summary>The wheel dust and engine smoke emitters (effectWheel, effectEngine) as started.</summary>
    private ParticleEmitter? w, e;
    /// <summary>The driven wheel's own physics material, saved at start for when the brake lets go.</summary>
    private PhysicsMaterial2D? p;
    private bool _broken;

    /// <summary>Both wheels have reported no contact since the last step.</summary>
    public bool isFly => wheel1 != null && wheel2 != null && wheel1.isJump && wheel2.isJump;

    /// <summary>Seconds of gas held (the throttle is this over <see cref="timeMaxGas"/>).</summary>
    public float throttleTime => t;
    /// <summary>Seconds in the air in the current jump.</summary>
    public float airTime => tf;
    /// <summary>Signed flips of the current jump (clockwise positive).</summary>
    public int flipCount => f;
    /// <summary>The frame's angle at the last step, in [0, 360).</summary>
    public float angle => c;

    /// <summary>The frame's rotation folded into [0, 360), however large or negative it has grown.</summary>
    public static float WrapAngle(float rotation)
    {
        float a = (rotation + 3600f) % 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f) a -= 360f;
        return a;
    }

    public float CurrentAngle() => moto != null ? WrapAngle(moto.rotation) : 0f;

    protected override void Start()
    {
        if (wheel == null || moto == null)
        {
            Debug.LogError($"MotoController on '{name}': needs the driven wheel and the frame; the bike will not be driven");
            _broken = true;
            return;
        }
        if (!(maxSpeedWheel > 0f)) Debug.LogError($"MotoController on '{name}': maxSpeedWheel {maxSpeedWheel} must be above 0; no drive");
        if (curveByVelocity == null || curveByAngle == null) Debug.LogWarning($"MotoController on '{name}': a drive curve is missing; it counts as 1");
        p = wheel.sharedMaterial;
        if (centerMas != null) moto.centerOfMass = (centerMas.position - moto.transform.position).XY();
        t = 0f;
        w = effectWheel;
        e = effectEngine;
        l = CurrentAngle();
        c = l;
        f = 0;
    }

    private RunTape? _tape;
    private bool _tapeLooked;

    protected override void FixedUpdate()
    {
        if (_broken) return;
        // The run recording notes (or, played back, sets) the controls this step is ridden with.
        if (!_tapeLooked) { _tape = RunTape.Of(engine); _tapeLooked = true; }
        _tape?.BikeStep(this);
        float dt = engine.Time.fixedDeltaTime;
        var wheelBody = wheel!;
        var frame = moto!;

        if (joint2 != null) joint2.useMotor = false;

        // Throttle and drive.
        if (addSpeed)
        {
            float spin = wheelBody.angularVelocity;
            if (-maxSpeedWheel < spin && spin < maxSpeedWheel)
            {
                float g = Mathf.Clamp01(t / timeMaxGas);
                float speed2 = wheelBody.velocity.LengthSquared();
                float v = Evaluate(curveByVelocity, maxVelocity > 0f ? Mathf.Clamp01(speed2 / maxVelocity) : 1f);
                float a = Evaluate(curveByAngle, Mathf.Clamp01(-spin / maxSpeedWheel));
                wheelBody.angularVelocity = Mathf.Clamp(spin - maxSpeedWheel * g * v * a, -maxSpeedWheel, maxSpeedWheel);
            }
            if (t < timeMaxGas) StartEngine();
            t += dt;
        }
        else if (t > 0f)
        {
            if (t > timeMaxGas) t = timeMaxGas;
            t -= dt * downGasSpeed;
        }
        else t = 0f;

        // Brake: the driven wheel's hinge motor holds it, and it grips (or slides) on its stopping surface.
        if (!drag) wheelBody.sharedMaterial = p;
        else if (joint2 != null)
        {
            joint2.useMotor = true;
            wheelBody.sharedMaterial = physicMaterialStop;
        }

        // Lean and the rider's pose.
        float scale = isFly ? scaleRotateFly : 1f;
        float frameSpin = frame.angularVelocity;
        if (rotate == -1)
        {
            if (frameSpin > -maxSpeedAngleRight) frame.AddTorque(-speedAngleLeft * scale);
            Pose(3);
        }
        else if (rotate == 1)
        {
            if (frameSpin < maxSpeedAngleLeft) frame.AddTorque(speedAngleLeft * scale);
            Pose(1);
        }
        else if (addSpeed && wheel1 != null && !wheel1.isJump)
        {
            Pose(1);
            frame.AddTorque(speedAngleRight * 0.2f);
        }
        else Pose(2);

        if (addSpeed && la - wheelBody.angularVelocity > velocityPlayAudioEngine) StartEngine();
        SetGas(t / timeMaxGas);
        la = wheelBody.angularVelocity;

        WheelDust(wheelBody);
        AirTimeAndFlips(dt);
    }

    private static float Evaluate(AnimationCurve? curve, float x) => curve?.Evaluate(x) ?? 1f;

    /// <summary>Which marker the rider's body hinge follows: 1 back, 2 seated, 3 forward.</summary>
    private void Pose(int which)
    {
        var sim = playerSimulator;
        if (sim == null) return;
        sim.jointBody.target = which switch { 1 => sim.bodyTarget1, 3 => sim.bodyTarget3, _ => sim.bodyTarget2 };
    }

    /// <summary>Dust where the driven wheel touches while it spins faster than the bike moves.</summary>
    private void WheelDust(Rigidbody2D wheelBody)
    {
        if (w == null) return;
        float spin = wheelBody.angularVelocity;
        float speed = wheelBody.velocity.Length();
        float groundSpeed = deltaVelocityWheel != 0f ? MathF.Abs(spin / deltaVelocityWheel) : 0f;
        if (addSpeed && wheel1 != null && !wheel1.isJump && speed < groundSpeed)
        {
            w.transform.position = wheel1.contact.point.WithZ(0f);
            w.emissionRate = 2f * Mathf.Clamp(groundSpeed / speed, 1f, 5f);
        }
        else w.emissionRate = 0f;
    }

    private void AirTimeAndFlips(float dt)
    {
        c = CurrentAngle();
        if (isFly)
        {
            if (tf > 1f && rotate == 0) Pose(3);
            if (tf < LongJump && tf + dt > LongJump && f == 0) Fly();
            tf += dt;
            // Upside down (180) passed turning clockwise counts +1, counter-clockwise -1; the 90 guard keeps the 0/360 wrap out.
            if (l >= 180f && c < 180f && l - c < 90f) f += 1;
            else if (l <= 180f && c > 180f && l - c > -90f) f -= 1;
        }
        else if (tf != 0f)
        {
            if (tf > LongJump && f != 0) Flip(f);
            f = 0;
            tf = 0f;
        }
        if (wheel1 != null) wheel1.isJump = true;
        if (wheel2 != null) wheel2.isJump = true;
        l = c;
    }

    protected override void Update()
    {
        if (bikeAudio != null) bikeAudio.gasPedalPressing = addSpeed;
        if (e == null) return;
        float k = Evaluate(effectEngineCurve, t / timeMaxGas);
        e.emissionRate = effectEngineRate.X + (effectEngineRate.Y - effectEngineRate.X) * k;
        float s = effectEngineSpeed.X + (effectEngineSpeed.Y - effectEngineSpeed.X) * k;
        e.startSpeed = engine.Random.Range(s, s + 1f);
    }

    // ---------------------------------------------------------------- hooks

    public virtual void SetGas(float throttle)
    {
        if (bikeAudio != null) bikeAudio.SetVolumeStartEngine(Mathf.Clamp01(throttle));
    }

    public virtual void StartEngine()
    {
        if (bikeAudio != null) bikeAudio.PlayStartEngine();
    }

    public virtual void PlayerDie()
    {
        if (bikeAudio != null) bikeAudio.PlayDieAudio();
        enabled = false;
    }

    public virtual void Fly()
    {
        if (bikeAudio != null) bikeAudio.PlayFlyAudio();
    }

    public virtual void Flip(int count)
    {
        if (bikeAudio != null) bikeAudio.PlayFlipAudio();
    }

    public virtual void AddSpeed() => addSpeed = true;
    public virtual void DragForce() => drag = true;
    public virtual void StopDragForce() => drag = false;
    public virtual void StopSpeed() => addSpeed = false;
    public virtual void RotateLeft() => rotate = 1;
    public virtual void RotateRight() => rotate = -1;
    public virtual void NotRotate() => rotate = 0;

    /// <summary>Fastest a forced spin turns the bike, degrees per second.</summary>
    public const float SpinRate = 240f;
    /// <summary>Per second: how much of what is left to turn the spin wants to turn (it slows as it nears).</summary>
    private const float SpinApproach = 5f;
    /// <summary>How far off the wanted rate the spin lets the bike drift before it leans again, degrees per second.</summary>
    private const float SpinSlack = 25f;

    /// <summary>True while a forced spin holds the lean; letting go of a lean does not cancel it.</summary>
    public bool spinning { get; private set; }

    /// <summary>
    /// Turns the bike in the air by itself, the way <paramref name="rotate"/> leans it, until it is within
    /// <paramref name="delta"/> degrees of <paramref name="angle"/> (or lands); then lets go and calls
    /// <paramref name="success"/>. It leans at a bounded rate that slows as the bike nears the angle, and leans
    /// the other way to hold it back, so the bike stops there instead of turning on. On the ground it ends at once.
    /// </summary>
    public Routine SpinToAngle(float angle, int rotate, Action? success = null, float delta = 10f)
        => StartCoroutine(Spin(angle, rotate, success, delta));

    private IEnumerator Spin(float angle, int rotateInput, Action? success, float delta)
    {
        spinning = true;
        while (isFly && MathF.Abs(Mathf.DeltaAngle(CurrentAngle(), angle)) > delta)
        {
            yield return WaitForFixedUpdate.Instance;
            rotate = SpinInput(angle, rotateInput);
        }
        rotate = 0;
        spinning = false;
        success?.Invoke();
    }

    /// <summary>The lean that keeps the spin on its bounded, slowing course: with it, against it or none.</summary>
    private int SpinInput(float angle, int direction)
    {
        if (moto == null) return 0;
        // What is left to turn in the spin's own direction; a little past the angle counts as negative.
        float left = direction * (angle - CurrentAngle());
        left = ((left % 360f) + 360f) % 360f;
        if (left > 300f) left -= 360f;
        float want = Mathf.Clamp(left * SpinApproach, -SpinRate, SpinRate);
        float have = direction * moto.angularVelocity;
        if (have < want - SpinSlack) return direction;
        if (have > want + SpinSlack) return -direction;
        return 0;
    }
}
