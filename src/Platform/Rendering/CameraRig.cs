using System.Numerics;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Platform.Rendering;

/// <summary>
/// The 2D camera rig on the camera object: follows the weighted midpoint of its targets with smoothing per
/// axis and an optional look-ahead, in game time (it stands still at time scale 0). A disabled rig leaves the
/// camera where it is. A <see cref="CameraShake"/> on the same object adds its offset on top.
/// </summary>
public sealed class CameraRig : Component
{
    /// <summary>The camera whose size gives the screen extents; the one on this object when not set.</summary>
    public Camera? gameCamera;

    /// <summary>The camera the rig sizes its screen by (the one on this object when none was set).</summary>
    public Camera? camera => gameCamera ??= GetComponent<Camera>();

    public bool followHorizontal = true;
    public bool followVertical = true;
    public CameraFollowMode followMode = CameraFollowMode.CriticallyDamped;
    /// <summary>Roughly the seconds the camera takes to settle on a still target; 0 sticks to it.</summary>
    public float horizontalFollowSmoothness = 0.15f;
    public float verticalFollowSmoothness = 0.15f;
    /// <summary>Added to the targets' midpoint (to show more of the way ahead, say).</summary>
    public Vector2 overallOffset;

    /// <summary>Seconds of the targets' velocity to lead by; 0 switches the look-ahead off.</summary>
    public float lookAheadTime;
    public float lookAheadSmoothness = 0.3f;
    public float maxLookAheadH = 3f;
    public float maxLookAheadV = 2f;

    private readonly List<CameraTarget> _targets = new();
    private Vector2 _position, _velocity, _lookAhead, _lastMidpoint;
    private bool _haveLastMidpoint;
    private CameraShake? _shake;

    public IReadOnlyList<CameraTarget> cameraTargets => _targets;

    /// <summary>The follow position, without any shake.</summary>
    public Vector2 position => _position;

    /// <summary>The weighted midpoint of the targets at the last update (offsets included, look-ahead not).</summary>
    public Vector2 targetsMidPoint { get; private set; }

    /// <summary>Visible size in world units, from the camera's orthographic size and aspect.</summary>
    public float screenWidth { get; private set; } = 2f * 6f * 16f / 9f;
    public float screenHeight { get; private set; } = 12f;
    public Vector2 screenSizeInWorldCoordinates => new(screenWidth, screenHeight);

    protected internal override void Awake()
    {
        gameCamera ??= GetComponent<Camera>();
        CalculateScreenSize();
    }

    protected internal override void OnEnable()
    {
        // Pick up wherever the camera was put while the rig was off.
        _position = transform.position.XY() - ShakeOffset();
        _velocity = Vector2.Zero;
        _haveLastMidpoint = false;
    }

    /// <summary>Follows a transform; following one already followed updates its influences and offset.</summary>
    public CameraTarget? AddCameraTarget(Transform targetTransform, float targetInfluenceH = 1f, float targetInfluenceV = 1f, float duration = 0f, Vector2 targetOffset = default)
    {
        if (targetTransform == null)
        {
            Debug.LogWarning($"CameraRig on '{name}': asked to follow nothing");
            return null;
        }
        var target = Find(targetTransform);
        if (target == null)
        {
            target = new CameraTarget { targetTransform = targetTransform, fade = duration > 0f ? 0f : 1f };
            _targets.Add(target);
            _haveLastMidpoint = false;
        }
        target.targetInfluenceH = targetInfluenceH;
        target.targetInfluenceV = targetInfluenceV;
        target.targetOffset = targetOffset;
        target.StartFade(1f, duration, remove: false);
        return target;
    }

    /// <summary>Stops following a transform, at once or fading its pull out over the duration.</summary>
    public void RemoveCameraTarget(Transform targetTransform, float duration = 0f)
    {
        var target = Find(targetTransform);
        if (target == null) return;
        if (duration <= 0f)
        {
            _targets.Remove(target);
            _haveLastMidpoint = false;
        }
        else target.StartFade(0f, duration, remove: true);
    }

    public void RemoveAllCameraTargets(float duration = 0f)
    {
        if (duration <= 0f)
        {
            _targets.Clear();
            _haveLastMidpoint = false;
            return;
        }
        foreach (var t in _targets) t.StartFade(0f, duration, remove: true);
    }

    /// <summary>Puts the camera on a point now, without smoothing or leftover speed.</summary>
    public void MoveCameraInstantlyToPosition(Vector2 cameraPos)
    {
        _position = cameraPos;
        _velocity = Vector2.Zero;
        _lookAhead = Vector2.Zero;
        _haveLastMidpoint = false;
        WriteTransform();
    }

