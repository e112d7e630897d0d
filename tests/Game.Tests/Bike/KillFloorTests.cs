using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Game.Tests.Screens;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>A rider who leaves every ground behind crashes instead of falling for ever.</summary>
public class KillFloorTests : IDisposable
{
    private readonly ScreensGame _game = new();

    public void Dispose() => _game.Dispose();

    private static string MapWithGround(string ground) => ScreensGame.FlatMap.Replace("[[-30, 0], [300, 0]]", ground);

    private void RideOnGas(float seconds)
    {
        _game.Input(BikeControl.Gas, true);
        _game.Seconds(seconds);
        _game.Input(BikeControl.Gas, false);
    }

    [Fact]
    public void ARiderFiftyMetresBelowTheLowestGroundCrashesAndTheFailIsReported()
    {
        // The ground ends at 12 m, as a map does where a section is missing.
        _game.Write("Map/Map 3", MapWithGround("[[-30, 0], [12, 0]]"));
        _game.Play(3);
        Assert.Equal(0f, _game.Gm.map!.lowestGround, 1);
        float diedAt = float.NaN;
        using var died = RxManager.playerDie.Subscribe(_ => diedAt = _game.Gm.player!.moto!.position.Y);
        RideOnGas(8f);
        Assert.False(_game.Gm.player!.alive);
        Assert.InRange(diedAt, -55f, -50f);
        Assert.True(_game.Engine.Log.Contains("below the lowest ground"));
        Assert.True(_game.Engine.Log.Contains("Lv_Fail"));
    }

    [Fact]
    public void GroundFarBelowLowersTheFloor()
    {
        // A deep drop onto ground 80 m down is a drop, not a hole.
        _game.Write("Map/Map 3", MapWithGround("[[-30, 0], [12, 0]] }] }, { \"name\": \"Pit\", \"layer\": 8, \"components\": [{ \"$type\": \"EdgeCollider2D\", \"points\": [[0, -80], [300, -80]]"));
        _game.Play(3);
        Assert.Equal(-80f, _game.Gm.map!.lowestGround, 1);
        RideOnGas(6f);
        Assert.False(_game.Engine.Log.Contains("below the lowest ground"));
    }
}
