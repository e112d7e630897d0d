/*
 * Checks how anchors, pivot, position and size turn into rectangles, and how the screen size sets
 * the canvas scale. A test builds a UiScene, sets values on the RectTransform that Widget returns,
 * then compares rect (layout in canvas units), canvasRect (after scale and rotation) or screenRect
 * (canvas units times the scale factor) with numbers worked out by hand. The expected values rest
 * on a 1920 x 1080 reference canvas where y grows downwards, so a smaller y is higher up.
 */
using System.Numerics;
using Ridgeflip.Platform.Core;
using Ridgeflip.Platform.Widgets;

namespace Ridgeflip.Platform.Tests.Widgets;

public class LayoutTests
{
    /// <summary>
    /// Compares each component with a strict less-than, so a NaN in either rectangle fails the
    /// assertion instead of slipping through.
    /// </summary>
    private static void Near(Rect expected, Rect actual, float eps = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < eps && MathF.Abs(expected.y - actual.y) < eps
                    && MathF.Abs(expected.width - actual.width) < eps && MathF.Abs(expected.height - actual.height) < eps,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at its place in that span
    /// plus anchoredPosition. Third row: the pivot lands at 1920 - 10 = 1910, and a 200-wide box
    /// with pivot 1 starts at 1710. Fourth row: stretched anchors with -40 give 1920 - 40 = 1880,
    /// centred at x 20.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> x, y, w, h on a 1920 x 1080 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 100f, 10f, 20f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 200f, 100f, 1710f, 960f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1880f, 1060f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -5f, 0f, 150f, 0f, 925f, 1920f, 150f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 50f, 960f, 490f, 100f, 50f)]
    public void AnchorsPivotAndSize(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        using var ui = new UiScene();
        var rt = ui.Widget("W", Vector2.Zero, Vector2.Zero);
        rt.anchorMin = new(aminX, aminY);
        rt.anchorMax = new(amaxX, amaxY);
        rt.pivot = new(px, py);
        rt.anchoredPosition = new(posX, posY);
        rt.sizeDelta = new(sdX, sdY);
        Near(new Rect(x, y, w, h), rt.rect);
    }

    /// <summary>
    /// Match 0 follows the width ratio, 1 the height ratio, and values between blend them
    /// geometrically: for 1440 x 1080 the ratios are 0.75 and 1, and halfway is sqrt(0.75) =
    /// 0.8660254. The canvas is the screen divided by that scale, so 1440 / 0.75 = 1920 and 1080 /
    /// 0.75 = 1440.
    /// </summary>
    [Theory]
    // screen, match -> scale factor and canvas size
    [InlineData(1920f, 1080f, 0f, 1f, 1920f, 1080f)]
    [InlineData(3840f, 2160f, 0.5f, 2f, 1920f, 1080f)]
    [InlineData(960f, 540f, 1f, 0.5f, 1920f, 1080f)]
    [InlineData(1440f, 1080f, 0f, 0.75f, 1920f, 1440f)]
    [InlineData(1440f, 1080f, 1f, 1f, 1440f, 1080f)]
    [InlineData(1440f, 1080f, 0.5f, 0.8660254f, 1662.77f, 1247.08f)]
    [InlineData(2400f, 1080f, 1f, 1f, 2400f, 1080f)]
    public void ScaleFactorFollowsScreenAndMatch(float sw, float sh, float match, float scale, float cw, float ch)
    {
        using var ui = new UiScene(new Vector2(sw, sh), match);
        Assert.Equal(scale, ui.canvas.scaleFactor, 4);
        // The wider tolerance allows for the expected sizes being rounded to two decimals.
        Near(new Rect(0, 0, cw, ch), ui.canvas.rect, 0.05f);
    }

    /// <summary>
    /// Zero, negative and NaN sizes have no usable ratio, and the canvas size comes from dividing
    /// by the scale, so the result must be exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1920f, 1080f)]
    [InlineData(1920f, -5f, 1920f, 1080f)]
    [InlineData(float.NaN, 1080f, 1920f, 1080f)]
    public void BadSizesGiveScaleOne(float sw, float sh, float rw, float rh)
        => Assert.Equal(1f, Canvas.ComputeScaleFactor(new Vector2(sw, sh), new Vector2(rw, rh), 0.5f));

    /// <summary>
    /// One zero side rejects the whole size: the old 1280 x 720 stays, a log entry is made and
    /// nothing is thrown.
    /// </summary>
    [Fact]
    public void BadScreenSizeIsLoggedAndIgnored()
    {
        using var ui = new UiScene(new Vector2(1280, 720));
        CanvasSystem.For(ui.engine).screenSize = new Vector2(0, 720);
        Assert.Equal(new Vector2(1280, 720), ui.canvas.screenSize);
        Assert.True(ui.engine.Log.Contains("screen size"));
    }

    [Fact]
    public void CornerAnchoredWidgetKeepsItsMarginOnAWiderScreen()
    {
        // Height match on a 20:9 screen: the canvas grows wider and the corner button follows the edge.
        using var ui = new UiScene(new Vector2(2400, 1080), match: 1f);
        var rt = ui.Widget("Pause", Vector2.Zero, new Vector2(120, 120));
        // Anchor and pivot share the right end of the y = 0 edge, so the position is a plain
        // margin: the pivot is at 2400 - 30 = 2370 and the left side at 2250.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 0);
        rt.anchoredPosition = new Vector2(-30, 30);
        Near(new Rect(2400 - 150, 30, 120, 120), rt.rect);
        // With height match the scale is 1080 / 1080 = 1, so screen and canvas rectangles agree.
        Near(new Rect(2400 - 150, 30, 120, 120), rt.screenRect);
    }

    [Fact]
    public void NestedRectanglesAndScreenUnitsAtTwiceTheReference()
    {
        using var ui = new UiScene(new Vector2(3840, 2160));
        var panel = ui.Widget("Panel", Vector2.Zero, Vector2.Zero);
        // The arguments are insets in the order left, top, right, bottom, which leaves 1920 - 200
        // by 1080 - 100.
        panel.Fill(100, 50, 100, 50);
        var child = ui.Widget("Child", Vector2.Zero, new Vector2(200, 80), panel.transform);
        // Pins the child to the panel's far corner: 100 + 1720 - 200 = 1620 and 50 + 980 - 80 =
        // 950. The scale of 2 then doubles every number for the screen.
        child.anchorMin = child.anchorMax = child.pivot = Vector2.One;
        Near(new Rect(100, 50, 1720, 980), panel.rect);
        Near(new Rect(1620, 950, 200, 80), child.rect);
        Near(new Rect(3240, 1900, 400, 160), child.screenRect);
        Assert.True(child.ContainsScreenPoint(new Vector2(3300, 2000)));
        // This point lies inside the child's canvas rectangle but not its screen rectangle, so it
        // fails if the two units are mixed up.
        Assert.False(child.ContainsScreenPoint(new Vector2(1650, 1000)));
    }

    /// <summary>
    /// The group has no rectangle of its own, so Inner is laid out against the panel, whose corner
    /// is at 960 + 100 - 200 = 860 and 540 - 150 = 390.
    /// </summary>
    [Fact]
    public void ObjectWithoutRectTransformFillsItsParent()
    {
        using var ui = new UiScene();
        var panel = ui.Widget("Panel", new Vector2(100, 0), new Vector2(400, 300));
        var group = SceneObject.Create("Group", panel.transform);
        var inner = ui.Widget("Inner", Vector2.Zero, new Vector2(100, 100), group.transform);
        inner.anchorMin = inner.anchorMax = inner.pivot = Vector2.Zero;
        Near(new Rect(860, 390, 100, 100), inner.rect);
    }

    [Fact]
    public void TransformScaleAndRotationActAboutThePivot()
    {
        using var ui = new UiScene();
        var rt = ui.Widget("W", Vector2.Zero, new Vector2(200, 100));
        rt.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        // Scaling changes canvasRect only; rect keeps the laid-out size, so layout does not depend
        // on the transform.
        Near(new Rect(810, 465, 300, 150), rt.canvasRect);
        Near(new Rect(860, 490, 200, 100), rt.rect);

        rt.transform.localScale = Vector3.One;
        rt.transform.localRotation = 90f;
        Near(new Rect(910, 440, 100, 200), rt.canvasRect);

        // A child of a turned parent turns with it: counter-clockwise on screen moves its right side up.
        var child = ui.Widget("Tip", new Vector2(100, 0), new Vector2(10, 10), rt.transform);
        Near(new Rect(955, 435, 10, 10), child.canvasRect);
    }

    /// <summary>
    /// The setter has to undo the parent's scale. The parent's centre is at (760, 640), so the
    /// target is (740, -440) away, which is (370, -220) in the parent's own units.
    /// </summary>
    [Fact]
    public void PositionSetterPutsThePivotOnACanvasPoint()
    {
        using var ui = new UiScene();
        var parent = ui.Widget("Parent", new Vector2(-200, 100), new Vector2(400, 400));
        parent.transform.localScale = new Vector3(2, 2, 1);
        var coin = ui.Widget("Coin", new Vector2(30, 40), new Vector2(50, 50), parent.transform);
        var target = new Vector2(1500, 200);
        coin.position = target;
        Assert.True(Vector2.Distance(target, coin.position) < 0.01f);
        Assert.True(Vector2.Distance(target, coin.canvasRect.center) < 0.01f);
    }

    /// <summary>
    /// The anchors span 0.8 * 1080 = 864, so a height of 1080 has to come from an extra 216 in the
    /// size, not from moved anchors. The width must stay at the full 1920.
    /// </summary>
    [Fact]
    public void SetSizeWithCurrentAnchorsKeepsTheAnchors()
    {
        using var ui = new UiScene();
        var panel = ui.Widget("PanelAds", Vector2.Zero, Vector2.Zero);
        panel.anchorMin = new Vector2(0, 0);
        panel.anchorMax = new Vector2(1, 0.8f);
        panel.pivot = new Vector2(0.5f, 0);
        panel.SetSizeWithCurrentAnchors(RectAxis.Vertical, 1080);
        Assert.Equal(new Vector2(0, 0), panel.anchorMin);
        Assert.Equal(new Vector2(1, 0.8f), panel.anchorMax);
        Assert.Equal(1080f, panel.rect.height, 3);
        Assert.Equal(1920f, panel.rect.width, 3);
    }

    [Fact]
    public void OffsetsMoveTheCornersAndKeepTheOtherEdge()
    {
        using var ui = new UiScene();
        var rt = ui.Widget("W", Vector2.Zero, Vector2.Zero).Fill(10, 20, 30, 40);
        Near(new Rect(10, 20, 1880, 1020), rt.rect);
        // Offsets are measured from the anchors, here the canvas corners. Zeroing offsetMin pulls
        // the near corner to (0, 0) while the far one stays at (1890, 1040).
        rt.offsetMin = new Vector2(0, 0);
        Near(new Rect(0, 0, 1890, 1040), rt.rect);
        rt.offsetMax = new Vector2(0, 0);
        Near(new Rect(0, 0, 1920, 1080), rt.rect);
    }
}
