/*
 * Checks the arithmetic that fits the canvas and background picture to the screen shape, both
 * through the static methods Match and Cover and through live components in a ScratchGame. The
 * component tests build their objects inactive, set the fields, then activate them and read the
 * result at once, with no frame stepped in between. Sprites come from minimal PNG files written
 * into the game's asset folder.
 */
using System.Buffers.Binary;
using System.Numerics;
using Ridgeflip.Game.Core.Backgrounds;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Templates;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Game.Tests.Screens;

public class ScreenFitTests : IDisposable
{
    private readonly ScratchGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    // match (1, 0) between 16:9 (height) and 4:3 (width)
    [InlineData(1920, 1080, 1f)]
    [InlineData(2400, 1080, 1f)]
    [InlineData(1440, 1080, 0f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1600, 1050, 0.5f)]
    [InlineData(0, 1080, 1f)]
    public void TheCanvasMatchFollowsTheScreenShape(int width, int height, float expected)
    {
        _game.Engine.Render.screenWidth = width;
        _game.Engine.Render.screenHeight = height;
        var o = SceneObject.Create("Canvas");
        // The component does its work on activation, so canvasScaler must be set while the object
        // is still inactive.
        o.SetActive(false);
        var canvas = o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaleMatch>().canvasScaler = canvas;
        o.SetActive(true);
        Assert.Equal(expected, canvas.matchWidthOrHeight, 2);
    }

    /// <summary>
    /// The ratio's place within r0 to r1, clamped to 0 to 1, blends m0 into m1. First row: (0.5625
    /// - 0.5) / 0.5 = 0.125, and 0.2 + 0.125 × 0.6 = 0.275. When r0 equals r1 there is no span to
    /// divide by: a ratio above it gives m1 (fourth row), one below it gives m0 (last row).
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.8f, 0.5f, 1f, 0.275f)]
    [InlineData(0.8f, 0.2f, 0.5f, 0.75f, 0.65f)]
    [InlineData(0f, 1f, 0.2f, 0.4f, 1f)]
    [InlineData(0.2f, 0.8f, 0.5f, 0.5f, 0.8f)]
    [InlineData(0f, 1f, 0.6f, 0.6f, 0f)]
    public void MatchWeightsBlendAndClampToTheirRange(float m0, float m1, float r0, float r1, float expected)
    {
        // A 16:9 screen has a height-to-width ratio of 0.5625.
        Assert.Equal(expected, CanvasScaleMatch.Match(1920, 1080, new Vector2(m0, m1), new Vector2(r0, r1)), 3);
    }

    /// <summary>
    /// A picture wider than the canvas is sized by height: 1080 × 1.001 = 1081.08, times aspect 2
    /// gives 2162.16. A narrower one is sized by width: 1920 × 1.001 = 1921.92, divided by 1.5
    /// gives 1281.28.
    /// </summary>
    [Theory]
    // canvas W × H, picture aspect → covering size (0.1 % over)
    [InlineData(1920, 1080, 2f, 2162.16f, 1081.08f)]
    [InlineData(1920, 1080, 1.5f, 1921.92f, 1281.28f)]
    [InlineData(1920, 1080, 1.7777778f, 1921.92f, 1081.08f)]
    [InlineData(1080, 1920, 0.5f, 1081.08f, 2162.16f)]
    public void ThePictureCoversTheCanvasOverflowingOneAxis(float w, float h, float aspect, float pw, float ph)
    {
        var size = ScaleBackGroundByDevice.Cover(w, h, aspect);
        Assert.Equal(pw, size.X, 1);
        Assert.Equal(ph, size.Y, 1);
    }

    /// <summary>
    /// The horizontal scale counts towards the shape: 1000 × 500 at scale 0.5 has aspect 1, hence a
    /// square 1921.92 on a side. Without a sprite the 400 × 300 rectangle gives 4:3, and 1921.92 /
    /// (4/3) = 1441.44.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, 500, 1f, 2162.16f, 1081.08f)]
    [InlineData(true, 1000, 500, 0.5f, 1921.92f, 1921.92f)]
    [InlineData(false, 0, 0, 1f, 1921.92f, 1441.44f)]
    public void TheBackgroundTakesItsShapeFromTheSpriteOrItsOwnRectangle(bool sprite, int px, int py, float scaleX, float pw, float ph)
    {
        if (sprite) WritePng("UI/Backdrop", px, py);
        var canvas = SceneObject.Create("Canvas");
        var canvasRect = canvas.AddComponent<RectTransform>();
        canvasRect.sizeDelta = new Vector2(1920, 1080);
        var o = SceneObject.Create("Backdrop", canvas.transform);
        o.SetActive(false);
        o.transform.localScale = new Vector3(scaleX, 1, 1);
        var rt = o.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(400, 300);
        var image = o.AddComponent<Image>();
        if (sprite) image.sprite = _game.Engine.Resources.Load<ImageAsset>("UI/Backdrop");
        o.AddComponent<ScaleBackGroundByDevice>().canvasScaler = canvasRect;
        o.SetActive(true);
        Assert.Equal(pw, rt.rect.width, 1);
        Assert.Equal(ph, rt.rect.height, 1);
    }

    /// <summary>Just enough of a PNG for its size: the signature and the header chunk.</summary>
    private void WritePng(string path, int width, int height)
    {
        // 8 signature bytes, 4 of length, 4 of chunk type, 13 of header data and 4 of checksum
        // make 33. Width and height are big-endian at offsets 16 and 20; the rest stays zero, so
        // the file serves for reading a size, not for decoding pixels.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        string file = Path.Combine(_game.Assets, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
