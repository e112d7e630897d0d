/*
 * Runs two checks on each of the 31 skins: a ride on the test track and a look at the shop's
 * preview skeleton. GasForThreeSeconds rides one skin in its own engine with a simulated clock,
 * and the result is compared with skin 0's distance. That reference is ridden once, on first use,
 * and shared by the cases.
 */
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Replays;
using Ridgeflip.Game.Rewards;
using Ridgeflip.Game.Tests.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Skeletal;

namespace Ridgeflip.Game.Tests.Content;

/// <summary>Every skin's bike rides like skin 0's and has a preview with the animations the screens play.</summary>
public class SkinTemplatesTests
{
    /// <summary>
    /// Range takes a start and a count, so this gives skins 0 to 30.
    /// </summary>
    public static TheoryData<int> Skins() => new(Enumerable.Range(0, 31));

    private static readonly Lazy<float> SkinZero = new(() => GasForThreeSeconds(0).distance);

    /// <summary>Metres ridden forward on the test track with the gas held for three seconds.</summary>
    private static (float distance, bool alive, List<string> errors) GasForThreeSeconds(int skin)
    {
        using var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(new DateTime(2026, 12, 22, 10, 0, 0)) });
        BikeKit.RegisterSounds(engine);
        var player = TestRide.Load(engine, TestRideTests.TrackPath, $"Moto/moto {skin}")!;
        Assert.NotNull(player);
        float start = player.moto!.position.X;
        BikeInput.Hold(BikeControl.Gas, true);
        // 180 frames of 1/60 s make the three seconds. The clock is advanced by the same amount
        // before each frame, so clock time and frame time stay together.
        for (int i = 0; i < 180; i++)
        {
            ((SimulatedClock)engine.Clock).Advance(1 / 60.0);
            engine.Frame(1 / 60f);
        }
        BikeInput.Hold(BikeControl.Gas, false);
        // The errors are copied into a list here, before the engine is disposed on return.
        var errors = engine.Log.Recent().Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        return (player.moto!.position.X - start, player.alive, errors);
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void EverySkinRidesAsFarAsSkinZero(int skin)
    {
        var (distance, alive, errors) = GasForThreeSeconds(skin);
        Assert.Empty(errors);
        Assert.True(alive);
        // Without this floor, bikes that all stood still would agree with each other and pass.
        Assert.True(SkinZero.Value > 10f, $"skin 0 rode only {SkinZero.Value} m");
        // The distance may differ by 1% either way: if skin 0 rides 40 m, 39.6 to 40.4 m passes.
        Assert.InRange(distance, SkinZero.Value * 0.99f, SkinZero.Value * 1.01f);
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void EverySkinHasAPreviewWithItsAnimations(int skin)
    {
        using var engine = new Engine(new EngineOptions());
        var data = engine.Resources.Load<SkeletonData>(string.Format(ShopManager.SkeletonPath, skin))!;
        Assert.NotNull(data);
        var sk = new Skeleton(data);
        var state = new AnimationState(data);
        Assert.NotNull(state.SetAnimation(0, "idle", true));
        Assert.NotNull(state.SetAnimation(0, "idle3", true));
        Assert.True(sk.slots.Length > 30);
        Assert.True(sk.GetBounds(out var min, out var max));
        Assert.InRange(max.X - min.X, 2.2f, 3.2f);
        // Stricter than the ride test, as warnings fail here too.
        Assert.DoesNotContain(engine.Log.Recent(), l => l.Level >= LogLevel.Warning);
    }
}
