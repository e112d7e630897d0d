using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// Frames the ride for the follow rig on the same camera: more road ahead in the direction of travel, and a
/// height that keeps the ground under and ahead of the rider and the hazards on that stretch above the bottom
/// of the view (clear of the on-screen controls' band), with the rider's head below the top. In a jump over a
/// pit the framing rests on the pit, so the view stays calm while the bike rises and falls. It only reads the
/// level (rays down onto the ground, the hazards' boxes) and sets the rig's offset, so rides stay the same
/// whatever the camera does. The view's size stays the one the camera was fitted to.
/// </summary>
public class RideCamera : Component
{
    public CameraRig? rig;
    /// <summary>Metres the view is pushed ahead of the rider, on top of the rig's look-ahead by speed.</summary>
    public float lead = 2.4f;
    /// <summary>The stretch of road framed: metres behind and ahead of the rider.</summary>
    public float lookBehind = 3f, lookAhead = 16f;
    /// <summary>The lowest thing framed stays this far above the bottom of the view (the on-screen controls sit there).</summary>
    public float bottomRoom = 2.7f;
    /// <summary>The highest thing framed (the rider's head at least) stays this far below the top.</summary>
    public float topRoom = 0.6f;
    /// <summary>Height of the rider's head above the point the rig follows.</summary>
    public float riderHead = 1.8f;
    /// <summary>Where the view sits above the rider when the ground and the hazards leave it free.</summary>
    public float restAbove = 0.8f;
    /// <summary>Seconds the framed height takes to settle on a new target.</summary>
    public float smoothing = 0.2f;
    /// <summary>Speed (m/s) along the road that turns the lead round.</summary>
    public float turnSpeed = 1.5f;

    private const int GroundMask = 1 << GameLayers.Ground | 1 << GameLayers.Object;
    private const int HazardMask = 1 << GameLayers.Hazard;
    private const float SampleStep = 1f;
    private const int MaxSamples = 256;

    private readonly List<Collider2D> _near = new();
    private Vector2 _lastRider;
    private bool _haveRider, _haveHeight;
    private float _direction = 1f, _heading = 1f, _height;

    /// <summary>The way the view leads: +1 to the right, -1 to the left, in between while turning.</summary>
    public float direction => _direction;
    /// <summary>The lowest and highest points framed in the last frame (ground, hazards, the rider's head).</summary>
    public float framedLow { get; private set; }
    public float framedHigh { get; private set; }

    protected override void Awake() => rig ??= GetComponent<CameraRig>();

    protected override void OnEnable() => _haveRider = _haveHeight = false;

    // Before the rig's late update: the physics of this frame has run and the rig moves with the new offset.
    protected override void Update()
    {
        float dt = engine.Time.deltaTime;
        if (dt <= 0f || rig == null || !rig.enabled) return;
        if (!Rider(out var at))
        {
            _haveRider = _haveHeight = false;
            return;
        }
        // A new bike (or a respawn) puts the rider elsewhere at once: start the framing again there.
        if (_haveRider && Vector2.DistanceSquared(at, _lastRider) > 64f) _haveHeight = false;
        float vx = _haveRider ? (at.X - _lastRider.X) / dt : 0f;
        _lastRider = at;
        _haveRider = true;
        if (MathF.Abs(vx) > turnSpeed) _heading = MathF.Sign(vx);
        _direction = Mathf.MoveTowards(_direction, _heading, dt * 1.2f);

        float half = rig.screenHeight * 0.5f;
        Frame(at, out float low, out float high);
        framedLow = low;
        framedHigh = high;
        float highest = low + half - bottomRoom, lowest = high - half + topRoom;
        // When both cannot fit, the rider wins: the view is for riding.
        float target = lowest <= highest ? Mathf.Clamp(at.Y + restAbove, lowest, highest) : lowest;
        if (!_haveHeight)
        {
            _height = target;
            _haveHeight = true;
        }
        else _height += (target - _height) * (1f - MathF.Exp(-dt / MathF.Max(0.01f, smoothing)));
        rig.overallOffset = new Vector2(_direction * lead, _height - at.Y);
    }

    /// <summary>The lowest and highest points of the ground and the hazards on the stretch around the rider.</summary>
    private void Frame(Vector2 at, out float low, out float high)
    {
        low = at.Y;
        high = at.Y + riderHead;
        var physics = engine.ActiveScene.physics;
        if (physics == null) return;
        float from = at.X - _heading * lookBehind, to = at.X + _heading * lookAhead;
        float x0 = MathF.Min(from, to), x1 = MathF.Max(from, to);
        if (!float.IsFinite(x0) || !float.IsFinite(x1)) return;
        // Counted in whole steps: far from the origin adding a metre to a float no longer moves it.
        int steps = (int)MathF.Min(MathF.Floor((x1 - x0 + 0.01f) / SampleStep), MaxSamples);
        for (int i = 0; i <= steps; i++)
        {
            float x = x0 + i * SampleStep;
            var hit = physics.Raycast(new Vector2(x, at.Y + 6f), new Vector2(0f, -1f), 30f, GroundMask);
            if (!hit) continue;
            low = MathF.Min(low, hit.point.Y);
            // Ground rising ahead is framed up to a little above it.
            high = MathF.Max(high, hit.point.Y + 0.5f);
        }
        var centre = new Vector2((x0 + x1) * 0.5f, at.Y - 2f);
        physics.OverlapCircleAll(centre, (x1 - x0) * 0.5f + 5f, _near, HazardMask);
        foreach (var c in _near)
        {
            if (c.isTrigger || !c.TryGetBounds(out var min, out var max)) continue;
            if (max.X < x0 || min.X > x1 || max.Y < at.Y - 9f || min.Y > at.Y + 4f) continue;
            low = MathF.Min(low, min.Y);
            high = MathF.Max(high, max.Y);
        }
        _near.Clear();
    }

    private bool Rider(out Vector2 at)
    {
        at = default;
        var targets = rig!.cameraTargets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t.targetTransform.Alive() && t.influenceV > 0f)
            {
                at = t.targetPosition;
                return true;
            }
        }
        return false;
    }
}
