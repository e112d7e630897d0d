/*
 * Checks how CameraAutoScale turns a design view and a screen shape into an orthographic camera
 * size. Fit sets the screen size on a scratch engine, builds the camera and activates it last,
 * which is when the size is worked out; the tests then read fittedSize, the camera's own size and
 * the engine log. An orthographic size is half the visible height, so the visible width is twice
 * that size times width over height.
 */
using System.Numerics;
using Ridgeflip.Game.Bike;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Rendering;

namespace Ridgeflip.Game.Tests.Bike;

public class CameraAutoScaleTests : IDisposable
{
    private static readonly Vector2 Design = new(19.2f, 10.8f);
    private readonly ScratchGame _game = new();

    public void Dispose()
    {
        // The callback is static and outlives a test's engine; left set, the next camera fitted
        // would call into a finished test's list.
        CameraAutoScale.sizeFitted = null;
        _game.Dispose();
    }

    private CameraAutoScale Fit(int screenWidth, int screenHeight, bool isMax, Vector2? design = null)
    {
        _game.Engine.Render.screenWidth = screenWidth;
        _game.Engine.Render.screenHeight = screenHeight;
        var cam = SceneObject.Create("Main Camera");
        // Held inactive until the fields are filled in, because the fit runs on activation and
        // would otherwise work without a camera or a design size.
        cam.SetActive(false);
        var camera = cam.AddComponent<Camera>();
        var fit = cam.AddComponent<CameraAutoScale>();
        fit.camFace = camera;
        fit.size = design ?? Design;
        fit.isMax = isMax;
        cam.SetActive(true);
        return fit;
    }

    [Theory]
    // the design shape: half the design height either way
    [InlineData(1920, 1080, true, 5.4f)]
    [InlineData(1920, 1080, false, 5.4f)]
    [InlineData(1280, 720, true, 5.4f)]
    // wider landscape: fitting inside shows the full width and crops the height; covering keeps the height
    [InlineData(2560, 1080, true, 4.05f)]
    [InlineData(2560, 1080, false, 5.4f)]
    // narrower (4:3): fitting inside keeps the height; covering shows more height
    [InlineData(1440, 1080, true, 5.4f)]
    [InlineData(1440, 1080, false, 7.2f)]
    // portrait
    [InlineData(1080, 1920, true, 5.4f)]
    [InlineData(1080, 1920, false, 17.0667f)]
    public void FitsTheCameraToTheScreenShape(int width, int height, bool isMax, float expected)
    {
        var fit = Fit(width, height, isMax);
        Assert.Equal(expected, fit.camFace!.orthographicSize, 3);
        Assert.Equal(expected, fit.fittedSize, 3);

        // For 2560 x 1080 with isMax, the expected 4.05 gives a height of 8.1 and a width of 8.1 *
        // 2560 / 1080 = 19.2, the full design width.
        float visibleHeight = 2f * expected, visibleWidth = visibleHeight * width / height;
        if (isMax)
        {
            Assert.True(visibleWidth <= Design.X + 1e-3f && visibleHeight <= Design.Y + 1e-3f, "inside the design view");
            // One side has to touch the design view; without this check a view far too small would
            // still pass the one above.
            Assert.True(MathF.Abs(visibleWidth - Design.X) < 1e-3f || MathF.Abs(visibleHeight - Design.Y) < 1e-3f, "as large as fits");
        }
        else
        {
            Assert.True(visibleWidth >= Design.X - 1e-3f && visibleHeight >= Design.Y - 1e-3f, "covers the design view");
        }
    }

    [Fact]
    public void HandsTheFittedSizeOnWhenCreated()
    {
        var heard = new List<float>();
        // Set before Fit, since the size is handed on during activation.
        CameraAutoScale.sizeFitted = heard.Add;
        Fit(2560, 1080, true);
        Assert.Equal(new[] { 4.05f }, heard.Select(h => MathF.Round(h, 3)));
    }

    [Fact]
    public void WorksFromATemplateWithTheCameraOnTheSameObject()
    {
        _game.Engine.Render.screenWidth = 1440;
        _game.Engine.Render.screenHeight = 1080;
        var t = _game.Template("Test/Camera", """
        { "name": "Main Camera", "components": [
            { "$type": "Camera", "orthographicSize": 5 },
            { "$type": "CameraAutoScale", "camFace": {"ref": "."}, "size": [19.2, 10.8], "isMax": false }
        ]}
        """);
        var cam = t.Instantiate();
        Assert.Equal(7.2f, cam.GetComponent<Camera>()!.orthographicSize, 3);
    }

    [Fact]
    public void BadDesignSizeIsLoggedAndTheCameraKeepsItsSize()
    {
        // A zero design size has no shape to fit. Nothing here sets orthographicSize, so 6 is the
        // size the new camera came with.
        var fit = Fit(1920, 1080, true, Vector2.Zero);
        Assert.Equal(6f, fit.camFace!.orthographicSize);
        Assert.Contains(_game.Engine.Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("design size"));
    }

    [Fact]
    public void ScreenWithoutAShapeFallsBackToTheDesignView()
    {
        var fit = Fit(0, 0, true);
        Assert.Equal(5.4f, fit.camFace!.orthographicSize, 3);
        Assert.Contains(_game.Engine.Log.Recent(), l => l.Level == LogLevel.Warning && l.Text.Contains("no shape"));
    }
}
