using System.Numerics;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Bike;

/// <summary>
/// The landing assist (off unless the player switches it on; never while a recorded ride plays): in the air with
/// no lean held, both wheels near the ground and the bike within <see cref="MaxOff"/> of the slope below it, a
/// gentle torque turns the bike towards that slope, so it comes down on both wheels. It adds its torque after each step with the bike's own, through the same body.
/// </summary>
public class LandingAssist : Component
{
    /// <summary>How far below a wheel's centre the ground counts as near, metres (the last few tenths of a second of a fall).</summary>
    public const float Near = 2.5f;
    /// <summary>N·m per degree off the slope, N·m per degree a second of turn, and the most it gives (well under a
    /// lean in the air, 337 N·m): about a third of a second to come level, hardly overshooting.</summary>
    public const float Stiffness = 12f, Damping = 1.6f, MaxTorque = 200f;
    /// <summary>The most the bike may be turned from the slope, degrees, for the assist to level it.</summary>
    public const float MaxOff = 60f;

    private static readonly int GroundMask = 1 << GameLayers.Ground;

    /// <summary>The torque given at the last step (0 when it held back).</summary>
    public float lastTorque { get; private set; }

    protected override void FixedUpdate()
    {
        lastTorque = 0f;
        if (!RideSettings.On(engine, RideSettings.LandingKey)) return;
        var player = GameplayManager.Instance?.player;
        var bike = player.Alive() && player!.alive ? player.motoControl : null;
        if (bike == null || !bike.enabled || bike.rotate != 0 || bike.spinning || !bike.isFly) return;
        var frame = bike.moto;
        var rear = bike.wheel1?.transform;
        var front = bike.wheel2?.transform;
        var world = frame?.sceneObject.Scene?.physics;
        if (frame == null || rear == null || front == null || world == null) return;
        if (!Below(world, rear.position.XY(), out var a) || !Below(world, front.position.XY(), out var b)) return;
        // The slope of the ground under the wheels (left to right, whichever way up the bike is).
        var along = b.X >= a.X ? b - a : a - b;
        if (along.LengthSquared() < 0.04f) return;
        float slope = MathF.Atan2(along.Y, along.X) * Mathf.Rad2Deg;
        float off = Mathf.DeltaAngle(slope, frame.rotation);
        // Further round than that the bike is in a flip (or on its back): the rider's to bring round, not ours.
        if (MathF.Abs(off) > MaxOff) return;
        float torque = Math.Clamp(-off * Stiffness - frame.angularVelocity * Damping, -MaxTorque, MaxTorque);
        frame.AddTorque(torque);
        lastTorque = torque;
    }

    private static bool Below(PhysicsScene world, Vector2 from, out Vector2 point)
    {
        var hit = world.Raycast(from, -Vector2.UnitY, Near, GroundMask);
        point = hit.point;
        return hit.collider != null;
    }
}
