using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core.Rides;
using Ridgeflip.Game.Tests.Screens;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Physics;

namespace Ridgeflip.Game.Tests.Bike;

/// <summary>
/// The landing assist on the real bike over flat ground: a bike dropped nose up comes down nearly level with it
/// and with its nose up without it; with a lean held, the bike on its back or the assist off, it gives nothing.
/// </summary>
public class LandingAssistTests
{
    /// <summary>Lifts the whole bike and turns it about its frame, still, as if it had flown there.</summary>
    private static void Drop(PlayerManager player, float lift, float tilt)
    {
        var frame = player.motoControl!.moto!;
        var pivot = frame.position;
        float a = tilt * Mathf.Deg2Rad;
        var turn = Matrix3x2.CreateRotation(a);
        foreach (var body in player.sceneObject.GetComponentsInChildren<Rigidbody2D>())
        {
            var at = pivot + Vector2.Transform(body.position - pivot, turn) + new Vector2(0, lift);
            body.position = at;
            body.rotation += tilt;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
    }

    /// <summary>The frame's angle when the first wheel touches down after a drop (NaN when it had not in two seconds), and the most torque the assist gave.</summary>
    private static (float angle, float torque) Land(bool assist, float tilt, bool lean = false)
    {
        using var game = new ScreensGame();
        if (assist) RideSettings.Set(game.Engine, RideSettings.LandingKey, true);
        game.Play(1);
        game.Seconds(1f);
        var player = game.Gm.player!;
        var bike = player.motoControl!;
        if (lean) BikeControls.Of(game.Engine)!.Set(BikeInputSource.Driver, BikeControl.Left, true);
        Drop(player, 1.6f, tilt);
        var landing = game.Engine.FindObjectOfType<LandingAssist>()!;
        float most = 0f;
        for (int i = 0; i < 120; i++)
        {
            game.Frames(1);
            most = MathF.Max(most, MathF.Abs(landing.lastTorque));
            if (!bike.isFly) return (Mathf.DeltaAngle(0f, bike.moto!.rotation), most);
        }
        return (float.NaN, most);
    }

    [Fact]
    public void ABikeDroppedNoseUpLandsLevelWithTheAssistAndNoseUpWithout()
    {
        var without = Land(assist: false, tilt: 18f);
        Assert.False(float.IsNaN(without.angle), "the bike never came down");
        var with = Land(assist: true, tilt: 18f);
        Assert.Equal(0f, without.torque);
        Assert.InRange(without.angle, 12f, 24f);
        Assert.True(with.torque > 0f);
        Assert.InRange(MathF.Abs(with.angle), 0f, 6f);
        Assert.True(MathF.Abs(with.angle) < MathF.Abs(without.angle) / 2, $"with {with.angle:0.0}°, without {without.angle:0.0}°");
    }

    [Fact]
    public void AHeldLeanAndABikeOnItsBackAreTheRidersOwn()
    {
        Assert.Equal(0f, Land(assist: true, tilt: 18f, lean: true).torque);
        Assert.Equal(0f, Land(assist: true, tilt: 170f).torque);
        Assert.Equal(0f, Land(assist: true, tilt: -100f).torque);
    }
}
