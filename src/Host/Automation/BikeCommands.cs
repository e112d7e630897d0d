using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// Riding from the driver: load a map with the bike at its start, hold or release the four controls, and the
/// player's state (bike frame position in metres, angle in [0, 360) degrees, velocity, air time and flips of the
/// current jump, alive).
/// </summary>
public sealed class BikeCommands : IDriverModule
{
    public sealed record Loaded(string map, float x, float y);
    public sealed record Held(string control, bool down);
    public sealed record Hazard(int id, string name, float x0, float y0, float x1, float y1, float vx, float vy);
    public sealed record Sight(float x, float y, float from, int step, List<float?> ground, List<Hazard> hazards);

    /// <summary>
    /// Modules register in ascending order: after the built-in commands (0), before the camera
    /// (60).
    /// </summary>
    public int Order => 20;

    public void Register(AutomationDriver d)
    {
        var engine = d.Engine;

        d.Register("load", c =>
        {
            string path = AutomationDriver.Text(c, "path");
            if (ResourceStore.PathProblem(path) is { } bad)
                throw new DriverException($"load: \"path\" is a resource path under the assets such as \"Map/Test Track\", not {bad}");
            if (!engine.Resources.Exists(path)) throw new DriverException($"load: there is no map at '{path}'");
            var player = TestRide.Load(engine, path)
                         ?? throw new DriverException($"load: cannot ride '{path}': {LastRideError(engine) ?? "see the log"}");
            var at = player.moto != null ? player.moto.position : player.transform.position.XY();
            return new Loaded(path, at.X, at.Y);
        });

        d.Register("input", c =>
        {
            string name = AutomationDriver.Text(c, "control");
            bool down = AutomationDriver.Bool(c, "down");
            BikeControl control = name switch
            {
                "gas" => BikeControl.Gas,
                "brake" => BikeControl.Brake,
                "left" => BikeControl.Left,
                "right" => BikeControl.Right,
                _ => throw new DriverException($"input: \"control\" is gas, brake, left or right, not '{name}'"),
            };
            BikeInput.Hold(control, down);
            return new Held(name, down);
        });

        d.Register("look", c =>
        {
            float ahead = c.TryGetProperty("ahead", out _) ? (float)AutomationDriver.Number(c, "ahead", 1, 60) : 30f;
            var frame = engine.FindObjectOfType<PlayerManager>(includeInactive: true)?.moto
                        ?? throw new DriverException("look: there is no bike");
            var physics = engine.ActiveScene.physics ?? throw new DriverException("look: there is no physics world");
            return Look(physics, frame.position, ahead);
        });

        d.AddStateProvider(s => s["player"] = PlayerState(engine));
    }

    private const int SurfaceMask = 1 << GameLayers.Ground | 1 << GameLayers.Object;
    private const int HazardMask = 1 << GameLayers.Hazard;
    /// <summary>Metres of road the look reports behind the bike.</summary>
    private const int Behind = 2;

    /// <summary>
    /// What a rider sees from the bike: the height of the surface under every metre from 2 m behind to
    /// <paramref name="ahead"/> m ahead (null where a ray finds none within 60 m: a pit or the map's end), cast
    /// from a little above the bike and higher with the distance so that a ramp ahead is seen and a roof far over
    /// it is not; and the hazards on that stretch with their bounds and velocity.
    /// </summary>
    private static object Look(PhysicsScene physics, System.Numerics.Vector2 at, float ahead)
    {
        var ground = new List<float?>();
        for (int i = -Behind; i <= (int)ahead; i++)
        {
            float rise = 3f + 0.6f * MathF.Abs(i);
            var hit = physics.Raycast(new System.Numerics.Vector2(at.X + i, at.Y + rise), -System.Numerics.Vector2.UnitY, 60f + rise, SurfaceMask);
            ground.Add(hit ? hit.point.Y : null);
        }
        var near = new List<Collider2D>();
        physics.OverlapCircleAll(new System.Numerics.Vector2(at.X + ahead * 0.5f, at.Y), ahead * 0.5f + 10f, near, HazardMask);
        var hazards = new List<Hazard>();
        foreach (var c in near)
        {
            if (!c.isActiveAndEnabled || !c.TryGetBounds(out var min, out var max)) continue;
            var v = c.attachedRigidbody?.velocity ?? System.Numerics.Vector2.Zero;
            hazards.Add(new Hazard(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c), c.sceneObject.name,
                min.X, min.Y, max.X, max.Y, v.X, v.Y));
        }
        return new Sight(at.X, at.Y, at.X - Behind, 1, ground, hazards);
    }

    /// <summary>
    /// Picks the last matching error in the log's recent lines; null if none starts with "Test
    /// ride", and load then answers "see the log".
    /// </summary>
    private static string? LastRideError(Engine engine)
        => engine.Log.Recent().Where(l => l.Level == LogLevel.Error && l.Text.StartsWith("Test ride", StringComparison.Ordinal)).Select(l => l.Text).LastOrDefault();

    private static Dictionary<string, object?>? PlayerState(Engine engine)
    {
        // Inactive objects count too, so a deactivated player still appears in the state.
        var player = engine.FindObjectOfType<PlayerManager>(includeInactive: true);
        if (player == null) return null;
        var frame = player.moto;
        var control = player.motoControl;
        // Without a bike frame the position falls back to the player's transform, while velocity
        // and angle read zero.
        var p = frame != null ? frame.position : player.transform.position.XY();
        var v = frame != null ? frame.velocity : System.Numerics.Vector2.Zero;
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["x"] = p.X,
            ["y"] = p.Y,
            ["angle"] = frame != null ? MotoControllerBase.WrapAngle(frame.rotation) : 0f,
            ["vx"] = v.X,
            ["vy"] = v.Y,
            ["airTime"] = control?.airTime ?? 0f,
            ["flips"] = control?.flipCount ?? 0,
            ["alive"] = player.alive,
        };
    }
}
