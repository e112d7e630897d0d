using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// The rider that makes reference replays. It follows a <see cref="RidePlan"/> (a pace and a jump move per half
/// second): on the ground it holds the pace and leans to keep the bike parallel to the road ahead; at take-off
/// it predicts the flight and, when the flight is long enough for a flip to pay, throws a back flip and brings
/// the bike round to the slope it will land on. Everything it does is a press or release of the four controls
/// at a physics step, recorded the way a replay plays them back.
/// </summary>
public sealed class RideBot : Component
{
    public long origin;
    public RidePlan plan = new();
    public float groundGain = 1.0f, airGain = 1.4f, damping = 0.12f, deadband = 6f, lookAhead = 0.35f;
    public float cruiseSpeed = 10f, slowSpeed = 5f;
    /// <summary>Shortest flight (seconds) worth a flip: flips pay only in jumps longer than the long-jump time.</summary>
    public float flipMargin = 0.45f;

    public readonly List<Replay.Input> inputs = new();
    private readonly bool[] _held = new bool[4];

    // The flight under way.
    private bool _flying;
    private float _base, _bias;
    private int _turns;
    private float _landIn, _landSlope;
    private int _predictAge;
    /// <summary>The fastest the bike has been seen turning in the air under a held lean (degrees per second).</summary>
    private float _spinRate = 320f;

    /// <summary>Furthest the bike got (x, metres) and the step it first got there; how far a ride went.</summary>
    public float furthestX = float.MinValue;
    public long furthestStep;
    /// <summary>Step the latest jump began (-1 before the first).</summary>
    public long takeoffStep = -1;
    /// <summary>Whether the bike was in the air at the last step it was driven.</summary>
    public bool airborne;
    /// <summary>Flips the ride threw (for the log).</summary>
    public int flipsTried;

    private const int SurfaceMask = (1 << GameLayers.Ground) | (1 << GameLayers.Object);
    private const float Gravity = 9.81f;
    /// <summary>Height of the frame's origin over the ground when both wheels touch (about).</summary>
    private const float Clearance = 0.75f;

    public MotoControllerBase? Bike => GameplayManager.Instance?.player?.motoControl;

    // A reference replay is made with every assist off, whatever the player chose.
    protected override void Awake() => RideSettings.Suspend(engine, this);
    protected override void OnDestroy() => RideSettings.Resume(engine, this);

    protected override void FixedUpdate() => Decide();

    protected override void Update()
    {
        // A tutorial lesson freezes the game until rotate is pressed: press it, let go next frame.
        if (engine.Time.timeScale == 0f && Bike.Alive()) Set(BikeControl.Left, true);
    }

    private long Step => engine.Time.physicsStepCount - origin;

    private void Decide()
    {
        var bike = Bike;
        if (!bike.Alive() || bike!.moto == null) return;
        var frame = bike.moto;
        long step = Step;
        if (frame.position.X > furthestX + 0.5f)
        {
            furthestX = frame.position.X;
            furthestStep = step;
        }
        var tactic = plan.At(step);
        // The controller has run this step already: its air time is what the wheels reported last.
        bool fly = bike.airTime > 0f;
        airborne = fly;
        Drive(tactic.pace, frame.velocity.Length(), fly);

        float u;
        if (fly)
        {
            if (!_flying) TakeOff(bike, tactic.air, step);
            if (--_predictAge <= 0) Predict(frame.position, frame.velocity);
            else _landIn -= engine.Time.fixedDeltaTime;
            if (bike.rotate != 0) _spinRate = MathF.Max(_spinRate, MathF.Abs(frame.angularVelocity));
            float spin = _spinRate;
            float target = _base + 360f * _turns + _landSlope + _bias;
            float error = target - frame.rotation;
            // Too late to finish the turn: give it up while it is less than half done.
            if (_turns != 0 && MathF.Abs(error) > 190f && MathF.Abs(error) / spin > _landIn - 0.15f)
            {
                _turns = 0;
                error = _base + _landSlope + _bias - frame.rotation;
            }
            u = error * airGain - frame.angularVelocity * damping;
        }
        else
        {
            _flying = false;
            float angle = Mathf.DeltaAngle(0, frame.rotation);
            var p = frame.position + frame.velocity * lookAhead;
            float target = SlopeUnder(p, 3f) ?? 0f;
            u = Mathf.DeltaAngle(angle, target) * groundGain - frame.angularVelocity * damping;
        }

        // A forced tutorial spin holds the lean itself: hold the same lean, so the ride is the same for a player
        // who has seen the tutorial (and rides without the spin).
        if (Tutorial.Panel(engine)?.spinning == true)
        {
            Set(BikeControl.Left, bike.rotate == 1);
            Set(BikeControl.Right, bike.rotate == -1);
            return;
        }
        if (u > deadband) { Set(BikeControl.Right, false); Lean(bike, BikeControl.Left, 1); }
        else if (u < -deadband) { Set(BikeControl.Left, false); Lean(bike, BikeControl.Right, -1); }
        else { Set(BikeControl.Left, false); Set(BikeControl.Right, false); }
    }

