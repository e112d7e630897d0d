using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Tests.Host;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Scenarios;

/// <summary>
/// A newcomer holding only gas on the first three maps, through the driver from a fresh install: map 1 is the
/// first ride with its tutorial (the lean lesson answered with the one tap it asks for), maps 2 and 3 follow.
/// None of them loops the bike over on its gentle hills; each reaches its finish.
/// </summary>
public class GasOnlyRideTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void HoldingOnlyGasReachesTheFinish(int map)
    {
        using var g = RideKit.Started();
        if (map != 1) RideKit.Load(g, map);
        var gm = RideKit.Gm;
        float start = gm.player!.moto!.position.X, furthest = start;
        bool finished = false, lesson = false;
        RxManager.stopTime.Subscribe(_ => finished = true);
        g.Input(BikeControl.Gas, true);
        for (int i = 0; i < 60 * 60 && !finished; i++)
        {
            g.Frames(1);
            var p = gm.player;
            Assert.True(p.Alive() && p!.alive, $"map {map}: crashed {furthest - start:0} m from the start");
            furthest = MathF.Max(furthest, p.moto!.position.X);
            if (Engine.Current!.Time.timeScale == 0f && !lesson)
            {
                // The lean lesson: one tap of lean back, as its hint asks.
                lesson = true;
                g.Input(BikeControl.Left, true);
                g.Frames(2);
                g.Input(BikeControl.Left, false);
            }
        }
        g.Input(BikeControl.Gas, false);
        Assert.True(finished, $"map {map}: still riding at {furthest - start:0} m after a minute");
        Assert.Equal(map == 1, lesson);
    }
}
