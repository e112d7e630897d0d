using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.LevelObjects;

/// <summary>
/// A stretch of open air where the wind blows: while the bike's engine sensor is inside the area (this object's
/// trigger), its frame is pushed with <see cref="force"/> every physics step, on the ground and in the air.
/// A crashed bike (its controller off) is left to fall.
/// </summary>
public class WindZone : Component
{
    public Vector2 force;

    private MotoController? _bike;
    private Collider2D? _sensor;

    /// <summary>Whether a bike is in the wind now.</summary>
    public bool blowing => _bike != null;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.tag != "Motor") return;
        var bike = other.GetComponentInParent<PlayerManager>()?.motoControl;
        if (!bike.Alive()) return;
        _bike = bike;
        _sensor = other;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other != _sensor) return;
        _bike = null;
        _sensor = null;
    }

    protected override void FixedUpdate()
    {
        var bike = _bike;
        if (bike == null) return;
        if (!bike.Alive() || !_sensor.Alive() || !_sensor!.isActiveAndEnabled) { _bike = null; _sensor = null; return; }
        if (!bike.isActiveAndEnabled || bike.moto == null) return;
        // The wind is something happening for as long as it blows (the physics library may wake bodies for it).
        engine.Happened();
        bike.moto.AddForce(force);
    }
}