    private void Drive(Pace pace, float speed, bool fly)
    {
        bool gas, brake;
        switch (pace)
        {
            case Pace.Cruise: gas = speed < cruiseSpeed; brake = !fly && speed > cruiseSpeed + 2.5f; break;
            case Pace.Slow: gas = speed < slowSpeed; brake = !fly && speed > slowSpeed + 2f; break;
            case Pace.Stop: gas = false; brake = true; break;
            case Pace.Coast: gas = false; brake = false; break;
            default: gas = true; brake = false; break;
        }
        if (gas) Set(BikeControl.Brake, false);
        Set(BikeControl.Gas, gas);
        Set(BikeControl.Brake, brake);
    }

    private void TakeOff(MotoControllerBase bike, AirMove move, long step)
    {
        var frame = bike.moto!;
        _flying = true;
        takeoffStep = step;
        Predict(frame.position, frame.velocity);
        float spin = _spinRate;
        // A flip needs the turn itself, a moment to stop it, and a flight that pays.
        bool room = _landIn >= MotoControllerBase.LongJump + 0.1f && _landIn >= 360f / spin + flipMargin;
        _turns = move switch
        {
            AirMove.Auto => room ? 1 : 0,
            AirMove.FlipBack => 1,
            AirMove.FlipFront => -1,
            _ => 0,
        };
        if (_turns != 0) flipsTried++;
        _bias = move switch { AirMove.NoseUp => 10f, AirMove.NoseDown => -10f, _ => 0f };
        // The whole turn nearest the bike's present rotation (rotation is never wrapped).
        _base = frame.rotation - Mathf.DeltaAngle(0f, frame.rotation);
    }

    /// <summary>Follows the free-flight line from here until it meets a surface: when, and that surface's slope.</summary>
    private void Predict(Vector2 p, Vector2 v)
    {
        _predictAge = 5;
        const float dt = 0.05f;
        for (float t = dt; t <= 4f; t += dt)
        {
            var q = new Vector2(p.X + v.X * t, p.Y + v.Y * t - 0.5f * Gravity * t * t);
            float? h = GroundY(q.X, MathF.Max(q.Y, p.Y) + 1.5f);
            if (h != null && q.Y - Clearance <= h.Value)
            {
                _landIn = t;
                _landSlope = SlopeUnder(new Vector2(q.X, h.Value + 1f), 3f) ?? 0f;
                return;
            }
        }
        _landIn = 4f;
        _landSlope = 0f;
    }

    private float? GroundY(float x, float from)
    {
        var scene = engine.ActiveScene.physics;
        if (scene == null) return null;
        var hit = scene.Raycast(new Vector2(x, from), -Vector2.UnitY, 80f, SurfaceMask);
        return hit.collider == null ? null : hit.point.Y;
    }

    /// <summary>Holds a lean; one the bike dropped while it was held (a forced spin ending) is pressed again.</summary>
    private void Lean(MotoControllerBase bike, BikeControl control, int rotate)
    {
        if (_held[(int)control] && bike.rotate != rotate) Set(control, false);
        Set(control, true);
    }

    /// <summary>Angle of the surface below a point (degrees), from two rays a metre apart.</summary>
    private float? SlopeUnder(Vector2 p, float depth)
    {
        var scene = engine.ActiveScene.physics;
        if (scene == null) return null;
        var a = scene.Raycast(p + new Vector2(-0.6f, 2f), -Vector2.UnitY, depth + 30f, SurfaceMask);
        var b = scene.Raycast(p + new Vector2(0.6f, 2f), -Vector2.UnitY, depth + 30f, SurfaceMask);
        if (a.collider == null || b.collider == null) return null;
        var d = b.point - a.point;
        return MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }

    private void Set(BikeControl control, bool down)
    {
        if (_held[(int)control] == down) return;
        _held[(int)control] = down;
        var bike = Bike;
        if (bike.Alive()) ReplayPlayer.Apply(engine, BikeInputSource.Bot, control, down);
        inputs.Add(new Replay.Input { step = Step, control = control, down = down });
    }
}
