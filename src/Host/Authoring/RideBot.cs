using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Host.Authoring;

/// <summary>
/// A simple rider for making reference replays: full gas, and leans to keep the bike parallel to the ground
/// below it (in the air, to the ground it will land on). It records every press and release by physics step,
/// the way a replay plays them back.
/// </summary>
public sealed class RideBot : Component
{
    public long origin;
    public float groundGain = 1.0f, airGain = 1.4f, damping = 0.12f, deadband = 6f, lookAhead = 0.35f;

    public readonly List<Replay.Input> inputs = new();
    private readonly bool[] _held = new bool[4];

    public MotoControllerBase? Bike => GameplayManager.Instance?.player?.motoControl;

    protected override void FixedUpdate() => Decide();

    protected override void Update()
    {
        // A tutorial lesson freezes the game until rotate is pressed: press it, let go next frame.
        if (engine.Time.timeScale == 0f && Bike.Alive()) Set(BikeControl.Left, true);
    }

    private void Decide()
    {
        var bike = Bike;
        if (!bike.Alive() || bike!.moto == null) return;
        var frame = bike.moto;
        Set(BikeControl.Gas, true);

        float angle = Mathf.DeltaAngle(0, frame.rotation);
        var p = frame.position + frame.velocity * lookAhead;
        float target = SlopeUnder(p, bike.isFly ? 12f : 3f) ?? 0f;
        float error = Mathf.DeltaAngle(angle, target);
        float u = error * (bike.isFly ? airGain : groundGain) - frame.angularVelocity * damping;
        // A forced tutorial spin holds the lean itself; wait for it to let go.
        if (Tutorial.Panel(engine)?.istutSpin == true) return;
        if (u > deadband) { Set(BikeControl.Right, false); Lean(bike, BikeControl.Left, 1); }
        else if (u < -deadband) { Set(BikeControl.Left, false); Lean(bike, BikeControl.Right, -1); }
        else { Set(BikeControl.Left, false); Set(BikeControl.Right, false); }
    }

    /// <summary>Holds a lean; one the bike dropped while it was held (a forced spin ending) is pressed again.</summary>
    private void Lean(MotoControllerBase bike, BikeControl control, int rotate)
    {
        if (_held[(int)control] && bike.rotate != rotate) Set(control, false);
        Set(control, true);
    }

    /// <summary>Angle of the ground below a point (degrees), from two rays a metre apart.</summary>
    private float? SlopeUnder(Vector2 p, float depth)
    {
        var scene = engine.ActiveScene.physics;
        if (scene == null) return null;
        int mask = 1 << GameLayers.Ground;
        var a = scene.Raycast(p + new Vector2(-0.6f, 2f), -Vector2.UnitY, depth + 30f, mask);
        var b = scene.Raycast(p + new Vector2(0.6f, 2f), -Vector2.UnitY, depth + 30f, mask);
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
        inputs.Add(new Replay.Input { step = engine.Time.physicsStepCount - origin, control = control, down = down });
    }
}
