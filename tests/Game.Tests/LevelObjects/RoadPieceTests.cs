using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.LevelObjects;
using Ridgeflip.Game.Tests.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Game.Tests.LevelObjects;

/// <summary>
/// The boost strip, the wind gust and the lava geyser as shipped, put on the test track's flat and met by the real
/// bike riding on its controls: what the rider feels (speed, a push, a death on the hub) and what is seen (the
/// vent's glow, the column up).
/// </summary>
public class RoadPieceTests : IDisposable
{
    private readonly Engine _engine = new(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
    private readonly PlayerManager _player;
    private int _traps;
    private readonly IDisposable _trapWatch;

    public RoadPieceTests()
    {
        BikeKit.RegisterSounds(_engine);
        _player = TestRide.Load(_engine, TestRideTests.TrackPath)!;
        _trapWatch = RxManager.triggerTrap.Subscribe(_ => _traps++);
    }

    public void Dispose()
    {
        BikeInput.Hold(BikeControl.Gas, false);
        _trapWatch.Dispose();
        _engine.Dispose();
    }

    private Rigidbody2DView Frame => new(_player.moto!.position, _player.moto.velocity);

    private readonly record struct Rigidbody2DView(Vector2 position, Vector2 velocity);

    private SceneObject Put(string piece, float x, string? overrides = null)
    {
        var t = _engine.Resources.Load<Template>("LevelObjects/" + piece)!;
        return t.Instantiate(null, new Vector3(x, 0f, 0f), 0f);
    }

    /// <summary>Frames at the headless host's 60 a second.</summary>
    private void Run(float seconds, Func<bool>? until = null)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames && until?.Invoke() != true; i++)
        {
            ((SimulatedClock)_engine.Clock).Advance(1 / 60.0);
            _engine.Frame(1 / 60f);
        }
    }

    /// <summary>The speed a bike under full gas has 26 m down the flat, with or without a piece on the way.</summary>
    private static float SpeedAt26(string? piece, float at, Action<SceneObject>? tune = null)
    {
        using var t = new RoadPieceTests();
        if (piece != null) tune?.Invoke(t.Put(piece, at));
        BikeInput.Hold(BikeControl.Gas, true);
        t.Run(6f, () => t.Frame.position.X >= 26f);
        Assert.True(t.Frame.position.X >= 26f, $"the bike only got to {t.Frame.position.X:0.0} m");
        return t.Frame.velocity.X;
    }

    [Fact]
    public void TheBoostStripPushesTheBikeOnItsWayOnceAPass()
    {
        float plain = SpeedAt26(null, 0f);
        BoostStrip? strip = null;
        float boosted = SpeedAt26("BoostStrip", 8f, o => strip = o.GetComponent<BoostStrip>());
        Assert.True(boosted > plain + 1.5f, $"{boosted:0.0} m/s over the strip against {plain:0.0} without");
        // One bike sensor, one push, however many of the bike's parts roll over it.
        Assert.Equal(1, strip!.boosts);
    }

    [Fact]
    public void ACrashedBikeRollingOverTheStripIsNotPushed()
    {
        var strip = Put("BoostStrip", 1.5f).GetComponent<BoostStrip>()!;
        _player.motoControl!.enabled = false;
        Run(0.5f);
        _player.moto!.velocity = new Vector2(4f, 0f);
        Run(1.5f);
        Assert.Equal(0, strip.boosts);
        Assert.InRange(Frame.velocity.X, -0.5f, 4.5f);
    }

    [Theory]
    [InlineData(90f, 0f, 1)]     // a tailwind: faster than the same ride in still air
    [InlineData(-90f, 0f, -1)]   // a headwind: slower
    [InlineData(0f, 0f, 0)]      // still air changes nothing
    public void TheWindPushesTheBikeItsWayWhileItIsInside(float fx, float fy, int sign)
    {
        float still = SpeedAt26(null, 0f);
        float windy = SpeedAt26("WindGust", 2f, o => o.GetComponent<WindZone>()!.force = new Vector2(fx, fy));
        if (sign == 0) Assert.Equal(still, windy, 3);
        else Assert.True(sign * (windy - still) > 0.5f, $"{windy:0.00} m/s in the wind against {still:0.00} in still air");
    }

    [Fact]
    public void TheWindLetsGoOfABikeThatLeftItAndOfACrashedOne()
    {
        var wind = Put("WindGust", -4f).GetComponent<WindZone>()!;
        Run(0.3f);
        Assert.True(wind.blowing);
        // Past its far end (24 m from its start) the bike is on its own again.
        BikeInput.Hold(BikeControl.Gas, true);
        Run(6f, () => Frame.position.X > 24f);
        Run(0.3f);
        Assert.False(wind.blowing);
    }

    [Fact]
    public void TheWindDoesNotBlowACrashedBikeAlong()
    {
        var wind = Put("WindGust", -4f).GetComponent<WindZone>()!;
        wind.force = new Vector2(300f, 0f);
        _player.motoControl!.enabled = false;
        Run(1f);
        Assert.True(wind.blowing);
        Assert.InRange(Frame.velocity.X, -0.3f, 0.3f);
        _player.motoControl!.enabled = true;
        Run(0.5f);
        Assert.True(Frame.velocity.X > 0.5f, $"{Frame.velocity.X:0.00} m/s in the wind");
    }

    [Theory]
    // rest 2.4 s, warn 0.8 s, burst 1.0 s, up at 15 m/s (a 4.5 s beat): quiet, glowing, up, and quiet again by the next beat.
    [InlineData(1.0f, false, false)]
    [InlineData(2.8f, true, false)]
    [InlineData(3.6f, true, true)]
    [InlineData(4.6f, false, false)]
    [InlineData(5.0f, false, false)]
    [InlineData(7.0f, true, false)]
    [InlineData(8.0f, true, true)]
    public void TheGeyserKeepsItsBeatGlowingBeforeItThrowsTheColumnUp(float seconds, bool glowing, bool up)
    {
        var o = Put("LavaGeyser", 30f);
        var geyser = o.GetComponent<LavaGeyser>()!;
        Run(seconds);
        Assert.Equal(glowing, o.transform.Find("Glow")!.sceneObject.activeSelf);
        Assert.Equal(up, geyser.raised > 3.5f);
        var column = o.transform.Find("Column")!.sceneObject.GetComponent<Rigidbody2D>()!;
        // Out of the vent by what it is raised, less what it simmers down in the quiet spell (at most 0.3 m).
        Assert.InRange(column.position.Y - (geyser.raised - 0.28f), -0.301f, 0.001f);
    }

    [Fact]
    public void ABikeOnTheVentDiesWhenItErupts()
    {
        Put("LavaGeyser", 0.3f);
        Run(3.1f);
        Assert.Equal(0, _traps);
        Run(0.6f);
        Assert.True(_traps > 0);
    }

    [Fact]
    public void ABikeRidingIntoTheStandingColumnDiesByItsStem()
    {
        // Up almost at once and for good: the bike meets the column's stem (its head is over the rider).
        var geyser = Put("LavaGeyser", 12f).GetComponent<LavaGeyser>()!;
        geyser.rest = 0.1f;
        geyser.warn = 0.1f;
        geyser.burst = 30f;
        BikeInput.Hold(BikeControl.Gas, true);
        Run(6f, () => _traps > 0);
        Assert.True(geyser.raised > 3.5f);
        Assert.True(_traps > 0);
        Assert.InRange(Frame.position.X, 8f, 12.5f);
    }

    [Fact]
    public void ABikeRidingOverTheVentInItsQuietSpellLives()
    {
        var geyser = Put("LavaGeyser", 9f).GetComponent<LavaGeyser>()!;
        BikeInput.Hold(BikeControl.Gas, true);
        Run(6f, () => Frame.position.X > 12f);
        Assert.True(Frame.position.X > 12f);
        Assert.Equal(0f, geyser.raised);
        // It erupts behind the bike.
        Run(3f, () => geyser.raised > 0f);
        Assert.True(geyser.active);
        Assert.Equal(0, _traps);
        Assert.True(_player.alive);
    }
}