    /// <summary>Recomputes the visible extents after the camera's size or aspect changed.</summary>
    public void CalculateScreenSize()
    {
        var cam = camera;
        if (cam == null)
        {
            Debug.LogWarning($"CameraRig on '{name}': no camera to measure; keeping the last screen size");
            return;
        }
        screenHeight = 2f * cam.orthographicSize;
        screenWidth = screenHeight * cam.aspect;
    }

    protected internal override void LateUpdate()
    {
        float dt = engine.Time.deltaTime;
        if (dt <= 0f) return;

        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (!t.targetTransform.Alive() || t.AdvanceFade(dt))
            {
                _targets.RemoveAt(i);
                _haveLastMidpoint = false;
            }
        }
        if (_targets.Count == 0)
        {
            _velocity = Vector2.Zero;
            WriteTransform();
            return;
        }

        var goal = Midpoint();
        targetsMidPoint = goal;
        UpdateLookAhead(goal, dt);
        goal += overallOffset + _lookAhead;

        if (followHorizontal) Follow(ref _position.X, ref _velocity.X, goal.X, horizontalFollowSmoothness, dt);
        if (followVertical) Follow(ref _position.Y, ref _velocity.Y, goal.Y, verticalFollowSmoothness, dt);
        WriteTransform();
    }

    /// <summary>
    /// Weighted midpoint per axis. A total pull below 1 only pulls part of the way from where the camera
    /// points now, and no pull at all leaves that axis alone.
    /// </summary>
    private Vector2 Midpoint()
    {
        float sumH = 0f, sumV = 0f, x = 0f, y = 0f;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            var p = t.targetPosition;
            float h = t.influenceH, v = t.influenceV;
            x += p.X * h; sumH += h;
            y += p.Y * v; sumV += v;
        }
        // Where the camera points without its own offset and lead, so those are not counted twice.
        var aim = _position - overallOffset - _lookAhead;
        float mx = sumH > 0f ? Mathf.LerpUnclamped(aim.X, x / sumH, MathF.Min(1f, sumH)) : aim.X;
        float my = sumV > 0f ? Mathf.LerpUnclamped(aim.Y, y / sumV, MathF.Min(1f, sumV)) : aim.Y;
        return new Vector2(mx, my);
    }

    private void UpdateLookAhead(Vector2 midpoint, float dt)
    {
        if (lookAheadTime <= 0f)
        {
            _lookAhead = Vector2.Zero;
            _haveLastMidpoint = false;
            return;
        }
        // The first frame after the targets changed has no honest velocity: a jump is not a speed.
        var speed = _haveLastMidpoint ? (midpoint - _lastMidpoint) / dt : Vector2.Zero;
        _lastMidpoint = midpoint;
        _haveLastMidpoint = true;
        var wanted = new Vector2(
            Mathf.Clamp(speed.X * lookAheadTime, -maxLookAheadH, maxLookAheadH),
            Mathf.Clamp(speed.Y * lookAheadTime, -maxLookAheadV, maxLookAheadV));
        float k = lookAheadSmoothness <= 0f ? 1f : 1f - MathF.Exp(-dt / lookAheadSmoothness);
        _lookAhead += (wanted - _lookAhead) * k;
    }

    private void Follow(ref float x, ref float v, float goal, float smoothness, float dt)
    {
        if (smoothness <= 0f)
        {
            x = goal;
            v = 0f;
            return;
        }
        float omega = 2f / smoothness;
        float e = MathF.Exp(-omega * dt);
        float gap = x - goal;
        if (followMode == CameraFollowMode.Exponential)
        {
            float next = goal + gap * e;
            v = (next - x) / dt;
            x = next;
            return;
        }
        // Exact step of a critically damped spring, so the path does not depend on the frame rate.
        float c = v + omega * gap;
        x = goal + (gap + c * dt) * e;
        v = (v - omega * c * dt) * e;
    }

    private Vector2 ShakeOffset()
    {
        if (!_shake.Alive()) _shake = GetComponent<CameraShake>();
        return _shake.Alive() ? _shake!.appliedOffset : Vector2.Zero;
    }

    private void WriteTransform()
    {
        var offset = ShakeOffset();
        var z = transform.position.Z;
        transform.position = new Vector3(_position.X + offset.X, _position.Y + offset.Y, z);
    }

    private CameraTarget? Find(Transform t)
    {
        for (int i = 0; i < _targets.Count; i++) if (_targets[i].targetTransform == t) return _targets[i];
        return null;
    }
}
