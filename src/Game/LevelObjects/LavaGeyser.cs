using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A vent in the road that throws a column of lava up on a beat: quiet for <see cref="rest"/> seconds, glowing
/// for <see cref="warn"/> seconds, then the column (a deadly body) shoots up <see cref="height"/> metres, stands
/// for <see cref="burst"/> seconds and sinks back. The beat is counted in physics steps from the piece's start,
/// <see cref="phase"/> seconds in, so every ride of a map meets the same beat. While quiet the lava simmers in the
/// vent: it sinks slowly through the quiet spell and wells up again while the vent glows, so the column is never
/// still and no part of its beat looks like another.
/// </summary>
public class LavaGeyser : Component
{
    public float rest = 2.4f;
    public float warn = 0.8f;
    public float burst = 1.0f;
    public float height = 4f;
    /// <summary>Metres per second the column rises and sinks.</summary>
    public float speed = 15f;
    public float phase;
    /// <summary>The column: a kinematic body on the hazard layer, sunk in the vent while quiet.</summary>
    public Rigidbody2D? column;
    /// <summary>Shown from the warning until the column is down again.</summary>
    public SceneObject? glow;
    /// <summary>How far the lava sinks in the vent over the quiet spell (metres).</summary>
    public float simmer = 0.3f;

    private Vector2 _root;
    private float _up;
    private int _step, _period, _warnAt, _burstAt, _sinkAt;

    /// <summary>How far the column stands out of the vent now (metres).</summary>
    public float raised => _up;
    /// <summary>Whether the vent is glowing or erupting.</summary>
    public bool active => _step >= _warnAt;

    protected override void Start()
    {
        if (column == null) Debug.LogError($"LavaGeyser on {name} has no column; it only glows");
        _root = column != null ? column.position : Vector2.Zero;
        float dt = Time.fixedDeltaTime;
        int Steps(float s) => Math.Max(0, (int)MathF.Round(s / dt));
        _warnAt = Math.Max(1, Steps(rest));
        _burstAt = _warnAt + Steps(warn);
        _sinkAt = _burstAt + Math.Max(1, Steps(burst));
        _period = _sinkAt + Steps(height / Math.Max(speed, 0.1f)) + 1;
        _step = _period > 0 ? Steps(phase) % _period : 0;
        Show();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        float target = _step >= _burstAt && _step < _sinkAt ? height : 0f;
        float move = speed * dt;
        _up = _up < target ? MathF.Min(target, _up + move) : MathF.Max(target, _up - move);
        if (column != null) column.position = new Vector2(_root.X, _root.Y + _up - Sunk());
        if (++_step >= _period) _step = 0;
        Show();
    }

    /// <summary>How far under its rest the lava has sunk: down through the quiet spell, back up while it glows.</summary>
    private float Sunk()
    {
        if (_step < _warnAt) return simmer * _step / _warnAt;
        if (_step < _burstAt) return simmer * (_burstAt - _step) / Math.Max(1, _burstAt - _warnAt);
        return 0f;
    }

    private void Show()
    {
        bool on = _step >= _warnAt || _up > 0f;
        if (glow != null && glow.activeSelf != on) glow.SetActive(on);
    }
}
