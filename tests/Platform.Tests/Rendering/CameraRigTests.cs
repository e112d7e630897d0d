/*
 * Runs a CameraRig frame by frame in a real engine and checks where the camera ends up. A test
 * makes a rig and one or more targets, lets the engine run a number of frames, then compares the
 * rig's position with a value worked out by hand. Short runs catch the camera on its way, and long
 * runs let it settle. xUnit makes a new instance of the class for each test case, so the engine in
 * the field is not shared between cases.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Platform.Tests.Rendering;

public class CameraRigTests : IDisposable
{
    private readonly Engine _engine = TestEngine.Create();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Starts the camera at (0, 0, -10) unless told otherwise, so the distances in the tests are
    /// measured from the origin. The Camera goes on before the CameraRig, which reads it through
    /// its camera property.
    /// </summary>
    private CameraRig Rig(string name = "Main Camera", Vector3? at = null)
    {
        var cam = SceneObject.Create(name, null, at ?? new Vector3(0, 0, -10));
        cam.AddComponent<Camera>().orthographicSize = 5f;
        return cam.AddComponent<CameraRig>();
    }

    private Transform Target(float x, float y, string name = "Rider") => SceneObject.Create(name, null, new Vector3(x, y, 0)).transform;

    private static Vector2 At(CameraRig rig) => rig.transform.position.XY();

    [Theory]
    [InlineData(CameraFollowMode.CriticallyDamped)]
    [InlineData(CameraFollowMode.Exponential)]
    public void FollowsItsTargetSmoothlyAndKeepsItsDepth(CameraFollowMode mode)
    {
        var rig = Rig();
        rig.followMode = mode;
        rig.AddCameraTarget(Target(10, 4));

        // One frame must move the camera, but by no more than nine tenths of the way: 9 of 10 on X
        // and 3.6 of 4 on Y. A jump straight to the target would fail here.
        _engine.Run(1);
        var first = At(rig);
        Assert.InRange(first.X, 0.01f, 9f);
        Assert.InRange(first.Y, 0.01f, 3.6f);

        _engine.Run(120);
        Assert.Equal(10f, At(rig).X, 2);
        Assert.Equal(4f, At(rig).Y, 2);
        // Compared exactly, because following works on X and Y and must leave Z as it was.
        Assert.Equal(-10f, rig.transform.position.Z);
    }

    [Theory]
    [InlineData(CameraFollowMode.CriticallyDamped)]
    [InlineData(CameraFollowMode.Exponential)]
    public void PathDoesNotDependOnTheFrameRate(CameraFollowMode mode)
    {
        var slow = Rig("Slow");
        var fast = Rig("Fast");
        slow.followMode = fast.followMode = mode;
        slow.horizontalFollowSmoothness = fast.horizontalFollowSmoothness = 0.5f;
        var target = Target(10, 0);
        slow.AddCameraTarget(target);
        fast.AddCameraTarget(target);

        // Both rigs live in one engine; only one follows per run.
        fast.enabled = false;
        // Both runs last half a second: 15 frames at 1/30 s here, 72 frames at 1/144 s below.
        _engine.Run(15, 1f / 30f);
        slow.enabled = false;
        fast.enabled = true;
        _engine.Run(72, 1f / 144f);

        // Makes sure the rigs are still on their way. Once settled they would agree at any frame
        // rate and the next check would prove nothing.
        Assert.InRange(At(slow).X, 1f, 9f);
        Assert.Equal(At(slow).X, At(fast).X, 3);
    }

    [Fact]
    public void StandsStillAtTimeScaleZeroAndGoesOnAfter()
    {
        var rig = Rig();
        rig.AddCameraTarget(Target(10, 4));
        _engine.Run(5);
        var paused = At(rig);

        _engine.Time.timeScale = 0f;
        _engine.Run(60);
        // Exact equality: 60 frames without game time may not add even a small drift.
        Assert.Equal(paused, At(rig));

        _engine.Time.timeScale = 1f;
        _engine.Run(5);
        Assert.True(At(rig).X > paused.X);
    }

    [Fact]
    public void MovesInstantlyWithoutLeftoverSpeed()
    {
        var rig = Rig();
        var target = Target(10, 4);
        rig.AddCameraTarget(target);
        _engine.Run(6); // moving fast towards the target now

        rig.MoveCameraInstantlyToPosition(new Vector2(10, 4));
        Assert.Equal(new Vector3(10, 4, -10), rig.transform.position);

        // A spring that kept its speed would overshoot here.
        for (int i = 0; i < 30; i++)
        {
            // Looks after each single frame, since an overshoot would be gone again by the end of
            // a longer run.
            _engine.Run(1);
            Assert.Equal(10f, At(rig).X, 4);
            Assert.Equal(4f, At(rig).Y, 4);
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void NoInfluenceOnAnAxisLeavesThatAxisAlone(float h, float v)
    {
        var rig = Rig();
        rig.AddCameraTarget(Target(10, 4), h, v);
        _engine.Run(120);
        // With h = 0 and v = 1 the camera stays at X 0 and still reaches Y 4; the second case is
        // the mirror image.
        Assert.Equal(h == 0 ? 0f : 10f, At(rig).X, 2);
        Assert.Equal(v == 0 ? 0f : 4f, At(rig).Y, 2);
    }

    [Fact]
    public void SettlesOnTheWeightedMidpointAndTheOffsets()
    {
        var rig = Rig();
        rig.AddCameraTarget(Target(0, 0, "A"));
        // B weighs 2 across and 1 up, and its offset lifts it by 3. That gives X = (0 * 1 + 9 * 2)
        // / 3 = 6 and Y = (0 + 3) / 2 = 1.5.
        rig.AddCameraTarget(Target(9, 0, "B"), 2f, 1f, 0f, new Vector2(0, 3));
        _engine.Run(120);
        Assert.Equal(6f, At(rig).X, 2);
        Assert.Equal(1.5f, At(rig).Y, 2);
        Assert.Equal(2, rig.cameraTargets.Count);
    }

    [Fact]
    public void PartialPullWithAnOverallOffsetSettlesOnTargetPlusOffset()
    {
        var rig = Rig();
        rig.overallOffset = new Vector2(2, 1);
        rig.AddCameraTarget(Target(10, 4), 0.5f, 0.5f);
        // An influence of 0.5 may slow the approach but not shift the resting point, so the run is
        // long: 10 + 2 = 12 and 4 + 1 = 5.
        _engine.Run(600);
        Assert.Equal(12f, At(rig).X, 2);
        Assert.Equal(5f, At(rig).Y, 2);
    }

    [Fact]
    public void FollowingTheSameTransformTwiceUpdatesItInsteadOfDoublingIt()
    {
        var rig = Rig();
        var a = Target(0, 0, "A");
        rig.AddCameraTarget(a);
        rig.AddCameraTarget(Target(9, 0, "B"));
        // The second call replaces A's weight, so X = (0 * 2 + 9 * 1) / 3 = 3. A third entry for A
        // would give 9 / 4 = 2.25.
        rig.AddCameraTarget(a, 2f, 1f);
        Assert.Equal(2, rig.cameraTargets.Count);
        _engine.Run(120);
        Assert.Equal(3f, At(rig).X, 2);
    }

    [Fact]
    public void DisabledRigLeavesTheCameraAndResumesFromWhereItWasPut()
    {
        var rig = Rig();
        rig.AddCameraTarget(Target(10, 4));
        _engine.Run(3);
        rig.enabled = false;
        var stopped = rig.transform.position;
        _engine.Run(60);
        Assert.Equal(stopped, rig.transform.position);

        // Puts the camera on the far side of the target. A rig that went on from its old place
        // would show an X below 10 after one frame.
        rig.transform.position = new Vector3(20, -5, -10);
        rig.enabled = true;
        _engine.Run(1);
        Assert.InRange(At(rig).X, 10f, 20f);
        Assert.InRange(At(rig).Y, -5f, 4f);
        Assert.True(At(rig).X > 18f, "it starts from where it was put, not from where it stopped");
    }

    [Fact]
    public void WithoutTargetsTheCameraStaysPut()
    {
        var rig = Rig();
        var target = Target(10, 4);
        rig.AddCameraTarget(target);
        _engine.Run(10);
        rig.RemoveCameraTarget(target);
        // Read straight after the removal, while the camera was still moving, so any speed that
        // lives on shows as a difference.
        var left = At(rig);
        _engine.Run(30);
        Assert.Equal(left, At(rig));

        // Added and cleared with no frame in between, so this target must not pull at all.
        rig.AddCameraTarget(target);
        rig.RemoveAllCameraTargets();
        _engine.Run(30);
        Assert.Equal(left, At(rig));
        Assert.Empty(rig.cameraTargets);
    }

    [Fact]
    public void DestroyedTargetIsDroppedQuietly()
    {
        var rig = Rig();
        var target = Target(10, 4);
        rig.AddCameraTarget(target);
        _engine.Run(10);
        target.sceneObject.Destroy();
        // The rig has to notice by itself that its target is gone; nobody calls
        // RemoveCameraTarget.
        _engine.Run(10);
        Assert.Empty(rig.cameraTargets);
        Assert.DoesNotContain(_engine.Log.Recent(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TargetAddedWithADurationPullsGentlyAtFirst()
    {
        var eased = Rig("Eased");
        var sudden = Rig("Sudden");
        var target = Target(10, 0);
        eased.AddCameraTarget(target, duration: 1f);
        sudden.AddCameraTarget(target);
        // 15 frames are about a quarter of the one second fade-in, so the eased rig must lag
        // clearly. The 180 frames after that outlast the fade and let it settle.
        _engine.Run(15);
        Assert.True(At(eased).X < At(sudden).X * 0.8f);
        _engine.Run(180);
        Assert.Equal(10f, At(eased).X, 2);
    }

    [Fact]
    public void TargetRemovedWithADurationFadesOutThenGoes()
    {
        var rig = Rig();
        var a = Target(0, 0, "A");
        var b = Target(10, 0, "B");
        rig.AddCameraTarget(a);
        rig.AddCameraTarget(b);
        _engine.Run(120);
        Assert.Equal(5f, At(rig).X, 2);

        rig.RemoveCameraTarget(b, 0.5f);
        // 6 frames are 0.1 s of the 0.5 s fade, so b still counts as a target. It leaves the list
        // only when the fade is over, and then a alone pulls the camera to 0.
        _engine.Run(6);
        Assert.Equal(2, rig.cameraTargets.Count);
        _engine.Run(120);
        Assert.Single(rig.cameraTargets);
        Assert.Equal(0f, At(rig).X, 2);
    }

    [Fact]
    public void LooksAheadInTheDirectionOfTravel()
    {
        var plain = Rig("Plain");
        var leading = Rig("Leading");
        leading.lookAheadTime = 0.5f;
        var rider = Target(0, 0);
        plain.AddCameraTarget(rider);
        leading.AddCameraTarget(rider);
        for (int i = 0; i < 180; i++)
        {
            // The target moves before the frame runs, so the rigs see a steady speed from one
            // frame to the next.
            rider.position += new Vector3(5f / 60f, 0, 0); // 5 m/s
            _engine.Run(1);
        }
        Assert.True(At(plain).X < rider.position.X, "a plain follow lags behind");
        // At 5 m/s, half a second of look-ahead aims 2.5 units in front. The follow lag eats part
        // of that, so the test asks for more than 1 and less than the rig's limit.
        Assert.True(At(leading).X > rider.position.X + 1f, "the look-ahead leads");
        Assert.True(At(leading).X < rider.position.X + leading.maxLookAheadH);
    }

    [Theory]
    [InlineData(5f, 16f / 9f, 17.7778f, 10f)]
    [InlineData(6f, 4f / 3f, 16f, 12f)]
    [InlineData(4.05f, 2560f / 1080f, 19.2f, 8.1f)]
    public void ScreenSizeComesFromTheCameraSizeAndAspect(float size, float aspect, float width, float height)
    {
        var rig = Rig();
        rig.camera!.orthographicSize = size;
        rig.camera.aspect = aspect;
        // The height is twice the orthographic size and the width is the height times the aspect:
        // size 6 at 4:3 gives 12 high and 16 wide.
        rig.CalculateScreenSize();
        Assert.Equal(width, rig.screenWidth, 3);
        Assert.Equal(height, rig.screenHeight, 3);
    }

    [Fact]
    public void FollowingNothingIsRefusedWithAWarning()
    {
        var rig = Rig();
        // The call must return null and log a warning instead of throwing; the exclamation mark
        // only quiets the compiler.
        Assert.Null(rig.AddCameraTarget(null!));
        Assert.Empty(rig.cameraTargets);
        Assert.Contains(_engine.Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("follow nothing"));
    }
}
