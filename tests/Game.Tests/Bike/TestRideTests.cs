/*
 * Loads the test track through TestRide in an engine built by NewEngine, steps it with Run, and
 * checks the bike, camera, controls and repeatability. Input reaches the bike by two routes:
 * BikeInput.Hold, which is static and takes no engine, and engine.Input, which stands for keys and
 * gamepad. Either one shows up on the bike's moto control only after frames have run, so the tests
 * set input, call Run and then assert.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Input;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.Bike;

public class TestRideTests
{
    /// <summary>
    /// The last part is also the name of the map's object in the scene: a test below finds the
    /// ground at "Test Ride/Test Track/Ground".
    /// </summary>
    public const string TrackPath = "Map/Test Track";

    /// <summary>
    /// The clock starts from a fixed time and moves only when Run advances it, so results do not
    /// depend on the machine's time. The caller disposes the engine.
    /// </summary>
    private static Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        BikeKit.RegisterSounds(engine);
        return engine;
    }

    /// <summary>Frames at the headless host's 60 per second.</summary>
    private static void Run(Engine engine, float seconds)
    {
        // Rounded, not cut off, so a product that falls just under a whole number does not lose a
        // frame: 0.05 s gives 3 frames and 0.5 s gives 30.
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            ((SimulatedClock)engine.Clock).Advance(1 / 60.0);
            engine.Frame(1 / 60f);
        }
    }

    [Fact]
    public void TheBikeStartsAtTheMapsStartPointWithTheCameraOnTheRider()
    {
        using var engine = NewEngine();
        var player = TestRide.Load(engine, TrackPath)!;
        Assert.NotNull(player);
        var start = engine.FindObjectOfType<StartPoint>()!;
        Assert.Equal(start.startPoint!.position, player.transform.position);
        var rig = engine.FindObjectOfType<CameraRig>()!;
        // Assert.Single returns the one element it found, so this checks both that the rig has a
        // single target and that it is the rider's.
        Assert.Same(player.playerSimulator!.playerTarget, Assert.Single(rig.cameraTargets).targetTransform);
        Assert.NotNull(engine.FindObjectOfType<PhysicSettingBase>());
        Assert.NotNull(engine.FindObjectOfType<BikeInput>());
        Assert.Equal(GameLayers.Ground, engine.Find("Test Ride/Test Track/Ground")!.layer);
        Assert.True(engine.LayerCollisions.GetIgnoreLayerCollision(GameLayers.Bike, GameLayers.Bike));
        Run(engine, 0.5f);
        Assert.DoesNotContain(engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void HoldingGasForFiveSecondsRidesWellForward()
    {
        using var engine = NewEngine();
        var player = TestRide.Load(engine, TrackPath)!;
        BikeInput.Hold(BikeControl.Gas, true);
        Run(engine, 5f);
        var frame = player.moto!;
        Assert.True(frame.position.X > 30f, $"only {frame.position.X} m");
        Assert.True(player.alive);
        // DeltaAngle measures the shortest way round, so whole turns do not count: a rotation of
        // 370 is read as 10 and passes.
        Assert.InRange(Mathf.DeltaAngle(0f, frame.rotation), -30f, 30f);
    }

    [Fact]
    public void LoadingAgainReplacesTheMapAndTheBike()
    {
        using var engine = NewEngine();
        var first = TestRide.Load(engine, TrackPath)!;
        BikeInput.Hold(BikeControl.Gas, true);
        Run(engine, 1f);
        var second = TestRide.Load(engine, TrackPath)!;
        Run(engine, 0.1f);
        Assert.True(first.destroyed);
        // The simulator is checked on its own because it has its own scene object, which could be
        // left behind when the player's goes.
        Assert.True(first.playerSimulator!.destroyed);
        Assert.Same(second, Assert.Single(engine.FindObjectsOfType<PlayerManager>()));
        Assert.Single(engine.FindObjectsOfType<StartPoint>());
        // The held gas carries over to the new bike.
        Assert.True(second.motoControl!.addSpeed);
    }

    [Fact]
    public void AMissingMapIsLoggedAndRidesNothing()
    {
        using var engine = NewEngine();
        Assert.Null(TestRide.Load(engine, "Map/No Such Map"));
        Assert.Contains(engine.Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("Map/No Such Map"));
        Assert.Null(engine.FindObjectOfType<PlayerManager>());
    }

    [Theory]
    [InlineData(Key.Up, "gas")]
    [InlineData(Key.W, "gas")]
    [InlineData(Key.Down, "brake")]
    [InlineData(Key.S, "brake")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.A, "left")]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.D, "right")]
    public void KeysPressAndReleaseTheControls(Key key, string control)
    {
        using var engine = NewEngine();
        var mc = TestRide.Load(engine, TrackPath)!.motoControl!;
        // Gas and brake are separate flags, but leaning is one number: 1 is left, -1 is right and
        // 0 is neither.
        bool Held() => control switch { "gas" => mc.addSpeed, "brake" => mc.drag, "left" => mc.rotate == 1, _ => mc.rotate == -1 };
        Run(engine, 0.1f);
        // Checked before the press, so that the true that follows can only come from the key.
        Assert.False(Held());
        engine.Input.SetKey(key, true);
        Run(engine, 0.05f);
        Assert.True(Held());
        engine.Input.SetKey(key, false);
        Run(engine, 0.05f);
        Assert.False(Held());
    }

    [Fact]
    public void BothLeansHeldTheLastPressedWinsAndTheGamepadDrives()
    {
        using var engine = NewEngine();
        var mc = TestRide.Load(engine, TrackPath)!.motoControl!;
        engine.Input.SetKey(Key.Left, true);
        Run(engine, 0.05f);
        engine.Input.SetKey(Key.Right, true);
        Run(engine, 0.05f);
        Assert.Equal(-1, mc.rotate);
        // Left is still down, so letting go of Right must fall back to 1 and not to 0.
        engine.Input.SetKey(Key.Right, false);
        Run(engine, 0.05f);
        Assert.Equal(1, mc.rotate);
        // No frames run between this release and the gamepad values, so both arrive together. The
        // 1 asserted afterwards then comes from the stick, where a negative x leans left.
        engine.Input.SetKey(Key.Left, false);

        engine.Input.padRightTrigger = 0.9f;
        engine.Input.padStickX = -0.8f;
        Run(engine, 0.05f);
        Assert.True(mc.addSpeed);
        Assert.Equal(1, mc.rotate);
        engine.Input.padRightTrigger = 0f;
        engine.Input.padStickX = 0f;
        Run(engine, 0.05f);
        Assert.False(mc.addSpeed);
        Assert.Equal(0, mc.rotate);
    }

    /// <summary>Positions and rotations of every bike and rider body, bit for bit.</summary>
    internal static List<uint> Snapshot(PlayerManager player)
    {
        // Raw bits make the comparison exact: 0 and -0 count as different, and the smallest drift
        // shows.
        var bits = new List<uint>();
        void Add(Rigidbody2D rb)
        {
            bits.Add(BitConverter.SingleToUInt32Bits(rb.position.X));
            bits.Add(BitConverter.SingleToUInt32Bits(rb.position.Y));
            bits.Add(BitConverter.SingleToUInt32Bits(rb.rotation));
        }
        foreach (var rb in player.sceneObject.GetComponentsInChildren<Rigidbody2D>(includeInactive: true)) Add(rb);
        // The rider's bodies hang under the simulator's object, so they need a second walk. Each
        // body adds three entries in walk order, and two snapshots can be compared only if both
        // walks meet the bodies in the same order.
        foreach (var rb in player.playerSimulator!.sceneObject.GetComponentsInChildren<Rigidbody2D>(includeInactive: true)) Add(rb);
        return bits;
    }

    private static List<uint> Ride()
    {
        using var engine = NewEngine();
        var player = TestRide.Load(engine, TrackPath)!;
        // The seconds are the wait before the change, not how long the control is held. Gas goes
        // down at 0.5 s, Left is held from 3.5 to 4.1 and Right from 5.1 to 5.5, and the brake
        // goes down at 7.5 with gas still on. The last second below ends the ride at 8.5.
        var script = new (float seconds, BikeControl control, bool down)[]
        {
            (0.5f, BikeControl.Gas, true), (3f, BikeControl.Left, true), (0.6f, BikeControl.Left, false),
            (1f, BikeControl.Right, true), (0.4f, BikeControl.Right, false), (2f, BikeControl.Brake, true),
        };
        foreach (var (seconds, control, down) in script)
        {
            Run(engine, seconds);
            BikeInput.Hold(control, down);
        }
        Run(engine, 1f);
        return Snapshot(player);
    }

    [Fact]
    public void TheSameInputsGiveTheSamePositionsBitForBit()
    {
        var first = Ride();
        var second = Ride();
        Assert.Equal(first, second);
    }
}
