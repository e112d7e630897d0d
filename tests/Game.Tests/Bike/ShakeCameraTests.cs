/*
 * Drives the camera shake from the static subject RxManager.ShakeCamera down to the offset
 * CameraShake applies. The test class builds a camera in a ScratchGame, runs a frame so that
 * ShakeCamera subscribes, then raises the subject and reads the shake's state. The subject
 * outlives a single game, so the test that expects zero subscribers at its start also depends on
 * earlier games having let go of it.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Game.Core;
using Ridgeflip.Platform.Core;

namespace Ridgeflip.Game.Tests.Bike;

public class ShakeCameraTests : IDisposable
{
    private readonly ScratchGame _game = new();

    public void Dispose() => _game.Dispose();

    private ShakeCamera Camera()
    {
        var t = _game.Template("Test/Camera", """
        { "name": "Main Camera", "position": [0, 0, -10], "components": [
            { "$type": "Camera" },
            { "$type": "CameraShake", "shakePresets": [ { "name": "Death", "strength": [0.5, 0.4], "duration": 0.4, "vibrato": 14 } ] },
            { "$type": "ShakeCamera", "cameraShake": {"ref": "."} }
        ]}
        """);
        return t.Instantiate().GetComponent<ShakeCamera>()!;
    }

    [Fact]
    public void ShakesWithTheFirstPresetWhenTheHubAsks()
    {
        var shaker = Camera();
        Assert.Equal(0, RxManager.ShakeCamera.SubscriberCount); // listens from its first frame
        _game.Frames(1);
        Assert.Equal(1, RxManager.ShakeCamera.SubscriberCount);

        RxManager.ShakeCamera.OnNext(true);
        Assert.True(shaker.cameraShake!.isShaking);
        _game.Frames(6);
        Assert.NotEqual(Vector2.Zero, shaker.cameraShake.appliedOffset);

        // Half a second more outlasts the preset's 0.4 s, so the shake must be over and the camera
        // back at x and y 0, where the template put it.
        _game.Seconds(0.5f);
        Assert.False(shaker.cameraShake.isShaking);
        Assert.Equal(0f, shaker.transform.position.X, 5);
        Assert.Equal(0f, shaker.transform.position.Y, 5);
    }

    /// <summary>The furthest the camera gets from rest over one shake.</summary>
    private float Furthest(ShakeCamera shaker)
    {
        _game.Frames(1);
        RxManager.ShakeCamera.OnNext(true);
        float most = 0f;
        for (int i = 0; i < 40; i++)
        {
            _game.Frames(1);
            // The offset swings during a shake, so the peak is kept and not the last value.
            most = MathF.Max(most, shaker.cameraShake!.appliedOffset.Length());
        }
        return most;
    }

    [Fact]
    public void TheReducedShakeAssistShakesAQuarterAsFar()
    {
        float full = Furthest(Camera());
        Ridgeflip.Game.Core.Rides.RideSettings.Set(_game.Engine, Ridgeflip.Game.Core.Rides.RideSettings.ShakeKey, true);
        float reduced = Furthest(Camera());
        // Without this floor a shake that never moved would pass the ratio check below, as 0 lies
        // between 0 and 0. With full at 0.4 the accepted range is 0.06 to 0.14, around a quarter,
        // 0.1.
        Assert.True(full > 0.1f, $"full {full}");
        Assert.InRange(reduced, full * 0.15f, full * 0.35f);
    }

    [Fact]
    public void StopsListeningOnceDestroyed()
    {
        var shaker = Camera();
        _game.Frames(1);
        // Taken before the destroy, because the state is read from it afterwards.
        var shake = shaker.cameraShake!;
        shaker.sceneObject.Destroy();
        _game.Frames(1);

        RxManager.ShakeCamera.OnNext(true);
        Assert.False(shake.isShaking);
        Assert.Equal(0, RxManager.ShakeCamera.SubscriberCount);
        Assert.DoesNotContain(_game.Engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void MissingShakeIsLoggedNotThrown()
    {
        var obj = SceneObject.Create("Main Camera");
        obj.AddComponent<ShakeCamera>();
        _game.Frames(1);
        RxManager.ShakeCamera.OnNext(true);
        Assert.Contains(_game.Engine.Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("no camera shake"));
    }
}
