/*
 * Lets a script ride a map through the driver, by adding two commands and one state field.
 * Register captures the engine; from then on load brings a player into it, input changes the
 * controls held, and the state provider looks the player up afresh for each snapshot. The handlers
 * step no frames themselves, so a script holds controls, asks for frames and then reads the state.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Host.Automation;

/// <summary>
/// Riding from the driver: load a map with the bike at its start, hold or release the four controls, and the
/// player's state (bike frame position in metres, angle in [0, 360) degrees, velocity, air time and flips of the
/// current jump, alive).
/// </summary>
public sealed class BikeCommands : IDriverModule
{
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
            // A non-null result names what is wrong with the path; checking it first keeps a
            // malformed path from being reported as a missing map.
            if (ResourceStore.PathProblem(path) is { } bad)
                throw new DriverException($"load: \"path\" is a resource path under the assets such as \"Map/Test Track\", not {bad}");
            if (!engine.Resources.Exists(path)) throw new DriverException($"load: there is no map at '{path}'");
            var player = TestRide.Load(engine, path)
                         ?? throw new DriverException($"load: cannot ride '{path}': {LastRideError(engine) ?? "see the log"}");
            var at = player.moto != null ? player.moto.position : player.transform.position.XY();
            return new { map = path, x = at.X, y = at.Y };
        });

        d.Register("input", c =>
        {
            string name = AutomationDriver.Text(c, "control");
            bool down = AutomationDriver.Bool(c, "down");
            // Names match case-sensitively, so "Gas" is refused, and the throw comes before any
            // control changes.
            BikeControl control = name switch
            {
                "gas" => BikeControl.Gas,
                "brake" => BikeControl.Brake,
                "left" => BikeControl.Left,
                "right" => BikeControl.Right,
                _ => throw new DriverException($"input: \"control\" is gas, brake, left or right, not '{name}'"),
            };
            BikeInput.Hold(control, down);
            return new { control = name, down };
        });

        // The key is set even without a player, so a script reads null rather than finding no
        // field.
        d.AddStateProvider(s => s["player"] = PlayerState(engine));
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
