/*
 * Checks that CameraShake moves a camera by a bounded offset, then brings it back to where it was.
 * Shaker builds a camera with one preset at index 0, Shake(0) starts it, and running the engine
 * advances it. The tests read appliedOffset for the shake alone and the transform for the place
 * the camera really has. They also cover a rig on the same camera, the shaker's own seed, frame
 * rate, time scale and switching off.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Tests.Rendering;

public class CameraShakeTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The strength is the limit of the offset on each axis, 0.4 across and 0.3 up, which the range
    /// checks rely on.
    /// </summary>
    private static ShakePreset Preset(float duration = 0.5f) => new() { name = "Hit", strength = new Vector2(0.4f, 0.3f), duration = duration, vibrato = 15, smoothness = 0.5f };

    /// <summary>
    /// The preset list holds a single entry, so 0 is the only valid index. The seed is set after
    /// the component is added and before the first Shake.
    /// </summary>
    private CameraShake Shaker(Vector3 at, int seed = 1, string name = "Main Camera")
    {
        var cam = SceneObject.Create(name, null, at);
        cam.AddComponent<Camera>();
        var shake = cam.AddComponent<CameraShake>();
        shake.shakePresets.Add(Preset());
        shake.seed = seed;
        return shake;
    }

    [Fact]
    public void ShakesThenComesBackToRestAfterItsDuration()
    {
        var shake = Shaker(new Vector3(2, 1, -10));
        shake.Shake(0);
        float furthest = 0f;
        // 24 frames are 0.4 s of a 0.5 s shake, so it must still be going after the loop.
        for (int i = 0; i < 24; i++)
        {
            _engine.Run(1);
            furthest = MathF.Max(furthest, Vector2.Distance(shake.transform.position.XY(), new Vector2(2, 1)));
            Assert.InRange(shake.appliedOffset.X, -0.4f, 0.4f);
            Assert.InRange(shake.appliedOffset.Y, -0.3f, 0.3f);
        }
        Assert.True(shake.isShaking);
        Assert.True(furthest > 0.1f);

        // Takes the total to 36 frames or 0.6 s, past the end of the shake.
        _engine.Run(12);
        Assert.False(shake.isShaking);
        Assert.Equal(Vector2.Zero, shake.appliedOffset);
        Assert.Equal(2f, shake.transform.position.X, 5);
        Assert.Equal(1f, shake.transform.position.Y, 5);
        Assert.Equal(-10f, shake.transform.position.Z);
    }

    [Fact]
    public void RidesOnTopOfTheRigAndLeavesItsFollowPositionAlone()
    {
        var shake = Shaker(new Vector3(0, 0, -10));
        var rig = shake.sceneObject.AddComponent<CameraRig>();
        var rider = SceneObject.Create("Rider", null, new Vector3(3, 0, 0)).transform;
        rig.AddCameraTarget(rider);
        // Starts the rig right on its target, so it has no way to go and any movement left comes
        // from the shake.
        rig.MoveCameraInstantlyToPosition(new Vector2(3, 0));

        shake.Shake(0);
        _engine.Run(10);
        Assert.Equal(new Vector2(3, 0), rig.position);
        // The rig's position is the follow point without the shake; the transform carries the sum
        // of both.
        Assert.Equal(rig.position + shake.appliedOffset, shake.transform.position.XY());
        Assert.NotEqual(Vector2.Zero, shake.appliedOffset);

        _engine.Run(30);
        Assert.Equal(new Vector2(3, 0), shake.transform.position.XY());
    }

    [Fact]
    public void SameSeedShakesTheSameWayAndTheGameDrawsAreUntouched()
    {
        var a = Shaker(Vector3.Zero, seed: 7, name: "A");
        var b = Shaker(Vector3.Zero, seed: 7, name: "B");
        var c = Shaker(Vector3.Zero, seed: 8, name: "C");
        // A second generator with the engine's seed. If the shakes took numbers from the engine's
        // random, its next draw would no longer match this one's first.
        var reference = new GameRandom(_engine.Options.Seed);
        a.Shake(0); b.Shake(0); c.Shake(0);
        bool differs = false;
        for (int i = 0; i < 20; i++)
        {
            _engine.Run(1);
            Assert.Equal(a.appliedOffset, b.appliedOffset);
            // One differing frame is enough, since two seeds may happen to agree at some moment.
            differs |= a.appliedOffset != c.appliedOffset;
        }
        Assert.True(differs);
        Assert.Equal(reference.NextUInt(), _engine.Random.NextUInt());
    }

    [Fact]
    public void OffsetDependsOnElapsedTimeNotOnTheFrameRate()
    {
        var slow = Shaker(Vector3.Zero, seed: 3, name: "Slow");
        var fast = Shaker(Vector3.Zero, seed: 3, name: "Fast");
        slow.Shake(0);
        fast.enabled = false;
        _engine.Run(9, 1f / 30f);
        // Kept before the shaker is switched off, because disabling ends the shake. Both runs
        // cover 0.3 s: 9 frames at 1/30 s and 36 at 1/120 s.
        var slowOffset = slow.appliedOffset;
        slow.enabled = false;
        fast.enabled = true;
        fast.Shake(0);
        _engine.Run(36, 1f / 120f);
        Assert.Equal(slowOffset.X, fast.appliedOffset.X, 3);
        Assert.Equal(slowOffset.Y, fast.appliedOffset.Y, 3);
    }

    [Fact]
    public void FreezesWithGameTimeUnlessToldToIgnoreIt()
    {
        var shake = Shaker(Vector3.Zero);
        shake.Shake(0);
        _engine.Run(5);
        var held = shake.appliedOffset;
        _engine.Time.timeScale = 0f;
        _engine.Run(60);
        Assert.Equal(held, shake.appliedOffset);

        // The same shake goes on from where it was held. 60 frames of unscaled time outlast what
        // remains of its 0.5 s.
        shake.ignoreTimeScale = true;
        _engine.Run(60);
        Assert.False(shake.isShaking);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void UnknownPresetIsLoggedAndIgnored(int index)
    {
        var shake = Shaker(Vector3.Zero);
        shake.Shake(index);
        Assert.False(shake.isShaking);
        Assert.Contains(_engine.Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains($"no shake preset {index}"));
    }

    [Fact]
    public void DisablingPutsTheCameraBackAtOnce()
    {
        var shake = Shaker(new Vector3(1, 1, -10));
        shake.Shake(0);
        _engine.Run(5);
        shake.enabled = false;
        // No frame runs in between, so the offset has to be taken off while enabled is being set.
        Assert.Equal(new Vector2(1, 1), shake.transform.position.XY());
        Assert.False(shake.isShaking);
    }
}
